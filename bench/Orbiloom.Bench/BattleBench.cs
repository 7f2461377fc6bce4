using System.Diagnostics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Bench;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// The roaming battle flown by the computer pilot with a large player system (two stars and nine
/// more orbits of ringed, mooned planets, made by the game's own creators), headless on the fixed
/// clock: game seconds per wall second, managed bytes allocated per frame once the battle has
/// settled, and the peak numbers of bullets and asteroids in play.
/// </summary>
internal static class BattleBench
{
    private const float SettleSeconds = 20f;

    public static int Run(string[] args)
    {
        float seconds = 120f;
        int seed = 5, orbits = 10;
        string? savePlayer = null;
        bool window = false, allocTypes = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window") { window = true; continue; }
            if (args[i] == "--alloc-types") { allocTypes = true; continue; }
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--seconds" => float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out seconds) && seconds > SettleSeconds,
                "--seed" => int.TryParse(args[++i], out seed),
                "--orbits" => int.TryParse(args[++i], out orbits) && orbits >= 1 && orbits <= 10,
                "--save-player" => (savePlayer = args[++i]) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"battle: bad option '{args[i]}'; options are --seconds S (> {SettleSeconds}), --seed N, --orbits N (1-10), --save-player DIR, --window");
                return 2;
            }
        }

        string dataDir = savePlayer ?? Path.Combine(Path.GetTempPath(), "orbiloom-battle-bench-" + Environment.ProcessId);
        AppPaths.SetDataDir(dataDir);
        var data = LargePlayerSystem(seed, orbits);
        if (savePlayer != null)
        {
            PlayerLoader.SaveFile(data);
            Console.WriteLine($"player system written to {Path.GetFullPath(savePlayer)}");
        }

        if (window) return RunWindow(data, seed, seconds);

        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = seed, fixedClock = true });
        GameScenes.RegisterAll();
        GameStateManager.share.data = data;
        GameScenes.requestedLevel = -1;
        BattleScene.autoplay = true;
        Engine.LoadFirstScene(BattleScene.Name);

        int frames = (int)MathF.Round(seconds / Time.fixedStep);
        int settleFrames = (int)MathF.Round(SettleSeconds / Time.fixedStep);
        // The scene is built (textures, meshes, pools) in the first frame; the rate counts the battle itself.
        var startup = Stopwatch.StartNew();
        Engine.Step();
        double startupSeconds = startup.Elapsed.TotalSeconds;
        using var types = allocTypes ? new AllocationTypes() : null;
        var wall = Stopwatch.StartNew();
        var settled = new Stopwatch();
        long allocStart = 0, settledFrames = 0;
        for (int f = 1; f < frames; f++)
        {
            if (f == settleFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                if (types != null) types.recording = true;
                settled.Start();
            }
            Engine.Step();
            if (f >= settleFrames) settledFrames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double settledRate = settledFrames * Time.fixedStep / Math.Max(1e-9, settled.Elapsed.TotalSeconds);

        var control = GameControl.share;
        var player = control?.playerSolar;
        Console.WriteLine($"battle: {seconds:0} s of roaming battle, seed {seed}, player system of {player?.numberOfOrbit ?? 0} orbits and {player?.totalNumberOfPlanet ?? 0} bodies");
        Console.WriteLine($"  scene start-up: {startupSeconds:0.00} s");
        Console.WriteLine($"  game seconds per wall second: {(frames - 1) * Time.fixedStep / wallSeconds:0.0} over the battle, {settledRate:0.0} after {SettleSeconds:0} s (wall {wallSeconds:0.00} s)");
        Console.WriteLine($"  managed bytes allocated per frame after {SettleSeconds:0} s: {allocated / (double)Math.Max(1, settledFrames):0}");
        Console.WriteLine($"  peak live bullets: {WeaponControl.share?.peakLiveBullets ?? 0}, peak asteroids in play: {AsteroidCreator.share?.peakActiveAsteroids ?? 0}");
        Console.WriteLine($"  systems met: {control?.level?.populatedCount ?? 0}, enemy bodies destroyed: {control?.enemyBodiesDestroyed ?? 0}, player bodies lost: {control?.playerBodiesLost ?? 0}");
        Console.WriteLine($"  GP earned {control?.currentGP ?? 0}, MP earned {control?.currentMP ?? 0}, player HP {player?.totalHP ?? 0} / {player?.parameter.totalMaxHP ?? 0}");
        types?.Print();
        if (savePlayer == null) TryDelete(dataDir);
        return 0;
    }

    /// <summary>The same battle drawn in a 1280 × 720 window without frame pacing: median and 95th-percentile frame times.</summary>
    private static int RunWindow(SolarData data, int seed, float seconds)
    {
        var host = new Orbiloom.Engine.Raylib.RaylibHost(new Orbiloom.Engine.Raylib.RaylibHostOptions { width = 1280, height = 720, framePacing = false, audio = false });
        try
        {
            Engine.Reset(host, new EngineOptions { seed = seed, fixedClock = false });
            GameScenes.RegisterAll();
            GameStateManager.share.data = data;
            GameScenes.requestedLevel = -1;
            BattleScene.autoplay = true;
            Engine.LoadFirstScene(BattleScene.Name);
            var times = new List<double>();
            var sw = new Stopwatch();
            while (Time.time < seconds && !Engine.quitRequested)
            {
                sw.Restart();
                Engine.Step();
                if (Time.time >= SettleSeconds) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            double median = times.Count > 0 ? times[times.Count / 2] : 0, p95 = times.Count > 0 ? times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.95) - 1)] : 0;
            Console.WriteLine($"battle (window 1280x720, unpaced): {seconds:0} s, {times.Count} frames measured after {SettleSeconds:0} s");
            Console.WriteLine($"  frame time median {median:0.00} ms, p95 {p95:0.00} ms");
            Console.WriteLine($"  peak live bullets: {WeaponControl.share?.peakLiveBullets ?? 0}, peak asteroids in play: {AsteroidCreator.share?.peakActiveAsteroids ?? 0}");
            return 0;
        }
        finally
        {
            host.Shutdown();
        }
    }

    /// <summary>Two stars on orbit 0 and up to nine orbits of planets with satellites and rings, levels 6 to 14.</summary>
    public static SolarData LargePlayerSystem(int seed, int orbits)
    {
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = seed, fixedClock = true });
        var creators = SolarTemplates.CreateCreators();
        var solars = creators.solars;
        var s = solars.CreateEmptySolarSystem();
        for (int n = 0; n < orbits; n++)
        {
            solars.AddOrbit(s);
            if (n == 0)
            {
                for (int k = 0; k < 2; k++) SetLevel(solars.AddSun(s, 0, 1, 2f, 2.6f), 14);
                continue;
            }
            int count = Math.Min(2 + n, 9);
            for (int k = 0; k < count; k++)
            {
                var p = (n + k) % 3 == 0 ? solars.AddRockPlanet(s, n, 2) : solars.AddGasPlanet(s, n, 3);
                SetLevel(p, 6 + (n + k) % 9);
            }
        }
        foreach (var o in s.Orbits) o.detail.numberOfSlot = Math.Max(o.detail.numberOfSlot, o.numberOfPlanet);
        s.ReconfigOrbitPlant();
        return s.GenetateSolarSystemData();
    }

    private static void SetLevel(PlanetSystem p, int level) => p.GetDetail.parameter.level = level;

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
