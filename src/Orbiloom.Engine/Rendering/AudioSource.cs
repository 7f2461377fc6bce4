namespace Orbiloom.Engine;

/// <summary>
/// Plays clips at the object. The backend follows each source's state every frame at the
/// source's volume times the mixer's gain for its <see cref="channel"/>; one-shots go through
/// <see cref="SoundMixer"/>. Headless nothing sounds, but every play is recorded in
/// <see cref="recentPlays"/>. Whether a clip is still playing is reckoned from its length on the
/// engine clock, so it is the same in both.
/// </summary>
public sealed class AudioSource : Component, IRegistered
{
    private const int HistoryLimit = 256;
    private static readonly List<AudioPlay> History = new();
    private static float _globalVolume = 1f;
    private float _volume = 1f, _pitch = 1f;
    private bool _playing;
    private float _startTime;

    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed factor; 1 is as recorded.</summary>
    public float pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.1f, 4f); }

    public bool loop { get; set; }
    public bool mute { get; set; }

    /// <summary>Which of the mixer's volumes this source follows.</summary>
    public AudioChannel channel { get; set; } = AudioChannel.Effects;

    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Volume of all sound, 0..1 (the game's sound switch).</summary>
    public static float globalVolume { get => _globalVolume; set => _globalVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>The latest plays, oldest first (bounded).</summary>
    public static IReadOnlyList<AudioPlay> recentPlays => History;

    public bool isPlaying =>
        _playing && clip != null && (loop || Time.unscaledTime - _startTime < clip.length / _pitch);

    /// <summary>Bumped by every <see cref="Play"/>, so the backend restarts a clip that is played again.</summary>
    internal int playSerial { get; private set; }

    public void Play()
    {
        if (clip == null) return;
        _playing = true;
        _startTime = Time.unscaledTime;
        playSerial++;
        Record(clip, _volume, oneShot: false, loop);
        SoundMixer.NoteSourcePlay(clip, mute ? 0f : _volume, channel, _pitch);
    }

    public void Stop() => _playing = false;

    /// <summary>Plays a clip over whatever this source plays, at volume × scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        float v = Math.Clamp(_volume * volumeScale, 0f, 1f);
        Record(oneShot, v, oneShot: true, loop: false);
        if (!mute) SoundMixer.Play(oneShot, v, channel, _pitch);
    }

    private static void Record(AudioClip c, float v, bool oneShot, bool loop)
    {
        if (History.Count >= HistoryLimit) History.RemoveAt(0);
        History.Add(new AudioPlay(c.name, v, oneShot, loop, Time.time));
    }

    int IRegistered.registrySlot { get; set; } = -1;

    protected internal override void OnEnable()
    {
        RenderRegistry.audioSources.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        RenderRegistry.audioSources.Remove(this);
    }

    protected internal override void OnDestroy() => RenderRegistry.audioSources.Remove(this);

    internal static void Reset()
    {
        History.Clear();
        _globalVolume = 1f;
    }
}
