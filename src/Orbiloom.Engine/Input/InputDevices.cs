namespace Orbiloom.Engine.Input;

/// <summary>
/// The device layer: which devices exist and their states this frame. The host writes raw
/// states while polling (frame step 1); transitions are committed once per frame.
/// </summary>
public sealed class InputDevices
{
    public static InputDevices instance { get; private set; } = new();

    public Keyboard? keyboard { get; set; }
    public Mouse? mouse { get; set; }
    public Touchscreen? touchscreen { get; set; }
    public Accelerometer? accelerometer { get; set; }
    public List<Gamepad> gamepads { get; } = new();
    public Gyroscope gyroscope { get; } = new();
    public Compass compass { get; } = new();
    public LocationService location { get; } = new();

    /// <summary>The most recently used gamepad, or the first connected one.</summary>
    public Gamepad? gamepad => gamepads.Count > 0 ? gamepads[0] : null;

    /// <summary>Follows fingers across frames (ids, tap counts, start positions).</summary>
    public bool fingerTrackingEnabled { get; private set; }
    public int fingerTrackingEnableCount { get; private set; }
    public List<ActiveTouch> activeTouches { get; } = new();

    public static Keyboard? currentKeyboard => instance.keyboard;
    public static Mouse? currentMouse => instance.mouse;
    public static Gamepad? currentGamepad => instance.gamepad;
    public static Touchscreen? currentTouchscreen => instance.touchscreen;
    public static Accelerometer? currentAccelerometer => instance.accelerometer;

    public void EnableFingerTracking()
    {
        if (fingerTrackingEnabled) return;
        fingerTrackingEnabled = true;
        fingerTrackingEnableCount++;
        // Fingers already down count from the frame tracking is switched on, not the next one.
        CollectActiveTouches();
    }

    public void DisableFingerTracking() => fingerTrackingEnabled = false;

    internal static void Reset()
    {
        instance = new InputDevices();
        DeviceTape.Reset();
    }

    internal static void EndPoll()
    {
        instance.Commit();
        DeviceTape.RaisePolled();
    }

    internal void Commit()
    {
        keyboard?.Commit();
        mouse?.Commit();
        foreach (var g in gamepads) g.Commit();
        CollectActiveTouches();
    }

    internal void CollectActiveTouches()
    {
        activeTouches.Clear();
        if (fingerTrackingEnabled && touchscreen != null)
            foreach (var t in touchscreen.touches)
                if (t.phase != TouchPhase.None)
                    activeTouches.Add(new ActiveTouch(t.touchId, t.tapCount, t.position, t.startPosition, t.delta, t.phase, t.pressure));
    }
}
