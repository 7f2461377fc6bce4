using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The icons of the maker's games, drawn at start-up from each game's key: a rounded tile in a
/// colour of the key with a light gloss and rim, and one simple emblem (a ringed planet, a star,
/// a crescent, a gem, a target, a peak, a drop or a hexagon) with up to three small moons.
/// A key always gives the same icon. All icons share one sheet, with the white rounded
/// "square" the promotion panel puts behind its picture.
/// </summary>
public static class PromoteIcons
{
    public const string squareSprite = "square";

    /// <summary>Pixels per icon cell on the sheet; icons keep a small margin inside their cell.</summary>
    public const int CellSize = 128;

    public const int EmblemKinds = 8;

    private const int Columns = 8;
    private const int Margin = 3;
    private const float Corner = 0.22f;

    /// <summary>The emblem drawn for a key (0 .. <see cref="EmblemKinds"/> − 1).</summary>
    public static int EmblemOf(string key) => (int)((Hash(key) >> 16) % EmblemKinds);

    /// <summary>The tile's hue for a key, 0..1.</summary>
    public static float HueOf(string key) => (Hash(key) & 0xFFFF) / 65536f;

    /// <summary>One icon, <paramref name="size"/> pixels square, transparent around the tile.</summary>
    public static Image Draw(string key, int size = CellSize - 2 * Margin)
    {
        var img = new Image(size, size);
        DrawInto(img, 0, 0, size, key);
        return img;
    }

