using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The mixer's music loop as one raylib audio stream, fed from the clip a sub-buffer at a time
/// and wrapping at its end, so the loop has no gap or click where it starts again.
/// </summary>
internal sealed unsafe class MusicStream
{
    // Two sub-buffers of this many frames: 4096 frames at 22 kHz is about 0.19 s each, far more
    // than a frame at the slowest cap, so the stream never runs dry between two refills.
    private const int SubBufferFrames = 4096;

    private AudioStream _stream;
    private AudioClip? _clip;
    private int _position;
    private readonly short[] _buffer = new short[SubBufferFrames];

    public AudioClip? clip => _clip;

    /// <summary>Follows the mixer: starts, switches or ends the loop, refills it and sets its volume.</summary>
    public void Update(AudioClip? wanted, float gain)
    {
        if (wanted != _clip)
        {
            Stop();
            if (wanted != null && wanted.sampleCount > 0) Start(wanted);
        }
        if (_clip == null) return;
        Raylib_cs.Raylib.SetAudioStreamVolume(_stream, gain);
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream)) Fill();
    }

    private void Start(AudioClip c)
    {
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)c.sampleRate, 16, 1);
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
        _clip = c;
        _position = 0;
        Raylib_cs.Raylib.SetAudioStreamVolume(_stream, 0f);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    private void Fill()
    {
        var samples = _clip!.samples;
        for (int i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] = (short)(Math.Clamp(samples[_position], -1f, 1f) * short.MaxValue);
            if (++_position >= samples.Length) _position = 0;
        }
        fixed (short* p = _buffer) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, _buffer.Length);
    }

    public void Stop()
    {
        if (_clip == null) return;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _clip = null;
    }
}
