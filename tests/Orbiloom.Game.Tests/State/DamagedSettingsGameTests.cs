/*
 * Starts the built game as a separate process on a settings file whose seed holds an invalid
 * character, and checks that nothing is lost. The test first saves balances and a player file
 * under the good seed, then damages the seed in the file's text. After the game has run 20 frames
 * and exited, the rig restarts on the same folder and reads everything back.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>The built game started on settings whose seed entry the reader cannot hand out, in each scene that reads the state.</summary>
[Collection("Engine")]
public sealed class DamagedSettingsGameTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("StartScene")]
    [InlineData("MainScene")]
    [InlineData("CaptureScene")]
    public async Task A_lone_surrogate_in_the_seed_costs_nothing_in_any_scene_and_leftovers_go(string scene)
    {
        var state = GameStateManager.share;
        state.UpdateValue(450, 30);
        PlayerLoader.SaveFile(PlayerFileTests.Sample());
        string settings = _rig.PathOf(Settings.FileName);
        // One character of the seed is swapped for the JSON escape of a lone surrogate, so the
        // file stays parseable and the seed keeps its length. Editing the raw text avoids passing
        // the bad character through the settings writer.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace(GameRig.InstallationSeed, GameRig.InstallationSeed[..20] + "\\ud800" + GameRig.InstallationSeed[21..]));
        string report = _rig.PathOf("report.json");
        // What a write cut short by a kill leaves; the start removes it.
        string leftover = _rig.PathOf(PlayerLoader.playerfilename + SolarData.dataExtension + ".00112233445566778899aabbccddeeff.tmp");
        File.WriteAllText(leftover, "half a save");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", _rig.folder, "--headless", "--scene", scene, "--frames", "20", "--report", report })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Both pipes are drained at the same time; reading one to its end first could leave the
        // game blocked on a full buffer in the other.
        var stderr = game.StandardError.ReadToEndAsync();
        string stdout = await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();
        string output = stdout + await stderr;

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {output}");
        // Stack trace lines start this way, so even an exception that was caught and logged fails
        // the test.
        Assert.DoesNotContain("   at ", output);
        Assert.Equal(0, (int)JsonNode.Parse(File.ReadAllText(report))!["componentErrors"]!);
        Assert.False(File.Exists(leftover), "the leftover temporary file outlived the start");

        // The rig must not plant the seed again, or the next check would pass whatever the game
        // had done to it.
        _rig.Restart(plantSeed: false);
        Assert.Equal(GameRig.InstallationSeed, SolarPasscode.GetUniqueString());
        state = GameStateManager.share;
        Assert.NotNull(state.data);
        Assert.Equal(12, SolarData.SeedData(state.data!));
        Assert.Equal((450, 30), (state.gp, state.mp));
    }
}
