/*
 * Drives the title scene frame by frame, from the fade-in through the prompt and zoom to the
 * change into MainScene. Input, save files and screen shape are set on the rig, the scene is
 * loaded, and the script's phase, alphas and flags are read between steps. Legacy saves must be on
 * disk before the load, since the conversion begins in the first frames and holds back the scene
 * change while isRequiredChange is set. The last tests cover helpers around the scene: the frame
 * settings, delayed calls and saving on quit.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

[Collection("Engine")]
public sealed class StartSceneTests : IDisposable
{
    private readonly GameRig _rig = new();
    private int _servicesStarted;

    /// <summary>
    /// Field initializers run before this body, so the rig is already built when the hook is
    /// replaced. Counting the calls shows that the device services start once.
    /// </summary>
    public StartSceneTests() => StartSceneScript.setupDeviceServices = () => _servicesStarted++;

    public void Dispose()
    {
        // The hook is static and outlives this test, so the real setup has to go back for
        // whichever class runs next.
        StartSceneScript.setupDeviceServices = static () => Orbiloom.Device.DeviceCallManager.Setup();
        DeviceScreenManager.Reset();
        _rig.Dispose();
    }

    private string LegacyFile => _rig.PathOf("PlayerSolar.bytes");
    private string DataFile => _rig.PathOf("PlayerSolar.data");

    private StartSceneScript Load()
    {
        // Both scenes are registered although only the first is loaded, because the script later
        // changes to MainScene by itself.
        StartScene.Register();
        MainScene.Register();
        Engine.Engine.LoadFirstScene(StartScene.Name);
        return SceneObject.FindByName("StartSceneScript")!.GetComponent<StartSceneScript>()!;
    }

    private static bool InBuilder() => Engine.Scenes.activeSceneName == MainScene.Name;

    [Fact]
    public void The_title_fades_in_then_the_prompt_appears_and_waits()
    {
        var script = Load();
        Assert.Equal(0f, script.title!.alpha);
        Assert.Equal(0f, script.message!.alpha);

        // The fade takes about 100 frames, so after 50 the alpha should be near 0.5.
        Steps.Step(50);
        Assert.InRange(script.title.alpha, 0.4f, 0.6f);
        Assert.Equal(0f, script.message.alpha);

        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        Assert.Equal(1f, script.title.alpha);
        Assert.Equal(1f, script.message.alpha);
        Assert.Equal(1, _servicesStarted);

        // Twenty idle seconds show that the prompt has no timeout and that the camera does not
        // start moving without input.
        Steps.Seconds(20f);
        Assert.Equal("prompt", script.phase);
        Assert.Equal(StartScene.StartFieldOfView, script.mainCam!.fieldOfView);
        Assert.Equal(1, _servicesStarted);
    }

    [Fact]
    public void A_touch_held_from_the_first_frame_is_taken_only_once_the_title_is_up()
    {
        // The touch begins before the scene exists and is not released, so the script has to
        // accept a held touch, not only a new one.
        Steps.input.hasTouchscreen = true;
        Steps.input.TouchDown(new Vector2(640f, 360f));
        var script = Load();
        int frames = 0;
        // The cap of 1000 frames turns a title that never reacts into a failed assertion instead
        // of an endless loop. At 30 frames a second the 0.2 s hold is 6 frames, so about 106 are
        // expected and the bound of 105 leaves one spare.
        while (script.phase != "zoom" && frames < 1000) { Steps.Step(); frames++; }

        Assert.Equal("zoom", script.phase);
        // 100 frames of fading and 0.2 s of holding the full title come first.
        Assert.True(frames >= 105, $"the title was skipped after {frames} frames");
        Assert.Equal(0f, script.title!.alpha);
        Assert.Equal(0f, script.message!.alpha);
    }

    [Fact]
    public void A_key_zooms_in_and_the_screen_stays_dark_until_the_builder_draws()
    {
        var script = Load();
        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        Steps.input.PressKey(Key.Space);
        Assert.True(Steps.RunUntil(() => script.phase == "zoom", 1f));
        Steps.input.ReleaseKey(Key.Space);

        var cam = script.mainCam!;
        float before = cam.fieldOfView;
        Steps.Step();
        // The view narrows by 30 degrees a second, about 1 degree per frame at 30 frames a second.
        Assert.Equal(before - 30f * Time.deltaTime, cam.fieldOfView, 3);

        // Hiding the body marks the end of the zoom. The field of view must then equal the minimum
        // exactly, so the last step may not overshoot it.
        Assert.True(Steps.RunUntil(() => !script.body!.activeSelf, 5f));
        Assert.Equal(StartSceneScript.minFieldOfView, cam.fieldOfView);

        // Every frame from the end of the zoom to the builder's first one is black.
        var backgrounds = new List<Color>();
        // Subscribed only after the zoom has ended, and frames with MainScene active are skipped,
        // so the list holds just the dark frames in between.
        Orbiloom.Engine.Engine.frameRendered += () => { if (!InBuilder()) backgrounds.Add(cam.backgroundColor); };
        Assert.True(Steps.RunUntil(InBuilder, 2f));
        Assert.InRange(backgrounds.Count, (int)(StartSceneScript.darkHold * 30f) - 1, (int)(StartSceneScript.darkHold * 30f) + 2);
        Assert.All(backgrounds, c => Assert.Equal(new Color(0f, 0f, 0f, 1f), c));
    }

    [Fact]
    public void A_key_tap_shorter_than_a_frame_still_starts_the_game()
    {
        var script = Load();
        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        // Press and release both happen before the next step, so the key is already up when the
        // script runs. The press itself has to be remembered for that frame.
        Steps.input.PressKey(Key.Space);
        Steps.input.ReleaseKey(Key.Space);
        Steps.Step(2);
        Assert.Equal("zoom", script.phase);
    }

    [Fact]
    public void A_legacy_save_is_converted_before_the_builder_reads_it_and_is_deleted()
    {
        var old = LegacyBuild.Sample();
        // The code must match this rig's seed and device, otherwise the save is set aside, as the
        // test with 12345 shows.
        old.code = SolarPasscode.CalculateChecksum(LegacyBuild.SampleSeed);
        File.WriteAllBytes(LegacyFile, LegacyBuild.Write(old));
        SolarPasscode.Reset();

        var script = Load();
        // The conversion spans several frames: the flag is up after the first and down by the
        // fifth, long before the prompt accepts a key.
        Steps.Step();
        Assert.True(script.isRequiredChange);
        Steps.Step(4);
        Assert.False(script.isRequiredChange);
        Assert.False(File.Exists(LegacyFile));
        Assert.True(File.Exists(DataFile));

        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        Steps.input.TapKey(Key.Enter);
        Assert.True(Steps.RunUntil(InBuilder, 10f));
        Steps.Step(2);

        var data = GameStateManager.share.data;
        Assert.NotNull(data);
        Assert.Equal(LegacyBuild.SampleSeed, SolarData.SeedData(data!));
        var player = SceneObject.FindByName(PlayerLoader.playerObjectName)!.GetComponent<Orbiloom.Solar.SolarSystem>()!;
        Assert.Equal(3, player.numberOfOrbit);
        Assert.IsType<GasPlanetDetail>(player.Orbits[1].planetsDetail.Single().info);
    }

    [Fact]
    public void The_scene_change_waits_for_a_running_conversion()
    {
        var script = Load();
        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        // Raised by hand with no legacy file present, so nothing but the test lowers it again. The
        // 3 s wait is longer than the dark hold, which ends within 2 s in the zoom test.
        script.isRequiredChange = true;
        Steps.input.TapKey(Key.A);
        Assert.True(Steps.RunUntil(() => script.phase == "waiting", 10f));
        Steps.Seconds(3f);
        Assert.False(InBuilder());

        script.isRequiredChange = false;
        Assert.True(Steps.RunUntil(InBuilder, 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_legacy_save_that_yields_nothing_is_set_aside_and_the_start_goes_on(bool garbage)
    {
        // The two cases fail at different points: bytes that are no save at all, and a well-formed
        // save whose code does not match.
        var old = LegacyBuild.Sample();
        old.code = 12345;
        File.WriteAllBytes(LegacyFile, garbage ? new byte[] { 0, 1, 0, 0, 0, 255, 255 } : LegacyBuild.Write(old));

        var script = Load();
        Steps.Step(5);
        Assert.False(script.isRequiredChange);
        Assert.False(File.Exists(LegacyFile));
        Assert.True(File.Exists(LegacyFile + SolarData.setAsideSuffix));
        Assert.False(File.Exists(DataFile));

        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        Steps.input.TapKey(Key.Space);
        Assert.True(Steps.RunUntil(InBuilder, 10f));
        Steps.Step(2);
        var player = SceneObject.FindByName(PlayerLoader.playerObjectName)!.GetComponent<Orbiloom.Solar.SolarSystem>()!;
        // With nothing to load, the builder starts from a new system: one orbit holding only a
        // sun.
        Assert.IsType<SunDetail>(Assert.Single(Assert.Single(player.Orbits).planetsDetail).info);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(44f, true)]
    public void A_safe_area_off_the_left_edge_marks_a_special_screen(float left, bool special)
    {
        // The width shrinks by the same amount as the left edge moves, so the right edge stays at
        // 1280 and only the left inset varies.
        Screen.safeAreaOverride = new ScreenRect(left, 0f, 1280f - left, 720f);
        Load();
        Steps.Step();
        Assert.Equal(special, DeviceScreenManager.isSpecialScreen);
    }

    [Fact]
    public void The_frame_settings_live_on_one_kept_object()
    {
        // A rate other than the default, so the later assertion proves that Create set it.
        Application.targetFrameRate = 45;
        var settings = TempSetting.Create();
        Assert.Same(settings, TempSetting.share);
        Assert.Equal(TempSetting.objectName, settings.sceneObject.name);
        // The game's rate, under the player's cap (60 until changed in the options).
        Assert.Equal(Orbiloom.State.GameOptions.defaultFrameRate, Application.targetFrameRate);

        Load();
        Steps.Step();
        Assert.Same(settings, TempSetting.share);
    }

    [Fact]
    public void A_delayed_call_runs_at_once_after_its_delay_or_never_when_its_host_is_gone()
    {
        var host = new SceneObject("host").AddComponent<StartSceneScript>();
        int now = 0, later = 0, orphan = 0;
        // Zero and negative delays run inside the call itself, so both are counted before any
        // frame is stepped.
        SystemTools.Invoke(host, () => now++, 0f);
        SystemTools.Invoke(host, () => now++, -1f);
        Assert.Equal(2, now);

        SystemTools.Invoke(host, () => later++, 0.5f);
        Steps.Seconds(0.4f);
        Assert.Equal(0, later);
        Steps.Seconds(0.2f);
        Assert.Equal(1, later);

        var doomed = new SceneObject("doomed").AddComponent<StartSceneScript>();
        SystemTools.Invoke(doomed, () => orphan++, 0.2f);
        SceneObject.Destroy(doomed.sceneObject);
        Steps.Seconds(0.5f);
        Assert.Equal(0, orphan);
    }

    [Fact]
    public void The_stand_in_builder_saves_the_system_when_the_game_quits()
    {
        MainScene.Register();
        Engine.Engine.LoadFirstScene(MainScene.Name);
        Steps.Step(2);
        // No file exists before Quit, so the one found afterwards was written by quitting. The
        // restart then clears memory, and LoadFile has to read it from disk.
        Assert.False(File.Exists(DataFile));
        Engine.Engine.Quit();
        Assert.True(File.Exists(DataFile));

        _rig.Restart();
        Assert.NotNull(PlayerLoader.LoadFile());
    }
}
