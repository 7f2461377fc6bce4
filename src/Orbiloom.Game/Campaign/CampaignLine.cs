using System.Globalization;

namespace Orbiloom.Campaign;

/// <summary>One mission of a campaign run: how it ended and what it earned, spent and cost.</summary>
public sealed record CampaignLine(
    int stage,
    int attempt,
    string outcome,
    float gameSeconds,
    int gpEarned,
    int gpSpent,
    int mpEarned,
    int mpSpent,
    int bodiesLost,
    string bought)
{
    public const string completed = "completed", failed = "failed", defeated = "defeated", timeLimit = "time limit";

    public const string header = "| Stage | Try | Outcome | Game time | GP earned | GP spent | MP earned | MP spent | Bodies lost | Bought before |";
    public const string rule = "|---:|---:|---|---:|---:|---:|---:|---:|---:|---|";

    /// <summary>A row of the campaign table: spent figures are the battle's own plus the builder's before it.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "| {0} | {1} | {2} | {3:0.0} s | {4} | {5} | {6} | {7} | {8} | {9} |",
        stage, attempt, outcome, gameSeconds, gpEarned, gpSpent, mpEarned, mpSpent, bodiesLost, bought.Length == 0 ? "-" : bought);
}
