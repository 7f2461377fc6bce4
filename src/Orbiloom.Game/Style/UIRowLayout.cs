using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Style;

/// <summary>
/// Lines up the active children of its object side by side, centred on it, every frame before
/// drawing: a row of buttons stays balanced whichever of them a panel shows.
/// </summary>
public sealed class UIRowLayout : Component
{
    /// <summary>Gap between neighbours, in UI units.</summary>
    public float spacing = 24f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var t = transform;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var w = WidgetOf(t.GetChild(i));
            if (w == null) continue;
            total += w.width;
            count++;
        }
        if (count == 0) return;
        total += spacing * (count - 1);
        float x = -total / 2f;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var w = WidgetOf(child);
            if (w == null) continue;
            var p = child.localPosition;
            child.localPosition = new Vector3(x + w.width / 2f, p.Y, p.Z);
            x += w.width + spacing;
        }
    }

    private static UIWidget? WidgetOf(Transform child) =>
        child.sceneObject.activeSelf ? child.sceneObject.GetComponent<UIWidget>() : null;
}
