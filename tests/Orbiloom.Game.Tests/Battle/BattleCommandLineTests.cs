/*
 * Runs a whole headless battle through Program.Main twice with one seed and compares the reports.
 * Run gives each pass its own data folder and a newly written player, so nothing saved by the
 * first can reach the second.
 */
using System.Text.Json.Nodes;
using Orbiloom.App;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Battle;

[Collection("Engine")]
public class BattleCommandLineTests
{
    [Fact]
    public void A_seeded_headless_battle_reports_its_figures_alike_twice()
    {
        var cl = CommandLine.Parse(new[] { "--autoplay" }, out _)!;
        Assert.True(cl.autoplay);
        Assert.False(CommandLine.Parse(Array.Empty<string>(), out _)!.autoplay);

        string folder = Path.Combine(Path.GetTempPath(), "orbiloom-battle-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            JsonNode Run(int n)
            {
                string data = Path.Combine(folder, "data" + n);
                Directory.CreateDirectory(data);
                // Has to come before the save, which names the player file without a folder.
                Orbiloom.Engine.AppPaths.SetDataDir(data);
                SolarData.SaveDataContractFile(PlayerLoader.playerfilename, BattleRig.PlayerData(orbits: 3, level: 6));
                string report = Path.Combine(folder, $"r{n}.json");
                int code = Program.Main(new[] { "--headless", "--scene", BattleScene.Name, "--level", "-1", "--seed", "3", "--seconds", "15",
                    "--autoplay", "--report", report, "--data-dir", data });
                Assert.Equal(0, code);
                var json = JsonNode.Parse(File.ReadAllText(report))!;
                // Timing differs from run to run, so it is left out of the comparison.
                json.AsObject().Remove("timing");
                return json;
            }
            var first = Run(1);
            var battle = first["game"]!["battle"]!;
            Assert.Equal("RoamingLevel", (string?)battle["levelClass"]);
            foreach (var key in new[] { "solars", "playerBodiesLost", "enemyBodiesDestroyed", "currentGP", "currentMP", "usedGP", "playerTotalHP" })
                Assert.NotNull(battle[key]);
            Assert.True((int)battle["solars"]! >= 2);
            // Without a tap the pilot did nothing, and equal reports would prove little.
            Assert.True((int)battle["autoplayTaps"]! > 0);
            // Compares the text, so the order of the keys counts as well as the values.
            Assert.Equal(first.ToJsonString(), Run(2).ToJsonString());
        }
        finally
        {
            // The flag is static and would carry over into later tests in the same process.
            BattleScene.autoplay = false;
            // A file still in use must not turn a passed test into a failed one.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
