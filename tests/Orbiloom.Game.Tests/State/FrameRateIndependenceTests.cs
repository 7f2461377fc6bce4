/*
 * Checks that fades and counters last as long at other frame rates as at 30 frames a second. Each
 * timing helper runs the same effect at a given rate and returns seconds of game time, and the
 * tests allow a difference of two frames at 30, about 0.067 s. The title and marker helpers
 * restart the rig with a fixed step, so results do not depend on the machine's speed; the counter
 * tests call ValueDisplay.Step alone.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>Rules written per frame at 30 frames a second take as long at another cap.</summary>
[Collection("Engine")]
public sealed class FrameRateIndependenceTests : IDisposable
{
    private readonly GameRig _rig = new();

    /// <summary>
    /// The title scene would otherwise set up the device services. The hook is static, so Dispose
    /// has to put the real one back for later tests.
    /// </summary>
    public FrameRateIndependenceTests() => StartSceneScript.setupDeviceServices = static () => { };

    public void Dispose()
    {
        StartSceneScript.setupDeviceServices = static () => Orbiloom.Device.DeviceCallManager.Setup();
        _rig.Dispose();
    }

    private void Clock(int fps) => _rig.Restart(fixedStep: 1f / fps);

    private float TitleFadeSeconds(int fps)
    {
        Clock(fps);
        StartScene.Register();
        MainScene.Register();
        Orbiloom.Engine.Engine.LoadFirstScene(StartScene.Name);
        var script = SceneObject.FindByName("StartSceneScript")!.GetComponent<StartSceneScript>()!;
        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        // The clock's reading is used as the duration, which relies on the restart having set it
        // back to zero.
        return Time.time;
    }

    [Fact]
    public void A_stored_mute_silences_the_title_too()
    {
        Settings.SetInt(SoundControl.soundStateKey, 1);
        Settings.Save(); // stored: the next run, which the clock change starts, reads it from disk
        TitleFadeSeconds(30);
        Assert.True(SoundMixer.muted);
        // Muting works through the gain: the ambient track is still selected, only at volume 0.
        Assert.Equal(0f, SoundMixer.musicGain);
        Assert.Equal(nameof(Orbiloom.Assets.SoundId.Ambient), SoundMixer.music?.name);
    }

    [Fact]
    public void The_title_fades_in_as_long_at_sixty_as_at_thirty()
    {
        float at30 = TitleFadeSeconds(30), at60 = TitleFadeSeconds(60);
        Assert.True(MathF.Abs(at30 - at60) <= 2f / 30f, $"{at30:0.000} s at 30, {at60:0.000} s at 60");
    }

    private float MarkerFadeSeconds(int fps)
    {
        Clock(fps);
        var o = new SceneObject("Marker");
        var light = o.AddComponent<PointLight>();
        var marker = o.AddComponent<SelectedMarker>();
        marker.isSelect = true;
        var last = light.color;
        float started = -1f;
        for (int i = 0; i < fps * 10; i++)
        {
            Steps.Step();
            bool changed = light.color != last;
            last = light.color;
            // Time runs from the first frame whose colour changed to the first that left it alone,
            // so 100 changing frames at 30 a second give 3.33 s. One unchanged frame in the middle
            // would end the measurement early.
            if (changed && started < 0f) started = Time.time;
            else if (!changed && started >= 0f) return Time.time - started;
        }
        throw new InvalidOperationException("The marker never finished a fade.");
    }

    [Fact]
    public void The_selection_light_fades_as_long_at_sixty_as_at_thirty()
    {
        float at30 = MarkerFadeSeconds(30), at60 = MarkerFadeSeconds(60);
        Assert.InRange(at30, 3.2f, 3.5f);
        Assert.True(MathF.Abs(at30 - at60) <= 2f / 30f, $"{at30:0.000} s at 30, {at60:0.000} s at 60");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(20)]
    public void The_counters_arrive_as_soon_at_another_rate(int fps)
    {
        static float Arrive(int rate)
        {
            int shown = 0, frames = 0;
            // The frame cap ends the loop if the counter never arrives. The two rates would then
            // report very different times, such as 333 s and 167 s, and the test fails.
            while (shown != 1_000_000 && frames < 10_000) { shown = ValueDisplay.Step(shown, 1_000_000, 1f / rate); frames++; }
            return frames / (float)rate;
        }
        float at30 = Arrive(30), other = Arrive(fps);
        Assert.True(MathF.Abs(at30 - other) <= 2f / 30f, $"{at30:0.000} s at 30, {other:0.000} s at {fps}");
    }

    [Fact]
    public void At_thirty_frames_a_second_the_counters_halve_exactly_as_before()
    {
        int a = 100, b = 100;
        for (int i = 0; i < 8; i++)
        {
            // The call without a time step must match one of 1/30 s. Each result feeds the next
            // step, so a rounding difference would carry on and show.
            a = ValueDisplay.Step(a, 200);
            b = ValueDisplay.Step(b, 200, 1f / 30f);
            Assert.Equal(a, b);
        }
    }
}
