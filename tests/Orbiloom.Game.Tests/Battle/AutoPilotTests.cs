using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>How the computer pilot plays a task that asks for MP: the store belongs to the gravity well.</summary>
[Collection("Engine")]
public class AutoPilotTests
{
    [Fact]
    public void For_MP_the_pilot_pulls_slow_rocks_in_and_lets_the_well_go_once_none_is_left()
    {
        var player = BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3);
        using var rig = new BattleRig(level: 0, player: player, autoplay: true);
        rig.Opened();
        rig.level.AddCollectMP_Task(1_000_000, 0);
        Steps.Seconds(6f);
        var hands = rig.parts.pilot!.weapons!;
        Assert.True(hands.collecting);
        Assert.Equal(0, hands.collectPresses);

        var rocks = AsteroidCreator.share!;
        // Outside the planets, inside the well: all from one point, slowly, every which way.
        float between = (rig.player.parameter.radius + rig.control.specialWeapon!.gravity!.range) * 0.5f;
        rocks.ConfigAsteroidArea(rig.player.solarCenter.position + new Vector3(between, 0f, 0f), 1f, Vector3.Zero);
        rocks.CreateAsteroidArea(10, 400);
        Steps.Seconds(12f);
        Assert.True(hands.collectPresses > 0, "the well was never pressed");
        // Ten rocks of 40 MP or more: nine of them at least.
        Assert.True(rig.control.currentMP >= 360, $"only {rig.control.currentMP} MP were pulled in");
        Assert.False(rig.control.specialWeapon!.isAttractAsteroid, "the well is still held with nothing left to stop");
    }

    [Fact]
    public void For_MP_the_lasers_wait_and_the_plasma_leaves_the_lower_store_alone()
    {
        var player = BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3);
        using var rig = new BattleRig(level: 0, player: player, gp: 2500, autoplay: true);
        rig.Opened();
        rig.level.AddCollectMP_Task(1_000_000, 0);
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(rig.player.parameter.radius + 6f, 0f, 0f), group: 1, starLevel: 30, planetLevel: 20);
        foreach (var o in enemy.Orbits)
            foreach (var p in o.planetsDetail)
            {
                p.status.shieldEnergy = 0;
                p.status.reduceDamage = 0.99f;
            }
        // The same fight fires the lasers within 40 s when no task asks for MP.
        int lowest = int.MaxValue;
        for (float end = Time.time + 40f; Time.time < end;)
        {
            Steps.Step();
            if (rig.control.specialWeapon!.plasma?.fire == true) lowest = Math.Min(lowest, rig.player.parameter.currentEnergy);
        }
        var hands = rig.parts.pilot!.weapons!;
        Assert.Equal(0, hands.laserClicks);
        Assert.True(hands.plasmaPresses > 0, "the pilot never fired the plasma");
        // Released below 35 % at the next think, so a few ticks' cost under that at most.
        Assert.True(lowest >= rig.player.parameter.totalMaxEnergy / 5, $"the plasma drew the store down to {lowest} of {rig.player.parameter.totalMaxEnergy}");
    }

    // The second test's fight, with the store kept for the well: the lasers fire only while the MP
    // keep up with their clock and another task wants kills.
    [Theory]
    [InlineData(5000, true, true)]
    [InlineData(0, true, false)]
    [InlineData(5000, false, false)]
    public void For_MP_the_lasers_fire_only_while_the_MP_are_ahead_and_kills_are_wanted(int mpInHand, bool gpTask, bool fires)
    {
        var player = BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3);
        using var rig = new BattleRig(level: 0, player: player, autoplay: true);
        rig.Opened();
        rig.level.AddCollectMP_Task(10_000, 300);
        if (gpTask) rig.level.AddCollectGP_Task(1_000_000, 600);
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(rig.player.parameter.radius + 6f, 0f, 0f), group: 1, starLevel: 30, planetLevel: 20);
        foreach (var o in enemy.Orbits)
            foreach (var p in o.planetsDetail)
            {
                p.status.shieldEnergy = 0;
                p.status.reduceDamage = 0.99f;
            }
        for (float end = Time.time + 60f; Time.time < end;)
        {
            rig.control.currentMP = Math.Max(rig.control.currentMP, mpInHand);
            Steps.Step();
        }
        var hands = rig.parts.pilot!.weapons!;
        Assert.True(hands.collecting, "the MP task is the most pressing");
        Assert.Equal(fires, hands.laserClicks > 0);
    }

    [Fact]
    public void For_MP_stopped_rocks_on_their_way_in_do_not_hold_the_system_back_from_a_fight()
    {
        var player = BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3);
        using var rig = new BattleRig(level: 0, player: player, autoplay: true);
        rig.Opened();
        rig.level.AddCollectMP_Task(1_000_000, 0);
        var rocks = AsteroidCreator.share!;
        float between = (rig.player.parameter.radius + rig.control.specialWeapon!.gravity!.range) * 0.5f;
        rocks.ConfigAsteroidArea(rig.player.solarCenter.position + new Vector3(between, 0f, 0f), 1f, Vector3.Zero);
        rocks.CreateAsteroidArea(10, 400);
        Assert.True(Steps.RunUntil(() => Stopped(rocks) > 0, 12f), "the well stopped no rock");
        // A weak system beyond the well, while the rocks the well has stopped are still drifting in.
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(0f, 0f, rig.control.specialWeapon.gravity.range * 2f), group: 1, starLevel: 1, planetLevel: 1);
        float before = Vector3.Distance(rig.player.transform.position, enemy.transform.position);
        Steps.Seconds(2f);
        Assert.True(Stopped(rocks) > 0, "the stopped rocks are all in already");
        float after = Vector3.Distance(rig.player.transform.position, enemy.transform.position);
        Assert.True(before - after > 10f, $"the system waited: {before:0} then {after:0} from the enemy");
    }

    private static int Stopped(AsteroidCreator rocks)
    {
        int n = 0;
        var held = rocks.activeBuffer!;
        for (int i = 0; i < held.childCount; i++)
            if (held.GetChild(i).sceneObject is { activeSelf: true } o && o.GetComponent<AsteroidControl>() is { canAbsorb: true }) n++;
        return n;
    }
}
