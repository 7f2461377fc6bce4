/*
 * Drives the planet detail panel through taps and button clicks: figures, configuration, upgrades,
 * repair and destruction. Configuration works on a copy of the planet shown on a preview stage,
 * and leaving it either swaps the copy into the orbit or drops it. Repair is offered on the
 * figures view and acts on the planet itself. The balances are mostly set to the exact price or
 * one below it, so a wrong price or comparison shows up as a failed assertion.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Builder.Menus;

[Collection("Engine")]
public sealed class PlanetDetailTests
{
    /// <summary>
    /// Orbit 1 exists and is empty when the callback runs, so the callback can add its body there,
    /// and PlanetOn(1) then finds it.
    /// </summary>
    private static MenuRig WithPlanet(Action<SolarSystem, PlanetCreator> addPlanet) => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
        addPlanet(s, p);
    });

    private static MenuRig WithGasPlanet() => WithPlanet((s, p) => s.AddGasPlanet(p.CreateGasPlanetDetail(1.36f), 1));

    /// <summary>
    /// Returns the rig's one detail panel, already showing the planet. Tests keep this reference
    /// through configuration, because the panel's contents change while the menu object stays the
    /// same.
    /// </summary>
    private static PlanetDetailMenu Open(MenuRig rig, PlanetSystem planet)
    {
        rig.TapPlanet(planet);
        var menu = rig.control.planetDetailMenu;
        Assert.True(menu.sceneObject.activeSelf, "the tap opens the detail panel");
        Assert.Same(planet, menu.planet);
        return menu;
    }

    [Fact]
    public void The_figures_tell_how_to_close_them_and_an_empty_tap_does()
    {
        using var rig = WithGasPlanet();
        var menu = Open(rig, rig.PlanetOn(1));
        Assert.Contains("Click empty space to close", MenuRig.Texts(menu.sceneObject));

        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        // The two notes replace each other: configuration hides the closing hint, and its exit
        // button goes back to the figures without closing the panel.
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "CloseNote"));
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "ConfigNote"));
        rig.Click(MenuRig.Find(menu, "ExitButton"));
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "CloseNote"));

        // A corner of the sky, far from every body and clear of the panels.
        Steps.input.Click(new System.Numerics.Vector2(Screen.width * 0.75f, Screen.height * 0.3f));
        Steps.Step(2);
        Assert.False(menu.sceneObject.activeSelf);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void Configuring_upgrade_satellite_and_ring_then_leaving_puts_the_copy_in_the_planets_place()
    {
        using var rig = WithGasPlanet();
        // This is the exact sum of the three purchases below: 0 + 300 + 400 = 700 GP and 2000 +
        // 400 + 1000 = 3400 MP. The balance must therefore end at zero for both.
        rig.SetMoney(700, 3400);
        var planet = rig.PlanetOn(1);
        var menu = Open(rig, planet);
        // Taken before configuration moves the camera to the preview stage, so that its return can
        // be checked later.
        var standard = rig.mainCam.transform.position;

        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        var copy = menu.copyedPlanet!;
        Assert.Equal(menu.virtualPlanet, copy.transform.parent);
        // Copy and planet share one detail object, while each has its own scene object.
        Assert.Same(planet.GetDetail, copy.GetDetail);
        Assert.True(rig.input.disableTouch);
        Assert.Equal(PreviewStage.viewPosition, rig.mainCam.transform.position);
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "ConfigButton"));
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "DestroyButton"));

        rig.Click(MenuRig.Find(menu, "UpGradeButton"));
        Assert.Equal("Upgrade Planet", menu.upgradeMenu!.title!.text);
        Assert.Equal("Use 0 GP, 2000 MP", menu.upgradeMenu.required!.text);
        rig.Click(MenuRig.Find(menu, "AcceptButton"));
        Assert.Equal(2, copy.status.level);

        rig.Click(MenuRig.Find(menu, "AddSubPlanetButton"));
        // The same offer panel is reused for each purchase, so its title and price are read again
        // after every click.
        Assert.Equal("Use 300 GP, 400 MP", menu.upgradeMenu.required.text);
        rig.Click(MenuRig.Find(menu, "AcceptButton"));
        Assert.Equal(1, copy.numberOfSubPlanet);

        rig.Click(MenuRig.Find(menu, "AddRingButton"));
        Assert.Equal("Add Ring", menu.upgradeMenu.title.text);
        Assert.Equal("Use 400 GP, 1000 MP", menu.upgradeMenu.required.text);
        rig.Click(MenuRig.Find(menu, "AcceptButton"));
        Assert.Equal(1, copy.numberOfRing);
        Assert.Equal((0, 0), (rig.state.gp, rig.state.mp));
        Assert.Contains("Ring", MenuRig.Texts(menu.allLabelsParent!));

        rig.Click(MenuRig.Find(menu, "ExitButton"));
        // After a purchase the old planet is destroyed and the copy takes over its orbit, its sun
        // position, the selection marker and the panel's reference. A reference to the old planet
        // kept from before is no longer usable.
        Assert.True(planet.sceneObject.isDestroyed);
        Assert.Same(copy, rig.PlanetOn(1));
        Assert.Same(copy, menu.planet);
        Assert.Null(menu.copyedPlanet);
        Assert.Equal(rig.solar.Orbits[1].transform, copy.transform.parent);
        Assert.Equal(rig.solar.transform, copy.sunPosition);
        Assert.Equal(copy.transform, rig.control.marker.transform.parent);
        Assert.Equal(standard, rig.mainCam.transform.position);
        Assert.False(rig.input.disableTouch);
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "ConfigButton"));

        // The purchases must also reach the data written to a save, so it is generated from the
        // scene and read back at orbit 1, first planet.
        var saved = (GasPlanetDetail)rig.solar.GenetateSolarSystemData().orbitPlanets[1][0];
        Assert.Equal(2, saved.parameter.level);
        Assert.Single(saved.subPlanets!);
        Assert.Single(saved.rings!);
    }

    [Fact]
    public void Leaving_configuration_without_a_purchase_keeps_the_planet_and_drops_the_copy()
    {
        using var rig = WithGasPlanet();
        var planet = rig.PlanetOn(1);
        var menu = Open(rig, planet);
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        var copy = menu.copyedPlanet!;
        rig.Click(MenuRig.Find(menu, "ExitButton"));
        // Without a purchase the outcome is reversed: the copy is destroyed and the original stays
        // on its orbit.
        Assert.True(copy.sceneObject.isDestroyed);
        Assert.False(planet.sceneObject.isDestroyed);
        Assert.Same(planet, rig.PlanetOn(1));
        Assert.Equal(1, planet.status.level);
    }

    [Fact]
    public void Short_money_leaves_only_the_next_time_button()
    {
        using var rig = WithGasPlanet();
        // One MP below the 2000 that a level 1 gas planet's upgrade costs.
        rig.SetMoney(0, 1999);
        var menu = Open(rig, rig.PlanetOn(1));
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        rig.Click(MenuRig.Find(menu, "UpGradeButton"));
        var offer = menu.upgradeMenu!;
        Assert.Null(MenuRig.TryFind(offer.sceneObject, "AcceptButton"));
        Assert.Equal("*Not enough MP", offer.warning!.text);
        rig.Click(MenuRig.Find(offer, "NextTimeButton"));
        Assert.False(offer.sceneObject.activeSelf);
        Assert.Equal(1, menu.copyedPlanet!.status.level);
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "UpGradeButton"));
    }

    [Fact]
    public void Destroying_refunds_60_percent_and_returns_to_the_main_panel()
    {
        // Level 3 with two satellites: 817 GP and 2750 MP went into it.
        using var rig = WithPlanet((s, p) =>
        {
            var d = p.CreateRockPlanetDetail(1.1f);
            d.parameter.level = 3;
            var planet = s.AddRockPlanet(d, 1);
            s.AddSubPlanet(p.CreateSubPlanetDetail(1f), planet);
            s.AddSubPlanet(p.CreateSubPlanetDetail(1f), planet);
        });
        // Starting from 1 GP and 2 MP shows that the refund is added to the balance and does not
        // replace it: 1 + 491 = 492 and 2 + 1651 = 1653.
        rig.SetMoney(1, 2);
        var menu = Open(rig, rig.PlanetOn(1));
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        // With two satellites at level 3, no further one is offered.
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "AddSubPlanetButton"));
        rig.Click(MenuRig.Find(menu, "DestroyButton"));
        Assert.Equal("Destroy Planet", menu.upgradeMenu!.title!.text);
        Assert.Equal("Collect 491 GP, 1651 MP", menu.upgradeMenu.required!.text);
        rig.Click(MenuRig.Find(menu, "AcceptButton"));

        // 2750 × 0.6 in single precision lies just above 1650.
        Assert.Equal((492, 1653), (rig.state.gp, rig.state.mp));
        Assert.Equal(0, rig.solar.numberOfPlanetOnOrbit(1));
        Assert.False(menu.sceneObject.activeSelf);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.marker.isSelect);
        Assert.False(rig.input.disableTouch);
        // The preview copy has to go along with the planet, or it would stay on the stage for the
        // next configuration.
        Assert.Equal(0, menu.virtualPlanet!.childCount);
    }

    /// <summary>
    /// The product is rounded up in single precision, where 0.6 is stored slightly too large. 501
    /// gives about 300.6 and so 301, and 500 comes out at exactly 300. 12345 gives just over 7407
    /// and so 7408, one more than exact arithmetic would.
    /// </summary>
    [Theory]
    [InlineData(501, 301)]
    [InlineData(500, 300)]
    [InlineData(12345, 7408)]
    [InlineData(0, 0)]
    public void Refund_is_60_percent_rounded_up(int total, int refund) => Assert.Equal(refund, PlanetDetailMenu.Refund(total));

    /// <summary>
    /// A lone star must stay, since the system needs one on orbit 0. With two stars, even the first
    /// can be destroyed.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_a_second_star_on_orbit_zero_can_be_destroyed(int stars, bool offered)
    {
        using var rig = new MenuRig((s, p) =>
        {
            s.CreateNewOrbit();
            for (int i = 0; i < stars; i++) s.AddSun(p.CreateSunDetail(1.6f), 0);
        });
        var menu = rig.control.planetDetailMenu;
        rig.control.ShowPlanetDetail(rig.PlanetOn(0));
        Steps.Step();
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        Assert.Equal(offered, MenuRig.TryFind(menu.sceneObject, "DestroyButton") != null);
        // Stars are not offered rings.
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "AddRingButton"));
    }

    [Fact]
    public void Repairing_one_planet_with_exactly_enough_MP()
    {
        using var rig = WithPlanet((s, p) =>
        {
            var d = p.CreateRockPlanetDetail(1f);
            d.parameter.HP_Reduce = 120;
            s.AddRockPlanet(d, 1);
        });
        // Repair costs one MP for each point of damage, so 120 points take the whole balance.
        rig.SetMoney(0, 120);
        var planet = rig.PlanetOn(1);
        var menu = Open(rig, planet);
        Assert.Contains("Injure", MenuRig.Texts(menu.allLabelsParent!));
        // Repair opens straight from the figures without making a copy, so the planet reference
        // taken above stays valid afterwards.
        rig.Click(MenuRig.Find(menu, "RepairButton"));
        Assert.True(rig.input.disableTouch);
        Assert.Equal("Repair Planet", menu.upgradeMenu!.title!.text);
        Assert.Equal("Use 120 MP", menu.upgradeMenu.required!.text);
        rig.Click(MenuRig.Find(menu, "AcceptButton"));

        Assert.Equal(0, rig.state.mp);
        Assert.Equal(0, planet.GetDetail.parameter.HP_Reduce);
        Assert.Equal(planet.status.HP_Max, planet.status.HP);
        Assert.False(rig.input.disableTouch);
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "RepairButton"));
        // The rows are rebuilt after the repair, so the Injure row disappears together with the
        // button.
        Assert.DoesNotContain("Injure", MenuRig.Texts(menu.allLabelsParent!));
    }

    [Fact]
    public void Declining_a_repair_changes_nothing()
    {
        using var rig = WithPlanet((s, p) =>
        {
            var d = p.CreateRockPlanetDetail(1f);
            d.parameter.HP_Reduce = 120;
            s.AddRockPlanet(d, 1);
        });
        // One MP short of the price, so the offer can only be declined.
        rig.SetMoney(0, 119);
        var menu = Open(rig, rig.PlanetOn(1));
        rig.Click(MenuRig.Find(menu, "RepairButton"));
        rig.Click(MenuRig.Find(menu.upgradeMenu!, "NextTimeButton"));
        Assert.Equal(119, rig.state.mp);
        Assert.Equal(120, rig.PlanetOn(1).GetDetail.parameter.HP_Reduce);
        Assert.False(rig.input.disableTouch);
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "RepairButton"));
    }

    [Fact]
    public void Upgrading_a_damaged_planet_in_configuration_also_repairs_it()
    {
        using var rig = WithPlanet((s, p) =>
        {
            var d = p.CreateRockPlanetDetail(1f);
            d.parameter.HP_Reduce = 300;
            s.AddRockPlanet(d, 1);
        });
        // Exactly the price of the upgrade. The 300 points of damage are removed without a further
        // charge, so the balance ends at zero.
        rig.SetMoney(0, 500);
        var menu = Open(rig, rig.PlanetOn(1));
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        rig.Click(MenuRig.Find(menu, "UpGradeButton"));
        rig.Click(MenuRig.Find(menu, "AcceptButton"));
        rig.Click(MenuRig.Find(menu, "ExitButton"));
        // Fetched again, because leaving configuration after a purchase put the copy in the
        // planet's place.
        var planet = rig.PlanetOn(1);
        Assert.Equal(2, planet.status.level);
        Assert.Equal(0, planet.GetDetail.parameter.HP_Reduce);
        Assert.Equal((0, 0), (rig.state.gp, rig.state.mp));
    }

    [Fact]
    public void A_planet_at_level_20_offers_no_upgrade()
    {
        using var rig = WithPlanet((s, p) =>
        {
            var d = p.CreateRockPlanetDetail(1.25f);
            d.parameter.level = 20;
            s.AddRockPlanet(d, 1);
        });
        var menu = Open(rig, rig.PlanetOn(1));
        rig.Click(MenuRig.Find(menu, "ConfigButton"));
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "UpGradeButton"));
        // The level cap stops only upgrades; this planet has no satellites yet, so one can still
        // be added.
        Assert.NotNull(MenuRig.TryFind(menu.sceneObject, "AddSubPlanetButton"));
        Assert.Null(MenuRig.TryFind(menu.sceneObject, "AddRingButton"));
    }
}
