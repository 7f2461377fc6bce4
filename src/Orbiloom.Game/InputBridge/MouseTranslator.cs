/*
 * Answers position, scroll and button queries from the current mouse when there is one. Without a
 * mouse, position and button 0 fall back to touch 0 from TouchTranslator, provided simulation is
 * on and a touchscreen exists. The simulation switch is the only state kept here.
 */
using System.Numerics;
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>
/// The mouse, or the first touch standing in for button 0 while simulation is on and there is
/// no mouse. Positions are screen pixels, origin bottom left.
/// </summary>
public static class MouseTranslator
{
    private static bool _simulateMouseWithTouches = true;

    /// <summary>On at start; the device services switch it off on a touch device.</summary>
    public static bool simulateMouseWithTouches
    {
        get { InputSystemBridge.EnsureInitialized(); return _simulateMouseWithTouches; }
        set { InputSystemBridge.EnsureInitialized(); _simulateMouseWithTouches = value; }
    }

    public static Vector3 mousePosition
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            var mouse = InputDevices.currentMouse;
            // A connected mouse wins outright, so touches are not consulted even while simulation
            // is on.
            if (mouse != null) return new Vector3(mouse.position, 0f);
            if (SimulatingWithTouches() && TouchTranslator.touchCount > 0)
                return new Vector3(TouchTranslator.GetTouch(0).position, 0f);
            return Vector3.Zero;
        }
    }

    public static Vector2 mouseScrollDelta
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.currentMouse?.scroll ?? Vector2.Zero; }
    }

    public static bool mousePresent
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            if (InputDevices.currentMouse != null) return true;
            // The touchscreen alone is enough; no finger has to be down.
            return _simulateMouseWithTouches && InputDevices.currentTouchscreen != null;
        }
    }

    public static bool GetMouseButton(int button)
    {
        InputSystemBridge.EnsureInitialized();
        var mouse = InputDevices.currentMouse;
        if (mouse != null) return Button(mouse, button).Read(ButtonEdge.Held);
        return button == 0 && SimulatingWithTouches() && TouchTranslator.touchCount > 0;
    }

    public static bool GetMouseButtonDown(int button) => Edge(button, ButtonEdge.Down, TouchPhase.Began);
    public static bool GetMouseButtonUp(int button) => Edge(button, ButtonEdge.Up, TouchPhase.Ended);

    /// <summary>
    /// Sets the field, not the property, whose EnsureInitialized call would initialise the facade
    /// again during its own reset.
    /// </summary>
    internal static void Reset() => _simulateMouseWithTouches = true;

    /// <summary>
    /// With a mouse, the button's own edge decides; without one, touch 0 must be in the given
    /// phase, so a Moved touch is neither down nor up.
    /// </summary>
    private static bool Edge(int button, ButtonEdge edge, TouchPhase firstTouchPhase)
    {
        InputSystemBridge.EnsureInitialized();
        var mouse = InputDevices.currentMouse;
        if (mouse != null) return Button(mouse, button).Read(edge);
        // The count check matters: with no touch, GetTouch(0) returns a default Touch whose phase
        // is 0, which equals Began and would read as a press.
        return button == 0 && SimulatingWithTouches() && TouchTranslator.touchCount > 0
            && TouchTranslator.GetTouch(0).phase == firstTouchPhase;
    }

    private static bool SimulatingWithTouches() => _simulateMouseWithTouches && InputDevices.currentTouchscreen != null;

    /// <summary>
    /// Numbers outside 0 to 2 give null, which the callers hand straight to Read.
    /// </summary>
    private static ButtonControl? Button(Mouse mouse, int button) => button switch
    {
        0 => mouse.leftButton,
        1 => mouse.rightButton,
        2 => mouse.middleButton,
        _ => null,
    };
}
