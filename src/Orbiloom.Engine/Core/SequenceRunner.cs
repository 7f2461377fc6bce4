using System.Collections;

namespace Orbiloom.Engine;

/// <summary>
/// The state of one timed sequence. Runners are recycled through <see cref="Sequences"/>; each
/// reuse bumps <see cref="generation"/>, which is how stale handles know they are stale. A
/// runner with an owner sits in that component's list, so stopping an owner's sequences
/// visits only its own.
/// </summary>
internal sealed class SequenceRunner
{
    internal enum Phase { Running, Step, EndOfFrame, Done }

    private readonly Stack<IEnumerator> _stack = new();
    internal int generation;
    internal Phase phase = Phase.Done;
    internal int yieldFrame;
    internal double resumeAt;
    internal bool realtime;
    internal Func<bool>? until;
    internal IAwaitable? awaited;
    internal Sequence awaitedSequence;
    internal bool awaitingSequence;
    internal Component? owner;
    internal SequenceRunner? prevOfOwner, nextOfOwner;
    internal SequenceRunner? nextFree;

    internal void Begin(Component? owner, IEnumerator routine)
    {
        this.owner = owner;
        phase = Phase.Running;
        _stack.Push(routine);
        if (owner == null) return;
        nextOfOwner = owner.sequences;
        if (nextOfOwner != null) nextOfOwner.prevOfOwner = this;
        owner.sequences = this;
    }

    public void Stop()
    {
        if (phase != Phase.Done)
        {
            phase = Phase.Done;
            _stack.Clear();
            until = null;
            awaited = null;
            awaitingSequence = false;
        }
        Unlink();
    }

    /// <summary>Forgets everything and moves to the next generation, ready to be taken again.</summary>
    internal void Recycle()
    {
        Stop();
        owner = null;
        generation++;
    }

    private void Unlink()
    {
        if (owner == null) return;
        if (prevOfOwner != null) prevOfOwner.nextOfOwner = nextOfOwner;
        else if (owner.sequences == this) owner.sequences = nextOfOwner;
        if (nextOfOwner != null) nextOfOwner.prevOfOwner = prevOfOwner;
        prevOfOwner = nextOfOwner = null;
    }

    /// <summary>True while the game is paused and this sequence belongs to the scene (not to an object kept across scenes).</summary>
    internal bool heldByPause => Time.paused && owner != null && !owner.runsWhilePaused
        && !owner.sceneObject.transform.root.sceneObject.keptAcrossScenes;

    internal bool ReadyAtStep(int frame)
    {
        if (phase != Phase.Step || yieldFrame >= frame || heldByPause) return false;
        if (until != null) return SafeCondition();
        if (awaitingSequence) return awaitedSequence.isDone;
        if (awaited != null) return awaited.isDone;
        if (resumeAt > 0d) return (realtime ? Time.unscaledTimeAsDouble : Time.timeAsDouble) >= resumeAt - 1e-6;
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
        until = null; awaited = null; awaitingSequence = false; resumeAt = 0d;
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
                    resumeAt = (s.realtime ? Time.unscaledTimeAsDouble : Time.timeAsDouble) + MathF.Max(0f, s.seconds);
                    if (resumeAt <= 0d) resumeAt = 1e-9;
                    Park(Phase.Step); return;
                case WaitUntil u:
                    until = u.condition;
                    Park(Phase.Step); return;
                case IEnumerator nested:
                    _stack.Push(nested); continue;
                case Sequence other:
                    if (other.isDone) continue;
                    awaitedSequence = other;
                    awaitingSequence = true;
                    Park(Phase.Step); return;
                case IAwaitable a:
                    if (a.isDone) continue;
                    awaited = a;
                    Park(Phase.Step); return;
                default:
                    Park(Phase.Step); return; // any other value waits one frame
            }
        }
        Stop();
    }

    private void Park(Phase p)
    {
        phase = p;
        yieldFrame = Time.frameCount;
    }

    private void Fail(Exception e)
    {
        var failedOwner = owner;
        Stop();
        if (failedOwner != null) Lifecycle.Report(failedOwner, e);
        else
        {
            Log.Error($"Sequence failed: {e}");
            Engine.componentErrors++;
            if (Engine.options.rethrowComponentErrors) throw new InvalidOperationException("Sequence failed", e);
        }
    }
}
