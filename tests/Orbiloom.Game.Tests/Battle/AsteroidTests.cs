/*
 * Checks the rocks of a battle: how many appear, how they share mass, how they are recycled, and
 * how they drift, fall in and strike bodies. Each battle runs in its own BattleRig, and time
 * passes only as Steps advances it. Rocks move between the creator's inactiveBuffer, activeBuffer
 * and crashedBuffer, and Children lists the rocks of one holder in order. ConfigAsteroidArea sets
 * place, speed and direction for the CreateAsteroidArea call after it, so it has to come first.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class AsteroidTests
{
    /// <summary>
    /// The pairs straddle each limit, which belongs to the lower step: a mass of 2000 still gives
    /// 10 rocks, 2001 gives 15.
    /// </summary>
    [Theory]
    [InlineData(2000, 10)]
    [InlineData(2001, 15)]
    [InlineData(5000, 15)]
    [InlineData(5001, 20)]
    [InlineData(10000, 20)]
    [InlineData(10001, 30)]
    [InlineData(20000, 30)]
    [InlineData(20001, 40)]
    public void An_explosion_leaves_more_rocks_the_heavier_the_body(int mass, int count)
    {
        Assert.Equal(count, AsteroidCreator.ExplosionCount(mass));
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var creator = rig.parts.asteroids;
        creator.CreateAsteroidExplosion(new Vector3(0f, 0f, 60f), 4f, mass);
        Assert.Equal(count, creator.activeBuffer!.childCount);
        Assert.All(Children(creator.activeBuffer), a => Assert.Equal(new Vector3(0f, 0f, 60f), a.transform.position));
    }

    // number, total mass → lowest and highest mass of one
    [Theory]
    [InlineData(4, 100, 25, 32)]
    [InlineData(5, 10, 2, 2)]
    [InlineData(10, -20, -2, -2)]
    public void An_area_shares_its_mass(int n, int total, int low, int high)
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var creator = rig.parts.asteroids;
        creator.ConfigAsteroidArea(new Vector3(0f, 5f, 50f), 3f, new Vector3(0f, 0f, -1f));
        creator.CreateAsteroidArea(n, total);
        var rocks = Children(creator.activeBuffer!);
        Assert.Equal(n, rocks.Count);
        foreach (var a in rocks)
        {
            // The low bound is the equal share, 100 / 4 = 25, with room above it up to 32. For 10
            // / 5 = 2 and -20 / 10 = -2 the bounds meet, so each rock gets exactly the share,
            // negative totals included.
            Assert.InRange(a.mass, low, high);
            // The area was centred at a height of 5, yet the rocks must lie in the plane at 0.
            Assert.Equal(0f, a.transform.position.Y);
            Assert.InRange(a.transform.position.Z, 50f - 12f, 50f + 12f);
            Assert.InRange(a.speed, 0.95f * 3f, 1.05f * 3f);
        }
        // Asking for no rocks must neither add any nor fail on the division of the mass.
        creator.CreateAsteroidArea(0, 100);
        Assert.Equal(n, creator.activeBuffer!.childCount);
    }

    /// <summary>
    /// Radii 2 and 8 both give 120, so small players share a floor; at 15 the result has risen to
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(8f, 120f)]
    [InlineData(15f, 180f)]
    [InlineData(2f, 120f)]
    public void The_remove_radius_grows_with_the_player(float radius, float remove) =>
        Assert.Equal(remove, AsteroidControl.RemoveRadiusFor(radius));

    [Fact]
    public void Rocks_are_built_as_the_battle_opens_and_recycled_only_once_outside_the_gravity_volume()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var creator = rig.parts.asteroids;
        int spare = creator.inactiveBuffer!.childCount;
        Assert.Equal((creator.reserve, creator.reserve), (spare, creator.pool.made));
        creator.ConfigAsteroidArea(new Vector3(0f, 0f, 60f), 1f, new Vector3(1f, 0f, 0f));
        creator.CreateAsteroidArea(2, 20);
        var rocks = Children(creator.activeBuffer!);
        // Marks the first rock as still inside a gravity volume, which must hold it in
        // crashedBuffer while the second goes back.
        rocks[0].withinRange = true;
        rocks[0].Crash();
        rocks[1].Crash();
        // A second crash of the same rock must not count again: the holder has two rocks, not
        // three.
        rocks[1].Crash();
        Assert.Equal(2, creator.crashedBuffer!.childCount);
        Steps.Step(30);
        Assert.Same(rocks[0].transform, creator.crashedBuffer.GetChild(0));
        // Two rocks were taken out and one has come back, hence one short of the full reserve.
        Assert.Equal(spare - 1, creator.inactiveBuffer.childCount);
        rocks[0].withinRange = false;
        Steps.Step(30);
        Assert.Equal(spare, creator.inactiveBuffer.childCount);
        // A recycled rock must come back with its state cleared, or its next use would start out
        // crashed or absorbable.
        Assert.False(rocks[0].CanAbsorb() || rocks[0].isCrashed);
        // Back in line behind the spare ones; nothing new is built while any wait.
        Assert.Same(rocks[0].transform, creator.inactiveBuffer.GetChild(spare - 1));
        // Takes out every spare rock. The first rock waits at the end of the line, so it comes out
        // last and ends as the last child of activeBuffer.
        for (int i = 0; i < spare; i++) creator.GetAsteroid();
        Assert.Equal(creator.reserve, creator.pool.made);
        Assert.Same(rocks[0].transform, creator.activeBuffer!.GetChild(creator.activeBuffer.childCount - 1));
    }

    [Fact]
    public void A_rock_drifts_off_beyond_the_remove_radius_and_spirals_in_once_absorbable()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var creator = rig.parts.asteroids;
        // Starts 5 inside the limit. Moving outwards at about 30 the rock needs some 0.17 seconds
        // to cross it, well within the 2 allowed.
        float edge = AsteroidControl.RemoveRadiusFor(rig.player.parameter.radius) - 5f;
        creator.ConfigAsteroidArea(new Vector3(0f, 0f, edge), 30f, new Vector3(0f, 0f, 1f));
        creator.CreateAsteroidArea(1, 10);
        var rock = Children(creator.activeBuffer!)[0];
        // The area scatters its rocks, so the position is set by hand to make the distance exact.
        rock.transform.position = new Vector3(0f, 0f, edge);
        Assert.True(Steps.RunUntil(() => !rock.sceneObject.activeSelf, 2f));
        Assert.Equal(AsteroidControl.RemoveRadiusFor(rig.player.parameter.radius), rock.removeRadius);

        creator.ConfigAsteroidArea(new Vector3(0f, 0f, 30f), 2f, new Vector3(1f, 0f, 0f));
        creator.CreateAsteroidArea(1, 50);
        var caught = Children(creator.activeBuffer!)[0];
        caught.transform.position = new Vector3(0f, 0f, 30f);
        // Slowing the rock down is what makes it absorbable, as the next line confirms.
        caught.SlowDown(10f);
        Assert.True(caught.CanAbsorb());
        int mp = rig.control.currentMP;
        Assert.True(Steps.RunUntil(() => !caught.sceneObject.activeSelf, 10f));
        // Passes if the MP rose by at least the rock's mass, or if the rock was last seen within
        // 1.5 of the player.
        Assert.True(rig.control.currentMP >= mp + caught.mass || caught.playerDistance < 1.5f);
    }

    [Fact]
    public void A_rock_passes_through_enemy_bodies()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        // The enemy is unarmed and its HP is noted before the rock starts, so a hit by the rock
        // would show as a change.
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, 60f), armed: false);
        var body = enemy.Orbits[0].planetsDetail[0];
        int hp = body.status.HP;
        var creator = rig.parts.asteroids;
        creator.ConfigAsteroidArea(body.transform.position + new Vector3(-4f, 0f, 0f), 4f, new Vector3(1f, 0f, 0f));
        creator.CreateAsteroidArea(1, 500);
        var rock = Children(creator.activeBuffer!)[0];
        // From 4 to the left, at a speed of about 4 for 2.5 seconds, the rock covers some 10 units
        // and should end well past the body.
        rock.transform.position = body.transform.position + new Vector3(-4f, 0f, 0f);
        Steps.Seconds(2.5f);
        Assert.False(rock.isCrashed);
        Assert.Equal(hp, body.status.HP);
        Assert.True(rock.transform.position.X > body.transform.position.X);
    }

    [Fact]
    public void A_rock_hitting_a_planet_of_the_player_at_speed_gives_a_fiftieth_of_its_mass()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var planet = rig.player.Orbits[1].planetsDetail[0];
        // Paused so that the planet stays where the rock is aimed.
        planet.isPause = true;
        var creator = rig.parts.asteroids;
        var at = planet.transform.position + new Vector3(-3f, 0f, 0f);
        creator.ConfigAsteroidArea(at, 6f, new Vector3(1f, 0f, 0f));
        creator.CreateAsteroidArea(1, 120);
        var rock = Children(creator.activeBuffer!)[0];
        rock.transform.position = at;
        // Set by hand because the area may vary the mass. A fiftieth of 120 is 2.4, and the
        // fraction is dropped, so the MP rise by 2.
        rock.mass = 120;
        int hp = planet.status.HP, mp = rig.control.currentMP;
        Assert.True(Steps.RunUntil(() => !rock.sceneObject.activeSelf, 3f));
        Assert.Equal(mp + 2, rig.control.currentMP);
        Assert.True(planet.status.HP < hp);
        Assert.Equal(1, rig.parts.weapons.EffectPool(1).made);
    }

    /// <summary>
    /// Copies the rocks into a list of its own, so the tests can still reach a rock by index after
    /// it has moved to another holder.
    /// </summary>
    private static List<AsteroidControl> Children(Transform holder)
    {
        var list = new List<AsteroidControl>();
        for (int i = 0; i < holder.childCount; i++) list.Add(holder.GetChild(i).sceneObject.GetComponent<AsteroidControl>()!);
        return list;
    }
}
