/*
 * Parses the options, builds a large player system, runs one battle frame by frame and prints its
 * figures. A headless run first plays a throw-away battle in WarmUp; Measure then starts a fresh
 * one through StartBattle and steps the engine until the game time is up, the engine quits or the
 * window closes. The engine, the data folder, the autoplay flag and the phase timers are static
 * state shared by these steps. WarmUp and LargePlayerSystem both reset the engine, so they must
 * run before the measured battle starts.
 */
using System.Diagnostics;
using GameDefine;
using Orbiloom.Battle;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Levels;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Bench;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// A battle flown by the computer pilot with a large player system (two stars and nine more orbits
/// of planets, made by the game's own creators): the roaming battle, a mission, or a quiet level
/// with N computer systems around the player. Headless on the fixed clock it gives game seconds
/// per wall second; in a window, frame times. Both give the slowest frame, managed bytes allocated
/// per frame once the battle has settled, the time per frame phase and the peak numbers of live
/// bodies, bullets, asteroids and labels.
/// </summary>
internal static class BattleBench
{
    /// <summary>
    /// Frames begun before SettleSeconds stay out of the settled figures, which is why --seconds
    /// must be greater than it. OpeningSeconds bounds a separate count of the early frames.
    /// </summary>
    private const float SettleSeconds = 20f, OpeningSeconds = 10f;

