using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.State;

/// <summary>The start after a crash tells the player where the report is, on the title and in the builder, until closed.</summary>
[Collection("Engine")]
public sealed class CrashNoticeTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose()
    {
        Log.CloseFile();
        _rig.Dispose();
    }

    /// <summary>The report the last run left, found by this start as the game's start finds it.</summary>
    private string CrashedLastTime()
    {
        Log.OpenDefaultFile();
        string report = Log.WriteCrashReport(new InvalidOperationException("crash-notice test"), "test", new DateTime(2025, 5, 6, 7, 8, 9, DateTimeKind.Utc))!;
        Log.CloseFile();
        Log.OpenDefaultFile();
        Assert.Equal(report, Log.previousCrashReport);
        return report;
    }

    [Fact]
    public void The_title_and_the_builder_tell_where_the_report_is_until_the_player_closes_it()
    {
        string report = CrashedLastTime();
        Assert.StartsWith(_rig.folder, report);

        _rig.Load(StartScene.Name, frames: 2);
        var title = GameRig.Find<NoticeBanner>("NoticeBanner");
        Assert.Equal(NoticeBanner.CrashReportText(report), title.shownText);

        _rig.Load(MainScene.Name, frames: 3);
        var builder = GameRig.Find<NoticeBanner>("NoticeBanner");
        Assert.Equal(NoticeBanner.CrashReportText(report), builder.shownText);
        _rig.Click(builder.closeButton!.sceneObject);
        Assert.Null(builder.shownText);

        _rig.Load(MainScene.Name, frames: 3);
        Assert.Null(GameRig.Find<NoticeBanner>("NoticeBanner").shownText);
    }

    [Fact]
    public void A_battle_does_not_tell_of_it()
    {
        CrashedLastTime();
        _rig.StartBattle(-1);
        Assert.Null(GameRig.Find<NoticeBanner>("NoticeBanner").shownText);
    }
}
