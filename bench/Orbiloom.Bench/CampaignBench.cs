/*
 * Holds two commands that share the player kinds in CampaignPlayers. StrongPlayer only writes
 * player files into a folder the user names. Run writes the chosen player into a temporary folder,
 * points the engine at it, and steps the engine until a CampaignRunner reports that it has
 * finished, then prints the lines the runner collected. The runner makes the decisions during
 * play; the code here sets it up before the first step and reads its results afterwards.
 */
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
    /// <summary>
    /// Returns 2 when the folder is missing or looks like an option, so that a forgotten folder
    /// does not create one named after a flag.
    /// </summary>
    public static int StrongPlayer(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("strong-player: needs a folder (strong-player DIR [--seed N])");
            return 2;
        }
        // The seed is read only directly after the folder; in other cases it is 5, the same seed
        // Run uses for its players.
        int seed = args.Length >= 3 && args[1] == "--seed" && int.TryParse(args[2], out int s) ? s : 5;
        CampaignPlayers.Write("strong", args[0], seed);
        Console.WriteLine($"strong player written to {Path.GetFullPath(args[0])}: {CampaignPlayers.Describe("strong")}, every stage open");
        return 0;
    }

    public static int Run(string[] args)
    {
        string player = "fresh";
        int seed = 1, first = 1, last = GameStateManager.maxStage;
        float missionSeconds = CampaignRunner.defaultMissionSeconds, roamingSeconds = CampaignRunner.defaultRoamingSeconds;
        bool patient = false;
        double hours = CampaignRunner.defaultPatienceHours;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--patient")
            {
                patient = true;
                continue;
            }
            // Arms both read and check their value, and a false result ends the run with code 2.
            // For --stages the text must split into exactly two numbers: 3-7 plays five stages and
            // 5-5 plays one, while 5 or 7-3 is rejected.
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--hours" => double.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out hours) && hours > 0d,
                "--roaming-seconds" => float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out roamingSeconds) && roamingSeconds > 0f,
                "--player" => Array.IndexOf(CampaignPlayers.names, player = args[++i]) >= 0,
                "--seed" => int.TryParse(args[++i], out seed),
                "--mission-seconds" => float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out missionSeconds) && missionSeconds > 0f,
                "--stages" => args[++i].Split('-') is [var a, var b] && int.TryParse(a, out first) && int.TryParse(b, out last) && first >= 1 && last <= 40 && first <= last,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"campaign: bad option '{args[i]}'; options are --player fresh|strong|largest|mid, --seed N, --mission-seconds S, --stages A-B, --patient, --hours H, --roaming-seconds S");
                return 2;
            }
        }
        string dir = Path.Combine(Path.GetTempPath(), "orbiloom-campaign-bench-" + Environment.ProcessId);
        // Process ids are reused, so a folder left by an earlier run could bear this name; its
        // files must not mix with the new player's.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        // The player is always made with seed 5. The --seed option reaches only the engine reset
        // below, so runs with different seeds start from the same kind of player made the same
        // way.
        CampaignPlayers.Write(player, dir, 5);
        Directory.CreateDirectory(dir);
        AppPaths.SetDataDir(dir);

        // The reset comes first because the scenes, the runner and the first scene are all set up
        // on the engine it prepares.
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = seed, fixedClock = true });
        Settings.Reset(dir);
        GameScenes.RegisterAll();
        var runner = CampaignRunner.Create(first, last, missionSeconds);
        // These are set before the first scene is loaded, so the runner has them from its first
        // step.
        runner.patient = patient;
        runner.patienceHours = hours;
        runner.roamingSeconds = roamingSeconds;
        var wall = Stopwatch.StartNew();
        // The loop has no limit of its own; it ends when the runner says so, which is where the
        // mission and patience limits are passed.
        Engine.LoadFirstScene(MainScene.Name);
        while (!runner.finished) Engine.Step();
        double seconds = wall.Elapsed.TotalSeconds;

        Console.WriteLine($"Campaign from a {player} player, seed {seed}, stages {first}-{last}, at most {missionSeconds:0} s of game time a mission:");
        Console.WriteLine();
        Console.WriteLine(CampaignLine.header);
        Console.WriteLine(CampaignLine.rule);
        foreach (var line in runner.lines) Console.WriteLine(line);
        Console.WriteLine();
        if (patient) PrintProgress(runner, hours);
        // Both ends of the range count, so stages 3-7 give 5 as the total. The reason for stopping
        // is added only when the runner recorded one.
        Console.WriteLine($"{runner.completedCount} of {last - first + 1} stages completed" + (runner.stoppedAt.Length > 0 ? $"; stopped: {runner.stoppedAt}" : "")
            + $"; {Time.time:0} s of game time in {seconds:0} s wall.");
        BattleScene.autoplay = false;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    // The patient player's table: per stage, its tries, the roaming before it and the game hours.
    private static void PrintProgress(CampaignRunner runner, double hours)
    {
        // Called only for a patient run, and before Run deletes the data folder, while the engine
        // still holds the last scene.
        Console.WriteLine($"A patient player (two tries, then free-roaming battles of at most {runner.roamingSeconds:0} s until the next purchase is affordable; at most {hours:0} game hours):");
        Console.WriteLine();
        Console.WriteLine(StageProgress.header);
        Console.WriteLine(StageProgress.rule);
        foreach (var p in runner.progress) Console.WriteLine(p);
        Console.WriteLine();
        int gpBonus = 0, repairs = 0, gpClaims = 0;
        // Bonuses arrive as text. The prefix "free GP " is 8 characters long, so "free GP 250"
        // leaves "250" to parse and adds 250 to the sum and one to the claims; other texts are
        // passed over.
        foreach (var b in runner.bonuses)
        {
            if (b == "free repair") repairs++;
            else if (b.StartsWith("free GP ", StringComparison.Ordinal) && int.TryParse(b.AsSpan(8), out int gp)) { gpBonus += gp; gpClaims++; }
        }
        // The final system is read from the live builder menu. If that object, its component or
        // its system is missing, this paragraph is left out and the totals below still print.
        if (SceneObject.FindByName("MenuUIControl")?.GetComponent<Orbiloom.Builder.MenuUIControl>()?.solar is { } solar)
        {
            var levels = new List<string>();
            foreach (var o in solar.Orbits)
                foreach (var p in o.planetsDetail) levels.Add($"{p.GetDetail.type} {p.GetDetail.parameter.level}");
            var state = GameStateManager.share;
            Console.WriteLine($"The system at the end: {solar.numberOfOrbit} orbits, {levels.Count} bodies ({string.Join(", ", levels)}); {state.gp} GP, {state.mp} MP.");
            Console.WriteLine();
        }
        // Roaming time is kept in seconds and printed in hours, so 5,400 s shows as 1.5.
        Console.WriteLine($"{runner.roamingBattles} roaming battles ({runner.roamingGameSeconds / 3600d:0.0} game hours, {runner.roamingDefeats} lost) earned {runner.roamingGP} GP and {runner.roamingMP} MP; "
            + $"{gpClaims} free GP bonuses paid {gpBonus} GP; {repairs} free repairs.");
        Console.WriteLine();
    }
}
