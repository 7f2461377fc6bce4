using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A picture widget: a whole texture, or a named sprite of an atlas (the built-in shapes when no
/// atlas is set), tinted by the colour. With neither it is a plain tinted rectangle.
/// </summary>
public sealed class UISprite : UIWidget
{
    private float _fillAmount = 1f;

    /// <summary>Drawn whole when set; takes precedence over <see cref="spriteName"/>.</summary>
    public Texture? mainTexture { get; set; }

    /// <summary>Where <see cref="spriteName"/> is looked up; null for <see cref="UIAtlas.builtIn"/>.</summary>
    public UIAtlas? atlas { get; set; }

    public string? spriteName { get; set; }

    /// <summary>Sliced by default: sprites with a border keep their corners, others draw as Simple.</summary>
    public UISpriteType type { get; set; } = UISpriteType.Sliced;

    public UIFillDirection fillDirection { get; set; } = UIFillDirection.Horizontal;

    /// <summary>Share drawn when <see cref="type"/> is Filled, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Fill from the right, the top, or anticlockwise instead.</summary>
    public bool invert { get; set; }

    /// <summary>The sprite to draw: the named one of the atlas, else of the built-in atlas; null for none.</summary>
    public UISpriteData? sprite => atlas?.GetSprite(spriteName) ?? UIAtlas.builtIn.GetSprite(spriteName);

    internal override bool hasContent => width > 0f && height > 0f && (type != UISpriteType.Filled || _fillAmount > 0f);

    /// <summary>
    /// The filled part of a radial fill as a fan around the centre of the unit square (y up),
    /// starting at the top and going clockwise (anticlockwise when inverted).
    /// </summary>
    internal static void RadialFillPolygon(float fill, bool invert, List<Vector2> points)
    {
        points.Clear();
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        var centre = new Vector2(0.5f, 0.5f);
        points.Add(centre);
        points.Add(new Vector2(0.5f, 1f));
        // Corners in clockwise order from the top, with the angle (in turns) at which the sweep passes them.
        ReadOnlySpan<float> cornerTurns = [0.125f, 0.375f, 0.625f, 0.875f];
        Vector2[] corners = [new(1f, 1f), new(1f, 0f), new(0f, 0f), new(0f, 1f)];
        for (int i = 0; i < 4; i++)
            if (cornerTurns[i] < fill) points.Add(corners[i]);
        points.Add(EdgePoint(fill));
        if (invert)
            for (int i = 1; i < points.Count; i++) points[i] = new Vector2(1f - points[i].X, points[i].Y);

        static Vector2 EdgePoint(float turns)
        {
            float a = turns * MathF.PI * 2f;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * k;
        }
    }

    /// <summary>Creates a child sprite on the UI layer.</summary>
    public static UISprite Add(Transform parent, string name, string? spriteName, float width, float height, Color? color = null)
    {
        var s = Add<UISprite>(parent, name, width, height);
        s.spriteName = spriteName;
        if (color.HasValue) s.color = color.Value;
        return s;
    }
}
