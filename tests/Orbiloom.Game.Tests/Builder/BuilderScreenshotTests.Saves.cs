/*
 * Shows the restore panel with several saves to list, then the notice that appears when saving
 * fails. A replaced clock spaces the saves apart, and the data folder is swapped for a plain file
 * to make a save fail. Both changes are undone in finally blocks, since the clock is static and
 * the rig still needs its folder when it is disposed.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder;

public partial class BuilderScreenshotTests
{
    // The kept saves and the notice of a failing save, in the builder's window.
    [SkippableFact]
    public void The_restore_panel_and_the_save_notice_show()
    {
        var host = GameRig.RequireDisplay(window.host);
        var start = new DateTime(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        int save = 0;
        // The lambda captures the variable, not its value, so the loop below moves the clock as it
        // counts: save 3 falls 111 minutes after the start, at 10:51.
        SaveGenerations.utcNow = () => start.AddMinutes(37 * save);
        try
        {
            using var rig = new BuilderRig(host: host);
            var state = rig.state;
            for (save = 1; save <= 6; save++)
            {
                // Even saves add a rock planet, to orbits 1, 2 and 3, so the saved systems differ
                // in more than stage and money.
                if (save % 2 == 0) rig.AddBody(PlanetType.rock, save / 2, 0.7f + 0.05f * save, 60f * save);
                state.stage = 2 * save;
                state.SaveStageData();
                (state.gp, state.mp) = (35000 * save, 200000 * save);
                rig.control.SavePlayer();
            }
            rig.control.displayValue.Initial();
            var c = rig.control;
            c.LoadMoreMenu();
            c.moreMenu.GetComponent<MoreMenu>()!.OnClickOptions();
            var options = Shot("40-options-with-saves");
            Assert.True(Lit(options, 340, 40, 600, 640) > 0.12f, "the options panel shows");
            c.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!.OnClickRestoreSave();
            var panel = Shot("41-restore-panel");
            Assert.True(Lit(panel, 330, 120, 620, 400) > 0.12f, "the restore panel shows its rows");

            BuilderRig.Find<RestoreSaveMenu>("RestoreSaveMenu").OnClickBack();
            // The data folder stops taking files, as a full or read-only disk would.
            string away = rig.folder + ".away";
            Directory.Move(rig.folder, away);
            // With a file at the folder's path, nothing can be written beneath it.
            File.WriteAllText(rig.folder, "");
            try
            {
                rig.control.SavePlayer();
                var notice = Shot("42-save-notice");
                Assert.Equal(NoticeBanner.saveFailedText, BuilderRig.Find<NoticeBanner>("NoticeBanner").shownText);
                Assert.True(Share(notice, static (r, g, b) => r > 180 && g < 170 && b < 140, 340, 95, 600, 70) > 0.01f, "the notice's warm text shows at the top");
            }
            finally
            {
                // The file has to go first, because a directory cannot be moved onto an existing
                // path.
                File.Delete(rig.folder);
                Directory.Move(away, rig.folder);
            }
        }
        finally
        {
            SaveGenerations.utcNow = static () => DateTime.UtcNow;
        }
    }
}
