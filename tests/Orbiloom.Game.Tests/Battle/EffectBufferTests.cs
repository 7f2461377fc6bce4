/*
 * Checks that battle effects come from pools and go back to them. Each test opens a level-0
 * battle, asks the effect buffer for an effect, steps frames and reads the pool's counts: made for
 * objects created, live for those in use, idle for those returned.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class EffectBufferTests
{
    [Fact]
    public void A_gravity_pulse_starts_at_three_eighths_of_the_range_and_shrinks_for_36_frames()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var effects = rig.parts.effects;
        var pool = effects.Pool(EffectBuffer.GravitySlot);
        effects.ShowGravityEffect(rig.player, 11f);
        var pulse = rig.player.sceneObject.GetComponentInChildren<DecreaseScaleEffect>()!;
        // Three eighths of the range: 11 × 0.375 = 4.125.
        Assert.Equal(4.125f, pulse.initialSize, 4);
        Assert.Same(rig.player.transform, pulse.transform.parent);
        int frames = 0;
        // The cap of 100 frames ends the loop if the pulse never returns to its pool.
        while (pool.live > 0 && frames < 100) { Steps.Step(); frames++; }
        Assert.Equal(36, pulse.framesPlayed);
        Assert.Equal(Vector3.Zero, pulse.transform.localScale);
        Assert.Equal(1, pool.idle);
    }

    [Fact]
    public void Two_quick_tap_markers_use_two_pooled_objects_and_come_back()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var effects = rig.parts.effects;
        effects.ShowTouchPoint(new Vector3(1f, 0f, 1f));
        Steps.Step();
        effects.ShowTouchPoint(new Vector3(2f, 0f, 1f));
        var pool = effects.Pool(EffectBuffer.TouchPointSlot);
        Assert.Equal((2, 2), (pool.made, pool.live));
        Assert.True(Steps.RunUntil(() => pool.live == 0, 3f));
        // Both objects are back, so this marker must reuse one and leave made at 2.
        effects.ShowTouchPoint(Vector3.Zero);
        Assert.Equal(2, pool.made);
    }
}
