namespace Orbiloom.Engine;

/// <summary>
/// The frame clock. All values are in seconds. The totals are kept in double precision (and,
/// on the fixed clock, as a frame count times the step), so a long run neither loses frames nor
/// stops: a single-precision total gains on every step once it is large, and at about 2^20 s
/// (12 days) a 1/30 s step no longer changes it at all. The <c>float</c> totals are the exact
/// ones rounded, for the game's single-precision arithmetic.
/// </summary>
public static class Time
{
    /// <summary>Headless runs use the game's target rate as their fixed step.</summary>
    public const float DefaultFixedStep = 1f / 30f;

    /// <summary>Window frames longer than this are clamped, so a stall does not teleport the game.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private static double _time, _unscaledWall;
    private static long _fixedFrames;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds since the last frame, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>An exponentially smoothed <see cref="deltaTime"/>, for displays that must not jitter.</summary>
    public static float smoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time => (float)_time;

    /// <summary>Scaled seconds since the engine started, exact: for totals and deadlines far from the start.</summary>
    public static double timeAsDouble => _time;

    /// <summary>Unscaled seconds since the engine started.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;

    /// <summary>Unscaled seconds since the engine started, exact.</summary>
    public static double unscaledTimeAsDouble => isFixed ? _fixedFrames * (double)fixedStep : _unscaledWall;

    /// <summary>Wall seconds since start in a window, simulated seconds headless.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    public static float timeScale { get; set; } = 1f;

    /// <summary>
    /// The scene's game stands still: from the next frame <see cref="deltaTime"/> is 0 and
    /// <see cref="time"/> holds, the scene's sequences wait and triggers are not checked; frames,
    /// input, the UI and the objects kept across scenes go on. Set by the game (a pause), cleared
    /// on reset.
    /// </summary>
    public static bool paused { get; set; }

    /// <summary>True when frames advance by <see cref="fixedStep"/> instead of the wall clock.</summary>
    public static bool isFixed { get; private set; } = true;

    public static float fixedStep { get; private set; } = DefaultFixedStep;

    internal static void Reset(bool fixedClock, float step)
    {
        isFixed = fixedClock;
        fixedStep = step > 0f ? step : DefaultFixedStep;
        deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        _time = _unscaledWall = 0d;
        _fixedFrames = 0;
        frameCount = 0;
        timeScale = 1f;
        paused = false;
    }

    /// <summary>
    /// Sets the readings another run's clock had at a moment (a replayed battle starts at the time
    /// its battle started, so every timer and float rounding falls as it did).
    /// </summary>
    public static void Restore(double time, double unscaledTime, int frameCount, float deltaTime, float unscaledDeltaTime, float smoothDeltaTime, float timeScale)
    {
        _time = time;
        // On the fixed clock the unscaled total is a whole number of steps.
        if (isFixed) _fixedFrames = (long)Math.Round(unscaledTime / fixedStep);
        else _unscaledWall = unscaledTime;
        paused = false;
        Time.frameCount = frameCount;
        Time.deltaTime = deltaTime;
        Time.unscaledDeltaTime = unscaledDeltaTime;
        Time.smoothDeltaTime = smoothDeltaTime;
        Time.timeScale = timeScale;
    }

    /// <summary>Begins a frame. <paramref name="wallSeconds"/> is ignored on the fixed clock.</summary>
    internal static void Advance(float wallSeconds)
    {
        float raw = isFixed ? fixedStep : Math.Clamp(wallSeconds, 0f, MaxDeltaTime);
        float scale = MathF.Max(0f, timeScale);
        unscaledDeltaTime = raw;
        deltaTime = paused ? 0f : raw * scale;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        if (isFixed) _fixedFrames++;
        else _unscaledWall += raw;
        // The scaled total is the step times the scale, summed exactly, not the rounded deltaTime.
        if (!paused) _time += (double)raw * scale;
        frameCount++;
    }
}
