using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>
/// Virtual axes. A connected gamepad's left stick decides alone, so a resting stick masks the
/// arrow keys; without one the arrows give whole steps.
/// </summary>
public static class AxisTranslator
{
    public const float DeadZone = 0.1f;
    public const float RawDeadZone = 0.05f;

    public static float GetAxis(string axisName) => Read(axisName, DeadZone);
    public static float GetAxisRaw(string axisName) => Read(axisName, RawDeadZone);

    private static float Read(string? axisName, float deadZone)
    {
        InputSystemBridge.EnsureInitialized();
        switch (axisName)
        {
            case "Horizontal": return Stick(deadZone, vertical: false) ?? Exclusive(Key.LeftArrow, Key.RightArrow);
            case "Vertical": return Stick(deadZone, vertical: true) ?? Exclusive(Key.DownArrow, Key.UpArrow);
            case "Horizontal (Raw)": return Stick(deadZone, vertical: false) ?? Sum(Key.LeftArrow, Key.RightArrow);
            case "Vertical (Raw)": return Stick(deadZone, vertical: true) ?? Sum(Key.DownArrow, Key.UpArrow);
            case "Mouse X": return InputDevices.currentMouse?.delta.X ?? 0f;
            case "Mouse Y": return InputDevices.currentMouse?.delta.Y ?? 0f;
            default: return 0f;
        }
    }

    /// <summary>The stick's component past the dead zone, or null when no gamepad is connected.</summary>
    private static float? Stick(float deadZone, bool vertical)
    {
        var pad = InputDevices.currentGamepad;
        if (pad == null) return null;
        var stick = pad.leftStick?.value ?? default;
        float v = vertical ? stick.Y : stick.X;
        return MathF.Abs(v) > deadZone ? v : 0f;
    }

    // Negative wins when both are held.
    private static float Exclusive(Key negative, Key positive)
    {
        var kb = InputDevices.currentKeyboard;
        if (kb == null) return 0f;
        if (kb[negative].isPressed) return -1f;
        return kb[positive].isPressed ? 1f : 0f;
    }

    private static float Sum(Key negative, Key positive)
    {
        var kb = InputDevices.currentKeyboard;
        if (kb == null) return 0f;
        return (kb[positive].isPressed ? 1f : 0f) - (kb[negative].isPressed ? 1f : 0f);
    }
}
