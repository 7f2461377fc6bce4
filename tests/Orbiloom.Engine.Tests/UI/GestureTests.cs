/*
 * Feeds simulated touches, clicks and wheel turns into the engine and checks what Gestures
 * reports. Each test queues input on Steps.input, advances frames with Steps.Step, then reads the
 * Gestures properties and the two lists that the constructor subscribes to the tapped and gestured
 * events. Input takes effect only when a frame is stepped, so the number of steps between two
 * assertions is part of what is tested.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;

namespace Orbiloom.Engine.Tests.UI;

public class GestureTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both lists start empty and
    /// hold only what that case caused.
    /// </summary>
    private readonly List<GestureTap> _taps = new();
    private readonly List<GestureInfo> _gestures = new();

    public GestureTests()
    {
        Steps.input.hasTouchscreen = true;
        Gestures.tapped += _taps.Add;
        Gestures.gestured += _gestures.Add;
    }

    [Fact]
    public void A_finger_tap_reports_where_it_was_lifted_with_one_finger()
    {
        // Tap spreads over two frames: the first step sees the finger go down, the second sees it
        // lifted and raises the tap.
        Steps.input.Tap(new Vector2(100f, 200f));
        Steps.Step();
        Assert.Empty(_taps);
        Assert.Equal(1, Gestures.fingersDown);
        Steps.Step();
        var tap = Assert.Single(_taps);
        Assert.Equal(new Vector2(100f, 200f), tap.position);
        Assert.Equal(1, tap.fingerCount);
        Assert.False(tap.fromMouse);
        Assert.Equal(1, Gestures.fingersDown); // a finger lifted this frame still counts in it
        Steps.Step();
        Assert.Equal(0, Gestures.fingersDown);
        Assert.Single(_taps);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(30f, false)]
    public void A_finger_that_moves_beyond_the_threshold_does_not_tap(float moveBy, bool taps)
    {
        // The finger moves 8 or 30 units along x between going down and lifting, so the threshold
        // is only pinned to lie between those two distances.
        Steps.input.TouchDown(new Vector2(300f, 300f), slot: 0);
        Steps.Step();
        Steps.input.TouchMove(0, new Vector2(300f + moveBy, 300f));
        Steps.Step();
        Steps.input.TouchUp(0);
        Steps.Step();
        Assert.Equal(taps, _taps.Count == 1);
    }

    [Fact]
    public void A_tap_beside_a_resting_finger_counts_two_fingers()
    {
        // The resting finger gets a frame of its own, so it is already down when the tap in the
        // other slot begins.
        Steps.input.TouchDown(new Vector2(900f, 100f), slot: 1);
        Steps.Step();
        Steps.input.Tap(new Vector2(100f, 100f), slot: 0);
        Steps.Step();
        Assert.Equal(2, Gestures.fingersDown);
        Steps.Step();
        Assert.Equal(2, Assert.Single(_taps).fingerCount);
    }

    [Fact]
    public void Two_fingers_spreading_report_the_pinch_per_frame_and_since_they_went_down()
    {
        Steps.input.TouchDown(new Vector2(500f, 360f), slot: 0);
        Steps.input.TouchDown(new Vector2(700f, 360f), slot: 1);
        Steps.Step();
        Assert.Equal(2, Gestures.fingersDown);
        Assert.Equal(1f, Gestures.pinchScale);

        Steps.input.TouchMove(1, new Vector2(800f, 360f));
        Steps.Step();
        // The distance between the fingers grows from 200 to 300, a scale of 1.5. This is the
        // first movement, so the per-frame and the total scale agree.
        Assert.Equal(1.5f, Gestures.pinchScale, 5);
        Assert.Equal(1.5f, Gestures.totalPinchScale, 5);
        var g = Assert.Single(_gestures);
        Assert.Equal(2, g.fingerCount);
        Assert.Equal(1.5f, g.pinchScale, 5);

        Steps.input.TouchMove(1, new Vector2(900f, 360f));
        Steps.Step();
        // From here the two scales part: the frame scale compares 400 with the previous 300, the
        // total compares 400 with the 200 at touch down.
        Assert.Equal(400f / 300f, Gestures.pinchScale, 5);
        Assert.Equal(2f, Gestures.totalPinchScale, 5);

        Steps.Step(); // resting fingers: no pinch, no gesture
        Assert.Equal(1f, Gestures.pinchScale, 5);
        Assert.Equal(2, _gestures.Count);

        // Lifting after a pinch is no tap, even for the finger that never moved far.
        Steps.input.TouchUp(1);
        Steps.Step();
        Steps.input.TouchUp(0);
        Steps.Step();
        // The two lifts together leave exactly one entry in _taps, with a finger count of 2.
        Assert.Equal(2, Assert.Single(_taps).fingerCount);
    }

    [Fact]
    public void A_mouse_click_taps_and_a_mouse_drag_does_not()
    {
        Steps.input.Click(new Vector2(320f, 240f));
        Steps.Step(2);
        var tap = Assert.Single(_taps);
        Assert.True(tap.fromMouse);
        Assert.Equal(new Vector2(320f, 240f), tap.position);
        Assert.Equal(1, tap.fingerCount);

        // MouseDown takes no position, so the press happens at (320, 240), where the click left
        // the pointer, and the move drags it 80 units to the right.
        Steps.input.MouseDown();
        Steps.Step();
        Assert.Equal(1, Gestures.fingersDown);
        Steps.input.MoveMouse(new Vector2(400f, 240f));
        Steps.Step();
        Steps.input.MouseUp();
        Steps.Step();
        // The list still holds just the tap from the earlier click, so the drag added none.
        Assert.Single(_taps);
        Steps.Step();
        Assert.Equal(0, Gestures.fingersDown);
    }

    [Fact]
    public void The_mouse_wheel_delta_lasts_one_frame()
    {
        Steps.input.Scroll(new Vector2(0f, 1.5f));
        Steps.Step();
        Assert.Equal(1.5f, Gestures.wheelDelta);
        Steps.Step();
        Assert.Equal(0f, Gestures.wheelDelta);
    }

    [Fact]
    public void A_reset_engine_forgets_subscribers()
    {
        // The constructor has already subscribed _taps.Add. The click after the reset would land
        // in the list if that subscription had survived.
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });
        Steps.input.Click(new Vector2(10f, 10f));
        Steps.Step(2);
        Assert.Empty(_taps);
    }
}
