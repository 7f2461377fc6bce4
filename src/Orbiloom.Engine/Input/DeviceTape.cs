using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Orbiloom.Engine.Input;

/// <summary>
/// The device layer's state as a frame sees it, as bytes: a recording keeps it frame by frame,
/// and a playback puts it in place of what the host polled, so everything that reads the devices
/// afterwards (the input facade, gestures, the UI) sees that frame again. The state is the
/// committed one: held, pressed and released this frame, values, positions, movements, typed
/// text, touches and the accelerometer, and which devices exist.
/// </summary>
public static class DeviceTape
{
    /// <summary>The layout of a state; a state of another layout is not read.</summary>
    public const byte layoutVersion = 1;

    // No real frame comes near these; a state beyond them is not one of ours.
    private const int MaxPads = 8, MaxTextBytes = 4096, MaxNameBytes = 256;

    private const byte HasKeyboard = 1, HasMouse = 2, HasTouchscreen = 4, HasAccelerometer = 8;
    private const byte Held = 1, Down = 2, Up = 4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtons = new Gamepad().allButtons.Count;

    /// <summary>Raised after every frame's poll, once the states are committed: a recorder reads the frame here, a playback replaces it.</summary>
    public static event Action? polled;

    internal static void RaisePolled() => polled?.Invoke();

    internal static void Reset() => polled = null;

    /// <summary>Appends the device layer's state now.</summary>
    public static void Capture(List<byte> into) => Write(InputDevices.instance, into);

    /// <summary>True when the bytes are a whole state of this layout.</summary>
    public static bool IsState(ReadOnlySpan<byte> state) => new Reader(state, null).ReadAll();

    /// <summary>
    /// Makes a captured state the device layer's for this frame. False, with nothing changed, when
    /// the bytes are not a whole state of this layout.
    /// </summary>
    public static bool Apply(ReadOnlySpan<byte> state)
    {
        if (!IsState(state)) return false;
        return new Reader(state, InputDevices.instance).ReadAll();
    }

    /// <summary>Polls the host into devices of their own, apart from the game's (a replay's viewer keys).</summary>
    public static void PollInto(IHost host, InputDevices devices)
    {
        host.PollDevices(devices);
        devices.Commit();
    }

    private static void Write(InputDevices d, List<byte> o)
    {
        o.Add(layoutVersion);
        byte present = 0;
        if (d.keyboard != null) present |= HasKeyboard;
        if (d.mouse != null) present |= HasMouse;
        if (d.touchscreen != null) present |= HasTouchscreen;
        if (d.accelerometer != null) present |= HasAccelerometer;
        o.Add(present);

        if (d.keyboard is { } kb)
        {
            for (int k = 1; k < KeyCount; k++) o.Add(Flags(kb[(Key)k]));
            Text(o, kb.typedText, MaxTextBytes);
        }
        if (d.mouse is { } m)
        {
            o.Add(Flags(m.leftButton)); o.Add(Flags(m.rightButton)); o.Add(Flags(m.middleButton));
            Vec(o, m.position); Vec(o, m.delta); Vec(o, m.scroll);
        }
        int pads = Math.Min(d.gamepads.Count, MaxPads);
        o.Add((byte)pads);
        for (int i = 0; i < pads; i++)
        {
            var g = d.gamepads[i];
            Text(o, g.name, MaxNameBytes); Text(o, g.displayName, MaxNameBytes); Text(o, g.layout, MaxNameBytes);
            o.Add((byte)((g.hasFaceButtons ? 1 : 0) | (g.leftStick != null ? 2 : 0) | (g.rightStick != null ? 4 : 0)));
            foreach (var b in g.allButtons) { o.Add(Flags(b)); Float(o, b.value); }
            if (g.leftStick != null) Vec(o, g.leftStick.value);
            if (g.rightStick != null) Vec(o, g.rightStick.value);
        }
        if (d.touchscreen is { } ts)
            foreach (var t in ts.touches)
            {
                Int(o, t.touchId); o.Add((byte)t.phase);
                Vec(o, t.position); Vec(o, t.delta); Vec(o, t.startPosition);
                Float(o, t.pressure); Int(o, t.tapCount); Float(o, t.startTime);
            }
        if (d.accelerometer is { } a) { Float(o, a.acceleration.X); Float(o, a.acceleration.Y); Float(o, a.acceleration.Z); }
    }

    private static byte Flags(ButtonControl b) =>
        (byte)((b.isPressed ? Held : 0) | (b.wasPressedThisFrame ? Down : 0) | (b.wasReleasedThisFrame ? Up : 0));

    private static void Int(List<byte> o, int v)
    {
        Span<byte> s = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(s, v);
        foreach (byte b in s) o.Add(b);
    }

    private static void Float(List<byte> o, float v) => Int(o, BitConverter.SingleToInt32Bits(v));

    private static void Vec(List<byte> o, Vector2 v) { Float(o, v.X); Float(o, v.Y); }

    private static void Text(List<byte> o, string s, int max)
    {
        // A UTF-8 character takes at most four bytes; longer text than a frame can type is cut.
        if (s.Length > max / 4) s = s[..(max / 4)];
        Span<byte> bytes = stackalloc byte[max];
        int n = Encoding.UTF8.GetBytes(s, bytes);
        Int(o, n);
        foreach (byte b in bytes[..n]) o.Add(b);
    }

