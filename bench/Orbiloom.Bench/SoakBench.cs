using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;
using Orbiloom.State;
using EngineLoop = Orbiloom.Engine.Engine;
using EngineScenes = Orbiloom.Engine.Scenes;

namespace Orbiloom.Bench;

/// <summary>
/// A long run of one scene, printing memory as it goes and its growth per hour: the managed heap
/// after a full collection (what the game keeps), the process's resident and private memory
/// (what the system sees, native buffers included), the scene objects in the hierarchy, the
/// destroyed ones something still holds and, in a battle, the HP labels. Headless by default,
/// on the fixed clock, so an hour of play takes minutes; --window runs in a real window at real
/// speed (--fixed-clock: drawn frames on the fixed step, as fast as the window draws them).
/// Options: --scene NAME (default MainScene), --battle (the roaming battle flown by the computer
/// pilot with the benchmarks' ten-orbit system), --level N (that battle instead: −1 roaming,
/// 0–39 missions), --hours H (played hours, default 1), --samples N (lines printed, default 12),
/// --clicks (a seeded click somewhere every two seconds), --window, --fixed-clock, --seed N
/// (default 7), --data-dir DIR (default: a fresh temporary folder).
/// </summary>
public static class SoakBench
{
    private const float ClickSeconds = 2f;

    public static int Run(string[] args)
    {
        string scene = MainScene.Name;
        float hours = 1f;
        int samples = 12, seed = 7;
        int? level = null;
        bool clicks = false, window = false, fixedClock = false;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--battle": level ??= -1; break;
                case "--level" when i + 1 < args.Length: level = int.Parse(args[++i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); break;
                case "--hours" when i + 1 < args.Length: hours = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--samples" when i + 1 < args.Length: samples = Math.Max(2, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--clicks": clicks = true; break;
                case "--window": window = true; break;
                case "--fixed-clock": fixedClock = true; break;
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                default: Console.Error.WriteLine($"soak: unknown option '{args[i]}'"); return 2;
            }
        }
        if (level is int l && (l < -1 || l >= Orbiloom.Levels.LevelLoader.tableSize))
        {
            Console.Error.WriteLine($"soak: no battle level {l}");
            return 2;
        }
        if (level != null) scene = BattleScene.Name;

