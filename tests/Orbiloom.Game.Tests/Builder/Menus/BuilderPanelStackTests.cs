/*
 * Checks that Escape and the Back button leave the builder in the same state on each panel listed
 * in a table. The table pairs a way to open a panel with the object that should be current after
 * one step back. StepBack runs an entry in a fresh rig, leaves by key or by button, and returns a
 * text snapshot made by State; the theory compares the two snapshots. Two further tests follow
 * longer paths and look at the panel stack itself.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>
/// The builder's panels sit on one stack: on every panel Escape does what its Back button does,
/// and both return to the panel it was opened from.
/// </summary>
[Collection("Engine")]
public sealed class BuilderPanelStackTests
{
    // A star, a gas planet with room beside it, and money enough for a rock planet and an upgrade.
    private static MenuRig Rig()
    {
        // Orbit 1 gets an extra slot beside its gas planet, so the placement entry has a free
        // place to offer.
        var rig = new MenuRig((s, p) =>
        {
            s.CreateNewOrbit();
            s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
            s.CreateNewOrbit();
            s.AddGasPlanet(p.CreateGasPlanetDetail(1.36f), 1);
            s.AddSlotToOrbit(1);
        });
        rig.SetMoney(700, 3400);
        return rig;
    }

    /// <summary>
    /// The options panel belongs to the more panel and not to the control, so it is reached through
    /// that component.
    /// </summary>
    private static OptionsMenu Options(MenuUIControl c) => c.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!;

    private static void OpenOptions(MenuUIControl c)
    {
        c.LoadMoreMenu();
        c.moreMenu.GetComponent<MoreMenu>()!.OnClickOptions();
    }

    /// <summary>
    /// Uses the gas planet, the first body on orbit 1, and enters configuration from its detail
    /// panel.
    /// </summary>
    private static void Configure(MenuUIControl c)
    {
        c.ShowPlanetDetail(c.solar!.Orbits[1].planetsDetail[0]);
        c.planetDetailMenu.OnClickConfigPlanetButton();
    }

    // How each panel is opened, and the panel stepping back from it shows.
    private static readonly Dictionary<string, (Action<MenuUIControl> open, Func<MenuUIControl, SceneObject> back)> Panels = new()
    {
        ["orbits"] = (c => c.LoadOrbitMenu(), c => c.mainMenu.sceneObject),
        ["create"] = (c => c.LoadCreatePlanetMenu(), c => c.mainMenu.sceneObject),
        ["preview"] = (c => { c.LoadCreatePlanetMenu(); c.createPlanetMenu.OnClickCreateRockPlanet(); }, c => c.createPlanetMenu.sceneObject),
        ["placement"] = (c =>
        {
            // Placement can only be reached through the preview, yet stepping back is expected to
            // land on the creation panel.
            c.LoadCreatePlanetMenu();
            c.createPlanetMenu.OnClickCreateRockPlanet();
            c.createPlanetMenuZoomed.AcceptPlanet();
        }, c => c.createPlanetMenu.sceneObject),
        ["configure"] = (Configure, c => c.planetDetailMenu.sceneObject),
        ["offer"] = (c => { Configure(c); c.planetDetailMenu.OnClickUpGradeButton(); }, c => c.planetDetailMenu.sceneObject),
        ["repair-all"] = (c => c.LoadRepairAllMenu(), c => c.mainMenu.sceneObject),
        ["message"] = (c => c.LoadMessageMenu("Got 75 GP"), c => c.mainMenu.sceneObject),
        ["exchange"] = (c => c.LoadExchangeMenu(), c => c.mainMenu.sceneObject),
        ["buy"] = (c => { c.LoadExchangeMenu(); c.LoadBuyMenu(); }, c => c.exchangeMenu.sceneObject),
        ["sponsor"] = (c => { c.LoadExchangeMenu(); c.LoadSponsorMenu(); }, c => c.exchangeMenu.sceneObject),
        ["more"] = (c => c.LoadMoreMenu(), c => c.mainMenu.sceneObject),
        ["privacy"] = (c => { c.LoadMoreMenu(); c.OpenPrivacyLink(); }, c => c.moreMenu),
        ["options"] = (OpenOptions, c => c.moreMenu),
        ["levels"] = (c => c.LoadStartGameMenu(), c => c.mainMenu.sceneObject),
        ["exit"] = (c => c.Back(), c => c.mainMenu.sceneObject),
    };

    /// <summary>
    /// The test cases come from the table's keys, so a new entry is tested both ways without
    /// further code.
    /// </summary>
    public static TheoryData<string> Names() => new(Panels.Keys);

    private static UIButton BackButton(MenuUIControl c)
    {
        var top = c.currentMenu;
        // The options' way back is found by its handler's name, while the other panels are
        // searched for a button with the Back key role.
        if (top == Options(c).sceneObject) return BuilderRig.Button(top, nameof(OptionsMenu.OnClickBack))!;
        var key = KeyButton.Find(top, KeyRole.Back);
        Assert.True(key?.button != null, $"'{top.name}' shows a Back button");
        return key!.button!;
    }

    // All a step back may change: the stack, what is shown, the locks, the view and the money.
    private static string State(MenuRig rig)
    {
        // Builds one line of text so that a mismatch shows at once which part differs. A new panel
        // or lock has to be added here, or the comparison will not notice it.
        var c = rig.control;
        var panels = new[]
        {
            c.mainMenu.sceneObject, c.createOrbitMenu.sceneObject, c.createPlanetMenu.sceneObject, c.createPlanetMenuZoomed.sceneObject,
            c.addPlanetToOrbitMenu.sceneObject, c.planetDetailMenu.sceneObject, c.repairMenu.sceneObject, c.messageMenu.sceneObject,
            c.exchangeMenu.sceneObject, c.buyMenu.sceneObject, c.sponsorMenu, c.moreMenu, c.privacyMenu!, Options(c).sceneObject,
            c.startMenu.sceneObject, c.gameExitMenu,
        };
        var shown = panels.Where(o => o.activeSelf).Select(o => o.name);
        var detail = c.planetDetailMenu;
        return $"stack {string.Join(" > ", c.panels.panels.Select(p => p.name))}; shown {string.Join(" ", shown)}; "
            + $"touch {c.isDisableTouch}, side view {c.isSideView}, configuring {detail.copyedPlanet != null}, "
            + $"offer {detail.upgradeMenu!.sceneObject.activeSelf}; GP {rig.state.gp}, MP {rig.state.mp}, held {PendingBody.heldMP}";
    }

    private static string StepBack(string panel, bool escape)
    {
        // Each call has its own rig, so the key run and the button run start from the same system
        // and money.
        using var rig = Rig();
        var c = rig.control;
        var (open, back) = Panels[panel];
        open(c);
        Steps.Step(2);
        // The store has to answer before the purchase panel offers a way back; without the wait,
        // both ways out would fail.
        if (panel == "buy")
            Assert.True(Steps.RunUntil(() => KeyButton.Find(c.buyMenu.sceneObject, KeyRole.Back) != null, 25f), "the store answered");
        // The opened panel and the snapshot are taken after any wait, so they describe the state
        // just before stepping back.
        var opened = c.currentMenu;
        string before = State(rig);

        if (escape)
        {
            Steps.input.TapKey(Key.Escape);
            Steps.Step(3);
        }
        else
        {
            rig.Click(BackButton(c));
            Steps.Step(2);
        }

        // Being current on the stack and being visible are separate things, so both are checked.
        Assert.Same(back(c), c.currentMenu);
        Assert.True(back(c).activeSelf, $"{panel}: back on '{back(c).name}'");
        // The detail panel steps back inside itself: out of the offer, then out of configuration.
        if (opened != back(c)) Assert.False(opened.activeSelf, $"{panel}: '{opened.name}' closed");
        string after = State(rig);
        // Guards against a step that does nothing: for the configuration entries the panel object
        // is the same before and after, and two idle runs would compare as equal.
        Assert.NotEqual(before, after);
        return after;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Escape_does_what_the_Back_button_does_on_every_panel(string panel)
    {
        // The first run is finished and its rig disposed before the second begins, because both
        // use the same engine.
        string byEscape = StepBack(panel, escape: true);
        string byButton = StepBack(panel, escape: false);
        Assert.Equal(byButton, byEscape);
    }

    [Fact]
    public void Escape_in_the_options_returns_to_the_more_panel_and_keeps_the_touch_lock()
    {
        using var rig = Rig();
        var c = rig.control;
        OpenOptions(c);
        Steps.Step(2);
        Steps.input.TapKey(Key.Escape);
        Steps.Step(3);
        Assert.True(c.moreMenu.activeSelf);
        Assert.False(Options(c).sceneObject.activeSelf);
        // The more panel is still open, so the lock must hold until the second Escape reaches the
        // main panel.
        Assert.True(c.isDisableTouch);

        Steps.input.TapKey(Key.Escape);
        Steps.Step(3);
        Assert.True(c.mainMenu.sceneObject.activeSelf);
        Assert.False(c.isDisableTouch);
        Assert.True(c.panels.isAtRoot);
    }

    [Fact]
    public void A_panel_opened_again_from_above_it_is_returned_to_rather_than_stacked()
    {
        using var rig = Rig();
        var c = rig.control;
        // Visits two panels above the exchange in turn. The stack must end as main and exchange,
        // with the exchange in it once and neither visited panel left behind.
        c.LoadExchangeMenu();
        c.LoadBuyMenu();
        c.BackfromBuyMenu();
        c.LoadSponsorMenu();
        c.BackFromSponsorMenu();
        Assert.Equal(new[] { c.mainMenu.sceneObject, c.exchangeMenu.sceneObject }, c.panels.panels);

        // From the placement, stepping back skips the preview it replaced.
        c.BackfromExchangeMenu();
        // Creation, preview and placement are opened in order, but the stack holds only creation
        // and placement: accepting swaps the preview out, which is why one step back reaches the
        // creation panel.
        c.LoadCreatePlanetMenu();
        c.createPlanetMenu.OnClickCreateRockPlanet();
        c.createPlanetMenuZoomed.AcceptPlanet();
        Assert.Equal(new[] { c.mainMenu.sceneObject, c.createPlanetMenu.sceneObject, c.addPlanetToOrbitMenu.sceneObject }, c.panels.panels);
        Assert.False(c.createPlanetMenuZoomed.sceneObject.activeSelf);
    }
}
