/*
 * Times four battle effects at several frame rates and compares them in seconds. Seconds restarts
 * the engine with a fixed step of 1/fps, starts one effect in the new scene and steps until that
 * effect's own end condition holds. The theory first checks the run at 30 against a frame count,
 * then uses it as the reference for the faster runs.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The battle's effects counted in frames at 30 frames a second last as long at every cap the options offer.</summary>
[Collection("Engine")]
public sealed class EffectDurationTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum Effect { RiseOverBattle, RiseOverHud, CentreMessage, Shrink }

    private float Seconds(Effect effect, int fps)
    {
        _rig.Restart(fixedStep: 1f / fps);
        var root = UIRoot.Create();
        var label = UILabel.Add(root.transform, "Label", "", 20);
        // Each case supplies its own test for still running, because the effects end differently:
        // a flag drops, a text empties or a scale reaches zero.
        Func<bool> running;
        switch (effect)
        {
            case Effect.RiseOverBattle:
            case Effect.RiseOverHud:
                var rise = label.sceneObject.AddComponent<FlyingLabel>();
                rise.cam = root.uiCamera;
                rise.mainCamera = root.uiCamera;
                rise.Rise(overHud: effect == Effect.RiseOverHud);
                running = () => rise.isRising;
                break;
            case Effect.CentreMessage:
                var message = label.sceneObject.AddComponent<MessageDisplay>();
                message.Display("Incoming");
                running = () => label.text != "";
                break;
            default:
                var shrink = new SceneObject("Blast").AddComponent<DecreaseScaleEffect>();
                shrink.scaleFactor = 0.85f;
                shrink.PlayOnce();
                running = () => shrink.transform.localScale != Vector3.Zero;
                break;
        }
        float start = Time.time;
        Assert.True(Steps.RunUntil(() => !running(), 10f), $"{effect} never ended at {fps}");
        return Time.time - start;
    }

    [Theory]
    [InlineData(Effect.RiseOverBattle, 20)]
    [InlineData(Effect.RiseOverHud, 40)]
    [InlineData(Effect.CentreMessage, 70)]
    [InlineData(Effect.Shrink, 16)]
    public void An_effect_lasts_as_long_at_60_120_144_as_at_30(Effect effect, int framesAt30)
    {
        float at30 = Seconds(effect, 30);
        // Seconds × 30 gives frames at 30: a 40-frame effect lasts about 1.33 s and passes from 37
        // to 43 frames.
        Assert.InRange(at30 * 30f, framesAt30 - 3, framesAt30 + 3);
        foreach (int fps in new[] { 60, 120, 144 })
        {
            float other = Seconds(effect, fps);
            // The allowance is two frames at 30, about 0.067 s, whatever the rate under test.
            Assert.True(MathF.Abs(other - at30) <= 2f / 30f, $"{effect}: {at30:0.000} s at 30, {other:0.000} s at {fps}");
        }
    }
}
