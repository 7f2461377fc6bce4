/*
 * Checks the panel that lists earlier saves and restores one of them, with a clock the test
 * controls. SaveGenerations.utcNow is static, so the constructor points it at _now and Dispose
 * puts the real clock back; otherwise later tests would run on the fixed time. Progress writes a
 * save with known figures, and Open reaches the panel through More and the options.
 */
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>"Restore an Earlier Save", reached from the options panel as the player reaches it.</summary>
[Collection("Engine")]
public sealed class RestoreSavePanelTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private DateTime _now = Start;

    /// <summary>
    /// The lambda reads _now on each call, so a test moves the time just by assigning the field.
    /// </summary>
    public RestoreSavePanelTests() => SaveGenerations.utcNow = () => _now;

    public void Dispose() => SaveGenerations.utcNow = static () => DateTime.UtcNow;

    private static RestoreSaveMenu Open(BuilderRig rig)
    {
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu));
        rig.Click(rig.control.moreMenu, nameof(MoreMenu.OnClickOptions));
        var options = rig.control.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!;
        rig.Click(options.sceneObject, nameof(OptionsMenu.OnClickRestoreSave));
        var menu = BuilderRig.Find<RestoreSaveMenu>("RestoreSaveMenu");
        Assert.False(options.sceneObject.activeSelf);
        return menu;
    }

    /// <summary>
    /// The stage has its own save call, while GP and MP are set afterwards and written by
    /// SavePlayer; both calls are needed for a complete save.
    /// </summary>
    private static void Progress(BuilderRig rig, int stage, int gp, int mp)
    {
        var state = rig.state;
        state.stage = stage;
        state.SaveStageData();
        (state.gp, state.mp) = (gp, mp);
        rig.control.SavePlayer();
    }

    [Fact]
    public void The_panel_lists_the_kept_saves_and_a_restore_brings_the_builder_back_with_that_save()
    {
        using var rig = new BuilderRig();
        Progress(rig, 2, 100, 40);
        _now = Start.AddHours(1);
        rig.AddBody(PlanetType.rock, 1, 0.8f);
        Progress(rig, 3, 50, 7);
        _now = Start.AddHours(2);

        var menu = Open(rig);
        // The newest save comes first, so row 1 is the older one, made at Start. Its stage 2 reads
        // "Level 3" because the label counts from 1.
        Assert.Equal(new[] { 3, 2 }, menu.shown.Select(s => s.stage));
        var older = menu.rows[1];
        Assert.True(older.sceneObject.activeInHierarchy);
        Assert.False(menu.rows[2].sceneObject.activeInHierarchy);
        Assert.Equal(RestoreSaveMenu.DateText(Start), older.dateLabel!.text);
        Assert.Equal(("Level 3", "100 GP", "40 MP"), (older.stageLabel!.text, older.gpLabel!.text, older.mpLabel!.text));

        rig.Click(older.sceneObject, nameof(RestoreSaveMenu.OnClickRestore));
        // The restore brings the builder up again, so time has to pass before its state is read.
        rig.rig.Seconds(2f);

        Assert.Equal((2, 100, 40), (rig.state.stage, rig.state.gp, rig.state.mp));
        // The rock planet was added after the older save, so the restored system no longer has it.
        Assert.Equal(1, rig.solar.totalNumberOfPlanet);
        Assert.Equal(rig.state.gp.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.control.displayValue.GP_valueLabel!.text);

        // The progress it replaced is one restore away.
        var again = Open(rig);
        // A restore adds an entry at the top and removes none, so the replaced stage 3 is still
        // listed.
        Assert.Equal(new[] { 2, 3, 2 }, again.shown.Select(s => s.stage));
        rig.Click(again.sceneObject, nameof(RestoreSaveMenu.OnClickBack));
        Assert.False(again.sceneObject.activeSelf);
    }

    [Fact]
    public void With_nothing_kept_yet_the_panel_says_so()
    {
        using var rig = new BuilderRig();
        // A player who has never saved: the opening save is of a system nobody built, so nothing
        // but that one save can be there.
        var menu = Open(rig);
        Assert.Single(menu.shown);
        // Deleting the files is how the test gets an empty list; Refresh then has to read the
        // folder again.
        foreach (var file in Directory.GetFiles(SaveGenerations.folder)) File.Delete(file);
        menu.Refresh();
        Assert.Empty(menu.shown);
        Assert.True(menu.emptyLabel!.sceneObject.activeInHierarchy);
    }
}