    /// <summary>Reads a state; with no devices it only checks that the bytes are whole.</summary>
    private ref struct Reader(ReadOnlySpan<byte> s, InputDevices? d)
    {
        private readonly ReadOnlySpan<byte> _s = s;
        private int _at;
        private bool _ok = true;

        public bool ReadAll()
        {
            if (Byte() != layoutVersion) return false;
            byte present = Byte();
            if ((present & ~(HasKeyboard | HasMouse | HasTouchscreen | HasAccelerometer)) != 0) return false;

            if ((present & HasKeyboard) != 0)
            {
                var kb = d == null ? null : d.keyboard ??= new Keyboard();
                for (int k = 1; k < KeyCount; k++) Button(kb?[(Key)k], 1f);
                string typed = Text(MaxTextBytes);
                if (kb != null) kb.typedText = typed;
            }
            else if (d != null) d.keyboard = null;

            if ((present & HasMouse) != 0)
            {
                var m = d == null ? null : d.mouse ??= new Mouse();
                Button(m?.leftButton, 1f); Button(m?.rightButton, 1f); Button(m?.middleButton, 1f);
                var position = Vec(); var delta = Vec(); var scroll = Vec();
                if (m != null) { m.position = position; m.delta = delta; m.scroll = scroll; }
            }
            else if (d != null) d.mouse = null;

            int pads = Byte();
            if (pads > MaxPads) return false;
            for (int i = 0; i < pads && _ok; i++) Pad(i);
            if (d != null) while (d.gamepads.Count > pads) d.gamepads.RemoveAt(d.gamepads.Count - 1);

            if ((present & HasTouchscreen) != 0)
            {
                var ts = d == null ? null : d.touchscreen ??= new Touchscreen();
                for (int i = 0; i < Touchscreen.SlotCount; i++)
                {
                    int id = Int(); byte phase = Byte();
                    if (phase > (byte)TouchPhase.Stationary) return false;
                    var position = Vec(); var delta = Vec(); var start = Vec();
                    float pressure = Float(); int taps = Int(); float startTime = Float();
                    if (ts == null) continue;
                    var t = ts.touches[i];
                    t.touchId = id; t.phase = (TouchPhase)phase; t.position = position; t.delta = delta;
                    t.startPosition = start; t.pressure = pressure; t.tapCount = taps; t.startTime = startTime;
                }
            }
            else if (d != null) d.touchscreen = null;

            if ((present & HasAccelerometer) != 0)
            {
                var a = new Vector3(Float(), Float(), Float());
                if (d != null) (d.accelerometer ??= new Accelerometer()).acceleration = a;
            }
            else if (d != null) d.accelerometer = null;

            if (!_ok || _at != _s.Length) return false;
            d?.CollectActiveTouches();
            return true;
        }

        private void Pad(int i)
        {
            string name = Text(MaxNameBytes), display = Text(MaxNameBytes), layout = Text(MaxNameBytes);
            byte kind = Byte();
            if ((kind & ~7) != 0) { _ok = false; return; }
            Gamepad? g = null;
            if (d != null)
            {
                // The same pad object from frame to frame, as a host keeps it; a new one when it changed.
                g = i < d.gamepads.Count ? d.gamepads[i] : null;
                bool same = g != null && g.name == name && g.displayName == display && g.layout == layout
                    && g.hasFaceButtons == ((kind & 1) != 0) && (g.leftStick != null) == ((kind & 2) != 0) && (g.rightStick != null) == ((kind & 4) != 0);
                if (!same)
                {
                    g = new Gamepad(name, display, layout)
                    {
                        hasFaceButtons = (kind & 1) != 0,
                        leftStick = (kind & 2) != 0 ? new StickControl("leftStick") : null,
                        rightStick = (kind & 4) != 0 ? new StickControl("rightStick") : null,
                    };
                    if (i < d.gamepads.Count) d.gamepads[i] = g; else d.gamepads.Add(g);
                }
            }
            for (int b = 0; b < PadButtons; b++)
            {
                byte flags = Byte();
                float value = Float();
                Set(g?.allButtons[b], flags, value);
            }
            if ((kind & 2) != 0) { var v = Vec(); if (g?.leftStick != null) g.leftStick.value = v; }
            if ((kind & 4) != 0) { var v = Vec(); if (g?.rightStick != null) g.rightStick.value = v; }
        }

        private void Button(ButtonControl? b, float onValue)
        {
            byte flags = Byte();
            Set(b, flags, (flags & Held) != 0 ? onValue : 0f);
        }

        private void Set(ButtonControl? b, byte flags, float value)
        {
            if ((flags & ~(Held | Down | Up)) != 0) { _ok = false; return; }
            if (b == null) return;
            b.isPressed = (flags & Held) != 0;
            b.wasPressedThisFrame = (flags & Down) != 0;
            b.wasReleasedThisFrame = (flags & Up) != 0;
            b.value = value;
        }

        private byte Byte()
        {
            if (_at + 1 > _s.Length) { _ok = false; return 0; }
            return _s[_at++];
        }

        private int Int()
        {
            if (_at + 4 > _s.Length) { _ok = false; return 0; }
            int v = BinaryPrimitives.ReadInt32LittleEndian(_s.Slice(_at, 4));
            _at += 4;
            return v;
        }

        private float Float() => BitConverter.Int32BitsToSingle(Int());

        private Vector2 Vec() => new(Float(), Float());

        private string Text(int max)
        {
            int n = Int();
            if (n < 0 || n > max || _at + n > _s.Length) { _ok = false; return ""; }
            string t = Encoding.UTF8.GetString(_s.Slice(_at, n));
            _at += n;
            return t;
        }
    }
}
