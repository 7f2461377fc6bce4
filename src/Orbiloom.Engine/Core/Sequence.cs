namespace Orbiloom.Engine;

/// <summary>
/// A handle to a running timed sequence; yield it from another sequence to wait for its end.
/// The sequence behind it is recycled once it ends, so the handle carries the generation it was
/// given: a handle kept after its sequence ended reads as done and stops nothing, whatever the
/// recycled sequence runs now. <c>default</c> is a handle to nothing, already done.
/// </summary>
public readonly struct Sequence : IAwaitable, IEquatable<Sequence>
{
    private readonly SequenceRunner? _runner;
    private readonly int _generation;

    internal Sequence(SequenceRunner runner)
    {
        _runner = runner;
        _generation = runner.generation;
    }

    private bool current => _runner != null && _runner.generation == _generation;

    public bool isDone => !current || _runner!.phase == SequenceRunner.Phase.Done;

    /// <summary>The component that started it; null for an unowned sequence or one that has ended and been recycled.</summary>
    public Component? owner => current ? _runner!.owner : null;

    public void Stop()
    {
        if (current) _runner!.Stop();
    }

    public bool Equals(Sequence other) => _runner == other._runner && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(_runner, _generation);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}

/// <summary>Lets a kept <c>Sequence?</c> be asked and stopped as the handle itself, null meaning none.</summary>
public static class SequenceHandles
{
    extension(Sequence? sequence)
    {
        public bool isDone => sequence is not { } s || s.isDone;

        public void Stop() => sequence?.Stop();
    }
}
