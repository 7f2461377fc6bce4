/*
 * Keeps the state of the input devices, written while the host is polled and read by the rest of
 * the game. Keyboard, mouse and gamepad gather raw input first, and their Commit turns it into one
 * frame's state: button transitions, typed text, pointer movement and scroll. Commit has to run
 * once per poll, because a second run would wipe that frame's transitions, text and scroll.
 * Sticks, touch slots and sensors have no such step, so a written value is readable at once.
 * DeviceTape can replace much of the committed state afterwards.
 */
using System.Numerics;

namespace Orbiloom.Engine.Input;

public sealed class Keyboard
{
    private readonly ButtonControl[] _keys;

    public Keyboard()
    {
        var all = Enum.GetValues<Key>();
        _keys = new ButtonControl[all.Length];
        // The key's numeric value is its array index, so the values of Key must run from 0 without
        // gaps or repeats; a gap would leave a null slot or index past the end.
        foreach (var k in all) _keys[(int)k] = new ButtonControl(k.ToString());
        // Slot 0 is left out here, in the loops below and in DeviceTape, which all start at 1.
        allKeys = _keys.Skip(1).ToArray();
    }

    public ButtonControl this[Key key] => _keys[(int)key];
    public IReadOnlyList<ButtonControl> allKeys { get; }

    /// <summary>Some key is held.</summary>
    public bool anyKeyPressed
    {
        get { for (int i = 1; i < _keys.Length; i++) if (_keys[i].isPressed) return true; return false; }
    }

    public bool anyKeyPressedThisFrame
    {
        // Can be true while anyKeyPressed is false: a key pressed and released between two polls
        // still counts as pressed this frame.
        get { for (int i = 1; i < _keys.Length; i++) if (_keys[i].wasPressedThisFrame) return true; return false; }
    }

    /// <summary>Characters typed this frame, as the platform's text input produced them.</summary>
    public string typedText { get; internal set; } = "";
    internal readonly System.Text.StringBuilder pendingText = new();

    /// <summary>
    /// Appends, so several calls before one Commit join up in order: "a" then "b" gives "ab".
    /// </summary>
    public void Type(string text) => pendingText.Append(text);

    internal void Commit()
    {
        foreach (var k in _keys) k.Commit();
        typedText = pendingText.ToString();
        pendingText.Clear();
    }
}

public sealed class Mouse
{
    public ButtonControl leftButton { get; } = new("leftButton");
    public ButtonControl rightButton { get; } = new("rightButton");
    public ButtonControl middleButton { get; } = new("middleButton");

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 position { get; set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Wheel movement this frame (y: notches, positive away from the user).</summary>
    public Vector2 scroll { get; internal set; }

    private Vector2 _lastPosition;
    private Vector2 _pendingScroll;
    private bool _hasLast;

    public void AddScroll(Vector2 s) => _pendingScroll += s;

    internal void Commit()
    {
        leftButton.Commit(); rightButton.Commit(); middleButton.Commit();
        // The first commit has no earlier position to measure from, so it reports no movement
        // instead of a jump from the origin. Later, moving from (100, 50) to (112, 47) gives (12,
        // -3).
        delta = _hasLast ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLast = true;
        // Wheel steps add up between commits and are handed over once: two of (0, 1) give (0, 2),
        // then zero next frame if nothing more arrives.
        scroll = _pendingScroll;
        _pendingScroll = Vector2.Zero;
    }
}

public sealed class StickControl(string name)
{
    public string name { get; } = name;
    public Vector2 value { get; set; }
}

public sealed class Gamepad
{
    public Gamepad(string name = "Gamepad", string? displayName = null, string layout = "Gamepad")
    {
        this.name = name;
        this.displayName = displayName ?? name;
        this.layout = layout;
        // DeviceTape writes and reads buttons by their place in this array, so reordering it would
        // give recorded states to the wrong buttons.
        allButtons = new[]
        {
            buttonSouth, buttonEast, buttonWest, buttonNorth, leftShoulder, rightShoulder,
            leftTrigger, rightTrigger, startButton, selectButton, leftStickButton, rightStickButton,
            dpadUp, dpadDown, dpadLeft, dpadRight,
        };
    }

    public string name { get; }
    public string displayName { get; }
    /// <summary>"Gamepad" for a known controller, "Joystick" or "Generic" for one of unknown layout.</summary>
    public string layout { get; }

