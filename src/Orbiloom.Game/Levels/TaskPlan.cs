using System.Globalization;

namespace Orbiloom.Levels;

/// <summary>
/// A task as a mission states it before any battle: what it asks for, its goal, its time limit in
/// seconds (0: none) and its words. The mission's script adds its tasks from these, and the level
/// choice shows them; a destroy task counts the targets the script will have marked by then.
/// </summary>
public readonly record struct TaskPlan(LevelTask.Kind kind, int goal, int requiredTime, string text)
{
    public static TaskPlan CollectMP(int mp, int requiredTime) =>
        new(LevelTask.Kind.CollectMP, mp, requiredTime, string.Format(CultureInfo.InvariantCulture, GameLevel.collectMPText, mp));

    public static TaskPlan CollectGP(int gp, int requiredTime) =>
        new(LevelTask.Kind.CollectGP, gp, requiredTime, string.Format(CultureInfo.InvariantCulture, GameLevel.collectGPText, gp));

    public static TaskPlan DestroyTargets(int targets, int requiredTime) =>
        new(LevelTask.Kind.DestroyTargets, targets, requiredTime, targets > 1 ? GameLevel.destroyAllText : GameLevel.destroyOneText);

    /// <summary>The words in the player's language.</summary>
    public string shownText => TaskWords.Shown(kind, goal, text);

    /// <summary>A task the script ends itself (a wave task); it has no goal to count towards.</summary>
    public static TaskPlan Other(string text, int requiredTime = 0) => new(LevelTask.Kind.Other, 0, requiredTime, text);
}
