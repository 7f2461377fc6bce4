/*
 * Checks sequences, the routines that run across frames on behalf of a component. A routine runs
 * up to its first yield inside StartSequence, then the engine resumes it during Steps.Step at the
 * point its wait names. The tests count ticks or log entries to show when each wait ends and what
 * stops a sequence: its handle, its component, or its object being switched off or destroyed.
 * Ended sequences go to a free list and are reused, so several tests make sure an old handle has
 * no hold on a later sequence.
 */
using System.Collections;

namespace Orbiloom.Engine.Tests.Core;

public class SequenceTests : EngineTestBase
{
    private sealed class Host : Component
    {
        public readonly List<string> log = new();
        protected internal override void Update() => log.Add($"U{Time.frameCount}");
        protected internal override void LateUpdate() => log.Add($"L{Time.frameCount}");
    }

    private static Host MakeHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void Each_wait_resumes_at_its_place_in_the_frame()
    {
        var h = MakeHost();
        Steps.Step(); // frame 1: Start + first Update
        IEnumerator Routine()
        {
            h.log.Add($"start{Time.frameCount}");
            yield return null;
            h.log.Add($"next{Time.frameCount}");
            yield return Wait.EndOfFrame;
            h.log.Add($"eof{Time.frameCount}");
            yield return Wait.EndOfFrame;
            h.log.Add($"eof{Time.frameCount}");
        }
        h.StartSequence(Routine());
        // Attached after frame 1, so that frame has no R entry in the expected log.
        Engine.frameRendered += () => h.log.Add($"R{Time.frameCount}");
        Steps.Step(2);
        // start1 comes from StartSequence itself. A null yield resumes between Update and
        // LateUpdate, EndOfFrame after rendering. The second EndOfFrame is asked for after frame 2
        // has rendered and so waits for frame 3.
        Assert.Equal(new[] { "U1", "L1", "start1", "U2", "next2", "L2", "R2", "eof2", "U3", "L3", "R3", "eof3" }, h.log);
    }

