using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A rectangle of the UI: a size in UI units placed around its transform by the pivot, a colour,
/// an alpha and a draw depth (higher draws on top and wins hit tests). A plain widget draws
/// nothing; it can size a button's collider or carry alpha for its children.
/// </summary>
public class UIWidget : Component
{
    private float _width = 100f, _height = 100f;
    private UIPivot _pivot = UIPivot.Center;
    private Color _color = Color.white;

    /// <summary>In UI units.</summary>
    public virtual float width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>In UI units.</summary>
    public virtual float height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 size => new(width, height);

    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The widget's own alpha (its colour's); see <see cref="finalAlpha"/> for what is drawn.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color with { a = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Draw order within its panel; higher is drawn later (on top) and wins hit tests.</summary>
    public int depth { get; set; }

    public UIPivot pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            OnLayoutChanged();
        }
    }

    /// <summary>Resize a box collider on the same object whenever the rectangle changes.</summary>
    public bool autoResizeBoxCollider { get; set; } = true;

    /// <summary>The pivot as a fraction of the rectangle, (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 pivotOffset => PivotOffset(pivot);

    public static Vector2 PivotOffset(UIPivot p) => p switch
    {
        UIPivot.TopLeft => new(0f, 1f),
        UIPivot.Top => new(0.5f, 1f),
        UIPivot.TopRight => new(1f, 1f),
        UIPivot.Left => new(0f, 0.5f),
        UIPivot.Center => new(0.5f, 0.5f),
        UIPivot.Right => new(1f, 0.5f),
        UIPivot.BottomLeft => new(0f, 0f),
        UIPivot.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };

    /// <summary>Bottom-left corner and size in local UI units (y up).</summary>
    public (Vector2 min, Vector2 size) localRect
    {
        get
        {
            var s = size;
            var p = pivotOffset;
            return (new Vector2(-p.X * s.X, -p.Y * s.Y), s);
        }
    }

    public Vector3 localCenter
    {
        get
        {
            var (min, s) = localRect;
            return new Vector3(min + s * 0.5f, 0f);
        }
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] worldCorners
    {
        get
        {
            var (min, s) = localRect;
            var t = transform;
            return new[]
            {
                t.TransformPoint(new Vector3(min.X, min.Y, 0f)),
                t.TransformPoint(new Vector3(min.X, min.Y + s.Y, 0f)),
                t.TransformPoint(new Vector3(min.X + s.X, min.Y + s.Y, 0f)),
                t.TransformPoint(new Vector3(min.X + s.X, min.Y, 0f)),
            };
        }
    }

    /// <summary>Alpha after the alphas of every widget and panel above it.</summary>
    public float finalAlpha
    {
        get
        {
            float a = alpha;
            for (var t = transform.parent; t != null; t = t.parent) a *= OwnAlphaOf(t.sceneObject);
            return a * PanelAlphaOf(sceneObject);
        }
    }

    /// <summary>Depth plus the depth offsets of the panels above it: the order it is drawn and hit in.</summary>
    public int raycastDepth
    {
        get
        {
            int d = depth;
            for (var t = transform; t != null; t = t.parent)
                foreach (var c in t.sceneObject.components)
                    if (c is UIPanel p && !p.isDestroyed) d += p.depth;
            return d;
        }
    }

    /// <summary>Would be drawn this frame: active, enabled and not fully transparent.</summary>
    public bool isVisible => isActiveAndEnabled && finalAlpha > 0.001f;

    /// <summary>Something to draw (sprites and labels; a plain widget has nothing).</summary>
    internal virtual bool hasContent => false;

    protected internal override void Awake()
    {
        sceneObject.layer = Layers.UI;
        ResizeCollider();
    }

    protected void SetSize(float w, float h)
    {
        w = MathF.Max(0f, float.IsFinite(w) ? w : 0f);
        h = MathF.Max(0f, float.IsFinite(h) ? h : 0f);
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        OnLayoutChanged();
    }

    /// <summary>Size as stored, without any layout a subclass might run first.</summary>
    internal Vector2 storedSize => new(_width, _height);

    protected virtual void OnLayoutChanged() => ResizeCollider();

    /// <summary>Fits a box collider on this object to the rectangle (keeping its thickness).</summary>
    public void ResizeCollider()
    {
        if (!autoResizeBoxCollider || sceneObject == null) return;
        var box = sceneObject.GetComponent<BoxCollider>();
        if (box == null) return;
        var (min, s) = localRect;
        box.center = new Vector3(min + s * 0.5f, box.center.Z);
        box.size = new Vector3(s.X, s.Y, box.size.Z > 0f ? box.size.Z : 1f);
    }

    internal static float OwnAlphaOf(SceneObject o)
    {
        float a = 1f;
        foreach (var c in o.components)
        {
            if (c.isDestroyed) continue;
            if (c is UIWidget w) a *= w.alpha;
            else if (c is UIPanel p) a *= p.alpha;
        }
        return a;
    }

    private static float PanelAlphaOf(SceneObject o)
    {
        float a = 1f;
        foreach (var c in o.components)
            if (!c.isDestroyed && c is UIPanel p) a *= p.alpha;
        return a;
    }

    /// <summary>
    /// The bounds of every widget under (and on) <paramref name="root"/>, in the local space of
    /// <paramref name="relativeTo"/>: what a collider on an object without a widget of its own covers.
    /// </summary>
    public static bool CalculateRelativeBounds(Transform relativeTo, Transform root, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var w in root.sceneObject.GetComponentsInChildren<UIWidget>())
        {
            foreach (var corner in w.worldCorners)
            {
                var p = relativeTo.InverseTransformPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            any = true;
        }
        if (!any) { min = max = Vector2.Zero; }
        return any;
    }

    /// <summary>Creates a child object with this widget on the UI layer.</summary>
    public static T Add<T>(Transform parent, string name, float width = 100f, float height = 100f) where T : UIWidget, new()
    {
        var o = new SceneObject(name, parent) { layer = Layers.UI };
        var w = o.AddComponent<T>();
        w.SetSize(width, height);
        return w;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk of the tree.</summary>
    internal static int CompareTreeOrder(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        for (int i = da; i > db; i--) x = x.parent!;
        for (int i = db; i > da; i--) y = y.parent!;
        if (x == y) return da.CompareTo(db); // an ancestor comes before its descendants
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent == null) return 0; // different roots: no order between them
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
