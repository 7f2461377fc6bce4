using System.Numerics;
using Orbiloom.Engine.Input;

namespace Orbiloom.Engine;

/// <summary>
/// Keyboard and gamepad navigation of whatever panel is on top, with no set-up by the panel:
/// the buttons that can be focused are the enabled buttons a click at their centre would reach
/// now, so a modal panel's veil hides those under it and a panel added later is navigable as
/// it stands. Tab and Shift+Tab step in reading order, the arrows and the pad's d-pad move to
/// the nearest button that way, Enter or the pad's south button presses the focused button, the
/// pad's east button presses the panel's cancel button (<see cref="UIButton.isCancel"/>).
/// </summary>
/// <remarks>
/// The ring shows from the first navigation key and hides when the mouse moves or a finger
/// touches, so pointer players never see it. It starts on the panel's default button
/// (<see cref="UIButton.isDefault"/>), else the first in reading order, and when its button
/// leaves the screen it moves to the panel that replaced it. Buttons under a
/// <see cref="UIFocusSkip"/> are never focused. Runs in the UI pass, after the pointer events
/// and before any Update, so game code can see whether Enter was taken (<see cref="tookSubmit"/>).
/// </remarks>
public static class UIFocus
{
    /// <summary>Extra UI units around the focused button.</summary>
    public const float ringMargin = 7f;
    /// <summary>Drawn over every panel of its root.</summary>
    public const int ringDepth = 900;
    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float repeatDelay = 0.4f, repeatInterval = 0.12f;
    /// <summary>Frames between looks for a button to focus while none is focused.</summary>
    private const int ScanEveryFrames = 6;

    public static Color ringColor { get; set; } = new(1f, 0.82f, 0.3f, 1f);

    private static readonly List<UIButton> Candidates = new();
    private static UIButton? _focused;
    private static UIButton? _held;
    private static SceneObject? _ring;
    private static UISprite? _ringSprite;
    private static Vector2 _lastMouse;
    private static bool _mouseKnown;
    private static int _lastScanFrame = -1000;
    private static Vector2 _heldDirection;
    private static float _repeatAt;

    /// <summary>While set the keys are left alone (a panel waiting for a key to bind); the ring stays where it is.</summary>
    public static bool paused { get; set; }

    /// <summary>The button the keys act on; null when none is focused.</summary>
    public static UIButton? focused => _focused;

    /// <summary>The ring is showing: the player is moving about with keys or a pad.</summary>
    public static bool isShown { get; private set; }

    /// <summary>Enter (or the pad's south button) pressed the focused button in this frame: a panel's own Enter must leave it.</summary>
    public static bool tookSubmit { get; private set; }

    /// <summary>The pad's east button pressed a cancel button in this frame.</summary>
    public static bool tookCancel { get; private set; }

    internal static void Reset()
    {
        Candidates.Clear();
        _focused = _held = null;
        _ring = null;
        _ringSprite = null;
        _mouseKnown = false;
        _lastScanFrame = -1000;
        _heldDirection = Vector2.Zero;
        isShown = tookSubmit = tookCancel = paused = false;
    }

    /// <summary>Focuses <paramref name="button"/> and shows the ring (a panel that wants a start of its own).</summary>
    public static void Focus(UIButton? button)
    {
        if (button != null && !IsFocusable(button)) return;
        isShown = true;
        SetFocus(button);
        PlaceRing();
    }

    /// <summary>Hides the ring; the next navigation key shows it again.</summary>
    public static void Hide()
    {
        isShown = false;
        SetFocus(null);
        PlaceRing();
    }

    internal static void Process()
    {
        tookSubmit = tookCancel = false;
        var devices = InputDevices.instance;
        if (PointerMoved(devices)) { Hide(); ReleaseHeld(); return; }
        if (paused)
        {
            PlaceRing();
            return;
        }

        if (_focused != null && !IsFocusable(_focused)) SetFocus(null);
        var kb = devices.keyboard;
        var pad = devices.gamepad;

        var step = Direction(kb, pad);
        bool tab = kb != null && kb[Key.Tab].wasPressedThisFrame;
        bool submitDown = kb != null && (kb[Key.Enter].wasPressedThisFrame || kb[Key.NumpadEnter].wasPressedThisFrame)
                          || pad != null && pad.buttonSouth.wasPressedThisFrame;
        bool cancelDown = pad != null && pad.buttonEast.wasPressedThisFrame;
        bool navigating = tab || step != Vector2.Zero || (submitDown && pad != null && pad.buttonSouth.wasPressedThisFrame);

        if (navigating && !isShown)
        {
            // The first key only shows where the focus is.
            isShown = true;
            SetFocus(StartButton());
            if (_focused != null) { tab = false; step = Vector2.Zero; submitDown = false; }
        }
        else if (isShown && _focused == null && Time.frameCount - _lastScanFrame >= ScanEveryFrames)
        {
            // The panel under the focus went away: the one shown now takes it.
            SetFocus(StartButton());
        }

        if (isShown && _focused != null)
        {
            if (tab) SetFocus(Neighbour(_focused, back: kb![Key.LeftShift].isPressed || kb[Key.RightShift].isPressed));
            else if (step != Vector2.Zero)
            {
                var adjust = step.Y == 0f ? _focused.sceneObject.GetComponent<IUIFocusAdjust>() : null;
                if (adjust == null || !adjust.FocusAdjust(MathF.Sign(step.X))) SetFocus(Toward(_focused, step) ?? _focused);
            }
            if (submitDown) Submit(_focused);
        }
        if (cancelDown) PressCancel();
        if (_held != null && !SubmitHeld(kb, pad)) ReleaseHeld();
        PlaceRing();
    }

