using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// Saves the disk refuses: the player is told while it lasts, every save point tries again, and
/// the first one that gets through writes everything played meanwhile.
/// </summary>
[Collection("Engine")]
public sealed class SaveFailureTests : IDisposable
{
    private readonly GameRig _rig = new();
    private readonly string _away;

    public SaveFailureTests() => _away = _rig.folder + ".away";

    public void Dispose()
    {
        Mend();
        _rig.Dispose();
    }

    // The data folder goes and a file takes its name: nothing can be written there any more,
    // as with a folder made read-only or a disk that fills up (and the test runs as any user).
    private void Break()
    {
        Directory.Move(_rig.folder, _away);
        File.WriteAllText(_rig.folder, "not a folder");
    }

    private void Mend()
    {
        if (!Directory.Exists(_away)) return;
        File.Delete(_rig.folder);
        Directory.Move(_away, _rig.folder);
    }

    [Fact]
    public void Stages_won_while_the_disk_refuses_are_all_written_by_the_first_save_point_that_gets_through()
    {
        var state = GameStateManager.share;
        Assert.True(state.SaveGame(SaveChild.SystemOf(1)));
        Break();
        for (int level = 0; level < 6; level++)
        {
            state.playingLevel = level;
            state.CompletedStage();
            state.UpdateValue(10, 100);
            Assert.True(state.saveFailing, $"after level {level} the save is known to have failed");
        }
        Assert.False(state.SaveGame(SaveChild.SystemOf(7)));
        Assert.Single(Log.recent, line => line.Contains("Settings not saved"));

        Mend();
        // Only the balances are saved here, and the system waiting since the last battle goes with them.
        state.UpdateValue(0, 0);
        Assert.False(state.saveFailing);

        _rig.Restart();
        state = GameStateManager.share;
        Assert.Equal((6, 60, 600), (state.stage, state.gp, state.mp));
        Assert.NotNull(state.data);
        Assert.Equal(SolarData.SeedData(SaveChild.SystemOf(7)), SolarData.SeedData(state.data!));
    }

    [Fact]
    public void A_system_handed_over_while_a_save_waits_is_the_one_written()
    {
        var state = GameStateManager.share;
        Break();
        Assert.False(state.SaveGame(SaveChild.SystemOf(3)));
        // A battle ends: its system is newer than the one the builder could not save.
        state.data = SaveChild.SystemOf(9);
        state.Supersede(state.data);
        Mend();
        state.UpdateValue(5, 0);

        _rig.Restart();
        Assert.Equal(SolarData.SeedData(SaveChild.SystemOf(9)), SolarData.SeedData(GameStateManager.share.data!));
    }

    [Theory]
    [InlineData(MainScene.Name)]
    [InlineData(BattleScene.Name)]
    public void The_notice_shows_while_saves_fail_and_goes_when_one_gets_through(string scene)
    {
        if (scene == BattleScene.Name) _rig.StartBattle(-1);
        else _rig.Load(scene, frames: 3);
        var banner = GameRig.Find<NoticeBanner>("NoticeBanner");
        Assert.Null(banner.shownText);

        Break();
        GameStateManager.share.UpdateValue(1, 0);
        _rig.Step();
        Assert.Equal(NoticeBanner.saveFailedText, banner.shownText);
        Assert.True(banner.panel!.sceneObject.activeInHierarchy);
        _rig.Seconds(3f);
        Assert.True(banner.panel.sceneObject.activeInHierarchy, "the notice lasts");

        Mend();
        GameStateManager.share.UpdateValue(1, 0);
        _rig.Step();
        Assert.Null(banner.shownText);
        Assert.False(banner.panel.sceneObject.activeInHierarchy);
    }
}
