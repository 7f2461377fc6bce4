namespace Orbiloom.Levels;

/// <summary>A mission whose tasks can be read before it is played (the level choice shows them).</summary>
public interface IMissionTasks
{
    /// <summary>The tasks the mission's script adds, in the order it adds them.</summary>
    static abstract IReadOnlyList<TaskPlan> tasks { get; }
}
