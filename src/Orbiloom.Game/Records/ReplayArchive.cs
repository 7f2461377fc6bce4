using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Records;

/// <summary>
/// The replays in the data folder's <c>replays</c> folder: each battle's file is written there
/// when the battle ends, the newest <see cref="keptCount"/> stay, and one marked to keep stays
/// whatever its age.
/// </summary>
public static class ReplayArchive
{
    public const string folderName = "replays";
    public const int keptCount = 20;

    public static string folder => Path.Combine(AppPaths.dataPath, folderName);

    private static readonly Service<Func<bool>?> CurrentKeeper = Services.Process<Func<bool>?>("ReplayArchive.currentKeeper");

    /// <summary>
    /// Keeps the replay of the battle being played, or of the one just recorded, from pruning:
    /// what a Keep button on the battle's results calls. False when no battle is recorded.
    /// </summary>
    public static bool KeepCurrentBattle() => CurrentKeeper.value?.Invoke() ?? false;

    /// <summary>Who answers <see cref="KeepCurrentBattle"/>: the run's recorder.</summary>
    public static void SetCurrentKeeper(Func<bool>? keep) => CurrentKeeper.value = keep;

    /// <summary>Writes the replay under a name of its date and stage, then prunes; the file's path, or null when it could not be written.</summary>
    public static string? Save(BattleReplay replay, bool keep)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = "replay-" + replay.recordedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
                + (replay.level >= 0 ? "-stage" + replay.stageNumber.ToString("00", CultureInfo.InvariantCulture) : "-roaming");
            string path = Path.Combine(folder, stem + ReplayFile.extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.extension);
            ReplayFile.Write(path, replay, keep);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Replay not saved: {e.Message}");
            return null;
        }
    }

    /// <summary>The readable replays, newest first.</summary>
    public static List<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        if (!Directory.Exists(folder)) return entries;
        string[] files;
        try { files = Directory.GetFiles(folder, "*" + ReplayFile.extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Replays not listed: {e.Message}");
            return entries;
        }
        foreach (var path in files)
        {
            var replay = ReplayFile.Read(path, out bool kept, out _);
            if (replay != null) entries.Add(new ReplayEntry(path, replay.recordedAt, replay.level, replay.outcome, replay.seconds, kept));
        }
        entries.Sort(static (a, b) => b.recordedAt != a.recordedAt ? b.recordedAt.CompareTo(a.recordedAt) : string.CompareOrdinal(b.path, a.path));
        return entries;
    }

    /// <summary>Marks a replay to be kept whatever its age, or to be pruned again in its turn; false when it is not a whole replay of the folder.</summary>
    public static bool Keep(string path, bool keep = true)
    {
        // Only files of the replays folder: a page's choice never reaches another file.
        string full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(folder), StringComparison.Ordinal)) return false;
        return ReplayFile.SetKeep(full, keep);
    }

    /// <summary>Deletes the replays beyond the newest <see cref="keptCount"/> that are not kept; how many were deleted.</summary>
    public static int Prune()
    {
        int seen = 0, deleted = 0;
        foreach (var e in List())
        {
            if (e.kept) continue;
            if (++seen <= keptCount) continue;
            try
            {
                File.Delete(e.path);
                deleted++;
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Old replay '{e.path}' not deleted: {x.Message}");
            }
        }
        return deleted;
    }
}
