/*
 * Builds each texture and clip on the first read of its property and hands out that same instance
 * afterwards, through Lazy. Strand and Swirl fill their textures pixel by pixel, with the shape in
 * the alpha channel, and call Apply once at the end. Hum, Sweep and Chime pass SoundSynth.Render a
 * callback that returns one sample for index i out of n. Hum and Sweep keep a generator, and Sweep
 * also a phase, across those calls, so their output depends on the samples being asked for in
 * order.
 */
using Orbiloom.Assets;
using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// Pictures and sounds of the player's special weapons, made at start-up from fixed seeds: the
/// crawling beam strands of the plasma and the lasers, the gravity well's swirl, and the hum,
/// sweep, pull and shield sounds.
/// </summary>
internal static class WeaponArt
{
    public const int SampleRate = SoundSynth.DefaultRate;

    /// <summary>
    /// The numbers after the size are the core width, the glow width and the count of pulses.
    /// Widths are fractions of half the texture's height, so the laser's 0.12 core is about half as
    /// thick as this one.
    /// </summary>
    private static readonly Lazy<Texture> PlasmaTexture = new(() => Strand("PlasmaStrand", 128, 32, 0.22f, 0.55f, 4, 2011));
    private static readonly Lazy<Texture> LaserTexture = new(() => Strand("LaserStrand", 128, 32, 0.12f, 0.25f, 2, 2017));
    private static readonly Lazy<Texture> SwirlTexture = new(() => Swirl(128));
    private static readonly Lazy<AudioClip> PlasmaClip = new(() => Hum("PlasmaHum", 0.8f, 92f, 0.32f, 0.5f, 31));
    private static readonly Lazy<AudioClip> LaserClip = new(() => Sweep("LaserSweep", 1.4f, 31));
    private static readonly Lazy<AudioClip> GravityClip = new(() => Hum("GravityPull", 1.2f, 48f, 0.4f, 0.15f, 37));
    private static readonly Lazy<AudioClip> ShieldClip = new(() => Chime("ShieldUp", 0.7f));

    /// <summary>Bright twisting strands across v, crawling along u.</summary>
    public static Texture plasma => PlasmaTexture.Value;
    /// <summary>A hard white core in a soft glow across v, with faint pulses along u.</summary>
    public static Texture laser => LaserTexture.Value;
    /// <summary>Spiral arms on a disc, brighter towards the middle.</summary>
    public static Texture swirl => SwirlTexture.Value;
    public static AudioClip plasmaHum => PlasmaClip.Value;
    public static AudioClip laserSweep => LaserClip.Value;
    public static AudioClip gravityPull => GravityClip.Value;
    public static AudioClip shieldUp => ShieldClip.Value;

    /// <summary>
    /// Repeats without a seam along u because every wave in it makes a whole number of turns across
    /// the width. Needs at least one pulse, since phase[0] is read for the beat.
    /// </summary>
    private static Texture Strand(string name, int w, int h, float core, float glow, int pulses, int seed)
    {
        var rng = new Rng(seed);
        var t = new Texture(w, h) { name = name, wrapMode = TextureWrapMode.Repeat };
        var phase = new float[pulses];
        for (int i = 0; i < pulses; i++) phase[i] = rng.Range(0f, 6.2832f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Divides by w, not w - 1, so the column after the last would equal the first and
                // none is doubled when the texture repeats.
                float u = x / (float)w * 6.2832f;
                float v = (y + 0.5f) / h * 2f - 1f;
                // The middle of the band wanders a little along the line, so the strand twists.
                float wander = 0f;
                // The amplitudes add up to 0.18 whatever the number of pulses, which bounds how
                // far the middle can stray.
                for (int i = 0; i < pulses; i++) wander += 0.18f / pulses * MathF.Sin(u * (i + 1) + phase[i]);
                float d = MathF.Abs(v - wander);
                float c = MathF.Exp(-(d * d) / (core * core));
                float g = MathF.Exp(-(d * d) / (glow * glow)) * 0.55f;
                float beat = 0.75f + 0.25f * MathF.Sin(u * pulses + phase[0]);
                // The middle reaches 1.55 before the beat, which swings between 0.5 and 1, so it
                // is clipped to full alpha for much of the length and dips to about 0.78.
                float a = Math.Clamp((c + g) * beat, 0f, 1f);
                float white = Math.Clamp(c * 1.2f, 0f, 1f);
                t.SetPixel(x, y, new Color(0.6f + 0.4f * white, 0.6f + 0.4f * white, 0.6f + 0.4f * white, a));
            }
        t.Apply();
        return t;
    }

