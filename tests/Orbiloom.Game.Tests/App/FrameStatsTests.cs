using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.95)]
    [InlineData(0.99)]
    public void Percentiles_are_within_one_percent_of_the_exact_ones(double q)
    {
        var random = new Random(7);
        var stats = new FrameStats();
        var all = new List<double>();
        for (int i = 0; i < 20000; i++)
        {
            // Mostly ~33 ms frames with a long tail of hitches.
            double ms = random.Next(20) == 0 ? 50 + random.NextDouble() * 400 : 30 + random.NextDouble() * 6;
            stats.Add(ms);
            all.Add(ms);
        }
        all.Sort();
        double exact = all[(int)Math.Ceiling(q * all.Count) - 1];
        Assert.True(Math.Abs(stats.Percentile(q) - exact) <= exact * 0.01, $"p{q * 100}: {stats.Percentile(q)} against {exact}");
        Assert.Equal(all[^1], stats.maxMs);
        Assert.Equal(all.Count, stats.count);
    }

    [Fact]
    public void Edge_values_stay_in_range()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.Percentile(0.5));
        foreach (double ms in new[] { 0, -1, double.NaN, 1e-9, 1e9 }) stats.Add(ms);
        Assert.Equal(5, stats.count);
        Assert.Equal(1e9, stats.maxMs);
        Assert.Equal(0, stats.Percentile(0.5));
        Assert.Equal(1e9, stats.Percentile(1));
    }

    [Fact]
    public void A_constant_frame_time_reads_back_exactly()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 1000; i++) stats.Add(33.3);
        Assert.Equal(33.3, stats.Percentile(0.5));
        Assert.Equal(33.3, stats.Percentile(0.95));
    }

    [Theory]
    // 500 frames of 20 ms fill the opening exactly; the hitch after them is past it.
    [InlineData(20.0, 500, new[] { 200.0 }, 500, 0, 20.0)]
    // A 9,990 ms frame keeps the opening open for the next one; the one after that starts past 10 s.
    [InlineData(9990.0, 1, new[] { 40.0, 50.0 }, 2, 2, 9990.0)]
    // Exactly 33 ms is not slow, just over it is.
    [InlineData(33.0, 1, new[] { 33.5, 10000.0, 100.0 }, 3, 2, 10000.0)]
    public void The_opening_counts_the_frames_that_begin_in_its_first_ten_seconds(double first, int repeat, double[] then, int frames, int slow, double slowest)
    {
        var stats = new FrameStats();
        for (int i = 0; i < repeat; i++) stats.Add(first);
        foreach (double ms in then) stats.Add(ms);
        Assert.Equal((frames, slow, slowest), (stats.openingFrames, stats.openingSlow, stats.openingMaxMs));
    }
}
