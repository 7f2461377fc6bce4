using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>
/// The only door through which game code reads keys, axes, buttons, the mouse, touches and
/// sensors. Every query forwards to its translator; the first one initialises the facade.
/// </summary>
public static class InputSystemBridge
{
    // The device layer on which finger tracking was switched on. The engine replaces its device
    // layer on reset, and a fresh one must follow fingers again although the facade stays initialised.
    private static InputDevices? _trackedDevices;

    public static bool isInitialized { get; private set; }

    // A new run of the engine finds the facade as a fresh process does.
    static InputSystemBridge() => Services.OnClear("InputSystemBridge", ServiceScope.Process, Reset);

    /// <summary>Switches on finger tracking; does nothing once the facade is initialised.</summary>
    public static void Initialize()
    {
        if (isInitialized) return;
        TrackFingers();
        isInitialized = true;
    }

    public static void EnsureInitialized()
    {
        if (!isInitialized) Initialize();
        else if (!ReferenceEquals(_trackedDevices, InputDevices.instance)) TrackFingers();
    }

    private static void TrackFingers()
    {
        var devices = InputDevices.instance;
        devices.EnableFingerTracking();
        _trackedDevices = devices;
    }

    /// <summary>Puts the facade and its translators back as a fresh process finds them.</summary>
    internal static void Reset()
    {
        isInitialized = false;
        _trackedDevices = null;
        MouseTranslator.Reset();
        IMETranslator.Reset();
        TouchTranslator.Forget();
    }

    // Axes and buttons

    public static float GetAxis(string axisName) { EnsureInitialized(); return AxisTranslator.GetAxis(axisName); }
    public static float GetAxisRaw(string axisName) { EnsureInitialized(); return AxisTranslator.GetAxisRaw(axisName); }

    public static bool GetButton(string buttonName) { EnsureInitialized(); return ButtonTranslator.GetButton(buttonName); }
    public static bool GetButtonDown(string buttonName) { EnsureInitialized(); return ButtonTranslator.GetButtonDown(buttonName); }
    public static bool GetButtonUp(string buttonName) { EnsureInitialized(); return ButtonTranslator.GetButtonUp(buttonName); }

    // The player's rebindable actions (see ActionMap)

    public static bool GetAction(GameAction action) => ActionTranslator.GetAction(action);
    public static bool GetActionDown(GameAction action) => ActionTranslator.GetActionDown(action);
    public static bool GetActionUp(GameAction action) => ActionTranslator.GetActionUp(action);

    /// <summary>The first keyboard key that went down in this frame, or none (binding a key).</summary>
    public static Key keyPressedThisFrame => ActionTranslator.KeyPressedThisFrame();

    /// <summary>The first control of the current gamepad that went down in this frame, or none.</summary>
    public static PadButton padButtonPressedThisFrame => ActionTranslator.PadPressedThisFrame();

    /// <summary>The current gamepad's left or right stick past the dead zone; (0, 0) without a gamepad.</summary>
    public static Vector2 GetPadStick(bool right) => ActionTranslator.Stick(right);

    // Keys

    public static bool GetKey(string keyName) { EnsureInitialized(); return KeyTranslator.GetKey(keyName); }
    public static bool GetKeyDown(string keyName) { EnsureInitialized(); return KeyTranslator.GetKeyDown(keyName); }
    public static bool GetKeyUp(string keyName) { EnsureInitialized(); return KeyTranslator.GetKeyUp(keyName); }

    public static bool GetKey(KeyCode key) => KeyTranslator.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => KeyTranslator.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => KeyTranslator.GetKeyUp(key);

    public static bool anyKey => DeviceTranslator.anyKey;
    public static bool anyKeyDown => DeviceTranslator.anyKeyDown;
    public static string inputString => DeviceTranslator.inputString;

    // Mouse

    public static bool simulateMouseWithTouches
    {
        get => MouseTranslator.simulateMouseWithTouches;
        set => MouseTranslator.simulateMouseWithTouches = value;
    }

    public static Vector3 mousePosition => MouseTranslator.mousePosition;
    public static Vector2 mouseScrollDelta => MouseTranslator.mouseScrollDelta;
    public static bool mousePresent => MouseTranslator.mousePresent;

    public static bool GetMouseButton(int button) => MouseTranslator.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => MouseTranslator.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => MouseTranslator.GetMouseButtonUp(button);

    // Touches

    public static int touchCount => TouchTranslator.touchCount;
    public static Touch[] touches => TouchTranslator.touches;
    public static Touch GetTouch(int index) => TouchTranslator.GetTouch(index);
    public static bool touchSupported => TouchTranslator.touchSupported;
    public static bool touchPressureSupported => TouchTranslator.touchPressureSupported;

    // Sensors

    public static Vector3 acceleration => AccelGyroTranslator.acceleration;
    public static int accelerationEventCount => AccelGyroTranslator.accelerationEventCount;
    public static AccelerationEvent[] accelerationEvents => AccelGyroTranslator.accelerationEvents;

    /// <summary>Always the all-zero event: the device layer keeps no sample history.</summary>
    public static AccelerationEvent GetAccelerationEvent(int index) { EnsureInitialized(); return default; }

    public static DeviceOrientation deviceOrientation => AccelGyroTranslator.deviceOrientation;

    public static bool compensateSensors
    {
        get => AccelGyroTranslator.compensateSensors;
        set => AccelGyroTranslator.compensateSensors = value;
    }

    public static Gyroscope gyro => AccelGyroTranslator.gyro;
    public static Compass compass { get { EnsureInitialized(); return DeviceTranslator.compass; } }
    public static LocationService location { get { EnsureInitialized(); return DeviceTranslator.location; } }

    // Text composition

    public static IMECompositionMode imeCompositionMode
    {
        get => IMETranslator.imeCompositionMode;
        set => IMETranslator.imeCompositionMode = value;
    }

    public static string compositionString => IMETranslator.compositionString;

    public static Vector2 compositionCursorPos
    {
        get => IMETranslator.compositionCursorPos;
        set => IMETranslator.compositionCursorPos = value;
    }

    // Gamepads

    public static string[] GetJoystickNames() => DeviceTranslator.GetJoystickNames();

    public static void ResetInputAxes() { EnsureInitialized(); DeviceTranslator.ResetInputAxes(); }
}
