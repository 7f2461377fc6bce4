using Orbiloom.Records;

namespace Orbiloom.Replay;

/// <summary>What a player's run keeps of itself: the battles' replays and the records, started and ended together.</summary>
public static class RecordKeeping
{
    /// <summary>Starts recording battles and keeping the records of the data folder (a player's run; a campaign's test runs keep nothing).</summary>
    public static void Install()
    {
        BattleRecorder.Install();
        RecordsWiring.Install(PlayerRecords.Install());
    }

    /// <summary>The run ends: the battle it ends in is recorded to here and counted, and the records are written.</summary>
    public static void Finish()
    {
        BattleRecorder.share?.Finish();
        RecordsWiring.share?.Finish();
    }
}
