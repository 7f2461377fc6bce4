/*
 * Runs the game three times on one data folder. The first run is this test assembly started as a
 * child whose worker thread throws; it must leave a crash report and a saved system under _data.
 * The two runs after it start the game itself: the first must name that report, the second must
 * stay silent about it, so their order matters.
 */
using System.Diagnostics;
using Orbiloom.App;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.App;

/// <summary>An error nothing handled: a report beside the log, the game saved, and the next start says where the report is.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orbiloom-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static async Task<(int code, string output)> Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Stderr is read in the background while stdout is drained, since a child that fills an
        // unread pipe would block and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        return (p.ExitCode, stdout + await stderr);
    }

    [SkippableFact]
    public async Task A_worker_thread_error_leaves_a_report_and_a_saved_game_and_the_next_start_points_to_the_report()
    {
        SkipTest.Unless(OperatingSystem.IsLinux(), "the child process is started the Linux way");
        string self = typeof(CrashChild).Assembly.Location;
        // With its own runtimeconfig and deps files, dotnet exec can start the test assembly as a
        // program; the verb and folder reach it as arguments.
        var (code, output) = await Run("exec", "--runtimeconfig", Path.ChangeExtension(self, ".runtimeconfig.json"),
            "--depsfile", Path.ChangeExtension(self, ".deps.json"), self, CrashChild.verb, _data);

        Assert.NotEqual(0, code);
        // Fails on two reports as well as on none, and returns the path the output must repeat.
        string report = Assert.Single(Directory.GetFiles(_data, "crash-*.log"));
        Assert.Contains($"A report is in {report}", output);
        string text = File.ReadAllText(report);
        Assert.Contains(CrashChild.message, text);
        Assert.Contains(CrashHandler.version, text);
        Assert.Contains("[INFO] A new installation seed is made.", text);
        Assert.True(File.Exists(Path.Combine(_data, PlayerLoader.playerfilename + SolarData.dataExtension)), "the builder's system was saved before the process ended");

        (code, output) = await Run(typeof(Program).Assembly.Location, "--headless", "--data-dir", _data, "--frames", "2");
        Assert.Equal(0, code);
        Assert.Contains($"the last run stopped on an error. Its report is in {report}", output);
        (_, output) = await Run(typeof(Program).Assembly.Location, "--headless", "--data-dir", _data, "--frames", "2");
        // The run before this one ended with 0, so the notice is given once.
        Assert.DoesNotContain("the last run stopped", output);
    }
}
