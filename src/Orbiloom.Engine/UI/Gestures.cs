using System.Numerics;
using Orbiloom.Engine.Input;

namespace Orbiloom.Engine;

/// <summary>
/// Finger gestures on top of the device layer: taps (a finger, or the left mouse button, going
/// up without having moved more than <see cref="tapThreshold"/> pixels from where it went
/// down), the number of fingers down, the pinch of the first two fingers, and the mouse wheel.
/// Runs once per frame after the device poll and before any Update (see <see cref="Engine"/>).
/// The mouse counts as one finger while no real finger is down.
/// </summary>
public static class Gestures
{
    public const float DefaultTapThreshold = 12f;

    private sealed class Finger
    {
        public Vector2 start;
        public int maxFingers;
        public bool dragged;
    }

    private static readonly Dictionary<int, Finger> Fingers = new();
    private static readonly List<int> Gone = new();
    private static readonly List<GestureTap> Taps = new();
    private static int _pinchA = -1, _pinchB = -1;
    private static float _pinchLast, _pinchStart;
    private static bool _mouseDown, _mouseDragged;
    private static Vector2 _mouseStart, _mouseLast;

    /// <summary>How far (screen pixels) a finger may move and still tap.</summary>
    public static float tapThreshold { get; set; } = DefaultTapThreshold;

    /// <summary>A tap ended this frame.</summary>
    public static event Action<GestureTap>? tapped;

    /// <summary>Some finger (or the held mouse) moved this frame.</summary>
    public static event Action<GestureInfo>? gestured;

    /// <summary>Fingers on the screen this frame, including those lifted in it (the mouse's left button counts as one).</summary>
    public static int fingersDown { get; private set; }

    /// <summary>Distance of the first two fingers now over their distance in the previous frame; 1 = no pinch.</summary>
    public static float pinchScale { get; private set; } = 1f;

    /// <summary>Distance of the first two fingers now over their distance when the second went down.</summary>
    public static float totalPinchScale { get; private set; } = 1f;

    /// <summary>The mouse wheel this frame (y: notches, positive away from the user).</summary>
    public static Vector2 scrollDelta { get; private set; }

    public static float wheelDelta => scrollDelta.Y;

    internal static void Reset()
    {
        Fingers.Clear();
        Taps.Clear();
        ResetPinch();
        _mouseDown = _mouseDragged = false;
        fingersDown = 0;
        scrollDelta = Vector2.Zero;
        tapThreshold = DefaultTapThreshold;
        tapped = null;
        gestured = null;
    }

    internal static void Update()
    {
        var devices = InputDevices.instance;
        Taps.Clear();
        bool moved;
        Vector2 center;
        int touches = CountTouches(devices.touchscreen);
        if (touches > 0)
        {
            _mouseDown = false;
            moved = UpdateFingers(devices.touchscreen!, touches, out center);
            fingersDown = touches;
        }
        else
        {
            Fingers.Clear();
            ResetPinch();
            moved = UpdateMouse(devices.mouse, out center);
        }
        scrollDelta = devices.mouse?.scroll ?? Vector2.Zero;

        if (moved && fingersDown > 0)
            CallbackErrors.Run("Gesture handler", gestured, new GestureInfo(fingersDown, pinchScale, totalPinchScale, center));
        foreach (var tap in Taps) CallbackErrors.Run("Tap handler", tapped, tap);
    }

    private static int CountTouches(Touchscreen? screen)
    {
        if (screen == null) return 0;
        int n = 0;
        foreach (var t in screen.touches) if (t.phase != TouchPhase.None) n++;
        return n;
    }

    private static bool UpdateFingers(Touchscreen screen, int count, out Vector2 center)
    {
        bool moved = false;
        Gone.Clear();
        Gone.AddRange(Fingers.Keys);
        var sum = Vector2.Zero;
        foreach (var t in screen.touches)
        {
            if (t.phase == TouchPhase.None) continue;
            Gone.Remove(t.touchId);
            sum += t.position;
            if (t.phase == TouchPhase.Began || !Fingers.TryGetValue(t.touchId, out var f))
                Fingers[t.touchId] = f = new Finger { start = t.position };
            f.maxFingers = Math.Max(f.maxFingers, count);
            if (Vector2.Distance(t.position, f.start) > tapThreshold) f.dragged = true;
            if (t.phase == TouchPhase.Moved) moved = true;
        }
        center = sum / count;
        UpdatePinch(screen);
        foreach (var t in screen.touches)
        {
            if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            if (Fingers.Remove(t.touchId, out var f) && t.phase == TouchPhase.Ended && !f.dragged)
                Taps.Add(new GestureTap(t.position, f.maxFingers, fromMouse: false));
        }
        foreach (var id in Gone) Fingers.Remove(id);
        return moved;
    }

    private static void UpdatePinch(Touchscreen screen)
    {
        TouchSlot? a = null, b = null;
        foreach (var t in screen.touches)
        {
            if (t.phase is TouchPhase.None or TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (a == null) a = t;
            else { b = t; break; }
        }
        if (a == null || b == null) { ResetPinch(); return; }
        float d = Vector2.Distance(a.position, b.position);
        if (a.touchId != _pinchA || b.touchId != _pinchB || _pinchStart <= 0f)
        {
            _pinchA = a.touchId;
            _pinchB = b.touchId;
            _pinchStart = _pinchLast = d;
            pinchScale = totalPinchScale = 1f;
            return;
        }
        pinchScale = _pinchLast > 0f ? d / _pinchLast : 1f;
        totalPinchScale = d / _pinchStart;
        _pinchLast = d;
    }

    private static void ResetPinch()
    {
        _pinchA = _pinchB = -1;
        _pinchLast = _pinchStart = 0f;
        pinchScale = totalPinchScale = 1f;
    }

    private static bool UpdateMouse(Mouse? mouse, out Vector2 center)
    {
        center = mouse?.position ?? Vector2.Zero;
        if (mouse == null) { _mouseDown = false; fingersDown = 0; return false; }
        var left = mouse.leftButton;
        var pos = mouse.position;
        bool moved = false;
        if (left.wasPressedThisFrame)
        {
            _mouseDown = true;
            _mouseDragged = false;
            _mouseStart = _mouseLast = pos;
        }
        if (_mouseDown)
        {
            if (Vector2.Distance(pos, _mouseStart) > tapThreshold) _mouseDragged = true;
            moved = pos != _mouseLast;
            _mouseLast = pos;
        }
        fingersDown = left.isPressed || (left.wasReleasedThisFrame && _mouseDown) ? 1 : 0;
        if (left.wasReleasedThisFrame && _mouseDown)
        {
            _mouseDown = false;
            if (!_mouseDragged) Taps.Add(new GestureTap(pos, 1, fromMouse: true));
        }
        return moved;
    }
}
