using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Plays what the engine's mixer and audio sources ask for through raylib, each voice at its
/// own volume times the mixer's gain for its channel. Starts only when an output device can be
/// opened; otherwise every call is a no-op (servers and CI have no sound card).
/// </summary>
internal sealed unsafe class AudioPlayer
{
    private const int OneShotVoices = 4;

    private sealed class Voice
    {
        public Sound sound;
        public int serial = -1;
        public int clipId;
        public int seenFrame;
    }

    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<int, List<Sound>> _oneShotVoices = new();
    private readonly Dictionary<int, int> _nextOneShot = new();
    private readonly List<AudioSource> _gone = new();
    private readonly MusicStream _music = new();
    private readonly List<Sound> _held = new();
    private bool _holding;
    private int _frame;

    /// <summary>The device is open and sound plays; false while it is still opening.</summary>
    public bool enabled { get; private set; }

    private Task<bool>? _opening;

    /// <summary>Opens the device on a worker: a sound server's probing and round trips take a while, and the window does not wait for them.</summary>
    public void Start()
    {
        _opening ??= Task.Run<bool>(static () =>
        {
            Raylib_cs.Raylib.InitAudioDevice();
            return Raylib_cs.Raylib.IsAudioDeviceReady();
        });
    }

    // Takes the opened device once the worker is done; waits for it only when asked to (closing).
    private void TakeDevice(bool wait)
    {
        if (_opening == null || (!wait && !_opening.IsCompleted)) return;
        enabled = _opening.GetAwaiter().GetResult();
        _opening = null;
        if (!enabled) Log.Info("No audio device: sound is off.");
    }

    /// <summary>Follows every active source and plays queued one-shots.</summary>
    public void Update()
    {
        TakeDevice(wait: false);
        if (!enabled)
        {
            while (SoundMixer.TryTake(out _)) { }
            return;
        }
        _frame++;
        _music.Update(SoundMixer.music, SoundMixer.musicGain);

        if (SoundMixer.effectsPaused != _holding) Hold(SoundMixer.effectsPaused);
        var sources = RenderRegistry.audioSources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i]);

        foreach (var kv in _voices)
            if (kv.Value.seenFrame != _frame) _gone.Add(kv.Key);
        foreach (var s in _gone)
        {
            var v = _voices[s];
            Raylib_cs.Raylib.StopSound(v.sound);
            _held.Remove(v.sound);
            Raylib_cs.Raylib.UnloadSoundAlias(v.sound);
            _voices.Remove(s);
        }
        _gone.Clear();

        while (SoundMixer.TryTake(out var shot))
        {
            var sound = OneShotVoice(shot.clip);
            Raylib_cs.Raylib.SetSoundVolume(sound, shot.volume * SoundMixer.Gain(shot.channel));
            Raylib_cs.Raylib.SetSoundPitch(sound, shot.pitch);
            Raylib_cs.Raylib.PlaySound(sound);
        }
    }

    private void Follow(AudioSource s)
    {
        var clip = s.clip;
        _voices.TryGetValue(s, out var v);
        if (clip == null)
        {
            if (v != null) Raylib_cs.Raylib.StopSound(v.sound);
            return;
        }
        if (v == null || v.clipId != clip.id)
        {
            if (v != null) { Raylib_cs.Raylib.StopSound(v.sound); _held.Remove(v.sound); Raylib_cs.Raylib.UnloadSoundAlias(v.sound); }
            v = new Voice { sound = Raylib_cs.Raylib.LoadSoundAlias(ClipSound(clip)), clipId = clip.id };
            _voices[s] = v;
        }
        v.seenFrame = _frame;
        Raylib_cs.Raylib.SetSoundVolume(v.sound, s.mute ? 0f : s.volume * SoundMixer.Gain(s.channel));
        Raylib_cs.Raylib.SetSoundPitch(v.sound, s.pitch);
        // A held voice is neither started nor looped again until the effects go on.
        if (_holding) return;
        bool playing = Raylib_cs.Raylib.IsSoundPlaying(v.sound);
        if (!s.isPlaying)
        {
            if (playing) Raylib_cs.Raylib.StopSound(v.sound);
        }
        else if (v.serial != s.playSerial)
        {
            v.serial = s.playSerial;
            Raylib_cs.Raylib.StopSound(v.sound);
            Raylib_cs.Raylib.PlaySound(v.sound);
        }
        else if (s.loop && !playing) Raylib_cs.Raylib.PlaySound(v.sound);
    }

    // Pauses every effect voice playing (sources and one-shots), or resumes those it paused.
    private void Hold(bool hold)
    {
        _holding = hold;
        if (!hold)
        {
            foreach (var sound in _held) Raylib_cs.Raylib.ResumeSound(sound);
            _held.Clear();
            return;
        }
        foreach (var v in _voices.Values) Pause(v.sound);
        foreach (var list in _oneShotVoices.Values)
            foreach (var sound in list) Pause(sound);
    }

    private void Pause(Sound sound)
    {
        if (!Raylib_cs.Raylib.IsSoundPlaying(sound)) return;
        Raylib_cs.Raylib.PauseSound(sound);
        _held.Add(sound);
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.id, out var sound)) return sound;
        int n = Math.Max(1, clip.sampleCount);
        var data = (short*)Raylib_cs.Raylib.MemAlloc((uint)(n * sizeof(short)));
        for (int i = 0; i < n; i++)
            data[i] = i < clip.sampleCount ? (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue) : (short)0;
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = data };
        sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        _clips[clip.id] = sound;
        return sound;
    }

    // A few voices per clip, so quick repeats overlap instead of cutting each other off.
    private Sound OneShotVoice(AudioClip clip)
    {
        if (!_oneShotVoices.TryGetValue(clip.id, out var list))
        {
            list = new List<Sound>();
            _oneShotVoices[clip.id] = list;
        }
        foreach (var s in list)
            if (!Raylib_cs.Raylib.IsSoundPlaying(s)) return s;
        if (list.Count < OneShotVoices)
        {
            var alias = list.Count == 0 ? ClipSound(clip) : Raylib_cs.Raylib.LoadSoundAlias(ClipSound(clip));
            list.Add(alias);
            return alias;
        }
        int next = _nextOneShot.TryGetValue(clip.id, out var k) ? k : 0;
        _nextOneShot[clip.id] = (next + 1) % list.Count;
        return list[next];
    }

    public void Shutdown()
    {
        TakeDevice(wait: true);
        if (!enabled) return;
        _music.Stop();
        foreach (var v in _voices.Values) { Raylib_cs.Raylib.StopSound(v.sound); Raylib_cs.Raylib.UnloadSoundAlias(v.sound); }
        foreach (var list in _oneShotVoices.Values)
            for (int i = 1; i < list.Count; i++) Raylib_cs.Raylib.UnloadSoundAlias(list[i]);
        foreach (var s in _clips.Values) Raylib_cs.Raylib.UnloadSound(s);
        _voices.Clear(); _oneShotVoices.Clear(); _clips.Clear(); _nextOneShot.Clear(); _held.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        enabled = false;
    }
}
