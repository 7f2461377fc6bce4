using System.Diagnostics;
using Orbiloom.Campaign;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Bench;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// The player files the campaign table starts from, and the table itself: `strong-player DIR`
/// writes a ten-orbit system made by the game's creators with ample GP and MP and every stage open; `campaign` plays
/// stages 1 to 40 headless with the computer pilot from a fresh or a strong player and prints the
/// table rows the README shows.
/// </summary>
internal static class CampaignBench
{
    public const int strongGP = 100000, strongMP = 1000000;

    public static int StrongPlayer(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("strong-player: needs a folder (strong-player DIR [--seed N])");
            return 2;
        }
        int seed = args.Length >= 3 && args[1] == "--seed" && int.TryParse(args[2], out int s) ? s : 5;
        WriteStrongPlayer(args[0], seed);
        Console.WriteLine($"strong player written to {Path.GetFullPath(args[0])}: ten orbits, {strongGP} GP, {strongMP} MP, every stage open");
        return 0;
    }

    /// <summary>The bench's ten-orbit system as the player's file, and the balances with their check codes.</summary>
    public static void WriteStrongPlayer(string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        AppPaths.SetDataDir(dir);
        var data = BattleBench.LargePlayerSystem(seed, 10);
        Settings.Reset(dir);
        var state = GameStateManager.share;
        state.gp = strongGP;
        state.mp = strongMP;
        state.SaveData();
        // Every stage open: a strong player has been through the level choice before.
        state.stage = GameStateManager.maxStage;
        state.SaveStageData();
        PlayerLoader.SaveFile(data);
        Settings.Save();
    }

    public static int Run(string[] args)
    {
        string player = "fresh";
        int seed = 1, first = 1, last = GameStateManager.maxStage;
        float missionSeconds = CampaignRunner.defaultMissionSeconds;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--player" => (player = args[++i]) is "fresh" or "strong",
                "--seed" => int.TryParse(args[++i], out seed),
                "--mission-seconds" => float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out missionSeconds) && missionSeconds > 0f,
                "--stages" => args[++i].Split('-') is [var a, var b] && int.TryParse(a, out first) && int.TryParse(b, out last) && first >= 1 && last <= 40 && first <= last,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"campaign: bad option '{args[i]}'; options are --player fresh|strong, --seed N, --mission-seconds S, --stages A-B");
                return 2;
            }
        }
        string dir = Path.Combine(Path.GetTempPath(), "orbiloom-campaign-bench-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        if (player == "strong") WriteStrongPlayer(dir, 5);
        Directory.CreateDirectory(dir);
        AppPaths.SetDataDir(dir);

        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = seed, fixedClock = true });
        Settings.Reset(dir);
        GameScenes.RegisterAll();
        var runner = CampaignRunner.Create(first, last, missionSeconds);
        var wall = Stopwatch.StartNew();
        Engine.LoadFirstScene(MainScene.Name);
        while (!runner.finished) Engine.Step();
        double seconds = wall.Elapsed.TotalSeconds;

        Console.WriteLine($"Campaign from a {player} player, seed {seed}, stages {first}-{last}, at most {missionSeconds:0} s of game time a mission:");
        Console.WriteLine();
        Console.WriteLine(CampaignLine.header);
        Console.WriteLine(CampaignLine.rule);
        foreach (var line in runner.lines) Console.WriteLine(line);
        Console.WriteLine();
        Console.WriteLine($"{runner.completedCount} of {last - first + 1} stages completed" + (runner.stoppedAt.Length > 0 ? $"; stopped: {runner.stoppedAt}" : "")
            + $"; {Time.time:0} s of game time in {seconds:0} s wall.");
        BattleScene.autoplay = false;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
