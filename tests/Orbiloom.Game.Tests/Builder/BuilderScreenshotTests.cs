using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>One 1280 × 720 window for the builder's screenshots; none without a display.</summary>
public sealed class BuilderWindowFixture : IDisposable
{
    public BuilderWindowFixture()
    {
        if (!GameRig.HasDisplay) return;
        host = new RaylibHost(new RaylibHostOptions { width = 1280, height = 720, framePacing = false, audio = false });
    }

    public RaylibHost? host { get; }

    /// <summary>
    /// Steps <paramref name="frames"/> frames, then writes the screen as a PNG for a person to look at
    /// (to ORBILOOM_SHOTS, else a temporary folder named <paramref name="folder"/>) and returns it.
    /// </summary>
    public Image Shot(string folder, string name, int frames, ITestOutputHelper output)
    {
        Steps.Step(frames);
        var image = host!.ReadScreen()!;
        var dir = Environment.GetEnvironmentVariable("ORBILOOM_SHOTS") ?? Path.Combine(Path.GetTempPath(), folder);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        Images.SavePng(image, path);
        output.WriteLine(path);
        return image;
    }

    public void Dispose() => host?.Shutdown();
}

/// <summary>
/// The builder's panels drawn in a real window, each written as a PNG (to ORBILOOM_SHOTS, else
/// a temporary folder) for a person to look at, and checked for what must show.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public partial class BuilderScreenshotTests(BuilderWindowFixture window, ITestOutputHelper output) : IClassFixture<BuilderWindowFixture>
{
    private Image Shot(string name, int frames = 4) => window.Shot("orbiloom-builder-shots", name, frames, output);

    /// <summary>A system worth looking at: two stars, planets on three orbits, a ringed gas giant, some damage, some currency.</summary>
    private static void Furnish(BuilderRig rig)
    {
        rig.AddBody(PlanetType.sun, 0, 1.8f, 180f);
        var rock = rig.AddBody(PlanetType.rock, 1, 1f, 40f);
        rig.AddBody(PlanetType.rock, 1, 1.1f, 220f);
        var gas = rig.AddBody(PlanetType.gas, 2, 1.45f, 130f);
        rig.solar.AddRing(PlanetCreator.Require().CreateRingDetail(), gas);
        rig.AddBody(PlanetType.gas, 3, 1.4f, 300f);
        rig.AddBody(PlanetType.rock, 3, 1.2f, 100f);
        rock.info.parameter.HP_Reduce = 340;
        rock.ConfigPlayerPlanet();
        rig.state.gp = 1250;
        rig.state.mp = 48600;
        rig.control.mainMenu.UpdateValue();
        rig.control.UpdateCamZoom();
        rig.solar.RedrawOrbit();
        rig.control.displayValue.Initial();
    }

    /// <summary>Share of pixels in a rectangle (top-left origin) that differ clearly from the sky.</summary>
    private static float Lit(Image img, int x0, int y0, int w, int h)
    {
        int lit = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * img.width + x) * 4;
                if (img.pixels[i] + img.pixels[i + 1] + img.pixels[i + 2] > 120) lit++;
            }
        return lit / (float)(w * h);
    }

    [SkippableFact]
    public void Builder_panels_look_finished()
    {
        var host = GameRig.RequireDisplay(window.host);
        using var rig = new BuilderRig(() =>
        {
            var s = GameStateManager.share;
            s.stage = 12;
            s.SaveStageData();
            Settings.SetInt(StartMenu.pageIndexKey, 1);
        }, host: host);
        Furnish(rig);
        var c = rig.control;

        var main = Shot("01-main", 20);
        Assert.True(Lit(main, 20, 20, 280, 60) > 0.05f, "the main card's title shows");

        c.marker.Selected(rig.solar.Orbits[2].planetsDetail[0]);
        Shot("02-selected", 40);
        c.marker.UnSelected();

        c.LoadExchangeMenu();
        var exchange = Shot("03-exchange");
        Assert.True(Lit(exchange, 340, 160, 600, 400) > 0.1f, "the exchange panel shows");
        c.exchangeMenu.OnClickExchangeMPtoGP2();
        c.exchangeMenu.OnClickExchangeMPtoGP2();
        Shot("04-exchange-warning");

        c.LoadBuyMenu();
        var notSold = Shot("05-buy-not-sold");
        Assert.True(Lit(notSold, 340, 160, 600, 400) > 0.1f, "the desktop's buy panel shows");
        c.BackfromBuyMenu();
        // The stand-in store, as the sandbox switch selects it.
        c.device.SetSandbox(true);
        c.LoadBuyMenu();
        Shot("05-buy-connecting", 2);
        Steps.Seconds(1.2f);
        Shot("06-buy-prices");
        c.buyMenu.OnClickBuyButton0();
        Shot("07-buy-done");
        c.BackfromBuyMenu();
        c.device.SetSandbox(false);
        c.LoadSponsorMenu();
        Shot("08-sponsor");
        c.BackFromSponsorMenu();
        c.BackfromExchangeMenu();

        c.LoadStartGameMenu();
        var levels = Shot("09-levels");
        Assert.True(Lit(levels, 300, 150, 680, 420) > 0.1f, "the level panel shows");
        c.startMenu.OnClickPreviosuButton();
        Shot("10-levels-first-page");
        // A click on a locked level says which stage to win first.
        for (int i = 0; i < c.startMenu.maxPageIndex; i++) c.startMenu.OnClickNextButton();
        var locked = c.startMenu.buttons.First(b => b!.isLocked)!;
        locked.OnClickLocked();
        Shot("10a-levels-locked-click");
        Assert.EndsWith(string.Format(StartMenu.lockedText, c.startMenu.nextLevel + 1), c.startMenu.briefTitle!.text);
        for (int i = 0; i < c.startMenu.maxPageIndex; i++) c.startMenu.OnClickPreviosuButton();
        c.BackfromStartMenu();

        // Below half its HP the system is warned of on the level choice, with the repair beside it.
        var hurt = new List<(PlanetSystem p, int reduce)>();
        foreach (var o in rig.solar.Orbits)
            foreach (var p in o.planetsDetail)
            {
                hurt.Add((p, p.info.parameter.HP_Reduce));
                p.info.parameter.HP_Reduce = p.status.HP_Max * 4 / 5;
                p.ConfigPlayerPlanet();
            }
        rig.solar.CalaulateSolorParameter();
        c.LoadStartGameMenu();
        var warned = Shot("10b-levels-damaged");
        Assert.True(c.startMenu.repairButton!.activeInHierarchy);
        // The warning's words left of the Repair button, between the level's tasks and the bottom row.
        Assert.True(Lit(warned, 340, 580, 440, 20) > 0.05f, "no HP warning");
        host.SetWindowSize(1920, 1080);
        Shot("10c-levels-damaged-1920", 10);
        host.SetWindowSize(1280, 720);
        Steps.Step(5);
        c.BackfromStartMenu();
        foreach (var (p, reduce) in hurt)
        {
            p.info.parameter.HP_Reduce = reduce;
            p.ConfigPlayerPlanet();
        }
        rig.solar.CalaulateSolorParameter();

        c.LoadMessageMenu("Small bonus 200 GP");
        Shot("11-message");
        c.BackfromMessageMenu();

        c.LoadMoreMenu();
        Shot("12-more");
        c.moreMenu.GetComponent<MoreMenu>()!.OnClickHowToPlay();
        var howTo = Shot("12b-how-to-play");
        // The page's two key columns, left and right of the middle.
        Assert.True(Lit(howTo, 280, 330, 300, 200) > 0.03f && Lit(howTo, 700, 330, 300, 200) > 0.03f, "the how-to-play page shows");
        host.SetWindowSize(1920, 1080);
        Shot("12c-how-to-play-1920", 10);
        host.SetWindowSize(1280, 720);
        Steps.Step(5);
        c.Back();
        c.BackFromMoreMenu();

        c.LoadRepairAllMenu();
        Shot("13-repair-all");
        c.BackFromRepairAllMenu();

        c._disableTouch = true;
        c.SwitchMenu(c.gameExitMenu);
        Shot("14-exit");
        c.BackFromExitMenu();

        // The build panels, in the side view and from above.
        rig.state.mp = 20000;
        rig.solar.AddSlotToOrbit(2);
        c.LoadCreatePlanetMenu();
        Shot("19-create-choice");
        c.createPlanetMenu.OnClickCreateGasPlanet();
        Shot("20-create-preview", 30);
        c.createPlanetMenuZoomed.AcceptPlanet();
        Shot("21-place");
        // Where the keyboard's first step lands (the first orbit's choice), ringed as it is then.
        UIFocus.Focus(UIFocus.FocusableButtons().First(b => b.isDefault));
        Shot("21a-place-focus");
        Assert.Equal(OrbitSlotRows.AddButtonName, UIFocus.focused?.sceneObject.name);
        UIFocus.Hide();
        c.addPlanetToOrbitMenu.AddSlot(2);
        Shot("21b-placed", 10);
        Steps.Seconds(1f);
        Assert.False(c.isSideView);
        c.LoadOrbitMenu();
        Shot("22-orbits");
        UIFocus.Focus(UIFocus.FocusableButtons().First(b => b.isDefault));
        Shot("22a-orbits-focus");
        UIFocus.Hide();
        c.ExitOrbitMenu();
        var gas = rig.solar.Orbits[2].planetsDetail[0];
        c.ShowPlanetDetail(gas);
        Shot("23-detail");
        c.planetDetailMenu.OnClickConfigPlanetButton();
        Shot("24-configure", 30);
        c.planetDetailMenu.OnClickUpGradeButton();
        Shot("25-upgrade-offer");
        c.planetDetailMenu.ExitUpgradeMenu();
        c.planetDetailMenu.OnClickExitConfigPlanetButton();
        c.SelectNull();

        host.SetWindowSize(1024, 768);
        Shot("15-main-4x3", 10);
        host.SetWindowSize(1600, 900);
        Shot("16-main-1600", 10);
        host.SetWindowSize(1280, 720);
        Steps.Step(5);

        c.OnClickCamButton();
        Shot("17-capture", 20);
        Orbiloom.Engine.Scenes.Load(BattleScene.Name);
        Shot("18-battle-stand-in", 20);
    }

    // The options and a zoomed view share the builder's window: every window opened is another start that can fail.
    [SkippableFact]
    public void Options_and_a_zoomed_view_look_finished()
    {
        var host = GameRig.RequireDisplay(window.host);
        using var rig = new BuilderRig(host: host);
        rig.AddBody(PlanetType.rock, 1, 0.8f, 60f);
        rig.AddBody(PlanetType.gas, 2, 1.3f, 200f);
        rig.AddBody(PlanetType.rock, 4, 0.6f, 300f);
        rig.solar.RedrawOrbit();
        var c = rig.control;

        c.LoadMoreMenu();
        Shot("30-more");
        c.moreMenu.GetComponent<MoreMenu>()!.OnClickOptions();
        var options = Shot("31-options");
        Assert.True(Lit(options, 340, 40, 600, 640) > 0.12f, "the options panel shows");
        var menu = c.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!;
        menu.SetMasterVolume(0.4f);
        menu.masterSlider!.value = 0.4f;
        menu.OnClickShowFrameRate();
        Shot("32-options-changed", 20);
        menu.OnClickShowFrameRate();
        menu.ShowPage(OptionsMenu.Page.Display);
        Shot("32b-options-display");
        menu.ShowPage(OptionsMenu.Page.Controls);
        Shot("32c-options-controls");
        // Vertical sync (on by default) off and on again in a real window, and the cap taken by the window's pacing.
        menu.OnClickVerticalSync();
        menu.OnClickFrameRate(1);
        Steps.Step(3);
        Assert.False(host.verticalSync);
        Assert.Equal(60, Application.targetFrameRate);
        menu.OnClickVerticalSync();
        menu.OnClickFrameRate(0);
        Assert.True(host.verticalSync);
        menu.OnClickBack();
        c.BackFromMoreMenu();

        var view = rig.mainCam.sceneObject.GetComponent<SolarViewControl>()!;
        var planet = rig.solar.Orbits[4].planetsDetail[0];
        view.ZoomAt(rig.WorldScreenPoint(planet.transform.position), 0.3f);
        Shot("33-zoomed", 10);
        view.PanByPixels(new Vector2(-200f, 0f));
        Shot("34-panned", 10);
        view.ResetView();

        c.OnClickCamButton();
        var photo = Shot("35-photo", 20);
        Assert.True(Lit(photo, 1110, 250, 140, 140) > 0.2f, "the shutter shows");
        var photoView = Camera.main!.sceneObject.GetComponent<SolarViewControl>()!;
        photoView.ZoomAt(new Vector2(640f, 360f), 0.6f);
        Shot("36-photo-zoomed", 10);
        Orbiloom.Photo.TakePhotoControl.share!.OnClickGalleryButton();
        var gallery = Shot("37-gallery", 10);
        Assert.True(Lit(gallery, 560, 20, 160, 60) > 0.02f, "the gallery's title shows");
    }
}
