using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Sprites by name. The game fills its own atlases (icons, generated pictures); the built-in
/// atlas holds shapes the backend generates itself, white and tintable, so panels and buttons
/// look finished without any image files.
/// </summary>
public sealed class UIAtlas(string name)
{
    /// <summary>A plain white square.</summary>
    public const string White = "White";
    /// <summary>A rounded rectangle with soft edges, for panels (border 20, corner radius 16).</summary>
    public const string Panel = "Panel";
    /// <summary>The outline of <see cref="Panel"/>, 3 units thick.</summary>
    public const string PanelOutline = "PanelOutline";
    /// <summary>A rounded rectangle with a gentle top-to-bottom shade, for buttons.</summary>
    public const string Button = "Button";
    /// <summary>A filled disc (radar dots, radial countdowns).</summary>
    public const string Circle = "Circle";
    /// <summary>A ring (the radar's rim, markers).</summary>
    public const string Ring = "Ring";
    /// <summary>A disc fading out from its centre (halos).</summary>
    public const string Glow = "Glow";

    private readonly Dictionary<string, UISpriteData> _sprites = new(StringComparer.Ordinal);
    private readonly bool _readOnly;

    public static UIAtlas builtIn { get; } = CreateBuiltIn();

    public string name { get; } = name;

    public IEnumerable<string> spriteNames => _sprites.Keys;

    public UISpriteData Add(UISpriteData sprite)
    {
        if (_readOnly) throw new InvalidOperationException("The built-in atlas cannot be changed.");
        ArgumentException.ThrowIfNullOrEmpty(sprite.name);
        _sprites[sprite.name] = sprite;
        return sprite;
    }

    public UISpriteData Add(string spriteName, Texture texture, ScreenRect? rect = null, Vector4 border = default) =>
        Add(new UISpriteData(spriteName, texture, rect, border));

    public bool Remove(string spriteName) => !_readOnly && _sprites.Remove(spriteName);

    public UISpriteData? GetSprite(string? spriteName) =>
        spriteName != null && _sprites.TryGetValue(spriteName, out var s) ? s : null;

    private UIAtlas(string name, bool readOnly) : this(name) => _readOnly = readOnly;

    private static UIAtlas CreateBuiltIn()
    {
        var a = new UIAtlas("BuiltIn", readOnly: true);
        void Shape(string n, float border) =>
            a._sprites[n] = new UISpriteData(n, null, null, new Vector4(border)) { isGenerated = true };
        Shape(White, 0f);
        Shape(Panel, 20f);
        Shape(PanelOutline, 20f);
        Shape(Button, 16f);
        Shape(Circle, 0f);
        Shape(Ring, 0f);
        Shape(Glow, 0f);
        return a;
    }
}
