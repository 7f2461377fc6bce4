/*
 * Checks how ReplayArchive limits its folder, using small replays without a battle in them. Save
 * writes a replay and also drops the oldest unmarked ones past twenty, Keep sets or clears the
 * mark, Prune applies the limit by itself and List shows what is there. The recording times, one
 * minute apart, decide which replay is the oldest.
 */
using Orbiloom.Records;

namespace Orbiloom.Game.Tests.Replay;

/// <summary>The replays folder keeps the newest twenty, and those marked to keep whatever their age.</summary>
[Collection("Engine")]
public sealed class ReplayArchiveTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Replay(m) is recorded m minutes after 10:00, so a higher number is newer. Even minutes are
    /// wins and odd ones defeats.
    /// </summary>
    private static BattleReplay Replay(int minute, int level = 0) =>
        ReplayRig.Listed(new DateTime(2030, 5, 1, 10, 0, 0, DateTimeKind.Utc).AddMinutes(minute), level, minute % 2 == 0 ? "Level Completed" : "Game Over", 60f);

    [Fact]
    public void Past_twenty_the_oldest_go_except_those_kept()
    {
        var kept = ReplayArchive.Save(Replay(0), keep: true)!;
        var first = ReplayArchive.Save(Replay(1), keep: false)!;
        // These twenty and the one from minute 1 make 21 unmarked replays, so the last Save pushes
        // out minute 1. The marked one is older still but stays, which gives the 21 entries
        // expected below.
        for (int m = 2; m <= 21; m++) ReplayArchive.Save(Replay(m, level: m % 40), keep: false);
        // The name is built from minute 2 and level 2: the time 10:02:00, and stage 03 because
        // stages count from 1.
        var second = Path.Combine(ReplayArchive.folder, "replay-20300501-100200-stage03" + ReplayFile.extension);

        var list = ReplayArchive.List();
        Assert.Equal(21, list.Count);
        Assert.Contains(list, e => e.path == kept && e.kept);
        Assert.DoesNotContain(list, e => e.path == first);
        Assert.Contains(list, e => e.path == second);
        Assert.Equal(list.OrderByDescending(e => e.recordedAt).Select(e => e.path), list.Select(e => e.path));

        // Kept now, the next one does not push it out; no longer kept, it goes in its turn.
        Assert.True(ReplayArchive.Keep(second));
        // With the second replay marked, 19 unmarked ones are left and this makes twenty, so
        // nothing has to go.
        ReplayArchive.Save(Replay(22), keep: false);
        Assert.Contains(ReplayArchive.List(), e => e.path == second && e.kept);
        Assert.True(ReplayArchive.Keep(second, keep: false));
        // Clearing the mark brings the unmarked ones to 21 but deletes nothing by itself. Prune
        // then removes one, and the call at the end finds nothing more to do.
        Assert.Equal(1, ReplayArchive.Prune());
        Assert.DoesNotContain(ReplayArchive.List(), e => e.path == second);
        Assert.Equal(0, ReplayArchive.Prune());
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_neither_listed_nor_pruned_nor_kept()
    {
        ReplayArchive.Save(Replay(0), keep: false);
        Directory.CreateDirectory(ReplayArchive.folder);
        string stray = Path.Combine(ReplayArchive.folder, "notes" + ReplayFile.extension);
        File.WriteAllText(stray, "not a replay");
        string outside = Path.Combine(_rig.folder, "elsewhere" + ReplayFile.extension);
        // A genuine replay in the wrong place, so Keep can refuse it only for where it lies.
        File.Copy(ReplayArchive.List()[0].path, outside);

        Assert.Single(ReplayArchive.List());
        // With the first one this makes 26 replays, enough for pruning to happen while the stray
        // file lies in the folder.
        for (int m = 1; m <= 25; m++) ReplayArchive.Save(Replay(m), keep: false);
        Assert.True(File.Exists(stray));
        Assert.False(ReplayArchive.Keep(stray));
        Assert.False(ReplayArchive.Keep(outside), "only the replays folder's files are marked");
        // The copy must still be readable and unmarked, which shows that the refused Keep did not
        // touch it.
        Assert.False(ReplayFile.Read(outside, out bool marked, out _) == null || marked);
    }

    [Fact]
    public void Keeping_leaves_the_check_code_whole()
    {
        var path = ReplayArchive.Save(Replay(0), keep: false)!;
        Assert.True(ReplayArchive.Keep(path));
        // Marking changes a file already written, so it is read back whole: Read gives null for a
        // file it refuses.
        Assert.NotNull(ReplayFile.Read(path, out bool kept, out string error));
        Assert.True(kept, error);
    }
}
