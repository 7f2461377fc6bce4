/*
 * Checks what the facade reports as the mouse, both from a real one and from a touchscreen
 * standing in for it. A real mouse is used alone when there is one; otherwise, if
 * simulateMouseWithTouches is on, a touch supplies the position and button 0. Each test picks its
 * devices through InputRig.Start, scripts movement, buttons or touches, and reads the facade after
 * Steps.Step. With neither source the answers are false or zero.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class MouseTranslatorTests
{
    [Fact]
    public void The_mouse_gives_position_scroll_and_its_three_buttons()
    {
        // Both devices are present here, so the touch made below could press button 0 if the mouse
        // did not take precedence.
        var input = InputRig.Start(touchscreen: true);
        input.MoveMouse(new Vector2(320, 200));
        input.Scroll(new Vector2(0, 2));
        input.MouseDown(1);
        input.TouchDown(new Vector2(10, 10));
        Steps.Step();

        // The position is a Vector3 whose z is 0, although the device is given a Vector2.
        Assert.Equal(new Vector3(320, 200, 0), InputSystemBridge.mousePosition);
        Assert.Equal(new Vector2(0, 2), InputSystemBridge.mouseScrollDelta);
        Assert.True(InputSystemBridge.mousePresent);
        Assert.True(InputSystemBridge.GetMouseButtonDown(1));
        Assert.True(InputSystemBridge.GetMouseButton(1));
        // A real mouse answers alone: the finger does not press button 0.
        Assert.False(InputSystemBridge.GetMouseButton(0));
        Assert.False(InputSystemBridge.GetMouseButtonDown(0));
        // Button numbers outside 0 to 2 answer false instead of throwing, on both sides of the
        // range.
        Assert.False(InputSystemBridge.GetMouseButton(3));
        Assert.False(InputSystemBridge.GetMouseButton(-1));

        input.MouseUp(1);
        Steps.Step();
        // Scroll is a per-frame amount: the 2 reported a frame ago is gone without any call to
        // clear it.
        Assert.Equal(Vector2.Zero, InputSystemBridge.mouseScrollDelta);
        Assert.True(InputSystemBridge.GetMouseButtonUp(1));
        Assert.False(InputSystemBridge.GetMouseButton(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_click_goes_down_then_up(int button)
    {
        var input = InputRig.Start();
        // One Click covers two frames: the button goes down in the first and up in the second, so
        // neither frame reports both edges.
        input.Click(new Vector2(5, 5), button);
        Steps.Step();
        Assert.True(InputSystemBridge.GetMouseButtonDown(button));
        Assert.False(InputSystemBridge.GetMouseButtonUp(button));
        Steps.Step();
        Assert.False(InputSystemBridge.GetMouseButtonDown(button));
        Assert.True(InputSystemBridge.GetMouseButtonUp(button));
    }

    /// <summary>
    /// The rows follow mouse || (touchscreen &amp;&amp; simulate). The switch makes no difference
    /// when a mouse exists, and it is not enough by itself without a touchscreen.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void The_mouse_is_present_with_a_mouse_or_a_simulating_touchscreen(bool mouse, bool touchscreen, bool simulate, bool present)
    {
        InputRig.Start(mouse: mouse, touchscreen: touchscreen);
        InputSystemBridge.simulateMouseWithTouches = simulate;
        Assert.Equal(present, InputSystemBridge.mousePresent);
    }

    [Fact]
    public void Without_a_mouse_the_first_touch_plays_button_zero()
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        Assert.True(InputSystemBridge.simulateMouseWithTouches);
        Assert.Equal(Vector3.Zero, InputSystemBridge.mousePosition);
        Assert.False(InputSystemBridge.GetMouseButton(0));

        // The touch begins in this frame, so button 0 reads both down and held. Buttons 1 and 2
        // have no touch counterpart.
        input.TouchDown(new Vector2(400, 300), slot: 0);
        Steps.Step();
        Assert.True(InputSystemBridge.GetMouseButtonDown(0));
        Assert.True(InputSystemBridge.GetMouseButton(0));
        Assert.False(InputSystemBridge.GetMouseButton(1));
        Assert.False(InputSystemBridge.GetMouseButtonDown(1));
        Assert.Equal(new Vector3(400, 300, 0), InputSystemBridge.mousePosition);

        // Moving the finger carries the position along and keeps the button held, but it is not a
        // second press.
        input.TouchMove(0, new Vector2(420, 310));
        Steps.Step();
        Assert.False(InputSystemBridge.GetMouseButtonDown(0));
        Assert.True(InputSystemBridge.GetMouseButton(0));
        Assert.Equal(new Vector3(420, 310, 0), InputSystemBridge.mousePosition);

        // In the frame of the lift only the up edge is checked. The held state and the position
        // are checked a frame later, when the touch is gone and the position is back at zero.
        input.TouchUp(0);
        Steps.Step();
        Assert.True(InputSystemBridge.GetMouseButtonUp(0));
        Assert.False(InputSystemBridge.GetMouseButtonUp(2));

        Steps.Step();
        Assert.False(InputSystemBridge.GetMouseButton(0));
        Assert.False(InputSystemBridge.GetMouseButtonUp(0));
        Assert.Equal(Vector3.Zero, InputSystemBridge.mousePosition);
    }

    [Fact]
    public void With_simulation_off_touches_never_press_the_mouse()
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        InputSystemBridge.simulateMouseWithTouches = false;
        Assert.False(MouseTranslator.simulateMouseWithTouches);

        input.Tap(new Vector2(400, 300));
        Steps.Step();
        // The touch itself still arrives with its phases; the switch cuts just the path from
        // touches to mouse answers.
        Assert.Equal(1, InputSystemBridge.touchCount);
        Assert.Equal(TouchPhase.Began, InputSystemBridge.GetTouch(0).phase);
        Assert.False(InputSystemBridge.GetMouseButtonDown(0));
        Assert.False(InputSystemBridge.GetMouseButton(0));
        Assert.Equal(Vector3.Zero, InputSystemBridge.mousePosition);

        Steps.Step();
        Assert.Equal(TouchPhase.Ended, InputSystemBridge.GetTouch(0).phase);
        Assert.False(InputSystemBridge.GetMouseButtonUp(0));
    }

    [Fact]
    public void Without_mouse_or_touchscreen_nothing_is_pressed()
    {
        // Simulation keeps its starting value here, so the missing touchscreen is what makes the
        // mouse absent.
        InputRig.Start(mouse: false);
        Assert.False(InputSystemBridge.mousePresent);
        Assert.False(InputSystemBridge.GetMouseButton(0));
        Assert.False(InputSystemBridge.GetMouseButtonDown(0));
        Assert.Equal(Vector3.Zero, InputSystemBridge.mousePosition);
        Assert.Equal(Vector2.Zero, InputSystemBridge.mouseScrollDelta);
    }
}
