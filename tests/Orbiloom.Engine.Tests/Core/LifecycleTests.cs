/*
 * Checks when component hooks run as objects are created, disabled, destroyed, paused or torn down
 * by a reset. Most tests build a small scene, move it on with Steps.Step and compare the journal
 * of a Recorder with the exact hook order expected. Creating, enabling and disabling call their
 * hooks at once, while Start, the updates and destruction wait for a frame to run. The later
 * classes cover the order of the root list and what a reset leaves behind.
 */
namespace Orbiloom.Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    [Fact]
    public void Hooks_run_in_order_and_Start_precedes_the_first_Update()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        // Both hooks have already run inside AddComponent, before any frame; only Start and the
        // updates need a step.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.journal);
        Steps.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, r.journal);
    }

    private sealed class Spawner : Component
    {
        public Recorder? spawned;
        protected internal override void Update()
        {
            // The null check makes the spawn happen once, in the middle of the first frame's
            // updates.
            if (spawned == null) spawned = AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_added_during_Update_starts_in_the_next_frame()
    {
        var s = new SceneObject("o").AddComponent<Spawner>();
        Steps.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, s.spawned!.journal);
        Steps.Step();
        Assert.Contains("r.Start", s.spawned.journal);
        Assert.Contains("r.Update", s.spawned.journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_Awake()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        Steps.Step();
        // Start ran in the step above, so clearing here leaves only what the switch off and on
        // causes, and Start must not show up again.
        r.journal.Clear();

        parent.SetActive(false);
        // activeSelf is the child's own flag and stays true; activeInHierarchy also depends on the
        // parent.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Steps.Step();
        parent.SetActive(true);
        Steps.Step();

        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" }, r.journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_Update_and_Start_waits_until_it_is_enabled()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        // Disabled before any frame has run, so Start is still owed and has to come after the
        // second OnEnable but before the first Update.
        r.enabled = false;
        Steps.Step(2);
        Assert.DoesNotContain("r.Start", r.journal);
        r.enabled = true;
        Steps.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, r.journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = new SceneObject("p");
        var pr = parent.AddComponent<Recorder>();
        var child = new SceneObject("c", parent.transform);
        var cr = child.AddComponent<Recorder>();
        // The child writes into the parent's list, so one journal shows the order between the two
        // objects; the tag tells their entries apart.
        cr.journal = pr.journal;
        cr.tagName = "c";
        Steps.Step();
        pr.journal.Clear();

        // Destroy only marks the object. Both objects still get Update and LateUpdate in the next
        // step, then the child goes through OnDisable and OnDestroy before the parent does.
        SceneObject.Destroy(parent);
        Assert.False(parent.isDestroyed);
        Steps.Step();

        Assert.True(parent.isDestroyed && child.isDestroyed);
        Assert.Equal(new[] { "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "r.OnDisable", "r.OnDestroy" }, pr.journal);
        Assert.Null(SceneObject.FindByName("p"));
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.5f);
        // Half a second is 15 frames of 1/30 s. After 14 frames about 0.467 s have passed and the
        // object must live; after 16 it must be gone, which leaves one frame of room for rounding.
        Steps.Step(14);
        Assert.False(o.isDestroyed);
        Steps.Step(2);
        Assert.True(o.isDestroyed);
    }

    private sealed class Configured : Component
    {
        public int value;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran (-1) differs from one that ran before the
        /// builder set the value (0).
        /// </summary>
        public int seenInAwake = -1;
        protected internal override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void Template_components_wake_after_the_builder_set_their_fields()
    {
        // Outside a template AddComponent would run Awake before the assignment to value; here
        // Awake must see the 7.
        var t = new Template("thing", () =>
        {
            var o = new SceneObject("thing");
            o.AddComponent<Configured>().value = 7;
            return o;
        });
        var a = t.Instantiate();
        var b = t.Instantiate();
        Assert.Equal(7, a.GetComponent<Configured>()!.seenInAwake);
        Assert.NotSame(a, b);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_failing_hook_is_reported_and_the_frame_goes_on_when_not_rethrowing()
    {
        // Replaces the engine set up by the base constructor, which rethrows hook failures and
        // would end the test at the first throw.
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = false });
        Log.echoToConsole = false;
        try
        {
            new SceneObject("bad").AddComponent<Thrower>();
            var c = new SceneObject("good").AddComponent<Counter>();
            Steps.Step(3);
            Assert.Equal(3, c.updates);
            // One error per frame for three frames: a component that throws stays enabled and is
            // called again.
            Assert.Equal(3, Engine.componentErrors);
        }
        finally { Log.echoToConsole = true; }
    }

    private sealed class PauseListener : Component
    {
        public readonly List<string> events = new();
        protected internal override void OnApplicationPause(bool paused) => events.Add(paused ? "pause" : "resume");
        protected internal override void OnApplicationQuit() => events.Add("quit");
    }

    [Fact]
    public void Pause_and_quit_notices_reach_active_components_only()
    {
        var a = new SceneObject("a").AddComponent<PauseListener>();
        var hidden = new SceneObject("b");
        var b = hidden.AddComponent<PauseListener>();
        // Deactivated before the first notice, so its list must stay empty through pause, resume
        // and quit.
        hidden.SetActive(false);

        Engine.NotifyPause(true);
        Engine.NotifyPause(false);
        Engine.Quit();

        Assert.Equal(new[] { "pause", "resume", "quit" }, a.events);
        Assert.Empty(b.events);
        Assert.True(Engine.quitRequested);
    }
}

public class RootListTests : EngineTestBase
{
    [Fact]
    public void Roots_keep_creation_order_as_objects_are_parented_destroyed_and_unparented()
    {
        // ToArray creates all six objects here, before the root count is read on the next line.
        var objects = Enumerable.Range(0, 6).Select(i => new SceneObject($"o{i}")).ToArray();
        // Index of the first of the six roots, so any roots that were there before are skipped. It
        // must be taken before the parenting and the destroy below shorten the list.
        var start = SceneObject.roots.Count - 6;
        objects[1].transform.SetParent(objects[0].transform);
        SceneObject.Destroy(objects[3]);
        Steps.Step();
        Assert.Equal(new[] { "o0", "o2", "o4", "o5" }, SceneObject.roots.Skip(start).Select(r => r.name));

        // An unparented object joins the end of the root list at once, without a step; it does not
        // get back its old place after o0.
        objects[1].transform.SetParent(null);
        Assert.Equal(new[] { "o0", "o2", "o4", "o5", "o1" }, SceneObject.roots.Skip(start).Select(r => r.name));
        Assert.Same(objects[4], SceneObject.FindByName("o4"));
        Assert.Null(SceneObject.FindByName("o3"));
    }
}

public class ResetTests : EngineTestBase
{
    private sealed class MakesOnDestroy : Component
    {
        /// <summary>
        /// Static, so the test can still reach the new object after the component that made it is
        /// gone.
        /// </summary>
        public static SceneObject? made;
        protected internal override void OnDestroy() => made = new SceneObject("made while leaving");
    }

    [Fact]
    public void Objects_made_while_the_last_run_is_torn_down_do_not_survive_the_reset()
    {
        new SceneObject("leaving").AddComponent<MakesOnDestroy>();
        // Tearing down "leaving" calls its OnDestroy, which adds another root while the teardown
        // is under way; that late object must be destroyed as well.
        Engine.Reset();
        Assert.Empty(SceneObject.roots);
        Assert.True(MakesOnDestroy.made!.isDestroyed);

        var fresh = new SceneObject("fresh");
        Assert.Same(fresh, Assert.Single(SceneObject.roots));
    }
}
