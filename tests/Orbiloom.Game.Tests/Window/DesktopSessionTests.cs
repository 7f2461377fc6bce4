/*
 * Runs the game as its own process on an X server started for the test, and judges it by its exit
 * code, its window size and the files it leaves. Each test asks CanRun first and returns early if
 * the desktop tools are missing. It then starts an XSession and the game on the folder _data, acts
 * on the window or the process, and waits for the exit before it reads the saved settings, since
 * these are written as the game ends.
 */
using System.Diagnostics;
using System.Text.Json;
using Orbiloom.App;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// The game as a player meets it on a desktop: a real window under a window manager, closed by
/// the window manager, ended by a signal, resized and started again.
/// </summary>
[Trait("Category", "Window")]
public sealed class DesktopSessionTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never share a folder, while several
    /// starts within one test do.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orbiloom-desk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that returned early may have no folder, and deleting a missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Missing names what is lacking, or gives null when the session can run. The reason goes to
    /// the test output.
    /// </summary>
    private bool CanRun(bool windowManager)
    {
        string? missing = XSession.Missing(windowManager);
        if (missing != null) output.WriteLine($"Desktop session not run: {missing}.");
        return missing == null;
    }

    private string PlayerFile => Path.Combine(_data, "PlayerSolar.data");

    /// <summary>
    /// Throws when the settings file or its "ints" object is absent, so a game that saved nothing
    /// fails the test here.
    /// </summary>
    private Dictionary<string, int> SavedInts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "settings.json")));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    private void Report(XSession x, Process game)
    {
        // The lock is held for the whole loop, so code that takes the same lock cannot change the
        // lines midway.
        lock (game) foreach (var line in x.output.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal))) output.WriteLine(line);
    }

    [Theory]
    [InlineData("StartScene")]
    [InlineData("MainScene")]
    [InlineData("CaptureScene")]
    [InlineData("GameScene")]
    public void Closing_the_window_through_the_window_manager_saves_and_quits(string scene)
    {
        if (!CanRun(windowManager: true)) return;
        using var x = XSession.Start(windowManager: true);
        using var game = x.StartGame(_data, "--scene", scene);
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        // Some seconds of play (the scene is up), so the close lands in the middle of paced frames.
        Thread.Sleep(5000);
        // Looked up before the close, so that the MainScene check can tell a file written by
        // closing from one that was already there.
        bool hadPlayerFile = File.Exists(PlayerFile);

        x.CloseThroughWindowManager(window!);
        int? code = XSession.WaitForExit(game);
        // Comes before the assertions, so the game's output is shown even when one of them fails.
        Report(x, game);

        // A null code means the game had not ended within the wait; it is not equal to 0 and fails
        // too.
        Assert.True(code == 0, $"the game ends by itself with code 0 after the close request in {scene}, got {code?.ToString() ?? "no exit"}");
        var ints = SavedInts();
        // The title holds no balances yet; every later scene does.
        if (scene != "StartScene") Assert.True(ints.ContainsKey("GP") && ints.ContainsKey("MPCode"), "the balances are saved");
        Assert.True(ints.ContainsKey(WindowMemory.widthKey), "the window's placement is saved at exit");
        if (scene == "MainScene")
            Assert.True(!hadPlayerFile && File.Exists(PlayerFile), "the builder writes the player's system when the window closes");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_saves_and_quits(string signal)
    {
        // No window manager is needed, as the signal goes straight to the process.
        if (!CanRun(windowManager: false)) return;
        using var x = XSession.Start(windowManager: false);
        using var game = x.StartGame(_data, "--scene", "MainScene");
        Assert.NotNull(x.WaitForWindow());
        Thread.Sleep(5000);
        // With no file here, the one found after the exit must come from the signal's save.
        Assert.False(File.Exists(PlayerFile));

        XSession.Run(x.display, "kill", "-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int? code = XSession.WaitForExit(game);
        Report(x, game);

        Assert.True(code == 0, $"SIG{signal} ends the game normally, got {code?.ToString() ?? "no exit"}");
        Assert.True(File.Exists(PlayerFile), "the player's system is saved before the game ends");
        Assert.True(SavedInts().ContainsKey("MPCode"), "the balances are saved before the game ends");
    }

    [Fact]
    public void A_window_resized_to_1000x600_keeps_its_size_and_opens_so_again()
    {
        if (!CanRun(windowManager: true)) return;
        using var x = XSession.Start(windowManager: true);
        // The block ends the first run before the second starts on the same folder, which is how
        // the saved size reaches the second window.
        using (var game = x.StartGame(_data))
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
            Report(x, game);
        }
        // Read only after the exit, and checked apart from the second window, so a failure shows
        // whether saving or restoring went wrong.
        var ints = SavedInts();
        Assert.Equal(1000, ints[WindowMemory.widthKey]);
        Assert.Equal(600, ints[WindowMemory.heightKey]);

        using (var again = x.StartGame(_data))
        {
            var window = x.WaitForWindow();
            Assert.NotNull(window);
            Thread.Sleep(3000);
            Assert.Equal((1000, 600), x.Size(window!));
            x.CloseThroughWindowManager(window!);
            Assert.Equal(0, XSession.WaitForExit(again));
        }
    }

    [Fact]
    public void A_window_asked_larger_than_the_screen_fits_on_it()
    {
        if (!CanRun(windowManager: true)) return;
        using var x = XSession.Start(windowManager: true, screen: "1024x768x24");
        using var game = x.StartGame(_data, "--window", "3840x2160");
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        Thread.Sleep(1500);
        // Measured while the window is still open; the close and the wait after it only end the
        // game, and its exit code is not checked.
        var (w, h) = x.Size(window!);
        x.CloseThroughWindowManager(window!);
        XSession.WaitForExit(game);

        Assert.True(w <= 1024 && h <= 768, $"the window fits the 1024x768 screen, got {w}x{h}");
        // 3840x2160 is 16:9, about 1.778. A window of 1024x576 matches it, while one squeezed to
        // the full 1024x768 gives 1.333 and fails.
        Assert.True(Math.Abs((float)w / h - 16f / 9f) < 0.02f, $"and keeps the asked shape, got {w}x{h}");
    }

    [Fact]
    public void Twenty_starts_on_a_bare_server_that_resets_all_open_the_window()
    {
        if (!CanRun(windowManager: false)) return;
        using var x = XSession.Start(windowManager: false);
        // The server stays up across the loop while each game quits by itself after two frames.
        // With no window manager connected, its exit can leave the server without clients, and the
        // next start meets the reset that follows.
        for (int run = 0; run < 20; run++)
        {
            using var game = x.StartGame(_data, "--frames", "2");
            // Allows 30 seconds, so a start that hangs gives null and is reported as "no exit".
            int? code = XSession.WaitForExit(game, 30);
            if (code != 0) Report(x, game);
            Assert.True(code == 0, $"start {run + 1} of 20 ends normally, got {code?.ToString() ?? "no exit"}");
        }
    }
}
