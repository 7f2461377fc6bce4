using System.Numerics;
using Orbiloom.Engine.Input;

namespace Orbiloom.Engine;

/// <summary>
/// Pointer events for the UI seen by the camera on the same object. Hit testing is a ray cast
/// from the UI camera through the pointer against the colliders of the UI layer; of the hits
/// that belong to this camera's root and are not clipped away, the one with the highest depth
/// wins (ties: the one drawn later). Cameras of higher depth are asked first.
/// </summary>
/// <remarks>
/// Runs once per frame from <see cref="UIRoot"/>'s pass, before any Update. A press starts on
/// the button under a pointer going down; the release goes to that button when the pointer
/// goes up wherever it is (even if the button was disabled or hidden meanwhile, so holds
/// always end); a click follows when it goes up over the same button and the button is
/// still enabled. Touches are followed one by one; the mouse is used while no finger is down
/// and alone gives hover.
/// </remarks>
public sealed class UICamera : Component
{
    private static readonly List<UICamera> Active = new();
    private static readonly Dictionary<int, UIButton?> TouchPresses = new();
    private static readonly HashSet<UIButton> Involved = new();
    private static readonly List<int> EndedTouches = new();
    private static UIButton? _mousePress;
    private static UIButton? _hoveredButton;

    // Hover, press and release ask about the same point in one frame; the answer holds until
    // something moves or an event handler runs, so one cast serves them all.
    private static bool _cacheValid, _cachedFound;
    private static int _cacheFrame, _cacheTransforms, _cacheColliders;
    private static Vector2 _cachePoint;
    private static RaycastHit _cachedHit;

    /// <summary>Layers hit by the UI's rays.</summary>
    public int eventReceiverMask { get; set; } = Layers.Mask(Layers.UI);

    public bool useMouse { get; set; } = true;
    public bool useTouch { get; set; } = true;

    public Camera? cachedCamera => GetComponent<Camera>();

    /// <summary>The UI object under the mouse this frame (null without a mouse, or while fingers are down).</summary>
    public static SceneObject? hoveredObject { get; private set; }

    /// <summary>The hit of the latest UI ray cast that found a control (events and <see cref="IsOverUI"/>).</summary>
    public static RaycastHit? lastHit { get; private set; }

    /// <summary>Screen position (pixels, bottom-left origin) of the pointer of the event being sent.</summary>
    public static Vector2 lastEventPosition { get; private set; }

    /// <summary>The camera whose event is being sent.</summary>
    public static UICamera? current { get; private set; }

    protected internal override void OnEnable() => Active.Add(this);
    protected internal override void OnDisable() => Active.Remove(this);

