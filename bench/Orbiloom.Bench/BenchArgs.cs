using System.Globalization;

namespace Orbiloom.Bench;

/// <summary>Options several benchmarks share: window sizes and percentiles.</summary>
internal static class BenchArgs
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>"1920x1080" as a width and height (both at least 64 pixels).</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 16384 && height <= 16384;
    }

    /// <summary>
    /// "--window" with an optional size after it: takes the size when the next argument is one
    /// (moving <paramref name="i"/> past it), else keeps the default.
    /// </summary>
    public static void TakeOptionalSize(string[] args, ref int i, ref int width, ref int height)
    {
        if (i + 1 < args.Length && TryParseSize(args[i + 1], out int w, out int h))
        {
            width = w;
            height = h;
            i++;
        }
    }

    /// <summary>Runs <paramref name="step"/> that many times: each run's milliseconds, sorted, and the managed bytes allocated per run.</summary>
    public static (double[] sortedMs, double bytesPerFrame) TimeFrames(int frames, Action step)
    {
        var times = new double[frames];
        var sw = new System.Diagnostics.Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        return (times, bytes / (double)frames);
    }

    /// <summary>"median … ms, p95 … ms, max … ms, … bytes per frame", as every window benchmark prints it.</summary>
    public static string Figures(double[] sortedMs, double bytesPerFrame) => string.Create(CultureInfo.InvariantCulture,
        $"median {Percentile(sortedMs, 0.5):0.00} ms, p95 {Percentile(sortedMs, 0.95):0.00} ms, max {sortedMs[^1]:0.00} ms, {bytesPerFrame:0} bytes per frame");

    /// <summary>The value at quantile <paramref name="q"/> of sorted values (the nearest-rank method).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];
}
