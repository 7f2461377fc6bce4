using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;
using EngineLoop = Orbiloom.Engine.Engine;
using EngineScenes = Orbiloom.Engine.Scenes;

namespace Orbiloom.Bench;

/// <summary>
/// A long run of one scene, printing memory as it goes and its growth per hour: the managed heap
/// after a full collection (what the game keeps) and the process's resident and private memory
/// (what the system sees, native buffers included). Headless by default, on the fixed clock, so an
/// hour of play takes seconds; --window runs in a real window at real speed.
/// Options: --scene NAME (default MainScene), --hours H (played hours, default 1), --samples N
/// (lines printed, default 12), --clicks (a seeded click somewhere every two seconds),
/// --window, --data-dir DIR (default: a fresh temporary folder).
/// </summary>
public static class SoakBench
{
    private const float ClickSeconds = 2f;

    public static int Run(string[] args)
    {
        string scene = MainScene.Name;
        float hours = 1f;
        int samples = 12;
        bool clicks = false, window = false;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--hours" when i + 1 < args.Length: hours = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--samples" when i + 1 < args.Length: samples = Math.Max(2, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--clicks": clicks = true; break;
                case "--window": window = true; break;
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                default: Console.Error.WriteLine($"soak: unknown option '{args[i]}'"); return 2;
            }
        }

        dataDir ??= Path.Combine(Path.GetTempPath(), "orbiloom-soak-" + Guid.NewGuid().ToString("N"));
        AppPaths.SetDataDir(dataDir);
        IHost host = window
            ? new RaylibHost(new RaylibHostOptions { width = 1280, height = 720, audio = false })
            : new HeadlessHost(1280, 720);
        try
        {
            EngineLoop.Reset(host, new EngineOptions { seed = 7, fixedClock = !window });
            GameScenes.RegisterAll();
            if (!EngineScenes.Exists(scene))
            {
                Console.Error.WriteLine($"soak: no scene named '{scene}'");
                return 2;
            }
            EngineLoop.LoadFirstScene(scene);

            var random = new Random(7);
            float seconds = hours * 3600f;
            float nextClick = ClickSeconds;
            // The first minute settles caches and pools; growth is counted from there.
            float warmup = MathF.Min(60f, seconds / 10f);
            RunUntil(warmup);
            var first = Sample();
            var wall = Stopwatch.StartNew();
            Console.WriteLine($"soak: {scene}, {(window ? "window" : "headless")}{(clicks ? ", clicks" : "")}, {hours:0.##} h played");
            Console.WriteLine("soak:  played h   managed MB   resident MB   private MB   frames");
            Print(0f, first);
            Memory last = first, middle = first;
            float middleHours = 0f;
            for (int s = 1; s <= samples; s++)
            {
                RunUntil(warmup + (seconds - warmup) * s / samples);
                last = Sample();
                Print((Time.time - warmup) / 3600f, last);
                if (s == samples / 2)
                {
                    middle = last;
                    middleHours = (Time.time - warmup) / 3600f;
                }
            }
            float played = (Time.time - warmup) / 3600f;
            Growth("whole run", first, last, played);
            // Caches and the allocator settle early; a leak keeps its slope in the second half too.
            Growth("second half", middle, last, played - middleHours);
            Console.WriteLine($"soak: {wall.Elapsed.TotalSeconds:0} s of wall time");
            return 0;

            void RunUntil(float until)
            {
                while (Time.time < until)
                {
                    if (clicks && !window && Time.time >= nextClick)
                    {
                        nextClick += ClickSeconds;
                        Steps.input.Click(new Vector2(random.Next(host.screenWidth), random.Next(host.screenHeight)));
                    }
                    EngineLoop.Step();
                }
            }
        }
        finally
        {
            host.Shutdown();
        }
    }

    private readonly record struct Memory(double managed, double resident, double @private, long frames);

    private static Memory Sample()
    {
        const double mb = 1024.0 * 1024.0;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return new Memory(managed / mb, self.WorkingSet64 / mb, self.PrivateMemorySize64 / mb, Time.frameCount);
    }

    private static void Growth(string part, Memory from, Memory to, float hours) =>
        Console.WriteLine($"soak: growth per hour, {part}: managed {(to.managed - from.managed) / hours:+0.0;-0.0} MB, " +
                          $"resident {(to.resident - from.resident) / hours:+0.0;-0.0} MB, private {(to.@private - from.@private) / hours:+0.0;-0.0} MB");

    private static void Print(float playedHours, Memory m) =>
        Console.WriteLine($"soak: {playedHours,9:0.00} {m.managed,12:0.0} {m.resident,13:0.0} {m.@private,12:0.0} {m.frames,8}");
}
