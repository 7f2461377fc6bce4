/*
 * Drives the engine's trigger events through whole steps: a test places colliders with the Shapes
 * helpers, calls Steps.Step to run trigger passes, and compares what a Probe heard, such as "enter
 * b", with an exact ordered list. The lists keep growing through a test, so an extra, missing or
 * misplaced event fails it. Colliders register with static engine state, which makes the order of
 * creation and the place of each step part of the scenario. The broad-phase test works
 * differently: it replays random motion and compares the engine's pairs with a direct overlap
 * check of every pair.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.Colliders.Shapes;

namespace Orbiloom.Engine.Tests.Colliders;

public class TriggerTests : EngineTestBase
{
    [Fact]
    public void Overlap_enters_once_on_both_objects_and_does_not_repeat_while_it_lasts()
    {
        // Two radii of 0.5 reach 1.0 together, so at 0.8 apart the pair overlaps from the first of
        // the five steps. The other four would lengthen the lists if a lasting contact were
        // reported again.
        var a = Sphere("a", V(0, 0, 0)).Probe();
        var b = Sphere("b", V(0.8f, 0, 0)).Probe();

        Steps.Step(5);

        Assert.Equal(new[] { "enter b" }, a.heard);
        Assert.Equal(new[] { "enter a" }, b.heard);
    }

    [Fact]
    public void Separating_by_moving_exits_once_on_both_and_coming_back_enters_again()
    {
        var a = Sphere("a", V(0, 0, 0)).Probe();
        var b = Sphere("b", V(0.8f, 0, 0));
        var bp = b.Probe();
        Steps.Step();

        b.transform.position = V(5, 0, 0);
        Steps.Step(3);
        // This is a different spot from the first contact, but 0.9 from a is still under the 1.0
        // the radii reach, so a new pair begins.
        b.transform.position = V(0, 0.9f, 0);
        Steps.Step();

        Assert.Equal(new[] { "enter b", "exit b", "enter b" }, a.heard);
        Assert.Equal(new[] { "enter a", "exit a", "enter a" }, bp.heard);
    }

    /// <summary>
    /// The well's radius of 100 holds every rock placed at 90 - 4i, down to x = -66 for i = 39,
    /// while -1000 lies far outside. Parked rocks coincide and pair with one another, but only the
    /// well's list is checked.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(40, 0)] // more pairs begin at once than are put in order one by one
    [InlineData(40, 12)] // some of them already touching since the pass before
    public void Pairs_that_begin_or_end_together_are_heard_in_the_order_the_volumes_were_enabled(int count, int early)
    {
        var well = Sphere("well", V(0, 0, 0), radius: 100f).Probe();
        var rocks = new List<SphereCollider>();
        // Enabled left to right along the sweep, placed right to left, so the sweep meets them backwards.
        for (int i = 0; i < count; i++) rocks.Add(Sphere($"r{i}", V(-1000f, 0, 0), radius: 0.5f));
        // With early = 12 this brings rocks 0, 3, ... 33 into the well one step ahead of the rest.
        // The next loop moves them again, but only within the well, so they must give no exit and
        // no second enter.
        for (int i = 0; i < early; i++) rocks[i * 3].transform.position = V(90f - i * 4f, 0, 0);
        Steps.Step();
        for (int i = 0; i < count; i++) rocks[i].transform.position = V(90f - i * 4f, 0, 0);
        Steps.Step();
        foreach (var r in rocks) r.transform.position = V(-1000f, 0, 0);
        Steps.Step();

        var firstIn = Enumerable.Range(0, early).Select(i => $"enter r{i * 3}");
        // Leaves out the rocks already heard. For 40 and 12 that keeps 28 of them, including r36
        // and r39, whose i / 3 is 12 and 13; with early = 0 it keeps them all.
        var thenIn = Enumerable.Range(0, count).Where(i => i % 3 != 0 || i / 3 >= early).Select(i => $"enter r{i}");
        var allOut = Enumerable.Range(0, count).Select(i => $"exit r{i}");
        Assert.Equal(firstIn.Concat(thenIn).Concat(allOut), well.heard);
    }

    /// <summary>
    /// Only destroying the whole object silences b, because its Probe goes with it. Destroying just
    /// the collider leaves the Probe on the object to hear the exit.
    /// </summary>
    private static readonly (string how, bool bHearsExit)[] EndingCases =
    {
        // how the pair ends, whether b's own components still hear the exit
        ("move apart", true),
        ("shrink", true),
        ("deactivate", true),
        ("deactivate parent", true),
        ("disable collider", true),
        ("destroy object", false),
        ("destroy collider", true),
        ("both plain", true),
    };

    /// <summary>
    /// Runs each ending twice, once for each order in which the two colliders can be registered,
    /// because the exit must reach both sides whichever one came first.
    /// </summary>
    public static TheoryData<string, bool, bool> Endings()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (var (how, hears) in EndingCases)
        {
            data.Add(how, hears, false);
            data.Add(how, hears, true);
        }
        return data;
    }

    [Theory, MemberData(nameof(Endings))]
    public void A_pair_ends_with_one_exit_on_both_sides(string how, bool bHearsExit, bool bRegisteredFirst)
    {
        var parent = new SceneObject("parent");
        // The flag changes the trigger setup too: when b is registered first it is plain and a is
        // the only trigger, otherwise both are triggers.
        var b = Sphere("b", V(0.8f, 0, 0), trigger: !bRegisteredFirst);
        var ap = Sphere("a", V(0, 0, 0)).Probe();
        // b is created before a in either case, so the opposite order is made by switching its
        // collider off and on, which registers it again behind a.
        if (!bRegisteredFirst)
        {
            b.enabled = false;
            b.enabled = true;
        }
        b.transform.SetParent(parent.transform);
        var bp = b.Probe();
        Steps.Step();

        switch (how)
        {
            case "move apart": b.transform.position = V(0, 0, 3); break;
            // 0.2 + 0.5 = 0.7 no longer spans the 0.8 between the centres.
            case "shrink": b.radius = 0.2f; break;
            case "deactivate": b.sceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable collider": b.enabled = false; break;
            case "destroy object": SceneObject.Destroy(b.sceneObject); break;
            case "destroy collider": SceneObject.Destroy(b); break;
            case "both plain":
                // One trigger is enough to keep a pair reporting, so both colliders have to become
                // plain for this ending.
                b.isTrigger = false;
                ap.GetComponent<SphereCollider>()!.isTrigger = false;
                break;
        }
        Steps.Step(3);

        Assert.Equal(new[] { "enter b", "exit b" }, ap.heard);
        Assert.Equal(bHearsExit ? new[] { "enter a", "exit a" } : new[] { "enter a" }, bp.heard);
    }

    public static TheoryData<string> Beginnings => new()
    {
        "activate", "activate parent", "enable collider", "grow sphere", "grow box", "move into", "add collider", "make trigger",
    };

    /// <summary>
    /// Each case starts with one condition for contact missing, checks that nothing is heard, then
    /// supplies it. b's collider keeps its default, plain, so a must be the trigger, except in
    /// "make trigger", where both start plain.
    /// </summary>
    [Theory, MemberData(nameof(Beginnings))]
    public void A_pair_begins_when_the_second_volume_becomes_able_to_touch(string how)
    {
        var parent = new SceneObject("parent");
        var a = Sphere("a", V(0, 0, 0), trigger: how != "make trigger").Probe();
        var b = new SceneObject("b", parent.transform);
        b.transform.position = V(0.8f, 0, 0);
        var bp = b.AddComponent<Probe>();
        SphereCollider? sphere = null;
        BoxCollider? box = null;
        // The small box begins at x = 0.75, clear of a's edge at 0.5; grown to size 1 it begins at
        // 0.3. Its start is set here, so "grow box" has no case in the first switch. "add
        // collider" and "make trigger" need none either.
        if (how == "grow box") { box = b.AddComponent<BoxCollider>(); box.size = V(0.1f, 0.1f, 0.1f); }
        else if (how != "add collider") { sphere = b.AddComponent<SphereCollider>(); }

        switch (how)
        {
            case "activate": b.SetActive(false); break;
            case "activate parent": parent.SetActive(false); break;
            case "enable collider": sphere!.enabled = false; break;
            // 0.1 + 0.5 = 0.6 falls short of the 0.8 between the centres.
            case "grow sphere": sphere!.radius = 0.1f; break;
            case "move into": b.transform.position = V(3, 0, 0); break;
        }
        Steps.Step(2);
        Assert.Empty(bp.heard);

        switch (how)
        {
            case "activate": b.SetActive(true); break;
            case "activate parent": parent.SetActive(true); break;
            case "enable collider": sphere!.enabled = true; break;
            case "grow sphere": sphere!.radius = 0.5f; break;
            case "grow box": box!.size = V(1, 1, 1); break;
            case "move into": b.transform.position = V(0.8f, 0, 0); break;
            case "add collider": b.AddComponent<SphereCollider>(); break;
            case "make trigger": b.GetComponent<SphereCollider>()!.isTrigger = true; break;
        }
        Steps.Step(2);

        Assert.Equal(new[] { "enter b" }, a.heard);
        Assert.Equal(new[] { "enter a" }, bp.heard);
    }

    /// <summary>
    /// All three spheres overlap one another: p1 and p2 are 0.5 apart, and t is 0.5 from p1 and
    /// about 0.707 from p2. Only the two pairs that include t may report.
    /// </summary>
    [Fact]
    public void Two_plain_colliders_do_not_report_but_a_trigger_and_a_plain_one_do()
    {
        var plain1 = Sphere("p1", V(0, 0, 0), trigger: false).Probe();
        var plain2 = Sphere("p2", V(0.5f, 0, 0), trigger: false).Probe();
        var trigger = Sphere("t", V(0, 0.5f, 0)).Probe();
        Steps.Step();

        Assert.Equal(new[] { "enter t" }, plain1.heard);
        Assert.Equal(new[] { "enter t" }, plain2.heard);
        Assert.Equal(new[] { "enter p1", "enter p2" }, trigger.heard);
    }

    /// <summary>
    /// Pairs are kept per collider, not per object: a's sphere and box each touch b, so both
    /// objects hear two enters. A pair between a's own two colliders would show up as "enter a" in
    /// a's list.
    /// </summary>
    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other_but_each_pairs_with_others()
    {
        var a = Sphere("a", V(0, 0, 0));
        a.sceneObject.AddComponent<BoxCollider>().isTrigger = true;
        var ap = a.Probe();
        var bp = Sphere("b", V(0.9f, 0, 0)).Probe();
        Steps.Step();

        Assert.Equal(new[] { "enter b", "enter b" }, ap.heard);
        Assert.Equal(new[] { "enter a", "enter a" }, bp.heard);
    }

    /// <summary>
    /// At the second pass b stands exactly where it stood at the first, so comparing overlaps alone
    /// would show no change. The switch itself must end the old pair, and the exit must come before
    /// the new enter.
    /// </summary>
    [Fact]
    public void Switching_off_and_on_between_passes_ends_the_pair_and_begins_it_anew()
    {
        var a = Sphere("a", V(0, 0, 0)).Probe();
        var b = Sphere("b", V(0.8f, 0, 0));
        Steps.Step();

        b.sceneObject.SetActive(false);
        b.sceneObject.SetActive(true);
        Steps.Step();

        Assert.Equal(new[] { "enter b", "exit b", "enter b" }, a.heard);
    }

    /// <summary>
    /// A second kind of listener beside Probe, which lets one object carry two components that both
    /// hear the hook.
    /// </summary>
    private sealed class Other : Component
    {
        public int enters;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
    }

    /// <summary>
    /// b is created during the pause, so its contact stays unreported for three steps. The first
    /// step after the pause must still find it.
    /// </summary>
    [Fact]
    public void A_paused_game_checks_no_trigger_until_it_goes_on()
    {
        var a = Sphere("a", V(0, 0, 0)).Probe();
        Time.paused = true;
        Sphere("b", V(0.8f, 0, 0));
        Steps.Step(3);
        Assert.Empty(a.heard);
        Time.paused = false;
        Steps.Step();
        Assert.Equal(new[] { "enter b" }, a.heard);
    }

    /// <summary>
    /// Disabling a component does not stop its trigger hooks here, unlike disabling a collider,
    /// which ends its pairs.
    /// </summary>
    [Fact]
    public void Every_component_that_listens_hears_it_even_a_disabled_one()
    {
        var a = Sphere("a", V(0, 0, 0));
        var first = a.Probe();
        var second = a.sceneObject.AddComponent<Other>();
        second.enabled = false;
        Sphere("b", V(0.8f, 0, 0));
        Steps.Step();

        Assert.Equal(new[] { "enter b" }, first.heard);
        Assert.Equal(1, second.enters);
    }

    /// <summary>
    /// The bullet's 0.2 plus 0.5 reaches 0.7, so both targets at 0.6 are touched in the same pass,
    /// while 1.2 apart they do not touch each other. The first enter switches the bullet off, which
    /// must cancel the second one. Sorting by count keeps the test independent of which target is
    /// hit first.
    /// </summary>
    [Fact]
    public void A_bullet_that_switches_itself_off_on_the_first_hit_reaches_only_one_target()
    {
        var bullet = Sphere("bullet", V(0, 0, 0), 0.2f);
        bullet.Probe().onEnter = _ => bullet.sceneObject.SetActive(false);
        var left = Sphere("left", V(-0.6f, 0, 0)).Probe();
        var right = Sphere("right", V(0.6f, 0, 0)).Probe();

        Steps.Step(3);

        // Exactly one target saw the bullet come and go; the other never saw it.
        var heard = new[] { left.heard, right.heard }.OrderBy(h => h.Count).ToArray();
        Assert.Empty(heard[0]);
        Assert.Equal(new[] { "enter bullet", "exit bullet" }, heard[1]);
        Assert.Single(bullet.Probe().heard, h => h.StartsWith("enter"));
    }

    /// <summary>
    /// The first pass delivers both enters even though the hook moves b away during the first of
    /// them. The second pass then reports the exits ahead of the new enter, and a still hears "exit
    /// c" with the name of the destroyed object.
    /// </summary>
    [Fact]
    public void Hooks_may_move_destroy_and_create_colliders_and_the_changes_count_from_the_next_pass()
    {
        var a = Sphere("a", V(0, 0, 0));
        var b = Sphere("b", V(0.8f, 0, 0));
        var c = Sphere("c", V(-0.8f, 0, 0));
        var ap = a.Probe();
        ap.onEnter = other =>
        {
            if (other.name == "b") other.transform.position = V(10, 0, 0);
            if (other.name != "c") return;
            SceneObject.Destroy(other.sceneObject);
            // Overlaps a at once, being only 0.2 away, yet must wait for the next pass to be
            // heard.
            Sphere("spawned", V(0, 0.2f, 0));
        };

        Steps.Step();
        Assert.Equal(new[] { "enter b", "enter c" }, ap.heard);
        Steps.Step();
        Assert.Equal(new[] { "enter b", "enter c", "exit b", "exit c", "enter spawned" }, ap.heard);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_reported_and_the_rest_still_hear_it()
    {
        // With rethrowing off, an exception from a hook is counted in Engine.componentErrors
        // instead of reaching the test. The reset has to come before any collider is made, because
        // it forgets them all.
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = false });
        var a = Sphere("a", V(0, 0, 0));
        // Added ahead of the Probe, so the failure would cut off a's own later listener if the
        // engine stopped at it.
        a.sceneObject.AddComponent<Thrower>();
        var ap = a.Probe();
        var bp = Sphere("b", V(0.8f, 0, 0)).Probe();

        Steps.Step();

        Assert.Equal(1, Engine.componentErrors);
        Assert.Equal(new[] { "enter b" }, ap.heard);
        Assert.Equal(new[] { "enter a" }, bp.heard);
    }

    /// <summary>
    /// The ignore setting is symmetric: set as (8, 9), it reads back as (9, 8). It also ends a pair
    /// that is already touching, with a normal exit, and layer 32 is out of range.
    /// </summary>
    [Fact]
    public void Ignored_layer_pairs_never_report_and_an_existing_pair_ends()
    {
        var a = Sphere("a", V(0, 0, 0), layer: 8).Probe();
        var b = Sphere("b", V(0.8f, 0, 0), layer: 9).Probe();
        Steps.Step();

        Physics.IgnoreLayerCollision(8, 9);
        Steps.Step();

        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
        Assert.Equal(new[] { "enter b", "exit b" }, a.heard);
        // The ignore table is static, so this also shows that a reset clears it.
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
    }

    /// <summary>
    /// Checks the counters and a query first, then a fresh scene: c must hear only d, though a and
    /// b stood at the same two places before the reset.
    /// </summary>
    [Fact]
    public void Engine_reset_forgets_every_collider_and_pair()
    {
        Sphere("a", V(0, 0, 0));
        Sphere("b", V(0.8f, 0, 0));
        Steps.Step();

        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

        Assert.Equal(0, PhysicsWorld.colliderCount);
        Assert.Equal(0, PhysicsWorld.pairCount);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 10f));
        var c = Sphere("c", V(0, 0, 0)).Probe();
        Sphere("d", V(0.8f, 0, 0));
        Steps.Step();
        Assert.Equal(new[] { "enter d" }, c.heard);
    }

    [Fact]
    public void A_collider_with_a_non_finite_position_touches_nothing_and_harms_no_one()
    {
        var a = Sphere("a", V(0, 0, 0)).Probe();
        Sphere("nan", V(float.NaN, 0, 0));
        // An infinite radius would cover the whole scene if it were taken at face value. Neither
        // this collider nor the NaN one may show up as a contact or as a ray hit.
        Sphere("inf", V(float.PositiveInfinity, 0, 0), radius: float.PositiveInfinity);
        Sphere("b", V(0.8f, 0, 0));
        Steps.Step();

        Assert.Equal(new[] { "enter b" }, a.heard);
        Assert.Equal(new[] { "a", "b" }, Physics.RaycastAll(new Ray(V(-5, 0, 0), Vector3.UnitX)).Select(h => h.collider.name));
    }

    /// <summary>
    /// Rows come in near pairs on either side of contact. In the corner row the box's nearest
    /// corner is (0.8, 0.8), about 1.13 from the centre of a sphere of radius 1, so they miss. A
    /// box of size 2 turned 45° reaches 1.414: from 2.3 it gets to 0.886, inside the other's face
    /// at 1, but from 2.5 only to 1.086.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, string, Vector3, Vector3, Vector3, bool> Overlaps => new()
    {
        // shape A (position, Euler degrees, size: radius in x for spheres), shape B, touching?
        { "sphere", V(0, 0, 0), default, V(1, 0, 0), "sphere", V(1.9f, 0, 0), default, V(1, 0, 0), true },
        { "sphere", V(0, 0, 0), default, V(1, 0, 0), "sphere", V(2.1f, 0, 0), default, V(1, 0, 0), false },
        { "sphere", V(0, 0, 0), default, V(1, 0, 0), "box", V(1.4f, 0, 0), default, V(1, 1, 1), true },
        // Corner region: the boxes' corners round away, so the AABBs overlap but the shapes do not.
        { "sphere", V(0, 0, 0), default, V(1, 0, 0), "box", V(1.3f, 1.3f, 0), default, V(1, 1, 1), false },
        // Rotated 45° about y the box reaches 0.707 along x instead of 0.5.
        { "sphere", V(0, 0, 0), default, V(1, 0, 0), "box", V(1.65f, 0, 0), V(0, 45, 0), V(1, 1, 1), true },
        { "sphere", V(0, 0, 0), default, V(1, 0, 0), "box", V(1.75f, 0, 0), V(0, 45, 0), V(1, 1, 1), false },
        { "box", V(0, 0, 0), default, V(2, 2, 2), "box", V(1.9f, 0, 0), default, V(2, 2, 2), true },
        { "box", V(0, 0, 0), default, V(2, 2, 2), "box", V(2.1f, 0, 0), default, V(2, 2, 2), false },
        { "box", V(0, 0, 0), default, V(2, 2, 2), "box", V(2.3f, 0, 0), V(0, 45, 0), V(2, 2, 2), true },
        { "box", V(0, 0, 0), default, V(2, 2, 2), "box", V(2.5f, 0, 0), V(0, 45, 0), V(2, 2, 2), false },
        // A flat panel (zero depth) still counts.
        { "box", V(0, 0, 0), default, V(2, 2, 0), "sphere", V(0, 0, 0.4f), default, V(0.5f, 0, 0), true },
    };

    [Theory, MemberData(nameof(Overlaps))]
    public void Shapes_touch_exactly_when_their_volumes_overlap(
        string kindA, Vector3 posA, Vector3 rotA, Vector3 sizeA, string kindB, Vector3 posB, Vector3 rotB, Vector3 sizeB, bool touching)
    {
        var a = Make("a", kindA, posA, rotA, sizeA).Probe();
        Make("b", kindB, posB, rotB, sizeB);
        Steps.Step();

        Assert.Equal(touching ? new[] { "enter b" } : Array.Empty<string>(), a.heard);
    }

    /// <summary>
    /// Any kind other than "box" becomes a sphere, with size.X as its radius and the other two
    /// sizes ignored.
    /// </summary>
    private static Collider Make(string name, string kind, Vector3 pos, Vector3 rot, Vector3 size)
    {
        if (kind == "box") return Box(name, pos, size, rot);
        var s = Sphere(name, pos, size.X);
        s.transform.eulerAngles = rot;
        return s;
    }

    /// <summary>
    /// The parent's scale of 3 along y makes b's radius 1.5, so its left edge is at 2.2 - 1.5 =
    /// 0.7, past a's edge at 0.5. Moving the centre by -0.3 brings the centres to 1.9 apart, under
    /// the 2.0 the radii reach. Scaled by x alone, the radii would reach only 1.0 and never touch.
    /// </summary>
    [Fact]
    public void A_sphere_grows_with_the_largest_axis_of_its_world_scale_and_moves_with_its_centre()
    {
        var parent = new SceneObject("parent");
        parent.transform.localScale = V(1, 3, 1);
        var a = Sphere("a", V(0, 0, 0)).Probe();
        var b = new SceneObject("b", parent.transform);
        b.transform.localPosition = V(2.2f, 0, 0);
        var sphere = b.AddComponent<SphereCollider>(); // radius 0.5 × 3 reaches 0.5 short of a's 0.5
        Steps.Step();
        Assert.Empty(a.heard);

        sphere.center = V(-0.3f, 0, 0);
        Steps.Step();
        Assert.Equal(new[] { "enter b" }, a.heard);
    }

    /// <summary>
    /// Holds the set of colliders now touching and checks the pairing of events on the way: a
    /// second enter or an exit without an enter fails at once. The assertions throw inside a hook,
    /// so they reach the test only while the engine rethrows component errors.
    /// </summary>
    private sealed class Tracker : Component
    {
        public readonly HashSet<Collider> touching = new();
        protected internal override void OnTriggerEnter(Collider other) => Assert.True(touching.Add(other), $"{name} entered {other.name} twice");
        protected internal override void OnTriggerExit(Collider other) => Assert.True(touching.Remove(other), $"{name} left {other.name} without entering");
    }

    [Fact]
    public void The_broad_phase_finds_exactly_the_pairs_a_test_of_every_pair_finds()
    {
        // The fixed seed makes each run the same, but only while the order of the R and NextDouble
        // calls stays as it is; an added call changes every later shape and move.
        var rng = new Random(11);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = V(R(-20, 20), R(-1, 1), R(-3, 3));
            Collider c = i % 4 == 0 ? Box($"b{i}", p, V(R(0.2f, 2), R(0.2f, 2), R(0, 2)), V(R(0, 360), R(0, 360), 0), trigger: i % 3 != 0)
                                    : Sphere($"s{i}", p, R(0.1f, 1.2f), trigger: i % 3 != 0);
            c.sceneObject.AddComponent<Tracker>();
            all.Add(c);
        }

        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var c in all)
            {
                double roll = rng.NextDouble();
                // One roll picks at most one action per collider: 30% drift a little, 5% jump
                // anywhere, 3% switch on or off. In frame 10 the jump range grows to 60% and
                // swallows the switching range, so nearly everything moves far in a single step.
                if (roll < 0.3) c.transform.position += V(R(-0.3f, 0.3f), 0, R(-0.3f, 0.3f));
                else if (roll < (frame == 10 ? 0.9 : 0.35)) c.transform.position = V(R(-20, 20), R(-1, 1), R(-3, 3)); // pooled and fired anew
                else if (roll < 0.38) c.sceneObject.SetActive(!c.sceneObject.activeSelf);
            }
            // Swapping x and z turns the long spread of about 40 units from the x axis to the z
            // axis, so a sweep along x suddenly finds the colliders crowded together.
            if (frame == 20)
                foreach (var c in all) c.transform.position = V(c.transform.position.Z, c.transform.position.Y, c.transform.position.X); // now spread along z
            Steps.Step();

            // Compares only after the step, when the hooks have brought each Tracker up to date.
            // Both sides are sorted by name because a HashSet promises no order.
            foreach (var c in all)
            {
                var expected = all.Where(o => Touch(c, o)).Select(o => o.name).OrderBy(n => n);
                var tracker = c.sceneObject.GetComponent<Tracker>()!;
                var heard = tracker.touching.Select(o => o.name).OrderBy(n => n); // a switched-off object heard its exits too
                Assert.True(expected.SequenceEqual(heard), $"frame {frame}, {c.name}: expected [{string.Join(", ", expected)}], heard [{string.Join(", ", heard)}]");
            }
        }
    }

    /// <summary>
    /// The slow reference answer the engine is measured against. It checks no layers, disabled
    /// colliders or shared objects, because this scene has none; a scene that adds them must add
    /// the rules here. Both shapes are refreshed before Geometry.Overlap compares them.
    /// </summary>
    private static bool Touch(Collider a, Collider b)
    {
        if (a == b || !a.sceneObject.activeInHierarchy || !b.sceneObject.activeInHierarchy || (!a.isTrigger && !b.isTrigger)) return false;
        a.Refresh();
        b.Refresh();
        return Geometry.Overlap(a, b);
    }
}
