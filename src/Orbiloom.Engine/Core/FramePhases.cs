using System.Diagnostics;

namespace Orbiloom.Engine;

/// <summary>
/// Where a frame's time goes, phase by phase, for benchmarks: off unless asked for, and then only
/// a time stamp per phase, so measuring costs next to nothing and allocates nothing.
/// </summary>
public static class FramePhases
{
    public enum Phase { Input, Physics, UI, Scripts, Effects, Render, EndOfFrame }

    public const int count = 7;

    public static bool enabled { get; set; }

    /// <summary>Stopwatch ticks spent in each phase since the last <see cref="Clear"/>.</summary>
    public static readonly long[] ticks = new long[count];

    /// <summary>Managed bytes this thread allocated in each phase since the last <see cref="Clear"/>.</summary>
    public static readonly long[] bytes = new long[count];

    private static long _last, _lastBytes;

    public static void Clear()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
    }

    internal static void Begin()
    {
        if (!enabled) return;
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    internal static void End(Phase phase)
    {
        if (!enabled) return;
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)phase] += now - _last;
        bytes[(int)phase] += allocated - _lastBytes;
        _last = now;
        _lastBytes = allocated;
    }

    public static double Milliseconds(Phase phase) => ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;
}
