using System.Globalization;

namespace Orbiloom.Campaign;

/// <summary>
/// How long a stage took a patient player: its tries, the free-roaming battles played before it,
/// and the game time from the end of the stage before (or the start) to its completion.
/// </summary>
public sealed record StageProgress(int stage, int tries, int roamingBattles, double stageSeconds, double totalSeconds, string bought)
{
    public const string header = "| Stage | Tries | Roaming battles | Game hours on it | Game hours in all | Bought for it |";
    public const string rule = "|---:|---:|---:|---:|---:|---|";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "| {0} | {1} | {2} | {3:0.00} | {4:0.00} | {5} |",
        stage, tries, roamingBattles, stageSeconds / 3600d, totalSeconds / 3600d, bought.Length == 0 ? "-" : bought);
}
