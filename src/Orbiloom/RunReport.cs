using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.App;

// Inside the namespace, so they win over the Orbiloom.Engine and Orbiloom.Scenes namespaces.
using Engine = Orbiloom.Engine.Engine;
using Scenes = Orbiloom.Engine.Scenes;

/// <summary>The JSON summary written by --report: the game's figures, a state hash and frame timing.</summary>
public static class RunReport
{
    public static JsonObject Build(CommandLine cl, FrameStats frames)
    {
        var game = new JsonObject();
        foreach (var (key, value) in GameScenes.ReportFields()) game[key] = ToNode(value);
        JsonObject? battle = null;
        foreach (var (key, value) in BattleScene.ReportFields()) (battle ??= new JsonObject())[key] = ToNode(value);
        if (battle != null) game["battle"] = battle;
        if (Orbiloom.Campaign.CampaignRunner.share is { } campaign) game["campaign"] = Campaign(campaign);

        return new JsonObject
        {
            ["scene"] = Scenes.activeSceneName,
            ["seed"] = cl.seed,
            ["headless"] = cl.headless,
            ["frames"] = Time.frameCount,
            ["gameSeconds"] = Math.Round(Time.time, 4),
            ["stateHash"] = StateHash.ComputeHex(),
            ["componentErrors"] = Engine.componentErrors,
            ["game"] = game,
            // Wall-clock figures: the only part that differs between two equal runs.
            ["timing"] = new JsonObject
            {
                ["frameCount"] = frames.count,
                ["medianMs"] = Math.Round(frames.Percentile(0.5), 3),
                ["p95Ms"] = Math.Round(frames.Percentile(0.95), 3),
                ["maxMs"] = Math.Round(frames.maxMs, 3),
                ["openingFrames"] = frames.openingFrames,
                ["openingSlowFrames"] = frames.openingSlow,
                ["openingMaxMs"] = Math.Round(frames.openingMaxMs, 3),
            },
        };
    }

    // One line per mission played, as rows of the campaign table.
    private static JsonObject Campaign(Orbiloom.Campaign.CampaignRunner runner)
    {
        var lines = new JsonArray();
        foreach (var line in runner.lines) lines.Add(line.ToString());
        return new JsonObject
        {
            ["stages"] = $"{runner.firstStage}-{runner.lastStage}",
            ["missionSeconds"] = runner.missionSeconds,
            ["finished"] = runner.finished,
            ["stoppedAt"] = runner.stoppedAt,
            ["completed"] = runner.completedCount,
            ["header"] = Orbiloom.Campaign.CampaignLine.header,
            ["lines"] = lines,
        };
    }

    /// <summary>False (and a log line) when the file could not be written.</summary>
    public static bool Write(string path, CommandLine cl, FrameStats frames)
    {
        var json = ToJson(Build(cl, frames));
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, json + Environment.NewLine);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the report '{path}': {e.Message}");
            return false;
        }
    }

    public static string ToJson(JsonObject report) => report.ToJsonString(JsonOptions);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        // A damaged save can make a figure NaN or infinite; the report says so instead of failing.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        string t => JsonValue.Create(t),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(Math.Round(f, 4)),
        double d => JsonValue.Create(Math.Round(d, 4)),
        JsonNode n => n,
        _ => JsonValue.Create(value.ToString()),
    };
}
