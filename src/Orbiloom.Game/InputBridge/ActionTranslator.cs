using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>
/// The player's actions, answered from the keys and pad control <see cref="ActionMap"/> gives
/// them. A main-row digit, Enter or full stop also answers from its twin on the numeric pad.
/// </summary>
public static class ActionTranslator
{
    public static bool GetAction(GameAction action) => Read(action, ButtonEdge.Held);
    public static bool GetActionDown(GameAction action) => Read(action, ButtonEdge.Down);
    public static bool GetActionUp(GameAction action) => Read(action, ButtonEdge.Up);

    private static bool Read(GameAction action, ButtonEdge edge)
    {
        InputSystemBridge.EnsureInitialized();
        if (ActionMap.quiet) return false;
        var b = ActionMap.Get(action);
        var kb = InputDevices.currentKeyboard;
        if (kb != null && (KeyState(kb, b.key, edge) || KeyState(kb, b.secondKey, edge))) return true;
        var pad = InputDevices.currentGamepad;
        return pad != null && Control(pad, b.pad).Read(edge);
    }

    private static bool KeyState(Keyboard kb, Key key, ButtonEdge edge)
    {
        if (key == Key.None) return false;
        if (kb[key].Read(edge)) return true;
        var twin = Twin(key);
        return twin != Key.None && kb[twin].Read(edge);
    }

    /// <summary>The numeric pad's key that stands for the same as <paramref name="key"/>, or none.</summary>
    public static Key Twin(Key key) => key switch
    {
        >= Key.Digit1 and <= Key.Digit9 => Key.Numpad1 + (key - Key.Digit1),
        Key.Digit0 => Key.Numpad0,
        Key.Enter => Key.NumpadEnter,
        Key.Period => Key.NumpadPeriod,
        _ => Key.None,
    };

    public static ButtonControl? Control(Gamepad pad, PadButton button) => button switch
    {
        PadButton.South => pad.buttonSouth,
        PadButton.East => pad.buttonEast,
        PadButton.West => pad.buttonWest,
        PadButton.North => pad.buttonNorth,
        PadButton.LeftShoulder => pad.leftShoulder,
        PadButton.RightShoulder => pad.rightShoulder,
        PadButton.LeftTrigger => pad.leftTrigger,
        PadButton.RightTrigger => pad.rightTrigger,
        PadButton.Start => pad.startButton,
        PadButton.Select => pad.selectButton,
        PadButton.LeftStickPress => pad.leftStickButton,
        PadButton.RightStickPress => pad.rightStickButton,
        PadButton.DpadUp => pad.dpadUp,
        PadButton.DpadDown => pad.dpadDown,
        PadButton.DpadLeft => pad.dpadLeft,
        PadButton.DpadRight => pad.dpadRight,
        _ => null,
    };

    /// <summary>The first keyboard key that went down in this frame, or none (the controls page listens with it).</summary>
    public static Key KeyPressedThisFrame()
    {
        InputSystemBridge.EnsureInitialized();
        var kb = InputDevices.currentKeyboard;
        if (kb == null) return Key.None;
        // The keyboard lists its keys in the order of the key enumeration, after None.
        var keys = kb.allKeys;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].wasPressedThisFrame) return (Key)(i + 1);
        return Key.None;
    }

    /// <summary>The first pad control that went down in this frame, or none.</summary>
    public static PadButton PadPressedThisFrame()
    {
        InputSystemBridge.EnsureInitialized();
        var pad = InputDevices.currentGamepad;
        if (pad == null) return PadButton.None;
        foreach (var b in ActionMap.padButtons)
            if (Control(pad, b)?.wasPressedThisFrame == true) return b;
        return PadButton.None;
    }

    /// <summary>A stick of the current gamepad, (0, 0) without one; dead zone applied as the axes do.</summary>
    public static System.Numerics.Vector2 Stick(bool right)
    {
        InputSystemBridge.EnsureInitialized();
        var pad = InputDevices.currentGamepad;
        var v = (right ? pad?.rightStick : pad?.leftStick)?.value ?? default;
        return v.Length() > AxisTranslator.DeadZone ? v : default;
    }

    public static bool gamepadPresent
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            return InputDevices.currentGamepad != null;
        }
    }
}
