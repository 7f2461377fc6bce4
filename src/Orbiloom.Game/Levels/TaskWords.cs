using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbiloom.Levels;

/// <summary>
/// A task's words in the player's language. The task keeps its English text (the pilot and the
/// records read it); the line on screen and the level choice show these.
/// </summary>
public static partial class TaskWords
{
    /// <summary>The text key and its figures for a task of this kind, goal and English text.</summary>
    public static (string key, object?[] args) Of(LevelTask.Kind kind, int goal, string text)
    {
        switch (kind)
        {
            case LevelTask.Kind.CollectMP: return ("task.collectMP", [goal]);
            case LevelTask.Kind.CollectGP: return ("task.receiveGP", [goal]);
            case LevelTask.Kind.DestroyTargets: return (text == GameLevel.destroyAllText ? "task.destroyAll" : "task.destroyOne", []);
        }
        var waves = WaveTask().Match(text);
        if (waves.Success) return ("task.defendWaves", [int.Parse(waves.Groups[1].Value, CultureInfo.InvariantCulture)]);
        return (text, []);
    }

    /// <summary>The words as they read now.</summary>
    public static string Shown(LevelTask.Kind kind, int goal, string text)
    {
        var (key, args) = Of(kind, goal, text);
        return L.IsKey(key) ? L.F(key, args) : text;
    }

    [GeneratedRegex("^Defence ([0-9]+) wave attack$")]
    private static partial Regex WaveTask();
}
