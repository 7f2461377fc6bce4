using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// The top of a UI: a scene object whose children are widgets, seen by its own orthographic UI
/// camera. The UI is always <see cref="ActiveHeight"/> units high and as wide as the screen's
/// aspect makes it; the origin is the screen's centre, y up, so one UI unit is
/// Screen.height / 720 pixels.
/// </summary>
/// <remarks>
/// Each frame, after the device poll, gestures and tweens and before any Update (see
/// <see cref="Engine"/>), <see cref="UpdateAll"/> moves the anchors and then runs the UI
/// cameras' pointer events, so game code sees this frame's clicks and hover state.
/// </remarks>
public sealed class UIRoot : Component
{
    public const int ActiveHeight = 720;

    /// <summary>Roots sit far below the battle plane so that world casts on all layers never meet a control.</summary>
    public static readonly Vector3 DefaultPosition = new(0f, -10000f, 0f);

    /// <summary>Distance of the UI camera in front of the root's plane, in UI units.</summary>
    public const float CameraDistance = 1000f;

    private static readonly List<UIRoot> Roots = new();
    private readonly List<(UIWidget widget, float alpha, int depth, ScreenRect? clip)> _collected = new();

    /// <summary>
    /// The narrowest UI, in UI units, this root lays out for. On a screen narrower than that (a
    /// portrait window) the UI grows taller than <see cref="ActiveHeight"/> instead, so its
    /// panels keep their room and everything is drawn a little smaller. 0: always
    /// <see cref="ActiveHeight"/> high.
    /// </summary>
    public float minimumWidth { get; set; }

