namespace Orbiloom.Engine.Tests.Core;

public class ClockAndRandomTests : EngineTestBase
{
    [Fact]
    public void The_fixed_clock_advances_one_step_per_frame_and_smooths_to_it()
    {
        Steps.Step(30);
        Assert.Equal(30, Time.frameCount);
        Assert.Equal(1f, Time.time, 4);
        Assert.Equal(Time.DefaultFixedStep, Time.deltaTime, 6);
        Assert.Equal(Time.DefaultFixedStep, Time.smoothDeltaTime, 6);
    }

    [Fact]
    public void Time_scale_slows_game_time_but_not_unscaled_time()
    {
        Time.timeScale = 0.5f;
        Steps.Step(30);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(-2, -7)]
    public void Integer_range_gives_the_lower_bound_when_the_upper_is_not_above_it(int min, int max)
    {
        var r = new Rng(3);
        for (int i = 0; i < 20; i++) Assert.Equal(min, r.Range(min, max));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(-90, 90)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_excludes_the_upper_bound_and_reaches_both_ends_of_small_spans(int min, int max)
    {
        var r = new Rng(9);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        if ((long)max - min <= 200)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
        }
    }

    [Fact]
    public void Float_range_stays_within_both_ends_either_way_round()
    {
        var r = new Rng(5);
        for (int i = 0; i < 10000; i++)
        {
            Assert.InRange(r.Range(0.3f, 1f), 0.3f, 1f);
            Assert.InRange(r.Range(2f, -2f), -2f, 2f);
        }
        Assert.Equal(4f, r.Range(4f, 4f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new Rng(77);
        var b = new Rng(77);
        var c = new Rng(78);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray());
    }
}
