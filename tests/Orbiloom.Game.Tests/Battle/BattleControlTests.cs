/*
 * Plays whole battles through BattleRig and checks what GameControl keeps count of: energy, GP,
 * MP, destroyed bodies and the way out of the scene. A test builds a rig, usually calls Opened()
 * so the opening has finished, then moves simulated time on with Steps and reads the control.
 * Earnings stay in the control until LeaveSceneSequence() has brought the main scene up; only then
 * do the totals in GameStateManager.share change. Disposing the rig ends a battle, so a test that
 * needs two battles closes the first before it builds the second.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>
/// One shared collection keeps xUnit from running these classes side by side, which matters because
/// Time, Steps and GameStateManager.share are static.
/// </summary>
[Collection("Engine")]
public class BattleControlTests
{
    /// <summary>
    /// A step covers half the remaining gap, cut to a whole number, and a gap of 5 or less is
    /// closed at once. From 10 to 15 is one step; from 10 to 16 goes to 13 first. The cut leaves a
    /// falling figure slightly high: 25 less 12 is 13, not 12.
    /// </summary>
    [Theory]
    [InlineData(0, 100, new[] { 50, 75, 87, 93, 96, 100 })]
    [InlineData(100, 0, new[] { 50, 25, 13, 7, 4, 0 })]
    [InlineData(10, 15, new[] { 15 })]
    [InlineData(10, 16, new[] { 13, 16 })]
    [InlineData(7, 7, new[] { 7 })]
    public void Shown_figures_ease_towards_their_targets(int from, int to, int[] shown)
    {
        var seen = new List<int>();
        int v = from;
        // The body runs before the test, so equal values still give one entry, as the 7 to 7 case
        // expects.
        do
        {
            v = GameControl.UpdateLabelValue(v, to);
            seen.Add(v);
        } while (v != to);
        Assert.Equal(shown, seen);
    }

    [Theory]
    [InlineData(2000, false)]
    [InlineData(2001, true)]
    public void A_shield_comes_only_above_2000_stored_GP(int gp, bool hasShield)
    {
        using var rig = new BattleRig(level: 0, gp: gp);
        rig.Opened();
        Assert.Equal(hasShield, rig.control.playerShield != null);
        if (!hasShield) return;
        var shield = rig.control.playerShield!;
        Assert.Same(rig.player, shield.ownerSolar);
        // The charge must end between 29 and 30.5 seconds after the opening, hence one check on
        // either side.
        Steps.Seconds(29f);
        var button = rig.control.controlUI!.shieldButton!;
        Assert.False(button.isCharged);
        Steps.Seconds(1.5f);
        Assert.True(button.isCharged);
        rig.control.PlayerShieldEnable();
        Assert.True(shield.isShieldUp);
        Assert.Equal(25, rig.control.usedGP);
        // A second call while the shield is up must not charge another 25 GP.
        rig.control.PlayerShieldEnable();
        Assert.Equal(25, rig.control.usedGP);
        Steps.Seconds(8.2f);
        Assert.False(shield.isShieldUp);
    }

    [Fact]
    public void Energy_arrives_half_a_second_after_configuration_then_every_second_up_to_the_capacity()
    {
        // Opened() is left out here, because the clock has to start in the frame where the
        // player's system appears.
        using var rig = new BattleRig(level: 0);
        Assert.True(Steps.RunUntil(() => rig.control.playerSolar != null, 1f));
        var p = rig.player.parameter;
        Assert.Equal(0, p.currentEnergy);
        p.totalEnergyIncrease = 7;
        p.totalMaxEnergy = 20;
        float configured = Time.time;
        var seen = new List<int>();
        // The samples lie 0.1 s off the arrivals at 0.5, 1.5 and 2.5 s, so frame length cannot tip
        // them. With 7 a time and room for 20, the third arrival would make 21 and is cut to 20.
        foreach (float at in new[] { 0.4f, 0.6f, 1.6f, 2.6f, 4.6f })
        {
            Steps.RunUntil(() => Time.time >= configured + at, 5f);
            seen.Add(p.currentEnergy);
        }
        Assert.Equal(new[] { 0, 7, 14, 20, 20 }, seen);
        // The displayed figure trails the real one, so it gets half a second to catch up.
        Steps.Seconds(0.5f);
        Assert.Equal(20, rig.control.currentDisplayEnergy);
        // Taking 50 from 20 stops at zero, for the store and for the figure it is heading to.
        rig.control.PlayerEnergyDecrease(50);
        Assert.Equal((0, 0), (p.currentEnergy, rig.control.targetDisplayEnergy));
    }

    [Fact]
    public void Leaving_settles_the_battles_accounts_into_the_stored_totals()
    {
        using var rig = new BattleRig(level: 0, gp: 2001, mp: 10);
        rig.Opened();
        var control = rig.control;
        var enemy = rig.EnemySystem(new Vector3(0f, 0f, 300f), starLevel: 4, planetLevel: 3);
        var star = enemy.Orbits[0].planetsDetail[0];
        var creator = SolarCreator.share!;
        // Two more planets with levels of their own show that the pay follows the level of each
        // body.
        foreach (int level in new[] { 5, 8 })
        {
            var p = creator.AddSimpleRockPlanet(enemy, 1);
            Orbiloom.Levels.GameLevel.ConfigPlanetParameter(p, level, 1f, 0, false);
        }
        // The loop runs over a copy, so a planet that leaves its orbit's list when destroyed
        // cannot break it.
        foreach (var p in enemy.Orbits[1].planetsDetail.ToArray()) p.OnWeaponHit(1_000_000, 1);
        star.OnWeaponHit(1_000_000, 1);
        // The planets pay their levels, 3, 5 and 8, and the level 4 star pays 6, which makes 22.
        Assert.Equal(3 + 5 + 8 + 6, control.currentGP);
        Assert.Equal(4, control.enemyBodiesDestroyed);

        var shieldButton = control.controlUI!.shieldButton!;
        // One short of full, so that a single Charging() call completes the charge without half a
        // minute of waiting.
        shieldButton.current = shieldButton.FullCharge - 1;
        shieldButton.Charging();
        control.PlayerShieldEnable();
        var rock = rig.parts.asteroids.GetAsteroid().GetComponent<AsteroidControl>()!;
        rock.mass = 400;
        // Slowed down first, the rock yields its whole mass of 400 as MP; one that hits at speed
        // yields far less, as the roaming test shows.
        rock.SlowDown(1000f);
        rig.player.Orbits[1].planetsDetail[0].OnAsteroidHit(rock);
        Assert.Equal(400, control.currentMP);

        // Nothing has reached the stored totals yet, although the battle has already earned and
        // spent.
        Assert.Equal((2001, 10), (GameStateManager.share.gp, GameStateManager.share.mp));
        control.LeaveSceneSequence();
        Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 5f));
        // 22 GP earned less 25 for the shield is a loss of 3, and 10 MP plus 400 is 410.
        Assert.Equal((2001 - 3, 410), (GameStateManager.share.gp, GameStateManager.share.mp));
    }

    [Fact]
    public void Leaving_zooms_out_first_but_after_defeat_goes_after_half_a_second()
    {
        using (var rig = new BattleRig(level: 0))
        {
            rig.Opened();
            rig.control.LeaveSceneSequence();
            float start = Time.time;
            Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 5f));
            // From the widest view to 100 at 100 units a second, then 0.1 s.
            Assert.InRange(Time.time - start, 0.8f, 1.1f);
        }
        using (var rig = new BattleRig(level: 0))
        {
            rig.Opened();
            foreach (var o in rig.player.Orbits)
                foreach (var p in o.planetsDetail.ToArray())
                    if (!p.isDestroy) p.OnWeaponHit(10_000_000, 1);
            Assert.True(rig.player.isDestroy);
            Assert.True(Steps.RunUntil(() => rig.control.isGameover, 1f));
            Assert.True(rig.parts.human.disableTouch);
            Assert.True(Steps.RunUntil(() => rig.parts.message.lastMessage == "Game Over", 2f));
            Steps.Seconds(1.2f);
            Assert.False(rig.control.controlUI!.isStopShowHP);
            Assert.False(rig.control.controlUI.playerStateLabel!.isShow);
            // Kept to show that leaving after a defeat does not move the camera.
            float zoom = rig.cam.orthographicSize;
            rig.control.LeaveSceneSequence();
            float start = Time.time;
            Steps.Seconds(0.4f);
            Assert.Equal(BattleScene.Name, GameScenesName());
            Assert.Equal(zoom, rig.cam.orthographicSize);
            Assert.True(Steps.RunUntil(() => GameScenesName() == MainScene.Name, 1f));
            Assert.InRange(Time.time - start, 0.45f, 0.7f);
        }
    }

    /// <summary>
    /// The full name is needed, since a bare Scenes inside this namespace means the namespace
    /// Orbiloom.Scenes.
    /// </summary>
    private static string GameScenesName() => Orbiloom.Engine.Scenes.activeSceneName;

    [Fact]
    public void A_roaming_battle_of_a_minute_fights_pays_and_leaves_lasting_damage_for_the_builder()
    {
        using var rig = BattleRig.RunBattle(-1, seed: 3, seconds: 60f, player: BattleRig.PlayerData(orbits: 4, level: 8, perOrbit: 3));
        var control = rig.control;
        var level = rig.level;
        Assert.True(level.populatedCount >= 1, "no computer system was populated");
        Assert.True(rig.parts.weapons.peakLiveBullets > 0, "no shot was fired");
        Assert.True(control.enemyBodiesDestroyed > 0, "no enemy body was destroyed");
        Assert.True(control.currentGP > 0);
        Assert.True(rig.parts.asteroids.createdCount > 0);

        // An asteroid hitting a planet of the player's at speed: mass / 50 MP and damage.
        var planet = rig.player.Orbits[1].planetsDetail[0];
        // Read just before the hit, because a minute of battle has already changed both. A mass of
        // 120 gives 2.4, cut to 2.
        int mp = control.currentMP, hp = planet.status.HP;
        var rock = rig.parts.asteroids.GetAsteroid().GetComponent<AsteroidControl>()!;
        rock.mass = 120;
        planet.OnAsteroidHit(rock);
        Assert.Equal(mp + 2, control.currentMP);
        Assert.True(planet.status.HP < hp);
        Assert.True(rock.isCrashed);

        // A planet lost in the battle keeps lasting damage in the description the builder reads.
        var lost = rig.player.Orbits[2].planetsDetail[0];
        lost.OnWeaponHit(10_000_000, 1);
        Assert.True(lost.isDestroy);
        int gp = GameStateManager.share.gp;
        // Taken after the last hit, so the planet lost above is already behind these figures.
        int earned = control.currentGP - control.usedGP, earnedMP = control.currentMP;
        control.LeaveSceneSequence();
        Assert.True(Steps.RunUntil(() => GameScenesName() == MainScene.Name, 10f));
        Assert.Equal(gp + earned, GameStateManager.share.gp);
        Assert.Equal(earnedMP, GameStateManager.share.mp);
        // The stored description uses the same orbit and place indices as the live system, so
        // [2][0] is the planet just lost.
        var stored = GameStateManager.share.data!.orbitPlanets[2][0];
        Assert.True(stored.parameter.HP_Reduce > 0);
        Steps.Seconds(1f);
        var builder = SceneObject.FindByName("MenuUIControl")!.GetComponent<Orbiloom.Builder.MenuUIControl>()!;
        Assert.NotNull(builder.solar);
        Assert.Equal(stored.parameter.HP_Reduce, builder.solar!.Orbits[2].planetsDetail[0].GetDetail.parameter.HP_Reduce);
    }

    [Fact]
    public void Two_runs_with_one_seed_end_alike()
    {
        string Run()
        {
            // The rig is disposed when Run returns, so the second battle starts only after the
            // first has gone. The state hash catches differences that the counters would miss.
            using var rig = BattleRig.RunBattle(-1, seed: 9, seconds: 20f);
            var c = rig.control;
            return string.Join(",", c.currentGP, c.currentMP, c.enemyBodiesDestroyed, c.playerBodiesLost, rig.level.solars.Count,
                rig.player.totalHP, rig.parts.asteroids.createdCount, StateHash.ComputeHex());
        }
        Assert.Equal(Run(), Run());
    }
}
