using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orbiloom.Engine;

namespace Orbiloom.State;

/// <summary>
/// The last <see cref="kept"/> saves, each a pair in the "saves" folder: a copy of the player
/// file and the balances written with it (GP, MP, stage and their codes). A pair is kept each
/// time the player file is written and differs from the newest pair; older pairs beyond the
/// count go. A pair is only offered, and only restored, while both halves pass their codes, so
/// a copy edited by hand is worth no more than an edited save.
/// </summary>
public static class SaveGenerations
{
    public const int kept = 5;
    public const string folderName = "saves";

    private const string Prefix = PlayerLoader.playerfilename + "-";
    private const string DataSuffix = SolarData.dataExtension;
    private const string BalancesSuffix = ".balances.json";
    private const string StampFormat = "yyyyMMdd'T'HHmmssfffffff'Z'";
    private const long MaxBalancesBytes = 4096;
    // More than this many pairs are not ours to read through; pruning keeps the folder far below it.
    private const int MaxScanned = 64;

    /// <summary>When a pair is kept; tests set it to know the dates.</summary>
    internal static Func<DateTime> utcNow = static () => DateTime.UtcNow;

    public static string folder => Path.Combine(AppPaths.dataPath, folderName);

    /// <summary>Removes what writes cut short by a kill left in the folder.</summary>
    public static void RemoveLeftovers()
    {
        if (Directory.Exists(folder)) AtomicFile.RemoveLeftovers(folder);
    }

    /// <summary>
    /// Keeps the player file just written (<paramref name="playerFile"/>, its bytes) with the
    /// balances now in <paramref name="state"/>, unless the newest pair holds the same. The data
    /// goes first: a pair whose balances are missing is incomplete and is never offered. Throws
    /// IOException or UnauthorizedAccessException when the disk refuses.
    /// </summary>
    public static void Record(GameStateManager state, byte[] playerFile)
    {
        var pairs = Scan();
        if (pairs.Count > 0 && SameAs(pairs[0], state, playerFile)) return;
        Directory.CreateDirectory(folder);
        var now = utcNow();
        // Names sort as they were kept, even when the clock steps back or two saves share a tick.
        if (pairs.Count > 0 && ParseStamp(pairs[0].id) is { } newest && now <= newest) now = newest.AddTicks(1);
        string id = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        AtomicFile.WriteAllBytes(PathOf(id, DataSuffix), playerFile);
        AtomicFile.WriteAllBytes(PathOf(id, BalancesSuffix), Balances(state, now));
        Prune(id);
    }

    /// <summary>The pairs that would restore, newest first.</summary>
    public static IReadOnlyList<SaveGeneration> List(GameStateManager state)
    {
        var list = new List<SaveGeneration>();
        foreach (var pair in Scan())
        {
            if (Passes(state, pair) && SolarData.ReadPassing(pair.dataPath) != null) list.Add(pair);
            else Log.Warn($"Kept save '{pair.balancesPath}' fails its codes and is not offered.");
        }
        return list;
    }

    /// <summary>
    /// Makes a kept pair the current save: the balances, the stage and the player file, in
    /// memory and on disk (through the state's own saves, which keep it as the newest pair). The
    /// pair is read and checked again first; false, and nothing changed, when it no longer
    /// passes or is no longer the one shown. A restore the disk refuses is still made in memory
    /// and written by the next save point that can, as any other save.
    /// </summary>
    public static bool Restore(GameStateManager state, SaveGeneration generation)
    {
        var pair = Read(generation.balancesPath);
        var data = pair == null ? null : SolarData.ReadPassing(pair.dataPath);
        if (pair == null || data == null || !Passes(state, pair) || pair != generation)
        {
            Log.Warn($"Kept save '{generation.balancesPath}' was not restored: it no longer passes its codes.");
            return false;
        }
        state.gp = pair.gp;
        state.mp = pair.mp;
        state.stage = pair.stage;
        state.data = data;
        state.SaveStageData();
        state.SaveGame(data);
        Log.Info($"Kept save of {pair.savedUtc:O} restored (stage {pair.stage}, {pair.gp} GP, {pair.mp} MP).");
        return true;
    }

    // ---- the folder

    private static string PathOf(string id, string suffix) => Path.Combine(folder, Prefix + id + suffix);

