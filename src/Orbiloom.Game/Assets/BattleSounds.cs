using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The battle's sounds, synthesised once per process: shots by kind (star, planet, satellite), a
/// hit, a planet explosion and a deeper star explosion. Fixed seeds, so every run sounds the same.
/// </summary>
public static class BattleSounds
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> StarShotClip = new(() => Zap("StarShot", 0.16f, 1400f, 380f, 0.5f, 11));
    private static readonly Lazy<AudioClip> PlanetShotClip = new(() => Zap("PlanetShot", 0.11f, 2200f, 700f, 0.4f, 12));
    private static readonly Lazy<AudioClip> SatelliteShotClip = new(() => Zap("SatelliteShot", 0.07f, 3200f, 1800f, 0.3f, 13));
    private static readonly Lazy<AudioClip> HitClip = new(() => Burst("Hit", 0.12f, 0.9f, 900f, 14));
    private static readonly Lazy<AudioClip> PlanetExplosionClip = new(() => Boom("PlanetExplosion", 0.9f, 70f, 15));
    private static readonly Lazy<AudioClip> StarExplosionClip = new(() => Boom("StarExplosion", 1.6f, 42f, 16));

    public static AudioClip starShot => StarShotClip.Value;
    public static AudioClip planetShot => PlanetShotClip.Value;
    public static AudioClip satelliteShot => SatelliteShotClip.Value;
    public static AudioClip hit => HitClip.Value;
    public static AudioClip planetExplosion => PlanetExplosionClip.Value;
    public static AudioClip starExplosion => StarExplosionClip.Value;

    // A falling tone with a little noise: a laser-like shot.
    private static AudioClip Zap(string name, float seconds, float fromHz, float toHz, float level, int seed)
    {
        var rng = new Rng(seed);
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float f = fromHz + (toHz - fromHz) * t * (2f - t);
            phase += f / SampleRate * 2f * MathF.PI;
            float env = MathF.Min(1f, i / (0.004f * SampleRate)) * MathF.Pow(1f - t, 1.6f);
            float tone = MathF.Sin(phase) * 0.75f + MathF.Sin(phase * 0.5f) * 0.25f;
            s[i] = level * env * (tone + (rng.value - 0.5f) * 0.15f);
        }
        return new AudioClip(name, s, SampleRate);
    }

    // A short knock of filtered noise over a low tone.
    private static AudioClip Burst(string name, float seconds, float level, float cutoffHz, int seed)
    {
        var rng = new Rng(seed);
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        float lp = 0f, a = MathF.Min(1f, 2f * MathF.PI * cutoffHz / SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            lp += a * ((rng.value * 2f - 1f) - lp);
            float env = MathF.Exp(-t * 7f);
            s[i] = level * env * (lp * 0.8f + 0.35f * MathF.Sin(2f * MathF.PI * 140f * i / SampleRate));
        }
        return new AudioClip(name, s, SampleRate);
    }

    // A rumble: low-passed noise whose cutoff falls, with a sub tone that sinks.
    private static AudioClip Boom(string name, float seconds, float baseHz, int seed)
    {
        var rng = new Rng(seed);
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        float lp = 0f, lp2 = 0f, phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float cutoff = 2400f * MathF.Exp(-t * 4f) + 120f;
            float a = MathF.Min(1f, 2f * MathF.PI * cutoff / SampleRate);
            float white = rng.value * 2f - 1f;
            lp += a * (white - lp);
            lp2 += a * (lp - lp2);
            phase += baseHz * (1f - 0.5f * t) / SampleRate * 2f * MathF.PI;
            float attack = MathF.Min(1f, i / (0.006f * SampleRate));
            float env = attack * MathF.Exp(-t * 3.2f);
            s[i] = Math.Clamp(env * (lp2 * 1.6f + 0.55f * MathF.Sin(phase)), -1f, 1f);
        }
        return new AudioClip(name, s, SampleRate);
    }
}
