/*
 * Checks the rows PlanetDetailMenu.Figures produces for a planet: the step each row sits at, the
 * name it carries and how a few values and side texts come out. The layout tests build a planet in
 * a new SolarFixture and compare its (step, name) pairs, in order, with the shared head rows
 * followed by what that kind of planet adds. An extra, missing or moved row therefore fails them.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Solar;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Builder.Menus;

[Collection("Engine")]
public sealed class FigureRowTests
{
    private static List<(int step, string name)> Rows(PlanetSystem p)
    {
        var d = PlanetLevel.shareOrTables;
        var s = d.ReadPlanetStatus(p);
        return PlanetDetailMenu.Figures(p, d, s).ConvertAll(r => (r.step, r.name));
    }

    /// <summary>
    /// Steps are positions with gaps, not indexes: 4 and 9 stay unused, and what a planet adds of
    /// its own starts at 10.
    /// </summary>
    private static readonly (int, string)[] Common =
        { (0, "Level"), (1, "Mass"), (2, "HP"), (3, "Energy"), (5, "Weapon"), (6, "Range"), (7, "Power"), (8, "Speed") };

    [Fact]
    public void A_shielded_planet_with_satellites_puts_the_satellite_block_at_14()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var p = f.Rock(s, 1, level: 7, subs: 2);
        Assert.Equal(Common.Concat(new[]
        {
            (10, "Shield"), (11, "Energy"), (12, "Damage"), (14, "Satellite"), (15, "Amount"), (16, "Mass"),
        }), Rows(p));
    }

    [Fact]
    public void A_rock_planet_has_no_others_block_and_damage_adds_the_injure_rows()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var p = f.Rock(s, 1);
        p.GetDetail.parameter.HP_Reduce = 40;
        Assert.Equal(Common.Concat(new[] { (10, "Injure"), (11, "HP") }), Rows(p));
    }

    [Theory]
    [InlineData(0, new[] { 10, 11 }, new[] { "Others", "Damage" })]
    [InlineData(1, new[] { 10, 11, 12 }, new[] { "Others", "Damage", "Ring" })]
    public void A_gas_planet_lists_damage_reduction_and_rings_under_others(int rings, int[] steps, string[] names)
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var p = f.Gas(s, 1, rings: rings);
        // Zip pairs the two arrays, so one ring expects (10, Others), (11, Damage), (12, Ring)
        // after the common rows.
        Assert.Equal(Common.Concat(steps.Zip(names)), Rows(p));
    }

    [Fact]
    public void Values_and_side_texts_are_formatted_for_the_row()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var p = f.Gas(s, 1);
        var d = PlanetLevel.shareOrTables;
        var rows = PlanetDetailMenu.Figures(p, d, d.ReadPlanetStatus(p));
        // Find takes the first row of that name, which matters for names that can occur twice,
        // such as HP on a damaged planet.
        Assert.Equal("+1/s", rows.Find(r => r.name == "HP").more);
        Assert.Equal(16 - 15, rows.Find(r => r.name == "Speed").number);
        Assert.Equal("-1%", LabelValue.FormatPercentage(rows.Find(r => r.name == "Damage").amount));
        // Less damage taken, not dealt.
        Assert.Equal("taken", rows.Find(r => r.name == "Damage").more);
    }
}
