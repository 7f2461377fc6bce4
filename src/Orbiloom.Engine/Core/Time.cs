namespace Orbiloom.Engine;

/// <summary>The frame clock. All values are in seconds.</summary>
public static class Time
{
    /// <summary>Headless runs use the game's target rate as their fixed step.</summary>
    public const float DefaultFixedStep = 1f / 30f;

    /// <summary>Window frames longer than this are clamped, so a stall does not teleport the game.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds since the last frame, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>An exponentially smoothed <see cref="deltaTime"/>, for displays that must not jitter.</summary>
    public static float smoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>Wall seconds since start in a window, simulated seconds headless.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    public static float timeScale { get; set; } = 1f;

    /// <summary>True when frames advance by <see cref="fixedStep"/> instead of the wall clock.</summary>
    public static bool isFixed { get; private set; } = true;

    public static float fixedStep { get; private set; } = DefaultFixedStep;

    internal static void Reset(bool fixedClock, float step)
    {
        isFixed = fixedClock;
        fixedStep = step > 0f ? step : DefaultFixedStep;
        deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        time = unscaledTime = 0f;
        frameCount = 0;
        timeScale = 1f;
    }

    /// <summary>
    /// Sets the readings another run's clock had at a moment (a replayed battle starts at the time
    /// its battle started, so every timer and float rounding falls as it did).
    /// </summary>
    public static void Restore(float time, float unscaledTime, int frameCount, float deltaTime, float unscaledDeltaTime, float smoothDeltaTime, float timeScale)
    {
        Time.time = time;
        Time.unscaledTime = unscaledTime;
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
        unscaledDeltaTime = raw;
        deltaTime = raw * MathF.Max(0f, timeScale);
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        time += deltaTime;
        unscaledTime += raw;
        frameCount++;
    }
}
