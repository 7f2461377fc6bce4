using System.Globalization;
using Orbiloom.Battle;
using Orbiloom.Scenes;

namespace Orbiloom.Replay;

/// <summary>How a battle stands, in the words a replay keeps: its outcome and the run report's figures as text.</summary>
public static class BattleFigures
{
    public const string gameOver = "Game Over", unfinished = "Unfinished";

    /// <summary>"Level Completed", "Mission Fail", "Game Over", or "Unfinished" while none of those happened.</summary>
    public static string Outcome()
    {
        var control = GameControl.share;
        if (control == null || control.isDestroyed) return unfinished;
        if (control.outcome.Length > 0) return control.outcome;
        return control.isGameover ? gameOver : unfinished;
    }

    /// <summary>The battle's and the game's report figures, each as exact text.</summary>
    public static List<KeyValuePair<string, string>> Collect()
    {
        var all = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in BattleScene.ReportFields()) all.Add(new(key, Text(value)));
        foreach (var (key, value) in GameScenes.ReportFields())
            if (key != "scene") all.Add(new(key, Text(value)));
        return all;
    }

    private static string Text(object? value) => value switch
    {
        null => "",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
