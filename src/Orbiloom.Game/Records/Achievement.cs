namespace Orbiloom.Records;

/// <summary>
/// One achievement: its name, what earns it, and how far the player is, as a figure of the
/// records counted against its goal (earned once the figure reaches the goal).
/// </summary>
public sealed record Achievement(string id, string title, string description, long goal, Func<PlayerRecords, long> measure)
{
    /// <summary>How far the player is, held at the goal.</summary>
    public long Progress(PlayerRecords records) => Math.Clamp(measure(records), 0, goal);
}
