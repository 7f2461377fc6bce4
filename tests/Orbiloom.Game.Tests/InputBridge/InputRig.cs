using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

/// <summary>A fresh engine (through <see cref="GameRig.Reset"/>) with the chosen devices present after one frame, and a fresh facade.</summary>
internal static class InputRig
{
    public static ScriptedDevice Start(bool keyboard = true, bool mouse = true, bool touchscreen = false,
        bool accelerometer = false, bool initialize = true)
    {
        GameRig.Reset(new HeadlessHost(), seed: 1);
        var input = Steps.input;
        input.hasKeyboard = keyboard;
        input.hasMouse = mouse;
        input.hasTouchscreen = touchscreen;
        input.hasAccelerometer = accelerometer;
        // Finger tracking only collects touches from the poll after it is switched on.
        if (initialize) InputSystemBridge.EnsureInitialized();
        Steps.Step();
        return input;
    }

    public static Gamepad ConnectGamepad(this ScriptedDevice input, System.Numerics.Vector2 leftStick)
    {
        var pad = input.ConnectGamepad();
        input.Do(_ => pad.leftStick!.value = leftStick);
        Steps.Step();
        return pad;
    }
}
