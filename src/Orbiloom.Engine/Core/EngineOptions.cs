namespace Orbiloom.Engine;

public sealed class EngineOptions
{
    /// <summary>Seed of <see cref="Rng.shared"/>.</summary>
    public int seed { get; init; } = Environment.TickCount;

    /// <summary>Advance frames by <see cref="fixedStep"/> instead of the wall clock.</summary>
    public bool fixedClock { get; init; } = true;

    public float fixedStep { get; init; } = Time.DefaultFixedStep;

    /// <summary>Tests want a failing hook to fail the test; players want the game to go on.</summary>
    public bool rethrowComponentErrors { get; init; }
}
