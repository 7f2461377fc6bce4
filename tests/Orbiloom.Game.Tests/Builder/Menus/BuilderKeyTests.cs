/*
 * Presses Escape and Enter in the running builder and checks which panel is left showing, and that
 * money held for a pending planet comes back. MenuRig builds a small system through a callback, a
 * Load method or click opens the panel, and Tap sends the key and steps the engine before anything
 * is checked. Several tests press Escape repeatedly, because each press may undo one level only:
 * offer, then configuration, then panel.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>Escape steps back out of every panel, Enter presses a dialog's default button.</summary>
[Collection("Engine")]
public sealed class BuilderKeyTests
{
    /// <summary>
    /// Orbit 0 holds the home star and orbit 1 is left empty, which gives a newly created rock
    /// planet somewhere to go.
    /// </summary>
    private static MenuRig WithEmptyOrbitOne() => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
    });

    /// <summary>
    /// A key press is handled while the engine steps, so checking straight after TapKey would see
    /// the old panel.
    /// </summary>
    private static void Tap(Key key)
    {
        Steps.input.TapKey(key);
        Steps.Step(3);
    }

    /// <summary>
    /// These names are looked up by reflection, so each must be a public method of MenuUIControl
    /// without parameters.
    /// </summary>
    public static TheoryData<string> Panels => new()
    {
        nameof(MenuUIControl.LoadExchangeMenu),
        nameof(MenuUIControl.LoadOrbitMenu),
        nameof(MenuUIControl.LoadCreatePlanetMenu),
        nameof(MenuUIControl.LoadMoreMenu),
        nameof(MenuUIControl.LoadStartGameMenu),
        nameof(MenuUIControl.LoadRepairAllMenu),
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Escape_closes_a_panel_opened_from_the_main_panel(string open)
    {
        using var rig = WithEmptyOrbitOne();
        typeof(MenuUIControl).GetMethod(open)!.Invoke(rig.control, null);
        Steps.Step(2);
        // Makes sure the panel really replaced the main one; otherwise the check after Escape
        // could pass with nothing opened.
        Assert.False(rig.control.mainMenu.sceneObject.activeSelf);

        Tap(Key.Escape);

        Assert.True(rig.control.mainMenu.sceneObject.activeSelf, $"Escape after {open} goes back to the main panel");
        Assert.False(rig.control.isDisableTouch);
        // Escape on the main panel asks about leaving the game, so this shows that one press did
        // not count twice.
        Assert.False(rig.control.gameExitMenu.activeSelf);
    }

    [Fact]
    public void Escape_from_the_purchase_panel_goes_back_to_the_exchange()
    {
        using var rig = WithEmptyOrbitOne();
        // A store that is asked for prices (the stand-in answers after the panel's delay).
        rig.control.device.SetSandbox(true);
        rig.control.LoadExchangeMenu();
        rig.control.LoadBuyMenu();
        Steps.Step(2);
        // While the store has not answered, the way back is hidden and Escape waits too.
        Tap(Key.Escape);
        Assert.True(rig.control.buyMenu.sceneObject.activeSelf);
        // The Back button appears once the store has answered, so finding it is the sign that
        // Escape will work again.
        Assert.True(Steps.RunUntil(() => KeyButton.Find(rig.control.buyMenu.sceneObject, KeyRole.Back) != null, 20f));
        Tap(Key.Escape);
        Assert.True(rig.control.exchangeMenu.sceneObject.activeSelf);
        Tap(Key.Escape);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void Escape_in_the_preview_or_the_placement_gives_the_MP_back()
    {
        using var rig = WithEmptyOrbitOne();
        // A rock planet costs 500 MP. Of 700, 200 stay with the player and 500 are held until the
        // planet is placed or given up.
        rig.SetMoney(0, 700);
        rig.control.LoadCreatePlanetMenu();
        Steps.Step();
        rig.Click(MenuRig.Find(rig.control.createPlanetMenu, "RockButton"));
        Assert.Equal(200, rig.state.mp);
        Assert.Equal(500, PendingBody.heldMP);

        Tap(Key.Escape);
        Assert.Equal(700, rig.state.mp);
        Assert.Equal(0, PendingBody.heldMP);
        Assert.True(rig.control.createPlanetMenu.sceneObject.activeSelf, "back on the creation panel");
        Assert.False(rig.control.isSideView);
        // The preview model must go too, or the next preview would share the stage with it.
        Assert.Equal(0, rig.control.createPlanetMenuZoomed.virtualPlanet!.childCount);

        // Second round: the planet is accepted first, so Escape is pressed in the placement panel.
        // It returns to the creation panel, not the preview, with all 700 MP back and orbit 1
        // still empty.
        rig.Click(MenuRig.Find(rig.control.createPlanetMenu, "RockButton"));
        Tap(Key.Enter);
        Assert.True(rig.control.addPlanetToOrbitMenu.sceneObject.activeSelf, "Enter accepts the preview");
        Tap(Key.Escape);
        Assert.Equal(700, rig.state.mp);
        Assert.Equal(0, rig.solar.numberOfPlanetOnOrbit(1));
        Assert.True(rig.control.createPlanetMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void Escape_declines_an_offer_then_leaves_configuration_then_closes_the_detail_panel()
    {
        using var rig = new MenuRig((s, p) =>
        {
            s.CreateNewOrbit();
            s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
            s.CreateNewOrbit();
            s.AddGasPlanet(p.CreateGasPlanetDetail(1.36f), 1);
        });
        // Enough money for the upgrade to be offered; the same amounts are checked after declining
        // it.
        rig.SetMoney(700, 3400);
        rig.TapPlanet(rig.PlanetOn(1));
        var menu = rig.control.planetDetailMenu;
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        rig.Click(MenuRig.Find(menu, "UpGradeButton"));
        Assert.True(menu.upgradeMenu!.sceneObject.activeSelf);

        Tap(Key.Escape);
        Assert.False(menu.upgradeMenu.sceneObject.activeSelf);
        // The copied planet exists only while configuring, so it shows that the first Escape
        // closed the offer and nothing more.
        Assert.NotNull(menu.copyedPlanet);
        Assert.Equal((700, 3400), (rig.state.gp, rig.state.mp));

        Tap(Key.Escape);
        Assert.Null(menu.copyedPlanet);
        Assert.True(menu.sceneObject.activeSelf);

        Tap(Key.Escape);
        Assert.False(menu.sceneObject.activeSelf);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void Enter_on_the_exit_question_leaves_the_game_and_on_a_message_closes_it()
    {
        using var rig = WithEmptyOrbitOne();
        rig.control.LoadMessageMenu("Got 75 GP");
        Steps.Step(2);
        Tap(Key.Enter);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);

        // With the message closed the main panel is on top, and there Escape opens the exit
        // question.
        Tap(Key.Escape);
        Assert.True(rig.control.gameExitMenu.activeSelf);
        Tap(Key.Enter);
        Assert.True(Engine.Engine.quitRequested);
    }

    [Fact]
    public void The_keys_are_shown_on_their_buttons()
    {
        using var rig = WithEmptyOrbitOne();
        // Switches to the exit question directly, since only its button hints matter here.
        rig.control.SwitchMenu(rig.control.gameExitMenu);
        Steps.Step(2);
        var hints = MenuRig.Texts(rig.control.gameExitMenu);
        Assert.Contains(KeyButton.enterHint, hints);
        Assert.Contains(KeyButton.escapeHint, hints);
    }
}
