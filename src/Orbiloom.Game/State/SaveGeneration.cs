namespace Orbiloom.State;

/// <summary>
/// One kept save: the player file and the balances written with it, as the restore list shows
/// them. <paramref name="savedUtc"/> is when the pair was kept.
/// </summary>
public sealed record SaveGeneration(string id, DateTime savedUtc, int stage, int gp, int mp)
{
    internal string dataPath { get; init; } = "";
    internal string balancesPath { get; init; } = "";

    // The codes stored beside the values, checked on every use.
    internal int gpCode { get; init; }
    internal int mpCode { get; init; }
    internal int stageCode { get; init; }
}
