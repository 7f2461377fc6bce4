using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// A mono buffer that notes are drawn into: tones (with a pitch sweep and vibrato), bells and
/// filtered noise, each under an envelope that starts and ends at silence, so no note clicks.
/// With <see cref="wrap"/> set, whatever runs past the end continues from the start, which makes
/// the buffer a seamless loop. <see cref="Render"/> and the small pieces after it make a clip
/// sample by sample instead, for sounds written as one formula of the sample's index.
/// </summary>
internal sealed class SoundSynth
{
    public const int DefaultRate = 22050;
    /// <summary>Shortest rise and fall of any note, in seconds: shorter edges are heard as clicks.</summary>
    public const float MinEdge = 0.002f;

    public enum Wave { Sine, Soft, Triangle }

    private uint _noise;

    public SoundSynth(float seconds, int sampleRate = DefaultRate, uint noiseSeed = 0x9E3779B9u)
    {
        rate = sampleRate;
        data = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public float[] data { get; }
    public int rate { get; }
    public bool wrap { get; init; }

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds sweeping (exponentially) from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>: rises over <paramref name="attack"/>, decays with time
    /// constant <paramref name="decay"/> (0: held), and falls to silence over the last <paramref name="release"/> seconds.
    /// </summary>
    public void Tone(float start, float length, float fromHz, float toHz, float amp, float attack, float decay,
        float release = 0.01f, Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int n = (int)(length * rate), s0 = (int)(start * rate);
        double phase = 0;
        float ratio = toHz / fromHz;
        bool sweep = ratio != 1f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float f = sweep ? fromHz * MathF.Pow(ratio, (float)i / n) : fromHz;
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / rate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            float v = wave switch
            {
                Wave.Soft => MathF.Sin(p) + MathF.Sin(3f * p) / 3f * 0.6f + MathF.Sin(5f * p) / 5f * 0.3f,
                Wave.Triangle => MathF.Sin(p) - MathF.Sin(3f * p) / 9f + MathF.Sin(5f * p) / 25f,
                _ => MathF.Sin(p),
            };
            Add(s0 + i, v * amp * Envelope(t, length, attack, decay, release));
        }
    }

    /// <summary>A struck bell: a few inharmonic partials, the higher ones dying sooner.</summary>
    public void Bell(float start, float hz, float amp, float decay, float length = 0f)
    {
        if (length <= 0f) length = decay * 5f;
        Tone(start, length, hz, hz, amp, 0.003f, decay, length * 0.3f);
        Tone(start, length, hz * 2.01f, hz * 2.01f, amp * 0.35f, 0.002f, decay * 0.5f, length * 0.3f);
        Tone(start, length, hz * 3.9f, hz * 3.9f, amp * 0.12f, 0.002f, decay * 0.25f, length * 0.3f);
    }

    /// <summary>White noise through a one-pole low-pass whose corner slides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Noise(float start, float length, float amp, float attack, float decay, float fromHz, float toHz, float release = 0.01f)
    {
        int n = (int)(length * rate), s0 = (int)(start * rate);
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float corner = fromHz * MathF.Pow(toHz / fromHz, (float)i / n);
            float a = 1f - MathF.Exp(-2f * MathF.PI * corner / rate);
            y += a * (NextNoise() - y);
            Add(s0 + i, y * amp * Envelope(t, length, attack, decay, release));
        }
    }

    /// <summary>Mixes in a copy delayed by <paramref name="seconds"/> at <paramref name="gain"/>, a few times over (an echo).</summary>
    public void Echo(float seconds, float gain, int repeats)
    {
        int d = (int)(seconds * rate);
        var dry = (float[])data.Clone();
        float g = gain;
        for (int r = 1; r <= repeats; r++, g *= gain)
            for (int i = 0; i < dry.Length; i++) Add(i + d * r, dry[i] * g);
    }

    /// <summary>
    /// The finished clip: scaled so its loudest sample is <paramref name="peak"/>; a one-shot also
    /// gets a short fade at both ends so it starts and stops at silence whatever was drawn.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        float scale = max > 0f ? peak / max : 0f;
        int edge = Math.Max(1, (int)(MinEdge * rate));
        for (int i = 0; i < data.Length; i++)
        {
            float g = scale;
            if (!wrap)
            {
                if (i < edge) g *= (float)i / edge;
                int fromEnd = data.Length - 1 - i;
                if (fromEnd < edge * 4) g *= (float)fromEnd / (edge * 4);
            }
            data[i] *= g;
        }
        return new AudioClip(name, data, rate);
    }

    // ---- sample by sample: clips whose every sample is a formula of its index

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples <paramref name="sample"/> gives in order, from the
    /// index and the sample count; state it keeps between calls (a phase, a filter) carries over.
    /// </summary>
    public static AudioClip Render(string name, float seconds, Func<int, int, float> sample, int sampleRate = DefaultRate)
    {
        int n = (int)(seconds * sampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = sample(i, n);
        return new AudioClip(name, s, sampleRate);
    }

    /// <summary>A straight rise from silence to 1 over the first <paramref name="seconds"/>, at sample <paramref name="i"/>.</summary>
    public static float Ramp(int i, float seconds, int sampleRate = DefaultRate) => MathF.Min(1f, i / (seconds * sampleRate));

    /// <summary>Moves an oscillator's phase (radians) on by one sample at <paramref name="hz"/> and returns it.</summary>
    public static float Step(ref float phase, float hz, int sampleRate = DefaultRate) => phase += hz / sampleRate * 2f * MathF.PI;

    /// <summary>The coefficient of a one-pole low-pass with its corner at <paramref name="cutoffHz"/>, for <see cref="LowPass"/>.</summary>
    public static float Pole(float cutoffHz, int sampleRate = DefaultRate) => MathF.Min(1f, 2f * MathF.PI * cutoffHz / sampleRate);

    /// <summary>One sample through a one-pole low-pass: <paramref name="y"/> moves towards <paramref name="x"/> by <paramref name="pole"/>.</summary>
    public static float LowPass(ref float y, float x, float pole) => y += pole * (x - y);

    /// <summary>Raised-cosine rise, exponential decay, raised-cosine fall to exactly zero at the end.</summary>
    public static float Envelope(float t, float length, float attack, float decay, float release)
    {
        attack = MathF.Max(attack, MinEdge);
        release = Math.Clamp(release, MinEdge, length);
        float e = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
        if (decay > 0f && t > attack) e *= MathF.Exp(-(t - attack) / decay);
        float left = length - t;
        if (left < release) e *= 0.5f - 0.5f * MathF.Cos(MathF.PI * MathF.Max(0f, left) / release);
        return e;
    }

    private void Add(int i, float v)
    {
        if (wrap) i %= data.Length;
        if ((uint)i < (uint)data.Length) data[i] += v;
    }

    // Own generator: making sounds must not move the game's random draws.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