    private static Texture Swirl(int n)
    {
        var t = new Texture(n, n) { name = "GravitySwirl", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                // Leaves the colour white and changes only alpha, as everywhere on the disc. It
                // also keeps 1 - r above zero for the fractional power below.
                if (r >= 1f) { t.SetPixel(x, y, new Color(1f, 1f, 1f, 0f)); continue; }
                float angle = MathF.Atan2(v, u);
                // Three arms winding inwards.
                float arm = 0.5f + 0.5f * MathF.Cos(3f * angle + 9f * r);
                // Fades out towards the rim and also into the centre: the second factor is 0 at r
                // = 0 and reaches 1 at a third of the radius.
                float edge = MathF.Pow(1f - r, 0.6f) * MathF.Min(1f, r * 3f);
                // A thin ring at 0.94 of the radius, added outside the arm pattern so that it
                // stays unbroken.
                float rim = MathF.Exp(-MathF.Pow((r - 0.94f) / 0.04f, 2f)) * 0.45f;
                float a = Math.Clamp(arm * arm * edge * 1.1f + rim, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    // A buzzing tone with a slow wobble, cut to loop cleanly.
    private static AudioClip Hum(string name, float seconds, float hz, float level, float buzz, int seed)
    {
        var rng = new Rng(seed);
        return SoundSynth.Render(name, seconds, (i, n) =>
        {
            float t = i / (float)SampleRate;
            float tone = MathF.Sin(2f * MathF.PI * hz * t) + 0.5f * MathF.Sin(2f * MathF.PI * hz * 2f * t);
            // Two full swings over the clip, between 0.5 and 1, so the level matches where the
            // loop joins.
            float wobble = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / seconds * 2f);
            // Counts from the nearer end, 0 at the first and last sample. The tone needs it to
            // loop: 92 Hz for 0.8 s is 73.6 cycles, so its ends do not meet by themselves.
            float edge = SoundSynth.Ramp(Math.Min(i, n - 1 - i), 0.01f);
            return level * edge * wobble * (tone * 0.6f + buzz * (rng.value - 0.5f));
        });
    }

    private static AudioClip Sweep(string name, float seconds, int seed)
    {
        var rng = new Rng(seed);
        float phase = 0f;
        return SoundSynth.Render(name, seconds, (i, n) =>
        {
            float t = i / (float)n;
            // Here t runs from 0 to 1 over the clip, not in seconds. The pitch makes one and a
            // half swings: 620, up to 880, down to 360, up to 880 and back to 620 Hz. The running
            // phase keeps the wave continuous while the pitch changes.
            float p = SoundSynth.Step(ref phase, 620f + 260f * MathF.Sin(t * 6.2832f * 1.5f));
            float env = SoundSynth.Ramp(i, 0.02f) * MathF.Pow(1f - t, 0.7f);
            return 0.3f * env * (MathF.Sin(p) * 0.7f + MathF.Sin(p * 1.01f) * 0.3f + (rng.value - 0.5f) * 0.08f);
        });
    }

    private static AudioClip Chime(string name, float seconds) => SoundSynth.Render(name, seconds, (i, n) =>
    {
        float t = i / (float)SampleRate;
        float u = i / (float)n;
        // The sine below uses f * t while f itself rises, so the heard pitch climbs twice as fast
        // as f, from 440 towards 1320 Hz. The second sine stays a fifth above.
        float f = 440f + 440f * u;
        // The decay leaves about 0.05 of the level at the end.
        float env = SoundSynth.Ramp(i, 0.01f) * MathF.Exp(-u * 3f);
        return 0.35f * env * (MathF.Sin(2f * MathF.PI * f * t) * 0.6f + MathF.Sin(2f * MathF.PI * f * 1.5f * t) * 0.4f);
    });
}
