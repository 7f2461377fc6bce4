using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>Moves the anchor on its object inwards by the screen inset, away from the edge it names.</summary>
public sealed class UISafeAreaAdjust : Component
{
    public Adjust adjust;

    protected override void Start()
    {
        var anchor = GetComponent<UIAnchor>();
        if (anchor == null) return;
        float p = UIScreenSize.pixelOffset;
        anchor.pixelOffset = adjust switch
        {
            Adjust.TOP => new Vector2(0f, -p),
            Adjust.BOTTOM => new Vector2(0f, p),
            Adjust.RIGHT => new Vector2(-p, 0f),
            _ => new Vector2(p, 0f),
        };
    }
}
