/*
 * Exercises PictureFadeIn, which is given a task that makes a texture, a callback that takes the
 * texture and a callback that receives the fade level. The tests decide when the task ends, with a
 * TaskCompletionSource or a task already finished, then step the engine and watch the level climb
 * from 0 to 1.
 */
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Scenes;

/// <summary>Pictures made off the main thread: nothing shows before one is there, then it fades in on the game clock.</summary>
[Collection("Engine")]
public sealed class PictureFadeInTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_part_stays_hidden_until_its_picture_is_made_then_fades_in_over_half_a_second()
    {
        var fade = new SceneObject("Pictures").AddComponent<PictureFadeIn>();
        var made = new TaskCompletionSource<Texture>();
        Texture? taken = null;
        var levels = new List<float>();
        fade.Add(made.Task, t => taken = t, levels.Add);
        // Add itself reports level 0, before any frame has run.
        Assert.Equal([0f], levels);

        _rig.Step(20);
        Assert.Null(taken);
        Assert.All(levels, l => Assert.Equal(0f, l));

        var picture = new Texture(2, 2);
        made.SetResult(picture);
        _rig.Step(1);
        Assert.Same(picture, taken);
        // The frame that takes the picture also starts the fade, so the level is already above 0
        // but still small.
        Assert.InRange(levels[^1], 0.01f, 0.1f);

        // One step of the fade has run already, so a further full duration must bring the level to
        // exactly 1.
        _rig.Seconds(PictureFadeIn.fadeSeconds);
        Assert.Equal(1f, levels[^1]);
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i] >= levels[i - 1], $"level went down at step {i}: {levels[i - 1]} to {levels[i]}");
        Assert.Equal(0, fade.pending);
        Assert.False(fade.enabled);
    }

    [Fact]
    public void A_picture_made_before_the_first_frame_is_still_not_drawn_in_it()
    {
        var fade = new SceneObject("Pictures").AddComponent<PictureFadeIn>();
        // Starting at -1 tells a level set to 0 from one that was never set.
        float level = -1f;
        fade.Add(Task.FromResult(new Texture(1, 1)), _ => { }, l => level = l);
        _rig.Step(1);
        Assert.Equal(0f, level);
        _rig.Step(1);
        Assert.True(level > 0f, "the picture did not come after the first frame");
    }

    [Fact]
    public void A_picture_that_fails_leaves_its_part_hidden_and_the_others_still_come()
    {
        var fade = new SceneObject("Pictures").AddComponent<PictureFadeIn>();
        float broken = -1f, fine = -1f;
        fade.Add(Task.FromException<Texture>(new IOException("no room")), _ => Assert.Fail("a failed picture was taken"), l => broken = l);
        fade.Add(Task.FromResult(new Texture(1, 1)), _ => { }, l => fine = l);

        _rig.Seconds(1f);
        Assert.Equal(0f, broken);
        Assert.Equal(1f, fine);
        // The failed picture must leave the pending count as well, not only the finished one.
        Assert.Equal(0, fade.pending);
    }
}
