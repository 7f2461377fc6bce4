/*
 * Does colour arithmetic on immutable RGBA values and converts them to and from HSV and bytes.
 * Construction and the operators do not clamp, so sums and products can leave 0..1 until ToBytes
 * brings them back into range. HSVToRGB and RGBToHSV share a hue circle cut into six sectors;
 * neither carries alpha, so HSVToRGB returns opaque colours.
 */
using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color cyan = new(0, 1, 1);
    public static readonly Color magenta = new(1, 0, 1);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>A colour from hue, saturation and value, each 0..1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Wraps hue into one turn, negatives included, then scales it to six sectors: -0.25
        // becomes 0.75, then 4.5, giving sector 4 with f = 0.5.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        v = max;
        float d = max - min;
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue, and leaving here keeps d from dividing by zero below.
        if (d <= 0f) { h = 0f; return; }
        // The added turn keeps hue from going negative when blue exceeds green: (1, 0, 0.5) gives
        // -0.5 + 6 = 5.5, then about 0.917.
        if (max == c.r) h = (c.g - c.b) / d + (c.g < c.b ? 6f : 0f);
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        h /= 6f;
    }

    /// <summary>8-bit channels, clamped.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() =>
        (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 rounds to 306 and becomes 255.
    /// </summary>
    private static byte ToByte(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