        dataDir ??= Path.Combine(Path.GetTempPath(), "orbiloom-soak-" + Guid.NewGuid().ToString("N"));
        AppPaths.SetDataDir(dataDir);
        // Made on an engine of its own, before the measured one starts.
        var player = level != null ? BattleBench.LargePlayerSystem(seed, 10) : null;
        IHost host = window
            ? new RaylibHost(new RaylibHostOptions { width = 1280, height = 720, audio = false, framePacing = !fixedClock })
            : new HeadlessHost(1280, 720);
        try
        {
            EngineLoop.Reset(host, new EngineOptions { seed = seed, fixedClock = !window || fixedClock });
            GameScenes.RegisterAll();
            if (!EngineScenes.Exists(scene))
            {
                Console.Error.WriteLine($"soak: no scene named '{scene}'");
                return 2;
            }
            if (player != null)
            {
                GameStateManager.share.data = player;
                GameScenes.requestedLevel = level;
                BattleScene.autoplay = true;
            }
            EngineLoop.LoadFirstScene(scene);

            var random = new Random(seed);
            float seconds = hours * 3600f;
            float nextClick = ClickSeconds;
            // The first minute settles caches and pools; growth is counted from there.
            float warmup = MathF.Min(60f, seconds / 10f);
            RunUntil(warmup);
            var first = Sample();
            var wall = Stopwatch.StartNew();
            string what = level is int lv ? (lv < 0 ? "roaming battle" : $"battle level {lv}") + ", computer pilot" : scene;
            Console.WriteLine($"soak: {what}, {(window ? fixedClock ? "window on the fixed clock" : "window" : "headless")}{(clicks ? ", clicks" : "")}, {hours:0.##} h played, seed {seed}");
            Console.WriteLine("soak:  played h   managed MB   resident MB   private MB   frames   objects   HP labels   destroyed, held");
            Print(0f, first);
            Memory last = first, middle = first;
            float middleHours = 0f;
            int peakObjects = first.objects, peakLabels = first.labels, peakHeld = first.held;
            for (int s = 1; s <= samples; s++)
            {
                RunUntil(warmup + (seconds - warmup) * s / samples);
                last = Sample();
                peakObjects = Math.Max(peakObjects, last.objects);
                peakLabels = Math.Max(peakLabels, last.labels);
                peakHeld = Math.Max(peakHeld, last.held);
                Print((Time.time - warmup) / 3600f, last);
                if (s == samples / 2)
                {
                    middle = last;
                    middleHours = (Time.time - warmup) / 3600f;
                }
                if (EngineLoop.quitRequested || host.closeRequested) break;
            }
            float played = (Time.time - warmup) / 3600f;
            Growth("whole run", first, last, played);
            // Caches and the allocator settle early; a leak keeps its slope in the second half too.
            Growth("second half", middle, last, played - middleHours);
            Console.WriteLine($"soak: peak scene objects {peakObjects}, HP labels {peakLabels}, destroyed objects still held {peakHeld}");
            if (level != null && GameControl.share is { } control)
                Console.WriteLine($"soak: systems met {(control.level as Orbiloom.Levels.GameLevel)?.populatedCount ?? 0}, enemy bodies destroyed {control.enemyBodiesDestroyed}, player bodies lost {control.playerBodiesLost}, outcome {(control.outcome is { Length: > 0 } o ? o : control.isGameover ? "defeated" : "none yet")}");
            Console.WriteLine($"soak: {wall.Elapsed.TotalSeconds:0} s of wall time");
            return 0;

            void RunUntil(float until)
            {
                while (Time.time < until && !EngineLoop.quitRequested && !host.closeRequested)
                {
                    if (clicks && !window && Time.time >= nextClick)
                    {
                        nextClick += ClickSeconds;
                        Steps.input.Click(new Vector2(random.Next(host.screenWidth), random.Next(host.screenHeight)));
                    }
                    EngineLoop.Step();
                    Watch();
                }
            }
        }
        finally
        {
            BattleScene.autoplay = false;
            host.Shutdown();
        }
    }

    private readonly record struct Memory(double managed, double resident, double @private, long frames, int objects, int labels, int held);

    private static Memory Sample()
    {
        const double mb = 1024.0 * 1024.0;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return new Memory(managed / mb, self.WorkingSet64 / mb, self.PrivateMemorySize64 / mb, Time.frameCount, SceneObjects(), HPLabels(), DestroyedButHeld());
    }

    // Every object in the hierarchy, pools' idle ones included.
    private static int SceneObjects()
    {
        int n = 0;
        foreach (var root in SceneObject.roots) n += Count(root.transform);
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    // Every object seen in the hierarchy (looked at every few game seconds) is watched through a
    // weak reference: one destroyed and yet alive after a full collection is kept by something.
    private static readonly List<WeakReference<SceneObject>> Watched = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, object> Seen = new();
    private const float WatchSeconds = 5f;
    private static float _nextWatch;

    private static void Watch()
    {
        if (Time.time < _nextWatch) return;
        _nextWatch = Time.time + WatchSeconds;
        foreach (var root in SceneObject.roots) Watch(root.transform);
    }

    private static void Watch(Transform t)
    {
        if (!Seen.TryGetValue(t.sceneObject, out _))
        {
            Seen.Add(t.sceneObject, Seen);
            Watched.Add(new WeakReference<SceneObject>(t.sceneObject));
        }
        for (int i = 0; i < t.childCount; i++) Watch(t.GetChild(i));
    }

    // Call after a full collection: destroyed objects still reachable; the collected ones are forgotten.
    private static int DestroyedButHeld()
    {
        int held = 0;
        Watched.RemoveAll(w => !w.TryGetTarget(out _));
        foreach (var w in Watched)
            if (w.TryGetTarget(out var o) && o.isDestroyed) held++;
        return held;
    }

    private static int HPLabels() =>
        PlanetStateLabelControl.share?.sceneObject.GetComponentsInChildren<PlanetStateLabel>(includeInactive: true).Count ?? 0;

    private static void Growth(string part, Memory from, Memory to, float hours) =>
        Console.WriteLine($"soak: growth per hour, {part}: managed {(to.managed - from.managed) / hours:+0.0;-0.0} MB, " +
                          $"resident {(to.resident - from.resident) / hours:+0.0;-0.0} MB, private {(to.@private - from.@private) / hours:+0.0;-0.0} MB, " +
                          $"scene objects {(to.objects - from.objects) / hours:+0;-0}, HP labels {(to.labels - from.labels) / hours:+0;-0}");

    private static void Print(float playedHours, Memory m) =>
        Console.WriteLine($"soak: {playedHours,9:0.00} {m.managed,12:0.0} {m.resident,13:0.0} {m.@private,12:0.0} {m.frames,8} {m.objects,9} {m.labels,11} {m.held,16}");
}
