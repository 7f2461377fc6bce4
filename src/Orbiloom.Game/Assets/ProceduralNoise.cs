/*
 * Turns a seed into a shuffled table of 0 to 255 and hashes lattice points through it to give
 * repeatable 3D noise. Noise blends gradients from the eight corners of a cell, and Fbm and Ridged
 * sum it over octaves of rising frequency. The table is only written in the constructor, so later
 * calls share no changing state.
 */
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// Seeded 3D gradient noise (values about −1..1) with fractal sums, for the generated textures.
/// It has its own permutation, so making textures never draws from the game's random source.
/// </summary>
public sealed class ProceduralNoise
{
    private readonly int[] _perm = new int[512];

    public ProceduralNoise(int seed)
    {
        var rng = new Rng(seed);
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // The second copy lets Noise add a coordinate to an entry without wrapping: the largest
        // index is 255 + 255 + 1 = 511.
        for (int i = 0; i < 512; i++) _perm[i] = p[i & 255];
    }

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without visible creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y, float z)
    {
        // The low four bits pick a signed sum of two coordinates; 14, for example, gives y − x.
        int h = hash & 15;
        float u = h < 8 ? x : y;
        float v = h < 4 ? y : h == 12 || h == 14 ? x : z;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }

    public float Noise(float x, float y, float z)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y), fz = MathF.Floor(z);
        // Floor, not truncation, keeps negatives continuous: −0.25 falls in cell 255 with fraction
        // 0.75. The pattern repeats every 256 units.
        int X = (int)fx & 255, Y = (int)fy & 255, Z = (int)fz & 255;
        x -= fx; y -= fy; z -= fz;
        float u = Fade(x), v = Fade(y), w = Fade(z);
        var p = _perm;
        int A = p[X] + Y, AA = p[A] + Z, AB = p[A + 1] + Z;
        int B = p[X + 1] + Y, BA = p[B] + Z, BB = p[B + 1] + Z;
        return Lerp(
            Lerp(Lerp(Grad(p[AA], x, y, z), Grad(p[BA], x - 1, y, z), u),
                 Lerp(Grad(p[AB], x, y - 1, z), Grad(p[BB], x - 1, y - 1, z), u), v),
            Lerp(Lerp(Grad(p[AA + 1], x, y, z - 1), Grad(p[BA + 1], x - 1, y, z - 1), u),
                 Lerp(Grad(p[AB + 1], x, y - 1, z - 1), Grad(p[BB + 1], x - 1, y - 1, z - 1), u), v), w);
    }

    /// <summary>Fractal sum normalised to about −1..1.</summary>
    public float Fbm(float x, float y, float z, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amplitude * Noise(x, y, z);
            norm += amplitude;
            amplitude *= gain;
            x *= lacunarity; y *= lacunarity; z *= lacunarity;
        }
        // Three octaves at the default gain divide by 1.75; octaves must be at least 1, or this is
        // 0/0.
        return sum / norm;
    }

    /// <summary>Sharp creases where the noise crosses zero, 0..1 (cracks, filaments).</summary>
    public float Ridged(float x, float y, float z, int octaves)
    {
        float sum = 0f, amplitude = 0.5f, frequency = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Noise(x * frequency, y * frequency, z * frequency));
            // Squaring narrows the crest, which reaches 1 where the noise is zero.
            sum += amplitude * n * n;
            norm += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }
        return sum / norm;
    }
}