    // ---- which buttons

    /// <summary>Whether <paramref name="b"/> can be focused now: shown, enabled, on top where it is, and not skipped.</summary>
    public static bool IsFocusable(UIButton b)
    {
        if (b.isDestroyed || !b.sceneObject.activeInHierarchy || !b.isEnabled || !b.isActiveAndEnabled) return false;
        if (b.sceneObject.GetComponentInParent<UIFocusSkip>() != null) return false;
        if (!CentreOnScreen(b, out var screen)) return false;
        return UICamera.Raycast(screen, out var hit) && hit.sceneObject == b.sceneObject;
    }

    /// <summary>The focusable buttons now, in reading order (top to bottom, then left to right).</summary>
    public static IReadOnlyList<UIButton> FocusableButtons()
    {
        Gather();
        return Candidates;
    }

    private static void Gather()
    {
        _lastScanFrame = Time.frameCount;
        Candidates.Clear();
        var all = UIButton.Enabled;
        for (int i = 0; i < all.Count; i++)
            if (IsFocusable(all[i])) Candidates.Add(all[i]);
        Candidates.Sort(ReadingOrder);
    }

    // Rows are told apart by a few pixels, so buttons of one row read left to right even when not quite level.
    private static int ReadingOrder(UIButton a, UIButton b)
    {
        CentreOnScreen(a, out var pa);
        CentreOnScreen(b, out var pb);
        float rowTolerance = MathF.Max(4f, Screen.height * 0.01f);
        if (MathF.Abs(pa.Y - pb.Y) > rowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    private static UIButton? StartButton()
    {
        Gather();
        foreach (var b in Candidates) if (b.isDefault) return b;
        return Candidates.Count > 0 ? Candidates[0] : null;
    }

    private static UIButton? Neighbour(UIButton from, bool back)
    {
        Gather();
        if (Candidates.Count == 0) return null;
        int i = Candidates.IndexOf(from);
        if (i < 0) return Candidates[0];
        int n = Candidates.Count;
        return Candidates[(i + (back ? n - 1 : 1)) % n];
    }

    /// <summary>The nearest button in the direction (screen axes, y up), favouring those straight ahead; null when there is none.</summary>
    private static UIButton? Toward(UIButton from, Vector2 direction)
    {
        Gather();
        CentreOnScreen(from, out var origin);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in Candidates)
        {
            if (b == from) continue;
            CentreOnScreen(b, out var p);
            var d = p - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Within 60 degrees of the way asked for; sideways distance counts double.
            if (across > along * 1.75f) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static bool CentreOnScreen(UIButton b, out Vector2 screen)
    {
        screen = default;
        var cam = UIRoot.Of(b.sceneObject)?.uiCamera;
        if (cam == null || !cam.isActiveAndEnabled) return false;
        var s = cam.WorldToScreenPoint(b.transform.TransformPoint(LocalCentre(b)));
        screen = new Vector2(s.X, s.Y);
        return cam.pixelRect.Contains(screen);
    }

    private static Vector3 LocalCentre(UIButton b)
    {
        var box = b.sceneObject.GetComponent<BoxCollider>();
        if (box != null) return box.center with { Z = 0f };
        var w = b.sceneObject.GetComponent<UIWidget>();
        return w != null ? w.localCenter : Vector3.Zero;
    }

    // ---- keys

    private static bool PointerMoved(InputDevices devices)
    {
        bool moved = false;
        var mouse = devices.mouse;
        if (mouse != null)
        {
            if (_mouseKnown && (mouse.position != _lastMouse || mouse.leftButton.wasPressedThisFrame || mouse.rightButton.wasPressedThisFrame)) moved = true;
            _lastMouse = mouse.position;
            _mouseKnown = true;
        }
        if (devices.touchscreen != null)
            foreach (var t in devices.touchscreen.touches)
                if (t.phase == TouchPhase.Began) moved = true;
        return moved && isShown;
    }

    // One step per press; a held key or d-pad repeats after a pause.
    private static Vector2 Direction(Keyboard? kb, Gamepad? pad)
    {
        Vector2 pressed = Vector2.Zero, held = Vector2.Zero;
        void Read(ButtonControl? c, Vector2 d)
        {
            if (c == null) return;
            if (c.wasPressedThisFrame) pressed = d;
            if (c.isPressed) held = d;
        }
        if (kb != null)
        {
            Read(kb[Key.UpArrow], Vector2.UnitY);
            Read(kb[Key.DownArrow], -Vector2.UnitY);
            Read(kb[Key.LeftArrow], -Vector2.UnitX);
            Read(kb[Key.RightArrow], Vector2.UnitX);
        }
        if (pad != null)
        {
            Read(pad.dpadUp, Vector2.UnitY);
            Read(pad.dpadDown, -Vector2.UnitY);
            Read(pad.dpadLeft, -Vector2.UnitX);
            Read(pad.dpadRight, Vector2.UnitX);
        }
        float now = Time.unscaledTime;
        if (pressed != Vector2.Zero)
        {
            _heldDirection = pressed;
            _repeatAt = now + repeatDelay;
            return pressed;
        }
        if (held == Vector2.Zero || held != _heldDirection)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + repeatInterval;
        return held;
    }

    private static bool SubmitHeld(Keyboard? kb, Gamepad? pad) =>
        kb != null && (kb[Key.Enter].isPressed || kb[Key.NumpadEnter].isPressed) || pad != null && pad.buttonSouth.isPressed;

    // Pressed while the key is down, clicked when it comes up: a button that acts while held acts as long as the key.
    private static void Submit(UIButton b)
    {
        // A slider's track follows the pointer while pressed; its keys are the arrows.
        if (b.sceneObject.GetComponent<IUIFocusAdjust>() != null) return;
        tookSubmit = true;
        ReleaseHeld();
        _held = b;
        b.SetState(UIButtonState.Pressed, instant: true);
        b.NotifyPress();
        UICamera.InvalidateHits();
    }

    private static void ReleaseHeld()
    {
        var b = _held;
        _held = null;
        if (b == null || b.isDestroyed) return;
        b.NotifyRelease();
        bool shown = b.sceneObject.activeInHierarchy && b.isEnabled;
        if (shown) b.SetState(b == _focused && isShown ? UIButtonState.Hover : UIButtonState.Normal, instant: true);
        if (shown) b.NotifyClick();
        UICamera.InvalidateHits();
    }

    private static void PressCancel()
    {
        Gather();
        foreach (var b in Candidates)
        {
            if (!b.isCancel) continue;
            tookCancel = true;
            b.NotifyPress();
            b.NotifyRelease();
            b.NotifyClick();
            UICamera.InvalidateHits();
            return;
        }
    }

    private static void SetFocus(UIButton? b)
    {
        if (b == _focused) return;
        var old = _focused;
        _focused = b;
        // A button the mouse has just come over keeps the hover the pointer gave it.
        if (old != null && !old.isDestroyed && old != _held && UICamera.hoveredObject != old.sceneObject)
        {
            if (old.isEnabled && old.state == UIButtonState.Hover) old.SetState(UIButtonState.Normal, instant: false);
            old.NotifyHover(false);
        }
        if (b != null)
        {
            b.SetState(UIButtonState.Hover, instant: false);
            b.NotifyHover(true);
        }
    }

    // ---- the ring

    private static void PlaceRing()
    {
        var b = isShown ? _focused : null;
        var root = b != null ? UIRoot.Of(b.sceneObject) : null;
        if (b == null || root == null)
        {
            if (_ring != null && !_ring.isDestroyed) _ring.SetActive(false);
            return;
        }
        if (_ring == null || _ring.isDestroyed || _ring.transform.parent != root.transform) MakeRing(root);
        _ring!.SetActive(true);
        // The button's hit area, seen from the root, with a margin all round.
        var box = b.sceneObject.GetComponent<BoxCollider>();
        var w = b.sceneObject.GetComponent<UIWidget>();
        Vector2 half = box != null ? new Vector2(box.size.X, box.size.Y) * 0.5f : w != null ? w.size * 0.5f : new Vector2(20f);
        var centre = LocalCentre(b);
        var t = b.transform;
        var rt = root.transform;
        var c = rt.InverseTransformPoint(t.TransformPoint(centre));
        var ex = rt.InverseTransformPoint(t.TransformPoint(centre + new Vector3(half.X, 0f, 0f))) - c;
        var ey = rt.InverseTransformPoint(t.TransformPoint(centre + new Vector3(0f, half.Y, 0f))) - c;
        _ring.transform.localPosition = new Vector3(c.X, c.Y, 0f);
        var sprite = _ringSprite!;
        bool round = w is UISprite s && s.spriteName == UIAtlas.Circle;
        sprite.spriteName = round ? UIAtlas.Ring : UIAtlas.PanelOutline;
        sprite.width = 2f * MathF.Abs(ex.X) + 2f * ringMargin;
        sprite.height = 2f * MathF.Abs(ey.Y) + 2f * ringMargin;
        // A slow pulse draws the eye without hiding the caption.
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.unscaledTime * 5f);
        sprite.color = ringColor with { a = ringColor.a * pulse };
    }

    private static void MakeRing(UIRoot root)
    {
        if (_ring != null && !_ring.isDestroyed) SceneObject.Destroy(_ring);
        _ring = new SceneObject("FocusRing", root.transform) { layer = Layers.UI };
        _ring.AddComponent<UIPanel>().depth = ringDepth;
        _ringSprite = UISprite.Add(_ring.transform, "Ring", UIAtlas.PanelOutline, 100f, 50f, ringColor);
    }
}
