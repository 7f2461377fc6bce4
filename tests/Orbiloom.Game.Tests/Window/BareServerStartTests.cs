using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// An X server with no other client resets whenever its last client leaves; the game's own
/// check for a display must not leave it resetting while the window connects.
/// </summary>
[Trait("Category", "Window")]
public sealed class BareServerStartTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Twenty_starts_on_a_bare_server_that_resets_all_open_the_window()
    {
        if (DesktopRun.CannotRun(output, windowManager: false)) return;
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: false);
        for (int start = 1; start <= 20; start++)
        {
            using var game = x.StartGame(run.data, "--scene", Orbiloom.Scenes.EngineDemoScene.Name, "--frames", "2");
            int? code = XSession.WaitForExit(game, 30);
            if (code != 0) DesktopRun.Report(output, x, game);
            Assert.True(code == 0, $"start {start} of 20 ends normally, got {code?.ToString() ?? "no exit"}");
        }
    }
}
