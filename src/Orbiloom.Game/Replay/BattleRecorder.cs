using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Records;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Replay;

/// <summary>
/// Records every battle the player plays into the replays folder. When the battle scene is about
/// to be built it notes where the battle starts from (the random source, the clock, the objects
/// kept from earlier scenes, the settings and the devices), once built the balances and the
/// player's system, then each frame's devices and host answers as they changed; when the battle
/// is left, or the run ends in it, the state hash, outcome and figures, and the file is written.
/// </summary>
public sealed class BattleRecorder
{
    private static readonly Service<BattleRecorder?> Shared = Services.Process<BattleRecorder?>("BattleRecorder.share");

    /// <summary>The recorder of this run, when the run records (a player's run; not a campaign or a replay).</summary>
    public static BattleRecorder? share => Shared.value;

    private BattleReplay? _replay;
    private readonly List<byte> _tape = new();
    private readonly List<byte> _frame = new();
    private byte[] _previous = [];
    private int _frames;
    private float _startTime;
    private bool _keep;

    /// <summary>The file of the battle recorded last, once written.</summary>
    public string? lastPath { get; private set; }

    /// <summary>True while a battle is being recorded.</summary>
    public bool isRecording => _replay != null;

    /// <summary>Starts recording the battles of this run (until the engine is reset).</summary>
    public static BattleRecorder Install()
    {
        var recorder = new BattleRecorder();
        Shared.value = recorder;
        ReplayArchive.SetCurrentKeeper(recorder.Keep);
        Orbiloom.Engine.Scenes.sceneBuilding += recorder.OnSceneBuilding;
        Orbiloom.Engine.Scenes.sceneLoaded += recorder.OnSceneLoaded;
        Orbiloom.Engine.Scenes.sceneUnloading += recorder.OnSceneUnloading;
        DeviceTape.polled += recorder.OnPolled;
        return recorder;
    }

    /// <summary>
    /// Keeps the replay of the battle being played, or of the one just recorded, from being
    /// pruned. False when there is neither.
    /// </summary>
    public bool Keep()
    {
        if (_replay != null)
        {
            _keep = true;
            return true;
        }
        return lastPath != null && ReplayArchive.Keep(lastPath);
    }

    /// <summary>Ends the recording of a battle the run ends in (the window closed, the frames ran out).</summary>
    public void Finish()
    {
        if (_replay != null) End("stop");
    }

    private void OnSceneBuilding(string scene)
    {
        if (scene != BattleScene.Name || Orbiloom.Campaign.CampaignRunner.share != null) return;
        var r = new BattleReplay
        {
            version = BuildIdentity.version,
            build = BuildIdentity.build,
            recordedAt = DateTime.UtcNow,
            seed = Orbiloom.Engine.Engine.options.seed,
            autoplay = BattleScene.autoplay,
            fixedClock = Time.isFixed,
            fixedStep = Time.fixedStep,
            time = Time.timeAsDouble,
            unscaledTime = Time.unscaledTimeAsDouble,
            deltaTime = Time.deltaTime,
            unscaledDeltaTime = Time.unscaledDeltaTime,
            smoothDeltaTime = Time.smoothDeltaTime,
            timeScale = Time.timeScale,
            frameCount = Time.frameCount,
            random = Rng.shared.state,
            stateKept = GameStateManager.exists,
        };
        // The last scene's objects are gone: what is left was kept from earlier scenes.
        foreach (var root in SceneObject.roots) r.keptObjects.Add(root.name);
        // The installation's seed stays at home: a replay's own folder makes its own.
        foreach (var entry in Settings.Entries())
            if (entry.Key != SolarPasscode.savedString) r.settings.Add(entry);
        r.records = PlayerRecords.share?.ToBytes() ?? [];
        _replay = r;
        _tape.Clear();
        _previous = [];
        _frames = 0;
        _keep = false;
        AddFrame();
    }

    private void OnSceneLoaded(string scene)
    {
        if (_replay == null || scene != BattleScene.Name) return;
        var state = GameStateManager.share;
        _replay.level = state.playingLevel;
        _replay.gp = state.gp;
        _replay.mp = state.mp;
        _replay.stage = state.stage;
        _replay.player = state.data == null ? [] : SolarData.ToXml(state.data);
        _startTime = Time.time;
    }

    private void OnPolled()
    {
        if (_replay != null) AddFrame();
    }

    private void OnSceneUnloading(string scene)
    {
        if (_replay != null && scene == BattleScene.Name) End("scene");
    }

    private void AddFrame()
    {
        _frame.Clear();
        var host = Orbiloom.Engine.Engine.host;
        new HostFacts(Time.unscaledDeltaTime, host.screenWidth, host.screenHeight, host.displayWidth, host.displayHeight, host.isFullScreen, host.hasFocus).WriteTo(_frame);
        DeviceTape.Capture(_frame);
        var frame = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_frame);
        BattleTape.AppendFrame(_tape, _previous, _frames > 0, frame);
        // The last frame is kept in a buffer reused while its length stays, so a frame allocates nothing.
        if (_previous.Length != frame.Length) _previous = new byte[frame.Length];
        frame.CopyTo(_previous);
        _frames++;
    }

    private void End(string how)
    {
        var r = _replay!;
        _replay = null;
        r.endedBy = how;
        r.endFrame = Time.frameCount;
        r.stateHash = StateHash.ComputeHex();
        r.outcome = BattleFigures.Outcome();
        r.seconds = Time.time - _startTime;
        r.figures = BattleFigures.Collect();
        r.tape = _tape.ToArray();
        r.tapeFrames = _frames;
        _tape.Clear();
        _previous = [];
        lastPath = ReplayArchive.Save(r, _keep);
        if (lastPath != null) Log.Info($"Battle recorded: {Path.GetFileName(lastPath)}");
    }
}
