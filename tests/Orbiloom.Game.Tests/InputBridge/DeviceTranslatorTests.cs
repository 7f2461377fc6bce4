/*
 * Tests the device-wide reads of the input bridge: typed text, any key, joystick names, the
 * preconfigured check, and the compass and location services. Tests connect simulated devices to
 * an InputRig, step a frame where input has to take effect, and read InputSystemBridge, or
 * DeviceTranslator directly for the preconfigured check. Several reads cover one frame only, so a
 * second step often checks that a press is not reported twice.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class DeviceTranslatorTests
{
    /// <summary>
    /// The text follows a fixed order and not the order of pressing: letters, digits, space,
    /// period. Period, Space, 9, Z, 0 and A therefore give "az09 .". Shift raises letters only, so
    /// 3 stays "3", and keys such as Comma, Enter or Numpad5 add nothing.
    /// </summary>
    [Theory]
    [InlineData("A3", Key.LeftShift, Key.A, Key.Digit3)]
    [InlineData("A3", Key.RightShift, Key.Digit3, Key.A)]
    [InlineData("a3", Key.None, Key.A, Key.Digit3)]
    [InlineData("az09 .", Key.None, Key.Period, Key.Space, Key.Digit9, Key.Z, Key.Digit0, Key.A)]
    [InlineData("QS.", Key.LeftShift, Key.S, Key.Period, Key.Q)]
    [InlineData("", Key.None, Key.Comma, Key.Enter, Key.Numpad5, Key.F2)]
    [InlineData("", Key.LeftShift)]
    public void Typed_text_is_built_from_this_frames_presses_in_a_fixed_order(string expected, Key modifier, params Key[] pressed)
    {
        var input = InputRig.Start();
        if (modifier != Key.None) input.PressKey(modifier);
        foreach (var k in pressed) input.PressKey(k);
        Steps.Step();
        Assert.Equal(expected, InputSystemBridge.inputString);

        // Held keys do not repeat.
        Steps.Step();
        Assert.Equal("", InputSystemBridge.inputString);
    }

    /// <summary>
    /// Shift counts by being held, letters by being pressed in this frame. If both needed a fresh
    /// press, a capital would come out only when the two went down together.
    /// </summary>
    [Fact]
    public void Shift_held_from_an_earlier_frame_still_raises_letters()
    {
        var input = InputRig.Start();
        input.PressKey(Key.LeftShift);
        Steps.Step();
        input.TapKey(Key.C);
        Steps.Step();
        Assert.Equal("C", InputSystemBridge.inputString);
    }

    [Fact]
    public void Without_a_keyboard_nothing_is_typed()
    {
        var input = InputRig.Start(keyboard: false);
        // Typing with no keyboard connected must be harmless as well as silent.
        input.Type("abc");
        Steps.Step();
        Assert.Equal("", InputSystemBridge.inputString);
    }

    public enum Source { Key, MouseMiddle, PadDpad, PadStart }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.MouseMiddle)]
    [InlineData(Source.PadDpad)]
    [InlineData(Source.PadStart)]
    public void Any_key_counts_keys_mouse_buttons_and_gamepad_buttons(Source source)
    {
        var input = InputRig.Start();
        // The pad stays at rest except in its own rows, so the first reads also show that a
        // connected but idle gamepad does not count as a key.
        var pad = input.ConnectGamepad();
        Steps.Step();
        Assert.False(InputSystemBridge.anyKey);
        Assert.False(InputSystemBridge.anyKeyDown);

        input.Do(d =>
        {
            var control = source switch
            {
                Source.Key => d.keyboard![Key.F7],
                Source.MouseMiddle => d.mouse!.middleButton,
                Source.PadDpad => pad.dpadLeft,
                _ => pad.startButton,
            };
            control.Set(true);
        });
        Steps.Step();
        Assert.True(InputSystemBridge.anyKey);
        Assert.True(InputSystemBridge.anyKeyDown);

        // The control is still down: anyKey lasts as long as it is held, anyKeyDown only for the
        // frame of the press.
        Steps.Step();
        Assert.True(InputSystemBridge.anyKey);
        Assert.False(InputSystemBridge.anyKeyDown);
    }

    [Fact]
    public void Any_key_without_devices_is_false()
    {
        InputRig.Start(keyboard: false, mouse: false);
        Assert.False(InputSystemBridge.anyKey);
        Assert.False(InputSystemBridge.anyKeyDown);
    }

    [Fact]
    public void Joystick_names_list_every_connected_gamepad_in_order()
    {
        var input = InputRig.Start();
        Assert.Empty(InputSystemBridge.GetJoystickNames());
        input.ConnectGamepad(new Gamepad("Pad One"));
        var second = input.ConnectGamepad(new Gamepad("Stick Two", "Flight Stick", "Joystick"));
        Steps.Step();
        Assert.Equal(new[] { "Pad One", "Stick Two" }, InputSystemBridge.GetJoystickNames());

        // A disconnected gamepad leaves the list without a gap or an empty entry in its place.
        input.DisconnectGamepad(second);
        Steps.Step();
        Assert.Equal(new[] { "Pad One" }, InputSystemBridge.GetJoystickNames());
    }

    /// <summary>
    /// A gamepad qualifies if the query matches part of its name or display name, case-sensitively,
    /// and it either has the "Gamepad" layout or has both sticks and the face buttons. "Gamepad"
    /// passes with no controls at all, while "Generic" fails for one missing stick. "Flight"
    /// matches only through the display name, and an empty query matches any name.
    /// </summary>
    [Theory]
    [InlineData("Pad", "Pad X", "Pad X", "Gamepad", true, true, true, true)]
    [InlineData("Pad", "Pad X", "Pad X", "Gamepad", false, false, false, true)]
    [InlineData("Pad", "Pad X", "Pad X", "Generic", true, true, true, true)]
    [InlineData("Pad", "Pad X", "Pad X", "Generic", true, false, true, false)]
    [InlineData("Pad", "Pad X", "Pad X", "Joystick", true, true, false, false)]
    [InlineData("Pad", "Pad X", "Pad X", "Joystick", false, true, true, false)]
    [InlineData("Flight", "usb-0003", "Flight Stick", "Gamepad", false, false, false, true)]
    [InlineData("Wheel", "Pad X", "Pad X", "Gamepad", true, true, true, false)]
    [InlineData("pad", "Pad X", "Pad X", "Gamepad", true, true, true, false)]
    [InlineData("", "Pad X", "Pad X", "Joystick", true, true, true, true)]
    public void A_joystick_is_preconfigured_with_a_known_layout_or_the_standard_controls(
        string query, string name, string displayName, string layout, bool leftStick, bool rightStick, bool faceButtons, bool expected)
    {
        var input = InputRig.Start();
        // A null stick stands for a control the device does not have, which is different from a
        // stick at rest.
        input.ConnectGamepad(new Gamepad(name, displayName, layout)
        {
            leftStick = leftStick ? new StickControl("leftStick") : null,
            rightStick = rightStick ? new StickControl("rightStick") : null,
            hasFaceButtons = faceButtons,
        });
        Steps.Step();
        Assert.Equal(expected, DeviceTranslator.IsJoystickPreconfigured(query));
    }

    [Fact]
    public void A_later_matching_gamepad_can_make_a_name_preconfigured()
    {
        var input = InputRig.Start();
        Assert.False(DeviceTranslator.IsJoystickPreconfigured("Pad"));
        // A null query gives false instead of throwing, at least while no gamepad is connected.
        Assert.False(DeviceTranslator.IsJoystickPreconfigured(null));
        // Pad A matches the name "Pad" but lacks a right stick, and Pad B is complete. The search
        // must therefore go on after a match that fails the control check; asking for "Pad A"
        // leaves only the failing one.
        input.ConnectGamepad(new Gamepad("Pad A", layout: "Generic") { rightStick = null });
        input.ConnectGamepad(new Gamepad("Pad B", layout: "Generic"));
        Steps.Step();
        Assert.True(DeviceTranslator.IsJoystickPreconfigured("Pad"));
        Assert.False(DeviceTranslator.IsJoystickPreconfigured("Pad A"));
    }

    [Fact]
    public void Compass_and_location_are_the_engine_services()
    {
        InputRig.Start();
        // Checks for the same instance, so state set on the engine's service is what callers of
        // the bridge see.
        Assert.Same(InputDevices.instance.compass, InputSystemBridge.compass);
        Assert.Same(InputDevices.instance.location, InputSystemBridge.location);
    }

    [Fact]
    public void Resetting_the_axes_changes_nothing()
    {
        var input = InputRig.Start();
        input.ConnectGamepad(new Vector2(0.5f, 0f));
        input.PressKey(Key.Space);
        Steps.Step();
        // The call exists but has no effect: the stick value and the press from this same frame
        // must both still be readable afterwards.
        InputSystemBridge.ResetInputAxes();
        Assert.Equal(0.5f, InputSystemBridge.GetAxis("Horizontal"));
        Assert.True(InputSystemBridge.GetButtonDown("Jump"));
    }
}
