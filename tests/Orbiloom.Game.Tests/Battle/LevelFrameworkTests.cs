/*
 * Checks the rules all levels share: which level a number loads, the distances derived from the
 * player's size, and how computer systems are placed, given values, populated and removed. Tests
 * of pure rules create a level on a reset engine; the others open a battle through BattleRig and
 * step time. Where values are random, a test either seeds a second generator and repeats the draws
 * in the same order, or asserts the range a draw can give.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Levels;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class LevelFrameworkTests
{
    /// <summary>
    /// Numbers 40 to 49 fall back to the last built level, 39; from 50 on, and for negative
    /// numbers, roaming is loaded.
    /// </summary>
    [Theory]
    [InlineData(0, "GameLevel0000")]
    [InlineData(7, "GameLevel0007")]
    [InlineData(39, "GameLevel0039")]
    [InlineData(40, "GameLevel0039")]
    [InlineData(45, "GameLevel0039")]
    [InlineData(49, "GameLevel0039")]
    [InlineData(50, "RoamingLevel")]
    [InlineData(-1, "RoamingLevel")]
    [InlineData(int.MinValue, "RoamingLevel")]
    public void The_factory_maps_every_number(int number, string className)
    {
        GameRig.Reset(new HeadlessHost(), seed: 1);
        var level = LevelLoader.LoadGameLevel(number);
        Assert.Equal(className, level.GetType().Name);
        Assert.Equal(className, level.sceneObject.name);
    }

    // player radius → maxZoom, radar, relocate, remove, min distance
    [Theory]
    [InlineData(3f, 12f, 36f, 54f, 72f, 21f)]
    [InlineData(4f, 12f, 36f, 54f, 72f, 21f)]
    [InlineData(10f, 22f, 66f, 99f, 132f, 38.5f)]
    public void The_view_and_the_upkeep_distances_follow_the_players_radius(float radius, float zoom, float radar, float relocate, float remove, float min)
    {
        GameRig.Reset(new HeadlessHost(), seed: 1);
        var level = GameLevel.Create<GameLevel>();
        // The zoom must be set before ConfigRadii, which derives the other distances from it. For
        // radius 10 the zoom is 22, and 22 × 3, 4.5, 6 and 1.75 give 66, 99, 132 and 38.5. Radii 3
        // and 4 both give the smallest zoom, 12.
        level.maxZoom = GameLevel.MaxZoomFor(radius);
        level.ConfigRadii();
        Assert.Equal(zoom, level.maxZoom, 3);
        Assert.Equal(radar, level.radarRadius, 3);
        Assert.Equal(relocate, level.relocateRadius, 3);
        Assert.Equal(remove, level.removeRadius, 3);
        Assert.Equal(min, level.solarMinDistance, 3);
    }

    [Fact]
    public void A_battle_opens_with_the_player_first_and_zooms_in_before_the_script_runs()
    {
        using var rig = new BattleRig(level: 0);
        // After 0.2 s the opening zoom is still under way: the player exists, but the view is
        // wider than its final size and the camera is locked.
        Steps.Seconds(0.2f);
        Assert.Same(rig.level.playerSolar, rig.player);
        Assert.False(rig.level.canZoomCamera);
        Assert.True(rig.cam.orthographicSize > rig.level.maxZoom);
        rig.Opened();
        Assert.Equal(rig.level.maxZoom, rig.cam.orthographicSize, 3);
        Assert.Equal(GameLevel.MaxZoomFor(rig.player.parameter.radius), rig.level.maxZoom, 3);
    }

    [Fact]
    public void FindLocation_finds_a_point_beyond_the_rim_and_fails_when_crowded()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var level = rig.level;
        Assert.True(level.FindLocation(out var p));
        float d = Vector3.Distance(p, rig.player.transform.position);
        // The point lies in a ring about 2 to 8 units beyond the radar's rim, so a new system
        // appears out of the radar's sight.
        Assert.InRange(d, level.radarRadius + 1.9f, level.radarRadius + 8.2f);

        // A minimum distance larger than the ring of candidates allows leaves no free point.
        level.solarMinDistance = level.radarRadius + 9f;
        // Candidates reach about 8 units past the rim, and 9 are now asked for, so each lies too
        // close to the player. The search gives up with false and a zero point, and
        // CreateEmptySolar passes that on as null without adding to the list.
        Assert.False(level.FindLocation(out var none));
        Assert.Equal(Vector3.Zero, none);
        Assert.Null(level.CreateEmptySolar());
        Assert.Single(level.solars);
    }

    [Fact]
    public void KeepNumberOfSolar_tops_up_to_the_target_and_no_further()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var level = rig.level;
        level.KeepNumberOfSolar(3);
        Assert.Equal(3, level.numberOfSolarInRange);
        level.KeepNumberOfSolar(3);
        // The list holds the player as well, so three computer systems make four entries;
        // numberOfSolarInRange leaves the player out.
        Assert.Equal(4, level.solars.Count);
        // A hand-built system near the player counts toward the target.
        rig.EnemySystem(new Vector3(5f, 0f, 40f), group: 1);
        level.KeepNumberOfSolar(5);
        // Three systems from before and the hand-built one make four, so only one more is created
        // to reach five.
        Assert.Equal(5, level.numberOfSolarInRange);
    }

    [Fact]
    public void ConfigPlanetParameter_gives_the_tables_values_with_draws_in_order()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var s = rig.EnemySystem(new Vector3(0f, 0f, 300f), armed: false);
        var star = s.Orbits[0].planetsDetail[0];
        var rock = s.Orbits[1].planetsDetail[0];

        // Seeds the shared generator and a private one alike, so the test can repeat the draws the
        // method makes and compute the exact result.
        Rng.InitState(77);
        var replay = new Rng(77);
        GameLevel.ConfigPlanetParameter(star, 4, 1f, 0, true);
        // Mass 13000 is divided by a draw from 5 to 8, which gives 1625 to 2600 hit points,
        // rounded up.
        int expectedHP = (int)MathF.Ceiling(13000f / replay.Range(5f, 8f));
        Assert.Equal((4, 13000, expectedHP, expectedHP), (star.status.level, star.status.mass, star.status.HP_Max, star.status.HP));
        Assert.Equal(12.2f, star.status.weaponRange, 4);
        Assert.Equal((15, 6), (star.status.weaponPower, star.status.subPlanetWeaponPower));
        Assert.Equal(13f / 30f, star.status.weaponSpeed, 4);
        // The weapon keeps a range of its own, so it must be updated along with the status.
        Assert.Equal(12.2f, ((Orbiloom.Battle.PlanetWeapon)star.weapon!).weaponRange, 4);

        // Rare level first, then its factor, then the divisor.
        Rng.InitState(5);
        replay = new Rng(5);
        // Set beforehand to show that a rock keeps its damage reduction; for stars and gas planets
        // the weapon test below expects zero.
        rock.status.reduceDamage = 0.25f;
        GameLevel.ConfigPlanetParameter(rock, 5, 2f, 1, true);
        // The upper bound of an integer range is excluded, so this gives 0, the rare case. It must
        // still be drawn, or the later draws would not line up.
        Assert.Equal(0, replay.Range(0, 1));
        int level = (int)MathF.Ceiling(replay.Range(1.2f, 1.6f) * 5);
        Assert.InRange(level, 6, 8);
        // Level 6, for example, gives mass 900; scaled by 2 and divided by 2 to 3, that is 600 to
        // 900 hit points.
        int mass = 100 * level + 300;
        Assert.Equal(level, rock.status.level);
        Assert.Equal((int)MathF.Ceiling(mass * 2f / replay.Range(2f, 3f)), rock.status.HP_Max);
        Assert.Equal(0.25f, rock.status.reduceDamage);
    }

    // type, level, scale → range, power, seconds between shots, satellite power
    [Theory]
    [InlineData(PlanetType.gas, 3, 1f, 9.6f, 9, 0.5f, 5)]
    [InlineData(PlanetType.rock, 2, 2f, 8f, 10, 0.5f, 6)]
    [InlineData(PlanetType.sun, 44, 1f, 24.2f, 47, 0.1f, 19)]
    [InlineData(PlanetType.sun, 40, 1f, 23f, 44, 4f / 30f, 18)]
    public void Weapon_values_by_kind(PlanetType type, int level, float scale, float range, int power, float seconds, int sub)
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var s = rig.EnemySystem(new Vector3(0f, 0f, 300f), armed: false);
        // The hand-built system has its star on orbit 0 and rock planets on orbit 1; the gas row
        // changes a rock's type before the values are set.
        var body = type == PlanetType.sun ? s.Orbits[0].planetsDetail[0] : s.Orbits[1].planetsDetail[0];
        if (type == PlanetType.gas) body.info.type = PlanetType.gas;
        GameLevel.ConfigPlanetParameter(body, level, scale, 0, true);
        // The star ranges tested fit 11 + 0.3 × level: level 4 gives 12.2, level 40 gives 23 and
        // level 44 gives 24.2.
        Assert.Equal(range, body.status.weaponRange, 3);
        Assert.Equal(power, body.status.weaponPower);
        Assert.Equal(seconds, body.status.weaponSpeed, 4);
        Assert.Equal(sub, body.status.subPlanetWeaponPower);
        if (type != PlanetType.rock) Assert.Equal(0f, body.status.reduceDamage);
    }

    [Fact]
    public void ClosestEmenySolar_and_DisableAllSolars()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var level = rig.level;
        // With the player alone there is nothing to find, and DisableAllSolars must leave the
        // player active.
        Assert.Null(level.ClosestEmenySolar(3.5f));
        level.DisableAllSolars();
        Assert.True(rig.player.sceneObject.activeSelf);

        var far = rig.EnemySystem(new Vector3(0f, 0f, 200f));
        Assert.Null(level.ClosestEmenySolar(3.5f));
        // The group is not consulted: an ally within reach is returned.
        var ally = rig.EnemySystem(new Vector3(12f, 0f, 0f), group: -1);
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, 15f));
        // Systems at 12 and 15 units are found with an argument of 3.5 while one at 200 is not, so
        // the argument is no plain distance between centres. The ally wins because it is nearer.
        Assert.Same(ally, level.ClosestEmenySolar(3.5f));
        // An inactive system is skipped, so the next nearest is returned.
        ally.sceneObject.SetActive(false);
        Assert.Same(enemy, level.ClosestEmenySolar(3.5f));
        Assert.Same(enemy, rig.control.ClosestEmenySolar(3.5f));

        level.DisableAllSolars();
        Assert.False(far.sceneObject.activeSelf || enemy.sceneObject.activeSelf);
        Assert.True(rig.player.sceneObject.activeSelf);
    }

    [Fact]
    public void Roaming_takes_its_parameters_from_the_player_and_sends_its_streams()
    {
        var player = BattleRig.PlayerData(orbits: 3, level: 5, perOrbit: 3);
        using var rig = new BattleRig(level: -1, player: player);
        rig.Opened();
        var level = rig.level;
        // The roaming level copies its scale from the player: 3 orbits at level 5 give a maximum
        // and average level of 5 and 3 orbits.
        Assert.Equal((2, 5, 5, 3, 1, 3, 4), (level.levelPowerScale, level.maxLevel, level.averageLevel, level.numberOfOrbit,
            level.numberOfCenterStar, level.maxSlotOnOrbit, level.maxNumberOfOrbit));

        // The drift stream's first group comes at once: 2 to 7 rocks sharing a mass of 15.
        var asteroids = rig.parts.asteroids;
        int first = asteroids.createdCount;
        Assert.InRange(first, 2, 7);
        Assert.Equal("Ready ?", rig.parts.message.lastMessage);
        Assert.Equal(RoamingLevel.missionText, rig.parts.hud.missionText);

        // The next drift group is due about 30 s after the first: nothing may come in 29.5 s, and
        // it must be there one second later.
        Steps.Seconds(29.5f);
        Assert.Equal(first, asteroids.createdCount);
        Steps.Seconds(1f);
        int second = asteroids.createdCount - first;
        Assert.InRange(second, 2, 7);
        // The attack stream: 10 to 14 rocks 45 to 50 s after the start.
        Steps.Seconds(14f);
        Assert.Equal(first + second, asteroids.createdCount);
        // 44.5 s have passed, so waiting at most 5.5 s more ends at 50 s, the latest start of the
        // attack.
        Assert.True(Steps.RunUntil(() => asteroids.createdCount >= first + second + 10, 5.5f));
        Assert.InRange(asteroids.createdCount - first - second, 10, 14);
        Assert.Equal("Incoming", rig.parts.message.lastMessage);
    }

    [Fact]
    public void Roaming_keeps_computer_systems_at_the_rim_populates_them_near_and_drops_them_far_behind()
    {
        using var rig = new BattleRig(level: -1, seed: 4);
        rig.Opened();
        var level = rig.level;
        // Long enough for the level's upkeep to run and fill the rim with empty systems, which
        // hold no planets until the player comes near.
        Steps.Seconds(1.2f);
        Assert.Equal(4, level.numberOfSolarInRange);
        Assert.All(level.emptySolars, s => Assert.True(Vector3.Distance(s.transform.position, rig.player.transform.position) > level.radarRadius));

        // Fly at one of them: it is populated once nearer than the radar's radius.
        var target = level.emptySolars[0];
        rig.player.transform.position = target.transform.position + new Vector3(level.radarRadius - 2f, 0f, 0f);
        // Populating moves the system from emptySolars to tmpSolars, and the suffix -R appears on
        // its name; it must not stay in both lists.
        Assert.True(Steps.RunUntil(() => level.tmpSolars.Contains(target), 2f));
        Assert.EndsWith("-R", target.sceneObject.name);
        Assert.True(target.totalNumberOfPlanet > 0);
        Assert.DoesNotContain(target, level.emptySolars);

        // Left far behind, it is deactivated, dropped from the lists and destroyed 5 s later.
        rig.player.transform.position = target.transform.position + new Vector3(level.removeRadius + 10f, 0f, 0f);
        Assert.True(Steps.RunUntil(() => !target.sceneObject.activeSelf, 2f));
        // Removal goes in stages, each waited for on its own: the system is first deactivated,
        // then leaves the lists, and is destroyed last.
        Assert.True(Steps.RunUntil(() => !level.solars.Contains(target) && !level.tmpSolars.Contains(target), 2.5f));
        Assert.True(Steps.RunUntil(() => target.isDestroyed, 6f));
        // The player must stay the first entry, whatever is removed behind it.
        Assert.Same(rig.player, level.solars[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_systems_of_the_lowest_class_are_lone_planets_armed_only_when_the_level_says_so(bool planetsHaveWeapons)
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var level = rig.level;
        (level.maxLevel, level.averageLevel, level.numberOfOrbit, level.levelPowerScale, level.planetsHasWeapon) = (1, 1, 1, 1, planetsHaveWeapons);
        // Systems are drawn at random, so five are made to cover more than one outcome.
        for (int i = 0; i < 5; i++)
        {
            var s = SolarCreator.share!.CreateEmptySolarSystem();
            level.CreateRealSolar(s);
            Assert.EndsWith("-R", s.sceneObject.name);
            var planet = Assert.Single(Assert.Single(s.Orbits).planetsDetail);
            Assert.Equal(PlanetType.rock, planet.info.type);
            // The level may reach 2 although the maximum is 1: a rare body multiplies it by 1.2 to
            // 1.6 and rounds up.
            Assert.InRange(planet.status.level, 1, 2);
            Assert.Equal(planetsHaveWeapons, ((Orbiloom.Battle.PlanetWeapon)planet.weapon!).weaponEnabled);
            Assert.Equal(0f, s.solarWeapon!.weaponRadius);
            // A total below the planet's own mass would mean it was left from before the planet
            // got its values.
            Assert.True(s.parameter.totalMass >= planet.status.mass, "the totals were not recomputed");
        }
    }
}
