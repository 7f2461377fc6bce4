/*
 * Checks the engine clock and the seeded random generator. The clock tests move time either
 * through Steps.Step, which runs whole frames, or through Time.Advance alone when millions of
 * frames are needed and no component has to run. The base constructor resets the engine before
 * each test, so expected times can be worked out from zero as frame count times fixed step. The
 * generator tests build their own Rng with a set seed and share no state with the clock.
 */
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

    // 2^20 s (about 12 days) at 30 frames a second, where a single-precision total stops moving.
    private const long TwelveDaysOfFrames = (1L << 20) * 30;

    /// <summary>
    /// Counts from the clock's present reading, so the result is a whole run's length only straight
    /// after a reset. Passing 0 to Advance still moves the clock by the fixed step. The slack of
    /// 1e-5 s keeps a sum that rounds just short of the target from costing one more frame.
    /// </summary>
    private static long FramesUntil(double seconds)
    {
        long frames = 0;
        while (Time.unscaledTimeAsDouble < seconds - 1e-5)
        {
            Time.Advance(0f);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1d, 30L)]
    [InlineData(3600d, 108_000L)]
    [InlineData(70_000d, 2_100_000L)]
    public void A_long_run_on_the_fixed_clock_gets_every_frame_it_asked_for(double seconds, long frames)
    {
        Assert.Equal(frames, FramesUntil(seconds));
        Assert.Equal(frames * (double)Time.fixedStep, Time.timeAsDouble, 9);
    }

    [Fact]
    public void After_twelve_days_the_clock_still_moves_and_waits_still_end()
    {
        for (long i = 0; i < TwelveDaysOfFrames; i++) Time.Advance(0f);
        double before = Time.timeAsDouble;
        float beforeSingle = Time.time;
        Assert.Equal(TwelveDaysOfFrames * (double)Time.fixedStep, before, 6);

        // At 2^20 s neighbouring floats lie 0.125 s apart, so adding a step of about 0.033 s to a
        // float would change nothing. The 0.1 s wait must still end after 3 frames.
        var host = new SceneObject("host").AddComponent<Recorder>();
        int resumedAfter = -1;
        int start = Time.frameCount;
        System.Collections.IEnumerator Wait10()
        {
            yield return Wait.Seconds(0.1f);
            resumedAfter = Time.frameCount - start;
        }
        host.StartSequence(Wait10());
        Steps.Step(30);

        Assert.Equal(before + 30 * (double)Time.fixedStep, Time.timeAsDouble, 6);
        Assert.True(Time.time > beforeSingle, $"the single-precision time stayed at {beforeSingle}");
        Assert.Equal(3, resumedAfter);
    }

    [Fact]
    public void Scaled_time_is_the_exact_sum_of_its_steps()
    {
        Time.timeScale = 0.3f;
        for (int i = 0; i < 3_000_000; i++) Time.Advance(0f);
        double exact = 3_000_000 * (double)Time.fixedStep * 0.3f;
        Assert.InRange(Time.timeAsDouble, exact * (1 - 1e-10), exact * (1 + 1e-10));
        // Near 30,000 s floats are about 0.00195 s apart, hence the wider tolerance for the
        // single-precision reading.
        Assert.Equal(exact, Time.time, 0.002f);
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
        // The subtraction is done in long because int.MaxValue - int.MinValue wraps to -1 in int,
        // which would pass as a small span and demand both ends of the full range.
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
        // ToArray fixes the draws once; a lazy query would draw new numbers each time it was read.
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray());
    }
}
