using System.Collections;

namespace Orbiloom.Engine;

/// <summary>
/// The engine's running sequences, resumed at their places in the frame. Ended sequences go
/// back on a free list when the running list is compacted, so a steady stream of short
/// sequences (a bullet's flight, an effect's fade) allocates nothing here.
/// </summary>
public static class Sequences
{
    private static readonly List<SequenceRunner> Running = new();
    private static readonly List<SequenceRunner> EndOfFrameBatch = new();
    private static SequenceRunner? _free;
    private static int _freeCount;

    /// <summary>Sequences in the running list, including ones stopped this frame and not yet put away.</summary>
    public static int runningCount => Running.Count;

    /// <summary>Ended sequences waiting to be reused.</summary>
    public static int idleCount => _freeCount;

    internal static void Reset()
    {
        foreach (var s in Running) Release(s);
        Running.Clear();
        EndOfFrameBatch.Clear();
    }

    internal static Sequence Start(Component? owner, IEnumerator routine)
    {
        if (owner != null && (owner.destroyed || !owner.sceneObject.activeInHierarchy))
        {
            Log.Warn($"Sequence not started: '{owner.sceneObject.name}' is inactive or destroyed.");
            return default;
        }
        var runner = Take();
        runner.Begin(owner, routine);
        var handle = new Sequence(runner);
        Running.Add(runner);
        runner.Advance();
        return handle;
    }

    /// <summary>Runs a sequence owned by no component (engine services, tests). It ends only by itself or Stop.</summary>
    public static Sequence StartUnowned(IEnumerator routine) => Start(null, routine);

    internal static void StopAllOf(Component c)
    {
        while (c.sequences != null) c.sequences.Stop();
    }

    internal static void StopAllOnObject(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++) StopAllOf(list[i]);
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
        foreach (var s in Running) if (s.phase == SequenceRunner.Phase.EndOfFrame) EndOfFrameBatch.Add(s);
        foreach (var s in EndOfFrameBatch)
        {
            // One that yields the end of frame again waits for the next frame's end.
            if (s.phase == SequenceRunner.Phase.EndOfFrame && s.yieldFrame <= Time.frameCount && !s.heldByPause) s.Advance();
        }
        EndOfFrameBatch.Clear();
        Prune();
    }

    // Compacts the running list in order, putting ended runners away for reuse.
    private static void Prune()
    {
        int w = 0;
        for (int r = 0; r < Running.Count; r++)
        {
            var s = Running[r];
            if (s.phase == SequenceRunner.Phase.Done) { Release(s); continue; }
            Running[w++] = s;
        }
        if (w < Running.Count) Running.RemoveRange(w, Running.Count - w);
    }

    private static SequenceRunner Take()
    {
        var s = _free;
        if (s == null) return new SequenceRunner();
        _free = s.nextFree;
        s.nextFree = null;
        _freeCount--;
        return s;
    }

    private static void Release(SequenceRunner s)
    {
        s.Recycle();
        s.nextFree = _free;
        _free = s;
        _freeCount++;
    }
}
