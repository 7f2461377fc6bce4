using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Engine.Input;
using Orbiloom.Photo;
using Orbiloom.Promotion;
using Orbiloom.Records;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Replay;

/// <summary>
/// Plays a recorded battle again. <see cref="Stage"/> writes the battle's files into a folder of
/// the replay's own; <see cref="Begin"/> starts the engine on a host that answers with the
/// recorded facts (<see cref="NextFrame"/>, <see cref="facts"/>), makes the objects kept from
/// earlier scenes again, puts the random source and the clock where they stood and builds the
/// battle; each frame's devices are then put back as recorded, in place of any the host has.
/// The playback ends where the battle did: when it is left, or when its frames run out.
/// </summary>
public sealed class ReplayPlayback
{
    // A frame is a few hundred bytes; a device layer with every pad and touch stays far below this.
    private const int MaxFrameBytes = 64 * 1024;

    private readonly HostFacts[] _facts;
    private readonly TapeReader _tape;

    /// <summary>The recorded battle; throws <see cref="InvalidDataException"/> when its frames are not whole.</summary>
    public ReplayPlayback(BattleReplay replay)
    {
        this.replay = replay;
        _facts = new HostFacts[replay.tapeFrames];
        // Every frame is read once up front, so a damaged one is found before anything is shown.
        var check = new TapeReader(replay.tape, MaxFrameBytes);
        for (int i = 0; i < replay.tapeFrames; i++)
        {
            if (!check.Next() || !HostFacts.TryRead(check.frame, out _facts[i]) || !DeviceTape.IsState(check.frame[HostFacts.size..]))
                throw new InvalidDataException($"frame {i} of its {replay.tapeFrames} is damaged");
        }
        if (!check.atEnd) throw new InvalidDataException("it holds more frames than it says");
        _tape = new TapeReader(replay.tape, MaxFrameBytes);
        _tape.Next();
        facts = _facts[0];
    }

    public BattleReplay replay { get; }

    /// <summary>What the host answers in the frame being played (before the first: as the battle was built).</summary>
    public HostFacts facts { get; private set; }

    /// <summary>Battle frames played so far, and in all.</summary>
    public int framesPlayed { get; private set; }
    public int framesTotal => replay.tapeFrames - 1;
    public int framesLeft => framesTotal - framesPlayed;

    /// <summary>Seconds the frame <paramref name="ahead"/> frames on (1: the next) took when recorded; 0 past the last.</summary>
    public float FrameSecondsAhead(int ahead) => ahead >= 1 && ahead <= framesLeft ? _facts[framesPlayed + ahead].frameSeconds : 0f;

    /// <summary>An onlooker's own objects (a window's replay controls), left out of the state hash.</summary>
    public SceneObject? leaveOut { get; set; }

    public bool finished { get; private set; }
    public string endedBy { get; private set; } = "";
    public int endFrame { get; private set; }
    public string stateHash { get; private set; } = "";
    public string outcome { get; private set; } = "";
    public float seconds { get; private set; }
    public List<KeyValuePair<string, string>> figures { get; private set; } = new();

    private float _startTime;

    /// <summary>The playback ended as the recorded battle did: the same frame, outcome, figures and state hash.</summary>
    public bool matches => finished && endedBy == replay.endedBy && endFrame == replay.endFrame && outcome == replay.outcome
        && stateHash == replay.stateHash && figures.SequenceEqual(replay.figures);

