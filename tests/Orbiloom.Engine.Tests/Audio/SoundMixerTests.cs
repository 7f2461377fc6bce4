/*
 * Checks how the static sound mixer turns play requests, volumes and music fades into what a
 * backend would sound, without any audio device. Each test starts from a fresh engine on a
 * headless host, sends requests through the mixer or an AudioSource, and reads back the pending
 * queue, the recent request list or the music state. Taking from the queue with TryTake stands in
 * for the backend. Fades and the repeat gap only move on when a test steps the engine.
 */
namespace Orbiloom.Engine.Tests.Audio;

/// <summary>
/// The mixer and the engine are static state, so sharing one xUnit collection keeps these tests
/// from running in parallel with others that reset or step the engine.
/// </summary>
[Collection("Engine")]
public class SoundMixerTests
{
    /// <summary>
    /// xUnit builds a new instance for every test and every InlineData row, so this reset runs
    /// before each and no volume or queued clip carries over.
    /// </summary>
    public SoundMixerTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    /// <summary>
    /// The samples are all zero, since only name, identity and length matter here: 0.1 s at 8000
    /// samples a second gives 800 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// Second row: master 0.5 × music 0.4 gives 0.2, and 0.5 × effects 0.8 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.4f, 0.8f, 1f, 0.2f, 0.4f)]
    [InlineData(1f, 0f, 1f, 1f, 0f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0f, 0f, 0f)] // the sound switch off silences every channel
    public void Gain_is_switch_times_master_times_channel(float master, float music, float effects, float global, float musicGain, float effectsGain)
    {
        SoundMixer.masterVolume = master;
        SoundMixer.musicVolume = music;
        SoundMixer.effectsVolume = effects;
        AudioSource.globalVolume = global;
        Assert.Equal(musicGain, SoundMixer.Gain(AudioChannel.Music), 5);
        Assert.Equal(effectsGain, SoundMixer.Gain(AudioChannel.Effects), 5);
        Assert.Equal(global == 0f, SoundMixer.muted);
    }

    /// <summary>
    /// NaN needs its own row because it fails every comparison, so a plain clamp would let it
    /// through; it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 1f)]
    public void Volumes_stay_between_zero_and_one(float set, float expected)
    {
        SoundMixer.masterVolume = set;
        SoundMixer.SetChannelVolume(AudioChannel.Music, set);
        Assert.Equal(expected, SoundMixer.masterVolume);
        Assert.Equal(expected, SoundMixer.ChannelVolume(AudioChannel.Music));
    }

    [Fact]
    public void A_play_is_queued_for_the_backend_and_recorded()
    {
        var click = Clip("click");
        Assert.True(SoundMixer.Play(click, 0.3f));
        Assert.True(SoundMixer.TryTake(out var pending));
        Assert.Same(click, pending.clip);
        Assert.Equal(0.3f, pending.volume);
        Assert.Equal(AudioChannel.Effects, pending.channel);
        Assert.False(SoundMixer.TryTake(out _));
        var r = Assert.Single(SoundMixer.recentRequests);
        Assert.Equal(("click", true), (r.clipName, r.audible));
    }

    [Fact]
    public void A_silenced_play_is_recorded_but_not_queued()
    {
        AudioSource.globalVolume = 0f;
        Assert.False(SoundMixer.Play(Clip("click")));
        Assert.Equal(0, SoundMixer.pendingCount);
        Assert.False(SoundMixer.recentRequests[^1].audible);

        // With the switch back on, only the effects channel is at zero, which shows that one
        // channel's volume is enough to refuse a play.
        AudioSource.globalVolume = 1f;
        SoundMixer.effectsVolume = 0f;
        Assert.False(SoundMixer.Play(Clip("tick")));
        Assert.True(SoundMixer.Play(Clip("loop"), 1f, AudioChannel.Music), "another channel still sounds");
    }

    [Fact]
    public void The_same_clip_again_within_the_repeat_gap_is_dropped_but_another_clip_is_not()
    {
        var tick = Clip("tick");
        Assert.True(SoundMixer.Play(tick));
        Assert.False(SoundMixer.Play(tick));
        Assert.True(SoundMixer.Play(Clip("other")));
        Steps.Step(1); // one frame, longer than the gap
        Assert.True(SoundMixer.Play(tick));
        // The two ticks a frame apart and the other clip make three; the dropped repeat adds
        // nothing.
        Assert.Equal(3, SoundMixer.pendingCount);
    }

