/*
 * Runs the headless campaign in this process through Program.Main and checks the JSON report it
 * leaves. Run creates a data folder named after the player, points Settings at it and returns the
 * parsed report; Lines picks the result rows out of it. WritePlayer can fill that folder with a
 * prepared player, so it has to come before Run and use the same name. The last two tests stop at
 * CommandLine.Parse and play nothing. Engine, settings and runner are static, so the class shares
 * the "Engine" collection, whose tests run one after another.
 */
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Campaign;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Campaign;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>The campaign run from the command line, as a tester starts it: fresh and strong players, and one seed twice.</summary>
[Collection("Engine")]
public class CampaignTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the GUID keeps the player files of one
    /// test from reaching the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orbiloom-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The flag is static and would outlast the test, so it is cleared for the rest of the
        // collection.
        BattleScene.autoplay = false;
        // DirectoryNotFoundException is an IOException, so the option tests, which never create
        // the folder, pass through here quietly, as does a file that is still open.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The name picks both the data folder and the report file beside it; a second call with the
    /// same name would start from what the first one stored.
    /// </summary>
    private JsonObject Run(string name, int seed, string stages, float missionSeconds)
    {
        string data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        string report = Path.Combine(_folder, name + ".json");
        // The store follows the data folder in a new process; here it is pointed there as well.
        Settings.Reset(data);
        // Invariant culture writes a fraction with a point whatever the machine's locale, so 0.5
        // cannot become "0,5".
        int code = Program.Main(new[] { "--headless", "--campaign", "--stages", stages, "--mission-seconds", missionSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--report", report });
        // Checked before the report is read, so a failed run shows as its exit code and not as a
        // missing file.
        Assert.Equal(0, code);
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    private static string[] Lines(JsonObject report) =>
        report["game"]!["campaign"]!["lines"]!.AsArray().Select(l => (string)l!).ToArray();

    // A player file with every stage open, written through the game state as the game writes it.
    private void WritePlayer(string name, int gp, int mp, int orbits, int level)
    {
        var player = BattleRig.PlayerData(seed: 2, orbits: orbits, level: level, perOrbit: 3);
        EngineLoop.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        Orbiloom.Bench.CampaignPlayers.WriteFiles(Path.Combine(_folder, name), player, gp, mp);
    }

    [Fact]
    public void A_fresh_player_completes_stage_1_and_the_stage_is_stored()
    {
        var report = Run("fresh", seed: 1, "1-1", missionSeconds: 180f);
        var lines = Lines(report);
        Assert.Single(lines);
        // A row opens with its stage, so the strong player's row for "29-29" begins with 29.
        Assert.StartsWith("| 1 | 1 | completed |", lines[0]);
        // Left through the HUD: the settlement ran and the builder is open again.
        Assert.Equal(MainScene.Name, (string?)report["scene"]);
        Assert.Equal(1, (int)report["game"]!["stage"]!);
        Assert.True((int)report["game"]!["mp"]! >= 300, "the MP collected were settled into the stored total");
        Assert.True((bool)report["game"]!["campaign"]!["finished"]!);
        Assert.Equal(0, (int)report["componentErrors"]!);
    }

    [Fact]
    public void A_strong_player_completes_a_wave_defence_mission()
    {
        // Written before the run under the same name, so the campaign finds this player instead of
        // starting a fresh one.
        WritePlayer("strong", gp: 50000, mp: 200000, orbits: 8, level: 14);
        var report = Run("strong", seed: 1, "29-29", missionSeconds: 600f);
        var line = Lines(report)[0];
        Assert.StartsWith("| 29 | 1 | completed |", line);
        Assert.Equal(0, (int)report["componentErrors"]!);
    }

    [Fact]
    public void A_beaten_player_leaves_through_the_results_panel_and_tries_again()
    {
        WritePlayer("beaten", gp: 0, mp: 0, orbits: 2, level: 1);
        var report = Run("beaten", seed: 1, "20-20", missionSeconds: 600f);
        var lines = Lines(report);
        Assert.True(lines.Length == 2, "two tries:\n" + string.Join("\n", lines));
        // A mission that merely ran out of time would carry another outcome and fail here.
        Assert.All(lines, l => Assert.Contains("| defeated |", l));
        // Both defeats were left through the panel's Builder: the run ended back in the builder.
        Assert.Equal(2, CampaignRunner.share!.resultsPanelExits);
        Assert.Equal(MainScene.Name, (string?)report["scene"]);
        Assert.True((bool)report["game"]!["campaign"]!["finished"]!);
        Assert.Equal(0, (int)report["componentErrors"]!);
    }

    [Fact]
    public void One_seed_gives_the_same_campaign_report_twice()
    {
        // Different names give each run its own empty folder; under one name the second would
        // begin with the first one's progress and could not match.
        var first = Run("a", seed: 4, "1-2", missionSeconds: 20f);
        var second = Run("b", seed: 4, "1-2", missionSeconds: 20f);
        // Two empty reports would also be equal, so the comparison counts only once something was
        // played.
        Assert.True(Lines(first).Length >= 2, "both stages, or a stage and its second try, were played");
        Assert.Equal(Lines(first), Lines(second));
        Assert.Equal((string?)first["stateHash"], (string?)second["stateHash"]);
        // Compared without a tolerance: the same seed must give the same elapsed time to the last
        // bit.
        Assert.Equal((double)first["gameSeconds"]!, (double)second["gameSeconds"]!);
    }

    /// <summary>
    /// In turn: a start below 1, a reversed range, an end past 40, a word in place of a range, and
    /// mission times of zero and below. The error has to open with the flag, so the tester sees
    /// which option was refused.
    /// </summary>
    [Theory]
    [InlineData("--stages", "0-3")]
    [InlineData("--stages", "5-2")]
    [InlineData("--stages", "1-41")]
    [InlineData("--stages", "seven")]
    [InlineData("--mission-seconds", "0")]
    [InlineData("--mission-seconds", "-5")]
    public void Bad_campaign_options_are_refused(string flag, string value)
    {
        Assert.Null(CommandLine.Parse(new[] { "--campaign", flag, value }, out var error));
        Assert.StartsWith(flag, error);
    }

    [Fact]
    public void Campaign_options_are_read()
    {
        var cl = CommandLine.Parse(new[] { "--campaign", "--stages", "3-7", "--mission-seconds", "45" }, out _)!;
        Assert.True(cl.campaign);
        Assert.Equal((3, 7), cl.stages);
        Assert.Equal(45f, cl.missionSeconds);
        // Without options the whole campaign is played, stages 1 to 40, which is also why 41 is
        // refused above.
        Assert.Equal((1, 40), CommandLine.Parse(Array.Empty<string>(), out _)!.stages);
    }
}
