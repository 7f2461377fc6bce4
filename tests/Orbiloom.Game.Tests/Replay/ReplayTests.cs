/*
 * Records battles on a GameRig, plays each kept file back and compares the two ends by exit code,
 * outcome, figures and state hash. Record picks a battle by name, drives the rig through it and
 * returns the file with the hash seen at its end; ReplayRig.PlayBack runs that file and returns
 * the result as JSON. Two more tests alter a file's random state, which must break the match, and
 * watch a replay through OnlookerHost, which must not. The engine is shared by the whole process,
 * so each recording's rig is disposed before its playback starts.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Records;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>
/// A recorded battle played back ends as the battle did: the same frame, outcome, figures and
/// state hash, each compared with the recording's own original run, also when it is watched with
/// pauses, speeds and a free camera.
/// </summary>
[Collection("Engine")]
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orbiloom-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The flag is static and two of the recordings turn it on; clearing it here leaves it off
        // for the next test even when an assertion failed halfway.
        BattleScene.autoplay = false;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// These names are matched by the switch in Record. A name added here without a case there does
    /// not fail: it runs the default battle, the one left through the options.
    /// </summary>
    public static TheoryData<string> Battles => new()
    {
        "stage 1 for 60 s", "stage 40 from the strong player", "stage 2 from the title, left through the options",
        "stage 1 won by the pilot, its achievement told in the battle",
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_replay_ends_with_the_state_hash_of_its_original_run(string battle)
    {
        var (file, seenAtEnd) = Record(battle);
        var (code, replay) = ReplayRig.PlayBack(file, _folder);

        var recorded = replay["recorded"]!;
        var replayed = replay["replayed"]!;
        Assert.True((bool)replay["matches"]!, $"{battle}: {replay.ToJsonString()}");
        Assert.Equal(0, code);
        Assert.Equal((string?)recorded["stateHash"], (string?)replayed["stateHash"]);
        Assert.Equal((string?)recorded["outcome"], (string?)replayed["outcome"]);
        Assert.Equal(recorded["figures"]!.ToJsonString(), replayed["figures"]!.ToJsonString());
        // The comparisons above set the two halves of the result against each other; this one ties
        // the recorded half to the live run, whose hash the test computed itself. It is skipped
        // when Record returns null, as for the battle left through the options.
        if (seenAtEnd != null) Assert.Equal(seenAtEnd, (string?)recorded["stateHash"]);
    }

    // The original run of each battle; the state hash the run itself had at its end, when the test can see that moment.
    private (string file, string? seenAtEnd) Record(string battle)
    {
        switch (battle)
        {
            case "stage 1 for 60 s":
                return RecordPlayed(seed: 3, level: 0, seconds: 60f);
            case "stage 40 from the strong player":
                {
                    string player = Path.Combine(_folder, "strong");
                    Orbiloom.Bench.CampaignPlayers.Write("strong", player, 5);
                    var (rig, recorder) = ReplayRig.Start(seed: 2, folder: player);
                    using (rig)
                    {
                        BattleScene.autoplay = true;
                        rig.StartBattle(39);
                        ReplayRig.Play(rig, 60f);
                        recorder.Finish();
                        // Hashed right after Finish with no frame stepped between, and inside the
                        // using: disposing the rig resets the engine, and the state to be hashed
                        // goes with it.
                        string hash = StateHash.ComputeHex();
                        Assert.True((GameControl().level as Orbiloom.Levels.GameLevel)?.solars.Count > 1, "stage 40 brought its systems in");
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), hash);
                    }
                }
            case "stage 1 won by the pilot, its achievement told in the battle":
                {
                    var (rig, recorder) = ReplayRig.Start(seed: 8);
                    using (rig)
                    {
                        BattleScene.autoplay = true;
                        rig.StartBattle(0);
                        Assert.True(rig.RunUntil(() => GameControl().outcome.Length > 0, 120f), "the pilot completed stage 1");
                        rig.Seconds(2f);
                        Assert.Equal("First Victory", GameRig.Find<AchievementToast>(AchievementToast.objectName).shown?.title);
                        // The recording runs about 8 game seconds past the outcome, 2 before the
                        // toast is checked and 6 after, so the playback also has to reproduce the
                        // time around the achievement.
                        rig.Seconds(6f);
                        recorder.Finish();
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), StateHash.ComputeHex());
                    }
                }
            default:
                {
                    var (rig, recorder) = ReplayRig.Start(seed: 5);
                    using (rig)
                    {
                        FromTitleToBattle(rig, level: 1);
                        ReplayRig.Play(rig, 20f);
                        Assert.True(ReplayRig.Leave(rig), "the battle was left");
                        // Leaving the battle has to end the recording by itself, as Finish is not
                        // called here. That moment passes inside Leave, where the test cannot take
                        // a hash, hence the null below.
                        Assert.False(recorder.isRecording);
                        return (ReplayRig.Keep(recorder.lastPath!, _folder), null);
                    }
                }
        }
    }

    // A battle of a level that the player's hands play for some seconds before the run ends in it: the kept file, and the hash the run had at its end.
    private (string file, string hash) RecordPlayed(int seed, int level, float seconds)
    {
        var (rig, recorder) = ReplayRig.Start(seed: seed);
        using (rig)
        {
            rig.StartBattle(level);
            ReplayRig.Play(rig, seconds);
            recorder.Finish();
            return (ReplayRig.Keep(recorder.lastPath!, _folder), StateHash.ComputeHex());
        }
    }

    private static Orbiloom.Battle.GameControl GameControl() => Orbiloom.Battle.GameControl.share!;

    // As a player gets there: a key on the title, the builder, the level choice.
    private static void FromTitleToBattle(GameRig rig, int level)
    {
        GameStateManager.share.stage = GameStateManager.maxStage;
        GameStateManager.share.SaveStageData();
        rig.Load(StartScene.Name, 30);
        // Each pass taps Space and runs 31 frames (1 for the key, 30 to settle), so the main scene
        // has at most 930 frames to appear. Running out of passes is not reported here; a missing
        // MenuUIControl makes the Find below throw.
        for (int i = 0; i < 30 && Orbiloom.Engine.Scenes.activeSceneName != MainScene.Name; i++) rig.Key(Key.Space, 30);
        rig.Seconds(3f);
        GameRig.Find<MenuUIControl>("MenuUIControl").LoadStartGameMenu();
        rig.Step(2);
        var menu = GameRig.Find<StartMenu>("StartMenu");
        rig.Click(menu.buttons[level]!.sceneObject);
        Assert.True(rig.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == BattleScene.Name, 10f), "the battle opened");
    }

    [Fact]
    public void A_replay_whose_start_was_changed_does_not_end_as_recorded()
    {
        var (file, _) = RecordPlayed(seed: 4, level: 0, seconds: 8f);
        // A well-made file of another start: the random source one draw further on.
        var replay = ReplayFile.Read(file, out _, out _)!;
        // The seed 0 has no effect because the state is overwritten at once. One draw is taken and
        // thrown away, and the advanced state goes back into the file; no other field of the
        // replay is changed.
        var rng = new Rng(0) { state = replay.random };
        rng.NextUInt();
        replay.random = rng.state;
        ReplayFile.Write(file, replay, keep: false);

        var (code, result) = ReplayRig.PlayBack(file, _folder);
        // Code 1 must come with a full result: both hashes are read below, so the changed file has
        // to be played through, not refused.
        Assert.Equal(1, code);
        Assert.False((bool)result["matches"]!);
        Assert.NotEqual((string?)result["recorded"]!["stateHash"], (string?)result["replayed"]!["stateHash"]);
    }

    /// <summary>A headless host whose scripted hands are the onlooker's, acting at given shown frames, and that notes each drawing.</summary>
    private sealed class OnlookerHost(Action<int, ScriptedDevice> act, Action drawn) : IHost
    {
        private readonly HeadlessHost _inner = new();
        /// <summary>
        /// Counts the calls of PollDevices, the first being 1. The script is timed by polls and not
        /// by battle frames, so it can still press the key that ends a pause.
        /// </summary>
        private int _polls;

        public bool isHeadless => true;
        public int screenWidth => _inner.screenWidth;
        public int screenHeight => _inner.screenHeight;
        public int displayWidth => _inner.displayWidth;
        public int displayHeight => _inner.displayHeight;
        public bool isFullScreen => false;
        public bool hasFocus => true;
        public bool closeRequested => false;
        public bool verticalSync => false;
        public float TakeFrameSeconds() => _inner.TakeFrameSeconds();
        public void PollDevices(InputDevices devices)
        {
            // The script acts before the inner host polls, so a tap scripted for poll 5 is already
            // in place when that poll reads the devices.
            act(++_polls, _inner.script);
            _inner.PollDevices(devices);
        }
        public void Render() => drawn();
        public Image? ReadScreen() => _inner.ReadScreen();
        public Image? RenderCameraToImage(Camera camera, int width, int height) => null;
        public void SetFramePacing(int framesPerSecond, bool verticalSync) { }
        public void SetFullScreen(bool fullScreen) { }
        public void SetWindowSize(int width, int height) { }
        public WindowMode windowMode => WindowMode.Windowed;
        public void SetWindowMode(WindowMode mode) { }
        public IReadOnlyList<(int width, int height)> displayModes => _inner.displayModes;
        public bool OpenUrl(string url) => false;
        public void Shutdown() { }
    }

    [Fact]
    public void Pausing_speeding_up_and_moving_the_camera_leave_the_battle_as_recorded()
    {
        // Watched with the onlooker's controls, nothing of the onlooker reaches the recorded battle.
        var (file, _) = RecordPlayed(seed: 6, level: 2, seconds: 25f);

        var framesWhilePaused = new HashSet<int>();
        bool paused = false, cameraMovedForDrawing = false;
        void Act(int poll, ScriptedDevice hands)
        {
            switch (poll)
            {
                // Space is tapped at poll 5 to pause and at poll 40 to go on; the flag follows,
                // true after the first and false after the second.
                case 5 or 40: hands.TapKey(Key.Space); paused = poll == 5; break;
                case 50: hands.TapKey(Key.Digit4); break;
                // Start of a drag: pressed at x 600, moved 25 pixels a poll (625 at poll 61, 850
                // at poll 70) and released at poll 71.
                case 60: hands.MoveMouse(new Vector2(600f, 300f)); hands.MouseDown(); break;
                case > 60 and <= 70: hands.MoveMouse(new Vector2(600f + 25f * (poll - 60), 300f)); break;
                case 71: hands.MouseUp(); break;
                case 80: hands.Scroll(new Vector2(0f, -3f)); break;
                case 200: hands.TapKey(Key.Home); break;
                case 210: hands.TapKey(Key.Digit2); break;
            }
        }
        void Drawn()
        {
            if (paused && Time.frameCount > 0) framesWhilePaused.Add(Time.frameCount);
            // Null while no battle is open, in which case the check is skipped. The flag is only
            // ever set, so a single drawing with the camera more than 1 unit from its place above
            // the pivot is enough.
            var cam = BattleScene.current?.control.mainCam;
            // The pivot follows the system; while the free camera is drawn the camera stands elsewhere.
            if (cam != null && Vector3.Distance(cam.transform.position, cam.transform.parent!.position + new Vector3(0f, SolarCamera.height, 0f)) > 1f) cameraMovedForDrawing = true;
        }

        string report = Path.Combine(_folder, "watched.json");
        int code = ReplayRun.Run(new CommandLine { replay = file, report = report }, new OnlookerHost(Act, Drawn));
        var replay = JsonNode.Parse(File.ReadAllText(report))!["replay"]!;

        Assert.True((bool)replay["matches"]!, replay.ToJsonString());
        Assert.Equal(0, code);
        // Exactly one is required: none would mean that nothing was drawn during the pause, and
        // two or more that the battle moved on while it was paused.
        Assert.True(framesWhilePaused.Count == 1, $"paused, the battle stood at one frame (drawn at {string.Join(", ", framesWhilePaused)})");
        Assert.True(cameraMovedForDrawing, "the free camera was drawn");
    }
}
