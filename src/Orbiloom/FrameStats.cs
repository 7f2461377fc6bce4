namespace Orbiloom.App;

/// <summary>
/// Frame times of a run in fixed memory, however long it lasts: a histogram whose buckets grow
/// by 1 %, so a percentile read from it is within 1 % of the exact one. Count and maximum are exact.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Lower edge of the second bucket, in milliseconds; everything below falls in the first.</summary>
    public const double smallestMs = 0.001;

    private const double Ratio = 1.01;

    // 0.001 ms × 1.01^1900 is over two minutes; longer frames share the last bucket (the maximum stays exact).
    private const int BucketCount = 1900;

    private static readonly double LogRatio = Math.Log(Ratio);

    private readonly long[] _buckets = new long[BucketCount];

    public long count { get; private set; }

    /// <summary>Longest frame, in milliseconds; 0 before the first.</summary>
    public double maxMs { get; private set; }

    /// <summary>Shortest frame, in milliseconds; 0 before the first.</summary>
    public double minMs { get; private set; }

    /// <summary>How long the opening lasts, in milliseconds of frames added: when shaders, meshes and pictures are first used.</summary>
    public const double openingMs = 10_000;

    /// <summary>A frame longer than this misses a 30 Hz refresh.</summary>
    public const double slowMs = 33;

    private double _addedMs;

    /// <summary>Frames that began within the opening.</summary>
    public int openingFrames { get; private set; }

    /// <summary>Frames of the opening longer than <see cref="slowMs"/>.</summary>
    public int openingSlow { get; private set; }

    public double openingMaxMs { get; private set; }

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0) ms = 0;
        if (_addedMs < openingMs)
        {
            openingFrames++;
            if (ms > slowMs) openingSlow++;
            openingMaxMs = Math.Max(openingMaxMs, ms);
        }
        _addedMs += ms;
        if (count == 0 || ms > maxMs) maxMs = ms;
        if (count == 0 || ms < minMs) minMs = ms;
        count++;
        _buckets[BucketOf(ms)]++;
    }

    /// <summary>The nearest-rank percentile (q in 0..1), in milliseconds, to 1 %; 0 without frames.</summary>
    public double Percentile(double q)
    {
        if (count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * count), 1, count);
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _buckets[i];
            // The last bucket has no upper edge: only the maximum says what is in it.
            if (seen >= rank) return i == BucketCount - 1 ? maxMs : Math.Clamp(Middle(i), minMs, maxMs);
        }
        return maxMs;
    }

    private static int BucketOf(double ms)
    {
        if (ms < smallestMs) return 0;
        double steps = Math.Log(ms / smallestMs) / LogRatio;
        return steps >= BucketCount - 2 ? BucketCount - 1 : (int)steps + 1;
    }

    // Bucket i ≥ 1 covers smallest × ratio^(i-1) up to smallest × ratio^i; its geometric middle is within half a step of any value in it.
    private static double Middle(int bucket) =>
        bucket == 0 ? 0 : smallestMs * Math.Pow(Ratio, bucket - 0.5);
}
