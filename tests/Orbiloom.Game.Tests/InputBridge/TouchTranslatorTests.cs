/*
 * Checks how device touches become the facade's Touch values, which happens in two ways. With
 * finger tracking on, touches come from InputDevices.activeTouches and keep their id, tap count
 * and start position. With it off, they are taken from the touchscreen's slots and numbered by
 * rank. InputRig.Start switches tracking on, so tests of the second way call DisableFingerTracking
 * afterwards. Touches are scripted by slot, and Steps.Step moves them to their next phase.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;
using DevicePhase = Orbiloom.Engine.Input.TouchPhase;
using TouchPhase = Orbiloom.InputBridge.TouchPhase;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class TouchTranslatorTests
{
    /// <summary>
    /// The two conversions agree on Began, Moved, Ended and Canceled. They differ on a resting
    /// finger (Stationary against Moved) and on None or an unknown value such as 99 (Ended against
    /// Stationary).
    /// </summary>
    [Theory]
    [InlineData(DevicePhase.Began, TouchPhase.Began, TouchPhase.Began)]
    [InlineData(DevicePhase.Moved, TouchPhase.Moved, TouchPhase.Moved)]
    [InlineData(DevicePhase.Ended, TouchPhase.Ended, TouchPhase.Ended)]
    [InlineData(DevicePhase.Canceled, TouchPhase.Canceled, TouchPhase.Canceled)]
    [InlineData(DevicePhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved)]
    [InlineData(DevicePhase.None, TouchPhase.Ended, TouchPhase.Stationary)]
    [InlineData((DevicePhase)99, TouchPhase.Ended, TouchPhase.Stationary)]
    public void Device_phases_convert_differently_for_followed_fingers_and_plain_slots(DevicePhase phase, TouchPhase fromActive, TouchPhase fromSlot)
    {
        Assert.Equal(fromActive, TouchTranslator.FromActivePhase(phase));
        Assert.Equal(fromSlot, TouchTranslator.FromSlotPhase(phase));
    }

    [Theory]
    [InlineData(true, TouchPhase.Stationary)]
    [InlineData(false, TouchPhase.Moved)]
    public void A_resting_finger_reads_stationary_only_with_finger_tracking(bool tracking, TouchPhase expected)
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        // This has to follow Start, which has just switched tracking on.
        if (!tracking) InputDevices.instance.DisableFingerTracking();
        input.TouchDown(new Vector2(50, 60));
        Steps.Step();
        Assert.Equal(TouchPhase.Began, InputSystemBridge.GetTouch(0).phase);

        // The finger stays where it is for this frame, so the answer depends on which conversion
        // is used.
        Steps.Step();
        Assert.Equal(1, InputSystemBridge.touchCount);
        Assert.Equal(expected, InputSystemBridge.GetTouch(0).phase);
        Assert.Equal(expected, InputSystemBridge.touches.Single().phase);
    }

    [Fact]
    public void A_followed_finger_keeps_its_id_tap_count_and_start_position()
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        input.TouchDown(new Vector2(10, 20), slot: 3);
        // TouchDown sets position and slot; tap count and pressure are written to the device slot
        // directly. Values other than the usual ones show that they are passed on and not filled
        // in.
        input.Do(d => { d.touchscreen!.touches[3].tapCount = 2; d.touchscreen.touches[3].pressure = 0.4f; });
        Steps.Step();
        input.TouchMove(3, new Vector2(25, 28));
        Steps.Step();

        var t = InputSystemBridge.GetTouch(0);
        // The expected id is read from the device, because the slot number 3 is not the finger's
        // id.
        int id = InputDevices.instance.touchscreen!.touches[3].touchId;
        Assert.NotEqual(0, id);
        Assert.Equal(id, t.fingerId);
        Assert.Equal(2, t.tapCount);
        Assert.Equal(new Vector2(25, 28), t.position);
        // For a followed finger rawPosition is where the touch began, while position is where it
        // is now. The delta is the difference over the last frame: (25 - 10, 28 - 20) = (15, 8).
        Assert.Equal(new Vector2(10, 20), t.rawPosition);
        Assert.Equal(new Vector2(15, 8), t.deltaPosition);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(0.4f, t.pressure);
        AssertFixedFields(t);
    }

    [Fact]
    public void Plain_slots_are_ranked_in_slot_order()
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        InputDevices.instance.DisableFingerTracking();
        // Slot 5 is touched before slot 2, so the order of the result tells slot order from order
        // of arrival.
        input.TouchDown(new Vector2(500, 500), slot: 5);
        input.TouchDown(new Vector2(200, 200), slot: 2);
        Steps.Step();
        input.TouchMove(5, new Vector2(510, 490));
        Steps.Step();

        var all = InputSystemBridge.touches;
        Assert.Equal(2, InputSystemBridge.touchCount);
        Assert.Equal(2, all.Length);
        // The ids are ranks among the slots in use, so slots 2 and 5 become 0 and 1.
        Assert.Equal(new[] { 0, 1 }, all.Select(t => t.fingerId));
        Assert.Equal(new Vector2(200, 200), all[0].position);
        Assert.Equal(new Vector2(510, 490), all[1].position);
        // Without tracking there is no start position, so rawPosition equals the current one. The
        // delta is still there: (510 - 500, 490 - 500) = (10, -10).
        Assert.Equal(new Vector2(510, 490), all[1].rawPosition);
        Assert.Equal(new Vector2(10, -10), all[1].deltaPosition);
        Assert.All(all, t => Assert.Equal(1, t.tapCount));
        Assert.All(all, AssertFixedFields);
        Assert.Equal(all[1], InputSystemBridge.GetTouch(1));
        // An index past the end or below zero gives a default Touch instead of throwing.
        Assert.Equal(default, InputSystemBridge.GetTouch(2));
        Assert.Equal(default, InputSystemBridge.GetTouch(-1));
    }

    [Fact]
    public void Followed_fingers_come_in_the_device_layer_order_and_vanish_after_ending()
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        input.TouchDown(new Vector2(1, 1), slot: 0);
        input.TouchDown(new Vector2(2, 2), slot: 1);
        Steps.Step();
        // The device layer's own order is taken as the expected one, so the test does not assume
        // that it is slot order.
        var ids = InputDevices.instance.activeTouches.Select(a => a.touchId).ToArray();
        Assert.Equal(ids, InputSystemBridge.touches.Select(t => t.fingerId));
        Assert.Equal(default, InputSystemBridge.GetTouch(2));

        input.TouchUp(0);
        Steps.Step();
        // A lifted finger stays in the list for one frame with phase Ended, and the resting one
        // keeps its place behind it.
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, InputSystemBridge.touches.Select(t => t.phase));

        Steps.Step();
        Assert.Equal(1, InputSystemBridge.touchCount);
        // Once the ended finger is gone the other moves up to index 0. An index is therefore no
        // lasting name for a finger; the id is.
        Assert.Equal(ids[1], InputSystemBridge.GetTouch(0).fingerId);
    }

    [Fact]
    public void Without_a_touchscreen_there_are_no_touches()
    {
        InputRig.Start();
        Assert.Equal(0, InputSystemBridge.touchCount);
        Assert.Empty(InputSystemBridge.touches);
        Assert.Equal(default, InputSystemBridge.GetTouch(0));
        Assert.False(InputSystemBridge.touchSupported);
        Assert.False(InputSystemBridge.touchPressureSupported);
        // Start left tracking on, so the asserts above cover followed fingers; from here the slot
        // path is asked with no touchscreen.
        InputDevices.instance.DisableFingerTracking();
        Assert.Empty(InputSystemBridge.touches);
    }

    [Fact]
    public void A_touchscreen_supports_touch_and_pressure()
    {
        InputRig.Start(touchscreen: true);
        Assert.True(InputSystemBridge.touchSupported);
        Assert.True(InputSystemBridge.touchPressureSupported);
        Assert.Equal(0, InputSystemBridge.touchCount);
    }

    /// <summary>
    /// These fields carry the same constants whether a touch comes from a followed finger or a
    /// plain slot, so tests of both paths call this. The device supplies none of them.
    /// </summary>
    private static void AssertFixedFields(Touch t)
    {
        Assert.Equal(1f, t.maximumPossiblePressure);
        Assert.Equal(TouchType.Direct, t.type);
        Assert.Equal(0.5f, t.radius);
        Assert.Equal(0f, t.radiusVariance);
        Assert.Equal(0f, t.altitudeAngle);
        Assert.Equal(0f, t.azimuthAngle);
        Assert.Equal(0f, t.deltaTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touches_read_twice_in_a_frame_are_one_array_and_follow_the_fingers_frame_by_frame(bool tracking)
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        if (!tracking) InputDevices.instance.DisableFingerTracking();
        Assert.Empty(InputSystemBridge.touches);

        input.TouchDown(new Vector2(10, 20), slot: 0);
        input.TouchDown(new Vector2(30, 40), slot: 1);
        Steps.Step();
        var first = InputSystemBridge.touches;
        // Reading touches twice within a frame gives the same array object, so a caller that
        // changed it would change what later readers of that frame see.
        Assert.Same(first, InputSystemBridge.touches);
        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(30, 40) }, first.Select(t => t.position));

        input.TouchMove(0, new Vector2(15, 25));
        input.TouchUp(1);
        // Two frames are needed: the lifted finger is still listed as Ended after the first and is
        // gone after the second.
        Steps.Step();
        Steps.Step();
        var later = InputSystemBridge.touches;
        Assert.Equal(new[] { new Vector2(15, 25) }, later.Select(t => t.position));
        Assert.Equal(later.Length, InputSystemBridge.touchCount);
    }
}
