using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Where the render pass's time goes, part by part, for benchmarks: off unless asked for. A
/// software GL driver draws when it is made to finish, not when a draw is issued, so with
/// <see cref="finishEach"/> every part waits for the driver before its time is taken; that
/// costs frame time of its own, so frame-time figures come from runs without it. Only a change
/// of part waits, so a run of alike draws is not split up.
/// </summary>
internal static class RenderTimings
{
    public enum Part { Prepare, Clear, Bodies, Lines, Particles, Sprites, UI, Present }

    public const int count = 8;

    public static bool enabled { get; set; }

    /// <summary>Wait for the driver at the end of every part.</summary>
    public static bool finishEach { get; set; }

    public static readonly long[] ticks = new long[count];
    /// <summary>Draw calls per part.</summary>
    public static readonly long[] draws = new long[count];
    /// <summary>Triangles (and one-pixel lines) sent to the driver per part; the UI's are raylib's and not counted.</summary>
    public static readonly long[] triangles = new long[count];

    private static long _last;
    private static int _open = -1;

    public static void Clear()
    {
        Array.Clear(ticks);
        Array.Clear(draws);
        Array.Clear(triangles);
        _open = -1;
    }

    /// <summary>What follows belongs to <paramref name="part"/>; a run of one part is timed as a whole.</summary>
    public static void Enter(Part part, int drawCalls = 0, long triangleCount = 0)
    {
        if (!enabled) return;
        draws[(int)part] += drawCalls;
        triangles[(int)part] += triangleCount;
        if (_open == (int)part) return;
        Leave();
        _open = (int)part;
    }

    /// <summary>Ends the open part: waits for the driver when asked, and charges the time since it began.</summary>
    public static void Leave()
    {
        if (!enabled) return;
        if (_open >= 0)
        {
            if (finishEach) GlNative.Finish();
            long now = Stopwatch.GetTimestamp();
            ticks[_open] += now - _last;
            _last = now;
        }
        else _last = Stopwatch.GetTimestamp();
        _open = -1;
    }

    public static double Milliseconds(Part part) => ticks[(int)part] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Milliseconds and draw calls per frame of each part, on one line.</summary>
    public static string Report(int frames)
    {
        var sb = new System.Text.StringBuilder();
        frames = Math.Max(1, frames);
        for (int p = 0; p < count; p++)
            sb.Append(System.FormattableString.Invariant($" {(Part)p} {Milliseconds((Part)p) / frames:0.00} ms ({draws[p] / (double)frames:0} draws, {triangles[p] / (double)frames:0} tris);"));
        return sb.ToString();
    }

    /// <summary>The GL driver's name (for benchmark headers); empty when it cannot be asked.</summary>
    public static string Driver()
    {
        nint name = GlNative.GetString(GlNative.Renderer);
        return name == 0 ? "" : Marshal.PtrToStringAnsi(name) ?? "";
    }

}
