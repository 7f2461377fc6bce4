using System.Numerics;
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// The one way a game test runs the game. Put the test class in <c>[Collection("Engine")]</c>.
/// <code>
/// using var rig = new GameRig();            // everything reset: engine, services, settings in a fresh
///                                           // data folder, fixed device name and installation seed
/// rig.Load("MainScene");                    // builds a scene of the game by name
/// rig.Step(3); rig.Seconds(2f);             // frames, or game seconds, on the fixed clock
/// rig.RunUntil(() => cond, 5f);             // false if it did not hold within 5 game seconds
/// rig.Click(widget); rig.Click(point); rig.Key(Key.Escape);   // the player's hands
/// rig.Report();  rig.Figure("gp");          // what --report would write, and one game figure of it
/// rig.Restart();                            // the next run of the game: memory gone, disk kept
/// using var battle = GameRig.RunBattle(level, seed, seconds);
/// var host = GameRig.RequireDisplay(fixture.host);  // in a [SkippableFact] or [SkippableTheory]:
///                                           // reported skipped, not passed, without a display
/// GameRig.Reset(host, seed);                // the same reset for tests that keep no data of their own
/// </code>
/// Scene-specific rigs (builder, menus, photo, devices, input) add hands on top of this one.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const string DeviceName = "Test Device 7";
    public static readonly string InstallationSeed = new string('k', 32) + new string('Q', 32);
    public const string NoDisplay = "No display: a real window cannot open here.";

    private readonly bool _ownsFolder;

    /// <param name="host">Headless 1280 × 720 unless given (a window, another size).</param>
    /// <param name="seed">The engine's random seed.</param>
    /// <param name="folder">An existing data folder to run on, kept afterwards; a fresh temporary one otherwise.</param>
    public GameRig(IHost? host = null, int seed = 1, string? folder = null)
    {
        _ownsFolder = folder == null;
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "orbiloom-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.folder);
        this.seed = seed;
        Restart(host);
    }

    public string folder { get; }
    public int seed { get; private set; }
    public IHost host => EngineLoop.host;
    public HeadlessHost? headless => EngineLoop.host as HeadlessHost;
    /// <summary>The scripted devices of the headless host.</summary>
    public ScriptedDevice input => Steps.input;

    public string PathOf(string file) => Path.Combine(folder, file);

    /// <summary>
    /// The next run of the game: the engine and every registered service start over; the data
    /// folder stays. <paramref name="fixedStep"/> (seconds per frame) runs the clock at another
    /// rate; without <paramref name="plantSeed"/> the run finds the settings exactly as the disk
    /// holds them; <paramref name="dataFolder"/> runs it on another data folder than the rig's own.
    /// </summary>
    public void Restart(IHost? host = null, int? seed = null, float? fixedStep = null, bool plantSeed = true, string? dataFolder = null)
    {
        if (seed is int s) this.seed = s;
        Reset(host ?? new HeadlessHost(1280, 720), this.seed, dataFolder ?? folder, fixedStep, plantSeed);
    }

    /// <summary>
    /// Everything a run leaves behind, cleared, and the data folder and device in place: for
    /// tests that need no rig object (no data of their own to keep). They share one data folder,
    /// emptied here so no test sees another's files, and removed when the tests end.
    /// </summary>
    public static void Reset(IHost host, int seed)
    {
        var shared = new DirectoryInfo(SharedFolder.Value);
        foreach (var f in shared.GetFiles()) f.Delete();
        foreach (var d in shared.GetDirectories()) d.Delete(recursive: true);
        Reset(host, seed, shared.FullName);
    }

    private static readonly Lazy<string> SharedFolder = new(() =>
    {
        var shared = Path.Combine(Path.GetTempPath(), "orbiloom-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shared);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(shared, recursive: true); }
            catch (IOException) { }
        };
        return shared;
    });

    /// <summary>Everything a run leaves behind, cleared, and the test's data folder and device in place.</summary>
    public static void Reset(IHost host, int seed, string folder, float? fixedStep = null, bool plantSeed = true)
    {
        EngineLoop.Reset(host, new EngineOptions { seed = seed, rethrowComponentErrors = true, fixedStep = fixedStep ?? Time.DefaultFixedStep });
        AppPaths.SetDataDir(folder);
        Settings.Reset(folder);
        DeviceModel.overrideName = DeviceName;
        if (plantSeed && !Settings.HasKey(SolarPasscode.savedString))
        {
            Settings.SetString(SolarPasscode.savedString, InstallationSeed);
            Settings.Save();
        }
        Log.ClearRecent();
    }

    // ---- scenes and time

    /// <summary>
    /// Builds the named scene of the game now (before any frame, or in place of the running one)
    /// and runs its first frames. The game's scenes are registered then, unless the test has
    /// registered the scenes it wants itself.
    /// </summary>
    public void Load(string scene, int frames = 1)
    {
        if (!Orbiloom.Engine.Scenes.Exists(scene)) GameScenes.RegisterAll();
        if (!Orbiloom.Engine.Scenes.Exists(scene)) throw new ArgumentException($"No scene named '{scene}'.", nameof(scene));
        if (Time.frameCount == 0 && Orbiloom.Engine.Scenes.activeSceneName == "") EngineLoop.LoadFirstScene(scene);
        else
        {
            Orbiloom.Engine.Scenes.Load(scene);
            Step();
        }
        Step(frames);
    }

    public void Step(int frames = 1) => Steps.Step(frames);

    public void Seconds(float seconds) => Steps.Seconds(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Steps.RunUntil(condition, maxSeconds);

    // ---- the player's hands

    /// <summary>A mouse click at a screen point (pixels, bottom-left origin): down one frame, up the next, then a few frames for the results.</summary>
    public void Click(Vector2 screenPoint, int settleFrames = 0)
    {
        input.Click(screenPoint);
        Step(2 + settleFrames);
    }

    /// <summary>A click at the centre of a shown UI widget, as its UI camera sees it.</summary>
    public void Click(SceneObject widget, int settleFrames = 0)
    {
        Assert.True(widget.activeInHierarchy, $"'{widget.name}' is not shown, so it cannot be clicked");
        Click(ScreenPointOf(widget), settleFrames);
    }

    /// <summary>The screen point of a UI widget's centre.</summary>
    public static Vector2 ScreenPointOf(SceneObject widget)
    {
        var root = UIRoot.Of(widget) ?? throw new InvalidOperationException($"'{widget.name}' is not under a UI root.");
        var w = widget.GetComponent<UIWidget>();
        var centre = w != null ? widget.transform.TransformPoint(w.localCenter) : widget.transform.position;
        var local = root.transform.InverseTransformPoint(centre);
        return root.UIToScreen(new Vector2(local.X, local.Y));
    }

    public void Key(Key key, int settleFrames = 0)
    {
        input.TapKey(key);
        Step(1 + settleFrames);
    }

    // ---- finding things

    public static SceneObject Find(string name) =>
        SceneObject.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"No active '{name}' in the scene");

    public static T Find<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on '{objectName}'");

    // ---- the report

    /// <summary>What --report would write now (timing aside).</summary>
    public JsonObject Report() =>
        RunReport.Build(new CommandLine { headless = true, seed = seed, scene = Orbiloom.Engine.Scenes.activeSceneName }, new FrameStats());

    /// <summary>One of the game's figures in the report (gp, mp, stage, playerTotalMass…), or null when the game has none now.</summary>
    public JsonNode? Figure(string key) => Report()["game"]?[key];

    // ---- the battle

    /// <summary>
    /// A battle of the given level (0-based, as --level) with this seed, run headless for the
    /// given game seconds from the battle scene's first frame. The rig is left in the battle.
    /// </summary>
    public static GameRig RunBattle(int level, int seed, float seconds)
    {
        var rig = new GameRig(seed: seed);
        rig.StartBattle(level);
        rig.Seconds(seconds);
        return rig;
    }

    /// <summary>Opens the battle scene for a level, as --level does.</summary>
    public void StartBattle(int level)
    {
        GameScenes.requestedLevel = level;
        Load(BattleScene.Name);
    }

    // ---- real windows

    /// <summary>The window host, or a skip (not a pass) when there is no display.</summary>
    public static T RequireDisplay<T>(T? host) where T : class
    {
        SkipTest.Unless(host != null && HasDisplay, NoDisplay);
        return host!;
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public void Dispose()
    {
        EngineLoop.Reset();
        Settings.Reset();
        AppPaths.Reset();
        DeviceModel.overrideName = null;
        if (!_ownsFolder) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
