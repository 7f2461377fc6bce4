using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The window's icon, drawn when the game starts: a lit blue planet crossed by a tilted golden
/// ring, with a small moon, on a clear background.
/// </summary>
public static class WindowIcon
{
    public const int size = 64;

    private static readonly Color PlanetLight = new(0.45f, 0.8f, 1f);
    private static readonly Color PlanetDark = new(0.06f, 0.16f, 0.42f);
    private static readonly Color Ring = new(1f, 0.8f, 0.4f);
    private static readonly Color Moon = new(0.95f, 0.95f, 0.88f);

    public static Image Draw(int pixels = size)
    {
        var img = new Image(pixels, pixels);
        float s = pixels / 64f;
        var centre = new Vector2(30f, 33f) * s;
        float radius = 19f * s;
        var light = Vector2.Normalize(new Vector2(-0.6f, -0.8f));
        const float tilt = -0.42f;
        float cos = MathF.Cos(tilt), sin = MathF.Sin(tilt);
        var moon = new Vector2(53f, 12f) * s;

        for (int y = 0; y < pixels; y++)
            for (int x = 0; x < pixels; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = p - centre;
                // The ring in its own frame: an ellipse band, half behind the planet.
                float rx = d.X * cos - d.Y * sin, ry = (d.X * sin + d.Y * cos) * 3.6f;
                float ringDist = MathF.Sqrt(rx * rx + ry * ry);
                float ringCover = Band(ringDist, 24f * s, 30f * s) * 0.95f;
                bool ringInFront = ry > 0f;

                float planetCover = Edge(radius - d.Length());
                var n = d / radius;
                float lit = Math.Clamp(0.25f + 0.85f * (n.X * light.X + n.Y * light.Y) + 0.35f * (1f - n.LengthSquared()), 0f, 1f);
                var c = Color.Lerp(PlanetDark, PlanetLight, lit);
                var colour = Color.clear;
                if (!ringInFront) colour = Over(colour, Ring * (0.7f), ringCover);
                colour = Over(colour, c, planetCover);
                if (ringInFront) colour = Over(colour, Ring, ringCover);
                colour = Over(colour, Moon, Edge(5f * s - (p - moon).Length()));
                var (r, g, b, a) = colour.ToBytes();
                img.SetPixel(x, y, r, g, b, a);
            }
        return img;
    }

    // Coverage of a shape edge at signed distance d in pixels (inside positive): one pixel wide at
    // every size, so the release's large icons stay sharp and the small ones smooth.
    private static float Edge(float d) => Math.Clamp(d + 0.5f, 0f, 1f);

    private static float Band(float r, float inner, float outer) =>
        Math.Clamp(r - inner + 0.5f, 0f, 1f) * Math.Clamp(outer - r + 0.5f, 0f, 1f);

    // Straight-alpha "over".
    private static Color Over(Color under, Color top, float cover)
    {
        float a = cover + under.a * (1f - cover);
        if (a <= 0f) return Color.clear;
        float k = cover / a;
        return new Color(top.r * k + under.r * (1f - k), top.g * k + under.g * (1f - k), top.b * k + under.b * (1f - k), a);
    }
}
