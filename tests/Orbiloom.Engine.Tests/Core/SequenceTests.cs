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
        Engine.frameRendered += () => h.log.Add($"R{Time.frameCount}");
        Steps.Step(2);
        Assert.Equal(new[] { "U1", "L1", "start1", "U2", "next2", "L2", "R2", "eof2", "U3", "L3", "R3", "eof3" }, h.log);
    }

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
        Assert.Equal(3, ticksA);
        Assert.False(sb.isDone);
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
        Sequence? self = null;
        IEnumerator R()
        {
            steps++;
            yield return null;
            steps++;
            self!.Stop();
            yield return null;
            steps++;
        }
        self = h.StartSequence(R());
        Steps.Step(4);
        Assert.Equal(2, steps);
    }
}
