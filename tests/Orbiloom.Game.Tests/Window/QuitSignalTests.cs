using System.Globalization;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Log-out, shutdown and Ctrl+C save before the game ends.</summary>
[Trait("Category", "Window")]
public sealed class QuitSignalTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_saves_and_quits(string signal)
    {
        if (DesktopRun.CannotRun(output, windowManager: false)) return;
        // A background job of a shell starts with SIGINT ignored, and every process it starts, the
        // game too, inherits that; there the signal cannot reach the game's handler at all.
        SkipTest.Unless(signal != "INT" || !InheritedIgnore(2), "SIGINT is ignored by the process that started the tests.");
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: false);
        using var game = x.StartGame(run.data, "--scene", "MainScene");
        Assert.NotNull(x.WaitForWindow());
        Assert.True(run.WaitForGameState(), "the builder reads the game state");
        // Without a window manager the window can lose its focus on its own, which saves too; the
        // signal's save is the one written after this moment.
        var before = File.Exists(run.playerFile) ? File.GetLastWriteTimeUtc(run.playerFile) : DateTime.MinValue;

        XSession.Run(x.display, "kill", "-" + signal, game.Id.ToString(CultureInfo.InvariantCulture));
        int? code = XSession.WaitForExit(game);
        DesktopRun.Report(output, x, game);

        Assert.True(code == 0, $"SIG{signal} ends the game normally, got {code?.ToString() ?? "no exit"}");
        Assert.True(File.Exists(run.playerFile) && File.GetLastWriteTimeUtc(run.playerFile) > before,
            "the player's system is saved before the game ends");
        Assert.True(run.SavedInts().ContainsKey("MPCode"), "the balances are saved before the game ends");
    }

    private static bool InheritedIgnore(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (ulong.Parse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }
}