    /// <summary>
    /// Null for a pad without this stick, so readers must check; DeviceTape records which sticks
    /// exist.
    /// </summary>
    public StickControl? leftStick { get; init; } = new("leftStick");
    public StickControl? rightStick { get; init; } = new("rightStick");
    public ButtonControl buttonSouth { get; } = new("buttonSouth");
    public ButtonControl buttonEast { get; } = new("buttonEast");
    public ButtonControl buttonWest { get; } = new("buttonWest");
    public ButtonControl buttonNorth { get; } = new("buttonNorth");
    public ButtonControl leftShoulder { get; } = new("leftShoulder");
    public ButtonControl rightShoulder { get; } = new("rightShoulder");
    /// <summary>
    /// Fed through SetValue, a trigger keeps its analogue value and counts as pressed from
    /// pressPoint up: 0.6 is held at the default 0.5, 0.4 is not.
    /// </summary>
    public ButtonControl leftTrigger { get; } = new("leftTrigger");
    public ButtonControl rightTrigger { get; } = new("rightTrigger");
    public ButtonControl startButton { get; } = new("start");
    public ButtonControl selectButton { get; } = new("select");
    public ButtonControl leftStickButton { get; } = new("leftStickPress");
    public ButtonControl rightStickButton { get; } = new("rightStickPress");
    public ButtonControl dpadUp { get; } = new("dpad/up");
    public ButtonControl dpadDown { get; } = new("dpad/down");
    public ButtonControl dpadLeft { get; } = new("dpad/left");
    public ButtonControl dpadRight { get; } = new("dpad/right");

    /// <summary>Whether this device has the south and east face buttons (a plain joystick may not).</summary>
    public bool hasFaceButtons { get; init; } = true;

    public IReadOnlyList<ButtonControl> allButtons { get; }

    internal void Commit() { foreach (var b in allButtons) b.Commit(); }
}

/// <summary>Phase of a touch as the device layer reports it.</summary>
public enum TouchPhase { None, Began, Moved, Ended, Canceled, Stationary }

/// <summary>One touch slot of a touchscreen (a finger's state this frame).</summary>
public sealed class TouchSlot
{
    public int touchId { get; set; }
    public TouchPhase phase { get; set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 startPosition { get; set; }
    public float pressure { get; set; } = 1f;
    public int tapCount { get; set; }
    public float startTime { get; set; }
}

public sealed class Touchscreen
{
    /// <summary>
    /// A tape state holds this many slots with no count stored, so changing it makes earlier
    /// touchscreen states unreadable.
    /// </summary>
    public const int SlotCount = 10;
    /// <summary>
    /// The slots are made once and updated in place, so a held reference shows later frames too.
    /// </summary>
    public TouchSlot[] touches { get; } = Enumerable.Range(0, SlotCount).Select(_ => new TouchSlot()).ToArray();

    /// <summary>The first touch in progress, as a single-pointer view.</summary>
    public TouchSlot primaryTouch => touches[0];
}

/// <summary>A touch followed across frames while finger tracking is on.</summary>
public readonly record struct ActiveTouch(int touchId, int tapCount, Vector2 screenPosition, Vector2 startScreenPosition, Vector2 delta, TouchPhase phase, float pressure);

public sealed class Accelerometer
{
    /// <summary>In g, in the device's own axes as the platform reports them.</summary>
    public Vector3 acceleration { get; set; }
}

public sealed class Gyroscope
{
    public bool enabled { get; set; }
    public Vector3 rotationRate { get; set; }
    public System.Numerics.Quaternion attitude { get; set; } = System.Numerics.Quaternion.Identity;
    public Vector3 gravity { get; set; }
}

public sealed class Compass
{
    public bool enabled { get; set; }
    public float magneticHeading { get; set; }
    public float trueHeading { get; set; }
}

public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }

/// <summary>
/// Start goes straight to Failed, so code waiting for Initializing to end moves on at once and
/// Running is never reached.
/// </summary>
public sealed class LocationService
{
    public bool isEnabledByUser => false;
    public LocationServiceStatus status { get; private set; } = LocationServiceStatus.Stopped;
    public void Start() => status = LocationServiceStatus.Failed; // no positioning on a desktop
    public void Stop() => status = LocationServiceStatus.Stopped;
}
