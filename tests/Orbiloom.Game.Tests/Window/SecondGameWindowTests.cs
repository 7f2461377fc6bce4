/*
 * Holds the lock on a data folder in the test process, starts a real game on that folder in a
 * private X session, and dismisses the notice by key or by mouse. The exit code, the logged
 * heading and the folder's contents then show that the game gave up without writing.
 */
using Orbiloom.App;
using Orbiloom.Engine.Raylib;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>A game started on a data folder another game holds tells the player in a window, and writes nothing.</summary>
[Trait("Category", "Window")]
public sealed class SecondGameWindowTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("Escape")]
    [InlineData("click")]
    public void A_second_game_shows_a_notice_that_the_player_dismisses_and_exits_1(string dismiss)
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        using var run = new DesktopRun();
        // Has to be taken before the game starts. Using declarations are disposed in reverse
        // order, so the lock outlasts the game.
        using var held = DataFolderLock.Take(run.data, out _);
        Assert.True(held is { isHeld: true });
        using var x = XSession.Start(windowManager: true);
        using var game = x.StartGame(run.data);
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        // The size tells the notice apart from the game's normal window.
        Assert.Equal((NoticeWindow.width, NoticeWindow.height), x.Size(window!));
        if (dismiss == "click")
        {
            // A player's click on OK, in the window's bottom right corner.
            XSession.Run(x.display, "xdotool", "mousemove", "--window", window!, (NoticeWindow.width - 70).ToString(), (NoticeWindow.height - 40).ToString());
            XSession.Run(x.display, "xdotool", "mousedown", "1");
            Thread.Sleep(80);
            XSession.Run(x.display, "xdotool", "mouseup", "1");
        }
        else x.Key(window!, dismiss);
        int? code = XSession.WaitForExit(game, 20);
        DesktopRun.Report(output, x, game);

        Assert.Equal(1, code);
        // The output list is read under the lock on game, because lines may still be arriving.
        lock (game) Assert.Contains(x.output, l => l.Contains(Program.folderInUseHeading, StringComparison.Ordinal));
        // The one entry allowed is the lock file that the test itself holds.
        Assert.Equal(new[] { DataFolderLock.fileName }, Directory.GetFileSystemEntries(run.data).Select(Path.GetFileName));
    }
}
