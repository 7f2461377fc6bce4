using System.Numerics;
using Orbiloom.Engine.Input;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Writes raylib's input state into the engine's device layer once per frame. Keys and
/// buttons take raylib's "pressed since last poll" into account, so a tap shorter than a
/// frame is still seen.
/// </summary>
internal sealed class DevicePoller : IDisposable
{
    /// <summary>raylib's MAX_GAMEPADS.</summary>
    private const int GamepadSlots = 4;
    private const int TouchSlots = Touchscreen.SlotCount;

    private readonly Gamepad?[] _pads = new Gamepad?[GamepadSlots];
    private readonly string?[] _padNames = new string?[GamepadSlots];
    private readonly int[] _touchIds = new int[TouchSlots];
    private readonly System.Text.StringBuilder _typed = new();

    // Edges seen by extra event polls between frames. raylib keeps only the last poll's
    // "pressed" flags and loses a press released before the next poll, so the host polls every
    // few milliseconds while it waits for the next frame and the edges are kept here.
    private readonly bool[] _keyEdges = new bool[KeyMap.ToRaylib.Length];
    private readonly bool[] _keyPressedThisFrame = new bool[KeyMap.ToRaylib.Length];
    private readonly bool[] _mouseEdges = new bool[3];
    private Vector2 _wheel;
    // The X server's own record of button presses, for those raylib loses (see X11ButtonPresses).
    private X11ButtonPresses? _x11;
    private readonly MissedPresses _missed = new(3);
    private readonly int[] _serverPresses = new int[3];

    private static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>Starts listening for the presses raylib loses, where the desktop can tell (X11); says once where it cannot.</summary>
    public void ListenForQuickPresses()
    {
        _x11?.Dispose();
        _x11 = X11ButtonPresses.Open(out string? reason);
        if (_x11 == null) Log.Info($"A mouse click quicker than an event poll may go unseen: {reason}.");
    }

    public void Dispose()
    {
        _x11?.Dispose();
        _x11 = null;
    }

