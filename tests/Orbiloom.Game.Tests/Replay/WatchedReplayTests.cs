/*
 * Records 25 game seconds of a battle, then plays the file back while scripted hands pause it,
 * press speed keys and drag the camera, and requires the same end as recorded. OnlookerHost links
 * the two sides: each device poll calls Act, which feeds the hands by poll number, and each Render
 * calls Drawn, which notes the battle frame and the camera's place. ReplayRun writes its result to
 * a report file, from which the match is read.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>
/// A replay watched with the onlooker's controls (pause, speeds, a free camera) ends as the
/// battle did: nothing of the onlooker reaches the recorded battle.
/// </summary>
[Collection("Engine")]
public sealed class WatchedReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orbiloom-watched-" + Guid.NewGuid().ToString("N"));

    public WatchedReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A headless host whose scripted hands are the onlooker's, acting at given shown frames, and that notes each drawing.</summary>
    private sealed class OnlookerHost(Action<int, ScriptedDevice> act, Action drawn) : IHost
    {
        private readonly HeadlessHost _inner = new();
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
            // The number goes up before the call, so the script sees 1 at the first poll, and its
            // input is in place before the inner host reads it.
            act(++_polls, _inner.script);
            _inner.PollDevices(devices);
        }
        public void Render() => drawn();
        public Image? ReadScreen() => _inner.ReadScreen();
        public Image? RenderCameraToImage(Camera camera, int width, int height) => null;
        public void SetFramePacing(int framesPerSecond, bool verticalSync) { }
        public void SetFullScreen(bool fullScreen) { }
        public void SetWindowSize(int width, int height) { }
        public bool OpenUrl(string url) => false;
        public void Shutdown() { }
    }

    [Fact]
    public void Pausing_speeding_up_and_moving_the_camera_leave_the_battle_as_recorded()
    {
        var (rig, recorder) = ReplayRig.Start(seed: 6);
        string file;
        using (rig)
        {
            rig.StartBattle(2);
            ReplayRig.Play(rig, 25f);
            recorder.Finish();
            // Kept in the test's folder while the rig is still alive, because disposing a rig
            // deletes the data folder it made for itself. The playback below starts only after
            // that disposal.
            file = ReplayRig.Keep(recorder.lastPath!, _folder);
        }

        var framesWhilePaused = new HashSet<int>();
        bool paused = false, cameraMovedForDrawing = false;
        void Act(int poll, ScriptedDevice hands)
        {
            switch (poll)
            {
                // One case serves both taps: the comparison gives true at poll 5 and false at poll
                // 40, so the flag covers the drawings between them.
                case 5 or 40: hands.TapKey(Key.Space); paused = poll == 5; break;
                case 50: hands.TapKey(Key.Digit4); break;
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
            // The set holds distinct frame numbers, so many drawings of one standing frame add a
            // single entry. Drawings at frame count 0, before the first frame has run, are left
            // out.
            if (paused && Time.frameCount > 0) framesWhilePaused.Add(Time.frameCount);
            var cam = BattleScene.current?.control.mainCam;
            // The pivot follows the system; while the free camera is drawn the camera stands elsewhere.
            if (cam != null && Vector3.Distance(cam.transform.position, cam.transform.parent!.position + new Vector3(0f, SolarCamera.height, 0f)) > 1f) cameraMovedForDrawing = true;
        }

        string report = Path.Combine(_folder, "watched.json");
        int code = ReplayRun.Run(new CommandLine { replay = file, report = report }, new OnlookerHost(Act, Drawn));
        var replay = JsonNode.Parse(File.ReadAllText(report))!["replay"]!;

        Assert.True((bool)replay["matches"]!, replay.ToJsonString());
        Assert.Equal(0, code);
        // An empty set fails as well as one with two frames, so the check cannot pass merely
        // because nothing was drawn during the pause.
        Assert.True(framesWhilePaused.Count == 1, $"paused, the battle stood at one frame (drawn at {string.Join(", ", framesWhilePaused)})");
        Assert.True(cameraMovedForDrawing, "the free camera was drawn");
    }
}
