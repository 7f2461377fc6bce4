using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The sky behind the solar systems: scattered stars of a few sizes over faint blue and violet
/// haze, drawn from a fixed seed so every run shows the same sky.
/// </summary>
public static class StarfieldTexture
{
    public const int Size = 512;

    private static readonly Lazy<Texture> Sky = new(() => Create(Size, 4127));

    public static Texture shared => Sky.Value;

    public static Texture Create(int size, int seed)
    {
        var random = new Rng(seed);
        var noise = new ProceduralNoise(seed);
        var pixels = new Color[size * size];
        var deep = new Color(0.006f, 0.01f, 0.028f);
        var blue = new Color(0.05f, 0.09f, 0.2f);
        var violet = new Color(0.12f, 0.05f, 0.17f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size * 4f, v = y / (float)size * 4f;
                float haze = Smooth(noise.Fbm(u, v, 0.3f, 5) * 0.5f + 0.5f, 0.5f, 0.95f);
                float tint = Smooth(noise.Fbm(u + 9f, v - 4f, 1.7f, 4) * 0.5f + 0.5f, 0.35f, 0.8f);
                var c = Color.Lerp(deep, Color.Lerp(blue, violet, tint), haze * 0.55f);
                pixels[y * size + x] = c with { a = 1f };
            }

        int stars = size * size / 420;
        for (int i = 0; i < stars; i++)
        {
            int x = random.Range(0, size), y = random.Range(0, size);
            float roll = random.value;
            float brightness = 0.35f + 0.65f * random.value * random.value;
            // Mostly white, some warm, some cool.
            float hue = random.value;
            var tone = hue < 0.15f ? new Color(1f, 0.82f, 0.62f) : hue < 0.35f ? new Color(0.7f, 0.82f, 1f) : Color.white;
            float radius = roll < 0.9f ? 0.7f : roll < 0.985f ? 1.4f : 2.3f;
            Stamp(pixels, size, x, y, radius, tone * brightness);
        }

        var texture = new Texture(size, size) { name = "Starfield", wrapMode = TextureWrapMode.Repeat };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static float Smooth(float x, float from, float to)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // A star as a soft dot added over the sky; it wraps round the edges so the sky tiles.
    private static void Stamp(Color[] pixels, int size, int cx, int cy, float radius, Color light)
    {
        int r = (int)MathF.Ceiling(radius * 2f);
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                float k = MathF.Exp(-d * d * 1.6f);
                if (k < 0.01f) continue;
                int x = ((cx + dx) % size + size) % size, y = ((cy + dy) % size + size) % size;
                var p = pixels[y * size + x];
                pixels[y * size + x] = new Color(MathF.Min(1f, p.r + light.r * k), MathF.Min(1f, p.g + light.g * k), MathF.Min(1f, p.b + light.b * k), 1f);
            }
    }
}
