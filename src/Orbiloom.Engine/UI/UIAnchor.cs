using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Holds its object to a side or corner of the screen, moved by a pixel offset (real screen
/// pixels, so safe-area insets apply directly) and an optional share of the screen size. It
/// is re-placed every frame before any Update, so it follows window resizes at once.
/// </summary>
public sealed class UIAnchor : Component
{
    private static readonly List<UIAnchor> Active = new();

    public UIAnchorSide side { get; set; } = UIAnchorSide.Center;

    /// <summary>In screen pixels, x right and y up.</summary>
    public Vector2 pixelOffset { get; set; }

    /// <summary>As a share of the camera's view: (0.1, 0) moves a tenth of the width to the right.</summary>
    public Vector2 relativeOffset { get; set; }

    /// <summary>The camera whose screen it anchors to; null for the UI camera of its root.</summary>
    public Camera? uiCamera { get; set; }

    /// <summary>Place once when first updated, then leave the object alone.</summary>
    public bool runOnlyOnce { get; set; }

    private bool _placedOnce;

    protected internal override void OnEnable()
    {
        Active.Add(this);
        _placedOnce = false;
    }

    protected internal override void OnDisable() => Active.Remove(this);

    internal static void ResetAll() => Active.Clear();

    internal static void UpdateAll()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var a = Active[i];
            if (a.runOnlyOnce && a._placedOnce) continue;
            a.Reposition();
        }
    }

    /// <summary>Places the object now (normally done each frame by the UI pass).</summary>
    public void Reposition()
    {
        var cam = uiCamera ?? UIRoot.Of(sceneObject)?.uiCamera;
        if (cam == null || isDestroyed) return;
        var r = cam.pixelRect;
        var f = SideFraction(side);
        float px = r.x + r.width * (f.X + relativeOffset.X) + pixelOffset.X;
        float py = r.y + r.height * (f.Y + relativeOffset.Y) + pixelOffset.Y;
        float distance = Vector3.Dot(transform.position - cam.transform.position, cam.transform.forward);
        var world = cam.ScreenToWorldPoint(new Vector3(px, py, distance));
        if (Vector3.DistanceSquared(world, transform.position) > 1e-10f) transform.position = world;
        _placedOnce = true;
    }

    public static Vector2 SideFraction(UIAnchorSide s) => s switch
    {
        UIAnchorSide.BottomLeft => new(0f, 0f),
        UIAnchorSide.Left => new(0f, 0.5f),
        UIAnchorSide.TopLeft => new(0f, 1f),
        UIAnchorSide.Top => new(0.5f, 1f),
        UIAnchorSide.TopRight => new(1f, 1f),
        UIAnchorSide.Right => new(1f, 0.5f),
        UIAnchorSide.BottomRight => new(1f, 0f),
        UIAnchorSide.Bottom => new(0.5f, 0f),
        _ => new(0.5f, 0.5f),
    };
}
