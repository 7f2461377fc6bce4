/*
 * Paints a square sky and keeps it as one lazily made texture. Make fills every pixel with cloud
 * colour in parallel, then adds the stars one by one on the calling thread. That order matters,
 * since the cloud pass overwrites pixels while Add brightens what is already there.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>A square picture of distant stars over faint nebula clouds, for behind the systems.</summary>
public static class SpaceBackdrop
{
    public const int Size = 1024;

    /// <summary>Raise when <see cref="Make"/> changes what it draws, so older cached files are not used.</summary>
    public const int GeneratorVersion = 1;

    private static readonly Lazy<Texture> Shared = new(() =>
        new Texture(PictureCache.Get("SpaceBackdrop", GeneratorVersion, SolarTextureSet.DefaultSeed, Size, Size,
            static () => Make(SolarTextureSet.DefaultSeed))) { name = "SpaceBackdrop" });

    /// <summary>Made once per process on first use, or read from the picture cache.</summary>
    public static Texture texture => Shared.Value;

    public static Image Make(int seed)
    {
        var n = new ProceduralNoise(seed + 31);
        var img = new Image(Size, Size);
        var px = img.pixels;
        var tintA = new Vector3(0.10f, 0.05f, 0.16f);
        var tintB = new Vector3(0.02f, 0.09f, 0.14f);
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size * 3f, v = y / (float)Size * 3f;
                // Noise below about -0.167 leaves black sky; without the floor at zero, squaring
                // the cloud below would turn negative values into light.
                float cloud = MathF.Max(0f, n.Fbm(u, v, 0.5f, 6) * 0.9f + 0.15f);
                float mixer = 0.5f + 0.5f * n.Fbm(u * 0.7f + 9f, v * 0.7f, 2.5f, 3);
                var c = Vector3.Lerp(tintA, tintB, mixer) * cloud * cloud * 1.6f;
                int i = (y * Size + x) * 4;
                px[i] = Byte(c.X); px[i + 1] = Byte(c.Y); px[i + 2] = Byte(c.Z); px[i + 3] = 255;
            }
        });
        // All stars draw from this one sequence, so an added or reordered draw changes every later
        // star.
        var rng = new Rng(seed + 57);
        for (int s = 0; s < 2600; s++)
        {
            int x = rng.Range(0, Size), y = rng.Range(0, Size);
            // Cubing keeps most stars dim: a draw of 0.5 gives about 0.23, and only draws above
            // about 0.83 pass the halo limit of 0.6.
            float brightness = MathF.Pow(rng.value, 3f) * 0.85f + 0.12f;
            float warm = rng.Range(-0.15f, 0.15f);
            var c = new Vector3(brightness * (1f + warm), brightness, brightness * (1f - warm));
            Add(img, x, y, c);
            if (brightness > 0.6f)
            {
                var halo = c * 0.3f;
                // Neighbours wrap round the edges; adding Size first keeps the index from going
                // negative, so x = 0 gives 1023.
                Add(img, (x + 1) % Size, y, halo); Add(img, (x + Size - 1) % Size, y, halo);
                Add(img, x, (y + 1) % Size, halo); Add(img, x, (y + Size - 1) % Size, halo);
            }
        }
        return img;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static void Add(Image img, int x, int y, Vector3 c)
    {
        int i = (y * img.width + x) * 4;
        var px = img.pixels;
        // Summed as int and capped, so 250 + 20 stays at 255 instead of wrapping to 14.
        px[i] = (byte)Math.Min(255, px[i] + Byte(c.X));
        px[i + 1] = (byte)Math.Min(255, px[i + 1] + Byte(c.Y));
        px[i + 2] = (byte)Math.Min(255, px[i + 2] + Byte(c.Z));
    }
}
