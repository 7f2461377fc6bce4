/*
 * Fills the replay archive through the callback given to BuilderRig, then reads the Replays page
 * as it appears and clicks through it. The tests cover the order and wording of the list, paging,
 * the keep mark and the empty page. Whether a replay is kept is read back from its file and not
 * from the page, so the caption and the stored flag are checked separately.
 */
using Orbiloom.Builder;
using Orbiloom.Style;
using Orbiloom.Engine.Input;
using Orbiloom.Game.Tests.Replay;
using Orbiloom.Records;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>The Replays page under More, used with the mouse and keys as a player does.</summary>
[Collection("Engine")]
public sealed class ReplaysPageTests
{
    private static readonly DateTime Start = new(2031, 3, 14, 18, 5, 0, DateTimeKind.Utc);

    private static ReplaysPage Open(BuilderRig rig)
    {
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu));
        rig.Click(rig.ScreenPoint(GameRig.Find("ReplaysButton")));
        return GameRig.Find<ReplaysPage>("ReplaysPage");
    }

    [Fact]
    public void The_page_lists_the_battles_newest_first_by_date_stage_and_outcome_page_by_page()
    {
        using var rig = new BuilderRig(() =>
        {
            string[] outcomes = { "Level Completed", "Game Over", "Mission Fail", "Unfinished" };
            // Entry 0 is the newest, as each one starts a minute before the last. Stages count
            // from 0, so stage 2 is listed as "Stage 3", and -1 is listed as "Roaming". Entry 2
            // lasts 61 × 2 = 122 seconds, shown as "2:02".
            for (int i = 0; i < 10; i++) ReplayArchive.Save(ReplayRig.Listed(Start.AddMinutes(-i), i == 1 ? -1 : i, outcomes[i % 4], 61f * i), keep: false);
        });
        var page = Open(rig);

        Assert.Equal(10, page.entries.Count);
        Assert.Equal(new[] { "Stage 1", "Roaming", "Stage 3", "Stage 4" }, page.stageLabels[..4].Select(l => l.text));
        Assert.Equal(new[] { "Completed", "Defeated", "Failed", "Not finished" }, page.outcomeLabels[..4].Select(l => l.text));
        Assert.Equal("2:02", page.lengthLabels[2].text);
        // The archive is given UTC but the page shows local time, so the expected text is
        // converted as well and holds in any time zone.
        Assert.Equal(Start.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", System.Globalization.CultureInfo.InvariantCulture), page.dateLabels[0].text);

        rig.Click(rig.ScreenPoint(page.sceneObject.Find("Card")!.Find("Panel")!.Find("NextButton")!));
        Assert.Equal(1, page.pageIndex);
        // Ten battles leave two rows here, so a page holds eight. The first row is then entry 8,
        // which is "Stage 9".
        Assert.Equal(2, page.rows.Count(r => r.activeSelf));
        Assert.Equal("Stage 9", page.stageLabels[0].text);

        rig.Key(Key.Escape);
        Assert.False(page.sceneObject.activeSelf);
        Assert.True(rig.control.moreMenu.activeSelf, "Escape goes back to the more panel");
    }

    [Fact]
    public void Keep_marks_the_file_and_a_second_click_lets_it_go_and_watch_says_how_when_no_window_opens()
    {
        string? path = null;
        // The path is caught inside the callback, because the file is written while the rig is
        // being set up.
        using var rig = new BuilderRig(() => path = ReplayArchive.Save(ReplayRig.Listed(Start, 4, "Level Completed", 90f), keep: false));
        var page = Open(rig);

        rig.Click(rig.ScreenPoint(page.keepButtons[0].sceneObject));
        Assert.NotNull(ReplayFile.Read(path!, out bool kept, out _));
        Assert.True(kept);
        Assert.Equal("Kept", BuilderStyle.CaptionOf(page.keepButtons[0])!.text);
        rig.Click(rig.ScreenPoint(page.keepButtons[0].sceneObject));
        ReplayFile.Read(path!, out kept, out _);
        Assert.False(kept);

        rig.Click(rig.ScreenPoint(page.watchButtons[0].sceneObject));
        // When no window can open, the status line has to give the option and the file's name, so
        // the player can start the replay by hand.
        Assert.Contains("--replay", page.statusLabel!.text);
        Assert.Contains(Path.GetFileName(path!), page.statusLabel.text);
    }

    [Fact]
    public void With_no_battle_recorded_the_page_says_so()
    {
        using var rig = new BuilderRig();
        var page = Open(rig);
        Assert.Empty(page.entries);
        Assert.True(page.emptyLabel!.sceneObject.activeInHierarchy);
        // Unused rows are hidden, not just left blank.
        Assert.All(page.rows, r => Assert.False(r.activeSelf));
    }
}
