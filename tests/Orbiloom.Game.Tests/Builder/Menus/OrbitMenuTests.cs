/*
 * Checks what the orbit menu offers and what buying does to the money and the system. Each test
 * starts a MenuRig, with the default home system or one described in a callback, opens the menu
 * and finds rows by orbit number with MenuRig.Row. Texts and buttons are looked up among active
 * objects only, so a hidden button counts as not offered. After a purchase the tests look at the
 * money and slot counts in the state as well as at the rebuilt rows.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Builder.Menus;

[Collection("Engine")]
public sealed class OrbitMenuTests
{
    [Fact]
    public void Home_system_offers_a_second_star_slot_and_orbit_one_and_nothing_beyond()
    {
        using var rig = new MenuRig();
        rig.control.LoadOrbitMenu();
        Steps.Step();
        var menu = rig.control.createOrbitMenu;

        var row0 = MenuRig.Row(menu, 0);
        Assert.Contains("Orbit 0", MenuRig.Texts(row0));
        Assert.Contains("2500 GP", MenuRig.Texts(row0));
        Assert.Contains("10 GP", MenuRig.Texts(MenuRig.Row(menu, 1)));
        // The comparison covers the whole list of texts, so a stray price on a closed row fails as
        // well.
        for (int n = 2; n < 10; n++)
            Assert.Equal(new[] { "Orbit " + n, "Nil" }, MenuRig.Texts(MenuRig.Row(menu, n)));
        Assert.Equal(CreateOrbitMenu.slotRuleText, menu.warningMessage!.text);
    }

    [Fact]
    public void Buying_orbit_one_for_10_GP_then_a_second_star_slot_for_2500_GP()
    {
        using var rig = new MenuRig();
        // Exactly the price of orbit 1, so the purchase leaves 0 GP and the star slot after it
        // must be refused.
        rig.SetMoney(10, 0);
        rig.control.LoadOrbitMenu();
        Steps.Step();
        var menu = rig.control.createOrbitMenu;

        rig.Click(MenuRig.AddButtonOf(MenuRig.Row(menu, 1)));
        Assert.Equal(0, rig.state.gp);
        Assert.Equal(2, rig.solar.numberOfOrbit);
        Assert.Equal(1, rig.solar.numberOfSlotOnOrbit(1));
        // Orbit 1 is empty now: no further orbit until a planet sits on it.
        Assert.Equal(new[] { "Orbit 2", CreateOrbitMenu.blockedText }, MenuRig.Texts(MenuRig.Row(menu, 2)));
        Assert.Null(MenuRig.TryFind(MenuRig.Row(menu, 1), "AddSlot"));

        // The button stays although the money is gone: the click is answered with the price, and
        // the slot count must not move.
        rig.Click(MenuRig.AddButtonOf(MenuRig.Row(menu, 0)));
        Assert.Equal("*Require 2500 GP", menu.warningMessage!.text);
        Assert.Equal(1, rig.solar.numberOfSlotOnOrbit(0));

        rig.state.gp = 2500;
        rig.Click(MenuRig.AddButtonOf(MenuRig.Row(menu, 0)));
        Assert.Equal(0, rig.state.gp);
        Assert.Equal(2, rig.solar.numberOfSlotOnOrbit(0));
        Assert.Equal(CreateOrbitMenu.slotRuleText, menu.warningMessage.text);

        // Closing also has to give touch back to the solar view, or the player could no longer tap
        // a planet.
        rig.Click(MenuRig.Find(menu, "CloseButton"));
        Assert.False(menu.sceneObject.activeSelf);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.isDisableTouch);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_full_planet_orbit_grows_only_with_two_stars_on_orbit_zero(int stars, bool offered)
    {
        using var rig = new MenuRig((s, p) =>
        {
            s.CreateNewOrbit();
            s.CreateNewOrbit();
            // The number of stars is the only difference between the cases; the rock fills orbit 1
            // in both.
            for (int i = 0; i < stars; i++) s.AddSun(p.CreateSunDetail(1.6f), 0);
            s.AddRockPlanet(p.CreateRockPlanetDetail(1f), 1);
        });
        rig.control.LoadOrbitMenu();
        Steps.Step();
        var row1 = MenuRig.Row(rig.control.createOrbitMenu, 1);
        Assert.Equal(offered, MenuRig.TryFind(row1, "AddSlot") != null);
        if (offered) Assert.Contains("500 GP", MenuRig.Texts(row1));
    }

    [Fact]
    public void An_orbit_with_twenty_slots_shows_twenty_icons_and_no_button()
    {
        using var rig = new MenuRig((s, p) =>
        {
            s.CreateNewOrbit();
            s.AddSun(p.CreateSunDetail(1.6f), 0);
            s.CreateNewOrbit();
            // The slot count is set directly, since reaching 20 by purchases would need many
            // clicks and the money for them.
            s.Orbits[1].detail.numberOfSlot = 20;
            s.AddRockPlanet(p.CreateRockPlanetDetail(1f), 1);
        });
        rig.control.LoadOrbitMenu();
        Steps.Step();
        var row1 = MenuRig.Row(rig.control.createOrbitMenu, 1);
        // Only direct children of the row are counted, filled and empty slots alike, so the one
        // planet on the orbit does not change the total.
        int icons = 0;
        for (int i = 0; i < row1.transform.childCount; i++)
        {
            var n = row1.transform.GetChild(i).name;
            if (n is "SlotEmpty" or "SlotFull") icons++;
        }
        Assert.Equal(20, icons);
        Assert.Null(MenuRig.TryFind(row1, "AddSlot"));
    }

    [Fact]
    public void A_resized_window_gets_a_sheet_and_rows_fitted_to_its_width()
    {
        using var rig = new MenuRig();
        rig.control.LoadOrbitMenu();
        Steps.Step();
        var menu = rig.control.createOrbitMenu;
        Screen.SetResolution(960, 720, false);
        Steps.Step(2);
        // At 960 wide the left edge lies at -480, from which the rows keep their margin, and the
        // sheet is 10 wider than the window.
        Assert.Equal(970f, menu.background!.width, 2);
        Assert.Equal(-480f + CreateOrbitMenu.rowsLeftMargin, menu.SlotLabelPosition!.localPosition.X, 2);
        Assert.Equal(32f, menu.slotshift, 2);
        Assert.Equal(menu.slotshift + menu.offset, MenuRig.AddButtonOf(MenuRig.Row(menu, 0)).transform.parent!.localPosition.X, 2);
    }
}
