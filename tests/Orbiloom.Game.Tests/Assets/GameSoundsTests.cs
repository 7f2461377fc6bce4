/*
 * Checks the clips GameSounds synthesises: the effects one by one, the music as a loop, and the
 * levels against each other. EffectIds takes every SoundId but Ambient, so a new id joins the
 * theory and the level test without an edit here. Loudness is the figure by which sounds are
 * compared; it counts the level as well as the samples, so changing either can fail a test.
 */
using Orbiloom.Assets;
using Orbiloom.Engine;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Assets;

public class GameSoundsTests(ITestOutputHelper output)
{
    private static IEnumerable<SoundId> EffectIds => Enum.GetValues<SoundId>().Where(id => id != SoundId.Ambient);

    public static TheoryData<SoundId> Effects()
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in EffectIds) data.Add(id);
        return data;
    }

    /// <summary>Root mean square of the loudest 50 ms, times the sound's level: roughly how loud it is heard.</summary>
    private static float Loudness(SoundId id)
    {
        var c = GameSounds.Clip(id);
        // At 22050 Hz this is 1102 samples. A clip under 50 ms is averaged over its own length
        // instead, so short ticks are not diluted by silence that is not there.
        int w = Math.Min(c.sampleCount, c.sampleRate / 20);
        double best = 0, sum = 0;
        for (int i = 0; i < c.sampleCount; i++)
        {
            // A running sum: the entering sample is added and the one leaving the window
            // subtracted, so one pass is enough. Until the window is full the sum can only grow,
            // so a part-filled window never beats the first full one.
            sum += c.samples[i] * c.samples[i];
            if (i >= w) sum -= c.samples[i - w] * c.samples[i - w];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(best / w) * GameSounds.Level(id);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_starts_and_ends_in_silence_and_never_clips(SoundId id)
    {
        var c = GameSounds.Clip(id);
        Assert.InRange(c.length, 0.02f, 1.3f);
        Assert.Equal(0f, c.samples[0]);
        Assert.Equal(0f, c.samples[^1]);
        float peak = c.samples.Max(MathF.Abs);
        // The lower bound catches a nearly silent clip, the upper one a clip beyond full scale.
        Assert.InRange(peak, 0.5f, 1f);
        // The last 2 ms fade to nothing: no click where the sound stops.
        int edge = c.sampleRate / 500;
        for (int i = c.sampleCount - edge; i < c.sampleCount; i++)
            Assert.True(MathF.Abs(c.samples[i]) < 0.1f * peak, $"{id}: sample {i} of {c.sampleCount} is {c.samples[i]:0.000}");
        Assert.Equal(AudioChannel.Effects, GameSounds.Channel(id));
    }

    [Fact]
    public void The_music_is_a_seamless_loop_quieter_than_the_effects()
    {
        var c = GameSounds.Clip(SoundId.Ambient);
        Assert.Equal(AudioChannel.Music, GameSounds.Channel(SoundId.Ambient));
        Assert.InRange(c.length, 20f, 40f);
        float largestStep = 0f;
        for (int i = 1; i < c.sampleCount; i++) largestStep = MathF.Max(largestStep, MathF.Abs(c.samples[i] - c.samples[i - 1]));
        // When the loop repeats, the last sample is followed by the first, so this step must not
        // stand out from those inside.
        float seam = MathF.Abs(c.samples[0] - c.samples[^1]);
        Assert.True(seam <= largestStep, $"the seam jumps {seam:0.0000}, more than any step inside ({largestStep:0.0000})");
        Assert.True(c.samples.Max(MathF.Abs) <= 0.81f);
        float music = Loudness(SoundId.Ambient), purchase = Loudness(SoundId.Purchase);
        Assert.True(music < purchase, $"music {music:0.000} against a purchase {purchase:0.000}");
    }

    [Fact]
    public void The_levels_keep_the_effects_within_a_narrow_range_and_the_hover_tick_quietest()
    {
        var loud = EffectIds.Select(id => (id, loudness: Loudness(id))).ToList();
        foreach (var (id, l) in loud) output.WriteLine($"{id}: {l:0.000}");
        var main = loud.Where(x => x.id != SoundId.Hover).Select(x => x.loudness).ToList();
        Assert.True(main.Max() / main.Min() < 3f, "the main effects are within a factor of three of each other");
        Assert.True(loud.Single(x => x.id == SoundId.Hover).loudness < main.Min(), "the hover tick is the quietest");
    }

    [Fact]
    public void Sounds_are_the_same_on_every_build()
    {
        var a = GameSounds.Build(SoundId.Destroy);
        var b = GameSounds.Build(SoundId.Destroy);
        // Compares the arrays value by value, so any unseeded randomness in the synthesis fails
        // here.
        Assert.Equal(a.samples, b.samples);
    }
}
