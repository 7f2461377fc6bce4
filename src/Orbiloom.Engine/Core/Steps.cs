namespace Orbiloom.Engine;

/// <summary>
/// Drives the engine frame by frame for scripted runs and tests: "do this, step until that
/// holds, check". Bounds are in simulated seconds, so nothing waits in real time.
/// </summary>
public static class Steps
{
    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    /// <summary>Steps whole frames for at least this many seconds of game time.</summary>
    public static void Seconds(float seconds)
    {
        double end = Time.unscaledTimeAsDouble + seconds;
        while (Time.unscaledTimeAsDouble < end - 1e-5) Engine.Step();
    }

    /// <summary>Steps until the condition holds; false if it did not within the bound.</summary>
    public static bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        double end = Time.unscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Time.unscaledTimeAsDouble >= end) return false;
            Engine.Step();
        }
        return true;
    }

    /// <summary>The scripted device of the headless host.</summary>
    public static Input.ScriptedDevice input =>
        (Engine.host as HeadlessHost)?.script ?? throw new InvalidOperationException("Scripted input needs the headless host.");
}
