using Orbiloom.Campaign;
using Orbiloom.Game.Tests.Solar;

namespace Orbiloom.Game.Tests.Campaign;

/// <summary>Which body the campaign upgrades between missions: the weakest one the currencies pay for.</summary>
[Collection("Engine")]
public class CampaignBuilderTests
{
    // A level-1 star (next level 100 GP, 10000 MP), a level-1 rock planet (0 GP, 500 MP) and a
    // level-2 gas planet (100 GP, 3000 MP).
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, "star")]
    [InlineData(100, 10000, "star")]
    [InlineData(99, 10000, "rock")]
    [InlineData(0, 600, "rock")]
    [InlineData(0, 499, "none")]
    [InlineData(150, 3000, "rock")]
    public void The_weakest_affordable_body_is_upgraded_first(int gp, int mp, string expected)
    {
        var f = new SolarFixture();
        var s = f.Empty(orbits: 3);
        var star = f.Star(s, 0, level: 1);
        var rock = f.Rock(s, 1, level: 1);
        f.Gas(s, 2, level: 2);
        var chosen = CampaignBuilder.Weakest(s, gp, mp);
        Assert.Same(expected switch { "star" => star, "rock" => rock, _ => null }, chosen);
    }

    [Fact]
    public void A_body_at_the_top_level_is_never_chosen_and_the_gas_planet_follows_the_rock_planet()
    {
        var f = new SolarFixture();
        var s = f.Empty(orbits: 3);
        f.Star(s, 0, level: 20);
        f.Rock(s, 1, level: 20);
        var gas = f.Gas(s, 2, level: 3);
        Assert.Same(gas, CampaignBuilder.Weakest(s));
        Assert.Null(CampaignBuilder.Weakest(s, gp: 209, mp: int.MaxValue));
    }
}
