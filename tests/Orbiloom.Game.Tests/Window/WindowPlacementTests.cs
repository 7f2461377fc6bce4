/*
 * Runs the real game as its own process on a private X server with a window manager, and judges
 * its window from outside by what the X tools report. Each test skips itself when the desktop
 * cannot run, starts a session and a game on a data folder, waits for the window, measures it and
 * closes it through the window manager. Measurements come before the close, since they need a
 * living window and process. The data folder carries state into a start: one test reuses it for a
 * second run, another writes settings into it beforehand.
 */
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
        // The inner block ends the first game before its settings are read; the server and data
        // folder outlive it, so the second start finds what the first one saved.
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
            // WaitForExit gives null when the game had to be killed, so this fails on a hang as
            // well as on an error code.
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

    /// <summary>
    /// Null sizes mean that no settings file is written. At four bytes a pixel, one 16384x16384
    /// buffer alone is 1 GB, which is the limit the test sets on peak memory.
    /// </summary>
    public static TheoryData<string, int?, int?, string[]> FirstWindows => new()
    {
        { "nothing stored", null, null, [] },
        { "the default size stored at the corner", 1280, 720, [] },
        { "a stored 16384x16384", 16384, 16384, [] },
        { "a size on the command line", null, null, ["--window", "3840x2160"] },
    };

    [SkippableTheory]
    [MemberData(nameof(FirstWindows))]
    public void On_a_1280x720_screen_the_first_window_and_its_title_bar_are_wholly_on_it(string situation, int? storedWidth, int? storedHeight, string[] args)
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        using var run = new DesktopRun();
        // Settings are written only when both sizes are given, and before the game starts, as it
        // is to find them at launch.
        if (storedWidth is int w && storedHeight is int h)
        {
            Directory.CreateDirectory(run.data);
            var ints = new Dictionary<string, int>
            {
                [WindowMemory.widthKey] = w, [WindowMemory.heightKey] = h, [WindowMemory.xKey] = 0, [WindowMemory.yKey] = 0,
                [WindowMemory.monitorKey] = 0, [WindowMemory.fullScreenKey] = 0,
            };
            File.WriteAllText(Path.Combine(run.data, "settings.json"), System.Text.Json.JsonSerializer.Serialize(new { version = 1, ints }));
        }
        using var x = XSession.Start(windowManager: true, screen: "1280x720x24");
        using var game = x.StartGame(run.data, args.Concat(new[] { "--scene", Orbiloom.Scenes.EngineDemoScene.Name }).ToArray());
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        // Framed and placed: the manager's extents are there once it has framed the window.
        Assert.True(XSession.WaitFor(() => x.FrameExtents(window!) != null, 10), "the window manager frames the window");
        Thread.Sleep(1000);
        var (cx, cy, cw, ch) = x.ClientRect(window!);
        var (l, r, t, b) = x.FrameExtents(window!)!.Value;
        // Read while the game still runs, because its /proc entry goes away with the process.
        long peak = PeakMemoryKb(game.Id);
        x.CloseThroughWindowManager(window!);
        // Disposing a Process does not end it; this wait does, by killing the game after 45
        // seconds if need be, before the server is disposed.
        XSession.WaitForExit(game);

        string where = $"{situation}: client {cw}x{ch} at ({cx},{cy}), frame {l},{r},{t},{b}";
        output.WriteLine($"{where}; peak memory {peak / 1024} MB");
        // The client area excludes the decorations, so the frame's corner is the client's corner
        // less the left and top extents. A client at (0,0) under a 20 pixel title bar gives -20
        // and fails.
        Assert.True(cx - l >= 0 && cy - t >= 0, $"{where}: the title bar is on the screen");
        // A full 1280 wide client at x 1 with a 1 pixel right border ends at 1282 and fails.
        Assert.True(cx + cw + r <= 1280 && cy + ch + b <= 720, $"{where}: the bottom right is on the screen");
        // Fitted before the window was made: a window made at the stored size first cost over 2 GB.
        if (peak > 0) Assert.True(peak < 1024 * 1024, $"{where}: peak memory {peak / 1024} MB");
    }

    // The most memory the process has held, from the system's own account; 0 where there is none.
    private static long PeakMemoryKb(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            // Splitting on spaces without empty entries leaves the label, the number in kB and the
            // unit, so index 1 is the number.
            return line == null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException) { return 0; }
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
        // 1024x576 gives 1.778 and passes; a window clamped on each side separately, 1024x768,
        // gives 1.333 and fails.
        Assert.True(MathF.Abs((float)w / h - 16f / 9f) < 0.02f, $"and keeps the asked shape, got {w}x{h}");
    }
}
