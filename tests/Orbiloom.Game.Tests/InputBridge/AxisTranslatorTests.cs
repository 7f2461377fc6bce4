/*
 * Covers GetAxis and GetAxisRaw for the Horizontal, Vertical and Mouse axes. The source depends on
 * the devices: without a gamepad the arrow keys drive the movement axes, with one connected only
 * its left stick counts, and the mouse axes come from mouse movement in either case. Each test
 * builds its device set with InputRig.Start, feeds it input and compares both reads.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class AxisTranslatorTests
{
    /// <summary>
    /// With keys, the axis name decides and not the method called. When opposite arrows are held,
    /// the plain names give -1 (left or down wins) while the "(Raw)" names cancel to 0. Names are
    /// case-sensitive, and unknown ones read 0, as do A and D on "Horizontal".
    /// </summary>
    [Theory]
    [InlineData("Horizontal", -1f, Key.LeftArrow, Key.RightArrow)]
    [InlineData("Horizontal (Raw)", 0f, Key.LeftArrow, Key.RightArrow)]
    [InlineData("Horizontal", 1f, Key.RightArrow)]
    [InlineData("Horizontal", -1f, Key.LeftArrow)]
    [InlineData("Horizontal (Raw)", 1f, Key.RightArrow)]
    [InlineData("Horizontal (Raw)", -1f, Key.LeftArrow)]
    [InlineData("Vertical", -1f, Key.UpArrow, Key.DownArrow)]
    [InlineData("Vertical (Raw)", 0f, Key.UpArrow, Key.DownArrow)]
    [InlineData("Vertical", 1f, Key.UpArrow)]
    [InlineData("Vertical (Raw)", -1f, Key.DownArrow)]
    [InlineData("Horizontal", 0f, Key.UpArrow, Key.A, Key.D)]
    [InlineData("Horizontal", 0f)]
    [InlineData("horizontal", 0f, Key.RightArrow)]
    [InlineData("Mouse X", 0f, Key.RightArrow)]
    [InlineData("Steer", 0f, Key.RightArrow)]
    public void Arrow_keys_drive_the_axes_without_a_gamepad(string axis, float expected, params Key[] held)
    {
        var input = InputRig.Start();
        foreach (var k in held) input.PressKey(k);
        Steps.Step();
        Assert.Equal(expected, InputSystemBridge.GetAxis(axis));
        Assert.Equal(expected, InputSystemBridge.GetAxisRaw(axis));
    }

    /// <summary>
    /// With a stick, the method decides and not the "(Raw)" in the name. GetAxis needs a deflection
    /// above 0.1, so 0.1 reads 0 and 0.11 reads 0.11, while GetAxisRaw already passes 0.08 but not
    /// 0.05. Values beyond the dead zone come through unscaled and keep their sign.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 0.08f, 0f, 0f, 0.08f)]
    [InlineData("Horizontal", 0.1f, 0f, 0f, 0.1f)]
    [InlineData("Horizontal", 0.11f, 0f, 0.11f, 0.11f)]
    [InlineData("Horizontal", 0.05f, 0f, 0f, 0f)]
    [InlineData("Horizontal", -0.08f, 0f, 0f, -0.08f)]
    [InlineData("Horizontal", -0.75f, 0.9f, -0.75f, -0.75f)]
    [InlineData("Horizontal (Raw)", 0.08f, 0f, 0f, 0.08f)]
    [InlineData("Vertical", 0f, 0.08f, 0f, 0.08f)]
    [InlineData("Vertical", 0.9f, -0.5f, -0.5f, -0.5f)]
    [InlineData("Vertical (Raw)", 0f, 0.3f, 0.3f, 0.3f)]
    public void The_left_stick_reads_past_its_dead_zone(string axis, float x, float y, float smoothed, float raw)
    {
        var input = InputRig.Start();
        input.ConnectGamepad(new Vector2(x, y));
        Assert.Equal(smoothed, InputSystemBridge.GetAxis(axis));
        Assert.Equal(raw, InputSystemBridge.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData("Horizontal", Key.RightArrow, "right")]
    [InlineData("Horizontal (Raw)", Key.LeftArrow, "left")]
    [InlineData("Vertical", Key.UpArrow, "up")]
    [InlineData("Vertical (Raw)", Key.DownArrow, "down")]
    public void A_gamepad_at_rest_masks_the_arrow_keys(string axis, Key arrow, string arrowName)
    {
        var input = InputRig.Start();
        input.ConnectGamepad(Vector2.Zero);
        input.PressKey(arrow);
        Steps.Step();
        // Proves that the arrow key did arrive, so the zeros below come from the resting gamepad
        // and not from lost input.
        Assert.True(InputSystemBridge.GetKey(arrowName));
        Assert.Equal(0f, InputSystemBridge.GetAxis(axis));
        Assert.Equal(0f, InputSystemBridge.GetAxisRaw(axis));
    }

    [Fact]
    public void A_gamepad_without_a_left_stick_reads_zero()
    {
        var input = InputRig.Start();
        // A gamepad that lacks the stick still takes over from the keyboard: the held right arrow
        // must not show through as 1.
        input.ConnectGamepad(new Gamepad("Wheel", layout: "Joystick") { leftStick = null });
        input.PressKey(Key.RightArrow);
        Steps.Step();
        Assert.Equal(0f, InputSystemBridge.GetAxis("Horizontal"));
    }

    [Fact]
    public void Without_keyboard_or_gamepad_the_axes_read_zero()
    {
        InputRig.Start(keyboard: false, mouse: false);
        foreach (var axis in new[] { "Horizontal", "Vertical", "Horizontal (Raw)", "Vertical (Raw)", "Mouse X", "Mouse Y" })
            Assert.Equal(0f, InputSystemBridge.GetAxis(axis));
    }

    [Fact]
    public void Mouse_axes_follow_the_mouse_movement_and_ignore_the_gamepad()
    {
        var input = InputRig.Start();
        input.ConnectGamepad(new Vector2(0.9f, 0.9f));
        // Sets a known starting point. The second move then gives the expected deltas, 130 - 100 =
        // 30 and 90 - 100 = -10, neither scaled nor clamped to the range -1 to 1.
        input.MoveMouse(new Vector2(100, 100));
        Steps.Step();
        input.MoveMouse(new Vector2(130, 90));
        Steps.Step();
        Assert.Equal(30f, InputSystemBridge.GetAxis("Mouse X"));
        Assert.Equal(-10f, InputSystemBridge.GetAxisRaw("Mouse Y"));

        // The delta belongs to one frame, so a step without movement brings it back to 0.
        Steps.Step();
        Assert.Equal(0f, InputSystemBridge.GetAxis("Mouse X"));
    }
}