    /// <summary>Complete pairs whose balances read, newest first (their codes unchecked).</summary>
    private static List<SaveGeneration> Scan()
    {
        var pairs = new List<SaveGeneration>();
        if (!Directory.Exists(folder)) return pairs;
        foreach (var id in Ids(BalancesSuffix))
        {
            if (pairs.Count >= MaxScanned) break;
            if (Read(PathOf(id, BalancesSuffix)) is { } pair && File.Exists(pair.dataPath)) pairs.Add(pair);
        }
        return pairs;
    }

    /// <summary>The ids of the files of one kind in the folder, newest first; names not of our making are left out.</summary>
    private static List<string> Ids(string suffix)
    {
        var ids = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + suffix))
        {
            string name = Path.GetFileName(path);
            string id = name.Substring(Prefix.Length, name.Length - Prefix.Length - suffix.Length);
            if (ParseStamp(id) != null) ids.Add(id);
        }
        ids.Sort(static (a, b) => string.CompareOrdinal(b, a));
        return ids;
    }

    private static DateTime? ParseStamp(string id) =>
        DateTime.TryParseExact(id, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null;

    // Everything past the newest pairs goes, and so do halves without their other half (a write
    // cut short), except the pair being written now.
    private static void Prune(string current)
    {
        var complete = new HashSet<string>(StringComparer.Ordinal);
        int keptPairs = 0;
        foreach (var id in Ids(BalancesSuffix))
        {
            if (keptPairs < kept && File.Exists(PathOf(id, DataSuffix)))
            {
                complete.Add(id);
                keptPairs++;
                continue;
            }
            Delete(PathOf(id, BalancesSuffix));
        }
        foreach (var id in Ids(DataSuffix))
            if (!complete.Contains(id) && id != current) Delete(PathOf(id, DataSuffix));
    }

    private static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Old kept save '{path}' not removed: {e.Message}");
        }
    }

    // ---- the balances half

    private static byte[] Balances(GameStateManager state, DateTime savedUtc)
    {
        var json = new JsonObject
        {
            ["version"] = 1,
            ["saved"] = savedUtc.ToString("O", CultureInfo.InvariantCulture),
            [GameStateManager.gpKey] = state.gp,
            [GameStateManager.gpCodeKey] = state.GPCode(),
            [GameStateManager.mpKey] = state.mp,
            [GameStateManager.mpCodeKey] = state.MPCode(),
            [GameStateManager.stageKey] = state.stage,
            [GameStateManager.stageCodeKey] = state.StageCode(),
        };
        return JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true });
    }

    private static SaveGeneration? Read(string balancesPath)
    {
        string name = Path.GetFileName(balancesPath);
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(BalancesSuffix, StringComparison.Ordinal)) return null;
        string id = name.Substring(Prefix.Length, name.Length - Prefix.Length - BalancesSuffix.Length);
        if (ParseStamp(id) is not { } stamp) return null;
        try
        {
            var bytes = FileBytes.Read(balancesPath, MaxBalancesBytes);
            if (bytes == null) return null;
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            int Int(string key) => root.GetProperty(key).GetInt32();
            return new SaveGeneration(id, stamp, Int(GameStateManager.stageKey), Int(GameStateManager.gpKey), Int(GameStateManager.mpKey))
            {
                dataPath = Path.Combine(Path.GetDirectoryName(balancesPath)!, Prefix + id + DataSuffix),
                balancesPath = balancesPath,
                gpCode = Int(GameStateManager.gpCodeKey),
                mpCode = Int(GameStateManager.mpCodeKey),
                stageCode = Int(GameStateManager.stageCodeKey),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                       or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static bool Passes(GameStateManager state, SaveGeneration pair) =>
        pair.gp >= 0 && pair.mp >= 0 && pair.stage is >= 0 and <= GameStateManager.maxStage
        && pair.gpCode == GameStateManager.CodeOf(pair.gp, state.codeSeed[0])
        && pair.mpCode == GameStateManager.CodeOf(pair.mp, state.codeSeed[1])
        && pair.stageCode == GameStateManager.CodeOf(pair.stage, state.codeSeed[2]);

    private static bool SameAs(SaveGeneration newest, GameStateManager state, byte[] playerFile)
    {
        if (newest.gp != state.gp || newest.mp != state.mp || newest.stage != state.stage) return false;
        try
        {
            var kept = FileBytes.Read(newest.dataPath, SolarData.maxFileBytes);
            return kept != null && kept.AsSpan().SequenceEqual(playerFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }
}
