using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// Keeps a line of the HUD in the room its row leaves it: centred on the screen when it fits there,
/// else centred between the shown parts on its left and on its right and wrapped at that width, so
/// at a large UI scale or in a narrow window it neither runs under the corner panels nor off the screen.
/// </summary>
public sealed class HudGapLayout : Component
{
    /// <summary>Space kept free on each side of the line, in UI units.</summary>
    public const float margin = 12f;

    public UILabel? label;
    public UIWidget[] left = Array.Empty<UIWidget>();
    public UIWidget[] right = Array.Empty<UIWidget>();

    /// <summary>The room the line was given last, in its parent's units: from, to.</summary>
    public (float from, float to) room { get; private set; }

    protected override void LateUpdate()
    {
        var line = label;
        var parent = line?.transform.parent;
        if (line == null || parent == null || !line.sceneObject.activeInHierarchy) return;
        var root = UIRoot.Of(line.sceneObject);
        if (root == null) return;
        // The screen's edges in the parent's units, then the parts that stand in the way.
        float half = root.size.X / 2f;
        var centre = parent.InverseTransformPoint(root.transform.position);
        float from = centre.X - half + margin, to = centre.X + half - margin;
        foreach (var w in left)
            if (Extent(w, parent, out _, out float x1)) from = MathF.Max(from, x1 + margin);
        foreach (var w in right)
            if (Extent(w, parent, out float x0, out _)) to = MathF.Min(to, x0 - margin);
        if (to - from < 1f) to = from + 1f;
        float reach = MathF.Min(centre.X - from, to - centre.X);
        if (reach > 0f && UILabel.measurer.MeasureWidth(line.text, line.fontSize) <= 2f * reach)
        {
            from = centre.X - reach;
            to = centre.X + reach;
        }
        room = (from, to);
        line.overflowMethod = UILabelOverflow.ResizeHeight;
        line.width = to - from;
        var p = line.transform.localPosition;
        line.transform.localPosition = new Vector3((from + to) / 2f, p.Y, p.Z);
    }

    // A shown widget's left and right edges in the given space.
    private static bool Extent(UIWidget? w, Transform space, out float x0, out float x1)
    {
        x0 = x1 = 0f;
        if (w == null || !w.isVisible) return false;
        var (min, size) = w.localRect;
        var a = space.InverseTransformPoint(w.transform.TransformPoint(new Vector3(min, 0f)));
        var b = space.InverseTransformPoint(w.transform.TransformPoint(new Vector3(min + size, 0f)));
        x0 = MathF.Min(a.X, b.X);
        x1 = MathF.Max(a.X, b.X);
        return true;
    }
}
