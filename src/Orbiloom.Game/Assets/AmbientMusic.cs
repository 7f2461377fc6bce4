using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The calm loop under the title and the builder: four slow chords of soft, slightly detuned
/// pads that swell and overlap, with a few bell notes from a pentatonic scale and their echo.
/// Everything that rings past the end continues at the start, so the loop has no seam.
/// </summary>
internal static class AmbientMusic
{
    public const float ChordSeconds = 6f;

    // Dmaj9, Bm11, Gmaj7, A(add9), in Hz, low to high.
    private static readonly float[][] Chords =
    {
        new[] { 146.83f, 220.00f, 329.63f, 369.99f, 554.37f },
        new[] { 123.47f, 185.00f, 293.66f, 440.00f, 659.26f },
        new[] { 98.00f, 146.83f, 246.94f, 369.99f, 440.00f },
        new[] { 110.00f, 164.81f, 246.94f, 277.18f, 329.63f },
    };

    // D5 E5 F#5 A5 B5 D6
    private static readonly float[] Bells = { 587.33f, 659.25f, 739.99f, 880f, 987.77f, 1174.66f };

    public static float loopSeconds => Chords.Length * ChordSeconds;

    public static AudioClip Build(string name)
    {
        var s = new SoundSynth(loopSeconds) { wrap = true };
        const float attack = 2.2f, hold = ChordSeconds + 2.4f;
        for (int c = 0; c < Chords.Length; c++)
        {
            float start = c * ChordSeconds;
            var chord = Chords[c];
            for (int v = 0; v < chord.Length; v++)
            {
                float f = chord[v];
                // Lower voices a little louder; two detuned copies beat slowly against each other.
                float amp = 0.3f - 0.035f * v;
                s.Tone(start, hold, f * 0.9985f, f * 0.9985f, amp, attack, 0f, 2.6f);
                s.Tone(start, hold, f * 1.0015f, f * 1.0015f, amp, attack, 0f, 2.6f, SoundSynth.Wave.Triangle);
                s.Tone(start, hold, f * 2f, f * 2f, amp * 0.12f, attack * 1.3f, 0f, 2.6f);
            }
        }

        // A fixed scatter of bell notes: the same loop on every machine.
        uint seed = 2024u;
        for (int i = 0; i < 11; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float at = (i + 0.2f + (seed >> 24) / 400f) * loopSeconds / 11f;
            float hz = Bells[(seed >> 8) % (uint)Bells.Length];
            s.Bell(at, hz, 0.09f, 0.7f, 3f);
        }
        s.Echo(0.42f, 0.32f, 3);
        return s.ToClip(name, 0.8f);
    }
}
