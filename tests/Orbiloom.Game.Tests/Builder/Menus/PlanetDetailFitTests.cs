/*
 * Measures the planet detail panel at its fullest, so that added rows cannot run into the notes
 * and buttons below them. The theory builds a maxed and damaged body of each listed kind, opens
 * the panel with a tap and compares label positions on the Y axis, which grows upwards. The last
 * test calls the row layout directly with a short list, to pin the spacing when nothing has to be
 * squeezed.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.Style;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>The detail panel's rows for the largest planets stay clear of the notes and buttons at its foot.</summary>
[Collection("Engine")]
public sealed class PlanetDetailFitTests
{
    // A level-20 body of the kind, damaged, with every satellite and ring its level allows.
    private static MenuRig Largest(PlanetType type) => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
        PlanetSystem planet = type switch
        {
            PlanetType.gas => s.AddGasPlanet(p.CreateGasPlanetDetail(1.36f), 1),
            PlanetType.rock => s.AddRockPlanet(p.CreateRockPlanetDetail(1.1f), 1),
            _ => s.AddSun(p.CreateSunDetail(1.6f), 0),
        };
        planet.GetDetail.parameter.level = PlanetLevel.MaxLevel;
        // The limits come from shared tables, so they are read after the level is set and before
        // the loops below use them.
        var tables = PlanetLevel.shareOrTables;
        tables.ReadPlanetStatus(planet);
        while (planet.numberOfSubPlanet < tables.maxSubPlanet) s.AddSubPlanet(p.CreateSubPlanetDetail(1f), planet);
        // Only the gas planet gets rings, and they add to its rows.
        if (type == PlanetType.gas)
            while (planet.numberOfRing < tables.maxRing) planet.AddNewRing();
        // Damage makes the panel show its Injure row as well, which gives the longest list.
        planet.GetDetail.parameter.HP_Reduce = 300;
    });

    [Theory]
    [InlineData(PlanetType.gas)]
    [InlineData(PlanetType.rock)]
    [InlineData(PlanetType.sun)]
    public void Every_row_of_the_largest_planet_sits_above_the_panels_foot(PlanetType type)
    {
        using var rig = Largest(type);
        // The home sun comes first on orbit 0, so the star under test is at index 1.
        var planet = type == PlanetType.sun ? rig.PlanetOn(0, 1) : rig.PlanetOn(1);
        rig.TapPlanet(planet);
        var menu = rig.control.planetDetailMenu;
        Assert.True(menu.sceneObject.activeSelf, "the tap opens the detail panel");
        Assert.Contains("Injure", MenuRig.Texts(menu.allLabelsParent!));

        var rows = menu.labels.Select(l => l.transform.position.Y).ToList();
        // A label's position is its middle, so half the heading size is taken off to reach the
        // lower edge.
        float lowestRowBottom = rows.Min() - BuilderStyle.standard.headingSize / 2f;
        float noteTop = MenuRig.Find(menu, "CloseNote").transform.position.Y;
        float buttonTop = MenuRig.Find(menu, "ConfigButton").transform.position.Y + 24f;
        Assert.True(lowestRowBottom > noteTop, $"the last row ({lowestRowBottom:0}) clears the close note ({noteTop:0})");
        Assert.True(lowestRowBottom > buttonTop, $"and the buttons ({buttonTop:0})");
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i - 1] - rows[i] >= BuilderStyle.standard.bodySize,
                $"rows {i - 1} and {i} are at least a line apart, got {rows[i - 1] - rows[i]:0.0}");
    }

    [Fact]
    public void A_small_planets_rows_keep_their_usual_steps()
    {
        var rows = new List<PlanetFigure> { PlanetFigure.Int(0, "Level", 1), PlanetFigure.Header(5, "Weapon"), PlanetFigure.Int(6, "Range", 2) };
        // Each place is the figure's row number times the step of 27: 0, 5 × 27 = 135 and 6 × 27 =
        // 162.
        Assert.Equal(new[] { 0f, 135f, 162f }, PlanetDetailMenu.RowPlaces(rows, 27f));
    }
}
