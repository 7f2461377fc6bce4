using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbiloom.Bench;

/// <summary>
/// The game beside the yardstick: at each window size, the game's battle (stage 40) or builder
/// (largest system) benchmark and the yardstick's same scene run in turn as separate processes,
/// game first, then yardstick, for the given number of rounds, so a machine whose speed drifts
/// (other work on it) weighs on both alike. Prints each round's figures, then per size the
/// median of the rounds' medians and 95th percentiles and the median of the rounds' ratios.
/// </summary>
internal static partial class CompareBench
{
    private const string Usage = "compare: options are --scene battle|builder, --window WxH[,WxH...], --rounds N, --seconds S (battle game seconds, more than 20)";

    [GeneratedRegex(@"median ([0-9.]+) ms, p95 ([0-9.]+) ms")]
    private static partial Regex Figures();

    [GeneratedRegex(@"allocated per frame after [0-9]+ s: ([0-9]+)|([0-9]+) bytes per frame")]
    private static partial Regex Bytes();

    public static int Run(string[] args)
    {
        string scene = "battle";
        var sizes = new List<(int w, int h)>();
        int rounds = 3;
        float seconds = 30f;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--scene" => (scene = args[++i]) is "battle" or "builder",
                "--window" => ParseSizes(args[++i], sizes),
                "--rounds" => int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds > 0,
                "--seconds" => float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 20f,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"{Usage} (bad option '{args[i]}')");
                return 2;
            }
        }
        if (sizes.Count == 0) sizes.Add((BenchArgs.DefaultWidth, BenchArgs.DefaultHeight));

        var rows = new List<string>();
        foreach (var (w, h) in sizes)
        {
            string size = $"{w}x{h}";
            string[] game = scene == "battle"
                ? ["battle", "--window", size, "--level", "39", "--seconds", seconds.ToString(CultureInfo.InvariantCulture)]
                : ["builder", "--system", "large", "--window", size];
            string[] yardstick = ["yardstick", "--scene", scene, "--window", size];
            var g = new List<(double median, double p95)>();
            var y = new List<(double median, double p95)>();
            for (int r = 0; r < rounds; r++)
            {
                var (gm, gp, gb) = RunChild(game);
                var (ym, yp, _) = RunChild(yardstick);
                g.Add((gm, gp));
                y.Add((ym, yp));
                Console.WriteLine($"{scene} {size} round {r + 1}: game {gm:0.00} / {gp:0.00} ms ({gb:0} bytes per frame), yardstick {ym:0.00} / {yp:0.00} ms, ratio {gm / ym:0.00}");
            }
            var ratios = g.Zip(y, (a, b) => a.median / b.median).OrderBy(v => v).ToList();
            var row = string.Create(CultureInfo.InvariantCulture,
                $"| {scene}, {w}×{h} | {Median(g.Select(v => v.median)):0.0} / {Median(g.Select(v => v.p95)):0.0} ms | {Median(y.Select(v => v.median)):0.0} / {Median(y.Select(v => v.p95)):0.0} ms | {BenchArgs.Percentile(ratios, 0.5):0.00} |");
            rows.Add(row);
        }
        Console.WriteLine();
        Console.WriteLine("| | game median / p95 | yardstick median / p95 | ratio |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
        return 0;
    }

    private static bool ParseSizes(string text, List<(int, int)> sizes)
    {
        foreach (var part in text.Split(','))
        {
            if (!BenchArgs.TryParseSize(part, out int w, out int h)) return false;
            sizes.Add((w, h));
        }
        return true;
    }

    private static double Median(IEnumerable<double> values) => BenchArgs.Percentile(values.OrderBy(v => v).ToList(), 0.5);

    // This benchmark again as a child process, its figures read from what it prints.
    private static (double median, double p95, double bytes) RunChild(string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet Orbiloom.Bench.dll", the program is the assembly, not the host.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(CompareBench).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {self}");
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var m = Figures().Match(output);
        if (child.ExitCode != 0 || !m.Success)
            throw new InvalidOperationException($"'{string.Join(' ', args)}' ended with code {child.ExitCode}:\n{output}\n{errors.Result}");
        var b = Bytes().Match(output);
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            b.Success ? double.Parse(b.Groups[b.Groups[1].Success ? 1 : 2].Value, CultureInfo.InvariantCulture) : double.NaN);
    }
}