    /// <summary>Whether a tap at this screen point (pixels, bottom-left origin) would land on any UI control.</summary>
    public static bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>The control under a screen point, asking UI cameras from the highest depth down.</summary>
    public static bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        if (_cacheValid && _cacheFrame == Time.frameCount && _cachePoint == screenPoint && _cacheTransforms == Transform.anyChange
            && _cacheColliders == PhysicsWorld.editStamp)
        {
            hit = _cachedHit;
            if (_cachedFound) lastHit = hit;
            return _cachedFound;
        }
        bool found = CastUncached(screenPoint, out hit);
        _cacheValid = true;
        _cacheFrame = Time.frameCount;
        _cachePoint = screenPoint;
        _cacheTransforms = Transform.anyChange;
        _cacheColliders = PhysicsWorld.editStamp;
        _cachedHit = hit;
        _cachedFound = found;
        return found;
    }

    /// <summary>Forgets the cached hit: a handler ran, or controls came or went.</summary>
    internal static void InvalidateHits() => _cacheValid = false;

    private static bool CastUncached(Vector2 screenPoint, out RaycastHit hit)
    {
        SortCameras();
        foreach (var ui in Active)
        {
            var cam = ui.cachedCamera;
            if (cam == null || !cam.isActiveAndEnabled || !cam.pixelRect.Contains(screenPoint)) continue;
            if (ui.RaycastThis(cam, screenPoint, out hit))
            {
                lastHit = hit;
                return true;
            }
        }
        hit = default;
        return false;
    }

    private bool RaycastThis(Camera cam, Vector2 screenPoint, out RaycastHit best)
    {
        best = default;
        var hits = Physics.RaycastShared(cam.ScreenPointToRay(screenPoint), float.PositiveInfinity, eventReceiverMask);
        var root = UIRoot.Of(sceneObject);
        bool found = false;
        int bestDepth = int.MinValue;
        foreach (var h in hits)
        {
            var obj = h.sceneObject;
            if (root != null && !obj.transform.IsChildOf(root.transform)) continue;
            if (!UIPanel.IsVisibleThroughPanels(obj, h.point)) continue;
            int d = HitDepth(obj);
            if (!found || d > bestDepth || (d == bestDepth && UIWidget.CompareTreeOrder(obj.transform, best.transform) > 0))
            {
                best = h;
                bestDepth = d;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Depth of a collider's object: its own widget's, else the highest of the widgets below it.</summary>
    private static int HitDepth(SceneObject obj)
    {
        var own = obj.GetComponent<UIWidget>();
        if (own != null) return own.raycastDepth;
        int best = int.MinValue;
        HighestDepthBelow(obj, ref best);
        return best == int.MinValue ? 0 : best;
    }

    private static void HighestDepthBelow(SceneObject obj, ref int best)
    {
        if (!obj.activeInHierarchy) return;
        foreach (var c in obj.components)
            if (c is UIWidget w && !w.isDestroyed && w.raycastDepth > best) best = w.raycastDepth;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) HighestDepthBelow(t.GetChild(i).sceneObject, ref best);
    }

    private static void SortCameras() =>
        Active.Sort(static (a, b) => (b.cachedCamera?.depth ?? 0f).CompareTo(a.cachedCamera?.depth ?? 0f));

    internal static void ResetAll()
    {
        Active.Clear();
        TouchPresses.Clear();
        Involved.Clear();
        _mousePress = null;
        _hoveredButton = null;
        hoveredObject = null;
        lastHit = null;
        _cacheValid = _cachedFound = false;
        _cacheFrame = _cacheTransforms = _cacheColliders = 0;
        _cachePoint = default;
        _cachedHit = default;
        current = null;
        lastEventPosition = Vector2.Zero;
    }

    internal static void ProcessEvents()
    {
        var devices = InputDevices.instance;
        _cacheValid = false; // colliders may have come or gone since the last pass
        bool anyCamera = Active.Count > 0;
        bool touchesDown = ProcessTouches(devices.touchscreen, anyCamera);
        ProcessMouse(touchesDown ? null : devices.mouse, anyCamera);
        RefreshButtonStates();
    }

    // Returns whether any finger is on the screen.
    private static bool ProcessTouches(Touchscreen? screen, bool anyCamera)
    {
        bool anyDown = false;
        EndedTouches.Clear();
        foreach (var id in TouchPresses.Keys) EndedTouches.Add(id);
        if (screen != null)
        {
            foreach (var t in screen.touches)
            {
                if (t.phase == TouchPhase.None) continue;
                anyDown = true;
                EndedTouches.Remove(t.touchId);
                if (!AnyUsing(static u => u.useTouch)) continue;
                switch (t.phase)
                {
                    case TouchPhase.Began:
                        if (TouchPresses.TryGetValue(t.touchId, out var stale)) Release(stale, t.position, click: false);
                        TouchPresses[t.touchId] = anyCamera ? Press(t.position) : null;
                        break;
                    case TouchPhase.Ended:
                    case TouchPhase.Canceled:
                        if (TouchPresses.Remove(t.touchId, out var pressed))
                            Release(pressed, t.position, click: t.phase == TouchPhase.Ended);
                        break;
                }
            }
        }
        // Fingers that vanished without an end (device lost) release without a click.
        foreach (var id in EndedTouches)
            if (TouchPresses.Remove(id, out var pressed)) Release(pressed, lastEventPosition, click: false);
        return anyDown;
    }

    private static void ProcessMouse(Mouse? mouse, bool anyCamera)
    {
        if (mouse == null || !AnyUsing(static u => u.useMouse) || !anyCamera)
        {
            if (_mousePress != null) { Release(_mousePress, lastEventPosition, click: false); _mousePress = null; }
            SetHover(null, null);
            return;
        }
        var pos = mouse.position;
        var left = mouse.leftButton;
        // Hover first: the mouse arrives over a button before it presses it.
        bool overSomething = Raycast(pos, out var hit);
        var obj = overSomething ? hit.sceneObject : null;
        var button = obj?.GetComponent<UIButton>();
        // While the button is held, only the pressed button may count as hovered.
        if (left.isPressed && _mousePress != null && button != _mousePress) button = null;
        SetHover(obj, button != null && button.isEnabled ? button : null);

        if (left.wasPressedThisFrame)
        {
            if (_mousePress != null) Release(_mousePress, pos, click: false);
            _mousePress = Press(pos);
        }
        if (left.wasReleasedThisFrame && _mousePress != null)
        {
            var p = _mousePress;
            _mousePress = null;
            Release(p, pos, click: true);
        }
    }

    private static bool AnyUsing(Func<UICamera, bool> flag)
    {
        foreach (var u in Active) if (flag(u)) return true;
        return false;
    }

    private static UIButton? ButtonAt(Vector2 screenPoint) =>
        Raycast(screenPoint, out var hit) ? hit.sceneObject.GetComponent<UIButton>() : null;

    private static UIButton? Press(Vector2 pos)
    {
        var b = ButtonAt(pos);
        if (b == null || !b.isEnabled) return null;
        lastEventPosition = pos;
        Involved.Add(b);
        b.pressCount++;
        if (b.pressCount == 1) { b.NotifyPress(); InvalidateHits(); }
        return b;
    }

    private static void Release(UIButton? b, Vector2 pos, bool click)
    {
        if (b == null || b.isDestroyed) return;
        lastEventPosition = pos;
        Involved.Add(b);
        bool over = click && ButtonAt(pos) == b;
        b.pressCount = Math.Max(0, b.pressCount - 1);
        if (b.pressCount == 0) { b.NotifyRelease(); InvalidateHits(); }
        if (over && b.isEnabled && b.sceneObject.activeInHierarchy) { b.NotifyClick(); InvalidateHits(); }
    }

    private static void SetHover(SceneObject? obj, UIButton? button)
    {
        hoveredObject = obj;
        if (button == _hoveredButton) return;
        var old = _hoveredButton;
        _hoveredButton = button;
        if (old != null && !old.isDestroyed) { Involved.Add(old); old.NotifyHover(false); }
        if (button != null) { Involved.Add(button); button.NotifyHover(true); }
        InvalidateHits();
    }

    /// <summary>Colours follow the pointers: pressed while a pointer holds it over it, hover under a free mouse.</summary>
    private static void RefreshButtonStates()
    {
        if (_mousePress != null) Involved.Add(_mousePress);
        foreach (var b in TouchPresses.Values) if (b != null) Involved.Add(b);
        if (Involved.Count == 0) return;
        var devices = InputDevices.instance;
        foreach (var b in Involved)
        {
            if (b.isDestroyed) continue;
            UIButtonState s;
            if (!b.isEnabled) s = UIButtonState.Disabled;
            else if (IsHeldOver(b, devices)) s = UIButtonState.Pressed;
            else if (b == _hoveredButton) s = UIButtonState.Hover;
            else s = UIButtonState.Normal;
            b.SetState(s, instant: false);
        }
        Involved.Clear();
        // Keep following what is still held or hovered.
        if (_mousePress != null) Involved.Add(_mousePress);
        if (_hoveredButton != null) Involved.Add(_hoveredButton);
        foreach (var b in TouchPresses.Values) if (b != null) Involved.Add(b);
    }

    private static bool IsHeldOver(UIButton b, InputDevices devices)
    {
        if (b.pressCount == 0) return false;
        if (_mousePress == b && devices.mouse != null && ButtonAt(devices.mouse.position) == b) return true;
        if (devices.touchscreen == null) return false;
        foreach (var t in devices.touchscreen.touches)
        {
            if (t.phase is TouchPhase.None or TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (TouchPresses.TryGetValue(t.touchId, out var held) && held == b && ButtonAt(t.position) == b) return true;
        }
        return false;
    }

    /// <summary>Sends an event with this camera as <see cref="current"/>.</summary>
    internal static void WithCurrent(UIButton b, Action send)
    {
        var before = current;
        current = UIRoot.Of(b.sceneObject)?.uiCamera?.GetComponent<UICamera>();
        try { send(); }
        finally { current = before; }
    }
}