    public static int Run(string[] args)
    {
        // A negative warm-up means the option was not given, since --warmup itself accepts only
        // zero or more.
        float seconds = 120f, warmup = -1f; // the warm-up plays the whole battle unless told otherwise
        int seed = 5, orbits = 10, level = -1, systems = 0;
        string? savePlayer = null, screenshot = null;
        bool window = false, allocTypes = false, passes = false, finish = true, fixedClock = false;
        int width = BenchArgs.DefaultWidth, height = BenchArgs.DefaultHeight;
        for (int i = 0; i < args.Length; i++)
        {
            // Options that need no value are handled here and skip the switch below, which demands
            // a following argument. The size after --window is taken only if it parses as one.
            if (args[i] == "--window") { window = true; BenchArgs.TakeOptionalSize(args, ref i, ref width, ref height); continue; }
            // The part timings come from the Raylib renderer, so asking for them also turns the
            // window on.
            if (args[i] == "--passes") { passes = window = true; continue; }
            if (args[i] == "--passes-cpu") { passes = window = true; finish = false; continue; }
            if (args[i] == "--fixed-clock") { fixedClock = true; continue; }
            if (args[i] == "--alloc-types") { allocTypes = true; continue; }
            // Each arm moves i onto its value while reading it, so the loop's own i++ then lands
            // on the next option. An option at the very end with no value fails the length test
            // and is rejected.
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--seconds" => float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out seconds) && seconds > SettleSeconds,
                "--seed" => int.TryParse(args[++i], out seed),
                "--warmup" => float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out warmup) && warmup >= 0f,
                "--orbits" => int.TryParse(args[++i], out orbits) && orbits >= 1 && orbits <= 10,
                "--level" => int.TryParse(args[++i], System.Globalization.NumberStyles.AllowLeadingSign, null, out level) && level >= -1 && level < LevelLoader.tableSize,
                "--systems" => int.TryParse(args[++i], out systems) && systems >= 0 && systems <= 64,
                "--save-player" => (savePlayer = args[++i]) != null,
                "--screenshot" => (screenshot = args[++i]) != null && (window = true),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"battle: bad option '{args[i]}'; options are --seconds S (> {SettleSeconds}), --seed N, --warmup S (game seconds played and thrown away first; the whole battle by default, 0 for none), --orbits N (1-10), --level N (-1 roaming, 0-{LevelLoader.tableSize - 1} missions), "
                    + "--systems N (computer systems placed around the player, on a quiet level), --save-player DIR, --window [WxH] (draw it in a window, 1280x720 unless given), --alloc-types, --screenshot FILE (in a window, the last frame as PNG), --fixed-clock (a window on the fixed step, so frames can be compared picture by picture), "
                    + "--passes (in a window, time each part of the render pass, waiting for the driver after each), --passes-cpu (the same without waiting: the time to issue each part)");
                return 2;
            }
        }

        if (warmup < 0f) warmup = seconds;
        // Only headless runs warm up. This comes before the data folder is chosen below, because
        // WarmUp points the engine at a folder of its own and deletes it afterwards.
        if (!window && warmup > 0f) WarmUp(seed, orbits, warmup, level, systems);

        // The process id keeps two benchmarks running at once out of each other's folders. A
        // folder named with --save-player is used directly and kept.
        string dataDir = savePlayer ?? Path.Combine(Path.GetTempPath(), "orbiloom-battle-bench-" + Environment.ProcessId);
        AppPaths.SetDataDir(dataDir);
        // Building the system resets the engine with a headless host, so it has to be finished
        // before Measure resets it again with the host being measured.
        var data = LargePlayerSystem(seed, orbits);
        if (savePlayer != null)
        {
            PlayerLoader.SaveFile(data);
            Console.WriteLine($"player system written to {Path.GetFullPath(savePlayer)}");
        }

        // Frame pacing is off so that a frame's time shows the work done and not a wait for the
        // next tick.
        IHost host = window
            ? new Orbiloom.Engine.Raylib.RaylibHost(new Orbiloom.Engine.Raylib.RaylibHostOptions { width = width, height = height, framePacing = false, audio = false })
            : new HeadlessHost();
        try
        {
            Measure(host, window, data, seed, seconds, level, systems, allocTypes, passes, finish, fixedClock);
            // The picture must be taken while the window is still open; the finally block below
            // shuts it down.
            if (screenshot != null && host is Orbiloom.Engine.Raylib.RaylibHost shown && shown.SaveScreenshot(screenshot))
                Console.WriteLine($"  last frame written to {Path.GetFullPath(screenshot)}");
        }
        finally
        {
            if (window) host.Shutdown();
            // Only the temporary folder is removed, never the one the user asked for.
            if (savePlayer == null) TryDelete(dataDir);
        }
        return 0;
    }

    // The same battle played and thrown away, in its own data folder and with its own player
    // system, so the runtime has compiled every path of the battle at full optimisation before the
    // measured run starts from a fresh engine: the rate then shows the battle, not the compiler.
    private static void WarmUp(int seed, int orbits, float seconds, int level, int systems)
    {
        var watch = Stopwatch.StartNew();
        string dir = Path.Combine(Path.GetTempPath(), "orbiloom-battle-warmup-" + Environment.ProcessId);
        AppPaths.SetDataDir(dir);
        try
        {
            var data = LargePlayerSystem(seed, orbits);
            StartBattle(new HeadlessHost(), window: false, data, seed, level, systems);
            while (Time.time < seconds && !Engine.quitRequested) Engine.Step();
            // Autoplay is a static flag and would outlive this battle, so it is cleared along with
            // the engine.
            BattleScene.autoplay = false;
            Engine.Reset();
        }
        finally { TryDelete(dir); }
        // The thrown-away battle's objects are garbage now; collected here, not in a measured frame.
        GC.Collect();
        // Objects with finalizers survive the first collection; once their finalizers have run,
        // the second collection can free them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Console.WriteLine($"warm-up: {seconds:0} s of the same battle thrown away first ({watch.Elapsed.TotalSeconds:0.00} s wall)");
    }

    /// <summary>
    /// Leaves a running battle behind after exactly one engine step, plus any steps QuietLevelWith
    /// needs while it waits for the player's system.
    /// </summary>
    private static void StartBattle(IHost host, bool window, SolarData data, int seed, int level, int systems, bool fixedClock = false)
    {
        // Headless runs use the fixed clock whatever the flag says; a window uses the real clock
        // unless --fixed-clock was given.
        Engine.Reset(host, new EngineOptions { seed = seed, fixedClock = !window || fixedClock });
        GameScenes.RegisterAll();
        // The player data, the level and autoplay are set after the reset and before the scene is
        // loaded, so they are in place when its first frame runs.
        GameStateManager.share.data = data;
        // With computer systems asked for, level 0 is loaded whatever --level says, and
        // QuietLevelWith then replaces it.
        GameScenes.requestedLevel = systems > 0 ? 0 : level;
        BattleScene.autoplay = true;
        Engine.LoadFirstScene(BattleScene.Name);
        Engine.Step();
        if (systems > 0) QuietLevelWith(systems);
    }

    // One battle, headless on the fixed clock or drawn in a window on the real clock, measured after it has settled.
    private static void Measure(IHost host, bool window, SolarData data, int seed, float seconds, int level, int systems, bool allocTypes, bool passes, bool finish, bool fixedClock)
    {
        // The scene is built (textures, meshes, pools) in the first frame; the rate counts the battle itself.
        var startup = Stopwatch.StartNew();
        StartBattle(host, window, data, seed, level, systems, fixedClock);
        double startupSeconds = startup.Elapsed.TotalSeconds;

        // Created after the start-up frame and idle until recording is set; the using declaration
        // disposes it when Measure returns, after its table is printed.
        using var types = allocTypes ? new AllocationTypes() : null;
        // Room for 8192 frames is reserved now, so up to that count the list does not grow and add
        // its own bytes to the allocation figure.
        var frameMs = new List<double>(8192);
        var wall = Stopwatch.StartNew();
        var settled = new Stopwatch();
        var frame = new Stopwatch();
        long allocStart = 0;
        // The frame count starts at 1 for the step StartBattle has already run; the rate below
        // subtracts it again because the wall clock starts after that step.
        int settledFrames = 0, frames = 1, samples = 0;
        int peakBodies = 0, peakLabels = 0;
        long bodySum = 0;
        bool measuring = false;
        // The opening of the battle, when its shaders, meshes and pictures are first used.
        double openingSlowest = 0;
        int openingFrames = 0, openingOver33 = 0;
        while (Time.time < seconds && !Engine.quitRequested && !host.closeRequested)
        {
            // Tested before the step, so the first measured frame is the first to begin at or
            // after the settle time. The settled stopwatch starts last, which keeps the
            // switching-on out of it.
            if (!measuring && Time.time >= SettleSeconds)
            {
                measuring = true;
                // Counts this thread's allocations only; work the engine might do on other threads
                // would not appear in the figure.
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                if (types != null) types.recording = true;
                FramePhases.Clear();
                FramePhases.enabled = true;
                if (passes) WindowPasses(true, finish);
                settled.Start();
            }
            frame.Restart();
            Engine.Step();
            frames++;
            // Game time is read after the step, so a frame that ends exactly at 10 s still belongs
            // to the opening.
            if (Time.time <= OpeningSeconds)
            {
                double ms = frame.Elapsed.TotalMilliseconds;
                openingSlowest = Math.Max(openingSlowest, ms);
                openingFrames++;
                if (ms > 33.0) openingOver33++;
            }
            if (!measuring) continue;
            frameMs.Add(frame.Elapsed.TotalMilliseconds);
            settledFrames++;
            // Counting walks every system: sampled, so the count does not weigh on the rate.
            if (settledFrames % 10 == 0)
            {
                // Taken after the frame time is stored, so the walk is missing from the frame
                // times, though the wall clocks still include it. With 1,000 settled frames there
                // are 100 samples, and a peak between two samples goes unseen.
                var (bodies, labels) = Census();
                peakBodies = Math.Max(peakBodies, bodies);
                peakLabels = Math.Max(peakLabels, labels);
                bodySum += bodies;
                samples++;
            }
        }
        FramePhases.enabled = false;
        if (passes) WindowPasses(false, finish);
        // Read before the sorting and printing below, whose own allocations would otherwise be
        // charged to the battle.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double wallSeconds = wall.Elapsed.TotalSeconds;
        // Zero in a window, where the value is not printed; only the headless line uses it.
        double settledGame = settledFrames * (window ? 0 : Time.fixedStep);
        frameMs.Sort();

        var control = GameControl.share;
        var player = control?.playerSolar;
        string what = systems > 0 ? $"{systems} computer systems around the player" : BattleName(level);
        Console.WriteLine($"battle{(window ? $" (window {host.screenWidth}x{host.screenHeight}, unpaced)" : "")}: {seconds:0} s of {what}, seed {seed}, player system of {player?.numberOfOrbit ?? 0} orbits and {player?.totalNumberOfPlanet ?? 0} bodies");
        Console.WriteLine($"  scene start-up: {startupSeconds:0.00} s; {settledFrames} frames measured after {SettleSeconds:0} s");
        // Steps times step length over wall time: if the step were 0.02 s, 6,000 steps would be
        // 120 game seconds, and 4 s of wall time would print 30.0.
        if (!window)
            Console.WriteLine($"  game seconds per wall second: {(frames - 1) * Time.fixedStep / wallSeconds:0.0} over the battle, {settledGame / Math.Max(1e-9, settled.Elapsed.TotalSeconds):0.0} after {SettleSeconds:0} s (wall {wallSeconds:0.00} s)");
        // Percentile and the last-element lookup both rely on the sort above. With 200 frames, p95
        // is ceil(190) - 1, the value at index 189. With no frames all three print 0.
        Console.WriteLine($"  frame time median {BenchArgs.Percentile(frameMs, 0.5):0.00} ms, p95 {BenchArgs.Percentile(frameMs, 0.95):0.00} ms, slowest {(frameMs.Count > 0 ? frameMs[^1] : 0):0.00} ms");
        Console.WriteLine($"  first {OpeningSeconds:0} s after the start-up frame: {openingFrames} frames, slowest {openingSlowest:0.00} ms, {openingOver33} over 33 ms");
        // The divisor is at least 1, so a battle that ends before it settles prints figures
        // instead of dividing by zero.
        Console.WriteLine($"  managed bytes allocated per frame after {SettleSeconds:0} s: {allocated / (double)Math.Max(1, settledFrames):0}");
        Console.Write("  per frame by phase:");
        for (int p = 0; p < FramePhases.count; p++)
            Console.Write($" {(FramePhases.Phase)p} {FramePhases.Milliseconds((FramePhases.Phase)p) / Math.Max(1, settledFrames):0.000} ms;");
        Console.WriteLine();
        Console.Write("  bytes per frame by phase:");
        for (int p = 0; p < FramePhases.count; p++)
            Console.Write($" {(FramePhases.Phase)p} {FramePhases.bytes[p] / (double)Math.Max(1, settledFrames):0};");
        Console.WriteLine();
        if (passes) Console.WriteLine($"  render pass per frame by part ({(finish ? "driver finished after each" : "time to issue")}):" + Orbiloom.Engine.Raylib.RenderTimings.Report(settledFrames));
        Console.WriteLine($"  peak live bodies: {peakBodies} (mean {bodySum / (double)Math.Max(1, samples):0}), bullets: {WeaponControl.share?.peakLiveBullets ?? 0}, asteroids in play: {AsteroidCreator.share?.peakActiveAsteroids ?? 0}, labels: {peakLabels}");
        // A non-empty outcome text wins; without one, a finished game is reported as defeated and
        // a running one as none yet.
        Console.WriteLine($"  systems met: {(control?.level as GameLevel)?.populatedCount ?? 0}, enemy bodies destroyed: {control?.enemyBodiesDestroyed ?? 0}, player bodies lost: {control?.playerBodiesLost ?? 0}, outcome: {(control?.outcome is { Length: > 0 } o ? o : control?.isGameover == true ? "defeated" : "none yet")}");
        Console.WriteLine($"  GP earned {control?.currentGP ?? 0}, MP earned {control?.currentMP ?? 0}, player HP {player?.totalHP ?? 0} / {player?.parameter.totalMaxHP ?? 0}");
        if (control?.level is WaveLevel waves)
            Console.WriteLine($"  waves: {waves.currentWave} of {waves.levelWaves.Count} reached, {waves.waveSystemsBuilt} wave systems sent");
        types?.Print();
        BattleScene.autoplay = false;
    }

    /// <summary>
    /// Timings are cleared only when switching on, so the totals survive switching off and can
    /// still be reported afterwards.
    /// </summary>
    private static void WindowPasses(bool on, bool finish)
    {
        if (on) Orbiloom.Engine.Raylib.RenderTimings.Clear();
        Orbiloom.Engine.Raylib.RenderTimings.enabled = on;
        Orbiloom.Engine.Raylib.RenderTimings.finishEach = on && finish;
    }

    // The base level without a script, and armed computer systems on a ring the player's guns reach.
    private static void QuietLevelWith(int systems)
    {
        var control = GameControl.share!;
        // The loaded level's scene object is destroyed before a plain GameLevel takes its place in
        // the control. The null-forgiving marks rely on StartBattle having already run the first
        // step.
        SceneObject.Destroy(((GameLevel)control.level!).sceneObject);
        var level = GameLevel.Create<GameLevel>();
        control.level = level;
        while (control.playerSolar == null) Engine.Step();
        var creators = SolarCreator.share!;
        var me = control.playerSolar.transform.position;
        // The distance grows with the player's system: a radius of 40 puts the newcomers 65 from
        // its centre.
        float ring = control.playerSolar.parameter.radius + 25f;
        for (int i = 0; i < systems; i++)
        {
            // Spaces the systems evenly around the full circle: four of them stand at 0, 90, 180
            // and 270 degrees.
            float a = i * MathF.Tau / systems;
            var s = creators.CreateSimpleSolarSystem(null, 3, 1.5f, 2f);
            // Each system is configured and armed before it is added at its place, and the
            // finishing call comes last.
            level.ConfigLevelSpecialSolar(s, 5, true);
            level.EnableSolarWeapon(s, 8f);
            level.AddLevelSpecialSolar(s, me + new Vector3(MathF.Cos(a) * ring, 0f, MathF.Sin(a) * ring));
            level.FinishedAddLevelSpecialSolar(s);
        }
    }

    // Live bodies of every system in the battle, and labels on show (flying and per-body HP).
    private static (int bodies, int labels) Census()
    {
        int bodies = 0, labels = 0;
        if (GameControl.share?.level is GameLevel level)
            foreach (var s in level.solars)
                if (!s.isDestroy) bodies += s.totalNumberOfActivePlanet;
        // The label controls may be missing; the null then reaches ActiveChildren, which counts it
        // as 0.
        labels += ActiveChildren(FlyingLabelControl.share?.Display);
        labels += ActiveChildren(PlanetStateLabelControl.share?.transform);
        return (bodies, labels);
    }

    private static int ActiveChildren(Transform? t)
    {
        if (t == null) return 0;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).sceneObject.activeSelf) n++;
        return n;
    }

    /// <summary>Two stars on orbit 0 and up to nine orbits of planets with satellites and rings, levels 6 to 14.</summary>
    public static SolarData LargePlayerSystem(int seed, int orbits)
    {
        // Replaces whatever engine is running, so a caller must not use this in the middle of a
        // battle. The seed is set by the same reset.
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
            // Orbit 1 gets 3 planets, orbit 2 gets 4, and from orbit 7 on the count stays at 9.
            // Ten orbits therefore hold 60 planets besides the two stars.
            int count = Math.Min(2 + n, 9);
            for (int k = 0; k < count; k++)
            {
                // Every third body is a rock planet. On orbit 1 the sums n + k are 1, 2 and 3,
                // giving gas, gas and rock at levels 7, 8 and 9.
                var p = (n + k) % 3 == 0 ? solars.AddRockPlanet(s, n, 2) : solars.AddGasPlanet(s, n, 3);
                SetLevel(p, 6 + (n + k) % 9);
            }
        }
        // No orbit may end up with fewer slots than planets, so the slot numbers are raised before
        // the orbits are reconfigured and the data is taken.
        foreach (var o in s.Orbits) o.detail.numberOfSlot = Math.Max(o.detail.numberOfSlot, o.numberOfPlanet);
        s.ReconfigOrbitPlant();
        return s.GenetateSolarSystemData();
    }

    /// <summary>
    /// Stages are numbered from 1 and levels from 0, so level 0 prints as stage 1; a negative level
    /// is the roaming battle.
    /// </summary>
    private static string BattleName(int level) => level < 0 ? "roaming battle" : $"stage {level + 1} (level {level})";

    private static void SetLevel(PlanetSystem p, int level) => p.GetDetail.parameter.level = level;

    private static void TryDelete(string dir)
    {
        // Clean-up is best effort: a folder that was never created raises a
        // DirectoryNotFoundException, which is an IOException and is ignored here.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