    /// <summary>
    /// At 1/30 s a frame, 0.5 s takes 15 frames. Waits of 0 and 0.01 s still take one frame,
    /// because a wait never ends in the call that starts it.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 1)]
    public void Seconds_resume_in_the_first_frame_that_reaches_them_on_the_fixed_clock(float seconds, int frames)
    {
        var h = MakeHost();
        int resumedAt = -1;
        int startFrame = Time.frameCount;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = Time.frameCount;
        }
        h.StartSequence(Routine());
        Steps.Step(40);
        Assert.Equal(frames, resumedAt - startFrame);
    }

    private sealed class HudHost : Component
    {
        /// <summary>
        /// Lets sequences of this component go on during a pause although its object belongs to the
        /// scene and is not kept.
        /// </summary>
        protected internal override bool runsWhilePaused => true;
    }

    [Fact]
    public void A_pause_holds_the_scenes_sequences_and_game_time_but_not_the_kept_ones_or_a_huds()
    {
        var scene = MakeHost();
        var keptObject = new SceneObject("kept");
        SceneObject.KeepAcrossScenes(keptObject);
        var kept = keptObject.AddComponent<Host>();
        var hud = new SceneObject("hud").AddComponent<HudHost>();
        Steps.Step();
        var ticks = new Dictionary<string, int> { ["scene"] = 0, ["sceneEnd"] = 0, ["kept"] = 0, ["hud"] = 0, ["timed"] = 0 };
        // Waits before counting, so starting adds nothing and every count stands for one finished
        // wait.
        IEnumerator Count(string key, Wait wait)
        {
            while (true)
            {
                yield return wait;
                ticks[key]++;
            }
        }
        scene.StartSequence(Count("scene", Wait.NextFrame));
        scene.StartSequence(Count("sceneEnd", Wait.EndOfFrame));
        scene.StartSequence(Count("timed", Wait.Seconds(0.1f)));
        kept.StartSequence(Count("kept", Wait.NextFrame));
        hud.StartSequence(Count("hud", Wait.NextFrame));
        Steps.Step(3);

        // A copy, because ticks goes on changing while the pause is checked.
        var before = new Dictionary<string, int>(ticks);
        float time = Time.time;
        Time.paused = true;
        // Frames still run during the pause: the kept and hud counts gain 10, while scene counts
        // and game time stand still.
        Steps.Step(10);
        Assert.Equal(time, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(new[] { before["scene"], before["sceneEnd"], before["timed"] }, new[] { ticks["scene"], ticks["sceneEnd"], ticks["timed"] });
        Assert.Equal(before["kept"] + 10, ticks["kept"]);
        Assert.Equal(before["hud"] + 10, ticks["hud"]);

        Time.paused = false;
        Steps.Step(3);
        Assert.Equal(before["scene"] + 3, ticks["scene"]);
        Assert.Equal(time + 3 * Time.DefaultFixedStep, Time.time, 4);
    }

    [Fact]
    public void Until_checks_its_condition_each_later_frame()
    {
        var h = MakeHost();
        bool flag = false;
        bool done = false;
        IEnumerator Routine()
        {
            yield return Wait.Until(() => flag);
            done = true;
        }
        h.StartSequence(Routine());
        Steps.Step(5);
        Assert.False(done);
        // Set between frames, so the condition is first seen as true in the next step.
        flag = true;
        Steps.Step();
        Assert.True(done);
    }

    [Fact]
    public void Nested_routines_and_sequence_handles_run_to_their_end_first()
    {
        var h = MakeHost();
        var order = new List<string>();
        IEnumerator Inner(string n)
        {
            order.Add($"{n}-in");
            yield return null;
            order.Add($"{n}-out");
        }
        IEnumerator Outer()
        {
            // A yielded enumerator runs as part of this sequence, while b below runs as one of its
            // own and is waited for through its handle. In both cases the outer routine goes on
            // only after the inner one has ended.
            yield return Inner("a");
            var other = h.StartSequence(Inner("b"));
            yield return other;
            order.Add("outer-end");
        }
        var seq = h.StartSequence(Outer());
        Steps.Step(4);
        Assert.Equal(new[] { "a-in", "a-out", "b-in", "b-out", "outer-end" }, order);
        Assert.True(seq.isDone);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_sequences_but_disabling_the_component_does_not()
    {
        var a = MakeHost();
        var b = new SceneObject("b").AddComponent<Host>();
        int ticksA = 0, ticksB = 0;
        // Ticks before yielding, so the count is one at the start plus one for each frame in which
        // the sequence is resumed.
        IEnumerator Loop(Action tick) { while (true) { tick(); yield return null; } }
        var sa = a.StartSequence(Loop(() => ticksA++));
        var sb = b.StartSequence(Loop(() => ticksB++));
        Steps.Step(2);

        a.sceneObject.SetActive(false);
        b.enabled = false;
        Steps.Step(3);
        a.sceneObject.SetActive(true);
        Steps.Step(2);

        Assert.True(sa.isDone);
        // One at the start and two from the first steps. Switching the object back on does not
        // revive the sequence.
        Assert.Equal(3, ticksA);
        Assert.False(sb.isDone);
        // One at the start plus all seven steps; a disabled component keeps its sequences.
        Assert.Equal(8, ticksB);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var h = MakeHost();
        h.sceneObject.SetActive(false);
        Log.echoToConsole = false;
        bool ran = false;
        IEnumerator R() { ran = true; yield break; }
        // The call does not throw but returns a handle that is already done, and the body is never
        // entered.
        var s = h.StartSequence(R());
        Log.echoToConsole = true;
        Assert.True(s.isDone);
        Assert.False(ran);
    }

    [Fact]
    public void StopSequence_from_inside_ends_it_at_once()
    {
        var h = MakeHost();
        int steps = 0;
        // Still null while the first part of R runs, since that happens inside StartSequence
        // before the assignment. The routine may use it only after its first yield.
        Sequence? self = null;
        IEnumerator R()
        {
            steps++;
            yield return null;
            steps++;
            // The code after Stop still runs up to the next yield; the routine is then not
            // resumed, so the third increment is never reached.
            self!.Stop();
            yield return null;
            steps++;
        }
        self = h.StartSequence(R());
        Steps.Step(4);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void A_stale_handle_stops_nothing_once_its_sequence_is_recycled()
    {
        var h = MakeHost();
        IEnumerator Once() { yield return null; }
        var stale = h.StartSequence(Once());
        Steps.Step(2); // ends and goes back on the free list

        int ticks = 0;
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
        int idle = Sequences.idleCount;
        var fresh = h.StartSequence(Loop());
        // One fewer on the free list shows that fresh took over an ended sequence, which the
        // checks on the stale handle below depend on.
        Assert.True(Sequences.idleCount == idle - 1, "an ended sequence should have been reused");
        Assert.True(stale.isDone);
        Assert.Null(stale.owner);
        stale.Stop();
        h.StopSequence(stale);
        Steps.Step(3);

        Assert.False(fresh.isDone);
        Assert.Same(h, fresh.owner);
        // One tick at the start and three from the steps, so neither stop through the stale handle
        // had an effect.
        Assert.Equal(4, ticks);
        Assert.NotEqual(stale, fresh);
    }

    [Fact]
    public void Ended_sequences_are_reused_rather_than_made_anew()
    {
        var h = MakeHost();
        IEnumerator Short() { yield return null; yield return null; }
        for (int i = 0; i < 50; i++) h.StartSequence(Short());
        // Short ends on its second resume, so three steps are enough for all 50 to finish.
        Steps.Step(3);
        int idle = Sequences.idleCount;
        // At least 50, not exactly, as the free list may already hold others.
        Assert.True(idle >= 50, $"50 ended sequences should be idle, found {idle}");

        for (int round = 0; round < 5; round++)
        {
            for (int i = 0; i < 50; i++) h.StartSequence(Short());
            Steps.Step(3);
        }
        // Each round takes 50 from the list and gives 50 back. If new ones were made instead, the
        // count would have grown by 250.
        Assert.Equal(idle, Sequences.idleCount);
    }

    [Fact]
    public void Stopping_one_owner_leaves_the_sequences_of_others_and_of_its_other_components_alone()
    {
        var a = MakeHost();
        // A second component on the same object, to tell stopping by component from stopping by
        // object.
        var a2 = a.sceneObject.AddComponent<Host>();
        var b = new SceneObject("b").AddComponent<Host>();
        IEnumerator Forever() { while (true) yield return null; }
        var a1 = a.StartSequence(Forever());
        var a1b = a.StartSequence(Forever());
        var a2s = a2.StartSequence(Forever());
        var bs = b.StartSequence(Forever());
        var unowned = Sequences.StartUnowned(Forever());
        Steps.Step();

        a.StopAllSequences();
        Assert.True(a1.isDone && a1b.isDone);
        Assert.False(a2s.isDone);

        // Destroying the object ends the sequences of its remaining component, but only once the
        // frame has run.
        SceneObject.Destroy(a2.sceneObject);
        Steps.Step();
        Assert.True(a2s.isDone);
        Assert.False(bs.isDone);
        Assert.False(unowned.isDone);
        // It has no owner whose end could stop it, so it is ended through its handle.
        unowned.Stop();
        Assert.True(unowned.isDone);
    }

    [Fact]
    public void A_handle_kept_as_nullable_reads_done_when_empty_and_can_be_stopped()
    {
        var h = MakeHost();
        Sequence? kept = null;
        // An empty handle reads as done and ignores Stop, so a field that holds one needs no null
        // check first.
        Assert.True(kept.isDone);
        kept.Stop();
        IEnumerator Forever() { while (true) yield return null; }
        kept = h.StartSequence(Forever());
        Assert.False(kept.isDone);
        kept.Stop();
        Assert.True(kept.isDone);
        Assert.True(default(Sequence).isDone);
    }
}
