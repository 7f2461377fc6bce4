/*
 * Checks the tweens that move, scale and fade scene objects over time. A test starts one with
 * Begin, advances a fixed number of frames and compares the value reached with the one computed by
 * hand. The clock runs at 30 frames per second, so a one-second tween ends on frame 30 and is
 * halfway at frame 15. Tween.count and the finish callbacks show whether a tween has ended, been
 * replaced or been dropped.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.UI.UITestRig;

namespace Orbiloom.Engine.Tests.UI;

public class TweenTests : EngineTestBase
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 7.0710678f)] // 10 × sin(π/4) at half time
    [InlineData(30, 10f)]
    public void A_position_tween_eases_out_along_a_sine_on_the_fixed_clock(int frames, float expectedX)
    {
        var obj = new SceneObject("mover");
        TweenPosition.Begin(obj, 1f, new Vector3(10f, 0f, 0f));
        // With zero frames the object is still at its starting position, so Begin alone does not
        // move it when the duration is above zero.
        Steps.Step(frames);
        Assert.Equal(expectedX, obj.transform.localPosition.X, 4);
    }

    [Fact]
    public void The_move_ends_exactly_at_the_target_after_distance_over_speed_and_calls_back_once()
    {
        // 50 units at 25 units per second: two seconds, sixty frames.
        var obj = SceneObject.Create("solar", new Vector3(0f, 0f, 0f));
        int finished = 0;
        // The offset (30, 0, 40) has length 50, which gives the distance used for the duration.
        var tween = TweenPosition.Begin(obj, 50f / 25f, new Vector3(30f, 0f, 40f), () => finished++);
        // One frame short of the end the tween must still be playing. The next step has to land on
        // the target exactly, as the comparison has no tolerance.
        Steps.Step(59);
        Assert.True(tween.isPlaying);
        Assert.NotEqual(new Vector3(30f, 0f, 40f), obj.transform.localPosition);
        Steps.Step();
        Assert.Equal(new Vector3(30f, 0f, 40f), obj.transform.localPosition);
        Assert.False(tween.isPlaying);
        // Extra frames after the end would expose a callback that fires again or a tween that
        // stays registered.
        Steps.Step(5);
        Assert.Equal(1, finished);
        Assert.Equal(0, Tween.count);
    }

    [Fact]
    public void A_new_position_tween_replaces_the_running_one_from_where_it_got_to()
    {
        var obj = new SceneObject("mover");
        bool firstFinished = false;
        TweenPosition.Begin(obj, 1f, new Vector3(10f, 0f, 0f), () => firstFinished = true);
        Steps.Step(15);
        var midway = obj.transform.localPosition;
        var second = TweenPosition.Begin(obj, 1f, new Vector3(0f, 10f, 0f));
        // The second tween starts from the position reached after 15 frames, so there is no jump.
        // The replaced tween never calls its callback, even though its full duration passes.
        Assert.Equal(midway, second.from);
        Steps.Step(30);
        Assert.Equal(new Vector3(0f, 10f, 0f), obj.transform.localPosition);
        Assert.False(firstFinished);
        Assert.Equal(0, Tween.count);
    }

    [Fact]
    public void StopAll_stops_every_tween_of_that_object_only()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        TweenPosition.Begin(a, 1f, new Vector3(10f, 0f, 0f));
        // Two kinds of tween run on the same object, so StopAll has to find both. The tween on b
        // is the control that must go on.
        TweenScale.Begin(a, 1f, new Vector3(3f));
        TweenPosition.Begin(b, 1f, new Vector3(10f, 0f, 0f));
        Steps.Step(3);
        var pos = a.transform.localPosition;
        var scale = a.transform.localScale;
        Tween.StopAll(a);
        Assert.False(Tween.IsTweening(a));
        Steps.Step(10);
        Assert.Equal(pos, a.transform.localPosition);
        Assert.Equal(scale, a.transform.localScale);
        Assert.True(Tween.IsTweening(b));
        Assert.True(b.transform.localPosition.X > pos.X);
    }

    [Fact]
    public void Tweens_wait_while_their_object_is_inactive_and_vanish_with_it()
    {
        var obj = new SceneObject("paused");
        TweenPosition.Begin(obj, 1f, new Vector3(10f, 0f, 0f));
        Steps.Step(5);
        var before = obj.transform.localPosition;
        obj.SetActive(false);
        Steps.Step(10);
        Assert.Equal(before, obj.transform.localPosition);
        obj.SetActive(true);
        // The 5 frames before the pause and these 25 make up the full 30. The 10 inactive frames
        // do not count towards the duration.
        Steps.Step(25);
        Assert.Equal(10f, obj.transform.localPosition.X, 4);

        var gone = new SceneObject("gone");
        bool called = false;
        TweenPosition.Begin(gone, 1f, Vector3.One, () => called = true);
        SceneObject.Destroy(gone);
        // 40 frames is longer than the one-second tween, so the callback would have run by now if
        // the tween had outlived its object.
        Steps.Step(40);
        Assert.False(called);
        Assert.Equal(0, Tween.count);
    }

    [Fact]
    public void A_zero_duration_tween_applies_at_once_and_reports_the_next_frame()
    {
        var obj = new SceneObject("snap");
        bool called = false;
        // The value is written inside Begin, but the callback waits for the next step, so a caller
        // can finish its own set-up first.
        TweenPosition.Begin(obj, 0f, new Vector3(1f, 2f, 3f), () => called = true);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.transform.localPosition);
        Assert.False(called);
        Steps.Step();
        Assert.True(called);
    }

    [Fact]
    public void Alpha_tweens_fade_a_panel_or_a_widget_linearly()
    {
        var root = Root(mouse: false);
        var panelObj = new SceneObject("panel", root.transform);
        var panel = panelObj.AddComponent<UIPanel>();
        var sprite = UISprite.Add(root.transform, "s", UIAtlas.White, 10f, 10f);
        // The same call fades whichever the object carries: the panel goes from 1 to 0 and the
        // sprite from 1 to 0.5. Halfway that gives 0.5 and 0.75.
        TweenAlpha.Begin(panelObj, 1f, 0f);
        TweenAlpha.Begin(sprite.sceneObject, 1f, 0.5f);
        Steps.Step(15);
        Assert.Equal(0.5f, panel.alpha, 3);
        Assert.Equal(0.75f, sprite.alpha, 3);
        Steps.Step(15);
        Assert.Equal(0f, panel.alpha, 4);
        Assert.Equal(0.5f, sprite.alpha, 4);
    }

    [Fact]
    public void A_throwing_onFinished_is_reported_like_a_failing_hook()
    {
        var obj = new SceneObject("bad");
        TweenPosition.Begin(obj, 0f, Vector3.One, () => throw new InvalidOperationException("boom"));
        // Begin returns normally even with a zero duration. The exception surfaces from the step
        // that runs the callback, and it is counted as a component error.
        Assert.Throws<InvalidOperationException>(() => Steps.Step());
        Assert.Equal(1, Engine.componentErrors);
    }

    /// <summary>
    /// SineOut is sin(t·π/2), SineIn is 1 − cos(t·π/2) and SineInOut is (1 − cos(t·π))/2, which
    /// gives (1 − 0.7071)/2 = 0.1464 at 0.25. Progress below zero is clamped, so −1 yields 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.SineOut, 0.5f, 0.70710678f)]
    [InlineData(Ease.SineIn, 0.5f, 0.29289322f)]
    [InlineData(Ease.SineInOut, 0.25f, 0.14644661f)]
    [InlineData(Ease.SineOut, 1f, 1f)]
    [InlineData(Ease.SineOut, -1f, 0f)]
    public void Eases_map_progress_to_share(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Tweener.Evaluate(ease, t), 5);
}
