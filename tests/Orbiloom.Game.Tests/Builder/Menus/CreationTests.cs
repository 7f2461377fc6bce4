/*
 * Follows a new planet from the creation panel through the preview to its orbit, checking money,
 * camera and panels on the way. Choosing a kind takes its MP price and opens the zoomed preview, a
 * re-roll costs 10 GP, and accepting passes the planet's detail on to the placement panel. The
 * other tests cover what stops this path: too little MP, no orbit to use, or a slot the kind may
 * not take.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Builder.Menus;

[Collection("Engine")]
public sealed class CreationTests
{
    /// <summary>
    /// The home star is on orbit 0 and orbit 1 is empty, so exactly one row of the placement panel
    /// can take the rock planet.
    /// </summary>
    private static MenuRig WithEmptyOrbitOne() => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
    });

    [Fact]
    public void A_rock_planet_for_exactly_500_MP_rerolled_accepted_and_placed_closes_after_0_8_s()
    {
        using var rig = WithEmptyOrbitOne();
        // Just enough for one rock planet at 500 MP and one re-roll at 10 GP, so both balances
        // must end at zero.
        rig.SetMoney(10, 500);
        // Kept because the preview moves the camera, and it has to be back here once everything
        // closes.
        var standardPosition = rig.mainCam.transform.position;
        rig.control.LoadCreatePlanetMenu();
        Steps.Step();
        rig.Click(MenuRig.Find(rig.control.createPlanetMenu, "RockButton"));

        var zoomed = rig.control.createPlanetMenuZoomed;
        Assert.Equal(0, rig.state.mp);
        Assert.True(zoomed.sceneObject.activeSelf);
        Assert.Equal(PreviewStage.viewPosition, rig.mainCam.transform.position);
        Assert.Equal(5.5f, rig.mainCam.orthographicSize);
        var first = zoomed.planetPosition!;
        Assert.Equal(zoomed.virtualPlanet, first.parent);
        Assert.Equal("New Rock Planet", zoomed.kindLabel!.text);

        Assert.True(zoomed.RegenerateButton!.activeSelf, $"gp {rig.state.gp}");
        rig.Click(MenuRig.Find(zoomed, "RegenerateButton"));
        Assert.Equal(0, rig.state.gp);
        Assert.True(first.sceneObject.isDestroyed);
        Assert.NotSame(first, zoomed.planetPosition);
        // Below 10 GP the re-roll is gone and the note says why.
        Assert.Null(MenuRig.TryFind(zoomed.sceneObject, "RegenerateButton"));
        Assert.Equal("*Not enough GP", MenuRig.Find(zoomed, "RegenerateNote").GetComponent<UILabel>()!.text);

        // Taken before accepting, since the preview lets go of its detail then. It later proves
        // that the placed planet is this very object and not a new roll.
        var accepted = (RockPlanetDetail)zoomed.detail!;
        rig.Click(MenuRig.Find(zoomed, "AcceptButton"));
        var place = rig.control.addPlanetToOrbitMenu;
        Assert.True(place.sceneObject.activeSelf);
        Assert.Null(zoomed.detail);
        Assert.Null(MenuRig.TryFind(MenuRig.Row(place, 0), "AddSlot"));
        // The system has orbits 0 and 1 only, so the third row stands for an orbit that does not
        // exist yet.
        Assert.Equal(new[] { "Orbit 2", "Nil" }, MenuRig.Texts(MenuRig.Row(place, 2)));

        rig.Click(MenuRig.AddButtonOf(MenuRig.Row(place, 1)));
        var placed = rig.PlanetOn(1);
        Assert.Same(accepted, placed.GetDetail);
        Assert.Equal(1, placed.status.level);
        Assert.Null(MenuRig.TryFind(MenuRig.Row(place, 1), "AddSlot"));
        Assert.True(place.sceneObject.activeSelf);

        // The two waits bracket the delay: still open after 0.7 seconds, closed by 0.9.
        Steps.Seconds(0.7f);
        Assert.True(place.sceneObject.activeSelf);
        Steps.Seconds(0.2f);
        Assert.False(place.sceneObject.activeSelf);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.isDisableTouch);
        Assert.Equal(standardPosition, rig.mainCam.transform.position);
        Assert.Equal(0, zoomed.virtualPlanet!.childCount);
        Assert.Equal(1, rig.solar.numberOfPlanetOnOrbit(1));
    }

    /// <summary>
    /// The first row is one MP short of the price with an orbit available; the other two have
    /// plenty of MP but no orbit. So each row fails for a single reason.
    /// </summary>
    [Theory]
    [InlineData("RockButton", 499, 1, "warn.notEnoughMP")]
    [InlineData("GasButton", 100000, 0, "create.noOrbitPlanet")]
    [InlineData("StarButton", 100000, 0, "create.noOrbitStar")]
    public void Refusals_change_nothing(string button, int mp, int extraOrbits, string warningKey)
    {
        using var rig = new MenuRig();
        for (int i = 0; i < extraOrbits; i++) rig.solar.CreateNewOrbit();
        rig.SetMoney(0, mp);
        rig.control.LoadCreatePlanetMenu();
        Steps.Step();
        rig.Click(MenuRig.Find(rig.control.createPlanetMenu, button));
        Assert.Equal(Orbiloom.Texts.GameTexts.T(warningKey), rig.control.createPlanetMenu.warningMessage!.text);
        Assert.Equal(mp, rig.state.mp);
        Assert.True(rig.control.createPlanetMenu.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(PlanetType.gas, false)]
    [InlineData(PlanetType.sun, true)]
    public void Only_a_star_may_take_a_free_slot_on_orbit_zero(PlanetType type, bool offered)
    {
        using var rig = WithEmptyOrbitOne();
        // With a free slot on orbit 0, a missing add button there can only be due to the planet's
        // kind. Orbit 1 must offer its place to both kinds.
        rig.solar.AddSlotToOrbit(0);
        // The panel is filled for the given kind before it is switched to, so its rows are right
        // when first shown.
        rig.control.addPlanetToOrbitMenu.ShowMenu(rig.solar, type, null);
        rig.control.SwitchMenu(rig.control.addPlanetToOrbitMenu.sceneObject);
        Steps.Step();
        var place = rig.control.addPlanetToOrbitMenu;
        Assert.Equal(offered, MenuRig.TryFind(MenuRig.Row(place, 0), "AddSlot") != null);
        Assert.NotNull(MenuRig.TryFind(MenuRig.Row(place, 1), "AddSlot"));
    }

    [Fact]
    public void A_rerolled_star_always_changes_colour()
    {
        using var rig = new MenuRig();
        rig.SetMoney(1000, 0);
        var zoomed = rig.control.createPlanetMenuZoomed;
        rig.control.LoadCreatePlanetDetailMenu(PlanetType.sun);
        // One differing colour could be luck, so the roll is repeated 20 times. At 10 GP each that
        // is 200 of the 1000 GP, leaving 800.
        for (int i = 0; i < 20; i++)
        {
            int before = ((SunDetail)zoomed.detail!).color;
            zoomed.ReGenerate();
            Assert.NotEqual(before, ((SunDetail)zoomed.detail!).color);
        }
        Assert.Equal(800, rig.state.gp);
    }
}
