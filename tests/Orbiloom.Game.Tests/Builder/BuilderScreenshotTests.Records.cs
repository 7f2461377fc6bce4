/*
 * Walks through the replays, statistics and achievements pages and the achievement card in the
 * builder's window, taking a picture at each stop. It first fills the archive and the player
 * records with made-up play, then opens each page by calling its button's click handlers directly.
 * Most pictures are judged by the share of lit pixels in the area where the page should be, and a
 * few labels are compared exactly. The pages are closed again with Back, so the next button is
 * looked up from the more panel.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Game.Tests.Replay;
using Orbiloom.Records;

namespace Orbiloom.Game.Tests.Builder;

public partial class BuilderScreenshotTests
{
    [SkippableFact]
    public void Records_pages_look_finished()
    {
        var host = GameRig.RequireDisplay(window.host);
        using var rig = new BuilderRig(host: host);
        Furnish(rig);
        string[] outcomes = { "Level Completed", "Game Over", "Mission Fail", "Unfinished" };
        var start = new DateTime(2031, 3, 14, 18, 5, 0, DateTimeKind.Utc);
        // Each recording is seven hours older than the last, and a fixed start keeps the dates the
        // same on every run. Index 0 holds stage 17 and must show first as "Stage 18", so the page
        // counts from one; index 2 is the kept one, matching the third keep button.
        for (int i = 0; i < 11; i++)
            ReplayArchive.Save(ReplayRig.Listed(start.AddHours(-7 * i), i == 4 ? -1 : 17 - i, outcomes[i % 4], 35f + 41f * i), keep: i == 2);
        var c = rig.control;

        c.LoadMoreMenu();
        Shot("20-more-with-records");
        foreach (var open in GameRig.Find<UIButton>("ReplaysButton").onClick) open();
        var page = GameRig.Find<ReplaysPage>("ReplaysPage");
        var replays = Shot("21-replays");
        Assert.True(Lit(replays, 200, 120, 880, 440) > 0.1f, "the replays page shows");
        Assert.Equal("Stage 18", page.stageLabels[0].text);
        Assert.Equal("Kept", BuilderStyle.CaptionOf(page.keepButtons[2])!.text);
        page.OnClickNext();
        Shot("22-replays-second-page");
        c.Back();
        Steps.Step(2);
        Assert.True(c.moreMenu.activeSelf, "its way back is the more panel");

        var records = PlayerRecords.Install();
        records.Played(12 * 3600 + 7 * 60);
        foreach (var (kind, n) in new[] { (GameDefine.PlanetType.sun, 4), (GameDefine.PlanetType.gas, 31), (GameDefine.PlanetType.rock, 57) })
            for (int i = 0; i < n; i++) records.BodyExploded(kind, false);
        // Every fifth battle is lost, 7 of the 31, and stages wrap after 23, so some are decided
        // twice.
        for (int b = 0; b < 31; b++)
        {
            records.Decided(b % 5 == 0 ? "Game Over" : "Level Completed", 1 + b % 23, 19.2f + 13.7f * (b % 23), bodiesLost: b % 3);
            records.BattleEnded(37, 2400, seconds: 100f);
        }
        foreach (var open in GameRig.Find<UIButton>("StatisticsButton").onClick) open();
        var statistics = Shot("23-statistics");
        Assert.True(Lit(statistics, 200, 140, 880, 400) > 0.02f, "the statistics page shows its figures");
        c.Back();
        Steps.Step(2);

        records.BattleStarted(3);
        records.ShieldAbsorbed(6400);
        records.SystemChanged(rig.solar);
        foreach (var open in GameRig.Find<UIButton>("AchievementsButton").onClick) open();
        var achievements = Shot("24-achievements");
        Assert.True(Lit(achievements, 200, 140, 880, 400) > 0.02f, "the achievements page shows");
        GameRig.Find<AchievementsPage>("AchievementsPage").OnClickNext();
        Shot("25-achievements-second-page");
        // One step back leaves the achievements page, the second leaves the more panel, clearing
        // the view for the cards.
        c.Back();
        c.Back();
        Steps.Step(2);

        AchievementToast.Show(Achievements.Find("shield-wall")!);
        AchievementToast.Show(Achievements.Find("first-ring")!);
        var toast = Shot("26-achievement-toast", 20);
        Assert.True(Lit(toast, 420, 10, 440, 100) > 0.05f, "the card shows at the top");
    }
}
