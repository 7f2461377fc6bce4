/*
 * Plays one long session through the build menus in a real Raylib window and saves a numbered
 * picture after each stage. The engine, the settings and the data folder are set up first, then
 * the main scene is loaded, its system is filled by GrowSystem and the menus are driven by direct
 * calls to their handlers. The stages depend on each other: each starts from the panel, money and
 * planets the one before left. Whatever happens, the finally block puts the shared engine and
 * settings state back and tries to remove the temporary folder.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>
/// Pictures of the build menus in a real window, for looking at: set ORBILOOM_MENU_SHOTS to a
/// folder and run this test under a display. Without both it does nothing.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class MenuScreenshots(ITestOutputHelper output)
{
    [Fact]
    public void Capture_the_build_menus()
    {
        var folder = Environment.GetEnvironmentVariable("ORBILOOM_MENU_SHOTS");
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("ORBILOOM_MENU_SHOTS or DISPLAY not set: no pictures taken.");
            return;
        }
        Directory.CreateDirectory(folder);
        // A width or height that is absent or not a whole number falls back to 1280 by 720.
        int width = int.TryParse(Environment.GetEnvironmentVariable("ORBILOOM_MENU_SHOTS_WIDTH"), out var w) ? w : 1280;
        int height = int.TryParse(Environment.GetEnvironmentVariable("ORBILOOM_MENU_SHOTS_HEIGHT"), out var h) ? h : 720;
        // A new folder for each run keeps the player's own settings out of the pictures and lets
        // the cleanup delete it whole.
        var data = Path.Combine(Path.GetTempPath(), "orbiloom-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new RaylibHost(new RaylibHostOptions { width = width, height = height, framePacing = false, audio = false });
        try
        {
            // The fixed seed keeps the engine's random draws the same from run to run, and
            // rethrowing makes an error inside a component fail the test instead of leaving a
            // wrong picture.
            EngineLoop.Reset(host, new EngineOptions { seed = 3, rethrowComponentErrors = true });
            Settings.Reset(data);
            AppPaths.SetDataDir(data);
            // The window has the size asked for; the first-start correction must leave it so.
            Orbiloom.Device.DeviceCallManager.MarkWindowSized();
            GameScenes.RegisterAll();
            Orbiloom.Engine.Scenes.Load(MainScene.Name);
            Steps.Step(3);
            var control = SceneObject.FindByName("MenuUIControl")!.GetComponent<MenuUIControl>()!;
            var solar = control.solar!;
            // This has to follow the scene load, because it works on the loaded system and on the
            // shared creators.
            GrowSystem(solar);
            control.state.gp = 24000;
            control.state.mp = 180000;
            Steps.Seconds(1.5f);
            control.UpdateCamZoom();
            solar.RedrawOrbit();
            control.mainMenu.UpdateValue();
            Steps.Step(10);
            Shot(host, folder, "0-main");

            control.LoadOrbitMenu();
            Steps.Step(10);
            Shot(host, folder, "1-orbits");
            control.ExitOrbitMenu();

            control.LoadCreatePlanetMenu();
            Steps.Step(10);
            Shot(host, folder, "2-create");
            // Too little MP on purpose, to picture the refusal; the amount is restored before the
            // gas planet is asked for, or there would be no preview to accept.
            control.state.mp = 100;
            control.createPlanetMenu.OnClickCreateRockPlanet();
            Steps.Step(5);
            Shot(host, folder, "2b-create-refused");
            control.state.mp = 180000;
            control.createPlanetMenu.OnClickCreateGasPlanet();
            Steps.Seconds(1f);
            Shot(host, folder, "3-preview");
            control.createPlanetMenuZoomed.AcceptPlanet();
            Steps.Step(10);
            Shot(host, folder, "4-placement");
            // Orbit 3 has room: GrowSystem gave it an extra slot and only one planet.
            control.addPlanetToOrbitMenu.AddSlot(3);
            Steps.Step(3);
            Shot(host, folder, "5-placed");
            Steps.Seconds(1f);

            // The gas planet GrowSystem put on orbit 2; the new one went to orbit 3.
            var gas = solar.Orbits[2].planetsDetail[0];
            control.ShowPlanetDetail(gas);
            Steps.Step(10);
            Shot(host, folder, "6-detail");
            control.planetDetailMenu.OnClickConfigPlanetButton();
            Steps.Seconds(1f);
            Shot(host, folder, "7-configure");
            control.planetDetailMenu.OnClickAddRingButton();
            Steps.Step(10);
            Shot(host, folder, "8-offer");
            // Adding a ring or a satellite only opens an offer, and accepting it carries it out,
            // so each request needs its own accept.
            control.planetDetailMenu.upgradeMenu!.OnClickAccept();
            control.planetDetailMenu.OnClickAddSubPlanetButton();
            control.planetDetailMenu.upgradeMenu.OnClickAccept();
            Steps.Seconds(1f);
            Shot(host, folder, "9-configured");
            control.planetDetailMenu.OnClickExitConfigPlanetButton();
            Steps.Step(5);

            var star = solar.Orbits[0].planetsDetail[0];
            // The damage is written straight into the parameters, so the planet and then the
            // system are worked out again before the panel opens and reads them.
            star.GetDetail.parameter.HP_Reduce = 800;
            star.ConfigPlayerPlanet();
            solar.CalaulateSolorParameter();
            control.ShowPlanetDetail(star);
            Steps.Step(10);
            Shot(host, folder, "10-damaged-star");
            control.planetDetailMenu.OnClickRepairButton();
            Steps.Step(10);
            Shot(host, folder, "11-repair-offer");
            control.planetDetailMenu.upgradeMenu.OnClickReject();
            control.SelectNull();
            control.LoadRepairAllMenu();
            Steps.Step(10);
            Shot(host, folder, "12-repair-all");
            control.BackFromRepairAllMenu();

            solar.AddSlotToOrbit(2);
            control.state.gp = 5;
            control.LoadCreatePlanetMenu();
            control.createPlanetMenu.OnClickCreateStarPlanet();
            Steps.Seconds(1f);
            Shot(host, folder, "13-star-preview");
            control.createPlanetMenuZoomed.AcceptPlanet();
            Steps.Step(5);
            Shot(host, folder, "14-star-placement");
        }
        finally
        {
            // The engine and the settings are static and shared with the other tests, so they are
            // reset even when a stage fails. The folder goes last, once nothing points to it any
            // more.
            EngineLoop.Reset();
            host.Shutdown();
            Settings.Reset();
            AppPaths.Reset();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    // A few planets of each kind, so the panels have something to show.
    private static void GrowSystem(SolarSystem solar)
    {
        var creator = SolarCreator.share!;
        var planets = PlanetCreator.share!;
        while (solar.numberOfOrbit < 4) solar.CreateNewOrbit();
        // The extra slots come before the planets: orbit 1 is to hold two rocks, and orbit 3 keeps
        // a place free for the planet placed later.
        solar.AddSlotToOrbit(1);
        solar.AddSlotToOrbit(3);
        creator.AddSimpleRockPlanet(solar, 1).ConfigPlayerPlanet();
        var rock = creator.AddSimpleRockPlanet(solar, 1);
        solar.AddSubPlanet(planets.CreateSubPlanetDetail(1.1f), rock);
        // Configured only after its satellite is attached, so that the satellite is taken into
        // account.
        rock.ConfigPlayerPlanet();
        creator.AddSimpleGasPlanet(solar, 2).ConfigPlayerPlanet();
        creator.AddSimpleRockPlanet(solar, 3).ConfigPlayerPlanet();
        // Once, at the end, when every orbit has its planets.
        solar.ReconfigOrbitPlant();
    }

    /// <summary>
    /// Reads the window as it was last drawn, so callers step some frames first to let a panel
    /// settle. A missing image or a failed save fails the test.
    /// </summary>
    private void Shot(RaylibHost host, string folder, string name)
    {
        var image = host.ReadScreen();
        Assert.NotNull(image);
        var path = Path.Combine(folder, name + ".png");
        Assert.True(Images.SavePng(image!, path));
        output.WriteLine(path);
    }
}