    /// <summary>Keeps what the latest event poll saw, before the next poll forgets it.</summary>
    public void Sample()
    {
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyPressed(map[i])) _keyEdges[i] = true;
        // A key pressed and released within one event poll never shows as pressed; raylib's
        // queue of presses still has it.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib.TryGetValue(k, out var key)) _keyEdges[(int)key] = true;
        SampleMouseButtons();
        _wheel += Raylib_cs.Raylib.GetMouseWheelMoveV();
        DrainTyped();
    }

    private void SampleMouseButtons()
    {
        if (_x11 != null)
        {
            Array.Clear(_serverPresses);
            _x11.Drain(_serverPresses);
            // The server reports presses anywhere on the desktop; only those on the game's own
            // window, while it has the focus, are the player's clicks on the game.
            if (!Raylib_cs.Raylib.IsWindowFocused() || !Raylib_cs.Raylib.IsCursorOnScreen()) Array.Clear(_serverPresses);
        }
        for (int b = 0; b < MouseButtons.Length; b++)
        {
            bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButtons[b]);
            if (_x11 != null && _missed.Step(b, pressed, _serverPresses[b])) pressed = true;
            if (pressed) _mouseEdges[b] = true;
        }
    }

    private void DrainTyped()
    {
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF) && c != 0x7F) _typed.Append(char.ConvertFromUtf32(c));
    }

    public void Poll(InputDevices d, int screenHeight)
    {
        PollKeyboard(d.keyboard ??= new Keyboard());
        PollMouse(d.mouse ??= new Mouse(), screenHeight);
        PollGamepads(d);
        PollTouches(d, screenHeight);
    }

    private void PollKeyboard(Keyboard kb)
    {
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
        {
            var rk = map[i];
            if (rk == KeyboardKey.Null) continue;
            _keyPressedThisFrame[i] = Raylib_cs.Raylib.IsKeyPressed(rk) || _keyEdges[i];
            SetButton(kb[(Key)i], Raylib_cs.Raylib.IsKeyDown(rk), _keyPressedThisFrame[i]);
            _keyEdges[i] = false;
        }
        DrainTyped();
        if (_typed.Length > 0) kb.Type(_typed.ToString());
        _typed.Clear();
    }

    /// <summary>The key went down since the frame before, as the last <see cref="Poll"/> saw it.</summary>
    public bool WasPressed(Key key) => _keyPressedThisFrame[(int)key];

    // A press and release between two polls: record both edges.
    private static void SetButton(ButtonControl b, bool down, bool pressedSinceLastPoll)
    {
        if (pressedSinceLastPoll && !down) b.Set(true);
        b.Set(down);
    }

    private void PollMouse(Mouse m, int screenHeight)
    {
        m.position = RaylibConvert.WindowToScreen(Raylib_cs.Raylib.GetMousePosition(), screenHeight);
        for (int b = 0; b < MouseButtons.Length; b++)
        {
            var control = b == 0 ? m.leftButton : b == 1 ? m.rightButton : m.middleButton;
            bool edge = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButtons[b]) || _mouseEdges[b];
            SetButton(control, Raylib_cs.Raylib.IsMouseButtonDown(MouseButtons[b]), edge);
            _mouseEdges[b] = false;
        }
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV() + _wheel;
        _wheel = Vector2.Zero;
        if (wheel != Vector2.Zero) m.AddScroll(wheel);
    }

    private void PollGamepads(InputDevices d)
    {
        for (int i = 0; i < GamepadSlots; i++)
        {
            if (!Raylib_cs.Raylib.IsGamepadAvailable(i))
            {
                if (_pads[i] != null) { d.gamepads.Remove(_pads[i]!); _pads[i] = null; }
                continue;
            }
            string name = GamepadName(i);
            if (_pads[i] == null || _padNames[i] != name)
            {
                if (_pads[i] != null) d.gamepads.Remove(_pads[i]!);
                _pads[i] = new Gamepad(name);
                _padNames[i] = name;
            }
            var pad = _pads[i]!;
            if (!d.gamepads.Contains(pad)) d.gamepads.Add(pad);
            FillGamepad(i, pad);
        }
    }

    private static unsafe string GamepadName(int i)
    {
        var p = Raylib_cs.Raylib.GetGamepadName(i);
        var s = p == null ? null : new string(p);
        return string.IsNullOrWhiteSpace(s) ? $"Gamepad {i + 1}" : s;
    }

    private static void FillGamepad(int i, Gamepad pad)
    {
        bool Down(GamepadButton b) => Raylib_cs.Raylib.IsGamepadButtonDown(i, b);
        float Axis(GamepadAxis a) => Raylib_cs.Raylib.GetGamepadAxisMovement(i, a);

        // raylib's stick y grows downwards; the engine's up.
        if (pad.leftStick != null) pad.leftStick.value = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        if (pad.rightStick != null) pad.rightStick.value = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));

        pad.buttonSouth.Set(Down(GamepadButton.RightFaceDown));
        pad.buttonEast.Set(Down(GamepadButton.RightFaceRight));
        pad.buttonWest.Set(Down(GamepadButton.RightFaceLeft));
        pad.buttonNorth.Set(Down(GamepadButton.RightFaceUp));
        pad.leftShoulder.Set(Down(GamepadButton.LeftTrigger1));
        pad.rightShoulder.Set(Down(GamepadButton.RightTrigger1));
        pad.startButton.Set(Down(GamepadButton.MiddleRight));
        pad.selectButton.Set(Down(GamepadButton.MiddleLeft));
        pad.leftStickButton.Set(Down(GamepadButton.LeftThumb));
        pad.rightStickButton.Set(Down(GamepadButton.RightThumb));
        pad.dpadUp.Set(Down(GamepadButton.LeftFaceUp));
        pad.dpadDown.Set(Down(GamepadButton.LeftFaceDown));
        pad.dpadLeft.Set(Down(GamepadButton.LeftFaceLeft));
        pad.dpadRight.Set(Down(GamepadButton.LeftFaceRight));

        // Analogue triggers report −1 released .. 1 pressed; pads without them have only the digital button.
        bool analogue = Raylib_cs.Raylib.GetGamepadAxisCount(i) > (int)GamepadAxis.RightTrigger;
        pad.leftTrigger.SetValue(analogue ? Trigger(Axis(GamepadAxis.LeftTrigger)) : Down(GamepadButton.LeftTrigger2) ? 1f : 0f);
        pad.rightTrigger.SetValue(analogue ? Trigger(Axis(GamepadAxis.RightTrigger)) : Down(GamepadButton.RightTrigger2) ? 1f : 0f);
    }

    private static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);

    private void PollTouches(InputDevices d, int screenHeight)
    {
        int count = Math.Min(Raylib_cs.Raylib.GetTouchPointCount(), TouchSlots);
        // On a desktop raylib mirrors the held left mouse button as touch 0; that is the mouse, not a finger.
        // The raw button state: the mouse control's own state is committed only after this poll.
        if (count == 1 && d.mouse != null && Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var t0 = RaylibConvert.WindowToScreen(Raylib_cs.Raylib.GetTouchPosition(0), screenHeight);
            if (Vector2.DistanceSquared(t0, d.mouse.position) < 1f) count = 0;
        }
        if (count == 0 && d.touchscreen == null) return;
        var ts = d.touchscreen ??= new Touchscreen();

        Span<bool> seen = stackalloc bool[TouchSlots];
        for (int k = 0; k < count; k++)
        {
            int id = Raylib_cs.Raylib.GetTouchPointId(k) + 1; // engine ids start at 1
            var pos = RaylibConvert.WindowToScreen(Raylib_cs.Raylib.GetTouchPosition(k), screenHeight);
            int slot = Array.IndexOf(_touchIds, id);
            if (slot < 0)
            {
                slot = Array.IndexOf(_touchIds, 0);
                if (slot < 0) continue;
                _touchIds[slot] = id;
                var t = ts.touches[slot];
                t.touchId = id;
                t.phase = TouchPhase.Began;
                t.position = t.startPosition = pos;
                t.delta = Vector2.Zero;
                t.tapCount = 1;
                t.startTime = Time.unscaledTime;
            }
            else
            {
                var t = ts.touches[slot];
                t.delta = pos - t.position;
                t.phase = t.delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                t.position = pos;
            }
            seen[slot] = true;
        }
        for (int s = 0; s < TouchSlots; s++)
        {
            if (seen[s]) continue;
            var t = ts.touches[s];
            if (_touchIds[s] != 0) { t.phase = TouchPhase.Ended; t.delta = Vector2.Zero; _touchIds[s] = 0; }
            else if (t.phase == TouchPhase.Ended) t.phase = TouchPhase.None;
        }
    }
}
