using System.Numerics;

namespace Orbiloom.Engine.Input;

/// <summary>
/// Scripted hands for headless runs: what is queued now takes effect in the next frame's poll.
/// Presses are held until released; taps and clicks last one frame and release in the next.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class ScriptedDevice
{
    private List<Action<InputDevices>> _queued = new(), _queuedSpare = new();
    private List<Action<InputDevices>> _followUp = new(), _followUpSpare = new();
    private int _nextTouchId = 1;

    public bool hasKeyboard { get; set; } = true;
    public bool hasMouse { get; set; } = true;
    public bool hasTouchscreen { get; set; }
    public bool hasAccelerometer { get; set; }

    public void PressKey(Key key) => _queued.Add(d => d.keyboard?[key].Set(true));
    public void ReleaseKey(Key key) => _queued.Add(d => d.keyboard?[key].Set(false));

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        _queued.Add(_ => _followUp.Add(d => d.keyboard?[key].Set(false)));
    }

    public void Type(string text) => _queued.Add(d => d.keyboard?.Type(text));

    public void MoveMouse(Vector2 screenPoint) => _queued.Add(d => { if (d.mouse != null) d.mouse.position = screenPoint; });

    public void MouseDown(int button = 0) => _queued.Add(d => MouseButton(d, button)?.Set(true));
    public void MouseUp(int button = 0) => _queued.Add(d => MouseButton(d, button)?.Set(false));

    /// <summary>Moves the mouse there and clicks: pressed in the next frame, released in the one after.</summary>
    public void Click(Vector2 screenPoint, int button = 0)
    {
        MoveMouse(screenPoint);
        MouseDown(button);
        _queued.Add(_ => _followUp.Add(d => MouseButton(d, button)?.Set(false)));
    }

    public void Scroll(Vector2 delta) => _queued.Add(d => d.mouse?.AddScroll(delta));

    public void SetAcceleration(Vector3 a) => _queued.Add(d => { if (d.accelerometer != null) d.accelerometer.acceleration = a; });

    public Gamepad ConnectGamepad(Gamepad? pad = null)
    {
        var g = pad ?? new Gamepad();
        _queued.Add(d => { if (!d.gamepads.Contains(g)) d.gamepads.Add(g); });
        return g;
    }

    public void DisconnectGamepad(Gamepad pad) => _queued.Add(d => d.gamepads.Remove(pad));

    /// <summary>Runs an arbitrary change in the next poll (sticks, triggers, odd cases).</summary>
    public void Do(Action<InputDevices> change) => _queued.Add(change);

    /// <summary>A finger goes down at the point; returns its slot index.</summary>
    public int TouchDown(Vector2 screenPoint, int slot = -1)
    {
        int s = slot;
        _queued.Add(d =>
        {
            var ts = d.touchscreen;
            if (ts == null) return;
            int idx = s >= 0 ? s : Array.FindIndex(ts.touches, t => t.phase == TouchPhase.None);
            if (idx < 0) return;
            var t = ts.touches[idx];
            t.touchId = _nextTouchId++;
            t.phase = TouchPhase.Began;
            t.position = t.startPosition = screenPoint;
            t.delta = Vector2.Zero;
            t.tapCount = 1;
            t.startTime = Time.time;
        });
        return s;
    }

    public void TouchMove(int slot, Vector2 screenPoint) => _queued.Add(d =>
    {
        var t = d.touchscreen?.touches[slot];
        if (t == null || t.phase == TouchPhase.None) return;
        t.delta = screenPoint - t.position;
        t.position = screenPoint;
        t.phase = TouchPhase.Moved;
    });

    public void TouchUp(int slot) => _queued.Add(d =>
    {
        var t = d.touchscreen?.touches[slot];
        if (t == null || t.phase == TouchPhase.None) return;
        t.phase = TouchPhase.Ended;
        t.delta = Vector2.Zero;
    });

    /// <summary>A finger down at the point in the next frame and lifted in the one after.</summary>
    public void Tap(Vector2 screenPoint, int slot = 0)
    {
        TouchDown(screenPoint, slot);
        _queued.Add(_ => _followUp.Add(d =>
        {
            var t = d.touchscreen?.touches[slot];
            if (t != null && t.phase != TouchPhase.None) { t.phase = TouchPhase.Ended; t.delta = Vector2.Zero; }
        }));
    }

    internal void Apply(InputDevices d)
    {
        if (hasKeyboard) d.keyboard ??= new Keyboard(); else d.keyboard = null;
        if (hasMouse) d.mouse ??= new Mouse(); else d.mouse = null;
        if (hasTouchscreen) d.touchscreen ??= new Touchscreen(); else d.touchscreen = null;
        if (hasAccelerometer) d.accelerometer ??= new Accelerometer(); else d.accelerometer = null;

        // Touches age by a frame: ended ones vanish, new ones become stationary.
        if (d.touchscreen != null)
            foreach (var t in d.touchscreen.touches)
            {
                if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) t.phase = TouchPhase.None;
                else if (t.phase is TouchPhase.Began or TouchPhase.Moved) { t.phase = TouchPhase.Stationary; t.delta = Vector2.Zero; }
            }

        // Swap the lists rather than copying them: an action may queue follow-ups while they run.
        RunAll(ref _followUp, ref _followUpSpare, d);
        RunAll(ref _queued, ref _queuedSpare, d);
    }

    private static void RunAll(ref List<Action<InputDevices>> list, ref List<Action<InputDevices>> spare, InputDevices d)
    {
        if (list.Count == 0) return;
        (list, spare) = (spare, list);
        foreach (var a in spare) a(d);
        spare.Clear();
    }

    private static ButtonControl? MouseButton(InputDevices d, int button) => d.mouse == null ? null : button switch
    {
        0 => d.mouse.leftButton,
        1 => d.mouse.rightButton,
        2 => d.mouse.middleButton,
        _ => null,
    };
}
