/*
 * Drives the battle weapons through a running scene and checks them mainly by pool counts, hit
 * points and targets. Apart from the index table, the tests open a battle on a BattleRig, place
 * enemy systems, advance time with Steps and then read the result. Bullets and effects come from
 * numbered pools held by the weapon control: made counts the objects created, live those in use,
 * idle those waiting. The Engine collection keeps these tests from running in parallel with others
 * that use the same engine state.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class WeaponTests
{
    /// <summary>
    /// From 2 upwards the expected index is the number of decimal digits: 5 gives 1, 10 gives 2,
    /// 1000 gives 4. 0 and 1 share index 0, and the sign of -7 does not count as a digit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(10, 2)]
    [InlineData(100, 3)]
    [InlineData(1000, 4)]
    [InlineData(-7, 1)]
    public void Effect_index_by_number(int number, int index) => Assert.Equal(index, WeaponControl.EffectIndex(number));

    [Fact]
    public void Effects_play_from_their_pool_and_return_when_their_particles_are_gone()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var weapons = rig.parts.weapons;
        // 1000 has four digits, so its effect comes from pool 4, the one read below.
        weapons.EffectOf(null, new Vector3(3f, 0f, 3f), 1000);
        var pool = weapons.EffectPool(4);
        Assert.Equal((1, 1), (pool.made, pool.live));
        Assert.Equal("effect-4", weapons.effects[4].name);
        // Nothing here hands the effect back; it has to return to the pool by itself within five
        // simulated seconds.
        Assert.True(Steps.RunUntil(() => pool.live == 0, 5f));
        Assert.Equal(1, pool.idle);
        // The second play must take the idle object, so made stays at 1 instead of rising to 2.
        weapons.EffectOf(null, Vector3.Zero, 1000);
        Assert.Equal(1, pool.made);
    }

    /// <summary>
    /// The radius is the larger of 13 and the range asked for: 5 becomes 13, 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(5f, 13f)]
    [InlineData(20f, 20f)]
    public void The_solar_weapon_is_at_least_13_wide_and_set_once(float range, float radius)
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var s = rig.EnemySystem(new Vector3(0f, 0f, 300f));
        var w = (SolarWeapon)s.solarWeapon!;
        s.EnableSolarWeapon(range);
        Assert.Equal(radius, w.weaponRadius);
        // 30 is above both expected radii, so a second call that took effect would show in either
        // row.
        s.EnableSolarWeapon(30f);
        Assert.Equal(radius, w.weaponRadius);
        w.DisableWeapon();
        Assert.Equal(0f, w.weaponRadius);
        Assert.False(w.sceneObject.activeSelf);
    }

    [Fact]
    public void A_body_firing_in_all_directions_shoots_every_enemy_in_range_and_its_satellites_join_in()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var planet = rig.player.Orbits[1].planetsDetail[0];
        var weapon = (PlanetWeapon)planet.weapon!;
        // The gun is held while the scene is set up and again while the pools are read, so the
        // counts cover exactly one firing step.
        weapon.gamePause = true;
        var enemies = new List<PlanetSystem>();
        for (int i = 0; i < 3; i++)
        {
            var s = rig.EnemySystem(new Vector3(500f + 40f * i, 0f, 0f), armed: false);
            enemies.Add(s.Orbits[0].planetsDetail[0]);
        }
        // The target list is filled by hand, so the gun treats these bodies as in range although
        // they stand 500 or more units away.
        weapon.enemyPlanet.Clear();
        weapon.enemyPlanet.AddRange(enemies);
        planet.FireAllDirection();
        var weapons = rig.parts.weapons;
        // Read after FireAllDirection but before the unpaused step, so the differences below hold
        // only the shots of that step.
        int before = weapons.BulletPool(weapon.weaponType).live, subsBefore = weapons.BulletPool(PlanetWeapon.SatelliteBulletType).live;
        weapon.gamePause = false;
        Steps.Step();
        weapon.gamePause = true;
        Assert.Equal(3, weapons.BulletPool(weapon.weaponType).live - before);
        int satellites = 0;
        var target = weapon.target!.position;
        // A satellite joins in when it is no farther from the target than its planet is, plus
        // rangeOffset. The expected count is worked out from actual positions because the
        // satellites' places are not fixed here.
        float reach = Vector3.Distance(target, weapon.transform.position) + weapon.rangeOffset;
        foreach (var sub in planet.subPlanets)
            if (Vector3.Distance(sub.transform.position, target) <= reach) satellites++;
        // Satellites are counted against the gun's single current target, not once for each of the
        // three enemies.
        Assert.Equal(satellites, weapons.BulletPool(PlanetWeapon.SatelliteBulletType).live - subsBefore);
    }

    [Fact]
    public void A_gun_lets_go_of_its_target_once_the_target_is_destroyed()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var planet = rig.player.Orbits[1].planetsDetail[0];
        var weapon = (PlanetWeapon)planet.weapon!;
        var enemy = rig.EnemySystem(new Vector3(500f, 0f, 0f), armed: false).Orbits[0].planetsDetail[0];
        weapon.enemyPlanet.Clear();
        weapon.enemyPlanet.Add(enemy);
        Steps.Step();
        Assert.Same(enemy.transform, weapon.target);
        // Zeroing the hit points directly destroys the body without a bullet; the half second that
        // follows gives the gun's loop time to notice.
        enemy.status.HP = 0;
        Steps.Seconds(0.5f);
        Assert.Null(weapon.target);
        // The loop itself forgets it, not only the reading: a long battle holds no dead bodies.
        var aim = typeof(PlanetWeapon).GetField("_aim", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // The private field is found by its name as a string, so renaming it still compiles but
        // makes this test fail at run time.
        Assert.Null(aim.GetValue(weapon));
    }

    [Fact]
    public void A_satellite_farther_than_its_planet_plus_2_from_the_target_holds_fire()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var planet = rig.player.Orbits[1].planetsDetail[0];
        Assert.NotEmpty(planet.subPlanets);
        var weapon = (PlanetWeapon)planet.weapon!;
        var weapons = rig.parts.weapons;
        var sub = planet.subPlanets[0];
        // Unit vector from the planet towards the satellite; stepping back along it puts the
        // target on the opposite side.
        var away = Vector3.Normalize(sub.transform.position - planet.transform.position);
        int before = weapons.BulletPool(PlanetWeapon.SatelliteBulletType).live;
        // The target lies just beside the planet, on the far side from the satellite.
        weapon.Fire(planet.transform.position - away * 0.1f);
        int fired = weapons.BulletPool(PlanetWeapon.SatelliteBulletType).live - before;
        float satDistance = Vector3.Distance(sub.transform.position, planet.transform.position - away * 0.1f);
        // Target, planet and satellite lie on one line, so satDistance is the satellite's distance
        // from the planet plus 0.1. The condition therefore comes down to that distance being at
        // most rangeOffset. Other satellites may fire too, so the count is capped at 1.
        Assert.Equal(satDistance <= 0.1f + weapon.rangeOffset ? 1 : 0, Math.Min(fired, 1));
    }

    [Fact]
    public void Bullets_reuse_their_pool_and_fly_for_5_seconds()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var weapons = rig.parts.weapons;
        var bullet = weapons.getWeapon(2);
        bullet.ConfigSolarID(rig.player);
        bullet.DirectionFire(new Vector3(0f, 0f, 200f), new Vector3(0f, 0f, 210f), false);
        int frames = 0;
        while (bullet.isFlying && frames < 400) { Steps.Step(); frames++; }
        // Five seconds come to about 150 steps, or 30 a second, with one step of leeway either
        // way. The cap of 400 ends the loop if the bullet never stops.
        Assert.InRange(frames, 149, 151);
        // It flew on past the point aimed at.
        Assert.True(bullet.transform.position.Z > 210f);
        var pool = weapons.BulletPool(2);
        Assert.Equal(0, pool.live);
        var again = weapons.getWeapon(2);
        Assert.Same(bullet, again);
        Assert.Equal(1, pool.made);
        Assert.Equal("weapon-2", weapons.weapons[2].name);
    }

    [Fact]
    public void A_bullet_passes_allies_is_stopped_by_an_enemy_shield_and_hits_enemies_for_its_power()
    {
        using var rig = new BattleRig(level: 0, gp: 3000);
        rig.Opened();
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, 300f), armed: false);
        var target = enemy.Orbits[1].planetsDetail[0];
        // With damage reduction and shield energy at zero, the full power of 40 reaches the hit
        // points.
        target.status.reduceDamage = 0f;
        target.status.shieldEnergy = 0;
        int hp = target.status.HP;
        var weapons = rig.parts.weapons;

        // An ally of the shooter: the bullet flies through.
        var friendly = weapons.getWeapon(3);
        // The bullet takes the side of the system given here, so the target's own system makes it
        // an ally's shot.
        friendly.ConfigSolarID(enemy);
        friendly.damagePower = 40;
        friendly.DirectionFire(target.transform.position + new Vector3(-3f, 0f, 0f), target.transform.position + new Vector3(3f, 0f, 0f), false);
        Steps.Step(20);
        Assert.Equal(hp, target.status.HP);

        var shot = weapons.getWeapon(3);
        shot.ConfigSolarID(rig.player);
        shot.damagePower = 40;
        shot.DirectionFire(target.transform.position + new Vector3(-3f, 0f, 0f), target.transform.position + new Vector3(3f, 0f, 0f), false);
        Assert.True(Steps.RunUntil(() => !shot.isFlying, 1f));
        Assert.Equal(hp - 40, target.status.HP);
        Assert.Equal(1, weapons.EffectPool(1).made);

        // The player's raised shield swallows an enemy shot without damage.
        var shieldButton = rig.control.controlUI!.shieldButton!;
        // One short of full, so the single Charging call tops it up before the shield is raised.
        shieldButton.current = shieldButton.FullCharge - 1;
        shieldButton.Charging();
        rig.control.PlayerShieldEnable();
        Steps.Step();
        int playerHP = rig.player.totalHP;
        var incoming = weapons.getWeapon(0);
        incoming.ConfigSolarID(enemy);
        incoming.damagePower = 500;
        // The aim point lies 0.6 outside the player's system and the shot starts 3 farther out,
        // flying inwards.
        var edge = new Vector3(rig.player.parameter.radius + 0.6f, 0f, 0f);
        incoming.DirectionFire(edge + new Vector3(3f, 0f, 0f), edge, false);
        Assert.True(Steps.RunUntil(() => !incoming.isFlying, 1f));
        Assert.Equal(playerHP, rig.player.totalHP);
    }

    [Fact]
    public void Two_systems_in_range_exchange_fire_and_the_star_shots_home_in()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        // The enemy centre stands 2 beyond the larger of 13, the smallest solar weapon radius, and
        // the player's own radius: a radius of 8 puts it at z = 15.
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, MathF.Max(13f, rig.player.parameter.radius) + 2f), starLevel: 6, planetLevel: 6);
        rig.level.EnableSolarWeapon(enemy, 10f);
        int playerHP = rig.player.totalHP, enemyHP = enemy.totalHP;
        Steps.Seconds(3f);
        Assert.True(rig.player.totalHP < playerHP, "the player's system was not hit");
        Assert.True(enemy.totalHP < enemyHP, "the enemy system was not hit");
        var w = (SolarWeapon)rig.player.solarWeapon!;
        // Lost hit points alone could come from the planets' guns; this shows that the star's
        // weapon has registered the enemy.
        Assert.True(w.enemySystems.Contains(enemy), $"radius {w.weaponRadius}, enemies {w.enemySystems.Count}, distance {Vector3.Distance(enemy.transform.position, rig.player.transform.position)}, enemy radius {enemy.parameter.radius}, owner {w.ownerSolar?.name}");
    }

    [Fact]
    public void A_star_without_targets_of_its_own_sends_homing_shots_at_the_nearest_enemy_body()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var star = rig.player.Orbits[0].planetsDetail[0];
        var own = (PlanetWeapon)star.weapon!;
        // A range of 0.5 leaves the star's own gun without a target, the condition for the solar
        // weapon to fire for it; the last assertion confirms it.
        own.ReConfigWeaponRange(0.5f);
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, MathF.Max(13f, rig.player.parameter.radius) + 2f), armed: false);
        var weapons = rig.parts.weapons;
        Assert.True(Steps.RunUntil(() => weapons.BulletPool(SolarWeapon.StarBulletType).live > 0, 2f), "no star shot");
        var w = (SolarWeapon)rig.player.solarWeapon!;
        // Checked as soon as the first shot is live, so target and nearest body are compared at
        // nearly the same moment.
        Assert.Same(enemy.ClosestPlanetTo(star.transform.position), w.targetPlanet);
        Assert.False(own.hasEnemy);
    }

    [Fact]
    public void Planets_without_targets_of_their_own_fire_across_the_gap_at_the_enemy_centre()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        // Cutting the range of all the player's guns to 0.3 rules out ordinary targets, so any
        // shot must come from the system-wide weapon's choice.
        foreach (var o in rig.player.Orbits)
            foreach (var p in o.planetsDetail)
                ((PlanetWeapon)p.weapon!).ReConfigWeaponRange(0.3f);
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, MathF.Max(13f, rig.player.parameter.radius) + 2f), armed: false);
        var weapons = rig.parts.weapons;
        var planetShots = weapons.BulletPool(3);
        var gasShots = weapons.BulletPool(2);
        // Uses made rather than live, because made does not drop when a bullet goes back to its
        // pool.
        Assert.True(Steps.RunUntil(() => planetShots.made + gasShots.made > 0, 2f), "no planet fired across the gap");
        var w = (SolarWeapon)rig.player.solarWeapon!;
        Assert.Contains(enemy, w.enemySystems);
    }
}
