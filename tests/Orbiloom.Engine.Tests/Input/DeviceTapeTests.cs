/*
 * Checks that a frame of device state can be captured as bytes and applied again with the same
 * readings, and that malformed bytes are refused with nothing changed. BusyFrame scripts input on
 * the headless host and steps the engine, and Capture reads the resulting state. The tests then
 * apply bytes to a reset engine, to changed devices or from the poll hook. The last one polls a
 * host into a separate set of devices.
 */
using System.Numerics;
using Orbiloom.Engine.Input;
using Orbiloom.Engine.Tests.Core;

namespace Orbiloom.Engine.Tests.Input;

/// <summary>A frame's device state taken as bytes and put back: everything that reads the devices sees that frame again.</summary>
public sealed class DeviceTapeTests : EngineTestBase
{
    /// <summary>
    /// Looked up at each use because Engine.Reset puts in a new host; a kept reference would go on
    /// scripting the old one.
    /// </summary>
    private static HeadlessHost host => (HeadlessHost)Engine.host;
    private static InputDevices devices => InputDevices.instance;

    // A frame with something of every kind: a key tapped within the frame, one held, typed text,
    // the mouse moved with a button down and the wheel turned, a pad's trigger half in and its
    // stick pushed, two fingers and a tilt.
    private static Gamepad BusyFrame()
    {
        var s = host.script;
        s.hasTouchscreen = true;
        s.hasAccelerometer = true;
        var pad = s.ConnectGamepad(new Gamepad("Pad A", "The Pad", "Gamepad"));
        // Stepped once with the devices only, so that the input scripted below falls together in
        // the next frame, the one that is captured.
        Engine.Step();
        s.PressKey(Key.Digit5);
        // Both changes happen in one action, so the key ends up released but must show a press and
        // a release for the frame.
        s.Do(d => { d.keyboard![Key.Q].Set(true); d.keyboard![Key.Q].Set(false); });
        s.Type("gé");
        s.MoveMouse(new Vector2(300f, 200f));
        s.MouseDown(1);
        s.Scroll(new Vector2(0f, -2f));
        s.Do(_ => { pad.rightTrigger.SetValue(0.6f); pad.leftStick!.value = new Vector2(0.25f, -1f); pad.buttonNorth.Set(true); });
        s.TouchDown(new Vector2(10f, 20f), 0);
        s.TouchDown(new Vector2(500f, 400f), 3);
        s.SetAcceleration(new Vector3(0.1f, -0.9f, 0.2f));
        Engine.Step();
        return pad;
    }

    private static byte[] Capture()
    {
        var bytes = new List<byte>();
        DeviceTape.Capture(bytes);
        return bytes.ToArray();
    }

    [Fact]
    public void A_captured_frame_put_on_a_fresh_device_layer_reads_the_same()
    {
        devices.EnableFingerTracking();
        BusyFrame();
        var frame = Capture();

        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        // Switched on again after the reset, since the touches are counted on the fresh layer
        // further down.
        InputDevices.instance.EnableFingerTracking();
        Assert.True(DeviceTape.Apply(frame));

        // Equal bytes show that the whole state came over; the readings below show that it also
        // reaches the controls that game code uses.
        Assert.Equal(frame, Capture());
        var kb = devices.keyboard!;
        Assert.True(kb[Key.Digit5].isPressed && kb[Key.Digit5].wasPressedThisFrame);
        Assert.True(kb[Key.Q].wasPressedThisFrame && kb[Key.Q].wasReleasedThisFrame && !kb[Key.Q].isPressed);
        Assert.Equal("gé", kb.typedText);
        Assert.Equal(new Vector2(300f, 200f), devices.mouse!.position);
        Assert.Equal(new Vector2(0f, -2f), devices.mouse.scroll);
        Assert.True(devices.mouse.rightButton.wasPressedThisFrame);
        var pad = Assert.Single(devices.gamepads);
        Assert.Equal(("Pad A", "The Pad"), (pad.name, pad.displayName));
        Assert.Equal(0.6f, pad.rightTrigger.value);
        Assert.True(pad.rightTrigger.isPressed && pad.buttonNorth.isPressed);
        Assert.Equal(new Vector2(0.25f, -1f), pad.leftStick!.value);
        Assert.Equal(2, devices.activeTouches.Count);
        Assert.Equal(new Vector3(0.1f, -0.9f, 0.2f), devices.accelerometer!.acceleration);
    }

