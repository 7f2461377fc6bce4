using System.Globalization;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// A click whose press and release reach the game together (xdotool's click, a touchpad's tap)
/// works the builder's buttons; one on another window lying over the game does not reach it.
/// </summary>
[Trait("Category", "Window")]
public sealed class QuickClickWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    // The builder's round "More" button, from the window's bottom-left corner.
    private const int MoreX = 58, MoreY = Height - 52;

    [SkippableTheory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_quick_click_on_More_opens_its_panel_unless_another_window_lies_over_the_game(bool covered, bool opens)
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        SkipTest.Unless(!covered || OnPath("xmessage"), "xmessage is not installed.");
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: true);
        string shot = Path.Combine(run.data, "last.png");
        using var game = x.StartGame(run.data, "--scene", "MainScene", "--window", $"{Width}x{Height}", "--screenshot", shot);
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        Assert.True(run.WaitForGameState(), "the builder reads the game state");
        Assert.Equal((Width, Height), x.Size(window!));
        XSession.Run(x.display, "xdotool", "windowactivate", "--sync", window!);
        XSession.Run(x.display, "xdotool", "mousemove", "--window", window!, Text(MoreX), Text(MoreY));
        Thread.Sleep(500);

        System.Diagnostics.Process? cover = null;
        try
        {
            if (covered)
            {
                // A window of another program over the button, under the pointer, which the game saw last over the button.
                var (left, top, _, _) = x.ClientRect(window!);
                cover = x.Launch("xmessage", "-geometry", $"240x160+{Text(left + MoreX - 120)}+{Text(top + MoreY - 80)}", "over the game");
                Assert.True(XSession.WaitFor(() => PointerInside(x, "xmessage"), 20), "the other window lies under the pointer");
                Thread.Sleep(500);
            }
            XSession.Run(x.display, "xdotool", "click", "1");
            Thread.Sleep(1500);
        }
        finally
        {
            if (cover != null) { cover.Kill(entireProcessTree: true); cover.WaitForExit(5000); cover.Dispose(); }
        }
        x.CloseThroughWindowManager(window!);
        int? code = XSession.WaitForExit(game);
        DesktopRun.Report(output, x, game);
        Assert.Equal(0, code);

        int green = GreenButtonPixels(shot);
        output.WriteLine($"green button pixels in the middle: {green}");
        // The panel's first button ("How to Play") is the only green in the upper middle of the builder.
        if (opens) Assert.True(green > 4000, $"the More panel opened ({green} green pixels)");
        else Assert.True(green < 200, $"the More panel stayed shut ({green} green pixels)");
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    // Whether the pointer is over the visible window of that class (the newest window, so on top).
    private static bool PointerInside(XSession x, string windowClass)
    {
        var (found, ids) = XSession.Run(x.display, "xdotool", "search", "--onlyvisible", "--class", windowClass);
        var id = found == 0 ? ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
        if (id == null) return false;
        var (code, text) = XSession.Run(x.display, "xdotool", "getmouselocation", "--shell");
        if (code != 0) return false;
        int Read(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        var (left, top, width, height) = x.ClientRect(id);
        int px = Read("X"), py = Read("Y");
        return px >= left && px < left + width && py >= top && py < top + height;
    }

    // Clearly green pixels in the upper middle of the last frame, where the builder has its sun and
    // the More panel its green first button.
    private static int GreenButtonPixels(string png)
    {
        Assert.True(File.Exists(png), "the game wrote its last frame");
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            int count = 0;
            for (int y = Height / 6; y < Height * 5 / 8; y++)
            for (int x = Width / 4; x < Width * 3 / 4; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                if (c.G > 100 && c.G > c.R + 40 && c.G > c.B + 20) count++;
            }
            return count;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
