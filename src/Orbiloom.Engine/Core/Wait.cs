namespace Orbiloom.Engine;

/// <summary>
/// What a timed sequence may yield. <c>null</c> means the next frame, as <see cref="NextFrame"/>.
/// Instances hold no per-use state, so a sequence can cache and yield the same one repeatedly.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes in the first frame at least this many seconds of game time later.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Like <see cref="Seconds"/>, but counts unscaled time.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realtime: true);

    /// <summary>Resumes in the first later frame in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private sealed class NextFrameWait : Wait { }
    private sealed class EndOfFrameWait : Wait { }
}

public sealed class WaitSeconds(float seconds, bool realtime) : Wait
{
    public float seconds { get; } = seconds;
    public bool realtime { get; } = realtime;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Anything a sequence can wait on that reports by itself when it is finished (e.g. a web request).</summary>
public interface IAwaitable
{
    bool isDone { get; }
}
