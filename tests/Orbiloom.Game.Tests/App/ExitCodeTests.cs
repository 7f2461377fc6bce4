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
        var (code, text) = await RunGame(display, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("Could not open a window", text);
        Assert.Contains("--headless", text);
        Assert.DoesNotContain("   at ", text);
    }

    [Fact]
    public async Task Version_prints_the_release_and_a_run_logs_it_first()
    {
        var (code, text) = await RunGame(null, "--version");
        Assert.Equal(0, code);
        Assert.Equal($"Orbiloom {Orbiloom.Engine.AppVersion.full}", text.Trim());
        Assert.False(Directory.Exists(_data), "printing the version touches no data folder");

        (code, _) = await RunGame(null, "--headless", "--frames", "2");
        Assert.Equal(0, code);
        string first = File.ReadLines(Path.Combine(_data, "orbiloom.log")).First();
        Assert.Contains($"[INFO] {Program.VersionLine} on ", first);
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    public async Task A_requested_file_that_cannot_be_written_fails_the_run(string flag)
    {
        Directory.CreateDirectory(Path.Combine(_data, "taken"));
        var (code, text) = await RunGame(null, "--headless", "--frames", "2", flag, Path.Combine(_data, "taken"));
        Assert.Equal(1, code);
        Assert.Contains("Could not write", text);

        (code, _) = await RunGame(null, "--headless", "--frames", "2", flag, Path.Combine(_data, "out", "file"));
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(_data, "out", "file")));
    }
}
