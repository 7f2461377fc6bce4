using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The solar bodies' pictures, made from seeded noise: 4 gas-planet textures, 4 rock textures,
/// 3 rock top masks, the star's animated surface as one sprite sheet, and the ring bands.
/// Planet maps are equirectangular (u around the equator, v from south to north pole) and
/// sampled on the sphere itself, so they wrap without seams. Channels carry data, not colour;
/// the body shaders turn them into colour with the description's material values:
/// gas R band weight, G turbulence, B storm; rock R terrain, G detail, B cracks;
/// mask R land field (evenly spread over 0..1); star R surface heat, G filaments;
/// ring R colour weight, G density.
/// </summary>
public sealed class SolarTextureSet
{
    public const int PlanetWidth = 256, PlanetHeight = 128;
    public const int SheetColumns = 8, SheetRows = 8, FrameWidth = 128, FrameHeight = 64;
    public const int RingWidth = 256, RingHeight = 4;

    private static readonly Lazy<SolarTextureSet> Shared = new(() => new SolarTextureSet(DefaultSeed, cached: true));

    public const int DefaultSeed = 20240611;

    /// <summary>Raise when a generator here changes what it draws, so older cached files are not used.</summary>
    public const int GeneratorVersion = 1;

    /// <summary>Made once per process on first use (read from the picture cache when it holds them) and shared by every scene.</summary>
    public static SolarTextureSet shared => Shared.Value;

    public Image[] gasTextures { get; }
    public Image[] rockTextures { get; }
    public Image[] rockMasks { get; }
    public Image sunSheet { get; }
    public Image ringBands { get; }

    /// <summary>Every picture made from the seed now.</summary>
    public SolarTextureSet(int seed) : this(seed, cached: false)
    {
    }

