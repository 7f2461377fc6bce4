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
    [InlineData("minimise-then-kill")]
    public void Ending_the_game_in_the_middle_of_a_battle_keeps_what_the_battle_earned(string how)
    {
        bool manager = how != "TERM";
        if (DesktopRun.CannotRun(output, windowManager: manager)) return;
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: manager);
        string report = Path.Combine(run.data, "report.json");
        // The computer pilot flies stage 1 and gathers rocks; no panel or pause of its own stops it.
        using var game = x.StartGame(run.data, "--scene", "GameScene", "--level", "0", "--autoplay", "--seed", "3", "--report", report);
        var window = x.WaitForWindow();
        Assert.NotNull(window);
        Assert.True(run.WaitForGameState(), "the battle reads the game state");
        Thread.Sleep(9000);

        int? code;
        string pid = game.Id.ToString(CultureInfo.InvariantCulture);
        switch (how)
        {
            case "close":
                x.CloseThroughWindowManager(window!);
                code = XSession.WaitForExit(game);
                break;
            case "TERM":
                XSession.Run(x.display, "kill", "-TERM", pid);
                code = XSession.WaitForExit(game);
                break;
            default:
                // A window that never had the focus cannot lose it: the player has been at it.
                XSession.Run(x.display, "xdotool", "windowactivate", "--sync", window!);
                Thread.Sleep(1000);
                XSession.Run(x.display, "xdotool", "windowminimize", "--sync", window!);
                // The save at the focus loss is the last chance before the kill.
                Assert.True(XSession.WaitFor(() => run.SavedInts().GetValueOrDefault("MP") > 0, 20), "the focus loss wrote the battle's MP");
                XSession.Run(x.display, "kill", "-KILL", pid);
                code = XSession.WaitForExit(game);
                break;
        }
        DesktopRun.Report(output, x, game);
        var saved = run.SavedInts();
        Assert.True(File.Exists(run.playerFile), "the player's system is on disk");
        if (how == "minimise-then-kill")
        {
            Assert.True(saved.GetValueOrDefault("MP") > 0, "what the battle earned before the kill is kept");
            return;
        }

        Assert.True(code == 0, $"the game ends normally after the {how}, got {code?.ToString(CultureInfo.InvariantCulture) ?? "no exit"}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var battle = doc.RootElement.GetProperty("game").GetProperty("battle");
        int earnedMP = battle.GetProperty("currentMP").GetInt32();
        int earnedGP = battle.GetProperty("currentGP").GetInt32() - battle.GetProperty("usedGP").GetInt32();
        Assert.True(earnedMP > 0, "the pilot gathered MP before the end, or this shows nothing");
        // A fresh player starts with nothing: all that is stored is the battle's, counted once.
        Assert.Equal(earnedMP, saved["MP"]);
        Assert.Equal(Math.Max(0, earnedGP), saved["GP"]);
    }
}
