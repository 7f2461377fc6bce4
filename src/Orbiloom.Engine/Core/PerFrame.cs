namespace Orbiloom.Engine;

/// <summary>
/// Rules written as "so much per frame" at the game's reference rate of 30 frames a second,
/// turned into rules per second, so they take the same time at any frame cap.
/// </summary>
public static class PerFrame
{
    public const float ReferenceRate = 30f;

    /// <summary>How many reference frames <paramref name="seconds"/> last.</summary>
    public static float Steps(float seconds) => MathF.Max(0f, seconds) * ReferenceRate;

    /// <summary>A step that is <paramref name="perFrame"/> at 30 frames a second, for a frame of <paramref name="seconds"/>.</summary>
    public static float Amount(float perFrame, float seconds) => perFrame * Steps(seconds);

    /// <summary>
    /// A factor applied once a frame at 30 frames a second (a value that keeps <paramref name="perFrame"/>
    /// of itself each frame), for a frame of <paramref name="seconds"/>: two frames at 60 keep as much as one at 30.
    /// </summary>
    public static float Factor(float perFrame, float seconds)
    {
        if (perFrame <= 0f) return seconds > 0f ? 0f : 1f;
        return MathF.Pow(perFrame, Steps(seconds));
    }

    /// <summary>Seconds that <paramref name="frames"/> frames last at 30 frames a second.</summary>
    public static float Seconds(float frames) => frames / ReferenceRate;
}
