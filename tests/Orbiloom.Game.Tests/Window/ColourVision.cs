using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// How colours look with red-green colour blindness, and how far apart two colours are: the
/// full-severity protanopia and deuteranopia matrices of Machado, Oliveira and Fernandes (2009)
/// applied to linear sRGB, and the CIE 1976 difference ΔE*ab in CIELAB (D65).
/// </summary>
internal static class ColourVision
{
    public enum Vision { Normal, Protanopia, Deuteranopia }

    private static readonly float[,] Protan =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] Deutan =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    public static Color Seen(Color c, Vision vision)
    {
        if (vision == Vision.Normal) return c;
        var m = vision == Vision.Protanopia ? Protan : Deutan;
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        return new Color(
            Encode(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
            Encode(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Encode(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b), c.a);
    }

    /// <summary>ΔE*ab between two colours as someone with <paramref name="vision"/> sees them.</summary>
    public static float DeltaE(Color a, Color b, Vision vision)
    {
        var (l1, a1, b1) = Lab(Seen(a, vision));
        var (l2, a2, b2) = Lab(Seen(b, vision));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }

    private static (float l, float a, float b) Lab(Color c)
    {
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
