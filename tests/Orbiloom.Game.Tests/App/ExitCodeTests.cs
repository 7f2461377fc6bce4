/*
 * Starts the game as a process and judges it by exit code, printed text and the files it leaves.
 * The code is 0 for a good run, 1 when a window or a requested file cannot be had, and 2 when the
 * options contradict each other. RunGame puts the test's data folder before the other arguments,
 * so runs within one test share a folder and a later run sees what an earlier one left.
 */
using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

/// <summary>The game run as its own process, as a player or a script starts it.</summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orbiloom-exit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>The exit code and everything the game printed.</summary>
    private Task<(int code, string output)> RunGame(string? display, params string[] args) =>
        GameProcess.Run(display, new[] { "--data-dir", _data }.Concat(args).ToArray());

    [SkippableTheory]
    [InlineData("")]
    [InlineData(":4711")]
    public async Task Without_a_reachable_display_the_game_says_so_and_exits_with_an_error(string display)
    {
        SkipTest.Unless(OperatingSystem.IsLinux(), "The display is chosen through DISPLAY only on Linux.");
        // No --headless here, so the game has to try for a window.
        var (code, text) = await RunGame(display, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("Could not open a window", text);
        Assert.Contains("--headless", text);
        // Lines of a .NET stack trace begin this way; the player should get a message, not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", text);
    }

    [Fact]
    public async Task Version_prints_the_release_and_a_run_logs_it_first()
    {
        var (code, text) = await RunGame(null, "--version");
        Assert.Equal(0, code);
        Assert.Equal($"Orbiloom {Orbiloom.Engine.AppVersion.full}", text.Trim());
        // This must be checked before the next run, which creates the folder for its log.
        Assert.False(Directory.Exists(_data), "printing the version touches no data folder");

        (code, _) = await RunGame(null, "--headless", "--frames", "2");
        Assert.Equal(0, code);
        // The first line of the log is what counts, so nothing may be logged ahead of the version.
        string first = File.ReadLines(Path.Combine(_data, "orbiloom.log")).First();
        Assert.Contains($"[INFO] {Program.VersionLine} on ", first);
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    public async Task A_requested_file_that_cannot_be_written_fails_the_run(string flag)
    {
        // A folder already has the requested name, so no file can be created there, whatever
        // rights the user has.
        Directory.CreateDirectory(Path.Combine(_data, "taken"));
        var (code, text) = await RunGame(null, "--headless", "--frames", "2", flag, Path.Combine(_data, "taken"));
        Assert.Equal(1, code);
        Assert.Contains("Could not write", text);

        (code, _) = await RunGame(null, "--headless", "--frames", "2", flag, Path.Combine(_data, "out", "file"));
        // The same flag with a path that can be written gives 0. The "out" folder does not exist
        // beforehand, so the game has to create it.
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(_data, "out", "file")));
    }

    [Fact]
    public async Task A_level_without_a_scene_flies_that_battle()
    {
        string report = Path.Combine(_data, "report.json");
        // No --scene is given; --level alone must lead to GameScene, and the report written at the
        // end tells which scene and level were running.
        var (code, text) = await RunGame(null, "--headless", "--level", "17", "--autoplay", "--seconds", "3", "--report", report);
        Assert.True(code == 0, text);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var game = doc.RootElement.GetProperty("game");
        Assert.Equal("GameScene", game.GetProperty("scene").GetString());
        Assert.Equal(17, game.GetProperty("playingLevel").GetInt32());
    }

    [Fact]
    public async Task A_level_with_another_scene_says_why_and_exits_2()
    {
        // The level is the same as in the test above, so the added StartScene is what makes the
        // command line wrong.
        var (code, text) = await RunGame(null, "--headless", "--level", "17", "--scene", "StartScene", "--seconds", "1");
        Assert.Equal(2, code);
        Assert.Contains("--level opens the battle", text);
    }

    [Fact]
    public async Task A_start_clears_what_killed_writes_left_in_the_data_and_cache_folders()
    {
        // As a kill mid-write leaves them: beside the settings, and in the cache's picture folders.
        string[] leftovers =
        [
            "settings.json.0123456789abcdef0123456789abcdef.tmp",
            Path.Combine("cache", "pictures", "Nebula-v1-s7032-512x512.rgba.00112233445566778899aabbccddeeff.tmp"),
            Path.Combine("cache", "PromoteImage", "tidewright_promo.jpg.ffeeddccbbaa99887766554433221100.tmp"),
        ];
        // Ends in .tmp like the others but lacks the 32 hex digits before it, so a cleanup that
        // went by the extension alone would delete it.
        string kept = Path.Combine("cache", "pictures", "notes.tmp");
        foreach (var name in leftovers.Append(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_data, name))!);
            File.WriteAllText(Path.Combine(_data, name), "half");
        }

        var (code, text) = await RunGame(null, "--headless", "--frames", "1");

        Assert.True(code == 0, text);
        // The leftovers lie at three depths, so clearing only the top of the data folder would not
        // pass.
        foreach (var name in leftovers) Assert.False(File.Exists(Path.Combine(_data, name)), $"{name} is left");
        Assert.True(File.Exists(Path.Combine(_data, kept)), "a name the game does not make is not its to remove");
    }
}
