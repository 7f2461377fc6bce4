using Orbiloom.App;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The window keeps the size the player gives it, opens so again, and never larger than the screen.</summary>
[Trait("Category", "Window")]
public sealed class WindowPlacementTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_window_resized_to_1000x600_keeps_its_size_and_opens_so_again()
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: true);
        using (var game = x.StartGame(run.data))
        {
            var window = x.WaitForWindow();
            Assert.NotNull(window);
            Thread.Sleep(500);
            x.Resize(window!, 1000, 600);
            // Well past the moment the first-start correction looks at the window.
            Thread.Sleep(4000);
            Assert.Equal((1000, 600), x.Size(window!));
            x.CloseThroughWindowManager(window!);
            Assert.Equal(0, XSession.WaitForExit(game));
            DesktopRun.Report(output, x, game);
        }
        var ints = run.SavedInts();
        Assert.Equal(1000, ints[WindowMemory.widthKey]);
        Assert.Equal(600, ints[WindowMemory.heightKey]);

        using (var again = x.StartGame(run.data))
        {
            var window = x.WaitForWindow();
            Assert.NotNull(window);
            Thread.Sleep(3000);
            Assert.Equal((1000, 600), x.Size(window!));
            x.CloseThroughWindowManager(window!);
            Assert.Equal(0, XSession.WaitForExit(again));
        }
    }

    [SkippableFact]
    public void A_window_asked_larger_than_the_screen_fits_on_it_with_its_shape()
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: true, screen: "1024x768x24");
        using var game = x.StartGame(run.data, "--window", "3840x2160", "--scene", Orbiloom.Scenes.EngineDemoScene.Name);
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        Thread.Sleep(1000);
        var (w, h) = x.Size(window!);
        x.CloseThroughWindowManager(window!);
        XSession.WaitForExit(game);

        Assert.True(w <= 1024 && h <= 768, $"the window fits the 1024x768 screen, got {w}x{h}");
        Assert.True(MathF.Abs((float)w / h - 16f / 9f) < 0.02f, $"and keeps the asked shape, got {w}x{h}");
    }
}