    [Fact]
    public void The_queue_stays_bounded_when_no_backend_takes_it()
    {
        // Every clip has its own name, so the repeat gap drops none and only the limit holds the
        // queue back. The loop must run at least PendingLimit times for the equality to hold.
        for (int i = 0; i < 200; i++) SoundMixer.Play(Clip("shot" + i));
        Assert.Equal(SoundMixer.PendingLimit, SoundMixer.pendingCount);
        Assert.True(SoundMixer.recentRequests.Count <= 256);
    }

    [Fact]
    public void Music_fades_in_keeps_playing_when_asked_again_and_fades_out_to_nothing()
    {
        var loop = Clip("ambient", 2f);
        SoundMixer.PlayMusic(loop, 0.5f, fadeSeconds: 1f);
        Assert.Same(loop, SoundMixer.music);
        Assert.Equal(0f, SoundMixer.musicLevel);
        Steps.Seconds(0.5f);
        // Halfway through a one-second fade to 0.5 the level is near 0.25; the range leaves room
        // for whole-frame steps.
        Assert.InRange(SoundMixer.musicLevel, 0.2f, 0.3f);
        Steps.Seconds(0.6f);
        Assert.Equal(0.5f, SoundMixer.musicLevel, 4);
        Assert.False(SoundMixer.musicFading);

        SoundMixer.PlayMusic(loop, 0.5f);
        Assert.Equal(0.5f, SoundMixer.musicLevel, 4); // no restart, no dip

        SoundMixer.masterVolume = 0.5f;
        // The gain is the faded level times the volumes: 0.5 × master 0.5 = 0.25.
        Assert.Equal(0.25f, SoundMixer.musicGain, 4);

        SoundMixer.StopMusic(0.5f);
        Steps.Seconds(0.6f);
        Assert.Null(SoundMixer.music);
        Assert.Equal(0f, SoundMixer.musicGain);
    }

    [Fact]
    public void Another_loop_waits_for_the_first_to_fade_out()
    {
        var first = Clip("first", 2f);
        var second = Clip("second", 2f);
        SoundMixer.PlayMusic(first, 1f, 0.2f);
        Steps.Seconds(0.3f);
        SoundMixer.PlayMusic(second, 1f, 0.2f);
        Assert.Same(first, SoundMixer.music);
        // This covers the first loop's 0.2 s fade-out; the 0.3 s after it covers the second loop's
        // own fade-in.
        Steps.Seconds(0.2f);
        Assert.Same(second, SoundMixer.music);
        Steps.Seconds(0.3f);
        Assert.Equal(1f, SoundMixer.musicLevel, 4);
    }

    [Fact]
    public void An_audio_source_one_shot_goes_through_the_mixer_on_its_channel()
    {
        var src = new SceneObject("Speaker").AddComponent<AudioSource>();
        src.channel = AudioChannel.Music;
        src.volume = 0.5f;
        src.PlayOneShot(Clip("sting"), 0.5f);
        Assert.True(SoundMixer.TryTake(out var p));
        // Source volume 0.5 times the one-shot's 0.5 gives 0.25.
        Assert.Equal((AudioChannel.Music, 0.25f), (p.channel, p.volume));

        src.mute = true;
        src.PlayOneShot(Clip("muted"));
        Assert.Equal(0, SoundMixer.pendingCount);
    }

    [Fact]
    public void A_clip_an_audio_source_plays_itself_is_listed_but_not_queued()
    {
        var src = new SceneObject("Gun").AddComponent<AudioSource>();
        // Leaves the explicit Play below as the only request, which Assert.Single relies on.
        src.playOnAwake = false;
        src.clip = Clip("shot");
        src.volume = 0.3f;
        src.Play();
        var r = Assert.Single(SoundMixer.recentRequests);
        Assert.Equal(("shot", 0.3f, true), (r.clipName, r.volume, r.audible));
        Assert.Equal(0, SoundMixer.pendingCount);
    }

    [Fact]
    public void Reset_forgets_requests_music_and_volumes()
    {
        SoundMixer.masterVolume = 0.2f;
        SoundMixer.PlayMusic(Clip("ambient"));
        SoundMixer.Play(Clip("click"));
        Engine.Reset();
        Assert.Equal(1f, SoundMixer.masterVolume);
        Assert.Null(SoundMixer.music);
        Assert.Empty(SoundMixer.recentRequests);
        Assert.Equal(0, SoundMixer.pendingCount);
    }
}
