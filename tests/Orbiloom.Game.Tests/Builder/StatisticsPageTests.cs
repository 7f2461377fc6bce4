/*
 * Feeds a known history into PlayerRecords before the Statistics page is opened, then compares the
 * page's texts with it. Each figure is looked up by its name, and the best times by stage.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Records;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>The Statistics page under More shows the records kept in the data folder.</summary>
[Collection("Engine")]
public sealed class StatisticsPageTests
{
    [Fact]
    public void The_page_shows_every_figure_and_the_best_time_of_each_stage_completed()
    {
        using var rig = new BuilderRig(() =>
        {
            var r = PlayerRecords.Install();
            // The 20 seconds are dropped: the page shows "3 h 05 min".
            r.Played(3 * 3600 + 5 * 60 + 20);
            r.BodyExploded(PlanetType.sun, false);
            // The flag is true for a body of the player's own: this one counts under "Bodies lost"
            // and not under rock planets destroyed.
            r.BodyExploded(PlanetType.rock, true);
            r.Decided("Level Completed", 1, 67.44f, bodiesLost: 1);
            r.Decided("Level Completed", 40, 238.3f, bodiesLost: 1);
            r.BattleEnded(1234, 56789, seconds: 100f);
            // The lost battle on stage 40 took only 20 seconds, yet the best time stays 3:58.3,
            // since only completed stages set one.
            r.Decided("Mission Fail", 40, 20f, bodiesLost: 1);
            r.BattleEnded(0, 0, seconds: 100f);
        });
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu));
        rig.Click(rig.ScreenPoint(GameRig.Find("StatisticsButton")));
        var page = GameRig.Find<StatisticsPage>("StatisticsPage");

        // Names and values are paired by position, so figureNames and page.values must keep the
        // same order.
        var shown = StatisticsPage.figureNames.Zip(page.values, (name, v) => (name, v.text)).ToDictionary(p => p.name, p => p.text);
        Assert.Equal("3 h 05 min", shown["Time played"]);
        Assert.Equal(("2", "2", "1"), (shown["Battles"], shown["Wins"], shown["Defeats"]));
        Assert.Equal(("1", "0", "1"), (shown["Stars destroyed"], shown["Rock planets destroyed"], shown["Bodies lost"]));
        Assert.Equal(("56,789", "1,234"), (shown["MP collected"], shown["GP earned"]));
        // Stages count from 1 here, so stage 1 is at index 0. Its 67.44 seconds become 1:07.4, and
        // a stage never completed shows a dash.
        Assert.Equal("1:07.4", page.stageTimes[0].text);
        Assert.Equal("3:58.3", page.stageTimes[39].text);
        Assert.Equal("–", page.stageTimes[1].text);

        rig.Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.True(rig.control.moreMenu.activeSelf, "Escape goes back to the more panel");
    }
}
