using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Pilot;

namespace Orbiloom.Game.Tests.Pilot;

/// <summary>How a system whose plasma hits hard hunts GP: from the plasma's reach, weighing its targets by their flight.</summary>
[Collection("Engine")]
public class HuntTests
{
    private static BattleRig StrongRig()
    {
        var player = BattleRig.PlayerData(orbits: 7, level: 20, perOrbit: 7);
        var rig = new BattleRig(level: 0, player: player, autoplay: true);
        rig.Opened();
        Assert.True(rig.parts.pilot!.weapons!.CanSnipe(rig.control, rig.player), $"the test system's plasma is too weak to hunt with: store {rig.player.parameter.totalMaxEnergy}, button {rig.parts.pilot!.weapons!.keys?.plasmaButton?.sceneObject.activeInHierarchy}");
        return rig;
    }

    [Fact]
    public void A_GP_hunter_takes_a_system_from_the_plasmas_reach_and_holds_still_for_it_before_flying_on()
    {
        using var rig = StrongRig();
        rig.level.AddCollectGP_Task(1_000_000, 600);
        var me = rig.player.transform.position;
        float reach = TargetWeighing.WeaponsReach(rig.player);
        // One in hand, past the guns' reach; the next one far the other way, so flying on would lose the first.
        var near = rig.EnemySystem(me + new Vector3(reach * 0.8f, 0f, 0f), group: 1, starLevel: 4, planetLevel: 4, armed: false);
        var far = rig.EnemySystem(me - new Vector3(reach * 4f, 0f, 0f), group: 1, starLevel: 1, planetLevel: 1, armed: false);
        float guns = rig.player.weaponRange + near.parameter.radius;
        Assert.True(reach * 0.8f > guns + 2f, $"the guns reach {guns:0}, as far as the plasma ({reach * 0.8f:0})");

        float closest = float.MaxValue, farthest = 0f;
        bool fell = Steps.RunUntil(() =>
        {
            float d = Vector3.Distance(rig.player.transform.position, near.transform.position);
            closest = MathF.Min(closest, d);
            farthest = MathF.Max(farthest, d);
            return near.isDestroy;
        }, 30f);
        Assert.True(fell, "the system in hand still stands");
        Assert.True(rig.control.currentGP > 0, "its fall paid no GP");
        Assert.True(rig.parts.pilot!.weapons!.plasmaPresses > 0, "the plasma was never fired");
        Assert.True(closest > guns, $"the hunter closed to {closest:0}, inside its guns' reach of {guns:0}");
        Assert.True(farthest < reach, $"the hunter flew off to {farthest:0}, out of its weapons' reach of {reach:0}");

        float before = Vector3.Distance(rig.player.transform.position, far.transform.position);
        Steps.Seconds(6f);
        float after = Vector3.Distance(rig.player.transform.position, far.transform.position);
        Assert.True(before - after > 50f, $"the hunter did not fly on: {before:0} then {after:0} from the next system");
    }

    // Two systems on either side, each paying alike: the one with a third just beyond it is worth the flight even when
    // equally far, and with nothing beyond either the nearer one comes first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_GP_hunter_weighs_the_flight_on_to_the_next_system(bool neighbour)
    {
        using var rig = StrongRig();
        var me = rig.player.transform.position;
        float reach = TargetWeighing.SnipeRange(rig.player);
        var right = rig.EnemySystem(me + new Vector3(reach * 3f, 0f, 0f), group: 1, starLevel: 2, planetLevel: 2, armed: false);
        var left = rig.EnemySystem(me - new Vector3(reach * (neighbour ? 3f : 3.5f), 0f, 0f), group: 1, starLevel: 2, planetLevel: 2, armed: false);
        if (neighbour) rig.EnemySystem(me + new Vector3(reach * 4f, 0f, 0f), group: 1, starLevel: 2, planetLevel: 2, armed: false);
        var solars = rig.level.solars;
        float toRight = TargetWeighing.HuntCost(solars, rig.player, me, right, reach);
        float toLeft = TargetWeighing.HuntCost(solars, rig.player, me, left, reach);
        Assert.True(toRight < toLeft, $"right {toRight:0.00} s/GP, left {toLeft:0.00} s/GP");
    }

    // While MP come first, a heavy star's debris outweighs light bodies' at the same distance; with the MP nearly in
    // (either system's debris would finish them) and GP wanted, the one that pays more GP comes first.
    [Theory]
    [InlineData(100_000, 0, true)]
    [InlineData(1, 300, false)]
    public void While_MP_come_first_the_pilot_weighs_debris_against_GP(int mpLeft, int gpLeft, bool heavyFirst)
    {
        using var rig = StrongRig();
        var me = rig.player.transform.position;
        var heavy = rig.EnemySystem(me + new Vector3(250f, 0f, 0f), group: 1, starLevel: 6, planetLevel: 1, armed: false);
        var light = rig.EnemySystem(me - new Vector3(250f, 0f, 0f), group: 1, starLevel: 1, planetLevel: 12, armed: false);
        Assert.True(TargetWeighing.Debris(heavy) > TargetWeighing.Debris(light), "the heavy system is not the heavier");
        Assert.True(TargetWeighing.Bounty(light) > TargetWeighing.Bounty(heavy), "the light system pays no more");
        float toHeavy = TargetWeighing.HarvestCost(heavy, 250f, mpLeft, gpLeft);
        float toLight = TargetWeighing.HarvestCost(light, 250f, mpLeft, gpLeft);
        Assert.Equal(heavyFirst, toHeavy < toLight);
    }

    [Fact]
    public void A_system_pays_for_its_bodies_still_standing_and_a_star_half_as_much_again()
    {
        using var rig = StrongRig();
        var s = rig.EnemySystem(rig.player.transform.position + new Vector3(500f, 0f, 0f), group: 1, starLevel: 3, planetLevel: 3, armed: false);
        int planets = 0;
        foreach (var o in s.Orbits)
            foreach (var p in o.planetsDetail)
                if (p.info.type != PlanetType.sun) planets++;
        Assert.Equal(5 + 3 * planets, TargetWeighing.Bounty(s));
        foreach (var p in s.Orbits[^1].planetsDetail) p.sceneObject.SetActive(false);
        Assert.Equal(5 + 3 * (planets - s.Orbits[^1].planetsDetail.Count), TargetWeighing.Bounty(s));
    }
}
