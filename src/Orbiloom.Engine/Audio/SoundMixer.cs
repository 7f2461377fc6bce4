namespace Orbiloom.Engine;

/// <summary>
/// The one place every sound goes through: one-shot effects, the music loop and the audio
/// sources. It owns the master, music and effects volumes; the sound switch
/// (<see cref="AudioSource.globalVolume"/>, 0 when muted) sits above them all. The backend plays
/// what is queued here and sets each voice to <see cref="Gain"/>; headless nothing sounds, but
/// every request is kept in <see cref="recentRequests"/> and the music state is the same.
/// </summary>
public static class SoundMixer
{
    /// <summary>The same clip asked for again within this many seconds is dropped: a burst would only be louder, not clearer.</summary>
    public const float RepeatGap = 0.03f;
    public const int PendingLimit = 32;
    private const int HistoryLimit = 256;
    public const float DefaultMusicFade = 2f;

    private static readonly Queue<PendingSound> Pending = new();
    private static readonly List<SoundRequest> History = new();
    private static readonly Dictionary<AudioClip, float> LastPlayed = new();

    private static float _master = 1f, _music = 1f, _effects = 1f;

    private static AudioClip? _musicClip, _nextClip;
    private static float _musicVolume = 1f, _nextVolume = 1f, _nextFade;
    private static float _fade, _fadeTarget, _fadeRate = 1f;

    /// <summary>0..1.</summary>
    public static float masterVolume { get => _master; set => _master = Clamp01(value); }
    /// <summary>0..1.</summary>
    public static float musicVolume { get => _music; set => _music = Clamp01(value); }
    /// <summary>0..1.</summary>
    public static float effectsVolume { get => _effects; set => _effects = Clamp01(value); }

    /// <summary>
    /// The effects are held (a paused game): the backend pauses every effect voice that is playing
    /// and resumes it when this is cleared. One-shots asked for meanwhile (the UI's clicks) still play.
    /// </summary>
    public static bool effectsPaused { get; set; }

    /// <summary>The sound switch is off.</summary>
    public static bool muted => AudioSource.globalVolume <= 0f;

    /// <summary>What a voice of this channel is multiplied by: switch × master × channel.</summary>
    public static float Gain(AudioChannel channel) =>
        AudioSource.globalVolume * _master * (channel == AudioChannel.Music ? _music : _effects);

    public static float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    public static void SetChannelVolume(AudioChannel channel, float volume)
    {
        if (channel == AudioChannel.Music) musicVolume = volume;
        else effectsVolume = volume;
    }

    /// <summary>The latest requests, oldest first (bounded).</summary>
    public static IReadOnlyList<SoundRequest> recentRequests => History;

    /// <summary>One-shots asked for and not yet taken by the backend.</summary>
    public static int pendingCount => Pending.Count;

    /// <summary>
    /// Plays a clip once at <paramref name="volume"/> (0..1, before the channel and master
    /// volumes). False when nothing will sound: no clip, silenced, or a repeat within <see cref="RepeatGap"/>.
    /// </summary>
    public static bool Play(AudioClip? clip, float volume = 1f, AudioChannel channel = AudioChannel.Effects, float pitch = 1f)
    {
        if (clip == null) return false;
        volume = Clamp01(volume);
        pitch = Math.Clamp(pitch, 0.1f, 4f);
        float now = Time.unscaledTime;
        bool repeat = LastPlayed.TryGetValue(clip, out var last) && now - last < RepeatGap && now >= last;
        bool audible = !repeat && volume * Gain(channel) > 0f;
        Record(new SoundRequest(clip.name, channel, volume, pitch, now, audible));
        if (!audible) return false;
        LastPlayed[clip] = now;
        if (Pending.Count >= PendingLimit) Pending.Dequeue();
        Pending.Enqueue(new PendingSound(clip, volume, pitch, channel));
        return true;
    }

