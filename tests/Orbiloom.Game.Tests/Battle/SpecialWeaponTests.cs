/*
 * Checks the player's weapons, first as plain calculations and then in a running battle. The
 * level, grade and sweep tables call static methods and need no rig. The battle tests take a rig
 * from Armed with a fixed energy store, place a target with Enemy, fill a countdown button with
 * Charge where one is needed, and press the HUD's methods directly. Results are read from the
 * energy left, the target's hit points and the texts of the flying labels.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The player's arsenal: levels, refusals, plasma, lasers, gravity, shield and the countdown buttons.</summary>
[Collection("Engine")]
public class SpecialWeaponTests
{
    /// <summary>
    /// Energy capacities at which grades 1, 2 and 3 begin.
    /// </summary>
    private static readonly int[] Levels = { 40, 80, 120 };

    /// <summary>
    /// The rows sit on both sides of the steps at 80 and 130. An energy of 79 is still level 1, and
    /// each level adds 3 to the power: 20, 23, 26, 29, 32.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 20, 10)]
    [InlineData(79, 1, 20, 10)]
    [InlineData(80, 2, 23, 16)]
    [InlineData(129, 2, 23, 16)]
    [InlineData(130, 3, 26, 21)]
    [InlineData(190, 4, 29, 27)]
    [InlineData(260, 5, 32, 32)]
    public void Plasma_levels(int energy, int level, int power, int cost) =>
        Assert.Equal((level, power, cost), UIWeapon.PlasmaLevel(energy, 40));

    /// <summary>
    /// The cost is the energy at which the level begins, not the whole store: 129 is still level 1
    /// and costs 80. The power is 20 plus 10 per level.
    /// </summary>
    [Theory]
    [InlineData(80, 1, 30, 80)]
    [InlineData(129, 1, 30, 80)]
    [InlineData(130, 2, 40, 130)]
    [InlineData(190, 3, 50, 190)]
    [InlineData(260, 4, 60, 260)]
    [InlineData(340, 5, 70, 340)]
    public void Laser1_levels(int energy, int level, int power, int cost) =>
        Assert.Equal((level, power, cost), UIWeapon.Laser1Level(energy, 80));

    /// <summary>
    /// As with the first laser, the cost is the threshold reached: 265 stays at level 2 for 185,
    /// and 266 gives level 3. The power is 25 plus 15 per level.
    /// </summary>
    [Theory]
    [InlineData(120, 1, 40, 120)]
    [InlineData(185, 2, 55, 185)]
    [InlineData(265, 2, 55, 185)]
    [InlineData(266, 3, 70, 266)]
    [InlineData(363, 4, 85, 363)]
    [InlineData(476, 5, 100, 476)]
    public void Laser2_levels(int energy, int level, int power, int cost) =>
        Assert.Equal((level, power, cost), UIWeapon.Laser2Level(energy, 120));

    /// <summary>
    /// The grade is the number of thresholds reached, and a capacity equal to a threshold already
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(39, 0)]
    [InlineData(40, 1)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(119, 2)]
    [InlineData(120, 3)]
    public void Grades_from_the_energy_capacity(int capacity, int grade) => Assert.Equal(grade, UIWeapon.Grade(capacity, Levels));

    // ---- in battle

    /// <summary>An opened battle whose store holds <paramref name="energy"/> of a capacity of 1000, and its HUD.</summary>
    private static (BattleRig rig, GameUIControl ui, UIWeapon weapon) Armed(int energy, int gp = 0)
    {
        var rig = new BattleRig(level: 0, gp: gp);
        rig.Opened();
        var p = rig.player.parameter;
        // With no income the store changes only through what the weapons spend, so the tests can
        // check exact amounts.
        p.totalEnergyIncrease = 0;
        p.totalMaxEnergy = 1000;
        p.currentEnergy = energy;
        var ui = rig.control.controlUI!;
        return (rig, ui, rig.control.specialWeapon!);
    }

    /// <summary>
    /// ConifgTime goes first because FullCharge follows from the seconds: 30 s make 300 ticks. The
    /// last tick runs through Charging itself, so the button becomes ready in the same way as in
    /// play.
    /// </summary>
    private static void Charge(CountDownButton b, int seconds)
    {
        b.ConifgTime(seconds);
        b.current = b.FullCharge - 1;
        b.Charging();
    }

    /// <summary>
    /// Collects the texts of the flying labels under the display, which has to exist already.
    /// </summary>
    private static List<string> UILabels(BattleRig rig)
    {
        var texts = new List<string>();
        var display = rig.parts.labels.Display!;
        for (int i = 0; i < display.childCount; i++) texts.Add(display.GetChild(i).sceneObject.GetComponent<FlyingLabel>()!.label!.text);
        return texts;
    }

    /// <summary>
    /// The enemy belongs to another group and is unarmed, so it can be aimed at without shooting
    /// back. Its high levels give it hit points to spare.
    /// </summary>
    private static SolarSystem Enemy(BattleRig rig, float distance = 15f) =>
        rig.EnemySystem(rig.player.transform.position + new Vector3(distance, 0f, 0f), group: 1, starLevel: 20, planetLevel: 20, armed: false);

    [Fact]
    public void Plasma_refuses_without_energy_or_a_star_in_reach()
    {
        // The cheapest plasma tick costs 10, so 9 is the largest store that must be refused.
        var (rig, ui, weapon) = Armed(9);
        using var _ = rig;
        ui.OnPressButtonPlasma();
        Assert.False(weapon.plasma!.fire);
        Assert.Contains("No Energy", UILabels(rig));

        // Now there is energy enough but no enemy has been placed, so the refusal has to come from
        // the range. The unchanged 300 shows that it costs nothing.
        rig.player.parameter.currentEnergy = 300;
        ui.OnPressButtonPlasma();
        Assert.False(weapon.plasma.fire);
        Assert.Contains("Out of Range", UILabels(rig));
        Assert.Equal(300, rig.player.parameter.currentEnergy);
    }

    [Fact]
    public void Plasma_at_10_energy_is_level_1_and_deals_20_a_tick_for_10_energy()
    {
        var (rig, ui, weapon) = Armed(10);
        using var _ = rig;
        var enemy = Enemy(rig);
        var star = enemy.Orbits[0].planetsDetail[0];
        // Shield and damage reduction are cleared so that the weapon's power reaches the hit
        // points undiminished.
        star.status.shieldEnergy = 0;
        star.status.reduceDamage = 0;
        int hp = star.status.HP;
        ui.OnPressButtonPlasma();
        Assert.True(weapon.plasma!.fire);
        Assert.Contains("L 1", UILabels(rig));
        // No frame has passed since the press, so the first tick is paid for and dealt within the
        // press itself.
        Assert.Equal(0, rig.player.parameter.currentEnergy);
        Assert.Equal(hp - 20, star.status.HP);
        // The store is empty: the next tick ends the firing with its total.
        Steps.Seconds(0.3f);
        Assert.False(weapon.plasma.fire);
        Assert.False(weapon.plasma.sceneObject.activeSelf);
        Assert.Contains("Hit 20", UILabels(rig));
    }

    [Fact]
    public void Plasma_costs_every_tick_and_its_total_is_the_damage_dealt()
    {
        var (rig, ui, weapon) = Armed(100);
        using var _ = rig;
        var star = Enemy(rig).Orbits[0].planetsDetail[0];
        star.status.shieldEnergy = 0;
        star.status.reduceDamage = 0;
        int hp = star.status.HP;
        ui.OnPressButtonPlasma();
        // Level 2 at 100: 23 a tick for 16 energy; ticks at 0, 0.25, 0.5, 0.75.
        Steps.Seconds(0.8f);
        // The fourth tick falls at 0.75 s, so the release at 0.8 s comes after it. The wait that
        // follows gives the firing time to end and show its total.
        ui.OnReleaseButtonPlasma();
        Steps.Seconds(0.3f);
        // The tick count is worked out from the energy spent: 36 left means 4 ticks, 20 left means
        // 5. The level holds for the whole firing, for after two ticks only 68 is left, where a
        // fresh press would be level 1 at 10 a tick.
        int ticks = (100 - rig.player.parameter.currentEnergy) / 16;
        Assert.Equal(100 - ticks * 16, rig.player.parameter.currentEnergy);
        Assert.InRange(ticks, 4, 5);
        // The player's own guns hit the star too; the plasma's total counts only its own ticks.
        Assert.True(star.status.HP <= hp - ticks * 23);
        Assert.Equal(ticks * 23, weapon.plasma!.damageTotal);
        Assert.Contains("Hit " + (ticks * 23), UILabels(rig));
    }

    /// <summary>
    /// With 129 the shot is level 1 and leaves 129 − 80 = 49; with 130 it is level 2 and takes
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(129, 49)]
    [InlineData(130, 0)]
    public void Laser1_takes_its_level_cost(int energy, int left)
    {
        var (rig, ui, _) = Armed(energy);
        using var __ = rig;
        // Without a target the laser would be refused and nothing would be spent.
        Enemy(rig);
        Charge(ui.laser[0], 30);
        ui.OnClickButtonLaser1();
        Assert.Equal(left, rig.player.parameter.currentEnergy);
        Assert.False(ui.laser[0].isCharged);
        // A fired button is both empty and marked as discharging, and it does not refill until
        // that mark is cleared.
        Assert.True(ui.laser[0].isDischarge);
    }

    [Fact]
    public void A_refused_laser_keeps_its_charge()
    {
        // One short of the 120 that the second laser's first level costs.
        var (rig, ui, weapon) = Armed(119);
        using var _ = rig;
        Enemy(rig);
        Charge(ui.laser[1], 45);
        ui.OnClickButtonLaser2();
        Assert.Contains("No Energy", UILabels(rig));
        Assert.True(ui.laser[1].isCharged);
        Assert.Equal(119, rig.player.parameter.currentEnergy);

        rig.player.parameter.currentEnergy = 200;
        Charge(ui.laser[0], 30);
        // Everything after the first entry is dropped from the level's list, which takes the enemy
        // out of reach without moving anything.
        rig.level.solars.RemoveRange(1, rig.level.solars.Count - 1);
        ui.OnClickButtonLaser1();
        Assert.Contains("Out of Range", UILabels(rig));
        Assert.True(ui.laser[0].isCharged);
        Assert.False(weapon.laser[0].isFiring);
    }

    [Fact]
    public void A_laser_sweeps_for_3_s_and_hits_a_body_on_every_frame_it_stays_in_the_beam()
    {
        var (rig, ui, weapon) = Armed(80);
        using var _ = rig;
        var enemy = Enemy(rig, 15f);
        var star = enemy.Orbits[0].planetsDetail[0];
        star.status.shieldEnergy = 0;
        star.status.reduceDamage = 0;
        // Far more than a sweep can deal, so the star survives and every hit can be read off its
        // hit points.
        star.status.HP = star.status.HP_Max = 10_000_000;
        // Only the laser and the star take part: the other bodies are out, the system is held where the test puts it.
        enemy.Orbits[1].planetsDetail[0].sceneObject.SetActive(false);
        enemy.actionControl = null;
        enemy.GetComponent<GamePlayerActionControl>()!.enabled = false;
        // The player's own guns get a range of 0. Their hits would otherwise lower the star's hit
        // points as well and spoil the exact comparison at the end.
        foreach (var o in rig.player.Orbits)
            foreach (var p in o.planetsDetail) p.ReConfigWeaponRange(0f);
        var body = star.GetComponentInChildren<PlanetBody>()!.GetComponent<SphereCollider>()!;
        // Wider than the 4 degrees the beam turns in a frame at that distance.
        body.radius = 2.5f / body.transform.lossyScale.X;
        Charge(ui.laser[0], 30);
        ui.OnClickButtonLaser1();
        // none
        var laser = weapon.laser[0];
        Assert.True(laser.isFiring);
        Assert.True(laser.isDirectional);
        int frames = 0;
        float start = Time.time;
        // The limit of 200 frames ends the loop even if the laser never stops; the duration check
        // below would then report it.
        while (laser.isFiring && frames < 200)
        {
            // The star rides along the beam for 10 frames, then stays far from it.
            var at = frames < 10 ? laser.transform.TransformPoint(laser.targetPosition * 0.6f) : rig.player.transform.position + new Vector3(0f, 0f, -200f);
            // A push from a bump would glide it away: the test holds it in place.
            Tween.Stop<TweenPosition>(enemy.sceneObject);
            // The whole system is shifted by the gap between the star and the wanted point, so the
            // star lands exactly there whatever its offset within the system.
            enemy.transform.position += at - star.transform.position;
            Steps.Step(1);
            frames++;
        }
        Assert.InRange(Time.time - start, 2.95f, 3.1f);
        // An energy of 80 gives level 1 with a power of 30. Ten frames in the beam make 300, so
        // each frame counts once and none is skipped.
        Assert.True(10 * 30 == laser.damageTotal, $"{frames} frames, {laser.damageTotal / 30} hits");
        Assert.Equal(10_000_000 - 300, star.status.HP);
        // The end of the sweep clears the mark, which lets the button start to refill.
        Assert.False(ui.laser[0].isDischarge);
        Assert.Contains("Hit 300", UILabels(rig));
    }

    /// <summary>
    /// Without direction the turn is simply 45 minus the angle, so 270 gives −225. With direction
    /// the turn goes to a nearby diagonal: 89.9 goes back to 45, 180 goes on to 225 and 270 goes
    /// back to 225, so it never exceeds 45 either way in these rows.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 45f)]
    [InlineData(45f, true, 0f)]
    [InlineData(89.9f, true, -44.9f)]
    [InlineData(135f, true, 0f)]
    [InlineData(180f, true, 45f)]
    [InlineData(270f, true, -45f)]
    [InlineData(45f, false, 0f)]
    [InlineData(270f, false, -225f)]
    public void Sweep_rotation(float angle, bool directional, float rotation) =>
        Assert.Equal(rotation, LaserWeapon.SweepRotation(angle, directional), 2);

    [Fact]
    public void Gravity_with_a_capacity_of_100_costs_3_a_tick_and_pulls_with_1_7()
    {
        var (rig, ui, weapon) = Armed(100);
        using var _ = rig;
        // Armed sets a capacity of 1000, but cost and pull depend on the capacity, so it is
        // lowered to the 100 this test is about.
        rig.player.parameter.totalMaxEnergy = 100;
        var gravity = weapon.gravity!;
        Assert.True(gravity.range >= GravityWeapon.minRange);
        var rock = rig.parts.asteroids.GetAsteroid().GetComponent<AsteroidControl>()!;
        rock.transform.position = rig.player.transform.position + new Vector3(5f, 0f, 0f);
        rock.playerSolar = rig.player;
        rock.Config(10f, 100, Vector3.Zero);
        // These frames let the weapon notice the asteroid and enter it in its list before the pull
        // begins.
        Steps.Step(2);
        Assert.Contains(rock, gravity.asteroids);
        Assert.True(rock.withinRange);
        float speed = rock.speed;
        // Speed and distance are taken before the press because the pull weakens with distance: at
        // 5 units one tick takes 1.7 / 5 = 0.34 off the speed.
        float d = Vector3.Distance(rock.transform.position, rig.player.solarCenter.position);

        ui.OnPressButtonCollect();
        Steps.Step(2);
        Assert.Equal(97, rig.player.parameter.currentEnergy);
        Assert.Equal(speed - 1.7f / d, rock.speed, 3);
        Steps.Seconds(0.5f);
        ui.OnReleaseButtonCollect();
        Steps.Seconds(0.3f);
        int spent = 100 - rig.player.parameter.currentEnergy;
        // How many ticks fit into the time depends on the frames, so only whole multiples of 3 are
        // required.
        Assert.Equal(0, spent % 3);
        Assert.False(weapon.isAttractAsteroid);
    }

    [Fact]
    public void Gravity_slows_asteroids_until_they_glow_and_spiral_in_for_their_mass()
    {
        var (rig, ui, weapon) = Armed(400);
        using var _ = rig;
        var rock = rig.parts.asteroids.GetAsteroid().GetComponent<AsteroidControl>()!;
        rock.transform.position = rig.player.transform.position + new Vector3(0f, 0f, 7f);
        rock.playerSolar = rig.player;
        // A slow start of 0.5 lets the pull stop the asteroid quickly. Its mass of 300 is the
        // amount that currentMP has to reach once it is absorbed.
        rock.Config(0.5f, 300, new Vector3(1f, 0f, 0f));
        Steps.Step(2);
        ui.OnPressButtonCollect();
        Assert.True(Steps.RunUntil(() => rock.canAbsorb, 2f), "the asteroid was not stopped");
        Assert.True(Steps.RunUntil(() => rig.control.currentMP >= 300, 5f), "the asteroid was not absorbed");
    }

    [Fact]
    public void Gravity_held_with_an_empty_store_keeps_its_sound_but_neither_pulls_nor_costs()
    {
        var (rig, ui, weapon) = Armed(0);
        using var _ = rig;
        var rock = rig.parts.asteroids.GetAsteroid().GetComponent<AsteroidControl>()!;
        rock.transform.position = rig.player.transform.position + new Vector3(5f, 0f, 0f);
        rock.playerSolar = rig.player;
        rock.Config(3f, 100, Vector3.Zero);
        Steps.Step(2);
        float speed = rock.speed;
        ui.OnPressButtonCollect();
        Steps.Seconds(1f);
        // Holding the button keeps the attracting state and the looping sound on, while the
        // unchanged speed and energy below show that no tick takes effect.
        Assert.True(weapon.isAttractAsteroid);
        Assert.True(weapon.gravity!.sound!.loop);
        Assert.Equal(speed, rock.speed);
        Assert.Equal(0, rig.player.parameter.currentEnergy);
        ui.OnReleaseButtonCollect();
        Assert.False(weapon.gravity.sound.loop);
    }

    [Fact]
    public void The_shield_stays_up_8_s_costs_25_GP_and_recharges_only_after()
    {
        var (rig, ui, _) = Armed(0, gp: 2500);
        using var __ = rig;
        var button = ui.shieldButton!;
        Assert.True(button.sceneObject.activeSelf);
        Assert.Equal(300, button.FullCharge);
        // The button is not charged yet, so this click must spend nothing.
        ui.OnClickShieldButton();
        Assert.Equal(0, rig.control.usedGP);
        Charge(button, 30);
        button.OnClickButton();
        var shield = rig.control.playerShield!;
        Assert.True(shield.isShieldUp);
        Assert.Equal(25, rig.control.usedGP);
        Assert.Contains("GP -25", UILabels(rig));
        Assert.Equal(rig.player.parameter.radius * 1.1f, shield.GetComponent<SphereCollider>()!.radius, 3);
        Steps.Seconds(7.8f);
        Assert.True(shield.isShieldUp);
        // The charge stays at 0 for as long as the shield is up.
        Assert.Equal(0, button.current);
        // This brings the time to 8.2 s, just past the shield's 8.
        Steps.Seconds(0.4f);
        Assert.False(shield.isShieldUp);
        Assert.False(shield.sceneObject.activeSelf);
        Assert.False(button.isDischarge);
        Steps.Seconds(1f);
        // Refilling began when the shield fell, about 0.2 s before this last second, so some 12
        // ticks are expected at ten a second; the range allows for frame timing.
        Assert.InRange(button.current, 10, 14);
    }

    [Fact]
    public void A_shield_whose_system_falls_drops_within_a_second()
    {
        var (rig, ui, _) = Armed(0, gp: 2500);
        using var __ = rig;
        Charge(ui.shieldButton!, 30);
        ui.shieldButton!.OnClickButton();
        var shield = rig.control.playerShield!;
        Steps.Seconds(1.5f);
        // The shield's object lives under its system, so the check reads the system's state.
        shield.transform.SetParent(null, true);
        // Still attached, the shield would be deactivated along with its system and could not run
        // the check that is tested here.
        rig.player.sceneObject.SetActive(false);
        // The check runs once a second, so the wait is one second and a small margin.
        Assert.True(Steps.RunUntil(() => !shield.isShieldUp, 1.05f));
    }

    [Fact]
    public void Countdown_buttons_fill_in_ten_ticks_a_second_and_wait_while_their_weapon_works()
    {
        var (rig, ui, _) = Armed(0);
        using var __ = rig;
        var b = ui.laser[0];
        b.ConifgTime(3);
        b.current = 0;
        Assert.Equal(30, b.FullCharge);
        Assert.True(b.sceneObject.activeSelf);
        // One tick short of the 30 that 3 s need, so the button must still be disabled with the
        // bar at 29/30.
        for (int i = 0; i < 29; i++) b.Charging();
        Assert.False(b.button!.isEnabled);
        Assert.Equal(29f / 30f, b.bar!.value, 4);
        b.Charging();
        Assert.True(b.isCharged);
        Assert.True(b.button.isEnabled);
        Assert.Equal(b.completeColor, b.barImage!.color);
        // A tick beyond full must not push the bar past 1.
        b.Charging();
        Assert.Equal(1f, b.bar.value);

        b.DisCharge();
        Assert.False(b.button.isEnabled);
        Assert.Equal(b.chargeColor, b.barImage.color);
        Assert.Equal(0f, b.bar.value);
        // After DisCharge ticks are ignored, and only RechargeEnable lets them count again. This
        // is how a button waits for its weapon to finish.
        b.Charging();
        Assert.Equal(0, b.current);
        b.RechargeEnable();
        b.Charging();
        Assert.Equal(1, b.current);
    }

    [Fact]
    public void A_laser_button_is_usable_30_s_after_the_start_and_30_s_after_its_sweep()
    {
        var player = BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3);
        using var rig = new BattleRig(level: 0, player: player);
        rig.Opened();
        var ui = rig.control.controlUI!;
        // The first laser needs grade 2, so the rest applies only to a player who has reached it.
        if (rig.control.weaponGrade < 2) return;
        var b = ui.laser[0];
        Assert.True(ui.plasmaButton!.activeSelf);
        Steps.Seconds(29f);
        // This check and the next bracket the moment of readiness between 29 and 30.5 s after the
        // start.
        Assert.False(b.isCharged);
        Assert.True(Steps.RunUntil(() => b.isCharged, 1.5f));
        Enemy(rig);
        // The store is filled so that the shot cannot be refused for lack of energy.
        rig.player.parameter.currentEnergy = rig.player.parameter.totalMaxEnergy;
        ui.OnClickButtonLaser1();
        Assert.True(rig.control.specialWeapon!.laser[0].isFiring);
        // The sweep lasts about 3 s, and the second 30 s count from its end and not from the
        // click.
        Assert.True(Steps.RunUntil(() => !b.isDischarge, 3.5f));
        Steps.Seconds(29f);
        Assert.False(b.isCharged);
        Assert.True(Steps.RunUntil(() => b.isCharged, 1.5f));
    }
}
