/*
 * Checks rules written for 30 frames a second that must give the same result per second at other
 * frame rates, and the passing of frame pacing to the host. The PerFrame tests are plain
 * arithmetic and need no engine.
 */
namespace Orbiloom.Engine.Tests.Core;

[Collection("Engine")]
public class PerFrameTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(17)]
    public void A_per_frame_factor_keeps_as_much_per_second_at_any_rate(int fps)
    {
        float dt = 1f / fps, value = 1f;
        // At 60 frames a second each frame counts as half a step, so 60 factors of 0.9^0.5
        // multiply to 0.9^30.
        for (int i = 0; i < fps; i++) value *= PerFrame.Factor(0.9f, dt);
        Assert.Equal(MathF.Pow(0.9f, 30f), value, 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(25)]
    public void A_per_frame_step_covers_as_much_per_second_at_any_rate(int fps)
    {
        float dt = 1f / fps, sum = 0f;
        for (int i = 0; i < fps; i++) sum += PerFrame.Amount(0.01f, dt);
        Assert.Equal(0.3f, sum, 4);
    }

    [Fact]
    public void At_thirty_frames_a_second_the_rules_are_exactly_per_frame()
    {
        Assert.Equal(1f, PerFrame.Steps(1f / 30f));
        Assert.Equal(0.5f, PerFrame.Factor(0.5f, 1f / 30f));
        Assert.Equal(0.01f, PerFrame.Amount(0.01f, 1f / 30f));
        Assert.Equal(1f, PerFrame.Seconds(30f));
    }

    /// <summary>
    /// No elapsed time means zero steps, and any factor to the power 0 is 1, even 0 itself. A
    /// negative time counts as zero; otherwise 0.5 would grow to 8 at -0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, -1f, 1f)] // a frame cannot run backwards
    public void Edge_cases_stay_sane(float factor, float seconds, float expected) =>
        Assert.Equal(expected, PerFrame.Factor(factor, seconds));

    [Fact]
    public void The_host_hears_the_frame_cap_and_vertical_sync()
    {
        var host = new HeadlessHost();
        // This class has no base that resets the engine, so the test installs its own host and
        // resets again in the finally block.
        Engine.Reset(host);
        try
        {
            Application.SetFramePacing(60, true);
            Assert.Equal((60, true), (host.framesPerSecond, host.verticalSync));
            Assert.Equal(60, Application.targetFrameRate);
            Assert.True(Application.verticalSync);
            // A negative cap is stored as 0.
            Application.SetFramePacing(-5, false);
            Assert.Equal(0, Application.targetFrameRate);
        }
        finally { Engine.Reset(); }
    }
}