    /// <summary>Notes a clip an audio source plays itself (the backend follows the source), so every sound asked is in one list.</summary>
    internal static void NoteSourcePlay(AudioClip clip, float volume, AudioChannel channel, float pitch) =>
        Record(new SoundRequest(clip.name, channel, volume, pitch, Time.unscaledTime, volume * Gain(channel) > 0f));

    /// <summary>Takes the next queued one-shot (the backend, once per frame until false).</summary>
    public static bool TryTake(out PendingSound sound) => Pending.TryDequeue(out sound);

    // ---- music

    /// <summary>The loop now playing (or fading), null when there is none.</summary>
    public static AudioClip? music => _musicClip;

    /// <summary>The music's own level: its volume times its fade, 0..1, before the channel and master volumes.</summary>
    public static float musicLevel => _musicClip == null ? 0f : _musicVolume * _fade;

    /// <summary>What the backend sets the music voice to.</summary>
    public static float musicGain => musicLevel * Gain(AudioChannel.Music);

    /// <summary>True while the music fades in or out.</summary>
    public static bool musicFading => _musicClip != null && _fade != _fadeTarget;

    /// <summary>
    /// Loops <paramref name="clip"/> as the music, fading in over <paramref name="fadeSeconds"/>.
    /// The loop already playing goes on without a restart; another one fades out first.
    /// </summary>
    public static void PlayMusic(AudioClip clip, float volume = 1f, float fadeSeconds = DefaultMusicFade)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Clamp01(volume);
        if (_musicClip == clip)
        {
            _musicVolume = volume;
            _nextClip = null;
            FadeTo(1f, fadeSeconds);
            return;
        }
        if (_musicClip == null)
        {
            _musicClip = clip;
            _musicVolume = volume;
            _fade = 0f;
            FadeTo(1f, fadeSeconds);
            Record(new SoundRequest(clip.name, AudioChannel.Music, volume, 1f, Time.unscaledTime, true));
            return;
        }
        _nextClip = clip;
        _nextVolume = volume;
        _nextFade = fadeSeconds;
        FadeTo(0f, fadeSeconds / 2f);
    }

    /// <summary>Fades the music out and ends it.</summary>
    public static void StopMusic(float fadeSeconds = DefaultMusicFade / 2f)
    {
        _nextClip = null;
        if (_musicClip != null) FadeTo(0f, fadeSeconds);
    }

    private static void FadeTo(float target, float seconds)
    {
        _fadeTarget = target;
        _fadeRate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
    }

    /// <summary>Advances the music fades; once a frame, on real seconds, so a paused game still fades.</summary>
    internal static void Update(float unscaledSeconds)
    {
        if (_musicClip == null) return;
        float step = float.IsPositiveInfinity(_fadeRate) ? 1f : _fadeRate * MathF.Max(0f, unscaledSeconds);
        _fade = _fade < _fadeTarget ? MathF.Min(_fadeTarget, _fade + step) : MathF.Max(_fadeTarget, _fade - step);
        if (_fade > 0f || _fadeTarget > 0f) return;
        // Faded out: end, or hand over to the loop waiting.
        _musicClip = null;
        if (_nextClip == null) return;
        var next = _nextClip;
        _nextClip = null;
        PlayMusic(next, _nextVolume, _nextFade);
    }

    private static void Record(SoundRequest r)
    {
        if (History.Count >= HistoryLimit) History.RemoveAt(0);
        History.Add(r);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Forgets the requests and the music; the volumes are the player's and stay.</summary>
    public static void ClearRequests()
    {
        Pending.Clear();
        History.Clear();
        LastPlayed.Clear();
    }

    internal static void Reset()
    {
        ClearRequests();
        _master = _music = _effects = 1f;
        _musicClip = _nextClip = null;
        _musicVolume = _nextVolume = 1f;
        _fade = _fadeTarget = 0f;
        _fadeRate = 1f;
        effectsPaused = false;
    }
}
