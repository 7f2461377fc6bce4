using Orbiloom.App;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The window manager's close request ends the game as its quit does, from every scene.</summary>
[Trait("Category", "Window")]
public sealed class WindowCloseTests(ITestOutputHelper output)
{
    private sealed record Outcome(string scene, int? code, bool hadPlayerFile, bool hasPlayerFile, Dictionary<string, int> ints, string log);

    // One private server and window manager per scene.
    private static Outcome CloseIn(string scene)
    {
        using var run = new DesktopRun();
        using var x = XSession.Start(windowManager: true);
        using var game = x.StartGame(run.data, "--scene", scene);
        var window = x.WaitForWindow();
        if (window == null) return new Outcome(scene, null, false, false, new(), "no window");
        // The scene is up and has played some frames, so the close lands among paced frames.
        if (scene == "StartScene") Thread.Sleep(5000);
        else run.WaitForGameState();
        bool had = File.Exists(run.playerFile);
        x.CloseThroughWindowManager(window);
        int? code = XSession.WaitForExit(game);
        string log;
        lock (game) log = string.Join("\n", x.output.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)));
        return new Outcome(scene, code, had, File.Exists(run.playerFile), run.SavedInts(), log);
    }

    [SkippableFact]
    public async Task Closing_the_window_through_the_window_manager_saves_and_quits_in_every_scene()
    {
        if (DesktopRun.CannotRun(output, windowManager: true)) return;
        var scenes = new[] { "StartScene", "MainScene", "CaptureScene", "GameScene" };
        // Two at a time: four games starting at once on a busy machine miss their time limits.
        var outcomes = new List<Outcome>();
        for (int i = 0; i < scenes.Length; i += 2)
            outcomes.AddRange(await Task.WhenAll(scenes.Skip(i).Take(2).Select(s => Task.Run(() => CloseIn(s)))));

        foreach (var o in outcomes)
        {
            output.WriteLine($"{o.scene}: exit {o.code?.ToString() ?? "none"}\n{o.log}");
            Assert.True(o.code == 0, $"the game ends by itself with code 0 after the close request in {o.scene}, got {o.code?.ToString() ?? "no exit"}");
            Assert.True(o.ints.ContainsKey(WindowMemory.widthKey), $"the window's placement is saved at exit in {o.scene}");
            // The title holds no balances yet; every later scene does.
            if (o.scene != "StartScene")
                Assert.True(o.ints.ContainsKey("GP") && o.ints.ContainsKey("MPCode"), $"the balances are saved in {o.scene}");
            if (o.scene == "MainScene")
                Assert.True(!o.hadPlayerFile && o.hasPlayerFile, "the builder writes the player's system when the window closes");
        }
    }
}
