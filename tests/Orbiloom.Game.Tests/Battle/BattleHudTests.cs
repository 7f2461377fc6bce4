/*
 * Checks the battle HUD by its state, without looking at pixels: which panels are active, what the
 * labels say and what keys, pad and computer pilot set off. Tests start from Opened(), act through
 * the UI's handlers or through Steps.input, and let frames pass before they read the result. Input
 * and handlers meet in the same buttons, so the rules about charge, energy and open panels are
 * tested by both routes. Times are simulated seconds, so the limits on either side of a delay can
 * be close together.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The HUD's panels and handlers, the state panel, the planets' HP labels and the key bindings.</summary>
[Collection("Engine")]
public class BattleHudTests
{
    /// <summary>
    /// With the default of 0 GP the battle has no shield; tests that use one pass more than 2000.
    /// </summary>
    private static BattleRig Opened(int gp = 0)
    {
        var rig = new BattleRig(level: 0, gp: gp);
        rig.Opened();
        return rig;
    }

    /// <summary>
    /// Because this method is called Key, the tests must write the enum's full name when they pass
    /// a member of it.
    /// </summary>
    private static void Key(Key key)
    {
        // A tap has no effect until frames run, and three leave room for the press, the release
        // and what follows from them.
        Steps.input.TapKey(key);
        Steps.Step(3);
    }

    [Fact]
    public void Escape_opens_and_closes_the_option_panel_and_locks_taps_meanwhile()
    {
        using var rig = Opened();
        var ui = rig.control.controlUI!;
        Assert.False(ui.optionMenu!.activeSelf);
        Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.True(ui.optionMenu.activeSelf);
        Assert.True(rig.parts.human.disableTouch);
        // The tap lands 4 units beside the player's centre, on the battlefield, and must not be
        // counted while the panel is open.
        rig.parts.human.TouchedScreen(rig.Screen(rig.player.transform.position + new Vector3(4f, 0f, 0f)));
        Assert.Equal(0, rig.parts.human.tapCount);
        Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.False(ui.optionMenu.activeSelf);
        Assert.False(rig.parts.human.disableTouch);
    }

    // The depth a widget draws at: its own plus every panel's above it.
    private static int DrawDepth(UIWidget w)
    {
        // The walk starts at the widget's own object, so a panel sitting there counts too. A
        // widget of depth 3 under panels of 10 and 100 draws at 113.
        int d = w.depth;
        for (var t = w.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<UIPanel>() is { } p) d += p.depth;
        return d;
    }

    [Fact]
    public void The_centre_message_lies_under_the_leave_panels_veil_and_over_the_results()
    {
        using var rig = Opened();
        var ui = rig.control.controlUI!;
        ui.message!.Display("Level Completed");
        var message = ui.message.label!;
        // Looked up while the panel is still closed, so the two depths can be compared before and
        // after it opens.
        var veil = ui.optionMenu!.transform.Find("Backdrop")!.sceneObject.GetComponent<UIWidget>()!;
        Steps.Step();
        Assert.True(DrawDepth(message) > DrawDepth(veil), "the message is not over the panels");
        ui.OnClickOptionButton();
        Steps.Step();
        // Opening the panel must reverse the order just checked, and closing it must bring the
        // order back.
        Assert.True(DrawDepth(message) < DrawDepth(veil), $"message at {DrawDepth(message)}, the veil at {DrawDepth(veil)}");
        // Labels of the panel itself are left out, as they belong above the veil; hidden and empty
        // ones cannot show through it.
        foreach (var label in rig.parts.ui.sceneObject.GetComponentsInChildren<UILabel>())
            if (!label.transform.IsChildOf(ui.optionMenu.transform) && label.isVisible && label.text != "")
                Assert.True(DrawDepth(label) < DrawDepth(veil), $"'{label.text}' is over the veil");
        ui.OnClickOptionReturn();
        Steps.Step();
        Assert.True(DrawDepth(message) > DrawDepth(veil));
    }

    [Fact]
    public void Escape_does_nothing_while_the_promotion_panel_is_up_or_after_game_over()
    {
        using var rig = Opened();
        var ui = rig.control.controlUI!;
        bool promotion = true;
        // The delegate reads the local variable each time it is called, so changing the variable
        // below changes the answer.
        ui.isPromotionShowing = () => promotion;
        Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.False(ui.optionMenu!.activeSelf);
        // Cleared first, so that the later Escape is held back by the game over alone.
        promotion = false;

        rig.control.GameOver();
        // The main menu goes at once, while the game over panel follows within three seconds.
        Assert.False(ui.mainMenu!.activeSelf);
        Assert.True(Steps.RunUntil(() => ui.gameoverMenu!.activeSelf, 3f));
        Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.False(ui.optionMenu.activeSelf);
        // Enter does the work of the panel's OK button: it closes the panel and starts the
        // leaving.
        Key(Orbiloom.Engine.Input.Key.Enter);
        Assert.False(ui.gameoverMenu!.activeSelf);
        Assert.True(rig.control.isLeaving);
    }

    [Fact]
    public void The_option_panels_exit_leaves_the_battle_and_the_game_over_OK_too()
    {
        using (var rig = Opened())
        {
            var ui = rig.control.controlUI!;
            ui.OnClickOptionButton();
            ui.OnClickExitGame();
            // Both menus have to be gone before the scene changes, so nothing can be clicked on
            // the way out.
            Assert.False(ui.mainMenu!.activeSelf);
            Assert.False(ui.optionMenu!.activeSelf);
            Assert.True(rig.control.isLeaving);
            Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == MainScene.Name, 5f));
        }
        // A fresh battle, because the first one has already left for the main scene.
        using (var rig = Opened())
        {
            var ui = rig.control.controlUI!;
            rig.control.GameOver();
            Assert.True(Steps.RunUntil(() => ui.gameoverMenu!.activeSelf, 3f));
            ui.OnClickGameoverOKButton();
            Assert.False(ui.gameoverMenu!.activeSelf);
            Assert.True(rig.control.isLeaving);
        }
    }

    [Fact]
    public void The_show_HP_labels_stay_2_s_after_release_and_a_new_press_keeps_them()
    {
        using var rig = Opened();
        var ui = rig.control.controlUI!;
        var state = ui.playerStateLabel!;
        var labels = state.sceneObject.GetComponentsInChildren<PlanetStateLabel>();
        // One label for each planet of the player's system, present before the labels are first
        // shown.
        Assert.Equal(rig.player.totalNumberOfPlanet, labels.Count);
        ui.OnPressButtonShowHP();
        Steps.Step(2);
        Assert.True(state.isShow);
        Assert.All(labels, l => Assert.True(l.isRunning));
        var first = labels[0];
        // Formatted with the invariant culture, so the comparison does not depend on the machine's
        // settings.
        Assert.Equal(first.target!.status.HP.ToString(System.Globalization.CultureInfo.InvariantCulture), first.label!.text);

        ui.OnReleaseButtonShowHP();
        Steps.Seconds(1.5f);
        Assert.True(state.isShow);
        ui.OnPressButtonShowHP();
        // That is 2.5 s after the first release. The labels are still up, so the new press has
        // cancelled the running countdown.
        Steps.Seconds(1f);
        Assert.True(state.isShow);
        ui.OnReleaseButtonShowHP();
        // The second release starts a full 2 s again: still shown at 1.9 s, gone at 2.1 s.
        Steps.Seconds(1.9f);
        Assert.True(state.isShow);
        Steps.Seconds(0.2f);
        Assert.False(state.isShow);
        Assert.All(labels, l => Assert.False(l.isRunning));
    }

    [Fact]
    public void A_planets_label_goes_for_good_once_its_planet_has_fallen()
    {
        using var rig = Opened();
        var ui = rig.control.controlUI!;
        var state = ui.playerStateLabel!;
        var planet = rig.player.Orbits[1].planetsDetail[0];
        int before = state.sceneObject.GetComponentsInChildren<PlanetStateLabel>().Count;
        // The planet falls while the labels are hidden, so its label has to be dropped by the time
        // they are next shown.
        planet.OnWeaponHit(10_000_000, 1);
        ui.OnPressButtonShowHP();
        Steps.Step(2);
        Assert.Equal(before - 1, state.sceneObject.GetComponentsInChildren<PlanetStateLabel>().Count);
    }

    [Fact]
    public void The_labels_of_a_system_that_left_the_battle_are_let_go_while_hidden()
    {
        using var rig = Opened();
        var state = rig.control.controlUI!.playerStateLabel!;
        var level = rig.level;
        // Hidden labels are inactive and would be missed without includeInactive. This count is
        // the level to which the number must return.
        int before = state.sceneObject.GetComponentsInChildren<PlanetStateLabel>(includeInactive: true).Count;
        var gone = SolarCreator.share!.CreateSimpleSolarSystem(null, 2, 1.5f, 2f);
        level.AddLevelSpecialSolar(gone, rig.player.transform.position + new Vector3(200f, 0f, 0f));
        // After this call the new system has labels of its own, which the next lines pick out by
        // their targets.
        level.FinishedAddLevelSpecialSolar(gone);
        var theirs = state.sceneObject.GetComponentsInChildren<PlanetStateLabel>(includeInactive: true).Where(l => l.target!.GetComponentInParent<SolarSystem>() == gone).ToList();
        Assert.NotEmpty(theirs);

        // As the roaming upkeep does with a system left far behind; the HP labels are never shown.
        SceneObject.Destroy(gone.sceneObject);
        // The sweep looks at sweepPerFrame labels a frame, so a full round depends on their
        // number. The division rounds down and the added frames cover the remainder and the start:
        // 30 labels at 8 a frame would give 1 + 3 + 1, or 5 frames.
        Steps.Step(1 + (before + theirs.Count) / PlanetStateLabelControl.sweepPerFrame + 1);

        // Proves that the clearing took place without the labels ever being shown.
        Assert.False(state.isShow);
        Assert.All(theirs, l => Assert.True(l.isDestroyed, "a label of a destroyed planet is let go"));
        Assert.Equal(before, state.sceneObject.GetComponentsInChildren<PlanetStateLabel>(includeInactive: true).Count);
        // The control's own count must fall as well, or it would go on holding labels that are
        // destroyed.
        Assert.Equal(before, state.labelCount);
    }

    /// <summary>
    /// HP above the maximum fills the bar and negative HP empties it. A maximum of 0 must give an
    /// empty bar, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 0.5f)]
    [InlineData(1500, 1000, 1f)]
    [InlineData(-20, 1000, 0f)]
    [InlineData(10, 0, 0f)]
    public void The_HP_bar_is_clamped(int hp, int max, float shown)
    {
        using var rig = Opened();
        var state = rig.control.controlUI!.playerStateLabel!;
        state.ConfigMaxHP(max);
        state.ConfigCurrentHP(hp);
        Assert.Equal(shown, state.displayHP!.value, 4);
    }

    [Fact]
    public void The_figures_show_their_prefix_and_the_number()
    {
        using var rig = Opened();
        var state = rig.control.controlUI!.playerStateLabel!;
        // These calls set the texts directly, without easing, so they can be read in the same
        // frame.
        state.ConfigCurentEnergy(0);
        state.ConfigGP(12);
        state.ConfigMP(-3);
        Assert.Equal(("E : 0", "GP : 12", "MP : -3"), (state.energyLabel!.text, state.gpLabel!.text, state.mpLabel!.text));
        // GP appears at once through the control, while MP is given eight frames to reach its new
        // figure.
        rig.control.UpdateGP(7);
        Assert.Equal("GP : 7", state.gpLabel.text);
        rig.control.UpdateMP(40);
        Steps.Step(8);
        Assert.Equal("MP : 40", state.mpLabel.text);

        // The smallest int has no positive counterpart, so code that negates the number to write
        // its digits would fail on it.
        state.ConfigMP(int.MinValue);
        Assert.Equal("MP : -2147483648", state.mpLabel.text);
        Assert.NotNull(state.hpLabel);
        state.ConfigMaxHP(283610);
        // The text stops at 0 below but not at the maximum above: the largest int is written in
        // full, though the bar would only show full.
        foreach (var (hp, text) in new[] { (208225, "208225 / 283610"), (-5, "0 / 283610"), (int.MaxValue, "2147483647 / 283610") })
        {
            state.ConfigCurrentHP(hp);
            Assert.Equal(text, state.hpLabel!.text);
        }
    }

    [Fact]
    public void The_weapon_buttons_follow_the_grade()
    {
        using var rig = Opened(gp: 2001);
        var ui = rig.control.controlUI!;
        int grade = rig.control.weaponGrade;
        // The expected grade is worked out from the player's energy capacity and the steps 40, 80
        // and 120, so the test still holds if the default system changes.
        Assert.Equal(UIWeapon.Grade(rig.player.parameter.totalMaxEnergy, new[] { 40, 80, 120 }), grade);
        Assert.Equal(grade >= 1, ui.plasmaButton!.activeSelf);
        Assert.Equal(grade >= 2, ui.laser[0].sceneObject.activeSelf);
        Assert.Equal(grade >= 3, ui.laser[1].sceneObject.activeSelf);
        // The shield button depends on the 2001 stored GP, not on the grade.
        Assert.True(ui.shieldButton!.sceneObject.activeSelf);
    }

    [Fact]
    public void Keys_press_the_buttons_and_obey_their_rules()
    {
        using var rig = Opened(gp: 2500);
        var ui = rig.control.controlUI!;
        var weapon = rig.control.specialWeapon!;
        var p = rig.player.parameter;
        // Ample capacity and energy, so that a refused weapon can only be due to its button or a
        // panel.
        p.totalMaxEnergy = 1000;
        p.currentEnergy = 500;

        // Hold 1: "collect" while held.
        Steps.input.PressKey(Orbiloom.Engine.Input.Key.Digit1);
        Steps.Step(3);
        Assert.True(weapon.isAttractAsteroid);
        Steps.input.ReleaseKey(Orbiloom.Engine.Input.Key.Digit1);
        Steps.Step(2);
        Assert.False(weapon.isAttractAsteroid);

        // 5 and Space: the shield only once its button has charged.
        Key(Orbiloom.Engine.Input.Key.Digit5);
        // The early tap must have no effect and no price: after the later one, usedGP is 25 and
        // not 50.
        Assert.False(rig.control.playerShield!.isShieldUp);
        var shield = ui.shieldButton!;
        shield.current = shield.FullCharge - 1;
        shield.Charging();
        Key(Orbiloom.Engine.Input.Key.Space);
        Assert.True(rig.control.playerShield.isShieldUp);
        Assert.Equal(25, rig.control.usedGP);

        // 3: laser 1 only when shown and charged.
        ui.laser[0].ConifgTime(30);
        // Emptied on purpose, so the first press of 3 has to be refused; the same key fires once
        // the charge is complete.
        ui.laser[0].current = 0;
        // Gives the laser an enemy 15 units away to fire at.
        rig.EnemySystem(rig.player.transform.position + new Vector3(15f, 0f, 0f), group: 1);
        Key(Orbiloom.Engine.Input.Key.Digit3);
        Assert.False(weapon.laser[0].isFiring);
        ui.laser[0].current = ui.laser[0].FullCharge - 1;
        ui.laser[0].Charging();
        Key(Orbiloom.Engine.Input.Key.Digit3);
        Assert.True(weapon.laser[0].isFiring);

        // Hold H shows the HP labels; the option panel stops the weapon keys.
        Steps.input.PressKey(Orbiloom.Engine.Input.Key.H);
        Steps.Step(3);
        Assert.True(ui.playerStateLabel!.isShow);
        Steps.input.ReleaseKey(Orbiloom.Engine.Input.Key.H);
        Steps.Step(2);
        // After the release the labels are in their closing delay, which this flag marks.
        Assert.True(ui.isStopShowHP);

        ui.OnClickOptionButton();
        // The same key that worked above must now do nothing, because the option panel is open.
        Steps.input.PressKey(Orbiloom.Engine.Input.Key.Digit1);
        Steps.Step(3);
        Assert.False(weapon.isAttractAsteroid);
        // Released again so that no key stays down in the shared input when the test ends.
        Steps.input.ReleaseKey(Orbiloom.Engine.Input.Key.Digit1);
        Steps.Step(2);
    }

    [Fact]
    public void The_pads_buttons_and_triggers_reach_the_same_buttons()
    {
        using var rig = Opened(gp: 2500);
        var ui = rig.control.controlUI!;
        var weapon = rig.control.specialWeapon!;
        rig.player.parameter.totalMaxEnergy = 1000;
        rig.player.parameter.currentEnergy = 500;
        var pad = Steps.input.ConnectGamepad();
        // One frame lets the input notice the new pad before its controls move.
        Steps.Step(1);

        // The trigger acts like the held key 1: collecting lasts exactly as long as it is down.
        Steps.input.Do(_ => pad.leftTrigger.Set(true));
        Steps.Step(3);
        Assert.True(weapon.isAttractAsteroid);
        Steps.input.Do(_ => pad.leftTrigger.Set(false));
        Steps.Step(2);
        Assert.False(weapon.isAttractAsteroid);

        var shield = ui.shieldButton!;
        shield.current = shield.FullCharge - 1;
        shield.Charging();
        // Press and release are separated by frames, since both within one frame might not be seen
        // as a press.
        Steps.input.Do(_ => pad.buttonSouth.Set(true));
        Steps.Step(2);
        Steps.input.Do(_ => pad.buttonSouth.Set(false));
        Steps.Step(2);
        Assert.True(rig.control.playerShield!.isShieldUp);

        Steps.input.Do(_ => pad.startButton.Set(true));
        Steps.Step(2);
        Steps.input.Do(_ => pad.startButton.Set(false));
        Steps.Step(2);
        Assert.True(ui.optionMenu!.activeSelf);
    }

    [Fact]
    public void The_computer_pilot_fires_its_weapons_through_the_buttons()
    {
        var player = BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3);
        using var rig = new BattleRig(level: 0, player: player, gp: 2500, autoplay: true);
        rig.Opened();
        // Six units beyond the edge of the player's system, which keeps the enemy close to the
        // pilot's weapons from the start.
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(rig.player.parameter.radius + 6f, 0f, 0f), group: 1, starLevel: 30, planetLevel: 20);
        // It has to last until the lasers have charged.
        foreach (var o in enemy.Orbits)
            foreach (var p in o.planetsDetail)
            {
                // Tough, but no stronger than the player's system, which the pilot would keep clear of.
                p.status.shieldEnergy = 0;
                p.status.reduceDamage = 0.99f;
            }
        // Longer than the roughly 30 s the shield takes to charge, so the pilot has time to use
        // it.
        Steps.Seconds(40f);
        var hands = rig.parts.pilot!.weapons!;
        Assert.True(hands.plasmaPresses > 0, "the pilot never fired the plasma");
        // Below grade 2 the laser button is not shown, so no click can be asked for; the message
        // lists the figures that explain a failure.
        if (rig.control.weaponGrade >= 2) Assert.True(hands.laserClicks > 0,
            $"no laser: grade {rig.control.weaponGrade}, store {rig.player.parameter.currentEnergy}/{rig.player.parameter.totalMaxEnergy} +{rig.player.parameter.totalEnergyIncrease}, charged {rig.control.controlUI!.laser[0].current}/{rig.control.controlUI.laser[0].FullCharge}, plasma {hands.plasmaPresses}, collect {hands.collectPresses}, destroyed {rig.player.isDestroy}, solars {rig.level.solars.Count}");
        Assert.True(hands.shieldClicks > 0, "the pilot never raised the shield");
        // Each of the pilot's shield clicks must have cost exactly 25 GP, so it may not click
        // while the shield is up or uncharged.
        Assert.Equal(25 * hands.shieldClicks, rig.control.usedGP);
    }
}