    /// <summary>
    /// Makes <paramref name="folder"/> the data folder and writes the battle's balances, stage,
    /// player's system and settings there, through the game's own saves (so their codes are those
    /// of the folder's own installation seed).
    /// </summary>
    public void Stage(string folder)
    {
        // The onlooker reads the replay in their own language, not the recorder's.
        string language = Settings.GetString(GameOptions.languageKey);
        AppPaths.SetDataDir(folder);
        Settings.Reset(folder);
        Orbiloom.Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = replay.seed });
        foreach (var (key, value) in replay.settings)
        {
            switch (value)
            {
                case int i: Settings.SetInt(key, i); break;
                case float f: Settings.SetFloat(key, f); break;
                default: Settings.SetString(key, value.ToString()); break;
            }
        }
        if (language.Length > 0) Settings.SetString(GameOptions.languageKey, language);
        else Settings.DeleteKey(GameOptions.languageKey);
        // The first start's window correction would resize the onlooker's window.
        Settings.SetInt(DeviceCallManager.initialResetResolutionKey, 1);
        // The folder's own installation seed, made here rather than announced as a lost one.
        Settings.SetString(SolarPasscode.savedString, Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N"));
        var state = GameStateManager.share;
        state.gp = replay.gp;
        state.mp = replay.mp;
        state.SaveData();
        state.stage = replay.stage;
        state.SaveStageData();
        if (replay.player.Length > 0)
        {
            SolarData? data;
            try { data = SolarData.FromXml(replay.player); }
            catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException("its player's system cannot be read"); }
            PlayerLoader.SaveFile(data ?? throw new InvalidDataException("its player's system is empty"));
        }
        if (replay.records.Length > 0) PlayerRecords.FromBytes(replay.records).Save();
        Settings.Save();
        Orbiloom.Engine.Engine.Reset();
    }

    /// <summary>Starts the engine on <paramref name="host"/> where the battle started, and builds the battle.</summary>
    public void Begin(IHost host)
    {
        var r = replay;
        Orbiloom.Engine.Engine.Reset(host, new EngineOptions { seed = r.seed, fixedClock = r.fixedClock, fixedStep = r.fixedStep });
        GameScenes.RegisterAll();
        BattleScene.autoplay = r.autoplay;
        // The records react in the battle as they did (on the folder's own copy).
        if (r.records.Length > 0) RecordsWiring.Install(PlayerRecords.Install());
        foreach (var name in r.keptObjects) MakeKept(name);
        if (r.stateKept) GameStateManager.share.playingLevel = r.level;
        else GameScenes.requestedLevel = r.level;
        Rng.shared.state = r.random;
        Time.Restore(r.time, r.unscaledTime, r.frameCount, r.deltaTime, r.unscaledDeltaTime, r.smoothDeltaTime, r.timeScale);
        DeviceTape.Apply(_tape.frame[HostFacts.size..]);
        DeviceTape.polled += OnPolled;
        Orbiloom.Engine.Scenes.sceneUnloading += OnSceneUnloading;
        Orbiloom.Engine.Scenes.sceneLoaded += OnSceneLoaded;
        Orbiloom.Engine.Engine.LoadFirstScene(BattleScene.Name);
    }

    /// <summary>The host's frame clock: moves on to the next recorded frame and gives its seconds.</summary>
    public float NextFrame()
    {
        if (framesLeft <= 0) return 0f;
        framesPlayed++;
        _tape.Next();
        facts = _facts[framesPlayed];
        return facts.frameSeconds;
    }

    /// <summary>Ends a playback whose frames ran out without the battle being left (it was recorded to the end of its run).</summary>
    public void FinishAtEnd()
    {
        if (!finished) Finish("stop");
    }

    private void OnPolled()
    {
        if (!finished) DeviceTape.Apply(_tape.frame[HostFacts.size..]);
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene == BattleScene.Name) _startTime = Time.time;
    }

    private void OnSceneUnloading(string scene)
    {
        if (!finished && scene == BattleScene.Name) Finish("scene");
    }

    private void Finish(string how)
    {
        finished = true;
        endedBy = how;
        endFrame = Time.frameCount;
        stateHash = StateHash.ComputeHex(leaveOut);
        outcome = BattleFigures.Outcome();
        seconds = Time.time - _startTime;
        figures = BattleFigures.Collect();
    }

    // The names the overlay's UI root and the photo scene's capture object are made with.
    private const string FrameRateOverlayName = "FrameRateOverlay", ScreenCaptureName = "ScreenCapture";

    // The objects that outlive scenes, made again in the order the recorded run had made them.
    private static void MakeKept(string name)
    {
        if (name == TempSetting.objectName) TempSetting.Create();
        else if (name == GameStateManager.objectName) GameStateManager.Setup();
        else if (name == DeviceCallManager.objectName) DeviceCallManager.Setup();
        else if (name == DownloadClient.objectName) _ = DownloadClient.share;
        else if (name == FrameRateOverlayName) FrameRateOverlay.Show(true);
        else if (name == ScreenCaptureName) new SceneObject(ScreenCaptureName).AddComponent<ScreenCapture>();
        else Log.Warn($"Replay: '{name}', kept from before the battle, is not made again; the state hash may differ.");
    }
}
