using System.Globalization;
using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Engine.Input;
using Orbiloom.Replay;
using Orbiloom.Scenes;
using Orbiloom.Texts;

namespace Orbiloom.App;

/// <summary>
/// The onlooker's controls of a replay in a window, read from devices of their own so nothing of
/// them reaches the recorded battle: Space or P pauses, 1, 2 and 4 set the speed, a drag or the
/// arrow keys move the camera and the wheel zooms it (the battle's own camera is put back after
/// every drawing), Home or C follows the battle's camera again, Escape ends the replay. A line at
/// the bottom tells the speed, the time and the keys; it is left out of the state hash.
/// </summary>
internal sealed class ReplayViewer
{
    private const float MinSize = 2f, MaxSize = 400f, PanPixelsPerSecond = 600f;

    private readonly ReplayHost _host;
    private readonly ReplayPlayback _playback;
    private readonly InputDevices _devices = new();
    private UIRoot? _overlay;
    private UILabel? _line;
    private bool _free;
    private Vector3 _freePosition;
    private float _freeSize;

    public ReplayViewer(ReplayHost host, ReplayPlayback playback)
    {
        _host = host;
        _playback = playback;
        host.drawing = Draw;
    }

    public float speed { get; private set; } = 1f;
    public bool paused { get; private set; }
    public bool ended { get; private set; }

    /// <summary>Makes the line at the top, once the battle is built (so the battle's objects come first, as they did).</summary>
    public void Attach()
    {
        _overlay = UIRoot.Create("ReplayControls", cameraDepth: 95f);
        // It only tells; it must not compete for the pointer either.
        if (_overlay.uiCamera?.GetComponent<UICamera>() is { } events) events.enabled = false;
        // Above the battle's own hint line, where no control of the battle sits.
        var bottom = new SceneObject("Bottom", _overlay.transform);
        bottom.AddComponent<UIAnchor>().side = UIAnchorSide.Bottom;
        var style = BuilderStyle.standard;
        _line = style.Label(bottom.transform, "Line", "", style.smallSize, style.gpColor);
        _line.transform.localPosition = new Vector3(0f, 44f, 0f);
        _playback.leaveOut = _overlay.sceneObject;
        Refresh();
    }

    /// <summary>Reads the onlooker's keys and pointer once per shown frame.</summary>
    public void Poll(float wallSeconds)
    {
        DeviceTape.PollInto(_host.inner, _devices);
        var kb = _devices.keyboard;
        var mouse = _devices.mouse;
        if (kb != null)
        {
            if (kb[Key.Escape].wasPressedThisFrame) ended = true;
            if (kb[Key.Space].wasPressedThisFrame || kb[Key.P].wasPressedThisFrame) paused = !paused;
            if (kb[Key.Digit1].wasPressedThisFrame) speed = 1f;
            if (kb[Key.Digit2].wasPressedThisFrame) speed = 2f;
            if (kb[Key.Digit4].wasPressedThisFrame || kb[Key.Digit3].wasPressedThisFrame) speed = 4f;
            if (kb[Key.Home].wasPressedThisFrame || kb[Key.C].wasPressedThisFrame) _free = false;
            var arrows = new Vector2((kb[Key.RightArrow].isPressed ? 1 : 0) - (kb[Key.LeftArrow].isPressed ? 1 : 0),
                (kb[Key.UpArrow].isPressed ? 1 : 0) - (kb[Key.DownArrow].isPressed ? 1 : 0));
            if (arrows != Vector2.Zero) Pan(-arrows * PanPixelsPerSecond * wallSeconds);
        }
        if (mouse != null)
        {
            bool dragging = mouse.leftButton.isPressed || mouse.rightButton.isPressed || mouse.middleButton.isPressed;
            if (dragging && mouse.delta != Vector2.Zero) Pan(mouse.delta);
            if (mouse.scroll.Y != 0f) Zoom(MathF.Pow(0.85f, mouse.scroll.Y));
        }
        Refresh();
    }

    // The world follows the pointer: the camera moves against the drag.
    private void Pan(Vector2 screenPixels)
    {
        if (!TakeFreeCamera()) return;
        float worldPerPixel = 2f * _freeSize / Math.Max(1, _host.inner.screenHeight);
        _freePosition -= new Vector3(screenPixels.X, 0f, screenPixels.Y) * worldPerPixel;
    }

    private void Zoom(float factor)
    {
        if (TakeFreeCamera()) _freeSize = Math.Clamp(_freeSize * factor, MinSize, MaxSize);
    }

    // The free camera starts where the battle's camera is.
    private bool TakeFreeCamera()
    {
        var cam = BattleCamera();
        if (cam == null) return false;
        if (!_free)
        {
            _free = true;
            _freePosition = cam.transform.position;
            _freeSize = cam.orthographicSize;
        }
        return true;
    }

    private static Camera? BattleCamera()
    {
        var cam = BattleScene.current?.control.mainCam;
        return cam != null && !cam.isDestroyed ? cam : null;
    }

    // The battle's camera takes the onlooker's place for the drawing and gets its own back, bit for bit.
    private void Draw(Action render)
    {
        var cam = _free ? BattleCamera() : null;
        if (cam == null)
        {
            render();
            return;
        }
        var t = cam.transform;
        var local = t.localPosition;
        float size = cam.orthographicSize;
        t.position = _freePosition;
        cam.orthographicSize = _freeSize;
        try { render(); }
        finally
        {
            t.localPosition = local;
            cam.orthographicSize = size;
        }
    }

    private void Refresh()
    {
        if (_line == null) return;
        var r = _playback.replay;
        string stage = r.level >= 0 ? GameTexts.F("replays.stage", r.stageNumber) : GameTexts.T("replays.roaming");
        string state = paused ? GameTexts.T("viewer.paused") : speed.ToString("0", CultureInfo.InvariantCulture) + "×";
        float total = _playback.framesTotal > 0 ? r.seconds : 0f;
        float done = _playback.framesTotal > 0 ? total * _playback.framesPlayed / _playback.framesTotal : 0f;
        _line.text = GameTexts.F("viewer.line", stage, Clock(done), Clock(total), state)
            + (_free ? GameTexts.T("viewer.free") : "");
    }

    private static string Clock(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
