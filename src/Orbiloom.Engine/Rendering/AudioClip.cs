/*
 * Keeps generated samples under a name; AudioSource divides the clip's length by its pitch to
 * reckon when a play has ended.
 */
namespace Orbiloom.Engine;

/// <summary>A mono sound as float samples in −1..1 at a sample rate (Hz); generated in code.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate {sampleRate} must be positive.");
        this.name = name;
        this.sampleRate = sampleRate;
        // Copied, so the caller may reuse its buffer afterwards.
        this.samples = samples.ToArray();
        // Clips built on several threads at once still get different ids, starting at 1.
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; }
    public int sampleRate { get; }
    public int channels => 1;
    public float[] samples { get; }
    public int sampleCount => samples.Length;
    /// <summary>Seconds.</summary>
    public float length => (float)samples.Length / sampleRate;

    internal int id { get; }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