    [Fact]
    public void Devices_a_frame_does_not_have_are_taken_away_and_a_pad_stays_the_same_object_while_it_is_the_same()
    {
        BusyFrame();
        var busy = Capture();
        // The devices go and a step commits that, so the second capture holds neither pad,
        // touchscreen nor accelerometer.
        host.script.hasTouchscreen = host.script.hasAccelerometer = false;
        host.script.DisconnectGamepad(devices.gamepads[0]);
        Engine.Step();
        var plain = Capture();

        Assert.True(DeviceTape.Apply(busy));
        var pad = devices.gamepads[0];
        // The first Apply had to bring the pad back; this one finds the same pad in place and must
        // keep the object, or references held by game code would go stale.
        Assert.True(DeviceTape.Apply(busy));
        Assert.Same(pad, devices.gamepads[0]);
        Assert.True(DeviceTape.Apply(plain));
        Assert.Empty(devices.gamepads);
        Assert.Null(devices.touchscreen);
        Assert.Null(devices.accelerometer);
    }

    public static TheoryData<string> Spoilt => new() { "cut short", "one byte more", "another layout", "unknown device", "bad button flags", "text past its end" };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void Bytes_that_are_not_a_whole_state_change_nothing(string how)
    {
        BusyFrame();
        var frame = Capture();
        // Byte 0 is the layout version, byte 1 tells which devices are present, and the key flags
        // start at byte 2. Each case spoils one thing and leaves the other bytes as they were.
        byte[] bad = how switch
        {
            "cut short" => frame[..^3],
            "one byte more" => [.. frame, 0],
            "another layout" => [(byte)(DeviceTape.layoutVersion + 1), .. frame[1..]],
            "unknown device" => [frame[0], 0x80, .. frame[2..]],
            "bad button flags" => [frame[0], frame[1], 0xF0, .. frame[3..]],
            _ => Spoil(frame),
        };
        Assert.False(DeviceTape.IsState(bad));
        Assert.False(DeviceTape.Apply(bad));
        // A refusal halfway through would leave some devices already overwritten, and this second
        // capture would differ.
        Assert.Equal(frame, Capture());
    }

    // The typed text's length made longer than what follows it.
    private static byte[] Spoil(byte[] frame)
    {
        var copy = (byte[])frame.Clone();
        // The length follows the two leading bytes and one byte for each key, and there is one key
        // byte fewer than there are Key values.
        int keys = Enum.GetValues<Key>().Length - 1;
        BitConverter.GetBytes(100000).CopyTo(copy, 2 + keys);
        return copy;
    }

    [Fact]
    public void The_poll_hook_sees_each_frame_committed_and_what_it_puts_back_is_what_the_frame_reads()
    {
        var seen = new List<bool>();
        DeviceTape.polled += () => seen.Add(devices.keyboard?[Key.A].wasPressedThisFrame == true);
        host.script.TapKey(Key.A);
        Engine.Step();
        Engine.Step();
        // One entry for each step shows that the hook ran once a frame, and true then false that
        // the press lasted only for its own frame.
        Assert.Equal(new[] { true, false }, seen);

        // A playback replaces the frame: the key the host holds is not seen.
        var empty = Capture();
        // Handlers run in the order they were added, so this one puts the empty frame in after the
        // first has looked, and before components update.
        DeviceTape.polled += () => DeviceTape.Apply(empty);
        bool heldSeen = false;
        var probe = new SceneObject("Probe").AddComponent<KeyProbe>();
        // Gathers over both steps, so a single frame that let the key through is enough to fail.
        probe.seen = () => heldSeen |= devices.keyboard![Key.B].isPressed;
        host.script.PressKey(Key.B);
        Engine.Step();
        Engine.Step();
        Assert.False(heldSeen);
    }

    private sealed class KeyProbe : Component
    {
        public Action? seen;
        protected internal override void Update() => seen?.Invoke();
    }

    [Fact]
    public void A_host_polled_into_devices_of_their_own_leaves_the_game_s_devices_alone()
    {
        var own = new InputDevices();
        host.script.PressKey(Key.Escape);
        // No engine step runs here; a poll that went to the shared devices would leave a keyboard
        // there.
        DeviceTape.PollInto(host, own);
        Assert.True(own.keyboard![Key.Escape].wasPressedThisFrame);
        Assert.Null(devices.keyboard);
    }
}
