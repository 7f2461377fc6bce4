/*
 * Answers questions about the input devices as a whole, reading the device layer on each call and
 * keeping no state. The two any-key properties share one scan over keyboard, mouse and gamepad,
 * while typed text is rebuilt from key presses. The controller queries go through all connected
 * gamepads, not just the current one.
 */
using System.Text;
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>Any key, typed text from this frame's key presses, gamepad names and the location services.</summary>
public static class DeviceTranslator
{
    public static bool anyKey => Any(ButtonEdge.Held);
    /// <summary>
    /// True in each frame in which something goes down, even while other keys are still held.
    /// </summary>
    public static bool anyKeyDown => Any(ButtonEdge.Down);

    /// <summary>
    /// Built from this frame's presses rather than the platform's text input, in a fixed order:
    /// letters, main-row digits, space, period.
    /// </summary>
    public static string inputString
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            var kb = InputDevices.currentKeyboard;
            if (kb == null || !kb.anyKeyPressedThisFrame) return "";
            // Shift is read as held, not as newly pressed, and affects letters only: with Shift
            // down, pressing B and 3 in one frame gives "B3".
            bool upper = kb[Key.LeftShift].isPressed || kb[Key.RightShift].isPressed;
            var text = new StringBuilder();
            // Counts on A to Z being consecutive in the key enumeration, since the offset from
            // Key.A picks the character; the digits from 1 to 9 below work the same way.
            for (var key = Key.A; key <= Key.Z; key++)
                if (kb[key].wasPressedThisFrame) text.Append((char)((upper ? 'A' : 'a') + (key - Key.A)));
            if (kb[Key.Digit0].wasPressedThisFrame) text.Append('0');
            for (var key = Key.Digit1; key <= Key.Digit9; key++)
                if (kb[key].wasPressedThisFrame) text.Append((char)('1' + (key - Key.Digit1)));
            if (kb[Key.Space].wasPressedThisFrame) text.Append(' ');
            if (kb[Key.Period].wasPressedThisFrame) text.Append('.');
            return text.ToString();
        }
    }

    public static Compass compass
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.instance.compass; }
    }

    public static LocationService location
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.instance.location; }
    }

    /// <summary>
    /// One name per connected gamepad, in the device layer's order; an empty array when there are
    /// none.
    /// </summary>
    public static string[] GetJoystickNames()
    {
        InputSystemBridge.EnsureInitialized();
        var pads = InputDevices.instance.gamepads;
        var names = new string[pads.Count];
        for (int i = 0; i < names.Length; i++) names[i] = pads[i].name;
        return names;
    }

    /// <summary>
    /// Whether a connected controller matching the name has a known layout or at least the
    /// two sticks and two face buttons the game's mappings rely on.
    /// </summary>
    public static bool IsJoystickPreconfigured(string? joystickName)
    {
        InputSystemBridge.EnsureInitialized();
        if (joystickName == null) return false;
        foreach (var pad in InputDevices.instance.gamepads)
        {
            // A case-sensitive part of either name is enough to match.
            if (!pad.name.Contains(joystickName, StringComparison.Ordinal)
                && !pad.displayName.Contains(joystickName, StringComparison.Ordinal)) continue;
            if (pad.layout != "Generic" && pad.layout != "Joystick") return true;
            // A generic pad lacking these controls does not end the search; a later pad that also
            // matches can still give true.
            if (pad.leftStick != null && pad.rightStick != null && pad.hasFaceButtons) return true;
        }
        return false;
    }

    public static void ResetInputAxes() => InputSystemBridge.EnsureInitialized();

    /// <summary>
    /// Stops at the first device that answers. Pass only Held or Down: the keyboard test treats
    /// everything but Held as a press in this frame, so Up would give a wrong answer there.
    /// </summary>
    private static bool Any(ButtonEdge edge)
    {
        InputSystemBridge.EnsureInitialized();
        var kb = InputDevices.currentKeyboard;
        if (kb != null && (edge == ButtonEdge.Held ? kb.anyKeyPressed : kb.anyKeyPressedThisFrame)) return true;
        var mouse = InputDevices.currentMouse;
        if (mouse != null && (mouse.leftButton.Read(edge) || mouse.rightButton.Read(edge) || mouse.middleButton.Read(edge))) return true;
        var pad = InputDevices.currentGamepad;
        if (pad != null)
            foreach (var button in pad.allButtons)
                if (button.Read(edge)) return true;
        return false;
    }
}
