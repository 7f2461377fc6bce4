using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using DevicePhase = Orbiloom.Engine.Input.TouchPhase;

namespace Orbiloom.InputBridge;

/// <summary>
/// Classic touches. With finger tracking on they come from the followed fingers (real ids, tap
/// counts, start positions); otherwise from the touchscreen's slots in slot order.
/// </summary>
public static class TouchTranslator
{
    public static int touchCount
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            var devices = InputDevices.instance;
            if (devices.fingerTrackingEnabled) return devices.activeTouches.Count;
            var screen = devices.touchscreen;
            if (screen == null) return 0;
            int n = 0;
            foreach (var slot in screen.touches) if (slot.phase != DevicePhase.None) n++;
            return n;
        }
    }

    /// <summary>
    /// This frame's touches. Asked again in the same frame it returns the same array; the array
    /// is reused in later frames, so a caller keeps a copy if it needs last frame's touches.
    /// </summary>
    public static Touch[] touches
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            var devices = InputDevices.instance;
            if (_filledFor == devices && _filledFrame == Time.frameCount && _filledTracking == devices.fingerTrackingEnabled)
                return _filled;
            _filledFor = devices;
            _filledFrame = Time.frameCount;
            _filledTracking = devices.fingerTrackingEnabled;
            _filled = Fill(devices);
            return _filled;
        }
    }

    // One array per touch count, kept for reuse, so reading touches every frame allocates nothing.
    private static Touch[][] _byCount = [];
    private static Touch[] _filled = [];
    private static InputDevices? _filledFor;
    private static int _filledFrame;
    private static bool _filledTracking;

    private static Touch[] Fill(InputDevices devices)
    {
        if (devices.fingerTrackingEnabled)
        {
            var active = devices.activeTouches;
            var result = Buffer(active.Count);
            for (int i = 0; i < result.Length; i++) result[i] = FromActive(active[i]);
            return result;
        }
        var screen = devices.touchscreen;
        if (screen == null) return [];
        int n = 0;
        foreach (var slot in screen.touches) if (slot.phase != DevicePhase.None) n++;
        var list = Buffer(n);
        int k = 0;
        foreach (var slot in screen.touches)
            if (slot.phase != DevicePhase.None) { list[k] = FromSlot(slot, k); k++; }
        return list;
    }

    private static Touch[] Buffer(int count)
    {
        if (count == 0) return [];
        if (_byCount.Length <= count) Array.Resize(ref _byCount, count + 1);
        return _byCount[count] ??= new Touch[count];
    }

    /// <summary>Forgets the kept touches (a new run of the engine).</summary>
    internal static void Forget()
    {
        _filledFor = null;
        _filled = [];
        foreach (var b in _byCount) if (b != null) Array.Clear(b);
    }

    public static Touch GetTouch(int index)
    {
        InputSystemBridge.EnsureInitialized();
        var devices = InputDevices.instance;
        if (devices.fingerTrackingEnabled && index >= 0 && index < devices.activeTouches.Count)
            return FromActive(devices.activeTouches[index]);
        var screen = devices.touchscreen;
        if (screen == null || index < 0) return default;
        int rank = 0;
        foreach (var slot in screen.touches)
        {
            if (slot.phase == DevicePhase.None) continue;
            if (rank == index) return FromSlot(slot, rank);
            rank++;
        }
        return default;
    }

    public static bool touchSupported
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.currentTouchscreen != null; }
    }

    public static bool touchPressureSupported
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.currentTouchscreen != null; }
    }

    /// <summary>Phase of a followed finger.</summary>
    internal static TouchPhase FromActivePhase(DevicePhase phase) => phase switch
    {
        DevicePhase.Began => TouchPhase.Began,
        DevicePhase.Moved => TouchPhase.Moved,
        DevicePhase.Ended => TouchPhase.Ended,
        DevicePhase.Canceled => TouchPhase.Canceled,
        DevicePhase.Stationary => TouchPhase.Stationary,
        _ => TouchPhase.Ended,
    };

    /// <summary>Phase of a plain touchscreen slot, which cannot tell a resting finger from a moving one.</summary>
    internal static TouchPhase FromSlotPhase(DevicePhase phase) => phase switch
    {
        DevicePhase.Began => TouchPhase.Began,
        DevicePhase.Moved => TouchPhase.Moved,
        DevicePhase.Ended => TouchPhase.Ended,
        DevicePhase.Canceled => TouchPhase.Canceled,
        DevicePhase.Stationary => TouchPhase.Moved,
        _ => TouchPhase.Stationary,
    };

    private static Touch FromActive(ActiveTouch t) => Common() with
    {
        fingerId = t.touchId,
        position = t.screenPosition,
        rawPosition = t.startScreenPosition,
        deltaPosition = t.delta,
        tapCount = t.tapCount,
        phase = FromActivePhase(t.phase),
        pressure = t.pressure,
    };

    private static Touch FromSlot(TouchSlot slot, int rank) => Common() with
    {
        fingerId = rank,
        position = slot.position,
        rawPosition = slot.position,
        deltaPosition = slot.delta,
        tapCount = 1,
        phase = FromSlotPhase(slot.phase),
        pressure = slot.pressure,
    };

    private static Touch Common() => new()
    {
        type = TouchType.Direct,
        maximumPossiblePressure = 1f,
        radius = 0.5f,
    };
}
