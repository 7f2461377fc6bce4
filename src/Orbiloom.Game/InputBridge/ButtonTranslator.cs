/*
 * Maps button names to mouse, gamepad and keyboard controls, and answers whether one is held, went
 * down or came up in this frame. The three public queries differ only in the ButtonEdge they pass
 * to Read, which fetches the current devices anew on each call. Names are case-sensitive, and null
 * or an unknown name gives false.
 */
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>Virtual buttons: each name is the union of a few device controls; absent devices never press.</summary>
public static class ButtonTranslator
{
    public static bool GetButton(string buttonName) => Read(buttonName, ButtonEdge.Held);
    public static bool GetButtonDown(string buttonName) => Read(buttonName, ButtonEdge.Down);
    public static bool GetButtonUp(string buttonName) => Read(buttonName, ButtonEdge.Up);

    private static bool Read(string? buttonName, ButtonEdge edge)
    {
        InputSystemBridge.EnsureInitialized();
        var mouse = InputDevices.currentMouse;
        var pad = InputDevices.currentGamepad;
        var kb = InputDevices.currentKeyboard;
        // Comparing with true turns the null of an absent device into false. Each control is
        // tested for the edge by itself: pressing Space while the left mouse button is held
        // reports "Fire1" down again, and releasing one of them reports it up while the other
        // still holds.
        return buttonName switch
        {
            "Fire1" => mouse?.leftButton.Read(edge) == true || pad?.buttonSouth.Read(edge) == true || kb?[Key.Space].Read(edge) == true,
            "Fire2" => mouse?.rightButton.Read(edge) == true || pad?.buttonEast.Read(edge) == true,
            "Fire3" => mouse?.middleButton.Read(edge) == true || pad?.leftTrigger.Read(edge) == true,
            "Jump" => kb?[Key.Space].Read(edge) == true || pad?.buttonSouth.Read(edge) == true,
            "Submit" => kb?[Key.Enter].Read(edge) == true || pad?.buttonSouth.Read(edge) == true,
            "Cancel" => kb?[Key.Escape].Read(edge) == true || pad?.buttonEast.Read(edge) == true,
            // Gamepad-only buttons for the battle's controls.
            "Pad West" => pad?.buttonWest.Read(edge) == true,
            "Pad North" => pad?.buttonNorth.Read(edge) == true,
            "Pad Left Trigger" => pad?.leftTrigger.Read(edge) == true,
            "Pad Right Trigger" => pad?.rightTrigger.Read(edge) == true,
            "Pad Left Shoulder" => pad?.leftShoulder.Read(edge) == true,
            "Pad Start" => pad?.startButton.Read(edge) == true,
            _ => false,
        };
    }
}
