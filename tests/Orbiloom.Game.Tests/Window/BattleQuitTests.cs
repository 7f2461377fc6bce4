using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// A battle ended by the desktop rather than by the player: the window manager's close, a quit
/// signal, or a kill after the window lost its focus. What the battle earned is on disk afterwards.
/// </summary>
[Trait("Category", "Window")]
public sealed class BattleQuitTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("close")]
    [InlineData("TERM")]
    [InlineData("kill")]
    public void Ending_the_game_in_the_middle_of_a_battle_keeps_what_the_battle_earned_once(string how)
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: true);
        string report = Path.Combine(run.data, "report.json");
        // The computer pilot flies stage 1 and gathers rocks; no panel or pause of its own stops it.
        using var game = x.StartGame(run.data, "--scene", "GameScene", "--level", "0", "--autoplay", "--seed", "3", "--report", report);
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        Assert.True(run.WaitForGameState(), "the battle reads the game state");

        // The window loses its focus (minimised) until the save that comes with it holds MP:
        // the battle has earned some, and what it earned so far is on disk while it goes on.
        bool saved = XSession.WaitFor(() =>
        {
            XSession.Run(x.display, "xdotool", "windowactivate", "--sync", window!);
            Thread.Sleep(1500);
            XSession.Run(x.display, "xdotool", "windowminimize", "--sync", window!);
            Thread.Sleep(1500);
            return run.SavedInts().GetValueOrDefault("MP") > 0;
        }, 90);
        Assert.True(saved, "a focus loss wrote the MP the battle had earned");
        XSession.Run(x.display, "xdotool", "windowactivate", "--sync", window!);
        // More earnings after that save, which the end must add, and only those.
        Thread.Sleep(3000);

        int? code;
        string pid = game.Id.ToString(CultureInfo.InvariantCulture);
        if (how == "close") x.CloseThroughWindowManager(window!);
        else XSession.Run(x.display, "kill", how == "TERM" ? "-TERM" : "-KILL", pid);
        code = XSession.WaitForExit(game);
        DesktopRun.Report(output, x, game);
        var ints = run.SavedInts();
        Assert.True(File.Exists(run.playerFile), "the player's system is on disk");
        Assert.True(ints.GetValueOrDefault("MP") > 0, "what the battle earned is kept");
        if (how == "kill") return;

        Assert.True(code == 0, $"the game ends normally after the {how}, got {code?.ToString(CultureInfo.InvariantCulture) ?? "no exit"}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var battle = doc.RootElement.GetProperty("game").GetProperty("battle");
        int earnedMP = battle.GetProperty("currentMP").GetInt32();
        int earnedGP = battle.GetProperty("currentGP").GetInt32() - battle.GetProperty("usedGP").GetInt32();
        // A fresh player starts with nothing: all that is stored is the battle's, counted once
        // although a part of it was saved at the focus losses.
        Assert.Equal(earnedMP, ints["MP"]);
        Assert.Equal(Math.Max(0, earnedGP), ints["GP"]);
    }
}
