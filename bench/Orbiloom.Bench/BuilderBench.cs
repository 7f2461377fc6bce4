using System.Diagnostics;
using System.Globalization;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Bench;

/// <summary>
/// The builder scene in a real window (1280 × 720 unless --window WxH says otherwise), unpaced, with the player's system made through
/// the game's own creators and handed to the scene as the saved system. "large" is the most the
/// builder allows: 10 orbits of 20 level-20 bodies (stars with 6 satellites on orbit 0, gas
/// planets with 2 rings and 4 satellites and rock planets with 2 satellites on the others);
/// "half" is its first 5 orbits; "small" 3 orbits of 4 bodies. Prints median and 95th
/// percentile frame times and managed bytes allocated per frame.
/// Options: --system large|half|small|all (default all), --frames N (default 300), --warmup N
/// (frames after the start zoom, default 60), --window WxH, --screenshot FILE (last frame of the last system),
/// --fixed-clock (the game's fixed step, so two runs' pictures can be compared), --passes-cpu (the
/// time to issue each part of the render pass).
/// </summary>
public static class BuilderBench
{
    private const int Level = PlanetLevel.MaxLevel;

    public static int Run(string[] args)
    {
        int frames = 300, warmup = 60, width = BenchArgs.DefaultWidth, height = BenchArgs.DefaultHeight;
        string which = "all";
        string? screenshot = null;
        bool fixedClock = false, passes = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--fixed-clock") { fixedClock = true; continue; }
            if (args[i] == "--passes-cpu") { passes = true; continue; }
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--frames" => int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--warmup" => int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out warmup) && warmup >= 0,
                "--system" => (which = args[++i]) is "large" or "half" or "small" or "all",
                "--screenshot" => (screenshot = args[++i]).Length > 0,
                "--window" => BenchArgs.TryParseSize(args[++i], out width, out height),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"builder: bad option '{args[i]}'; options are --system large|half|small|all, --frames N, --warmup N, --window WxH, --screenshot FILE, "
                    + "--fixed-clock (the game's fixed step instead of the real clock, so pictures of two runs can be compared), "
                    + "--passes-cpu (the time to issue each part of the render pass)");
                return 2;
            }
        }
        var systems = which == "all" ? new[] { "small", "half", "large" } : new[] { which };

        var folder = Path.Combine(Path.GetTempPath(), "orbiloom-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        AppPaths.SetDataDir(folder);
        Settings.Reset(folder);

        var host = new RaylibHost(new RaylibHostOptions { width = width, height = height, framePacing = false, audio = false });
        try
        {
            foreach (var system in systems)
            {
                EngineLoop.Reset(host, new EngineOptions { seed = 3, fixedClock = fixedClock });
                GameScenes.RegisterAll();
                var data = Build(system);
                GameStateManager.share.data = data;
                EngineLoop.LoadFirstScene(MainScene.Name);
                // The opening zoom runs about a second; let it finish before measuring.
                var settle = Stopwatch.StartNew();
                while ((fixedClock ? Time.time : settle.Elapsed.TotalSeconds) < 2.5) EngineLoop.Step();
                for (int i = 0; i < warmup; i++) EngineLoop.Step();

                if (passes) { RenderTimings.Clear(); RenderTimings.enabled = true; }
                var (times, bytes) = BenchArgs.TimeFrames(frames, EngineLoop.Step);
                RenderTimings.enabled = false;
                if (screenshot != null && system == systems[^1]) host.SaveScreenshot(screenshot);

                Console.WriteLine($"builder {system}: {Describe(data)}, {host.screenWidth}x{host.screenHeight}, {frames} frames");
                Console.WriteLine($"builder {system}: {BenchArgs.Figures(times, bytes)}");
                if (passes) Console.WriteLine($"builder {system}: render pass per frame by part (time to issue):" + RenderTimings.Report(frames));
            }
            return 0;
        }
        finally
        {
            EngineLoop.Reset();
            host.Shutdown();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The system as the builder would have made it, from the game's own description makers.</summary>
    private static SolarData Build(string system)
    {
        (int orbits, int slots) = system switch { "large" => (10, 20), "half" => (5, 20), _ => (3, 4) };
        var creator = new PlanetCreator();
        var level = PlanetLevel.shareOrTables;
        var data = new SolarData(orbits);
        for (int o = 0; o < orbits; o++)
        {
            data.orbits[o] = new OrbitDetail { numberOfSlot = slots, direction = 1, deltaSpeed = 0 };
            for (int s = 0; s < slots; s++)
            {
                MainPlanetDetail body;
                int satellites, rings = 0;
                if (o == 0)
                {
                    body = creator.CreateSunDetail(level.getPlanetRadius(PlanetType.sun, Level));
                    satellites = PlanetLevel.planetSubPlanetMax[PlanetLevel.StarKind];
                }
                else if (s % 2 == 0)
                {
                    body = creator.CreateGasPlanetDetail(level.getPlanetRadius(PlanetType.gas, Level));
                    satellites = PlanetLevel.planetSubPlanetMax[PlanetLevel.GasKind];
                    rings = PlanetLevel.planetRingMax[PlanetLevel.GasKind];
                }
                else
                {
                    body = creator.CreateRockPlanetDetail(level.getPlanetRadius(PlanetType.rock, Level));
                    satellites = PlanetLevel.planetSubPlanetMax[PlanetLevel.RockKind];
                }
                body.parameter.level = Level;
                for (int k = 0; k < satellites; k++) body.subPlanets!.Add(creator.CreateSubPlanetDetail(Rng.shared.Range(1f, 1.25f)));
                for (int k = 0; k < rings; k++) body.rings!.Add(creator.CreateRingDetail());
                data.orbitPlanets[o].Add(body);
            }
        }
        return data;
    }

    private static string Describe(SolarData data)
    {
        int bodies = 0, satellites = 0, rings = 0;
        foreach (var list in data.orbitPlanets)
            foreach (var b in list)
            {
                bodies++;
                satellites += b.subPlanets?.Count ?? 0;
                rings += b.rings?.Count ?? 0;
            }
        return $"{data.orbits.Length} orbits, {bodies} bodies, {satellites} satellites, {rings} rings";
    }
}
