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

    public static Touch[] touches
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            var devices = InputDevices.instance;
            if (devices.fingerTrackingEnabled)
            {
                var active = devices.activeTouches;
                var result = new Touch[active.Count];
                for (int i = 0; i < result.Length; i++) result[i] = FromActive(active[i]);
                return result;
            }
            var screen = devices.touchscreen;
            if (screen == null) return Array.Empty<Touch>();
            var list = new List<Touch>();
            foreach (var slot in screen.touches)
                if (slot.phase != DevicePhase.None) list.Add(FromSlot(slot, list.Count));
            return list.ToArray();
        }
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
