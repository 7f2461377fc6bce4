using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Builder.Menus;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// Every builder panel in a real window, with the real font's widths, at 1280x720, 1000x600 and
/// in portrait 720x1280, in English and in Chinese: no text off the screen or over another. With
/// ORBILOOM_PANEL_SHOTS set to a folder, a picture of each is kept there for looking at.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class PanelWindowTests
{
    [SkippableFact]
    public void Every_panel_fits_in_small_wide_and_portrait_windows()
    {
        SkipTest.Unless(GameRig.HasDisplay, GameRig.NoDisplay);
        string? folder = Environment.GetEnvironmentVariable("ORBILOOM_PANEL_SHOTS");
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var data = Path.Combine(Path.GetTempPath(), "orbiloom-panels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new RaylibHost(new RaylibHostOptions { width = 1280, height = 720, framePacing = false, audio = false });
        var problems = new List<string>();
        string systemLanguage = Application.systemLanguage;
        try
        {
            foreach (var language in new[] { "en", "zh-Hans" })
            foreach (var (w, h) in new[] { (1280, 720), (1000, 600), (720, 1280) })
            {
                // Each start resets the language to the system's.
                Application.systemLanguage = language;
                host.SetWindowSize(w, h);
                foreach (var (panel, open) in PanelFitTests.Panels)
                {
                    var control = Start(host, data);
                    Steps.Step(3);
                    open(control);
                    Steps.Step(6);
                    if (host.screenWidth != w || host.screenHeight != h)
                    {
                        problems.Add($"the window is {host.screenWidth}x{host.screenHeight}, not {w}x{h}");
                        continue;
                    }
                    foreach (var p in PanelFitTests.Problems(control.root, w, h)) problems.Add($"{panel} at {w}x{h} ({language}): {p}");
                    if (!string.IsNullOrEmpty(folder)) Images.SavePng(host.ReadScreen()!, Path.Combine(folder, $"{language}-{w}x{h}-{panel}.png"));
                }
            }
        }
        finally
        {
            Application.systemLanguage = systemLanguage;
            EngineLoop.Reset();
            host.Shutdown();
            Settings.Reset();
            AppPaths.Reset();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A fresh builder with a damaged, ringed gas planet with a satellite on the second orbit.
    private static MenuUIControl Start(RaylibHost host, string data)
    {
        GameRig.Reset(host, seed: 3, data);
        Settings.DeleteAll();
        Orbiloom.Device.DeviceCallManager.MarkWindowSized();
        GameScenes.RegisterAll();
        Orbiloom.Engine.Scenes.Load(MainScene.Name);
        Steps.Step(3);
        var control = SceneObject.FindByName("MenuUIControl")!.GetComponent<MenuUIControl>()!;
        var solar = control.solar!;
        solar.CreateNewOrbit();
        var gas = SolarCreator.share!.AddSimpleGasPlanet(solar, 1);
        gas.GetDetail.parameter.level = 12;
        solar.AddSubPlanet(PlanetCreator.share!.CreateSubPlanetDetail(1f), gas);
        gas.AddNewRing();
        gas.GetDetail.parameter.HP_Reduce = 300;
        gas.ConfigPlayerPlanet();
        solar.AddSlotToOrbit(1);
        solar.ReconfigOrbitPlant();
        control.state.gp = 5000;
        control.state.mp = 90000;
        return control;
    }
}
