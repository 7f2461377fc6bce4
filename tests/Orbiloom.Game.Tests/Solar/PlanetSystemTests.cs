/*
 * Checks how bodies take hits, heal, regenerate, explode and move, and how their systems react
 * when bodies collide, leave or change. Most tests build a small system with the fixture, call
 * ReconfigOrbitPlant to lay it out and total it, then change status values and call the hit
 * methods directly. FakeBattle records labels, rewards, effects and bursts, FakeMover records the
 * positions a system is sent to, and Steps advances the engine so that updates and collisions run.
 * Totals overwritten by a test are set after the layout call, which computes them.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

/// <summary>
/// The tests step one engine and install a battle that bodies find without being handed it, so they
/// share the "Engine" collection and do not run in parallel.
/// </summary>
[Collection("Engine")]
public class PlanetSystemTests
{
    /// <summary>
    /// Builds the common scene: a level-1 star with 5000 hit points on orbit 0 and a level-1 rock
    /// planet with 500 on orbit 1. The layout call comes last because it needs the bodies in place.
    /// </summary>
    private static (SolarFixture f, SolarSystem s, PlanetSystem star, PlanetSystem rock) Home()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var star = f.Star(s, 0);
        var rock = f.Rock(s, 1);
        s.ReconfigOrbitPlant();
        return (f, s, star, rock);
    }

    // shield energy, shield share, reduce, damage → taken, shield energy after
    [Theory]
    [InlineData(500, 0.25f, 0f, 10, 7, 497)]
    [InlineData(500, 0.25f, 0.5f, 10, 7, 497)]
    [InlineData(-2, 0.25f, 0f, 10, 7, -5)]
    [InlineData(3, 0.9f, 0f, 10, 1, -6)]
    [InlineData(0, 0f, 0.11f, 1, 1, 0)]
    [InlineData(0, 0f, 0.11f, 0, 1, 0)]
    [InlineData(0, 0f, 0.11f, 100, 89, 0)]
    [InlineData(0, 0f, 0.5f, 7, 4, 0)]
    [InlineData(0, 0f, 0f, 0, 1, 0)]
    [InlineData(0, 0f, 0f, 25, 25, 0)]
    public void Hit_arithmetic(int shieldEnergy, float shieldShare, float reduce, int damage, int taken, int shieldAfter)
    {
        // With a shield share above zero, the shield's part is rounded up: a quarter of 10 is 2.5,
        // so it loses 3 and the body takes 7, with the damage reduction ignored. Without a share,
        // the reduced damage is rounded up, so 7 × 0.5 = 3.5 costs 4. A positive or zero hit takes
        // at least 1. Shield energy may drop below zero and still absorbs its share.
        var (_, _, _, rock) = Home();
        var battle = FakeBattle.Install();
        rock.status.HP = 1000;
        rock.status.shieldEnergy = shieldEnergy;
        rock.status.shieldEffectDecreaseDamage = shieldShare;
        rock.status.reduceDamage = reduce;
        Assert.Equal(taken, rock.OnWeaponHit(damage, 3));
        Assert.Equal(1000 - taken, rock.status.HP);
        Assert.Equal(shieldAfter, rock.status.shieldEnergy);
        var label = Assert.Single(battle.labels);
        Assert.Equal(("-" + taken, 3, rock.transform), (label.text, label.style, label.target));
    }

    // HP before, lasting damage, damage reduction, negative hit → HP after, the label
    [Theory]
    [InlineData(400, 0, 0f, -30, 430, "+30")]
    [InlineData(490, 0, 0f, -30, 500, "+10")]
    [InlineData(500, 0, 0f, -30, 500, "+0")]
    [InlineData(300, 150, 0f, -100, 350, "+50")]
    [InlineData(400, 0, 0.5f, -30, 415, "+15")]
    public void A_negative_hit_heals_but_never_past_the_maximum_less_lasting_damage(int hp, int lasting, float reduce, int damage, int after, string text)
    {
        // The ceiling is HP_Max - HP_Reduce. From 300, with 150 lasting damage, a hit of -100
        // stops at 350, so the gain is 50. Damage reduction shrinks healing too, turning -30 into
        // 15 at 0.5.
        var (_, _, _, rock) = Home();
        var battle = FakeBattle.Install();
        Assert.Equal(500, rock.status.HP_Max);
        rock.status.HP_Reduce = lasting;
        rock.status.HP = hp;
        rock.status.reduceDamage = reduce;
        // A heal is returned as a negative amount, while the label shows the gain that was really
        // applied, "+0" at the ceiling.
        Assert.Equal(hp - after, rock.OnWeaponHit(damage, 4));
        Assert.Equal(after, rock.status.HP);
        Assert.Equal(text, Assert.Single(battle.labels).text);
    }

    [Fact]
    public void A_negative_hit_charges_a_shield_only_up_to_its_full_charge()
    {
        var (_, _, _, rock) = Home();
        FakeBattle.Install();
        // Half of the 40 would lift the energy from 95 to 115, so the limit of 100 has to cut it
        // off.
        rock.maxShield = 100;
        rock.status.shieldEnergy = 95;
        rock.status.shieldEffectDecreaseDamage = 0.5f;
        rock.OnWeaponHit(-40, 4);
        Assert.Equal(100, rock.status.shieldEnergy);
    }

    [Fact]
    public void A_hit_at_a_point_shows_its_label_there()
    {
        var (_, _, _, rock) = Home();
        var battle = FakeBattle.Install();
        rock.OnWeaponHitPosition(5, 2, new Vector3(1, 0, 2));
        var label = Assert.Single(battle.labels);
        // The label is tied to a point instead of a body, so it has no target to follow.
        Assert.Null(label.target);
        Assert.Equal(new Vector3(1, 0, 2), label.at);
    }

    /// <summary>
    /// No battle is installed, so hits and destruction must cope without one to report to. The star
    /// survives, which is why the system stands although its planet is gone.
    /// </summary>
    [Fact]
    public void Works_without_a_battle()
    {
        var (_, s, _, rock) = Home();
        Assert.Equal(5, rock.OnWeaponHit(5, 1));
        rock.OnWeaponHit(10000, 1);
        Assert.True(rock.isDestroy);
        Assert.False(s.isDestroy);
    }

    [Theory]
    [InlineData(PlanetType.sun, 3, false, 5)]
    [InlineData(PlanetType.sun, 1, false, 2)]
    [InlineData(PlanetType.sun, 20, false, 30)]
    [InlineData(PlanetType.rock, 4, false, 4)]
    [InlineData(PlanetType.gas, 13, false, 13)]
    [InlineData(PlanetType.sun, 3, true, 0)]
    [InlineData(PlanetType.rock, 4, true, 0)]
    public void Explosion_rewards_enemies_only(PlanetType type, int level, bool players, int gp)
    {
        // A star pays 1.5 GP per level rounded up, so level 3 gives 4.5 and pays 5; planets pay
        // their level. Bodies of the battle's own player system pay nothing.
        var f = new SolarFixture();
        var player = f.Empty(1);
        // Both systems get a star besides the victim. Without it, destroying a star victim would
        // bring down its system and add bursts and rewards to those being counted.
        f.Star(player, 0);
        player.solarGroupIndex = -1;
        var enemy = f.Empty(2);
        f.Star(enemy, 0);
        var victim = type switch
        {
            PlanetType.sun => f.Star(players ? player : enemy, 0, level: level),
            PlanetType.gas => f.Gas(players ? player : enemy, 0, level: level),
            _ => f.Rock(players ? player : enemy, 0, level: level),
        };
        var battle = FakeBattle.Install(player);
        victim.OnWeaponHit(1_000_000, 0);
        Assert.Equal(gp, battle.gp);
        Assert.False(victim.sceneObject.activeSelf);
        var burst = Assert.Single(battle.bursts);
        Assert.Equal(victim.status.mass, burst.mass);
        Assert.InRange(burst.speed, 3f, 8f);
        Assert.Equal(type == PlanetType.sun ? 1000 : 100, Assert.Single(battle.effects).number);
    }

    [Fact]
    public void A_destroyed_body_takes_no_further_hits()
    {
        var (_, _, _, rock) = Home();
        var battle = FakeBattle.Install();
        rock.OnWeaponHit(100000, 0);
        // Once destroyed, a body returns 0 before any damage counts, so it cannot explode or pay a
        // second time.
        Assert.Equal(0, rock.OnWeaponHit(10, 0));
        Assert.Single(battle.bursts);
    }

    [Fact]
    public void Losing_the_last_star_brings_the_whole_system_down()
    {
        var f = new SolarFixture();
        var s = f.Empty(3);
        var star = f.Star(s, 0);
        var a = f.Rock(s, 1);
        var b = f.Gas(s, 2);
        s.ReconfigOrbitPlant();
        var battle = FakeBattle.Install();
        star.OnWeaponHit(1_000_000, 0);
        Assert.True(s.isDestroy);
        Assert.True(a.isDestroy && b.isDestroy);
        Assert.Equal(3, battle.bursts.Count);
        // The rock and gas planets pay 1 each and the star 2, so planets that fall with their star
        // are rewarded as well.
        Assert.Equal(1 + 1 + 2, battle.gp);
    }

    [Fact]
    public void Losing_a_planet_recomputes_mass_and_income_and_hides_empty_orbits()
    {
        var f = new SolarFixture();
        var s = f.Empty(3);
        f.Star(s, 0);
        var lone = f.Rock(s, 1);
        var gas1 = f.Gas(s, 2);
        var gas2 = f.Gas(s, 2);
        s.ReconfigOrbitPlant();
        // Taken before the loss, because the maxima must keep these values while mass and income
        // are summed again over the survivors.
        int maxHP = s.parameter.totalMaxHP, maxEnergy = s.parameter.totalMaxEnergy;
        FakeBattle.Install();

        lone.OnWeaponHit(1_000_000, 0);
        Assert.False(s.isDestroy);
        // The rock planet was alone on orbit 1, so that orbit is hidden. Orbit 2 stays visible
        // further down, since one of its two gas planets is left.
        Assert.False(s.Orbits[1].sceneObject.activeSelf);
        Assert.Equal(10000 + 2000 + 2000, s.parameter.totalMass);
        Assert.Equal(5 + 2 + 2, s.parameter.totalEnergyIncrease);
        Assert.Equal(maxHP, s.parameter.totalMaxHP);
        Assert.Equal(maxEnergy, s.parameter.totalMaxEnergy);

        gas1.OnWeaponHit(1_000_000, 0);
        Assert.True(s.Orbits[2].sceneObject.activeSelf);
        Assert.Equal(10000 + 2000, s.parameter.totalMass);
        Assert.Equal(1, s.Orbits[2].numberOfActivePlanet);
        Assert.False(gas2.isDestroy);
    }

    [Fact]
    public void Hp_regeneration_stops_at_the_configured_cap()
    {
        var (_, _, star, rock) = Home();
        // Lasting damage is kept in the description and only reaches the status when the planet is
        // configured again, which lowers the cap to 500 - 100 = 400.
        rock.info.parameter.HP_Reduce = 100;
        rock.ConfigPlayerPlanet();
        Assert.Equal(400, rock.maxHP);
        rock.status.HP = 398;
        star.status.HP = 4990;
        // Just one regeneration tick falls in this span, adding 1 for the rock planet and 3 for
        // the star. The longer run below would pass both caps if nothing stopped it.
        Steps.Seconds(0.2f);
        Assert.Equal(399, rock.status.HP);
        Assert.Equal(4993, star.status.HP);
        Steps.Seconds(5f);
        Assert.Equal(400, rock.status.HP);
        Assert.Equal(5000, star.status.HP);
    }

    [Fact]
    public void Shield_regenerates_while_its_child_shows_and_stops_once_drained()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        // Level 7 is the first with a shield: 500 energy, 2 regained per second and a 5 % share of
        // hits.
        var rock = f.Rock(s, 1, level: 7);
        s.ReconfigOrbitPlant();
        var shield = rock.sceneObject.Find("Shield")!;
        Assert.True(shield.activeSelf);
        Assert.Equal(500, rock.maxShield);
        // Two ticks of 2 would reach 501, so the stop at 500 shows the cap at work.
        rock.status.shieldEnergy = 497;
        Steps.Seconds(2.5f);
        Assert.Equal(500, rock.status.shieldEnergy);

        // Energy below zero hides the shield child, and regeneration depends on that child, so the
        // value stays at -2 however long the engine runs.
        rock.status.shieldEnergy = -2;
        Steps.Seconds(1.5f);
        Assert.False(shield.activeSelf);
        Steps.Seconds(3f);
        Assert.Equal(-2, rock.status.shieldEnergy);
        // A drained shield still takes its 5 % share of each hit.
        Assert.Equal(9, rock.OnWeaponHit(10, 0));
    }

    [Fact]
    public void Low_level_rock_planets_have_no_shield()
    {
        var (_, _, _, rock) = Home();
        Steps.Seconds(1f);
        Assert.False(rock.sceneObject.Find("Shield")!.activeSelf);
    }

    [Theory]
    [InlineData(30000, 10000, 6f, 2f)]
    [InlineData(10000, 10000, 4f, 4f)]
    [InlineData(0, 0, 4f, 4f)]
    public void Colliding_bodies_push_both_systems_apart_by_mass(int massA, int massB, float pushA, float pushB)
    {
        var f = new SolarFixture();
        var a = f.Empty(1);
        var b = f.Empty(1);
        var pa = f.Star(a, 0);
        var pb = f.Star(b, 0);
        a.ReconfigOrbitPlant();
        b.ReconfigOrbitPlant();
        // Set after the layout, which would otherwise overwrite them. The two pushes add up to 8
        // units: with 30000 against 10000, a moves 8 × 10000 / 40000 = 2 and b moves 6. Two zero
        // masses split the push evenly at 4 each instead of dividing by zero.
        a.parameter.totalMass = massA;
        b.parameter.totalMass = massB;
        var moverA = a.sceneObject.AddComponent<FakeMover>();
        var moverB = b.sceneObject.AddComponent<FakeMover>();
        a.actionControl = moverA;
        b.actionControl = moverB;
        a.transform.position = new Vector3(10, 0, 0);

        // Each body is told about the other with its own push direction, as a contact would do
        // from both sides. The movers record target positions, so the start at x = 10 is part of
        // what is expected for a.
        pa.OnPlanetHit(pb, Vector3.UnitX);
        pb.OnPlanetHit(pa, -Vector3.UnitX);

        // The lighter system is pushed by its partner's share of the pair's mass.
        Assert.True(MathF.Abs(Assert.Single(moverA.moves).X - (10f + pushB)) < 1e-4f);
        Assert.True(MathF.Abs(Assert.Single(moverB.moves).X + pushA) < 1e-4f);
        // mass / 100 = 100, less the level-1 star's 1 % damage reduction.
        Assert.Equal(5000 - 99, pa.status.HP);
        Assert.Equal(5000 - 99, pb.status.HP);
    }

    [Fact]
    public void A_foreign_shield_pushes_by_5_and_hurts_by_its_system_mass()
    {
        var f = new SolarFixture();
        var a = f.Empty(1);
        var pa = f.Star(a, 0);
        a.ReconfigOrbitPlant();
        var b = f.Empty(1);
        f.Star(b, 0);
        b.ReconfigOrbitPlant();
        // The damage is the foreign system's mass divided by 1000 in whole numbers, so 25500
        // counts as 25. The push is 5 units along the given direction, whatever the mass.
        b.parameter.totalMass = 25500;
        var mover = a.sceneObject.AddComponent<FakeMover>();
        a.actionControl = mover;
        pa.OnSolarShieldHit(b, new Vector3(0, 0, 1));
        Assert.Equal(new Vector3(0, 0, 5), Assert.Single(mover.moves));
        Assert.Equal(5000 - 25, pa.status.HP); // ceil(0.99 × 25)
    }

    [Theory]
    [InlineData(true, 400, 400, 0)]
    [InlineData(false, 400, 8, 400)]
    [InlineData(false, 49, 0, 49)]
    public void Asteroid_hits_pay_mp_and_crash(bool absorbable, int mass, int mp, int damage)
    {
        // An absorbable asteroid pays its full mass in MP and does no harm. Any other deals its
        // mass as damage and pays mass / 50 in whole numbers: 400 gives 8, and 49 gives 0. It
        // crashes once in both cases.
        var (_, _, _, rock) = Home();
        var battle = FakeBattle.Install();
        var asteroid = new FakeAsteroid { canAbsorb = absorbable, mass = mass };
        rock.OnAsteroidHit(asteroid);
        Assert.Equal(mp, battle.mp);
        Assert.Equal(500 - damage, rock.status.HP);
        Assert.Equal(1, asteroid.crashes);
    }

    [Fact]
    public void Satellites_get_numbered_orbits_and_a_radius_outside_their_parent()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var gas = f.Gas(s, 1, size: 1.4f, subs: 3);
        Assert.Equal(new[] { "SubOribt-0", "SubOribt-1", "SubOribt-2" }, gas.subOrbits.Select(t => t.name));
        for (int i = 0; i < 3; i++)
        {
            var sub = gas.subPlanets[i];
            Assert.Same(gas.subOrbits[i], sub.transform.parent);
            // The tilt sits on the satellite's orbit object, its parent, so the satellite itself
            // can circle in a flat plane.
            Assert.Equal(sub.info.orbitAxis.angle, gas.subOrbits[i].localEulerAngles);
            // The distance is the parent's size plus 0.3 of the satellite's size plus 0.2. A
            // satellite of size 1 around this planet would circle at 1.4 + 0.3 + 0.2 = 1.9.
            Assert.True(MathF.Abs(1.4f + 0.3f * sub.info.size + 0.2f - sub.orbitRadius) < 1e-5f);
        }
        Assert.Equal(3, gas.GetDetail.subPlanets!.Count);
    }

    [Fact]
    public void Removing_a_satellite_or_ring_removes_its_description()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var gas = f.Gas(s, 1, rings: 2, subs: 2);
        var sub = gas.subPlanets[0];
        var ring = gas.rings[1];
        // Held before the ring is destroyed, so the later check does not depend on what ring.info
        // returns by then.
        var ringInfo = ring.info!;
        s.DestroySubPlanet(sub);
        s.DestroyRing(ring);
        Assert.Equal(1, gas.numberOfSubPlanet);
        Assert.Single(gas.subOrbits);
        Assert.DoesNotContain(sub.info, gas.GetDetail.subPlanets!);
        Assert.Equal(1, gas.numberOfRing);
        Assert.DoesNotContain(ringInfo, gas.GetDetail.rings!);
        // Lists and descriptions are already updated at this point; the scene objects are checked
        // after one engine step, when their removal has been carried out.
        Steps.Step();
        Assert.True(sub.sceneObject.isDestroyed);
        Assert.True(ring.sceneObject.isDestroyed);
    }

    [Fact]
    public void Upgrading_repairs_rescales_and_moves_the_satellites_out()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var gas = f.Gas(s, 1, size: 1.48f, level: 7, subs: 1);
        gas.info.parameter.HP_Reduce = 300;
        var look = gas.GetComponent<GasPlanetControl>()!;
        // The caller raises the level in the description first; UpgradePlanet then reads the
        // tables for it. Going from 7 to 8 changes the radius from 1.48 to 1.5, clears the lasting
        // damage and refills the hit points.
        gas.info.parameter.level = 8;
        gas.UpgradePlanet();
        Assert.Equal(0, gas.info.parameter.HP_Reduce);
        Assert.Equal(8, gas.status.level);
        Assert.Equal(1.5f, gas.info.size);
        Assert.Equal(new Vector3(1.5f), look.image!.localScale);
        var sub = gas.subPlanets[0];
        // The satellite's distance must follow the new parent size, or the grown planet would
        // close in on it.
        Assert.True(MathF.Abs(1.5f + 0.3f * sub.info.size + 0.2f - sub.orbitRadius) < 1e-5f);
        Assert.Equal(gas.status.HP_Max, gas.status.HP);
    }

    [Fact]
    public void Configuration_writes_the_effective_level_back()
    {
        var f = new SolarFixture();
        var s = f.Empty(1);
        var star = f.Star(s, 0, level: 25);
        // The out-of-range 25 is read as level 1, and the description takes over that value, so it
        // agrees with the status.
        Assert.Equal(1, star.info.parameter.level);
    }

    [Fact]
    public void Bodies_move_along_their_orbit_and_spin()
    {
        var (_, s, _, rock) = Home();
        var orbit = s.Orbits[1];
        float r = orbit.detail.radius;
        // Read before the step, because the body is placed at its current angle and the angle is
        // advanced afterwards. The position after one step thus belongs to the starting angle.
        float start = rock.accAngle;
        Steps.Step();
        float a = start * Transform.Deg2Rad;
        // Sine gives x and cosine gives z, so angle 0 points along positive z.
        var expected = new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a));
        Assert.True((rock.transform.localPosition - expected).Length() < 1e-4f);
        // The angle per step, in degrees, falls with the square of the radius: at twice the radius
        // and the same orbit speed, a body turns a quarter as far.
        float step = orbit.revolutionSpeed * 360f * Time.deltaTime / (r * r);
        Assert.True(MathF.Abs(start + step - rock.accAngle) < 1e-3f);

        var before = rock.image!.localRotation;
        Steps.Step(5);
        Assert.NotEqual(before, rock.image.localRotation);

        rock.isPause = true;
        float paused = rock.accAngle;
        Steps.Step(5);
        Assert.Equal(paused, rock.accAngle);
    }

    [Fact]
    public void Nearest_body_is_the_closest_active_one_within_1000()
    {
        var (_, s, star, rock) = Home();
        // One step is needed to put the bodies at their places on the orbits before distances are
        // compared.
        Steps.Step();
        Assert.Same(star, s.ClosestPlanetTo(new Vector3(0.1f, 0, 0)));
        Assert.Same(rock, s.ClosestPlanetTo(rock.transform.position + new Vector3(0.1f, 0, 0)));
        // Zero hit points are enough to leave a body out of the search, even though it was never
        // hit or hidden.
        rock.status.HP = 0;
        Assert.Same(star, s.ClosestPlanetTo(rock.transform.position));
        // The limit is exclusive: the star at the centre is not found from 1000 units away, but is
        // found from 999.
        Assert.Null(s.ClosestPlanetTo(new Vector3(1000, 0, 0)));
        Assert.NotNull(s.ClosestPlanetTo(new Vector3(999, 0, 0)));
    }

    [Fact]
    public void Level_summaries_and_mass()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0, level: 1);
        f.Rock(s, 1, level: 2);
        var dead = f.Rock(s, 1, level: 9);
        f.Gas(s, 1, level: 2);
        dead.status.HP = 0;
        // The living bodies have levels 1, 2 and 2, and 5 / 3 is cut to 1. The level-9 planet
        // without hit points counts for neither value.
        Assert.Equal(1, s.averageLevel);
        Assert.Equal(2, s.maxLevel);
        var empty = f.Empty(1);
        // A system without bodies reports average 0, but its highest level and its mass do not go
        // below 1.
        Assert.Equal((0, 1, 1), (empty.averageLevel, empty.maxLevel, empty.solarMass));
        empty.parameter.totalMass = 1;
        Assert.Equal(1, empty.solarMass);
        empty.parameter.totalMass = 2;
        Assert.Equal(2, empty.solarMass);
        Assert.Equal(empty.parameter.radius + 2f, empty.weaponRange);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(-1, -1, true)]
    public void Groups_tell_friend_from_foe(int groupA, int groupB, bool friends)
    {
        var f = new SolarFixture();
        var a = f.Empty();
        var b = f.Empty();
        a.solarGroupIndex = groupA;
        b.solarGroupIndex = groupB;
        // Index 0 means no group: two systems that both have 0 are foes. Any other equal pair,
        // including -1, are friends.
        Assert.Equal(friends, a.isSameGroup(b));
        // Holds for index 0 too, so a system is its own friend before the indexes are compared.
        Assert.True(a.isSameGroup(a));
    }

    [Fact]
    public void Moving_and_replacing_bodies_lays_the_system_out_again()
    {
        var f = new SolarFixture();
        var s = f.Empty(3);
        f.Star(s, 0);
        var rock = f.Rock(s, 1);
        var gas = f.Gas(s, 1);
        s.ReconfigOrbitPlant();
        // The move has to update the orbit reference, the parent transform and both planet lists,
        // and also lay out the radii again so that orbit 2 lies outside orbit 1.
        s.MovePlanetToOrbit(gas, 2);
        Assert.Same(s.Orbits[2], gas.orbit);
        Assert.Same(s.Orbits[2].transform, gas.transform.parent);
        Assert.Equal(new[] { rock }, s.Orbits[1].planetsDetail);
        Assert.True(s.Orbits[2].detail.radius > s.Orbits[1].detail.radius);

        var copy = f.planets.CreateRockPlanet(f.planets.CreateRockPlanetDetail(1.2f)).sceneObject.GetComponent<PlanetSystem>()!;
        // The replacement is made outside any system, so it is configured here before it is handed
        // over; ReplacePlanet then gives it the system's light source.
        copy.ConfigPlayerPlanet();
        s.ReplacePlanet(rock, copy);
        Assert.Equal(new[] { copy }, s.Orbits[1].planetsDetail);
        Assert.Same(s.transform, copy.sunPosition);
        // A null replacement just removes the planet. The orbit is then empty and its speed must
        // be 0.
        s.ReplacePlanet(copy, null);
        Assert.Empty(s.Orbits[1].planetsDetail);
        Assert.Equal(0f, s.Orbits[1].revolutionSpeed);
        Steps.Step();
        Assert.True(rock.sceneObject.isDestroyed && copy.sceneObject.isDestroyed);
    }

    [Fact]
    public void Bodies_of_a_starless_system_are_lit_from_elsewhere()
    {
        var f = new SolarFixture();
        var lamp = new SceneObject("Lamp");
        // Set before the system is created, because bodies without a star take this transform as
        // their light source. The same source has to reach the image's SunLight and those of the
        // satellites.
        f.solars.camPosition = lamp.transform;
        var s = f.solars.CreateSoloPlanet(null, isRock: true);
        var p = s.Orbits[0].planetsDetail.Single();
        Assert.Same(lamp.transform, p.sunPosition);
        Assert.Same(lamp.transform, p.image!.sceneObject.GetComponent<SunLight>()!.sunPosition);
        Assert.All(p.subPlanets, sub => Assert.Same(lamp.transform, sub.image!.sceneObject.GetComponent<SunLight>()!.sunPosition));
    }
}

/// <summary>
/// Lets the engine detect the contacts itself, where the tests above call the hit methods directly.
/// This covers the colliders, the push direction and the rule that a contact counts once.
/// </summary>
[Collection("Engine")]
public class PlanetContactTests
{
    /// <summary>
    /// A minimal shield that carries just its owner, which is what the body needs to tell a foreign
    /// shield and read that system's mass.
    /// </summary>
    private sealed class FakeShield : Component, ISolarShield
    {
        public SolarSystem? ownerSolar { get; set; }
    }

    [Fact]
    public void Touching_bodies_of_two_systems_push_and_hurt_each_other_once()
    {
        var f = new SolarFixture();
        var a = f.Empty(1);
        var b = f.Empty(1);
        var pa = f.Star(a, 0);
        var pb = f.Star(b, 0);
        a.ReconfigOrbitPlant();
        b.ReconfigOrbitPlant();
        var ma = a.sceneObject.AddComponent<FakeMover>();
        var mb = b.sceneObject.AddComponent<FakeMover>();
        a.actionControl = ma;
        b.actionControl = mb;
        // The centres are 2 apart, less than the two stars' radii together, so they overlap from
        // the first step.
        a.transform.position = new Vector3(-1f, 0, 0);
        b.transform.position = new Vector3(1f, 0, 0);
        Steps.Step(2); // before the first regeneration tick at 0.1 s

        Assert.Single(ma.moves);
        Assert.Single(mb.moves);
        Assert.True(ma.moves[0].X < -1f, "a is pushed away from b");
        Assert.True(mb.moves[0].X > 1f, "b is pushed away from a");
        // One contact costs 99: mass 10000 / 100 = 100, less 1 %. A contact counted again in the
        // second step would take the same amount once more.
        Assert.Equal(5000 - 99, pa.status.HP);
        Assert.Equal(5000 - 99, pb.status.HP);
    }

    [Fact]
    public void Bodies_of_one_system_do_not_hurt_each_other()
    {
        var f = new SolarFixture();
        var s = f.Empty(1);
        var x = f.Star(s, 0);
        var y = f.Star(s, 0);
        s.ReconfigOrbitPlant();
        Steps.Step(3);
        // Both stars share an owner, so neither may lose hit points through the other.
        Assert.Equal(x.status.HP_Max, x.status.HP);
        Assert.Equal(y.status.HP_Max, y.status.HP);
    }

    [Fact]
    public void A_foreign_shield_touching_a_body_pushes_it_off()
    {
        var f = new SolarFixture();
        var a = f.Empty(1);
        var pa = f.Star(a, 0);
        a.ReconfigOrbitPlant();
        var other = f.Empty(1);
        f.Star(other, 0);
        other.ReconfigOrbitPlant();
        // Moves the other system's star far away, leaving the separate shield object as the only
        // thing that can touch a.
        other.transform.position = new Vector3(50, 0, 0);
        other.parameter.totalMass = 40000;
        var mover = a.sceneObject.AddComponent<FakeMover>();
        a.actionControl = mover;

        var shieldObj = new SceneObject("Shield");
        shieldObj.transform.position = new Vector3(2f, 0, 0);
        var sphere = shieldObj.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1f;
        shieldObj.AddComponent<FakeShield>().ownerSolar = other;
        Steps.Step(2);

        var move = Assert.Single(mover.moves);
        // The shield stands on the positive x side, so the star's system is sent to x = -5. The
        // mass of 40000 makes the damage 40, and 40 less 1 % is 39.6, rounded up to 40 again.
        Assert.True(MathF.Abs(move.X + 5f) < 1e-3f, $"pushed 5 units away, got {move}");
        Assert.Equal(5000 - 40, pa.status.HP);
    }
}