    /// <summary>
    /// The player's UI scale (0.8 to 1.5): every UI draws this much larger, its height in UI units
    /// being <see cref="ActiveHeight"/> / scale. A root's <see cref="minimumHeight"/> and
    /// <see cref="minimumWidth"/> hold where its layout needs the room.
    /// </summary>
    public static float scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, minimumScale, maximumScale) : 1f;
    }

    public const float minimumScale = 0.8f, maximumScale = 1.5f;
    private static float _scale = 1f;

    /// <summary>The fewest UI units high this root lays out for: a larger UI scale stops growing it there. 0: no floor.</summary>
    public float minimumHeight { get; set; }

    /// <summary>
    /// The UI's height in UI units: <see cref="ActiveHeight"/> at a UI scale of 1, less at a larger
    /// scale (down to <see cref="minimumHeight"/>), and more on a screen narrower than <see cref="minimumWidth"/>.
    /// </summary>
    public int activeHeight
    {
        get
        {
            float h = MathF.Max(ActiveHeight / _scale, minimumHeight);
            if (minimumWidth > 0f)
            {
                var cam = uiCamera;
                float aspect = cam != null ? cam.aspect : Screen.aspect;
                if (aspect > 0f && h * aspect < minimumWidth) h = minimumWidth / aspect;
            }
            return (int)MathF.Ceiling(h - 0.001f);
        }
    }

    /// <summary>The camera that draws this root: the one made by <see cref="Create"/>, else a UI camera below it.</summary>
    public Camera? uiCamera
    {
        get
        {
            if (_camera != null && !_camera.isDestroyed) return _camera;
            foreach (var c in sceneObject.GetComponentsInChildren<Camera>(includeInactive: true))
                if (c.isUICamera) return _camera = c;
            return null;
        }
    }

    private Camera? _camera;

    /// <summary>Width and height of the UI in UI units.</summary>
    public Vector2 size
    {
        get
        {
            var cam = uiCamera;
            float aspect = cam != null ? cam.aspect : Screen.aspect;
            int height = activeHeight;
            return new Vector2(height * aspect, height);
        }
    }

    /// <summary>UI units per screen pixel.</summary>
    public float pixelSizeAdjustment
    {
        get
        {
            var cam = uiCamera;
            float h = cam != null ? cam.pixelHeight : Screen.height;
            return h > 0f ? activeHeight / h : 1f;
        }
    }

    public static IReadOnlyList<UIRoot> list => Roots;

    protected internal override void Awake() => sceneObject.layer = Layers.UI;
    protected internal override void OnEnable() => Roots.Add(this);
    protected internal override void OnDisable() => Roots.Remove(this);

    /// <summary>
    /// Makes a root object with its UI camera (orthographic, UI layer only, drawn above world
    /// cameras of lower depth, clearing only depth). Widgets go under the returned root's transform.
    /// </summary>
    public static UIRoot Create(string name = "UI Root", float cameraDepth = 10f)
    {
        var rootObject = new SceneObject(name) { layer = Layers.UI };
        rootObject.transform.position = DefaultPosition;
        var root = rootObject.AddComponent<UIRoot>();

        var camObject = new SceneObject("UI Camera", rootObject.transform) { layer = Layers.UI };
        camObject.transform.localPosition = new Vector3(0f, 0f, -CameraDistance);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = ActiveHeight * 0.5f / _scale;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = CameraDistance * 2f;
        cam.cullingMask = Layers.Mask(Layers.UI);
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = cameraDepth;
        cam.isUICamera = true;
        camObject.AddComponent<UICamera>();
        root._camera = cam;
        return root;
    }

    /// <summary>The root a UI camera (or any object of a UI) belongs to.</summary>
    public static UIRoot? Of(SceneObject obj) => obj.GetComponentInParent<UIRoot>();

    /// <summary>A screen point (pixels, bottom-left origin) in the root's local UI units.</summary>
    public Vector2 ScreenToUI(Vector2 screenPoint)
    {
        var cam = uiCamera;
        if (cam == null) return Vector2.Zero;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPoint, CameraDistance));
        var local = transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point in the root's local UI units on the screen (pixels, bottom-left origin).</summary>
    public Vector2 UIToScreen(Vector2 uiPoint)
    {
        var cam = uiCamera;
        if (cam == null) return Vector2.Zero;
        var s = cam.WorldToScreenPoint(transform.TransformPoint(new Vector3(uiPoint, 0f)));
        return new Vector2(s.X, s.Y);
    }

    internal static void Reset()
    {
        Roots.Clear();
        _scale = 1f;
        UICamera.ResetAll();
        UIAnchor.ResetAll();
        UIFocus.Reset();
        UIButton.Enabled.Clear();
        Localization.Reset();
    }

    internal static void UpdateAll()
    {
        // A root shows its whole height, whatever the UI scale and the screen's shape make it.
        for (int i = 0; i < Roots.Count; i++)
        {
            var root = Roots[i];
            if (root.uiCamera is not { } cam) continue;
            float half = root.activeHeight * 0.5f;
            if (cam.orthographicSize != half) cam.orthographicSize = half;
        }
        UIAnchor.UpdateAll();
        UICamera.ProcessEvents();
        UIFocus.Process();
    }

    /// <summary>
    /// The visible widgets of this root in draw order (depth through panels, then tree order),
    /// with their final colours, geometry and clip rectangles in pixels of <paramref name="cam"/>'s
    /// rect (origin at its top-left corner, y down).
    /// </summary>
    internal void CollectDrawItems(Camera cam, List<UIDrawItem> items)
    {
        items.Clear();
        _collected.Clear();
        if (!sceneObject.activeInHierarchy) return;
        Visit(sceneObject, 1f, 0, null, cam);

        var rect = cam.pixelRect;
        Vector2 ToPixels(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X - rect.x, rect.yMax - s.Y);
        }

        for (int i = 0; i < _collected.Count; i++)
        {
            var (w, a, d, clip) = _collected[i];
            var t = w.transform;
            var origin = ToPixels(t.position);
            var ux = ToPixels(t.TransformPoint(Vector3.UnitX)) - origin;
            var uy = ToPixels(t.TransformPoint(Vector3.UnitY)) - origin;
            float angle = MathF.Atan2(ux.Y, ux.X);
            float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
            var scale = new Vector2(ux.Length(), uy.X * sin - uy.Y * cos);
            var c = w.color;
            items.Add(new UIDrawItem(w, c with { a = a }, d, i, origin, angle * Transform.Rad2Deg, scale, clip));
        }
        items.Sort(static (x, y) => x.depth != y.depth ? x.depth.CompareTo(y.depth) : x.order.CompareTo(y.order));
    }

    private void Visit(SceneObject o, float alpha, int depthOffset, ScreenRect? clip, Camera cam)
    {
        if (!o.activeInHierarchy) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIPanel p || p.isDestroyed) continue;
            alpha *= p.alpha;
            depthOffset += p.depth;
            if (p.clipping)
            {
                var r = p.ClipRectPixels(cam);
                clip = clip.HasValue ? Intersect(clip.Value, r) : r;
            }
        }
        float childAlpha = alpha;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIWidget w || w.isDestroyed) continue;
            float a = alpha * w.alpha;
            childAlpha *= w.alpha;
            if (w.enabled && a > 0.001f && w.hasContent) _collected.Add((w, a, depthOffset + w.depth, clip));
        }
        if (childAlpha <= 0.001f || (clip.HasValue && (clip.Value.width <= 0f || clip.Value.height <= 0f))) return;
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.GetComponent<Camera>() != null) continue;
            Visit(child, childAlpha, depthOffset, clip, cam);
        }
    }

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
