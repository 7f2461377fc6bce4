using System.Diagnostics;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// A game process killed at any moment of saving the player file and the settings leaves both
/// whole: each the old or the new one, readable, with codes that pass, and at most one save apart.
/// </summary>
[Collection("Engine")]
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 100;

    private readonly StateRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Process StartChild()
    {
        string self = typeof(SaveChild).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", "--runtimeconfig", Path.ChangeExtension(self, ".runtimeconfig.json"),
                     "--depsfile", Path.ChangeExtension(self, ".deps.json"), self, SaveChild.verb, _rig.folder })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    [Fact]
    public void Killed_at_random_points_of_its_saves_the_game_leaves_both_files_whole_and_in_step()
    {
        if (!OperatingSystem.IsLinux()) return;
        var random = new Random(1919);
        int lastVersion = 0;
        // Save 0: the old files the first kill may leave.
        PlayerLoader.SaveFile(SaveChild.SystemOf(0));
        GameStateManager.share.SaveData();
        for (int kill = 0; kill < Kills; kill++)
        {
            using var child = StartChild();
            string? ready = ReadyLine(child);
            if (ready == null)
            {
                child.Kill();
                Assert.Fail($"kill {kill}: the child ended without starting: {child.StandardError.ReadToEnd()}");
            }
            int startedFrom = int.Parse(ready.AsSpan(6));
            Assert.True(startedFrom >= lastVersion, $"kill {kill}: the child started from save {startedFrom}, before {lastVersion}");
            // The first pair of a process is slow (the serializers warm up); after it, a pair takes
            // a few milliseconds, and the kill falls anywhere in the next few pairs.
            child.StandardOutput.ReadLine();
            Thread.Sleep(TimeSpan.FromMicroseconds(random.Next(0, 15000)));
            child.Kill();
            child.WaitForExit();
            child.StandardOutput.ReadToEnd();

            lastVersion = Check(kill);
        }
        Assert.True(lastVersion > Kills, $"only {lastVersion} saves were made: the kills did not fall among saves");

        // A start removes what cut-short writes left; only its own, cut short by this kill, may remain.
        var left = Directory.GetFiles(_rig.folder, "*.tmp");
        using (var last = StartChild())
        {
            ReadyLine(last);
            last.Kill();
            last.WaitForExit();
        }
        Assert.All(left, f => Assert.False(File.Exists(f), $"{Path.GetFileName(f)} outlived a start"));
    }

    // Log lines may come first.
    private static string? ReadyLine(Process child)
    {
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("ready ", StringComparison.Ordinal)) return line;
        return null;
    }

    /// <summary>Reads both files as the next start would; answers the settings' save number.</summary>
    private int Check(int kill)
    {
        _rig.Restart(plantSeed: false);
        Assert.Equal(StateRig.Seed, SolarPasscode.GetUniqueString());
        var state = GameStateManager.share;
        int settingsVersion = Settings.GetInt(GameStateManager.gpKey);
        Assert.True(state.gp == settingsVersion, $"kill {kill}: GP {settingsVersion} fails its code");
        var data = state.data;
        Assert.True(data != null, $"kill {kill}: the player file is lost (settings at save {settingsVersion})");
        int seed = SolarData.SeedData(data!);
        // The player file is written first in each pair: it is the settings' save or the one after.
        bool inStep = seed == SolarData.SeedData(SaveChild.SystemOf(settingsVersion)) || seed == SolarData.SeedData(SaveChild.SystemOf(settingsVersion + 1));
        Assert.True(inStep, $"kill {kill}: player file seed {seed}, settings at save {settingsVersion}");
        Assert.False(File.Exists(_rig.PathOf(PlayerLoader.playerfilename + SolarData.dataExtension + SolarData.rejectedSuffix)), $"kill {kill}: a file was rejected");
        return settingsVersion;
    }
}