    /// <summary>
    /// A sheet with every key's icon and the "square" sprite, as an atlas named
    /// <paramref name="atlasName"/>. Repeated keys are drawn once.
    /// </summary>
    public static UIAtlas CreateAtlas(string atlasName, IEnumerable<string> keys)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in keys)
            if (!string.IsNullOrEmpty(k) && k != squareSprite && seen.Add(k)) names.Add(k);

        int cells = names.Count + 1;
        int rows = (cells + Columns - 1) / Columns;
        var sheet = new Image(Columns * CellSize, rows * CellSize);
        int inner = CellSize - 2 * Margin;
        Parallel.For(0, names.Count, i =>
        {
            var (x, y) = CellOrigin(i);
            DrawInto(sheet, x + Margin, y + Margin, inner, names[i]);
        });
        var (sx, sy) = CellOrigin(names.Count);
        DrawSquare(sheet, sx + Margin, sy + Margin, inner);

        var texture = new Texture(sheet) { name = atlasName, wrapMode = TextureWrapMode.Clamp };
        texture.Apply();
        var atlas = new UIAtlas(atlasName);
        for (int i = 0; i < names.Count; i++)
        {
            var (x, y) = CellOrigin(i);
            atlas.Add(names[i], texture, new ScreenRect(x + Margin, y + Margin, inner, inner));
        }
        atlas.Add(squareSprite, texture, new ScreenRect(sx + Margin, sy + Margin, inner, inner));
        return atlas;
    }

    private static (int x, int y) CellOrigin(int index) => (index % Columns * CellSize, index / Columns * CellSize);

    // FNV-1a: stable across runs and machines, unlike string.GetHashCode.
    private static uint Hash(string key)
    {
        uint h = 2166136261;
        foreach (char c in key)
        {
            h ^= c;
            h *= 16777619;
        }
        // Spread the low bits, which the hue uses, over the whole word.
        h ^= h >> 15;
        h *= 0x2C1B3C6D;
        h ^= h >> 12;
        return h;
    }

    private static void DrawInto(Image img, int ox, int oy, int size, string key)
    {
        uint h = Hash(key);
        float hue = (h & 0xFFFF) / 65536f;
        int emblem = (int)((h >> 16) % EmblemKinds);
        int moons = (int)((h >> 20) & 3);
        float tilt = ((h >> 24) & 0xFF) / 255f * MathF.PI * 2f;
        float sat = 0.55f + ((h >> 8) & 0xF) / 15f * 0.2f;

        var top = ToVector(Color.HSVToRGB(hue, sat * 0.85f, 0.92f));
        var bottom = ToVector(Color.HSVToRGB(hue, sat, 0.48f));
        var ink = ToVector(Color.HSVToRGB((hue + 0.5f) % 1f, 0.12f, 1f));
        var shade = ToVector(Color.HSVToRGB(hue, sat, 0.25f));

        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Tile space: −1..1, y up.
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                float tile = RoundedBox(p, 1f - pixel, Corner * 2f);
                float cover = Coverage(tile, pixel);
                if (cover <= 0f) continue;

                float t = (p.Y + 1f) * 0.5f;
                var c = Vector3.Lerp(bottom, top, t);
                // A soft gloss over the upper half.
                float gloss = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(-0.35f, 0.85f)) / 1.1f);
                c += new Vector3(0.12f) * gloss * gloss;
                // A light rim just inside the edge.
                float rim = Coverage(MathF.Abs(tile + 0.04f) - 0.025f, pixel);
                c = Vector3.Lerp(c, Vector3.One, rim * 0.35f);

                float shape = Emblem(emblem, p, tilt);
                for (int m = 0; m < moons; m++)
                {
                    float a = tilt + m * 2.1f + 0.6f;
                    var centre = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.7f;
                    shape = MathF.Min(shape, Vector2.Distance(p, centre) - 0.075f);
                }
                // A drop shadow, then the emblem in light ink.
                float shadow = Coverage(ShiftedEmblem(emblem, p, tilt, moons), pixel * 6f) * 0.35f;
                c = Vector3.Lerp(c, shade, shadow);
                c = Vector3.Lerp(c, ink, Coverage(shape, pixel));

                int i = ((oy + y) * img.width + ox + x) * 4;
                img.pixels[i] = Byte(c.X);
                img.pixels[i + 1] = Byte(c.Y);
                img.pixels[i + 2] = Byte(c.Z);
                img.pixels[i + 3] = Byte(cover);
            }
    }

    private static float ShiftedEmblem(int emblem, Vector2 p, float tilt, int moons)
    {
        var q = p + new Vector2(-0.04f, 0.05f);
        float shape = Emblem(emblem, q, tilt);
        for (int m = 0; m < moons; m++)
        {
            float a = tilt + m * 2.1f + 0.6f;
            shape = MathF.Min(shape, Vector2.Distance(q, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.7f) - 0.075f);
        }
        return shape;
    }

    /// <summary>Signed distance (negative inside) to the emblem, in tile units.</summary>
    private static float Emblem(int kind, Vector2 p, float tilt)
    {
        switch (kind)
        {
            case 0: // ringed planet
            {
                float planet = p.Length() - 0.34f;
                var r = Rotate(p, 0.45f);
                float ring = MathF.Abs(new Vector2(r.X, r.Y * 3.2f).Length() - 0.56f) / 3.2f * 2.2f - 0.035f;
                // The ring passes behind the planet's upper half.
                if (r.Y > 0f && planet < 0.03f) ring = MathF.Max(ring, 0.03f - planet);
                return MathF.Min(planet, ring);
            }
            case 1: // four-point star
            {
                var q = Rotate(p, tilt * 0.25f);
                float a = MathF.Atan2(q.Y, q.X);
                float radius = 0.2f + 0.38f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2f)), 6f);
                return (q.Length() - radius) * 0.7f;
            }
            case 2: // crescent
            {
                var q = Rotate(p, tilt);
                float outer = q.Length() - 0.46f;
                float bite = Vector2.Distance(q, new Vector2(0.2f, 0.12f)) - 0.38f;
                return MathF.Max(outer, -bite);
            }
            case 3: // gem
                return (MathF.Abs(p.X) * 1.25f + MathF.Abs(p.Y) - 0.55f) * 0.7f;
            case 4: // target
            {
                float d = p.Length();
                return MathF.Min(d - 0.12f, MathF.Abs(d - 0.36f) - 0.07f);
            }
            case 5: // peak
            {
                var q = p - new Vector2(0f, -0.1f);
                return MathF.Max(MathF.Abs(q.X) * 0.87f + q.Y * 0.5f - 0.27f, -q.Y - 0.32f);
            }
            case 6: // drop
            {
                var q = p - new Vector2(0f, -0.12f);
                float bulb = q.Length() - 0.3f;
                float tip = MathF.Max(MathF.Abs(q.X) * 0.9f + q.Y * 0.45f - 0.27f, -q.Y);
                return MathF.Min(bulb, tip);
            }
            default: // hexagon
            {
                var q = Vector2.Abs(Rotate(p, tilt * 0.16f));
                return MathF.Max(q.X * 0.866f + q.Y * 0.5f, q.Y) - 0.42f;
            }
        }
    }

    private static void DrawSquare(Image img, int ox, int oy, int size)
    {
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                float cover = Coverage(RoundedBox(p, 1f - pixel, 0.12f), pixel);
                int i = ((oy + y) * img.width + ox + x) * 4;
                img.pixels[i] = img.pixels[i + 1] = img.pixels[i + 2] = 255;
                img.pixels[i + 3] = Byte(cover);
            }
    }

    private static float RoundedBox(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Vector2 Rotate(Vector2 p, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Vector3 ToVector(Color c) => new(c.r, c.g, c.b);

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
