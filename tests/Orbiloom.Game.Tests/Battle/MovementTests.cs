/*
 * Drives an opened battle through simulated input and frames, and checks how systems glide, how
 * the view zooms and how the camera pivot eases. Each test builds its own BattleRig, calls Opened
 * before touching it, then advances time through Steps and reads positions, the tap count or the
 * view size. Input goes in either through Steps.input, which exercises the whole routing, or
 * straight into a method such as TouchedScreen or ZoomCamera, which leaves the routing out. Time
 * moves on only when a test steps it, so checks made without a step in between see the same frame.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class MovementTests
{
    [Fact]
    public void A_click_on_the_battle_view_glides_the_players_system_there_and_the_pivot_follows()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var target = new Vector3(6f, 0f, 4f);
        // The world point is projected to screen coordinates first, so the click has to be turned
        // back into the same point on the battle plane for the glide to end there.
        Steps.input.Click(rig.Screen(target));
        Steps.Step(3);
        Assert.Equal(1, rig.parts.human.tapCount);
        Steps.Seconds(1f);
        var p = rig.player.transform.position;
        Assert.True(Vector3.Distance(p, target) < 0.05f, $"the system stopped at {p}");
        // The pivot aims half as far again beyond the tapped point and eases after it.
        Assert.True(Vector3.Distance(rig.parts.pivot.targetPosition, target * 1.5f) < 0.1f);
        // The pivot started near the origin, so this only shows that it has begun to follow; it
        // eases slowly and need not have arrived after one second.
        Assert.True(rig.parts.pivot.transform.position.Length() > 0.1f);
        // The tap marker is a pooled effect at the tapped point.
        Assert.Equal(1, rig.parts.effects.Pool(EffectBuffer.TouchPointSlot).made);
    }

    [Fact]
    public void A_tap_50_away_takes_2_seconds()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var target = new Vector3(50f, 0f, 0f);
        rig.parts.human.TouchedScreen(rig.Screen(target));
        // The start time is read after the tap and before any step, so the glide and the
        // measurement begin on the same frame.
        float start = Time.time;
        Steps.RunUntil(() => Time.time >= start + 1.9f, 3f);
        // A glide of 50 in 2 s is 25 units a second on average. With a sine ease-out, 95% of the
        // time covers sin(0.95 × 90°) = 0.997 of the way, which leaves about 0.15 units: more than
        // 0.01, so still moving, and less than 0.5.
        Assert.True(Vector3.Distance(rig.player.transform.position, target) > 0.01f);
        // Sine ease-out: at 1.9 of 2 s the system is within a few hundredths of a unit per unit.
        Assert.True(Vector3.Distance(rig.player.transform.position, target) < 0.5f);
        Steps.RunUntil(() => Time.time >= start + 2.01f, 1f);
        Assert.True(Vector3.Distance(rig.player.transform.position, target) < 1e-3f);
    }

    [Fact]
    public void Taps_on_a_control_with_two_fingers_or_under_the_touch_lock_do_not_move()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var button = BuilderStyle.standard.Button(rig.parts.ui.transform, "TestButton", "Test", 200f, 120f);
        button.transform.localPosition = new Vector3(420f, 240f, 0f);
        Steps.Step();
        var centre = rig.parts.human.uiCam!.WorldToScreenPoint(button.transform.position);
        var onButton = new Vector2(centre.X, centre.Y);
        // This establishes that the chosen point really lies on the button. Otherwise a system
        // that moved later could mean either a wrong position or a tap let through by the control.
        Assert.True(rig.parts.human.doHitAnyUI(onButton));
        rig.parts.human.TouchedScreen(onButton);
        // The same point is tried by direct call and by routed click, since either path could
        // start a glide of its own.
        Steps.input.Click(onButton);
        Steps.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, rig.player.transform.position);

        rig.parts.human.disableTouch = true;
        rig.parts.human.TouchedScreen(rig.Screen(new Vector3(5f, 0f, 0f)));
        // The count is still zero here, so neither the locked tap nor the two earlier ones on the
        // button were counted.
        Assert.Equal(0, rig.parts.human.tapCount);
        rig.parts.human.disableTouch = false;

        Steps.input.hasTouchscreen = true;
        Steps.Step();
        // A second finger resting on the screen: the tap of the first is ignored.
        var a = rig.Screen(new Vector3(-5f, 0f, 3f));
        var resting = rig.Screen(new Vector3(5f, 0f, 3f));
        // The resting finger has index 1 and goes down first; finger 0 then makes a complete press
        // and release while the other is still held.
        Steps.input.TouchDown(resting, 1);
        Steps.Step(2);
        Steps.input.TouchDown(a, 0);
        Steps.Step(2);
        Steps.input.TouchUp(0);
        Steps.Step(2);
        Assert.Equal(0, rig.parts.human.tapCount);
        // The resting finger is dragged 80 pixels before it lifts, so its release ends a movement
        // and must not count as a tap either.
        Steps.input.TouchMove(1, resting + new Vector2(80f, 0f));
        Steps.Step(2);
        Steps.input.TouchUp(1);
        Steps.Step(3);
        Assert.Equal(0, rig.parts.human.tapCount);

        // One finger alone taps.
        Steps.input.Tap(a);
        Steps.Step(4);
        Assert.Equal(1, rig.parts.human.tapCount);
    }

    // wheel, start size → size after: one notch is one step of 2, as many as ±2 notches at a time
    [Theory]
    [InlineData(1f, 20f, 18f)]
    [InlineData(-1f, 20f, 22f)]
    [InlineData(0.25f, 20f, 19.5f)]
    [InlineData(1.5f, 20f, 17f)]
    [InlineData(-1.5f, 18f, 21f)]
    [InlineData(5f, 20f, 16f)]
    [InlineData(3f, 11f, 10f)]
    [InlineData(-5f, -1f, 0f)]
    public void One_notch_of_the_mouse_wheel_zooms_one_step(float wheel, float start, float expected)
    {
        // Five orbits make the level wide enough for a maxZoom above 22. With a smaller system the
        // row that zooms out from 20 to 22 would be cut short by the upper bound.
        var player = BattleRig.PlayerData(orbits: 5, perOrbit: 2);
        using var rig = new BattleRig(level: 0, player: player);
        rig.Opened();
        Assert.True(rig.level.maxZoom > 22f, $"maxZoom {rig.level.maxZoom}");
        // The upper bound is known only once the level exists, so the rows use markers: an
        // expected 0 stands for maxZoom and a negative start for one unit below it.
        if (expected == 0f) expected = rig.level.maxZoom;
        if (start < 0f) start = rig.level.maxZoom - 1f;
        rig.cam.orthographicSize = start;
        // A wheel of 5 counts as 2 notches, so 20 becomes 16. From 11 a wheel of 3 would give 7,
        // but the lower bound holds it at 10. The last row would go 3 past maxZoom and stops
        // there.
        Steps.input.Scroll(new Vector2(0f, wheel));
        Steps.Step(2);
        Assert.Equal(expected, rig.cam.orthographicSize, 3);
    }

    // pinch scale → change of the view size
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.2f, -1f)]
    [InlineData(3f, -5f)]
    [InlineData(0.8f, 1f)]
    public void A_pinch_zooms_by_five_times_its_scale_change(float pinch, float change)
    {
        var player = BattleRig.PlayerData(orbits: 5, perOrbit: 2);
        using var rig = new BattleRig(level: 0, player: player);
        rig.Opened();
        rig.cam.orthographicSize = 18f;
        // ZoomCamera is called directly, so only the arithmetic is tested: a scale of 1.2 gives 18
        // − 5 × 0.2 = 17. For a scale of 3 the row expects 13 and not 8, so the scale change
        // counts as 1 at most.
        rig.level.ZoomCamera(pinch, false);
        Assert.Equal(18f + change, rig.cam.orthographicSize, 3);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_through_the_touch_routing()
    {
        var player = BattleRig.PlayerData(orbits: 5, perOrbit: 2);
        using var rig = new BattleRig(level: 0, player: player);
        rig.Opened();
        Steps.input.hasTouchscreen = true;
        Steps.Step();
        float before = rig.cam.orthographicSize;
        Steps.input.TouchDown(new Vector2(600f, 360f), 0);
        Steps.input.TouchDown(new Vector2(680f, 360f), 1);
        Steps.Step(2);
        // The gap between the fingers doubles from 80 to 160 pixels. Frames were stepped with both
        // fingers down first, so there is a starting gap to compare with.
        Steps.input.TouchMove(1, new Vector2(760f, 360f));
        Steps.Step(2);
        Assert.True(rig.cam.orthographicSize < before);
        Assert.Equal(0, rig.parts.human.tapCount);
    }

    [Fact]
    public void A_timed_chase_keeps_its_first_target_and_ends_within_ten_seconds()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var chaser = rig.EnemySystem(new Vector3(0f, 0f, 400f));
        var other = rig.EnemySystem(new Vector3(400f, 0f, 0f));
        var move = chaser.GetComponent<GamePlayerActionControl>()!;
        chaser.ReceiveLongRangeFire(rig.player, 10f);
        Assert.True(move.isMovingToward);
        // The second hit comes from a system far along x. If it replaced the first target, the
        // chaser would leave the z axis, which the check on X below would catch.
        chaser.ReceiveLongRangeFire(other, 10f);
        Steps.Seconds(3f);
        Assert.True(chaser.transform.position.Z < 400f - 20f && MathF.Abs(chaser.transform.position.X) < 0.01f);
        // Together with the 3 s above this makes 10.5 s, just past the limit of ten, while the
        // player at the origin is still too far away to have been reached by then.
        Steps.Seconds(7.5f);
        Assert.False(move.isMovingToward);
        var stopped = chaser.transform.position;
        Steps.Seconds(1f);
        Assert.Equal(stopped, chaser.transform.position);
        // A target already within reach starts nothing.
        var near = rig.EnemySystem(stopped + new Vector3(1f, 0f, 0f));
        chaser.ReceiveLongRangeFire(near, 10f);
        Assert.False(move.isMovingToward);
    }

    [Fact]
    public void A_permanent_chase_closes_to_weapon_reach_and_refuses_later_chases()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var chaser = rig.EnemySystem(new Vector3(0f, 0f, 80f));
        // The weapon is enabled before the chase because the distance at which the chaser holds
        // depends on its weaponRange.
        rig.level.EnableSolarWeapon(chaser, 10f);
        var move = chaser.GetComponent<GamePlayerActionControl>()!;
        chaser.MoveTowardTargetSolar(rig.player, 20f);
        Steps.Seconds(6f);
        // The chaser stops one unit inside its reach, measured from the edge of the target's
        // radius. With a radius of 5 and a range of 10 it would hold at 14.
        float hold = rig.player.parameter.radius + chaser.weaponRange - 1f;
        float d = Vector3.Distance(chaser.transform.position, rig.player.transform.position);
        Assert.InRange(d, hold - 1f, hold + 0.01f);
        // A hit would normally start a timed chase. Here the permanent one has to stay in force,
        // and it still counts as moving toward its target while it holds its distance.
        chaser.ReceiveLongRangeFire(rig.player, 10f);
        Assert.True(move.isMovingToward);
        // It follows the player as the player moves.
        rig.player.transform.position = new Vector3(30f, 0f, 0f);
        Steps.Seconds(4f);
        Assert.InRange(Vector3.Distance(chaser.transform.position, rig.player.transform.position), hold - 1f, hold + 0.01f);
    }

    [Fact]
    public void The_camera_pivot_eases_by_seven_tenths_of_the_frame_time()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var pivot = rig.parts.pivot;
        pivot.FocusTo(new Vector3(10f, 0f, 0f));
        // Read after FocusTo and before the step, so that the difference covers exactly one frame
        // of easing.
        var before = pivot.transform.position;
        Steps.Step();
        // Each frame closes the fraction k of the remaining gap. With a rate of 0.7 and a frame of
        // 0.02 s, k is 0.014, and a pivot at 0 aiming at 10 moves by 0.14.
        float k = Time.deltaTime * GameCameraFollow.followRate;
        Assert.Equal(before.X + (10f - before.X) * k, pivot.transform.position.X, 4);
        var marker = new SceneObject("Marker").AddComponent<TouchedPoint>();
        marker.Touched(new Vector3(1f, 0f, 2f));
        // The marker appears at half size in the same call and has shrunk to nothing within the
        // next 20 frames.
        Assert.Equal(new Vector3(0.5f), marker.transform.localScale);
        Steps.Step(20);
        Assert.Equal(Vector3.Zero, marker.transform.localScale);
    }
}
