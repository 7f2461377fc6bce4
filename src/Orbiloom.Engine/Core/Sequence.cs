using System.Collections;

namespace Orbiloom.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class Sequence : IAwaitable
{
    internal enum Phase { Running, Step, EndOfFrame, Done }

    private readonly Stack<IEnumerator> _stack = new();
    internal Phase phase;
    internal int yieldFrame;
    internal float resumeAt;
    internal bool realtime;
    internal Func<bool>? until;
    internal IAwaitable? awaited;

    internal Sequence(Component? owner, IEnumerator routine)
    {
        this.owner = owner;
        _stack.Push(routine);
    }

    public Component? owner { get; }
    public bool isDone => phase == Phase.Done;

    public void Stop()
    {
        if (phase == Phase.Done) return;
        phase = Phase.Done;
        _stack.Clear();
    }

    internal bool ReadyAtStep(int frame)
    {
        if (phase != Phase.Step || yieldFrame >= frame) return false;
        if (until != null) return SafeCondition();
        if (awaited != null) return awaited.isDone;
        if (resumeAt > 0f) return (realtime ? Time.unscaledTime : Time.time) >= resumeAt - 1e-6f;
        return true;
    }

    private bool SafeCondition()
    {
        try { return until!(); }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>Runs the sequence until its next wait (or its end).</summary>
    internal void Advance()
    {
        until = null; awaited = null; resumeAt = 0f;
        phase = Phase.Running;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(e); return; }
            if (phase == Phase.Done) return; // stopped from inside
            if (!more) { _stack.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    Park(Phase.Step); return;
                case Wait w when ReferenceEquals(w, Wait.NextFrame):
                    Park(Phase.Step); return;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                    Park(Phase.EndOfFrame); return;
                case WaitSeconds s:
                    realtime = s.realtime;
                    resumeAt = (s.realtime ? Time.unscaledTime : Time.time) + MathF.Max(0f, s.seconds);
                    if (resumeAt <= 0f) resumeAt = 1e-9f;
                    Park(Phase.Step); return;
                case WaitUntil u:
                    until = u.condition;
                    Park(Phase.Step); return;
                case IEnumerator nested:
                    _stack.Push(nested); continue;
                case IAwaitable a:
                    if (a.isDone) continue;
                    awaited = a;
                    Park(Phase.Step); return;
                default:
                    Park(Phase.Step); return; // any other value waits one frame
            }
        }
        phase = Phase.Done;
    }

    private void Park(Phase p)
    {
        phase = p;
        yieldFrame = Time.frameCount;
    }

    private void Fail(Exception e)
    {
        Stop();
        if (owner != null) Lifecycle.Report(owner, e);
        else
        {
            Log.Error($"Sequence failed: {e}");
            Engine.componentErrors++;
            if (Engine.options.rethrowComponentErrors) throw new InvalidOperationException("Sequence failed", e);
        }
    }
}

/// <summary>The engine's list of running sequences, resumed at their places in the frame.</summary>
public static class Sequences
{
    private static readonly List<Sequence> Running = new();
    private static readonly List<Sequence> EndOfFrameBatch = new();
    private static int _doneCount;

    internal static int runningCount => Running.Count;

    internal static void Reset()
    {
        foreach (var s in Running) s.Stop();
        Running.Clear();
        EndOfFrameBatch.Clear();
        _doneCount = 0;
    }

    internal static Sequence Start(Component? owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        if (owner != null && (owner.destroyed || !owner.sceneObject.activeInHierarchy))
        {
            Log.Warn($"Sequence not started: '{owner.sceneObject.name}' is inactive or destroyed.");
            seq.Stop();
            return seq;
        }
        Running.Add(seq);
        seq.Advance();
        return seq;
    }

    /// <summary>Runs a sequence owned by no component (engine services, tests). It ends only by itself or Stop.</summary>
    public static Sequence StartUnowned(IEnumerator routine) => Start(null, routine);

    internal static void StopAllOf(Component c)
    {
        foreach (var s in Running) if (s.owner == c) s.Stop();
    }

    internal static void StopAllOnObject(SceneObject obj)
    {
        foreach (var s in Running) if (s.owner != null && s.owner.sceneObject == obj) s.Stop();
    }

    /// <summary>Frame step 4: sequences waiting for the next frame, seconds or a condition.</summary>
    internal static void ResumeStep()
    {
        int frame = Time.frameCount;
        int n = Running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = Running[i];
            if (s.ReadyAtStep(frame)) s.Advance();
        }
        Prune();
    }

    /// <summary>Frame step 7: sequences that asked for the end of this frame.</summary>
    internal static void ResumeEndOfFrame()
    {
        EndOfFrameBatch.Clear();
        foreach (var s in Running) if (s.phase == Sequence.Phase.EndOfFrame) EndOfFrameBatch.Add(s);
        foreach (var s in EndOfFrameBatch)
        {
            // One that yields the end of frame again waits for the next frame's end.
            if (s.phase == Sequence.Phase.EndOfFrame && s.yieldFrame <= Time.frameCount) s.Advance();
        }
        EndOfFrameBatch.Clear();
        Prune();
    }

    private static void Prune()
    {
        _doneCount = 0;
        foreach (var s in Running) if (s.isDone) _doneCount++;
        if (_doneCount > 0) Running.RemoveAll(static s => s.isDone);
    }
}