    private SolarTextureSet(int seed, bool cached)
    {
        Image Picture(string name, int pictureSeed, int width, int height, Func<Image> make) =>
            cached ? PictureCache.Get(name, GeneratorVersion, pictureSeed, width, height, make) : make();

        gasTextures = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            int style = i, s = seed + 11 * (i + 1);
            gasTextures[i] = Picture("Gas" + i, s, PlanetWidth, PlanetHeight, () => MakeGas(style, new ProceduralNoise(s)));
        }
        rockTextures = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            int style = i, s = seed + 101 * (i + 1);
            rockTextures[i] = Picture("Rock" + i, s, PlanetWidth, PlanetHeight, () => MakeRock(style, new ProceduralNoise(s)));
        }
        rockMasks = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            int style = i, s = seed + 1009 * (i + 1);
            rockMasks[i] = Picture("RockMask" + i, s, PlanetWidth, PlanetHeight, () => MakeMask(style, new ProceduralNoise(s)));
        }
        sunSheet = Picture("SunSheet", seed + 7, SheetColumns * FrameWidth, SheetRows * FrameHeight, () => MakeSunSheet(new ProceduralNoise(seed + 7)));
        ringBands = Picture("RingBands", seed + 13, RingWidth, RingHeight, () => MakeRing(new ProceduralNoise(seed + 13)));
    }

    /// <summary>Unit-sphere point of an equirectangular pixel (row 0 is the north pole's row).</summary>
    public static Vector3 SpherePoint(int x, int y, int width, int height)
    {
        float lon = (x + 0.5f) / width * MathF.PI * 2f;
        float lat = (0.5f - (y + 0.5f) / height) * MathF.PI;
        float c = MathF.Cos(lat);
        return new Vector3(c * MathF.Sin(lon), MathF.Sin(lat), c * MathF.Cos(lon));
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private delegate (float r, float g, float b) PixelRule(Vector3 p, float latitude);

    private static Image Planet(PixelRule rule)
    {
        var img = new Image(PlanetWidth, PlanetHeight);
        var px = img.pixels;
        Parallel.For(0, PlanetHeight, y =>
        {
            float lat = (0.5f - (y + 0.5f) / PlanetHeight) * MathF.PI;
            for (int x = 0; x < PlanetWidth; x++)
            {
                var (r, g, b) = rule(SpherePoint(x, y, PlanetWidth, PlanetHeight), lat);
                int i = (y * PlanetWidth + x) * 4;
                px[i] = B(r); px[i + 1] = B(g); px[i + 2] = B(b); px[i + 3] = 255;
            }
        });
        return img;
    }

    // Four banded looks: many thin bands, broad swirling bands, bands around a great storm, soft haze.
    private static readonly (float frequency, float warp, float warpScale, float storm, float contrast)[] GasStyles =
    {
        (15f, 0.10f, 2.5f, 0.0f, 1.0f),
        (6f, 0.30f, 1.6f, 0.0f, 1.0f),
        (10f, 0.16f, 2.2f, 1.0f, 0.95f),
        (8f, 0.07f, 1.2f, 0.0f, 0.8f),
    };

    private static Image MakeGas(int style, ProceduralNoise n)
    {
        var (freq, warp, warpScale, stormStrength, contrast) = GasStyles[style];
        var stormAt = Vector3.Normalize(new Vector3(0.8f, -0.35f, 0.5f));
        return Planet((p, lat) =>
        {
            float w = n.Fbm(p.X * warpScale, p.Y * warpScale * 3f, p.Z * warpScale, 5);
            float storm = 0f;
            if (stormStrength > 0f)
            {
                float d = (p - stormAt).Length();
                storm = MathF.Exp(-d * d / 0.035f) * stormStrength;
                // Bands swirl round the storm.
                w += storm * 0.35f * MathF.Sin(d * 14f);
            }
            float l = lat + warp * w;
            float band = 0.5f + 0.32f * MathF.Sin(l * freq) + 0.18f * MathF.Sin(l * freq * 2.3f + 1.7f);
            band = 0.5f + (band - 0.5f) * contrast;
            band = MathF.Min(1f, band + storm * 0.5f);
            float detail = 0.5f + 0.5f * n.Fbm(p.X * 9f, p.Y * 22f, p.Z * 9f, 4);
            return (band, detail, storm);
        });
    }

    private static readonly (float scale, float crater, float cracks)[] RockStyles =
    {
        (2.5f, 5f, 7f),
        (4f, 7f, 5f),
        (1.8f, 4f, 9f),
        (3.2f, 9f, 6f),
    };

    private static Image MakeRock(int style, ProceduralNoise n)
    {
        var (scale, crater, cracks) = RockStyles[style];
        return Planet((p, _) =>
        {
            float terrain = 0.5f + 0.5f * n.Fbm(p.X * scale, p.Y * scale, p.Z * scale, 6);
            float detail = n.Ridged(p.X * crater + 5f, p.Y * crater, p.Z * crater, 4);
            float crack = n.Ridged(p.X * cracks + 17f, p.Y * cracks, p.Z * cracks, 3);
            crack = MathF.Max(0f, (crack - 0.8f) / 0.2f);
            return (terrain, detail, crack * crack);
        });
    }

    private static Image MakeMask(int style, ProceduralNoise n)
    {
        var toward = Vector3.Normalize(new Vector3(0.3f, 0.25f, 1f));
        var field = new float[PlanetWidth * PlanetHeight];
        Parallel.For(0, PlanetHeight, y =>
        {
            float lat = (0.5f - (y + 0.5f) / PlanetHeight) * MathF.PI;
            for (int x = 0; x < PlanetWidth; x++)
            {
                var p = SpherePoint(x, y, PlanetWidth, PlanetHeight);
                field[y * PlanetWidth + x] = style switch
                {
                    // Scattered continents.
                    0 => n.Fbm(p.X * 1.6f, p.Y * 1.6f, p.Z * 1.6f, 6),
                    // One great land mass on one side.
                    1 => n.Fbm(p.X * 1.3f, p.Y * 1.3f, p.Z * 1.3f, 6) * 0.7f - Vector3.Dot(p, toward) * 0.6f,
                    // Land towards the equator, seas at the poles.
                    _ => n.Fbm(p.X * 2.2f, p.Y * 2.2f, p.Z * 2.2f, 5) * 0.6f + MathF.Abs(MathF.Sin(lat)) * 0.8f,
                };
            }
        });
        // Ranked, so that a threshold t marks the share t of the map.
        var order = new int[field.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort((float[])field.Clone(), order);
        var img = new Image(PlanetWidth, PlanetHeight);
        for (int rank = 0; rank < order.Length; rank++)
        {
            int i = order[rank] * 4;
            img.pixels[i] = B((rank + 0.5f) / order.Length);
            img.pixels[i + 3] = 255;
        }
        return img;
    }

    private static Image MakeSunSheet(ProceduralNoise n)
    {
        int w = FrameWidth * SheetColumns, h = FrameHeight * SheetRows;
        var img = new Image(w, h);
        var px = img.pixels;
        int frames = SheetColumns * SheetRows;
        Parallel.For(0, h, y =>
        {
            int row = y / FrameHeight, fy = y % FrameHeight;
            for (int x = 0; x < w; x++)
            {
                int column = x / FrameWidth, fx = x % FrameWidth;
                int frame = row * SheetColumns + column;
                // The noise moves along closed circles, so frame 63 leads smoothly back into frame 0.
                float phase = frame * MathF.PI * 2f / frames;
                var p = SpherePoint(fx, fy, FrameWidth, FrameHeight);
                var drift1 = new Vector3(MathF.Cos(phase), MathF.Sin(phase), 0f) * 0.45f;
                var drift2 = new Vector3(0f, MathF.Cos(phase), MathF.Sin(phase)) * 0.3f;
                var q = p * 2.4f + drift1;
                float boil = n.Fbm(q.X, q.Y, q.Z, 5);
                var c = p * 9f + drift2;
                float cells = n.Ridged(c.X + 31f, c.Y, c.Z, 2);
                float heat = 0.5f + 0.75f * boil;
                heat *= 0.7f + 0.45f * (1f - cells);
                heat = Math.Clamp(heat, 0f, 1f);
                var fq = p * 1.8f - drift2;
                float filament = n.Ridged(fq.X + 7f, fq.Y, fq.Z, 4);
                filament = MathF.Max(0f, (filament - 0.55f) / 0.45f);
                int i = (y * w + x) * 4;
                px[i] = B(heat); px[i + 1] = B(filament); px[i + 2] = B(cells); px[i + 3] = 255;
            }
        });
        return img;
    }

    private static Image MakeRing(ProceduralNoise n)
    {
        var img = new Image(RingWidth, RingHeight);
        for (int x = 0; x < RingWidth; x++)
        {
            float t = (x + 0.5f) / RingWidth;
            float colour = 0.5f + 0.5f * n.Fbm(t * 9f, 0.5f, 0.25f, 4);
            float density = 0.55f + 0.45f * n.Fbm(t * 23f, 3.5f, 1.5f, 4);
            // A dark gap two thirds out, and soft inner and outer edges.
            density *= 1f - 0.85f * MathF.Exp(-MathF.Pow((t - 0.66f) / 0.025f, 2f));
            density *= MathF.Min(1f, t / 0.08f) * MathF.Min(1f, (1f - t) / 0.1f);
            for (int y = 0; y < RingHeight; y++)
                img.SetPixel(x, y, B(colour), B(density), 0, 255);
        }
        return img;
    }
}
