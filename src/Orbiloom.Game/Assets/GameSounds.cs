using Orbiloom.Engine;

namespace Orbiloom.Assets;

using Wave = SoundSynth.Wave;

/// <summary>
/// Every sound of the game, made in code the first time it is needed (or warmed up in the
/// background by <see cref="Prepare"/>), and played through the engine's mixer at a level that
/// balances it against the others: ticks and clicks stay quiet, the music sits under the effects.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip>[] Clips = Make();

    /// <summary>Level of each sound before the player's volumes, so they sound even beside each other.</summary>
    public static float Level(SoundId id) => id switch
    {
        // Set from the loudest 50 ms of each: clicks about half as loud as the events, the tick far below.
        SoundId.Hover => 0.12f,
        SoundId.Click => 0.4f,
        SoundId.Shutter => 0.6f,
        SoundId.Refusal => 0.26f,
        SoundId.Purchase => 0.46f,
        SoundId.Upgrade => 0.55f,
        SoundId.Create => 0.33f,
        SoundId.Place => 0.42f,
        SoundId.Destroy => 0.5f,
        SoundId.Ambient => 0.5f,
        _ => 0.4f,
    };

    public static AudioChannel Channel(SoundId id) => id == SoundId.Ambient ? AudioChannel.Music : AudioChannel.Effects;

    public static AudioClip Clip(SoundId id) => Clips[(int)id].Value;

    /// <summary>Plays an effect once; the music goes through <see cref="PlayMusic"/>.</summary>
    public static bool Play(SoundId id, float volume = 1f)
    {
        if (id == SoundId.Ambient) { PlayMusic(); return true; }
        return SoundMixer.Play(Clip(id), Level(id) * volume, AudioChannel.Effects);
    }

    private static int _preparing;

    /// <summary>True once the clip exists (made here or by <see cref="Prepare"/>).</summary>
    public static bool IsReady(SoundId id) => Clips[(int)id].IsValueCreated;

    /// <summary>
    /// The ambient loop; already playing, it goes on without a restart. In a window a loop not yet
    /// made is made on a worker once the first frame is up, and starts when ready: no frame waits for it.
    /// </summary>
    public static void PlayMusic()
    {
        if (IsReady(SoundId.Ambient) || Engine.Engine.isHeadless) StartMusicNow();
        else new SceneObject("MusicCue").AddComponent<MusicCue>();
    }

    internal static void StartMusicNow() => SoundMixer.PlayMusic(Clip(SoundId.Ambient), Level(SoundId.Ambient));

    public static void StopMusic() => SoundMixer.StopMusic();

    /// <summary>Makes every clip on a worker thread, once, so the first click or the title's music does not wait for it.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _preparing, 1) == 1) return;
        // The loop first: the title asks for it at once; the effects wait for a click.
        Task.Run(() =>
        {
            _ = Clips[(int)SoundId.Ambient].Value;
            foreach (var c in Clips) _ = c.Value;
        });
    }

    private static Lazy<AudioClip>[] Make()
    {
        var ids = Enum.GetValues<SoundId>();
        var clips = new Lazy<AudioClip>[ids.Length];
        foreach (var id in ids) clips[(int)id] = new Lazy<AudioClip>(() => Build(id), LazyThreadSafetyMode.ExecutionAndPublication);
        return clips;
    }

    internal static AudioClip Build(SoundId id)
    {
        string name = id.ToString();
        switch (id)
        {
            case SoundId.Hover:
            {
                var s = new SoundSynth(0.04f);
                s.Tone(0f, 0.035f, 2600f, 2400f, 1f, 0.002f, 0.007f);
                return s.ToClip(name);
            }
            case SoundId.Click:
            {
                var s = new SoundSynth(0.07f);
                s.Tone(0f, 0.06f, 1500f, 1050f, 1f, 0.002f, 0.014f);
                s.Tone(0f, 0.03f, 3100f, 2900f, 0.25f, 0.001f, 0.005f);
                return s.ToClip(name);
            }
            case SoundId.Purchase:
            {
                var s = new SoundSynth(0.75f);
                s.Bell(0f, 1318.5f, 0.7f, 0.12f, 0.45f);   // E6
                s.Bell(0.09f, 1975.5f, 0.8f, 0.18f, 0.65f); // B6
                return s.ToClip(name);
            }
            case SoundId.Refusal:
            {
                var s = new SoundSynth(0.36f);
                s.Tone(0f, 0.13f, 240f, 226f, 0.9f, 0.006f, 0.25f, 0.03f, Wave.Soft);
                s.Tone(0.15f, 0.2f, 196f, 180f, 1f, 0.006f, 0.25f, 0.06f, Wave.Soft);
                return s.ToClip(name);
            }
            case SoundId.Create:
            {
                var s = new SoundSynth(1.2f);
                s.Tone(0f, 1.0f, 330f, 660f, 0.8f, 0.12f, 0.6f, 0.3f, Wave.Sine, 5.5f, 0.006f);
                s.Tone(0f, 1.0f, 660f, 1320f, 0.3f, 0.15f, 0.5f, 0.3f, Wave.Sine, 5.5f, 0.006f);
                s.Bell(0.45f, 1046.5f, 0.35f, 0.2f, 0.7f);  // C6
                s.Bell(0.6f, 1568f, 0.3f, 0.2f, 0.6f);      // G6
                return s.ToClip(name);
            }
            case SoundId.Place:
            {
                var s = new SoundSynth(0.6f);
                s.Tone(0f, 0.22f, 160f, 70f, 1f, 0.003f, 0.07f, 0.05f);
                s.Noise(0f, 0.05f, 0.25f, 0.002f, 0.012f, 2200f, 600f);
                s.Bell(0.03f, 784f, 0.45f, 0.16f, 0.55f);   // G5
                return s.ToClip(name);
            }
            case SoundId.Upgrade:
            {
                var s = new SoundSynth(0.85f);
                float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f }; // C5 E5 G5 C6
                for (int i = 0; i < notes.Length; i++) s.Bell(0.07f * i, notes[i], 0.55f + 0.1f * i, 0.14f, 0.55f);
                return s.ToClip(name);
            }
            case SoundId.Destroy:
            {
                var s = new SoundSynth(1.0f, noiseSeed: 12345u);
                s.Noise(0f, 0.95f, 1f, 0.004f, 0.28f, 5000f, 150f, 0.3f);
                s.Tone(0f, 0.85f, 95f, 38f, 0.9f, 0.004f, 0.3f, 0.3f);
                return s.ToClip(name);
            }
            case SoundId.Shutter:
            {
                var s = new SoundSynth(0.18f, noiseSeed: 777u);
                s.Noise(0f, 0.035f, 1f, 0.001f, 0.008f, 7000f, 3000f, 0.01f);
                s.Noise(0.075f, 0.05f, 0.8f, 0.001f, 0.012f, 4000f, 1500f, 0.02f);
                s.Tone(0.075f, 0.04f, 900f, 500f, 0.25f, 0.002f, 0.01f);
                return s.ToClip(name);
            }
            case SoundId.Ambient:
                return AmbientMusic.Build(name);
            default:
                throw new ArgumentOutOfRangeException(nameof(id), id, "No recipe for this sound.");
        }
    }
}
