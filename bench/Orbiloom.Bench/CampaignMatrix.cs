/*
 * Runs one campaign for each pairing of player and seed and condenses the results into a Markdown
 * table. Run turns the options into a flat work list, and a bounded parallel loop hands each entry
 * to RunOne, which starts this same program with the campaign command, reads the mission rows it
 * prints and reduces them to a Cell. Each Cell lands at the index of its work entry, so the
 * report, printed after the loop ends, follows list order whatever order the children finish in.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orbiloom.Bench;

/// <summary>
/// `campaign-matrix`: the campaign from several player files over several seeds, each run in a
/// child process of its own (the engine is one per process), several at a time. Prints, per
/// system and seed, the stages completed, the missions played, and the stages that needed their
/// second try or were lost.
/// </summary>
internal static class CampaignMatrix
{
    /// <summary>
    /// An empty retried or lost means there was no such stage. The missions figure counts tries, so
    /// it can exceed completed.
    /// </summary>
    private sealed record Cell(string player, int seed, int completed, int stages, int missions, string retried, string lost, double wallSeconds);

    /// <summary>
    /// Returns 2 for a bad option, 1 when some campaign completed fewer stages than asked, and 0
    /// otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        var players = new List<string> { "strong", "largest", "mid" };
        // The default for jobs is a quarter of the processors by integer division, held to at
        // least one: 16 give 4, while 2 give 0 and so 1.
        int firstSeed = 1, lastSeed = 8, jobs = Math.Max(1, Environment.ProcessorCount / 4);
        string stages = "1-40";
        for (int i = 0; i < args.Length; i++)
        {
            // An option in last place has no value and fails before the switch. The known options
            // step i onto their value, so the message below quotes the value when that was
            // refused.
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--players" => (players = args[++i].Split(',').ToList()).TrueForAll(p => Array.IndexOf(CampaignPlayers.names, p) >= 0),
                "--seeds" => args[++i].Split('-') is [var a, var b] && int.TryParse(a, out firstSeed) && int.TryParse(b, out lastSeed) && firstSeed <= lastSeed,
                "--jobs" => int.TryParse(args[++i], out jobs) && jobs >= 1,
                "--stages" => (stages = args[++i]).Split('-') is [var a, var b] && int.TryParse(a, out int sa) && int.TryParse(b, out int sb) && sa >= 1 && sb <= 40 && sa <= sb,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"campaign-matrix: bad option '{args[i]}'; options are --players a,b,c (of {string.Join(", ", CampaignPlayers.names)}), --seeds A-B, --jobs N, --stages A-B");
                return 2;
            }
        }

        var work = new List<(string player, int seed)>();
        foreach (var p in players)
            for (int s = firstSeed; s <= lastSeed; s++) work.Add((p, s));
        // Each loop body writes only its own slot, so the array needs no lock, and no slot is null
        // once the loop has returned normally.
        var cells = new Cell?[work.Count];
        var wall = Stopwatch.StartNew();
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, k =>
        {
            var (p, s) = work[k];
            cells[k] = RunOne(p, s, stages);
            Console.Error.WriteLine($"  {p} seed {s}: {cells[k]!.completed} of {cells[k]!.stages} in {cells[k]!.wallSeconds:0} s wall");
        });

        int count = int.Parse(stages.Split('-')[1], CultureInfo.InvariantCulture) - int.Parse(stages.Split('-')[0], CultureInfo.InvariantCulture) + 1;
        Console.WriteLine($"Campaign matrix, stages {stages}, seeds {firstSeed}-{lastSeed} (stages completed of {count}, then missions played; a stage is tried twice at most):");
        Console.WriteLine();
        var head = new StringBuilder("| System |");
        var rule = new StringBuilder("|---|");
        for (int s = firstSeed; s <= lastSeed; s++)
        {
            head.Append(CultureInfo.InvariantCulture, $" Seed {s} |");
            rule.Append("---:|");
        }
        Console.WriteLine(head);
        Console.WriteLine(rule);
        foreach (var p in players)
        {
            var row = new StringBuilder($"| {p} |");
            // Where keeps array order, so a player's seeds come out ascending, under the matching
            // headings.
            foreach (var c in cells.Where(c => c!.player == p)) row.Append(CultureInfo.InvariantCulture, $" {c!.completed}, {c.missions} |");
            Console.WriteLine(row);
        }
        Console.WriteLine();
        foreach (var p in players)
        {
            Console.WriteLine($"- {p}: {CampaignPlayers.Describe(p)}.");
            foreach (var c in cells.Where(c => c!.player == p && (c!.retried.Length > 0 || c.lost.Length > 0)))
                Console.WriteLine($"  - seed {c!.seed}: " + string.Join("; ",
                    new[] { c.retried.Length > 0 ? "second try at " + c.retried : "", c.lost.Length > 0 ? "lost " + c.lost : "" }.Where(t => t.Length > 0)));
        }
        Console.WriteLine();
        Console.WriteLine($"{work.Count} campaigns in {wall.Elapsed.TotalSeconds:0} s wall, {jobs} at a time.");
        return cells.All(c => c!.completed == c.stages) ? 0 : 1;
    }

    // One campaign in a child process; its table rows say what happened to each stage.
    private static Cell RunOne(string player, int seed, string stages)
    {
        var watch = Stopwatch.StartNew();
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(CampaignMatrix).Assembly.Location);
        foreach (var a in new[] { "campaign", "--player", player, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--stages", stages }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Drained in the background, since a child that filled the error pipe would block while
        // this thread waits for its output.
        var errors = child.StandardError.ReadToEndAsync();
        var rows = new List<string[]>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            // "| stage | try | outcome | ..." rows of the mission table.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            // A row such as "| 5 | 2 | completed | ... |" splits into an empty cell 0, stage 5,
            // try 2 and the outcome in cell 3. A heading or rule line drops out because its cells
            // do not parse as numbers.
            if (cells.Length > 4 && int.TryParse(cells[1], out _) && int.TryParse(cells[2], out _) && !line.Contains("Campaign:", StringComparison.Ordinal))
                rows.Add(cells);
        }
        child.WaitForExit();
        _ = errors.Result;
        // Tries are grouped by stage: two rows for stage 5, the second completed, make one
        // completed stage and two missions, and put 5 in retried.
        var byStage = rows.GroupBy(r => int.Parse(r[1], CultureInfo.InvariantCulture)).OrderBy(g => g.Key).ToList();
        int completed = byStage.Count(g => g.Any(r => r[3] == "completed"));
        string retried = string.Join(", ", byStage.Where(g => g.Any(r => r[3] == "completed") && g.Count() > 1).Select(g => g.Key));
        // Tries that ended alike name their outcome once. A stage with no row appears in neither
        // list but still counts in the total below, so it makes Run return 1.
        string lost = string.Join(", ", byStage.Where(g => !g.Any(r => r[3] == "completed")).Select(g => $"{g.Key} ({string.Join(", ", g.Select(r => r[3]).Distinct())})"));
        int total = int.Parse(stages.Split('-')[1], CultureInfo.InvariantCulture) - int.Parse(stages.Split('-')[0], CultureInfo.InvariantCulture) + 1;
        return new Cell(player, seed, completed, total, rows.Count, retried, lost, watch.Elapsed.TotalSeconds);
    }
}
