

namespace Orbiloom.Records;

/// <summary>A replay in the data folder as the Replays page lists it.</summary>
public sealed record ReplayEntry(string path, DateTime recordedAt, int level, string outcome, float seconds, bool kept)
{
    /// <summary>The stage as the player counts it (1..40), or 0 for the roaming battle.</summary>
    public int stageNumber => level >= 0 ? level + 1 : 0;
}
