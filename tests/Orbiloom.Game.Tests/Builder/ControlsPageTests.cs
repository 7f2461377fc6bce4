/*
 * Drives the controls page of the options panel with simulated clicks, keys and pad buttons, then
 * checks both what the page shows and what ActionMap holds. The page tests open a BuilderRig and
 * go through Open, Slot and Caption to reach a row's button; a click makes the page listen, and
 * the next suitable press ends the wait. The last test leaves the page out: it sets a binding in
 * ActionMap directly and checks that a running battle obeys it.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Engine.Input;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>Options → Controls: binding a key or pad control by pressing it, clearing, keeping, clashes and the defaults.</summary>
[Collection("Engine")]
public sealed class ControlsPageTests
{
    /// <summary>
    /// Goes through the options tests' own Open, so the page is reached the same way there and
    /// here; the menu must have built its controls page by then.
    /// </summary>
    private static (OptionsMenu menu, ControlsPage page) Open(BuilderRig rig)
    {
        var menu = OptionsTests.Open(rig, OptionsMenu.Page.Controls);
        return (menu, menu.controls!);
    }

    /// <summary>
    /// Single throws if an action has no row or more than one, so a missing or doubled row fails
    /// here. Slots 0 and 1 are the two keys, ControlsPage.padSlot the pad button.
    /// </summary>
    private static UIButton Slot(ControlsPage page, GameAction action, int slot) => page.rows.Single(r => r.action == action).slots[slot];

    private static string Caption(UIButton b) => BuilderStyle.CaptionOf(b)!.text;

    /// <summary>
    /// Compares with the Danger style's normal colour instead of a fixed red, so a change of
    /// palette does not break the clash tests.
    /// </summary>
    private static bool Red(UIButton b) => b.defaultColor == BuilderStyle.standard.ButtonColors(BuilderStyle.ButtonKind.Danger).normal;

    [Fact]
    public void Clicking_a_slot_then_pressing_a_key_binds_it_at_once_and_for_the_next_start()
    {
        using var rig = new BuilderRig();
        var (menu, page) = Open(rig);
        var slot = Slot(page, GameAction.Shield, 0);
        Assert.Equal("5", Caption(slot));
        // Clicks at the slot's place on the screen, so the button must really be reachable by the
        // pointer.
        rig.Click(rig.ScreenPoint(slot.sceneObject));
        Assert.Equal((GameAction.Shield, 0), page.listeningFor);
        Assert.Equal(ControlsPage.waitingCaption, Caption(slot));
        Assert.StartsWith("Press a key for Shield", page.status!.text);

        rig.Key(Key.K);
        Assert.Null(page.listeningFor);
        Assert.Equal("K", Caption(slot));
        Assert.Equal(Key.K, ActionMap.Get(GameAction.Shield).key);
        Assert.True(menu.sceneObject.activeSelf);

        // The whole binding is compared after the restart: K must have been stored, and the second
        // key and the pad button must have stayed as they were.
        rig.Restart();
        Assert.Equal(new ActionBinding(Key.K, Key.Space, PadButton.South), ActionMap.Get(GameAction.Shield));
    }

    [Fact]
    public void Escape_keeps_the_binding_and_leaves_the_panel_open_Backspace_clears_it()
    {
        using var rig = new BuilderRig();
        var (menu, page) = Open(rig);
        var second = Slot(page, GameAction.Shield, 1);
        rig.Click(rig.ScreenPoint(second.sceneObject));
        rig.Key(Key.Escape);
        Assert.Null(page.listeningFor);
        Assert.True(menu.sceneObject.activeSelf, "the Escape that ends the wait does not step back too");
        Assert.Equal(Key.Space, ActionMap.Get(GameAction.Shield).secondKey);

        rig.Click(rig.ScreenPoint(second.sceneObject));
        rig.Key(Key.Backspace);
        // The same slot kept Space through Escape above, so only Backspace can have emptied it.
        Assert.Equal(Key.None, ActionMap.Get(GameAction.Shield).secondKey);
        Assert.Equal(ControlsPage.emptyCaption, Caption(second));

        // With nothing waiting, Escape steps back to the more panel as ever.
        rig.Key(Key.Escape);
        Assert.False(menu.sceneObject.activeSelf);
        Assert.True(rig.control.moreMenu.activeSelf);
    }

    [Fact]
    public void A_pad_slot_takes_the_next_pad_button_and_a_key_pressed_meanwhile_does_nothing_else()
    {
        using var rig = new BuilderRig();
        var pad = Steps.input.ConnectGamepad();
        var (_, page) = Open(rig);
        var slot = Slot(page, GameAction.Pause, ControlsPage.padSlot);
        rig.Click(rig.ScreenPoint(slot.sceneObject));
        // A key pressed while a pad slot waits must neither end the wait nor be bound; the check
        // for P further down shows that the action's key stayed.
        rig.Key(Key.K);
        Assert.Equal((GameAction.Pause, ControlsPage.padSlot), page.listeningFor);
        // The button is held for two frames and then released for two, so the page sees a full
        // press and nothing stays down for later steps.
        Steps.input.Do(_ => pad.buttonNorth.Set(true));
        Steps.Step(2);
        Steps.input.Do(_ => pad.buttonNorth.Set(false));
        Steps.Step(2);
        Assert.Null(page.listeningFor);
        Assert.Equal(PadButton.North, ActionMap.Get(GameAction.Pause).pad);
        Assert.Equal(Key.P, ActionMap.Get(GameAction.Pause).key);

        // Y was laser 2's: both show red and the line under the table names them.
        Assert.True(Red(slot));
        Assert.True(Red(Slot(page, GameAction.Laser2, ControlsPage.padSlot)));
        // Only the controls that clash turn red, not the whole row: laser 2's key slot keeps its
        // usual colour.
        Assert.False(Red(Slot(page, GameAction.Laser2, 0)));
        Assert.Equal("Y is set for Laser 2 and Pause", page.status!.text);
    }

    [Fact]
    public void Reset_to_defaults_puts_every_control_back_and_only_the_controls_page_offers_it()
    {
        using var rig = new BuilderRig();
        var (menu, page) = Open(rig);
        rig.Click(rig.ScreenPoint(Slot(page, GameAction.Collect, 0).sceneObject));
        // 2 is already Plasma's key, so this makes a clash and also moves Collect off its default,
        // which gives the reset something to undo.
        rig.Key(Key.Digit2);
        Assert.Equal("2 is set for Collect and Plasma", page.status!.text);
        Assert.True(menu.resetControlsButton!.sceneObject.activeInHierarchy);
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickResetControls));
        // The first click only asks; left alone, the question goes away and nothing changed.
        Assert.Equal(OptionsMenu.resetControlsAgainText, Orbiloom.Style.BuilderStyle.CaptionOf(menu.resetControlsButton)!.text);
        // Half a second more than the question lasts, so it has surely lapsed.
        Steps.Seconds(OptionsMenu.resetAskSeconds + 0.5f);
        Assert.Equal(OptionsMenu.resetControlsText, Orbiloom.Style.BuilderStyle.CaptionOf(menu.resetControlsButton)!.text);
        Assert.False(ActionMap.IsDefault(GameAction.Collect), "one click resets nothing");
        // The earlier question has gone, so this click asks anew and the next one, made while it
        // still stands, does the reset.
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickResetControls));
        rig.Click(menu.sceneObject, nameof(OptionsMenu.OnClickResetControls));
        Assert.All(ActionMap.actions, a => Assert.True(ActionMap.IsDefault(a), $"{a} is back to its default"));
        Assert.Equal("", page.status.text);
        Assert.Equal("1", Caption(Slot(page, GameAction.Collect, 0)));

        rig.Click(rig.ScreenPoint(menu.pageButtons[(int)OptionsMenu.Page.Sound].sceneObject));
        Assert.False(menu.resetControlsButton.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_battle_answers_the_bound_key_and_no_longer_the_old_ones()
    {
        using var rig = new BattleRig(level: 0, gp: 2500);
        rig.Opened();
        // The pad button is passed by name, so the second key is left at its default; Space should
        // therefore stop working along with 5.
        ActionMap.Set(GameAction.Shield, new ActionBinding(Key.J, pad: PadButton.South));
        var shield = rig.control.controlUI!.shieldButton!;
        // The shield is brought to the edge of full charge and charged once more. That J raises it
        // at the end proves the charge sufficed, so the old keys did not fail for lack of it.
        shield.current = shield.FullCharge - 1;
        shield.Charging();
        foreach (var old in new[] { Key.Digit5, Key.Space, Key.Numpad5 })
        {
            Steps.input.TapKey(old);
            Steps.Step(3);
        }
        // playerShield may still be null when no shield has been raised, and the comparison with
        // true counts that as not up.
        Assert.False(rig.control.playerShield?.isShieldUp == true, "5 and Space no longer raise it");
        Steps.input.TapKey(Key.J);
        Steps.Step(3);
        Assert.True(rig.control.playerShield!.isShieldUp);
    }
}
