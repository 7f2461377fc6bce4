/*
 * Drives the builder's options panel with simulated mouse and keys in a BuilderRig, then reads the
 * engine-wide state each option is meant to change: mixer volumes, frame rate, screen mode, UI
 * scale, palette and device. Open walks from the main menu through More to the wanted page, and
 * Drag works a slider by moving the mouse in pixels. Many tests then call rig.Restart and read the
 * same state again, so a choice has to come back from the stored settings. Panels found before a
 * restart are looked up again after it. The second class checks the sounds by reading the mixer's
 * list of recent requests.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>The options panel opened from More: each option acts at once and is there on the next start.</summary>
[Collection("Engine")]
public class OptionsTests
{
    /// <summary>
    /// Needs the main menu on screen, so it is called on a fresh or restarted rig, or after the
    /// panels have been closed. It checks each stage on the way, which makes a broken menu path
    /// fail here and not in the middle of a test.
    /// </summary>
    internal static OptionsMenu Open(BuilderRig rig, OptionsMenu.Page page = OptionsMenu.Page.Sound)
    {
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu));
        rig.Click(rig.control.moreMenu, nameof(MoreMenu.OnClickOptions));
        var menu = rig.control.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!;
        Assert.True(menu.sceneObject.activeSelf, "the options panel is open");
        Assert.False(rig.control.moreMenu.activeSelf);
        // The panel opens on Sound, so that page needs no click. The others are reached by using
        // the enum's number as an index, which ties the order of pageButtons and pages to the
        // order of OptionsMenu.Page.
        if (page != OptionsMenu.Page.Sound) rig.Click(rig.ScreenPoint(menu.pageButtons[(int)page].sceneObject));
        Assert.Equal(page, menu.page);
        Assert.True(menu.pages[(int)page].activeInHierarchy, $"the {page} page is shown");
        return menu;
    }

    /// <summary>
    /// Presses at the middle of the track, which stands for 0.5, and moves from there. A target of
    /// 0.25 is a quarter of the track's width to the left; a target of 0.5 leaves the mouse where
    /// it was pressed.
    /// </summary>
    private static void Drag(BuilderRig rig, OptionSlider slider, float to)
    {
        var track = slider.track!;
        var centre = rig.ScreenPoint(track.sceneObject);
        // Slider widths are in UI units and the mouse moves in pixels. The factor takes the root
        // to be UIRoot.ActiveHeight units high, so a drag would miss its target after a UI scale
        // of 80, which makes the root higher.
        float pixelsPerUnit = rig.uiCam.pixelHeight / UIRoot.ActiveHeight;
        var from = centre;
        var end = centre + new Vector2((to - 0.5f) * slider.width * pixelsPerUnit, 0f);
        Steps.input.MoveMouse(from);
        Steps.input.MouseDown();
        // Frames are run between press, move and release, so the UI meets them as separate events
        // and not as one finished gesture.
        Steps.Step(2);
        Steps.input.MoveMouse(end);
        Steps.Step(2);
        Steps.input.MouseUp();
        Steps.Step(2);
    }

    /// <summary>
    /// Back goes up one level, to More and not to the main menu, so the touch lock must still be
    /// set when it returns.
    /// </summary>
    [Fact]
    public void Back_returns_to_the_more_panel_and_the_touch_lock_stays()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig);
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickBack));
        Assert.True(rig.control.moreMenu.activeSelf);
        Assert.False(menu.sceneObject.activeSelf);
        Assert.True(rig.control.isDisableTouch);
    }

    [Fact]
    public void Dragging_the_sliders_sets_the_mixer_and_the_volumes_are_kept_for_the_next_start()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig);
        // Three different targets are used, so a slider wired to another channel's volume would
        // show up. The results come from mouse positions and are therefore compared after rounding
        // to two decimals.
        Drag(rig, menu.masterSlider!, 0.25f);
        Drag(rig, menu.musicSlider!, 0f);
        Drag(rig, menu.effectsSlider!, 0.75f);
        Assert.Equal(0.25f, SoundMixer.masterVolume, 2);
        Assert.Equal(0f, SoundMixer.musicVolume, 2);
        Assert.Equal(0.75f, SoundMixer.effectsVolume, 2);
        Assert.Equal("25%", menu.masterSlider!.valueLabel!.text);

        rig.Restart();
        Assert.Equal(0.25f, SoundMixer.masterVolume, 2);
        Assert.Equal(0f, SoundMixer.musicVolume, 2);
        Assert.Equal(0.75f, SoundMixer.effectsVolume, 2);
        // The volumes are checked before the panel is opened, so they must be applied by the start
        // itself; opening it afterwards shows that the slider takes up the stored value too.
        var again = Open(rig);
        Assert.Equal(0.25f, again.masterSlider!.value, 2);
    }

    /// <summary>
    /// The index is a position in the row of frame rate buttons, and the cases fix its order: 30,
    /// 60, 120, 144, 0.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(4, 0)]
    [InlineData(0, 30)]
    [InlineData(2, 120)]
    [InlineData(3, 144)]
    public void The_frame_rate_cap_reaches_the_host_and_is_kept(int index, int fps)
    {
        using var rig = new BuilderRig();
        var menu = Open(rig, OptionsMenu.Page.Display);
        // Choosing 30 first makes the next choice a real change. Without it the case for 60, the
        // default, would pass even if the click did nothing.
        menu.OnClickFrameRate(0);
        menu.OnClickFrameRate(index);
        Assert.Equal(fps, Application.targetFrameRate);
        Assert.Equal(fps, ((HeadlessHost)Orbiloom.Engine.Engine.host).framesPerSecond);
        Assert.Equal("Accept", ButtonKindOf(menu.frameRateButtons[index]));

        // The restart gets a host of its own, so nothing held by the old host can carry over to
        // it.
        var host = new HeadlessHost(1280, 720);
        rig.Restart(host: host);
        Assert.Equal(fps, Application.targetFrameRate);
    }

    /// <summary>
    /// Recognises the chosen button by its default colour, that of the Accept kind; every other
    /// colour counts as "other". Returning words lets a test compare a whole row at once and read
    /// the difference in the failure message.
    /// </summary>
    private static string ButtonKindOf(UIButton b) =>
        b.defaultColor == BuilderStyle.standard.ButtonColors(BuilderStyle.ButtonKind.Accept).normal ? "Accept" : "other";

    [Fact]
    public void The_default_is_sixty_frames_a_second_with_vertical_sync()
    {
        using var rig = new BuilderRig();
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Application.verticalSync);
        Assert.False(FrameRateOverlay.isShown);
        var menu = Open(rig, OptionsMenu.Page.Display);
        Assert.Equal("On", BuilderStyle.CaptionOf(menu.verticalSyncButton!)!.text);
        // The button is found through the rate itself, so this check holds even if the list of
        // rates is reordered.
        Assert.Equal("Accept", ButtonKindOf(menu.frameRateButtons[Array.IndexOf(GameOptions.frameRates, 60)]));
    }

    [Fact]
    public void Vertical_sync_and_the_frame_rate_display_switch_and_are_kept()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig, OptionsMenu.Page.Display);
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickVerticalSync));
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickShowFrameRate));
        Assert.False(Application.verticalSync);
        Assert.True(FrameRateOverlay.isShown);
        Assert.Equal("Off", BuilderStyle.CaptionOf(menu.verticalSyncButton!)!.text);
        // The overlay is given a little over a second of frames before its text is read. It shows
        // 30 although the default cap is 60, so the label does not just repeat the cap.
        Steps.Seconds(1.1f);
        var label = SceneObject.FindByName("FrameRateOverlay")!.GetComponentInChildren<UILabel>()!;
        Assert.Equal("30 FPS", label.text);

        // Loading a scene is not a restart: the overlay has to outlive the builder scene it was
        // switched on in.
        Orbiloom.Engine.Scenes.Load(BattleScene.Name);
        Steps.Step(3);
        Assert.True(FrameRateOverlay.isShown, "the display stays in the next scene");

        rig.Restart();
        Assert.False(Application.verticalSync);
        Assert.True(FrameRateOverlay.isShown);
    }

    [Fact]
    public void The_pause_when_away_switch_is_on_at_first_and_its_change_is_kept()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig);
        Assert.Equal("On", BuilderStyle.CaptionOf(menu.focusPauseButton!)!.text);
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickFocusPause));
        Assert.Equal("Off", BuilderStyle.CaptionOf(menu.focusPauseButton!)!.text);
        Assert.False(Orbiloom.Battle.BattlePause.pauseOnFocusLoss);

        rig.Restart();
        // The fallback passed here is 1, so reading 0 proves that the key was written and not
        // merely missing.
        Assert.Equal(0, Settings.GetInt(Orbiloom.Battle.BattlePause.focusPauseKey, 1));
        menu = Open(rig);
        Assert.Equal("Off", BuilderStyle.CaptionOf(menu.focusPauseButton!)!.text);
    }

    [Theory]
    [InlineData(WindowMode.Borderless)]
    [InlineData(WindowMode.Exclusive)]
    public void Full_screen_of_either_kind_switches_and_is_kept_for_the_next_start(WindowMode mode)
    {
        using var rig = new BuilderRig();
        var menu = Open(rig, OptionsMenu.Page.Display);
        // The mode's number is the index of its button, so windowModeButtons must keep the order
        // of WindowMode.
        rig.Click(rig.ScreenPoint(menu.windowModeButtons[(int)mode].sceneObject));
        Assert.Equal(mode, Screen.windowMode);
        Assert.True(Screen.fullScreen);
        Steps.Step(2);
        Assert.Equal("Accept", ButtonKindOf(menu.windowModeButtons[(int)mode]));
        // Borderless has the monitor's size; exclusive chooses its resolution from the same list.
        Assert.All(menu.windowSizeButtons.Where(b => b.sceneObject.activeSelf), b => Assert.Equal(mode == WindowMode.Exclusive, b.isEnabled));

        // The new host is made without a mode, so the one it ends up with has to be applied from
        // the settings during the start.
        var host = new HeadlessHost(1280, 720);
        rig.Restart(host: host);
        Assert.Equal(mode, host.windowMode);

        // The full-screen key goes back to a window and then to the same kind of full screen.
        rig.Key(Orbiloom.Engine.Input.Key.F11);
        Assert.Equal(WindowMode.Windowed, host.windowMode);
        // The second press gives Borderless in both cases, also when the restart came up in
        // Exclusive.
        rig.Key(Orbiloom.Engine.Input.Key.F11);
        Assert.Equal(WindowMode.Borderless, host.windowMode);
    }

    [Fact]
    public void The_sizes_are_the_monitors_with_the_windows_own_lit_and_a_choice_resizes()
    {
        var host = new HeadlessHost(1280, 720) { displayWidth = 1600, displayHeight = 900 };
        using var rig = new BuilderRig(host: host);
        var menu = Open(rig, OptionsMenu.Page.Display);
        // A size of the player's own, dragged by the window's edge.
        host.SetWindowSize(1234, 700);
        // The size was changed behind the panel's back, and these frames give it time to notice
        // and rebuild its list.
        Steps.Step(2);
        // Entries run from the widest down, so the window's own 1234×700 lands between 1280 and
        // 1024, at index 3.
        Assert.Equal(new[] { (1600, 900), (1366, 768), (1280, 720), (1234, 700), (1024, 768) }, menu.windowSizes);
        // Buttons without a size to show are inactive. Leaving them out makes the index in shown
        // match the index in windowSizes.
        var shown = menu.windowSizeButtons.Where(b => b.sceneObject.activeSelf).ToArray();
        Assert.Equal(5, shown.Length);
        Assert.Equal("1234×700", BuilderStyle.CaptionOf(shown[3])!.text);
        Assert.Equal(new[] { "other", "other", "other", "Accept", "other" }, shown.Select(ButtonKindOf));

        rig.Click(rig.ScreenPoint(shown[1].sceneObject));
        Assert.Equal((1366, 768), (host.screenWidth, host.screenHeight));
        Steps.Step(2);
        // The window now has one of the monitor's sizes: the extra entry goes and that one is lit.
        Assert.Equal(new[] { (1600, 900), (1366, 768), (1280, 720), (1024, 768) }, menu.windowSizes);
        Assert.Equal("Accept", ButtonKindOf(menu.windowSizeButtons[1]));
    }

    [Fact]
    public void An_exclusive_screen_takes_the_resolution_chosen_and_keeps_it()
    {
        var host = new HeadlessHost(1280, 720) { displayWidth = 1920, displayHeight = 1080 };
        using var rig = new BuilderRig(host: host);
        var menu = Open(rig, OptionsMenu.Page.Display);
        // Exclusive mode starts at the display's full 1920×1080 in place of the window's 1280×720,
        // and the size is chosen after that.
        menu.OnClickWindowMode((int)WindowMode.Exclusive);
        Assert.Equal((1920, 1080), (host.screenWidth, host.screenHeight));
        menu.OnClickWindowSize(menu.windowSizes.ToList().IndexOf((1600, 900)));
        Assert.Equal((1600, 900), (host.screenWidth, host.screenHeight));

        // The display is the same but the window starts at 1280×720. Restoring only the mode would
        // give 1920×1080, so 1600×900 shows that the resolution was stored as well.
        var next = new HeadlessHost(1280, 720) { displayWidth = 1920, displayHeight = 1080 };
        rig.Restart(host: next);
        Assert.Equal(WindowMode.Exclusive, next.windowMode);
        Assert.Equal((1600, 900), (next.screenWidth, next.screenHeight));
    }

    /// <summary>
    /// The cases cover a wide window, a 4:3 one, a portrait one and a very large one; the narrow
    /// shapes test the width, which a layout fitted to height alone would overrun.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(3840, 2160)]
    public void The_panel_fits_the_window(int width, int height)
    {
        using var rig = new BuilderRig(host: new HeadlessHost(width, height));
        var menu = Open(rig);
        Steps.Step(2);
        var ui = UIRoot.Of(menu.sceneObject)!;
        // The first child of Card carries the widget whose outline is measured. Corner 0 is the
        // lower left and corner 2 the upper right, so these two are enough for all four edges.
        var corners = menu.sceneObject.Find("Card")!.transform.GetChild(0).sceneObject.GetComponent<UIWidget>()!.worldCorners;
        // The root's size is spread evenly around its position: a root at 0 that is 1280 wide
        // reaches from -640 to 640.
        float left = ui.transform.position.X - ui.size.X / 2f, right = ui.transform.position.X + ui.size.X / 2f;
        float bottom = ui.transform.position.Y - ui.size.Y / 2f, top = ui.transform.position.Y + ui.size.Y / 2f;
        Assert.True(corners[0].X >= left && corners[2].X <= right, $"the card spans {corners[0].X - left:0}..{corners[2].X - left:0} of {ui.size.X:0}");
        Assert.True(corners[0].Y >= bottom && corners[2].Y <= top, $"the card spans {corners[0].Y - bottom:0}..{corners[2].Y - bottom:0} of {ui.size.Y:0}");
    }

    [Fact]
    public void A_hovered_choice_keeps_its_hover_and_letting_go_of_a_volume_plays_a_sample()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig, OptionsMenu.Page.Display);
        var size = menu.windowSizeButtons[1];
        Steps.input.MoveMouse(rig.ScreenPoint(size.sceneObject));
        // The mouse rests on the button for five frames. If the panel's own refresh reset its
        // buttons in that time, the state would no longer be Hover.
        Steps.Step(5);
        Assert.Equal(UIButtonState.Hover, size.state);

        rig.Click(rig.ScreenPoint(menu.pageButtons[(int)OptionsMenu.Page.Sound].sceneObject));
        // Clicking the page button may make requests of its own, so the list is emptied just
        // before the drag.
        SoundMixer.ClearRequests();
        // The target is the track's centre, so the mouse is only pressed and released there; that
        // alone must bring the sample, and the request must be audible.
        Drag(rig, menu.effectsSlider!, 0.5f);
        Assert.Contains(SoundMixer.recentRequests, r => r.clipName == nameof(SoundId.Purchase) && r.audible);
    }

    [Fact]
    public void The_UI_scale_shrinks_every_UI_below_100_and_above_it_grows_the_battle_while_the_builder_keeps_its_room()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig, OptionsMenu.Page.Display);
        menu.OnClickUIScale(Array.IndexOf(GameOptions.uiScales, 80));
        Steps.Step(2);
        // A smaller scale fits more units into the same window: 720 / 0.8 = 900.
        Assert.Equal(900, rig.control.root.activeHeight);
        Assert.Equal("Accept", ButtonKindOf(menu.uiScaleButtons[0]));
        menu.OnClickUIScale(Array.IndexOf(GameOptions.uiScales, 150));
        Steps.Step(2);
        // Above 100 the builder's root goes back to its normal height and does not shrink to 480,
        // which would leave its panels less room.
        Assert.Equal(UIRoot.ActiveHeight, rig.control.root.activeHeight);

        Orbiloom.Engine.Scenes.Load(BattleScene.Name);
        Steps.Seconds(1f);
        var battle = BattleScene.current!;
        // The battle does follow the scale: 720 / 1.5 = 480 units, so each unit covers half as
        // many pixels again.
        Assert.Equal(480, battle.ui.activeHeight);
        // A HUD disc and the HP number over a planet, in pixels: half as large again.
        var disc = battle.radar.sceneObject.Find("Disc")!.GetComponent<UIWidget>()!;
        var cam = battle.ui.uiCamera!;
        // Turns a width in units into pixels. The expected value is the disc's diameter plus 10
        // units, times 1.5, which relies on one unit being one pixel at a scale of 100.
        float discPixels = disc.width * cam.pixelHeight / battle.ui.activeHeight;
        Assert.Equal((Orbiloom.Battle.RadarDisplay.displayRadius * 2f + 10f) * 1.5f, discPixels, 1);
        // The labels are started by this button, so the search below takes the first one that is
        // running.
        battle.hud.OnPressButtonShowHP();
        Steps.Step(2);
        var hp = battle.state.sceneObject.GetComponentsInChildren<Orbiloom.Battle.PlanetStateLabel>().First(l => l.isRunning);
        var over = battle.control.mainCam!.WorldToScreenPoint(hp.target!.transform.position);
        var at = cam.WorldToScreenPoint(hp.transform.position);
        // The planet is projected by the main camera and the label by the UI camera; both points
        // are in screen pixels, so their difference is the label's raise after scaling.
        Assert.Equal(hp.raise * 1.5f, at.Y - over.Y, 1);

        rig.Restart();
        Assert.Equal(1.5f, UIRoot.scale);
    }

    [Fact]
    public void The_colour_blind_palette_switches_its_preview_at_once_and_is_kept()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig, OptionsMenu.Page.Display);
        // Reading the standard colour first shows that the preview really changes with the click.
        Assert.Equal(Orbiloom.Style.HudPalette.standardTarget, menu.targetPreview!.color);
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickColourBlind));
        Assert.True(Orbiloom.Style.HudPalette.colourBlind);
        Assert.Equal("On", BuilderStyle.CaptionOf(menu.colourBlindButton!)!.text);
        Assert.Equal(Orbiloom.Style.HudPalette.blindTarget, menu.targetPreview.color);
        Assert.Equal(Orbiloom.Style.HudPalette.blindAlly, menu.allyPreview!.color);

        rig.Restart();
        Assert.True(Orbiloom.Style.HudPalette.colourBlind);
    }

    [Fact]
    public void Reset_view_frames_the_system_again()
    {
        using var rig = new BuilderRig();
        // The view is moved off centre and zoomed in first, so a reset that did nothing would
        // fail. The camera's height of 100 stays as it is; only X and Z go back to 0.
        rig.mainCam.orthographicSize = 3f;
        rig.mainCam.transform.position = new Vector3(2f, 100f, 1f);
        var menu = Open(rig);
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickResetView));
        Assert.Equal(rig.control.framingSize, rig.mainCam.orthographicSize);
        Assert.Equal(new Vector3(0f, 100f, 0f), rig.mainCam.transform.position);
    }

    [Fact]
    public void The_sound_switch_still_mutes_everything_above_the_volumes()
    {
        using var rig = new BuilderRig();
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu));
        // No volume slider is touched here, so the zero gains below come from the mute alone. The
        // stored state for muted is 1.
        rig.Click(rig.control.moreMenu, nameof(SoundControl.OnClickChange));
        Assert.True(SoundMixer.muted);
        Assert.Equal(0f, SoundMixer.Gain(AudioChannel.Effects));
        Assert.Equal(0f, SoundMixer.musicGain);
        Assert.Equal(1, Settings.GetInt(SoundControl.soundStateKey));
    }

    /// <summary>
    /// The first two cases are clamped to 0..1. NaN has no nearest value and would pass through
    /// Math.Clamp unchanged, so it needs a rule of its own: it reads as full volume.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Stored_values_out_of_range_read_as_the_nearest_allowed(float stored, float read)
    {
        using var rig = new BuilderRig();
        Settings.SetFloat(GameOptions.masterVolumeKey, stored);
        // A rate of 45 is not on offer. It falls back to the default and not to the closest rate,
        // unlike the volumes.
        Settings.SetInt(GameOptions.frameRateKey, 45);
        var o = GameOptions.Load();
        Assert.Equal(read, o.masterVolume);
        Assert.Equal(GameOptions.defaultFrameRate, o.frameRate);
    }

    [Fact]
    public void The_sandbox_switch_brings_the_instant_packs_and_is_kept_for_the_next_start()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig);
        Assert.Equal("Off", BuilderStyle.CaptionOf(menu.sandboxButton!)!.text);
        Assert.IsType<Orbiloom.Device.DeviceDesktop>(rig.control.device.device);

        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickSandbox));
        Assert.Equal("On", BuilderStyle.CaptionOf(menu.sandboxButton!)!.text);
        // IsType accepts the exact class only, so this shows that the device itself was replaced,
        // and without a restart.
        Assert.IsType<Orbiloom.Device.DeviceDummy>(rig.control.device.device);

        rig.Restart();
        // Checked before the panel is opened again, so the start must pick the device from the
        // stored switch.
        Assert.IsType<Orbiloom.Device.DeviceDummy>(rig.control.device.device);
        Assert.Equal("On", BuilderStyle.CaptionOf(Open(rig).sandboxButton!)!.text);
    }
}

/// <summary>What the builder asks the mixer to play.</summary>
[Collection("Engine")]
public class BuilderSoundTests
{
    /// <summary>
    /// Matches by name, so a clip must be called exactly like its SoundId. Earlier requests count
    /// too: call SoundMixer.ClearRequests before the action under test.
    /// </summary>
    private static bool Asked(SoundId id) => SoundMixer.recentRequests.Any(r => r.clipName == id.ToString());

    [Fact]
    public void The_builder_plays_the_ambient_loop_and_the_battle_stand_in_lets_it_fade()
    {
        using var rig = new BuilderRig();
        Assert.Equal(SoundId.Ambient.ToString(), SoundMixer.music?.name);
        Assert.True(SoundMixer.musicLevel > 0f);
        Orbiloom.Engine.Scenes.Load(BattleScene.Name);
        // The music is not cut off with the scene; two seconds are allowed for the fade, after
        // which the mixer holds no music at all.
        Steps.Seconds(2f);
        Assert.Null(SoundMixer.music);
    }

    [Fact]
    public void A_pressed_button_clicks_and_a_hovered_one_ticks()
    {
        using var rig = new BuilderRig();
        SoundMixer.ClearRequests();
        var button = BuilderRig.Button(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadExchangeMenu))!;
        Steps.input.MoveMouse(rig.ScreenPoint(button.sceneObject));
        Steps.Step(2);
        // Hover is checked before the press, so the sound cannot have come from the click.
        Assert.True(Asked(SoundId.Hover));
        rig.Click(rig.ScreenPoint(button.sceneObject));
        Assert.True(Asked(SoundId.Click));
    }

    [Fact]
    public void An_exchange_sounds_a_purchase_and_one_without_the_money_a_refusal()
    {
        using var rig = new BuilderRig();
        // 60 GP pays for the first exchange but not for a second, so the same call gives both
        // outcomes. The requests are not cleared in between, which is why only the refusal is
        // checked after the second.
        rig.state.gp = 60;
        rig.control.LoadExchangeMenu();
        SoundMixer.ClearRequests();
        rig.control.exchangeMenu.OnClickExchangeGPtoMP0();
        Assert.True(Asked(SoundId.Purchase));
        Assert.False(Asked(SoundId.Refusal));
        rig.control.exchangeMenu.OnClickExchangeGPtoMP0();
        Assert.True(Asked(SoundId.Refusal));
    }
}
