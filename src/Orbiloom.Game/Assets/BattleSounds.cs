using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The battle's sounds, synthesised once per process: shots by kind (star, planet, satellite), a
/// hit, a planet explosion and a deeper star explosion. Fixed seeds, so every run sounds the same.
/// </summary>
public static class BattleSounds
{
    public const int SampleRate = SoundSynth.DefaultRate;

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
        float phase = 0f;
        return SoundSynth.Render(name, seconds, (i, n) =>
        {
            float t = i / (float)n;
            float p = SoundSynth.Step(ref phase, fromHz + (toHz - fromHz) * t * (2f - t));
            float env = SoundSynth.Ramp(i, 0.004f) * MathF.Pow(1f - t, 1.6f);
            float tone = MathF.Sin(p) * 0.75f + MathF.Sin(p * 0.5f) * 0.25f;
            return level * env * (tone + (rng.value - 0.5f) * 0.15f);
        });
    }

    // A short knock of filtered noise over a low tone.
    private static AudioClip Burst(string name, float seconds, float level, float cutoffHz, int seed)
    {
        var rng = new Rng(seed);
        float lp = 0f, pole = SoundSynth.Pole(cutoffHz);
        return SoundSynth.Render(name, seconds, (i, n) =>
        {
            float t = i / (float)n;
            SoundSynth.LowPass(ref lp, rng.value * 2f - 1f, pole);
            float env = MathF.Exp(-t * 7f);
            return level * env * (lp * 0.8f + 0.35f * MathF.Sin(2f * MathF.PI * 140f * i / SampleRate));
        });
    }

    // A rumble: low-passed noise whose cutoff falls, with a sub tone that sinks.
    private static AudioClip Boom(string name, float seconds, float baseHz, int seed)
    {
        var rng = new Rng(seed);
        float lp = 0f, lp2 = 0f, phase = 0f;
        return SoundSynth.Render(name, seconds, (i, n) =>
        {
            float t = i / (float)n;
            float pole = SoundSynth.Pole(2400f * MathF.Exp(-t * 4f) + 120f);
            SoundSynth.LowPass(ref lp, rng.value * 2f - 1f, pole);
            SoundSynth.LowPass(ref lp2, lp, pole);
            SoundSynth.Step(ref phase, baseHz * (1f - 0.5f * t));
            float env = SoundSynth.Ramp(i, 0.006f) * MathF.Exp(-t * 3.2f);
            return Math.Clamp(env * (lp2 * 1.6f + 0.55f * MathF.Sin(phase)), -1f, 1f);
        });
    }
}
