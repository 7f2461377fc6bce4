/*
 * Runs the builder scene on a BuilderRig and checks its menu controller from the outside. Tests
 * add bodies, press keys or click buttons found by panel and handler name, then read the visible
 * panel, the labels, the camera and what was saved. The system goes to the player file read by
 * PlayerLoader, while GP and MP go to Settings; several tests check that this happens before a
 * scene change, a pause or a quit. Engine, Scenes and Settings are static, so the shared Engine
 * collection keeps these tests from running side by side.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder;

[Collection("Engine")]
public class BuilderControllerTests
{
    private static SceneObject MainPanel(BuilderRig rig) => rig.control.mainMenu.sceneObject;

    [Fact]
    public void A_new_player_starts_with_one_star_framed_from_above()
    {
        using var rig = new BuilderRig();

        Assert.Equal(1, rig.solar.totalNumberOfPlanet);
        Assert.Equal(PlanetType.sun, rig.solar.Orbits[0].planetsDetail[0].info.type);
        Assert.True(MainPanel(rig).activeSelf);
        Assert.Same(MainPanel(rig), rig.control.currentMenu);
        Assert.Equal(rig.control.framingSize, rig.mainCam.orthographicSize, 4);
        Assert.True(rig.control.framingSize < MainScene.startZoom, "the view zoomed in");
        // The interface is always 720 units high and its width follows the aspect ratio: an aspect
        // of 0.5 gives 360 by 720.
        Assert.Equal(new Vector2(rig.uiCam.aspect * 720f, 720f), rig.control.screenSize);
    }

    [Fact]
    public void Escape_asks_before_leaving_and_a_second_escape_takes_it_back()
    {
        using var rig = new BuilderRig();

        // The first press swaps the panels and blocks touches on the scene. The second has to undo
        // all of it, or the builder would be left visible but deaf to input.
        rig.Key(Key.Escape);
        Assert.True(rig.control.gameExitMenu.activeSelf);
        Assert.False(MainPanel(rig).activeSelf);
        Assert.True(rig.control.isDisableTouch);

        rig.Key(Key.Escape);
        Assert.True(MainPanel(rig).activeSelf);
        Assert.False(rig.control.gameExitMenu.activeSelf);
        Assert.False(rig.control.isDisableTouch);
    }

    [Fact]
    public void The_exit_panel_quits_after_saving()
    {
        using var rig = new BuilderRig();
        rig.AddBody(PlanetType.rock, 1, 1f);
        rig.Key(Key.Escape);

        rig.Click(rig.control.gameExitMenu, nameof(MenuUIControl.ExitGame));

        Assert.True(Orbiloom.Engine.Engine.quitRequested);
        var saved = PlayerLoader.LoadFile();
        Assert.NotNull(saved);
        // The star's own orbit counts as one, and the added rock brings the second.
        Assert.Equal(2, saved!.orbits.Length);
    }

    [Fact]
    public void Switching_to_the_panel_already_shown_keeps_it_shown()
    {
        using var rig = new BuilderRig();
        rig.control.LoadMessageMenu("first");
        // Old and new panel are the same object here, so a switch that hid the old one after
        // showing the new one would leave nothing on screen.
        rig.control.LoadMessageMenu("second");

        Assert.True(rig.control.messageMenu.sceneObject.activeSelf);
        Assert.Equal("second", rig.control.messageMenu.label!.text);
    }

    /// <summary>
    /// A lone star is the centre and its orbit is left out, so three rock orbits read 3. Two stars
    /// share orbit 0, which then counts as well and gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void The_main_panel_counts_orbits_around_a_lone_star_as_the_centre(int stars, int orbits)
    {
        using var rig = new BuilderRig();
        // Starts at 1 because the rig already holds one star; the first row therefore adds none.
        for (int i = 1; i < stars; i++) rig.AddBody(PlanetType.sun, 0, 1.6f, 180f * i);
        for (int n = 1; n <= 3; n++) rig.AddBody(PlanetType.rock, n, 1f, 90f * n);

        Assert.Equal(orbits.ToString(), rig.control.mainMenu.orbit!.labelValue!.text);
        // The body count includes the stars: 1 + 3 = 4 in the first row and 2 + 3 = 5 in the
        // second.
        Assert.Equal((stars + 3).ToString(), rig.control.mainMenu.planet!.labelValue!.text);
        Assert.False(rig.control.mainMenu.injure!.sceneObject.activeSelf, "no damage, no damage rows");
        Assert.False(rig.control.mainMenu.repairButton!.activeSelf);
    }

    /// <summary>
    /// Writes the damage into each body's stored parameters, then has ConfigPlayerPlanet carry it
    /// over to the body in the scene. The menu is refreshed once at the end, since its damage row
    /// and repair button depend on the total of all bodies.
    /// </summary>
    private static void Damage(BuilderRig rig, params (PlanetSystem planet, int hp)[] damage)
    {
        foreach (var (p, hp) in damage)
        {
            p.info.parameter.HP_Reduce = hp;
            p.ConfigPlayerPlanet();
        }
        rig.control.mainMenu.UpdateValue();
    }

    [Fact]
    public void Repairing_all_with_exactly_enough_MP_leaves_none()
    {
        using var rig = new BuilderRig();
        var a = rig.AddBody(PlanetType.rock, 1, 1f, 90f);
        var b = rig.AddBody(PlanetType.gas, 2, 1.36f, 270f);
        Damage(rig, (a, 120), (b, 380));
        Assert.True(rig.control.mainMenu.repairButton!.activeSelf);
        Assert.Equal("-500", rig.control.mainMenu.injure!.labelValue!.text);
        // The damage is 120 + 380 = 500 and a point costs one MP, so this is the exact limit at
        // which the repair can still be paid.
        rig.state.mp = 500;

        rig.Click(MainPanel(rig), nameof(MenuUIControl.LoadRepairAllMenu));
        Assert.True(rig.control.repairMenu.sceneObject.activeSelf);
        Assert.True(rig.control.isDisableTouch);
        rig.Click(rig.control.repairMenu.sceneObject, nameof(RepairAllPlanetMenu.OnClickAcceptButton));

        Assert.Equal(0, rig.state.mp);
        // Repairing has to clear the damage in three places: the stored parameters, the live
        // status and the system's total. One left behind would bring the damage back on screen or
        // in the next save.
        Assert.All(new[] { a, b }, p => Assert.Equal(0, p.info.parameter.HP_Reduce));
        Assert.Equal(0, a.status.HP_Reduce);
        Assert.Equal(0, rig.solar.parameter.totalInjure);
        Assert.True(MainPanel(rig).activeSelf);
        Assert.False(rig.control.isDisableTouch);
        Assert.False(rig.control.mainMenu.repairButton.activeSelf);
    }

    [Fact]
    public void Repairing_all_through_a_rewarded_video_costs_nothing()
    {
        using var rig = new BuilderRig(services: FakeServices.Install());
        var a = rig.AddBody(PlanetType.rock, 1, 1f);
        Damage(rig, (a, 700));
        // Far below the 700 points of damage, so a paid repair could not cover it; the balance
        // still being 10 afterwards shows that nothing was charged.
        rig.state.mp = 10;
        // The reward loop has registered the builder with the device by now.
        Steps.Seconds(2.5f);
        Assert.Same(rig.control, rig.control.device.control);

        rig.Click(MainPanel(rig), nameof(MenuUIControl.LoadRepairAllMenu));
        rig.control.RequestFreeRepairAllPlanet();
        Steps.Step(2);

        Assert.Equal(0, a.info.parameter.HP_Reduce);
        Assert.Equal(10, rig.state.mp);
        Assert.True(rig.control.messageMenu.sceneObject.activeSelf);
        Assert.Equal(MenuUIControl.repairedText, rig.control.messageMenu.label!.text);
        Assert.False(rig.control.repairMenu.sceneObject.activeSelf);

        // Leaving the message leads to the main panel, not back to the repair panel the request
        // came from, and touches work again.
        rig.Click(rig.control.messageMenu.sceneObject, nameof(MenuUIControl.BackfromMessageMenu));
        Assert.True(MainPanel(rig).activeSelf);
        Assert.False(rig.control.isDisableTouch);
        Assert.False(rig.control.mainMenu.injure!.sceneObject.activeSelf);
    }

    [Fact]
    public void A_video_that_cannot_play_repairs_nothing_and_says_so()
    {
        // Without ad consent no video ever plays.
        using var rig = new BuilderRig(services: FakeServices.Install(consent: false));
        var a = rig.AddBody(PlanetType.rock, 1, 1f);
        Damage(rig, (a, 700));

        rig.control.LoadRepairAllMenu();
        rig.control.RequestFreeRepairAllPlanet();
        Steps.Step(2);

        // The refused video leaves the full damage in place, and the player gets a message instead
        // of a silent return.
        Assert.Equal(700, a.info.parameter.HP_Reduce);
        Assert.Equal("No Reward Ad", rig.control.messageMenu.label!.text);
        Assert.True(rig.control.messageMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void Leaving_for_a_battle_writes_the_player_file_before_the_scene_changes()
    {
        using var rig = new BuilderRig();
        rig.AddBody(PlanetType.rock, 1, 1f);
        rig.AddBody(PlanetType.gas, 2, 1.36f);
        rig.state.gp = 321;
        rig.state.mp = 654;
        // No file exists yet, so the one found later can only have been written by leaving.
        Assert.Null(PlayerLoader.LoadFile());

        rig.Click(MainPanel(rig), nameof(MenuUIControl.LoadStartGameMenu));
        // With no settle frames the checks run straight after the click. The file must therefore
        // be written within the click itself, while the builder scene is still active.
        rig.Click(rig.control.startMenu.sceneObject, nameof(StartMenu.OnClickRoamingButton), settleFrames: 0);

        Assert.Equal(MainScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        Assert.True(rig.control.isLeaving);
        Assert.False(rig.control.startMenu.sceneObject.activeSelf);
        var saved = PlayerLoader.LoadFile();
        Assert.NotNull(saved);
        Assert.Equal(3, saved!.orbits.Length);
        // One body in each orbit: the star, the rock and the gas planet.
        Assert.Equal(new[] { 1, 1, 1 }, saved.orbitPlanets.Select(l => l.Count).ToArray());
        Assert.Equal(321, Settings.GetInt(GameStateManager.gpKey));
        Assert.Equal(654, Settings.GetInt(GameStateManager.mpKey));
        // Roaming leaves -1 as the level being played.
        Assert.Equal(-1, rig.state.playingLevel);

        // The scene changes only after the leaving animation, so it needs time to run; the system
        // must then still be in the shared state with its three orbits.
        Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == BattleScene.Name, 5f), "the battle opens");
        Assert.Equal(3, rig.state.data!.orbits.Length);
    }

    [Fact]
    public void The_leave_zooms_out_and_hides_the_system_before_the_battle()
    {
        using var rig = new BuilderRig();
        float framed = rig.mainCam.orthographicSize;
        // The start panel is shown by hand because LoadGameScene is called directly, without the
        // clicks that would open it.
        rig.control.startMenu.sceneObject.SetActive(true);
        rig.control.LoadGameScene();
        Steps.Step(3);
        Assert.True(rig.mainCam.orthographicSize > framed);

        // Stops at the moment the system is hidden while the builder scene is still active, the
        // short gap in which the pause below arrives.
        Assert.True(Steps.RunUntil(() => !rig.solar.sceneObject.activeSelf, 3f));
        Assert.Equal(MenuUIControl.leaveZoom, rig.mainCam.orthographicSize);
        Assert.Equal(MainScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        // Kept in a variable so that the last check looks at this same object after the save.
        var solarObject = rig.solar.sceneObject;

        // A pause while the system is hidden must not store its bodies as lost in battle.
        Orbiloom.Engine.Engine.NotifyPause(true);
        var saved = PlayerLoader.LoadFile();
        Assert.Equal(0, saved!.orbitPlanets[0][0].parameter.HP_Reduce);
        // Saving must not bring the hidden system back into view either.
        Assert.False(solarObject.activeSelf);
    }

    [Fact]
    public void A_pause_writes_the_player_file()
    {
        using var rig = new BuilderRig();
        rig.AddBody(PlanetType.rock, 1, 1f);

        // The file is read without stepping the engine, so the save has to finish inside the pause
        // notification.
        Orbiloom.Engine.Engine.NotifyPause(true);

        Assert.Equal(2, PlayerLoader.LoadFile()!.orbits.Length);
    }

    [Fact]
    public void The_edited_system_is_there_again_after_a_restart()
    {
        using var rig = new BuilderRig();
        var rock = rig.AddBody(PlanetType.rock, 1, 1f);
        // The level goes into the stored parameters first; UpgradePlanet then applies it to the
        // body.
        rock.info.parameter.level = 4;
        rock.UpgradePlanet();
        // Quitting is the only step between the edit and the restart; no save is asked for
        // explicitly.
        Orbiloom.Engine.Engine.Quit();

        rig.Restart();

        Assert.Equal(2, rig.solar.numberOfOrbit);
        // Reads the live status rather than the stored parameters, which shows that the level was
        // also applied when the system was rebuilt.
        Assert.Equal(4, rig.solar.Orbits[1].planetsDetail[0].status.level);
    }

    [Fact]
    public void The_photo_button_hands_the_system_to_the_photo_scene_and_escape_brings_it_back()
    {
        using var rig = new BuilderRig();
        rig.AddBody(PlanetType.rock, 1, 1f);

        rig.Click(rig.control.captureCamButton!, nameof(MenuUIControl.OnClickCamButton));
        Assert.Equal(PhotoScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        // The system has to be in the shared state for the next scene and in the file on disk, so
        // both are checked.
        Assert.Equal(2, rig.state.data!.orbits.Length);
        Assert.Equal(2, PlayerLoader.LoadFile()!.orbits.Length);

        rig.Key(Key.Escape);
        Steps.Step(2);
        Assert.Equal(MainScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        Assert.Equal(2, rig.solar.numberOfOrbit);
    }

    [Fact]
    public void The_invite_button_shares_the_invitation_with_the_home_page()
    {
        // Set before the scene opens, because the invite button is shown only when a home page is
        // known, as the next test shows from the other side.
        using var rig = new BuilderRig(beforeScene: static () => Settings.SetString(Orbiloom.State.DeviceAccountSettings.projectHomePageKey, "https://orbiloom.test/home"));
        var share = new Orbiloom.Game.Tests.Photo.RecordingSharePlugin();
        // The recorder takes the place of a native share plugin and keeps each call for the checks
        // below.
        Orbiloom.Device.NativePlugins.Register(share);
        Assert.True(rig.control.inviteButton!.activeInHierarchy);

        rig.Click(rig.control.inviteButton, nameof(MenuUIControl.OnClickInviteButton));

        var (method, args) = Assert.Single(share.calls);
        Assert.Equal("ShareLink", method);
        // The slice skips the first argument, which is not checked; the title and the address must
        // follow in this order.
        Assert.Equal(new object?[] { "Orbiloom - Build your Planets", "https://orbiloom.test/home" }, args[1..]);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void A_build_without_a_home_page_has_no_invite_button()
    {
        using var rig = new BuilderRig();
        Assert.Equal("", Orbiloom.State.DeviceAccountSettings.projectHomePage);
        Assert.False(rig.control.inviteButton!.activeSelf);
    }

    [Fact]
    public void The_side_view_is_left_exactly_as_it_was_entered()
    {
        using var rig = new BuilderRig();
        var t = rig.mainCam.transform;
        // These are copies, since Vector3 and float are value types, so later camera moves do not
        // change them.
        var (position, angles, size) = (t.position, t.eulerAngles, rig.mainCam.orthographicSize);

        rig.control.CamChangeToSideView();
        Assert.Equal(MenuUIControl.sideViewPosition, t.position);
        Assert.Equal(Vector3.Zero, t.eulerAngles);
        Assert.Equal(5.5f, rig.mainCam.orthographicSize);

        // Entering the side view a second time must not overwrite the remembered standard view.
        // Otherwise the return would restore the side position as if it were the original one.
        rig.control.CamChangeToSideView();
        rig.control.CamChangeToStandardView();
        Assert.Equal(position, t.position);
        Assert.Equal(angles, t.eulerAngles);
        Assert.Equal(size, rig.mainCam.orthographicSize);

        // A return without a side view leaves the camera where it is.
        rig.control.CamChangeToStandardView();
        Assert.Equal(position, t.position);
        Assert.Equal(angles, t.eulerAngles);
    }
}
