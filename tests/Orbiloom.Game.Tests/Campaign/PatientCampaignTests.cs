/*
 * Checks the buying rules of CampaignRunner one at a time, then a whole patient run. NextPurchase
 * and Affordable are called directly on a small solar system built by SolarFixture, with the
 * currencies set on the shared game state. The roaming test needs a GameRig with registered scenes
 * and steps the engine until the runner reports that it has finished. Summarize is tested on text
 * alone.
 */
using Orbiloom.Campaign;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Solar;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Campaign;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>The patient player: what it saves up for, when it may buy, and a run that roams after two failures.</summary>
[Collection("Engine")]
public sealed class PatientCampaignTests : IDisposable
{
    public void Dispose() => BattleScene.autoplay = false;

    // Star prices: level 2 costs 100 GP and 10000 MP; rock: level 2 is 0 GP and 500 MP, level 3 is 67 GP and 1000 MP;
    // orbit 1 costs 10 GP, orbit 2 50 GP, a rock planet 500 MP.
    [Theory]
    [InlineData(1, 0, "orbit 1", 10)]
    [InlineData(2, 0, "sun level 2", 100)]
    [InlineData(2, 1, "rock level 2", 0)]
    [InlineData(2, 2, "orbit 2", 50)]
    [InlineData(2, 20, "orbit 2", 50)]
    public void The_cheapest_next_step_in_GP_is_saved_for(int orbits, int rockLevel, string expected, int gp)
    {
        // With a level-1 rock planet the choices are 100 GP for the star, 50 for orbit 2 and 0 for
        // the rock, so the rock wins. At level 2 the rock asks 67 GP and orbit 2 is cheaper. While
        // orbit 1 is open but empty, the star at 100 GP is expected, not orbit 2 at 50.
        var f = new SolarFixture();
        var s = f.Empty(orbits);
        f.Star(s, 0, level: 1);
        // Level 0 stands for no planet; with a single orbit there is only the star's slot and no
        // place for one.
        if (rockLevel > 0) f.Rock(s, 1, level: rockLevel);

        var next = CampaignRunner.NextPurchase(s);

        Assert.NotNull(next);
        Assert.Equal(expected, next.Value.name);
        Assert.Equal(gp, next.Value.gp);
    }

    /// <summary>
    /// The purchase costs 100 GP and 1500 MP. From 2100 GP exactly 2000 would remain, which is
    /// refused, while 2101 leaves 2001 and passes; a player at 1999 is already below the reserve
    /// and may spend. On the MP side 1600 leaves 100, enough for damage of 100 but not of 200.
    /// </summary>
    [Theory]
    [InlineData(1999, 5000, 0, true)]
    [InlineData(2100, 5000, 0, false)]
    [InlineData(2101, 5000, 0, true)]
    [InlineData(1999, 1400, 0, false)]
    [InlineData(1999, 1600, 100, true)]
    [InlineData(1999, 1600, 200, false)]
    public void A_purchase_is_affordable_above_the_shield_reserve_with_MP_left_after_repairs(int gp, int mp, int damage, bool expected)
    {
        var f = new SolarFixture();
        var s = f.Empty(1);
        var star = f.Star(s, 0, level: 1);
        star.GetDetail.parameter.HP_Reduce = damage;
        star.ConfigPlayerPlanet();
        var state = GameStateManager.share;
        state.gp = gp;
        state.mp = mp;

        Assert.Equal(expected, CampaignRunner.Affordable(("rock level 3", 100, 1500), s, state));
    }

    [Fact]
    public void After_two_failures_a_patient_player_claims_the_bonus_roams_and_tries_again_until_its_time_is_spent()
    {
        using var rig = new GameRig();
        // The scenes have to be registered before LoadFirstScene can find one by name.
        GameScenes.RegisterAll();
        // Three seconds a mission: stage 1 is never won, so the run goes on until the time allowed is spent.
        var runner = CampaignRunner.Create(1, 1, missionSeconds: 3f);
        runner.patient = true;
        // The allowance is given in hours, so this is 120 seconds.
        runner.patienceHours = 120d / 3600d;
        runner.roamingSeconds = 20f;
        EngineLoop.LoadFirstScene(MainScene.Name);

        Assert.True(Steps.RunUntil(() => runner.finished, 600f), "the run ends once its time is spent");

        // More rows than the tries allowed per stage can only come from returning to the stage
        // after roaming.
        Assert.True(runner.lines.Count > CampaignRunner.attemptsPerStage, $"tried again after roaming ({runner.lines.Count} tries)");
        Assert.All(runner.lines, l => Assert.Equal(CampaignLine.timeLimit, l.outcome));
        Assert.True(runner.roamingBattles >= 1);
        Assert.Contains(runner.bonuses, b => b.StartsWith("free GP ", StringComparison.Ordinal));
        Assert.Empty(runner.progress);
        // The run may not stop before its 120 seconds are spent, and may overrun by at most 60,
        // since what is under way when time runs out still has to end.
        Assert.InRange(Time.unscaledTimeAsDouble, 120d, 120d + 3 * 20d);
    }

    /// <summary>
    /// Counts are added across visits: 2 upgrades and 1 make 3, and two repairs become "2 repairs".
    /// The rock planet bought together with orbit 4 is not listed apart, while the two placed in
    /// existing slots are counted as "2 more".
    /// </summary>
    [Theory]
    [InlineData(new[] { "repair", "orbit 4, rock planet, 2 upgrades", "repair, 1 upgrade" }, "orbit 4, 3 upgrades, 2 repairs")]
    [InlineData(new[] { "12 upgrades" }, "12 upgrades")]
    [InlineData(new[] { "slot on orbit 0, star", "slot on orbit 1, rock planet", "slot on orbit 2, rock planet, 1 upgrade" }, "1 star, 2 more rock planets, 1 upgrade")]
    [InlineData(new string[0], "")]
    public void The_purchases_of_a_stage_are_summed_up(string[] visits, string expected) =>
        Assert.Equal(expected, CampaignRunner.Summarize(visits));
}
