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

    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Games on separate data folders, killed side by side: the count stays, the wait shrinks.
    private const int Lanes = 4;

    /// <summary>Starts a game on the folder, lets it finish its first save, kills it after the delay; answers the save it started from.</summary>
    private static int KillAfter(string folder, int delayMicroseconds)
    {
        using var child = ChildProcess.Start(SaveChild.verb, folder);
        string? ready = ReadyLine(child);
        if (ready == null)
        {
            child.WaitForExit();
            throw new InvalidOperationException($"the child ended without starting: {child.StandardError.ReadToEnd()}");
        }
        // The first pair of a process is slow (the serializers warm up); after it, a pair takes
        // a few milliseconds, and the kill falls anywhere in the next few pairs.
        child.StandardOutput.ReadLine();
        Thread.Sleep(TimeSpan.FromMicroseconds(delayMicroseconds));
        child.Kill();
        child.WaitForExit();
        child.StandardOutput.ReadToEnd();
        return int.Parse(ready.AsSpan(6));
    }

    [SkippableFact]
    public async Task Killed_at_random_points_of_its_saves_the_game_leaves_both_files_whole_and_in_step()
    {
        SkipTest.Unless(OperatingSystem.IsLinux(), "The save-kill runs are made for Linux.");
        var random = new Random(1919);
        // Save 0: the old files the first kill may leave.
        Assert.True(GameStateManager.share.SaveGame(SaveChild.SystemOf(0)));
        var lanes = new string[Lanes];
        var lastVersion = new int[Lanes];
        for (int l = 0; l < Lanes; l++)
        {
            lanes[l] = _rig.PathOf($"lane-{l}");
            Directory.CreateDirectory(lanes[l]);
            foreach (var file in Directory.GetFiles(_rig.folder)) File.Copy(file, Path.Combine(lanes[l], Path.GetFileName(file)));
        }

        for (int round = 0; round < Kills / Lanes; round++)
        {
            var delays = new int[Lanes];
            for (int l = 0; l < Lanes; l++) delays[l] = random.Next(0, 15000);
            var kills = new Task<int>[Lanes];
            for (int l = 0; l < Lanes; l++)
            {
                int lane = l;
                kills[l] = Task.Run(() => KillAfter(lanes[lane], delays[lane]));
            }
            var started = await Task.WhenAll(kills);
            for (int l = 0; l < Lanes; l++)
            {
                string what = $"round {round}, lane {l}";
                Assert.True(started[l] >= lastVersion[l], $"{what}: the child started from save {started[l]}, before {lastVersion[l]}");
                lastVersion[l] = Check(lanes[l], what);
            }
        }
        Assert.True(lastVersion.Sum() > Kills, $"only {lastVersion.Sum()} saves were made: the kills did not fall among saves");

        // A start removes what cut-short writes left; only its own, cut short by this kill, may remain.
        var left = Directory.GetFiles(lanes[0], "*.tmp");
        KillAfter(lanes[0], 0);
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
    private int Check(string folder, string what)
    {
        _rig.Restart(plantSeed: false, dataFolder: folder);
        Assert.Equal(GameRig.InstallationSeed, SolarPasscode.GetUniqueString());
        var state = GameStateManager.share;
        int settingsVersion = Settings.GetInt(GameStateManager.gpKey);
        Assert.True(state.gp == settingsVersion, $"{what}: GP {settingsVersion} fails its code");
        var data = state.data;
        Assert.True(data != null, $"{what}: the player file is lost (settings at save {settingsVersion})");
        int seed = SolarData.SeedData(data!);
        // The settings are written first in each pair: the player file is of their save or the one before.
        bool inStep = seed == SolarData.SeedData(SaveChild.SystemOf(settingsVersion)) || seed == SolarData.SeedData(SaveChild.SystemOf(settingsVersion - 1));
        Assert.True(inStep, $"{what}: player file seed {seed}, settings at save {settingsVersion}");
        Assert.False(File.Exists(Path.Combine(folder, PlayerLoader.playerfilename + SolarData.dataExtension + SolarData.rejectedSuffix)), $"{what}: a file was rejected");
        return settingsVersion;
    }
}
