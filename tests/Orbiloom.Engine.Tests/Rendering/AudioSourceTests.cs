/*
 * Checks audio playback without a sound device: sources run on a headless host, Steps.Seconds
 * moves the engine's time forward, and the results are read from isPlaying, the static list
 * recentPlays and the mixer's pending count. The constructor resets the engine before each test,
 * so the static lists, counts and global volume start afresh.
 */
namespace Orbiloom.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters because these tests share
/// the engine's static state.
/// </summary>
[Collection("Engine")]
public class AudioSourceTests
{
    public AudioSourceTests() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });

    /// <summary>
    /// Silent samples at 8000 per second, so 0.5 seconds becomes 4000 samples. Only the length
    /// matters to the tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    [Fact]
    public void Play_is_recorded_and_lasts_the_clip_length()
    {
        var src = new SceneObject("Speaker").AddComponent<AudioSource>();
        src.clip = Clip("beep", 0.5f);
        src.volume = 0.6f;
        src.Play();
        Assert.True(src.isPlaying);
        Assert.Equal(new AudioPlay("beep", 0.6f, false, false, 0f), AudioSource.recentPlays[^1]);
        // 0.4 s is still inside the 0.5 s clip; the next 0.2 s brings the total to 0.6 and past
        // its end.
        Steps.Seconds(0.4f);
        Assert.True(src.isPlaying);
        Steps.Seconds(0.2f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Looping_plays_on_until_stopped()
    {
        var src = new SceneObject("Engine hum").AddComponent<AudioSource>();
        src.clip = Clip("hum", 0.2f);
        src.loop = true;
        src.Play();
        // One second is five times the clip's length, so a source that ignored loop would have
        // stopped by now.
        Steps.Seconds(1f);
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var o = new SceneObject("Ambient");
        // Switched off before the source is added, so that the clip is in place by the time
        // enabling starts playback. Nothing calls Play here.
        o.SetActive(false);
        var src = o.AddComponent<AudioSource>();
        src.clip = Clip("wind", 5f);
        Assert.Empty(AudioSource.recentPlays);
        o.SetActive(true);
        Assert.True(src.isPlaying);
        o.SetActive(false);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shots_are_recorded_and_queued_with_scaled_volume()
    {
        var src = new SceneObject("Gun").AddComponent<AudioSource>();
        src.volume = 0.5f;
        src.PlayOneShot(Clip("shot", 0.1f), 0.5f);
        var play = AudioSource.recentPlays[^1];
        Assert.True(play.oneShot);
        // The source's 0.5 times the call's 0.5. A one-shot goes to the mixer's queue and leaves
        // isPlaying false.
        Assert.Equal(0.25f, play.volume);
        Assert.Equal(1, SoundMixer.pendingCount);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Headless_one_shot_queue_stays_bounded()
    {
        var src = new SceneObject("Gun").AddComponent<AudioSource>();
        var clip = Clip("shot", 0.1f);
        // No step runs between the calls, so the queue and the history must limit themselves as
        // entries are added.
        for (int i = 0; i < 1000; i++) src.PlayOneShot(clip);
        Assert.True(SoundMixer.pendingCount <= SoundMixer.PendingLimit);
        Assert.True(AudioSource.recentPlays.Count <= 256);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void Volumes_stay_between_zero_and_one(float set, float expected)
    {
        AudioSource.globalVolume = set;
        Assert.Equal(expected, AudioSource.globalVolume);
        var src = new SceneObject("S").AddComponent<AudioSource>();
        src.volume = set;
        Assert.Equal(expected, src.volume);
    }

    [Fact]
    public void Reset_restores_full_global_volume()
    {
        // Silence is the value that would do most harm if it leaked into a later game or test.
        AudioSource.globalVolume = 0f;
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        Assert.Equal(1f, AudioSource.globalVolume);
    }

    [Fact]
    public void Clip_knows_its_length()
    {
        // 22050 samples at 44100 per second last 0.5 s. A rate of zero gives no usable length, so
        // the constructor refuses it.
        var c = new AudioClip("tone", new float[22050], 44100);
        Assert.Equal(0.5f, c.length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[1], 0));
    }
}
