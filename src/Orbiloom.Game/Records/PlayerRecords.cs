using System.Buffers;
using System.Text.Json;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Records;

/// <summary>
/// The player's statistics and achievements for the whole process, kept in <c>records.json</c>
/// in the data folder with an integrity code made as the balances' codes are
/// (<see cref="SolarPasscode"/>): a file whose code does not match is not believed, and is kept
/// aside. The game's events come in through the typed calls below; an achievement whose goal is
/// reached is earned then and told through <see cref="achieved"/>. The file is written after each
/// battle, when an achievement is earned, every minute of play and when the game ends.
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
    public AchievementMarks marks { get; private set; } = new();

    private readonly Dictionary<string, DateTime> _earned = new(StringComparer.Ordinal);

    /// <summary>The achievements earned, with the universal time each was.</summary>
    public IReadOnlyDictionary<string, DateTime> earned => _earned;

    /// <summary>Raised once for each achievement as it is earned.</summary>
    public event Action<Achievement>? achieved;

    public bool IsEarned(Achievement a) => _earned.ContainsKey(a.id);

    // The battle being fought: its level and what it has brought so far.
    private int _battleLevel = int.MinValue;
    private long _battleShield;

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
        double before = statistics.playSeconds;
        statistics.playSeconds += seconds;
        _unsaved += seconds;
        // Only whole hours of play earn anything.
        if ((long)(before / 3600) != (long)(statistics.playSeconds / 3600)) Check();
        if (_unsaved >= SaveEverySeconds) Save();
    }

    /// <summary>The player's system as the builder has it now: the best it has ever been is kept.</summary>
    public void SystemChanged(SolarSystem solar)
    {
        var m = marks;
        int planets = 0, rings = 0, satellites = 0, stars = 0, full = 0, level = 0, bodies = 0;
        for (int o = 0; o < solar.Orbits.Count; o++)
        {
            var orbit = solar.Orbits[o];
            if (o > 0 && orbit.numberOfSlot >= Achievements.fullOrbitSlots && orbit.numberOfPlanet >= orbit.numberOfSlot) full++;
            foreach (var p in orbit.planetsDetail)
            {
                bodies++;
                if (p.info.type == PlanetType.sun) stars++;
                else planets++;
                rings += p.numberOfRing;
                satellites += p.numberOfSubPlanet;
                level = Math.Max(level, p.GetDetail.parameter.level);
            }
        }
        m.planets = Math.Max(m.planets, planets);
        m.rings = Math.Max(m.rings, rings);
        m.satellites = Math.Max(m.satellites, satellites);
        m.stars = Math.Max(m.stars, stars);
        m.orbits = Math.Max(m.orbits, solar.Orbits.Count);
        m.fullOrbits = Math.Max(m.fullOrbits, full);
        m.highestLevel = Math.Max(m.highestLevel, level);
        m.bodies = Math.Max(m.bodies, bodies);
        Check();
    }

    /// <summary>A battle of a level (0..39 missions, -1 roaming) began.</summary>
    public void BattleStarted(int level)
    {
        _battleLevel = level;
        _battleShield = 0;
    }

    /// <summary>A body blew up in a battle: on the player's side it was lost, otherwise destroyed.</summary>
    public void BodyExploded(PlanetType kind, bool playerSide)
    {
        if (playerSide) statistics.bodiesLost++;
        else statistics.Destroyed(kind);
        Check();
    }

    /// <summary>The player's shield held off this much damage in the battle.</summary>
    public void ShieldAbsorbed(int damage)
    {
        if (damage <= 0) return;
        _battleShield += damage;
        if (_battleShield <= marks.shieldInOneBattle) return;
        marks.shieldInOneBattle = _battleShield;
        Check();
    }

    /// <summary>
    /// The battle's outcome came: "Level Completed" (a win; for a mission, <paramref name="stage"/>
    /// 1..40 completed this many game seconds after the battle began, with this many of the
    /// player's bodies lost), "Mission Fail" or "Game Over" (a defeat).
    /// </summary>
    public void Decided(string outcome, int stage, float seconds, int bodiesLost)
    {
        if (outcome is "Mission Fail" or "Game Over") statistics.defeats++;
        if (outcome != "Level Completed")
        {
            Check();
            return;
        }
        statistics.wins++;
        statistics.Completed(stage, seconds);
        if (bodiesLost == 0) marks.flawlessWins++;
        Check();
    }

    /// <summary>A battle ended (left, or the game ended in it): the GP and MP it brought in, and its game seconds.</summary>
    public void BattleEnded(int gpEarned, int mpCollected, float seconds)
    {
        var s = statistics;
        s.battles++;
        s.gpEarned += Math.Max(0, gpEarned);
        s.mpCollected += Math.Max(0, mpCollected);
        marks.mpInOneBattle = Math.Max(marks.mpInOneBattle, mpCollected);
        if (_battleLevel == -1 && seconds > 0f && float.IsFinite(seconds)) marks.roamingSeconds += seconds;
        _battleLevel = int.MinValue;
        Check();
        Save();
    }

    // Every achievement whose goal is reached and that was not earned before is earned now, in the list's order.
    private void Check()
    {
        bool any = false;
        foreach (var a in Achievements.all)
        {
            if (_earned.ContainsKey(a.id) || a.measure(this) < a.goal) continue;
            _earned[a.id] = DateTime.UtcNow;
            any = true;
            achieved?.Invoke(a);
        }
        if (any) Save();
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
            w.WritePropertyName("marks");
            marks.WriteTo(w);
            w.WriteStartObject("earned");
            foreach (var a in Achievements.all)
                if (_earned.TryGetValue(a.id, out var at)) w.WriteString(a.id, at.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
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
            var records = new PlayerRecords
            {
                statistics = PlayerStatistics.Read(root.GetProperty("statistics")),
                marks = AchievementMarks.Read(root.GetProperty("marks")),
            };
            foreach (var p in root.GetProperty("earned").EnumerateObject())
            {
                // An achievement a later build dropped is forgotten.
                if (Achievements.Find(p.Name) == null) continue;
                records._earned[p.Name] = DateTime.Parse(p.Value.GetString() ?? "", System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.RoundtripKind).ToUniversalTime();
            }
            return records;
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
