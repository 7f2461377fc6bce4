using System.Buffers;
using System.Text.Json;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Records;

/// <summary>
/// The player's statistics for the whole process, kept in <c>records.json</c> in the data folder
/// with an integrity code made as the balances' codes are (<see cref="SolarPasscode"/>): a file
/// whose code does not match is not believed, and is kept aside. The game's events come in
/// through the typed calls below; the file is written after each battle, every minute of play and
/// when the game ends.
/// </summary>
public sealed class PlayerRecords
{
    public const string fileName = "records.json";
    public const string rejectedSuffix = ".rejected";
    public const int formatVersion = 1;

    /// <summary>Added to the content's digest before its code is taken, so the code differs from the balances' for equal numbers.</summary>
    public const int codeSeed = 5281;

    // A records file of ours is a few kilobytes.
    private const long MaxFileBytes = 1024 * 1024;
    private const double SaveEverySeconds = 60;

    private static readonly Service<PlayerRecords?> Shared = Services.Process<PlayerRecords?>("PlayerRecords.share");

    /// <summary>The records of this run, when it keeps them (a player's run or a replay's; not a campaign's).</summary>
    public static PlayerRecords? share => Shared.value;

    public PlayerStatistics statistics { get; private set; } = new();

    private double _unsaved;
    private string? _lastProblem;

    public static string path => Path.Combine(AppPaths.dataPath, fileName);

    /// <summary>Loads the records of the data folder and makes them this run's.</summary>
    public static PlayerRecords Install()
    {
        var records = Load();
        Shared.value = records;
        return records;
    }

    // ---- the game's events

    /// <summary>Real seconds of the game running (any scene).</summary>
    public void Played(double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds)) return;
        statistics.playSeconds += seconds;
        _unsaved += seconds;
        if (_unsaved >= SaveEverySeconds) Save();
    }

    /// <summary>A body blew up in a battle: on the player's side it was lost, otherwise destroyed.</summary>
    public void BodyExploded(PlanetType kind, bool playerSide)
    {
        if (playerSide) statistics.bodiesLost++;
        else statistics.Destroyed(kind);
    }

    /// <summary>A stage (1..40) was completed this many game seconds after its battle began.</summary>
    public void StageCompleted(int stage, float seconds) => statistics.Completed(stage, seconds);

    /// <summary>A battle ended (left, or the game ended in it): its outcome ("" when none came), and the GP and MP it brought in.</summary>
    public void BattleEnded(string outcome, int gpEarned, int mpCollected)
    {
        var s = statistics;
        s.battles++;
        if (outcome == "Level Completed") s.wins++;
        else if (outcome is "Mission Fail" or "Game Over") s.defeats++;
        s.gpEarned += Math.Max(0, gpEarned);
        s.mpCollected += Math.Max(0, mpCollected);
        Save();
    }

    // ---- the file

    /// <summary>The content as the file holds it, without its code (what a replay carries of the records).</summary>
    public byte[] ToBytes() => Serialize(null);

    private byte[] Serialize(int? code)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", formatVersion);
            w.WritePropertyName("statistics");
            statistics.WriteTo(w);
            if (code is int c) w.WriteNumber("code", c);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Records from their content; throws <see cref="InvalidDataException"/> when it is not whole.</summary>
    public static PlayerRecords FromBytes(byte[] content)
    {
        try
        {
            using var doc = JsonDocument.Parse(content);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || root.GetProperty("version").GetInt32() != formatVersion)
                throw new InvalidDataException("not records of this version");
            return new PlayerRecords { statistics = PlayerStatistics.Read(root.GetProperty("statistics")) };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException(e.Message);
        }
    }

    /// <summary>Writes the file whole with its code; false (logged once per kind of problem) when it could not be.</summary>
    public bool Save()
    {
        _unsaved = 0;
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize(Code(ToBytes())));
            _lastProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_lastProblem != e.Message) Log.Warn($"Records not saved: {e.Message}");
            _lastProblem = e.Message;
            return false;
        }
    }

    /// <summary>The records in the data folder; fresh ones when there are none, or none to believe (those are kept aside).</summary>
    public static PlayerRecords Load()
    {
        string file = path;
        byte[]? bytes;
        string error;
        try { bytes = RegularFile.Read(file, MaxFileBytes, "records file", out error); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            bytes = null;
            error = e.Message;
        }
        if (bytes == null)
        {
            if (File.Exists(file) || Directory.Exists(file)) SetAside(file, error);
            return new PlayerRecords();
        }
        try
        {
            int code;
            using (var doc = JsonDocument.Parse(bytes)) code = doc.RootElement.GetProperty("code").GetInt32();
            // The code is of the numbers as read, written again: the file's spacing does not matter.
            var records = FromBytes(bytes);
            if (code != Code(records.ToBytes())) throw new InvalidDataException("its code does not match");
            return records;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException or InvalidDataException)
        {
            SetAside(file, e.Message);
            return new PlayerRecords();
        }
    }

    // A digest of the whole content folded into the balances' kind of code.
    private static int Code(byte[] content)
    {
        uint h = 2166136261;
        foreach (byte b in content) h = unchecked((h ^ b) * 16777619);
        return SolarPasscode.CalculateChecksum(unchecked((int)h + codeSeed));
    }

    private static void SetAside(string file, string why)
    {
        Log.Warn($"Records in '{file}' not believed ({why}); they start again, and the file is kept as '{file + rejectedSuffix}'.");
        try
        {
            if (File.Exists(file)) File.Move(file, file + rejectedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Records file '{file}' not kept aside: {e.Message}");
        }
    }
}
