using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// The battle's rules keep the game's 30 steps a second at any frame cap: a tick is a whole
/// 1/30 s of game time, so a rule that fires once a tick or waits whole ticks plays the same at
/// 60 or 144 frames a second as at 30, where a tick is exactly a frame.
/// </summary>
public static class BattleTicks
{
    public const float step = Time.DefaultFixedStep;

    // The game clock totals steps of the single-precision step, so a tick boundary falls on a frame at 30.
    private const double StepSeconds = step;

    /// <summary>The tick the game clock is in now.</summary>
    public static long now => (long)Math.Floor(Time.timeAsDouble / StepSeconds + 1e-6);

    /// <summary>Whole ticks a wait of <paramref name="seconds"/> lasts: as many frames as a seconds wait at 30, at least one.</summary>
    public static int For(float seconds) => Math.Max(1, (int)Math.Ceiling((Math.Max(0f, seconds) - 1e-6) / StepSeconds));
}
