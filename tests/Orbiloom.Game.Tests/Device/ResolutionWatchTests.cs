/*
 * Checks the single correction the device manager makes to a badly shaped desktop window about a
 * second after start. Each test builds its own rig, because window, display and input devices
 * differ, then starts the manager and lets time run with Steps.Seconds. The window size is read
 * back from the host, and initialResetResolutionKey in Settings records that the correction was
 * made, which keeps later runs from repeating it.
 */
using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class ResolutionWatchTests
{
    /// <summary>
    /// The tag is set along with the name, as it is what marks the camera as the main one.
    /// </summary>
    private static void MainCamera() => new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();

    private static (int, int) Window(DeviceRig rig) => (rig.host.screenWidth, rig.host.screenHeight);

    [Fact]
    public void A_4_by_3_desktop_window_is_resized_a_second_after_start()
    {
        using var rig = new DeviceRig(windowWidth: 1333, windowHeight: 1000, displayHeight: 1080);
        MainCamera();
        rig.StartManager();

        // The window is unchanged at 0.9 seconds and corrected at 1.1. Its shape goes from
        // 1333/1000, about 1.33, to 1552/880, about 1.76, close to 16:9.
        Steps.Seconds(0.9f);
        Assert.Equal((1333, 1000), Window(rig));
        Steps.Seconds(0.2f);
        Assert.Equal((1552, 880), Window(rig));
        Assert.Equal(1, Settings.GetInt(DeviceCallManager.initialResetResolutionKey));

        Steps.Seconds(5f);
        Assert.Equal((1552, 880), Window(rig));
    }

    [Fact]
    public void On_a_dense_screen_the_first_correction_doubles_the_window()
    {
        using var rig = new DeviceRig(windowWidth: 1333, windowHeight: 1000, displayHeight: 2160);
        Screen.dpi = 144f;
        MainCamera();
        rig.StartManager();

        Steps.Seconds(1.1f);
        // The height is exactly twice 880, but the width is 16 more than twice 1552, so this size
        // cannot be worked out by doubling the other.
        Assert.Equal((3120, 1760), Window(rig));

        // Later runs keep the window the player has, whatever its shape.
        rig.Restart(windowWidth: 1333, windowHeight: 1000, displayHeight: 2160);
        // The density and camera are set up again for the new run; the stored key is what carries
        // over and prevents a second correction.
        Screen.dpi = 144f;
        MainCamera();
        rig.StartManager();
        Steps.Seconds(5f);
        Assert.Equal((1333, 1000), Window(rig));
    }

    [Fact]
    public void A_window_the_player_resizes_after_the_first_correction_keeps_its_size()
    {
        using var rig = new DeviceRig(windowWidth: 1333, windowHeight: 1000, displayHeight: 1080);
        MainCamera();
        rig.StartManager();
        Steps.Seconds(1.1f);
        Assert.Equal((1552, 880), Window(rig));

        // Neither 1000 by 600 nor the upright 720 by 1280 is near 16:9, so a watch that was still
        // correcting would change them.
        rig.host.SetWindowSize(1000, 600);
        Steps.Seconds(10f);
        rig.host.SetWindowSize(720, 1280);
        Steps.Seconds(10f);

        Assert.Equal((720, 1280), Window(rig));
    }

    [Fact]
    public void A_window_sized_by_the_player_is_not_corrected_even_on_the_first_start()
    {
        using var rig = new DeviceRig(windowWidth: 1000, windowHeight: 600, displayHeight: 1080);
        // The mark must be set before the manager starts, since the correction follows about a
        // second later.
        DeviceCallManager.MarkWindowSized();
        MainCamera();
        rig.StartManager();

        Steps.Seconds(5f);

        Assert.Equal((1000, 600), Window(rig));
    }

    [Fact]
    public void A_window_without_a_main_camera_is_judged_by_its_own_shape()
    {
        // A square window has a ratio of 1, far enough from 16:9 to be corrected with no camera to
        // measure.
        using var rig = new DeviceRig(windowWidth: 1000, windowHeight: 1000, displayHeight: 1080);
        rig.StartManager();

        Steps.Seconds(1.1f);

        Assert.Equal((1552, 880), Window(rig));
    }

    [Theory]
    [InlineData("16:9", 1280, 720, 1080, false, true, false)]
    [InlineData("full screen on a 16:10 display", 1000, 1000, 1200, true, true, false)]
    [InlineData("on a phone", 1000, 1000, 1080, false, false, true)]
    public void The_watch_leaves_alone_a_window_that_is(string situation, int width, int height, int display, bool fullScreen, bool mouse, bool touchscreen)
    {
        using var rig = new DeviceRig(width, height, display, mouse, touchscreen);
        if (fullScreen) rig.host.SetFullScreen(true);
        // Confirms that the host's switch reached Screen, or the full-screen row would test an
        // ordinary window.
        Assert.Equal(fullScreen, Screen.fullScreen);
        MainCamera();
        var before = Window(rig);
        rig.StartManager();

        Steps.Seconds(5f);

        // Assert.True is used because it takes a message, so a failure names the situation.
        Assert.True(before == Window(rig), situation);
        // The key stays unset when nothing was corrected, so the one correction is not used up.
        Assert.False(Settings.HasKey(DeviceCallManager.initialResetResolutionKey));
    }
}
