using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The battle's generated pictures and shapes: glow sprites for shots and sparks, the rings of
/// the tap marker and the gravity pulse, and lumpy asteroid rocks. Made once per process, from fixed seeds.
/// </summary>
public static class BattleArt
{
    public const int AsteroidShapes = 6;

    private static readonly Lazy<Texture> GlowTexture = new(() => Radial("BulletGlow", 64, core: 0.18f, falloff: 2.2f));
    private static readonly Lazy<Texture> BoltTexture = new(() => Radial("BulletBolt", 64, core: 0.35f, falloff: 1.4f));
    private static readonly Lazy<Texture> RingTexture = new(() => Band("PulseRing", 0.72f, 0.2f));
    private static readonly Lazy<Texture> RockTexture = new(() => Rock(256));
    private static readonly Lazy<Mesh> FlatDisc = new(() => Mesh.CreateDisc(0.5f, 24));
    private static readonly Lazy<Mesh> Ring = new(() => Mesh.CreateRing(0.3f, 0.5f, 64));
    private static readonly Lazy<Mesh[]> Rocks = new(() =>
    {
        var meshes = new Mesh[AsteroidShapes];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = RockMesh(1301 + i * 97);
        return meshes;
    });

    /// <summary>Soft round glow with a bright core (star shots, satellite shots, sparks).</summary>
    public static Texture glow => GlowTexture.Value;
    /// <summary>A harder-edged glow for planet bolts.</summary>
    public static Texture bolt => BoltTexture.Value;
    /// <summary>A bright band near the rim of a disc: the tap marker and the gravity pulse.</summary>
    public static Texture ring => RingTexture.Value;
    public static Texture rock => RockTexture.Value;
    /// <summary>A flat disc in the battle plane, half a unit in radius.</summary>
    public static Mesh disc => FlatDisc.Value;
    public static Mesh ringMesh => Ring.Value;
    public static Mesh Asteroid(int shape) => Rocks.Value[((shape % AsteroidShapes) + AsteroidShapes) % AsteroidShapes];

    private static Texture Radial(string name, int size, float core, float falloff)
    {
        var t = new Texture(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = d < core ? 1f : MathF.Pow(1f - (d - core) / (1f - core), falloff);
                float white = MathF.Max(0f, 1f - d / MathF.Max(core * 1.6f, 1e-3f));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(1f, a + white * 0.5f)));
            }
        t.Apply();
        return t;
    }

    // A ring across the disc's u (its radius), brightest at `peak`.
    private static Texture Band(string name, float peak, float width)
    {
        const int n = 64;
        var t = new Texture(n, n) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float d = MathF.Abs(r - peak) / width;
                float a = r > 1f ? 0f : MathF.Max(0f, 1f - d * d) + 0.12f * MathF.Max(0f, 1f - r);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(1f, a)));
            }
        t.Apply();
        return t;
    }

    private static Texture Rock(int size)
    {
        var noise = new ProceduralNoise(4409);
        var t = new Texture(size, size) { name = "AsteroidRock" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size * 8f, v = y / (float)size * 8f;
                float n = 0.5f + 0.5f * noise.Fbm(u, v, 0.3f, 5);
                float pits = MathF.Max(0f, noise.Ridged(u * 1.7f, v * 1.7f, 4.1f, 3) - 0.55f);
                float g = Math.Clamp(0.35f + 0.55f * n - pits * 0.8f, 0.08f, 1f);
                t.SetPixel(x, y, new Color(g * 1.02f, g * 0.9f, g * 0.78f));
            }
        t.Apply();
        return t;
    }

    /// <summary>A unit-diameter sphere pushed in and out by noise of the direction, so seam vertices move alike.</summary>
    private static Mesh RockMesh(int seed)
    {
        var noise = new ProceduralNoise(seed);
        var sphere = Mesh.CreateSphere(0.5f, 18, 12);
        var v = sphere.vertices;
        var stretch = new Vector3(1f + (seed % 7) * 0.06f, 0.8f + (seed % 5) * 0.05f, 1f - (seed % 3) * 0.08f);
        for (int i = 0; i < v.Length; i++)
        {
            var dir = Vector3.Normalize(v[i]);
            float bumps = noise.Fbm(dir.X * 1.6f, dir.Y * 1.6f, dir.Z * 1.6f, 4);
            float dents = MathF.Max(0f, noise.Ridged(dir.X * 2.5f + 7f, dir.Y * 2.5f, dir.Z * 2.5f, 2) - 0.6f);
            float r = 0.5f * (1f + 0.38f * bumps - 0.35f * dents);
            v[i] = dir * r * stretch;
        }
        sphere.vertices = v;
        sphere.RecalculateNormals();
        sphere.RecalculateBounds();
        sphere.name = "Asteroid-" + seed;
        return sphere;
    }
}
