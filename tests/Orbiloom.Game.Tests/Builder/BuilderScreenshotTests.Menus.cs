using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>
/// The build menus in the builder's window (no window of their own: every window start is a
/// chance for the display to fail): each menu opened over the builder must change the picture
/// where it shows, and the star preview must show a star. The pictures are written to
/// ORBILOOM_MENU_SHOTS when it names a folder (at ORBILOOM_MENU_SHOTS_WIDTH × _HEIGHT, 1280 ×
/// 720 by default), for a person to look at.
/// </summary>
public partial class BuilderScreenshotTests
{
    [SkippableFact]
    public void The_build_menus_show_over_the_builder()
    {
        var host = GameRig.RequireDisplay(window.host);
        var folder = Environment.GetEnvironmentVariable("ORBILOOM_MENU_SHOTS");
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        int width = int.TryParse(Environment.GetEnvironmentVariable("ORBILOOM_MENU_SHOTS_WIDTH"), out var w) ? w : 1280;
        int height = int.TryParse(Environment.GetEnvironmentVariable("ORBILOOM_MENU_SHOTS_HEIGHT"), out var h) ? h : 720;
        if ((width, height) != (1280, 720)) host.SetWindowSize(width, height);
        try
        {
            using var rig = new GameRig(host, seed: 3);
            // The window has the size asked for; the first-start correction must leave it so.
            Orbiloom.Device.DeviceCallManager.MarkWindowSized();
            rig.Load(MainScene.Name, frames: 3);
            var control = GameRig.Find<MenuUIControl>("MenuUIControl");
            var solar = control.solar!;
            GrowSystem(solar);
            control.state.gp = 24000;
            control.state.mp = 180000;
            rig.Seconds(1.5f);
            control.UpdateCamZoom();
            solar.RedrawOrbit();
            control.mainMenu.UpdateValue();
            rig.Step(10);
            var main = MenuShot(host, folder, "0-main");
            float lit = Lit(main, 0, 0, main.width, main.height);
            Assert.True(lit > 0.01f, $"the builder shows something, lit {lit:P1}");

            control.LoadOrbitMenu();
            rig.Step(10);
            AssertChanged(main, MenuShot(host, folder, "1-orbits"), "the orbit menu");
            control.ExitOrbitMenu();

            control.LoadRepairAllMenu();
            rig.Step(10);
            AssertChanged(main, MenuShot(host, folder, "12-repair-all"), "the repair-all menu");
            control.BackFromRepairAllMenu();

            solar.AddSlotToOrbit(2);
            control.state.gp = 5;
            control.LoadCreatePlanetMenu();
            control.createPlanetMenu.OnClickCreateStarPlanet();
            rig.Seconds(1f);
            var preview = MenuShot(host, folder, "13-star-preview");
            AssertChanged(main, preview, "the star preview");
            // The star's colour is drawn at random; whatever it is, it fills the middle brightly.
            float star = Share(preview, static (r, g, b) => r + g + b > 250, preview.width / 3, preview.height / 4, preview.width / 3, preview.height / 2);
            Assert.True(star > 0.1f, $"the star preview shows a bright star in the middle, {star:P1} of it bright");
            control.createPlanetMenuZoomed.AcceptPlanet();
            rig.Step(5);
            AssertChanged(preview, MenuShot(host, folder, "14-star-placement"), "placing the star");
        }
        finally
        {
            if ((width, height) != (1280, 720)) host.SetWindowSize(1280, 720);
        }
    }

    private static void AssertChanged(Image before, Image after, string what)
    {
        float changed = Difference(before, after);
        Assert.True(changed > 0.02f, $"{what} changes the picture: {changed:P1} of the pixels differ");
    }

    // Share of pixels whose colour moved clearly between two pictures of one size.
    private static float Difference(Image a, Image b)
    {
        Assert.Equal((a.width, a.height), (b.width, b.height));
        int differ = 0, n = a.width * a.height;
        for (int i = 0; i < n; i++)
        {
            int d = Math.Abs(a.pixels[i * 4] - b.pixels[i * 4]) + Math.Abs(a.pixels[i * 4 + 1] - b.pixels[i * 4 + 1])
                    + Math.Abs(a.pixels[i * 4 + 2] - b.pixels[i * 4 + 2]);
            if (d > 60) differ++;
        }
        return differ / (float)n;
    }

    // Share of the pixels in a rectangle (top-left origin) that pass the test.
    private static float Share(Image img, Func<int, int, int, bool> test, int x0, int y0, int w, int h)
    {
        int hits = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * img.width + x) * 4;
                if (test(img.pixels[i], img.pixels[i + 1], img.pixels[i + 2])) hits++;
            }
        return hits / (float)(w * h);
    }

    // A few planets of each kind, so the panels have something to show.
    private static void GrowSystem(SolarSystem solar)
    {
        var creator = SolarCreator.share!;
        var planets = PlanetCreator.share!;
        while (solar.numberOfOrbit < 4) solar.CreateNewOrbit();
        solar.AddSlotToOrbit(1);
        solar.AddSlotToOrbit(3);
        creator.AddSimpleRockPlanet(solar, 1).ConfigPlayerPlanet();
        var rock = creator.AddSimpleRockPlanet(solar, 1);
        solar.AddSubPlanet(planets.CreateSubPlanetDetail(1.1f), rock);
        rock.ConfigPlayerPlanet();
        creator.AddSimpleGasPlanet(solar, 2).ConfigPlayerPlanet();
        creator.AddSimpleRockPlanet(solar, 3).ConfigPlayerPlanet();
        solar.ReconfigOrbitPlant();
    }

    private Image MenuShot(RaylibHost host, string? folder, string name)
    {
        var image = host.ReadScreen();
        Assert.NotNull(image);
        if (!string.IsNullOrEmpty(folder))
        {
            var path = Path.Combine(folder, name + ".png");
            Assert.True(Images.SavePng(image!, path));
            output.WriteLine(path);
        }
        return image!;
    }
}
