using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The title screen's pictures, made at start-up from a seed: a starfield with a faint milky
/// band (opaque), a nebula cloud whose colour is its light (for additive drawing; alpha fades
/// it out towards the edges), and the banded gas giant in front of them with its ring.
/// </summary>
public static class TitleBackdrop
{
    public const int DefaultSeed = 7031;

    /// <summary>Pixels between the points where the starfield's faint band is worked out.</summary>
    private const int BandStep = 4;

    public static Image Starfield(int width = 1536, int height = 864, int seed = DefaultSeed)
    {
        var rng = new Rng(seed);
        var noise = new ProceduralNoise(seed);
        var light = new Vector3[width * height];

        // A faint diagonal band of unresolved stars. It is smooth and dim (a few levels of a
        // byte), so it is worked out on a grid of BandStep pixels and blended between.
        int gw = width / BandStep + 2, gh = height / BandStep + 2;
        var grid = new float[gw * gh];
        Parallel.For(0, gh, gy =>
        {
            for (int gx = 0; gx < gw; gx++)
            {
                float u = (float)(gx * BandStep) / height, v = (float)(gy * BandStep) / height;
                float across = (v - 0.25f - 0.35f * u / (width / (float)height)) * 3.2f;
                grid[gy * gw + gx] = MathF.Max(MathF.Exp(-across * across) * (0.55f + 0.45f * noise.Fbm(u * 3f, v * 3f, 0.5f, 4)), 0f);
            }
        });
        Parallel.For(0, height, y =>
        {
            int gy = y / BandStep;
            float fy = (float)(y % BandStep) / BandStep;
            for (int x = 0; x < width; x++)
            {
                int gx = x / BandStep, g = gy * gw + gx;
                float fx = (float)(x % BandStep) / BandStep;
                float top = grid[g] + (grid[g + 1] - grid[g]) * fx;
                float bottom = grid[g + gw] + (grid[g + gw + 1] - grid[g + gw]) * fx;
                float band = top + (bottom - top) * fy;
                light[y * width + x] = new Vector3(0.07f, 0.075f, 0.13f) * band + new Vector3(0.004f, 0.005f, 0.012f);
            }
        });

        int count = width * height / 600;
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0f, width), y = rng.Range(0f, height);
            // Most stars are faint; a few are bright enough to bloom.
            float brightness = MathF.Pow(rng.value, 5f) * 2.2f + 0.05f;
            float t = rng.value;
            var tint = t < 0.2f ? new Vector3(1f, 0.78f, 0.6f) : t < 0.55f ? new Vector3(0.75f, 0.85f, 1f) : Vector3.One;
            Splat(light, width, height, x, y, tint * brightness, brightness > 1.2f ? 2.2f : 0.8f);
        }
        return ToImage(light, width, height, alpha: null);
    }

    public static Image Nebula(int size = 512, int seed = DefaultSeed + 1)
    {
        var noise = new ProceduralNoise(seed);
        var light = new Vector3[size * size];
        var alpha = new float[size * size];
        var violet = new Vector3(0.55f, 0.22f, 0.85f);
        var teal = new Vector3(0.12f, 0.55f, 0.8f);
        var rose = new Vector3(0.9f, 0.3f, 0.5f);
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                // Outside its circle the cloud is empty (light and alpha stay zero).
                if (r >= 1f) continue;
                float edge = 1f - r;
                edge = MathF.Sqrt(edge) * edge;
                float warp = noise.Fbm(u * 1.5f, v * 1.5f, 3.1f, 3);
                float cloud = noise.Fbm(u * 2.2f + warp, v * 2.2f - warp, 0.7f, 5) * 0.5f + 0.5f;
                float wisps = MathF.Pow(Math.Clamp(noise.Ridged(u * 3f, v * 3f, 1.9f, 4), 0f, 1f), 2f);
                float density = Math.Clamp((cloud - 0.22f) * 1.6f, 0f, 1f) * edge;
                float mixA = noise.Fbm(u * 0.9f, v * 0.9f, 8.3f, 2) * 0.5f + 0.5f;
                var colour = Vector3.Lerp(Vector3.Lerp(teal, violet, mixA), rose, wisps * 0.5f);
                int i = y * size + x;
                light[i] = colour * (density * 1.3f + wisps * edge * 0.5f);
                alpha[i] = Math.Clamp(density + wisps * edge * 0.4f, 0f, 1f);
            }
        });
        return ToImage(light, size, size, alpha);
    }

    /// <summary>An equirectangular map (u around the equator, row 0 at the north pole) of teal and sand bands with a storm.</summary>
    public static Image Planet(int width = 512, int height = 256, int seed = DefaultSeed + 2)
    {
        var noise = new ProceduralNoise(seed);
        var light = new Vector3[width * height];
        var deep = new Vector3(0.06f, 0.28f, 0.42f);
        var teal = new Vector3(0.22f, 0.62f, 0.70f);
        var sand = new Vector3(0.86f, 0.78f, 0.58f);
        var storm = new Vector3(0.95f, 0.55f, 0.35f);
        var stormCentre = Vector3.Normalize(new Vector3(-0.55f, -0.35f, -0.75f));
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var p = SolarTextureSet.SpherePoint(x, y, width, height);
                float turbulence = noise.Fbm(p.X * 3f, p.Y * 3f, p.Z * 3f, 4);
                float latitude = p.Y + turbulence * 0.08f;
                float bands = 0.5f + 0.5f * MathF.Sin(latitude * 22f + noise.Fbm(p.X, p.Y * 6f, p.Z, 2) * 2f);
                float fine = 0.5f + 0.5f * MathF.Sin(latitude * 61f);
                var c = Vector3.Lerp(deep, teal, bands);
                c = Vector3.Lerp(c, sand, MathF.Pow(fine * (1f - bands), 2f) * 0.55f);
                float s = Vector3.Dot(p, stormCentre);
                float eye = Math.Clamp((s - 0.965f) * 40f, 0f, 1f);
                c = Vector3.Lerp(c, storm, eye * (0.6f + 0.4f * turbulence));
                light[y * width + x] = c;
            }
        });
        return ToImage(light, width, height, alpha: null);
    }

    /// <summary>The ring's bands from its inner (left) to its outer (right) edge; alpha is the ring's density.</summary>
    public static Image RingBands(int width = 256, int seed = DefaultSeed + 3)
    {
        var noise = new ProceduralNoise(seed);
        const int height = 4;
        var light = new Vector3[width * height];
        var alpha = new float[width * height];
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f) / width;
            float density = 0.45f + 0.55f * (noise.Fbm(u * 9f, 0.3f, 0.1f, 4) * 0.5f + 0.5f);
            // Fade in and out at the edges, with one clear gap.
            density *= Math.Clamp(u * 8f, 0f, 1f) * Math.Clamp((1f - u) * 6f, 0f, 1f);
            if (u > 0.62f && u < 0.67f) density *= 0.1f;
            var c = Vector3.Lerp(new Vector3(0.75f, 0.70f, 0.62f), new Vector3(0.95f, 0.92f, 0.85f), density);
            for (int y = 0; y < height; y++)
            {
                light[y * width + x] = c;
                alpha[y * width + x] = Math.Clamp(density * 0.85f, 0f, 1f);
            }
        }
        return ToImage(light, width, height, alpha);
    }

    /// <summary>A soft round light, brightest in the middle, white with the light in alpha.</summary>
    public static Image StarGlow(int size = 128)
    {
        var img = new Image(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float a = MathF.Exp(-r * r * 9f) + 0.35f * MathF.Exp(-r * 3.5f) * Math.Clamp(1f - r, 0f, 1f);
                img.SetPixel(x, y, 255, 255, 255, Byte(MathF.Min(a, 1f)));
            }
        return img;
    }

    private static void Splat(Vector3[] light, int width, int height, float cx, float cy, Vector3 colour, float radius)
    {
        int r = (int)MathF.Ceiling(radius * 3f);
        int x0 = Math.Max(0, (int)cx - r), x1 = Math.Min(width - 1, (int)cx + r);
        int y0 = Math.Max(0, (int)cy - r), y1 = Math.Min(height - 1, (int)cy + r);
        float k = 1f / (2f * radius * radius * 0.25f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                light[y * width + x] += colour * MathF.Exp(-(dx * dx + dy * dy) * k);
            }
    }

    private static Image ToImage(Vector3[] light, int width, int height, float[]? alpha)
    {
        var img = new Image(width, height);
        var px = img.pixels;
        for (int i = 0; i < light.Length; i++)
        {
            var c = light[i];
            px[i * 4] = Byte(c.X);
            px[i * 4 + 1] = Byte(c.Y);
            px[i * 4 + 2] = Byte(c.Z);
            px[i * 4 + 3] = alpha == null ? (byte)255 : Byte(alpha[i]);
        }
        return img;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
