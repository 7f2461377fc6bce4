using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Groups the widgets under it: their alpha is multiplied by the panel's, their depth offset by
/// the panel's depth, and with clipping on they are cut to the clip region (drawn and hit).
/// </summary>
public sealed class UIPanel : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Added to the depth of every widget under the panel (nested panels add up).</summary>
    public int depth { get; set; }

    /// <summary>Cut the subtree to <see cref="baseClipRegion"/>.</summary>
    public bool clipping { get; set; }

    /// <summary>Centre x, y and width, height of the clip region, in the panel's local UI units.</summary>
    public Vector4 baseClipRegion { get; set; } = new(0f, 0f, 300f, 200f);

    /// <summary>Moves the clip region, e.g. while the content scrolls the other way.</summary>
    public Vector2 clipOffset { get; set; }

    /// <summary>Alpha including the panels and widgets above this one.</summary>
    public float finalAlpha
    {
        get
        {
            float a = _alpha;
            for (var t = transform.parent; t != null; t = t.parent) a *= UIWidget.OwnAlphaOf(t.sceneObject);
            return a;
        }
    }

    protected internal override void Awake() => sceneObject.layer = Layers.UI;

    /// <summary>Whether a world point lies inside the clip region (always true without clipping).</summary>
    public bool IsVisible(Vector3 worldPoint)
    {
        if (!clipping) return true;
        var p = transform.InverseTransformPoint(worldPoint);
        var r = baseClipRegion;
        float cx = r.X + clipOffset.X, cy = r.Y + clipOffset.Y;
        return MathF.Abs(p.X - cx) <= r.Z * 0.5f && MathF.Abs(p.Y - cy) <= r.W * 0.5f;
    }

    /// <summary>Whether every clipping panel at or above the object lets this world point through.</summary>
    public static bool IsVisibleThroughPanels(SceneObject obj, Vector3 worldPoint)
    {
        for (var t = obj.transform; t != null; t = t.parent)
            foreach (var c in t.sceneObject.components)
                if (c is UIPanel p && !p.isDestroyed && p.clipping && !p.IsVisible(worldPoint)) return false;
        return true;
    }

    /// <summary>The clip region in pixels of the camera's rect, from its top-left corner.</summary>
    internal ScreenRect ClipRectPixels(Camera cam)
    {
        var r = baseClipRegion;
        float cx = r.X + clipOffset.X, cy = r.Y + clipOffset.Y, hw = r.Z * 0.5f, hh = r.W * 0.5f;
        var rect = cam.pixelRect;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector3> corners = [new(cx - hw, cy - hh, 0f), new(cx - hw, cy + hh, 0f), new(cx + hw, cy + hh, 0f), new(cx + hw, cy - hh, 0f)];
        foreach (var c in corners)
        {
            var s = cam.WorldToScreenPoint(transform.TransformPoint(c));
            float x = s.X - rect.x, y = rect.yMax - s.Y;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }
}
