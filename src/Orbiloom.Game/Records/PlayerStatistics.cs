using System.Text.Json;
using GameDefine;

namespace Orbiloom.Records;

/// <summary>
/// What the player has done over all their runs: time played, battles with their wins and
/// defeats, bodies destroyed by kind and lost, MP collected and GP earned in battles, and the
/// best time in which each stage was completed.
/// </summary>
public sealed class PlayerStatistics
{
    public const int stages = 40;

    /// <summary>Seconds the game has run, every scene counted.</summary>
    public double playSeconds;
    public int battles, wins, defeats;
    public int starsDestroyed, gasPlanetsDestroyed, rockPlanetsDestroyed, bodiesLost;
    public long mpCollected, gpEarned;
    /// <summary>Game seconds from a stage's battle start to its completion, the shortest so far; 0 while never completed. Index 0 is stage 1.</summary>
    public float[] bestSeconds = new float[stages];

    public int bodiesDestroyed => starsDestroyed + gasPlanetsDestroyed + rockPlanetsDestroyed;

    /// <summary>The highest stage (1..40) ever completed, 0 for none.</summary>
    public int highestStageCompleted
    {
        get
        {
            for (int i = stages - 1; i >= 0; i--) if (bestSeconds[i] > 0f) return i + 1;
            return 0;
        }
    }

    /// <summary>Counts an enemy body blown up.</summary>
    public void Destroyed(PlanetType kind)
    {
        switch (kind)
        {
            case PlanetType.sun: starsDestroyed++; break;
            case PlanetType.gas: gasPlanetsDestroyed++; break;
            default: rockPlanetsDestroyed++; break;
        }
    }

    /// <summary>True when some stage was completed within <paramref name="seconds"/>.</summary>
    public bool CompletedWithin(float seconds)
    {
        foreach (float s in bestSeconds) if (s > 0f && s <= seconds) return true;
        return false;
    }

    /// <summary>Keeps the completion time of a stage (1..40) when it is the best; true when it is.</summary>
    public bool Completed(int stage, float seconds)
    {
        if (stage < 1 || stage > stages || !(seconds > 0f) || !float.IsFinite(seconds)) return false;
        ref float best = ref bestSeconds[stage - 1];
        if (best > 0f && best <= seconds) return false;
        best = seconds;
        return true;
    }

    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("playSeconds", playSeconds);
        w.WriteNumber("battles", battles);
        w.WriteNumber("wins", wins);
        w.WriteNumber("defeats", defeats);
        w.WriteNumber("starsDestroyed", starsDestroyed);
        w.WriteNumber("gasPlanetsDestroyed", gasPlanetsDestroyed);
        w.WriteNumber("rockPlanetsDestroyed", rockPlanetsDestroyed);
        w.WriteNumber("bodiesLost", bodiesLost);
        w.WriteNumber("mpCollected", mpCollected);
        w.WriteNumber("gpEarned", gpEarned);
        w.WriteStartArray("bestSeconds");
        foreach (float s in bestSeconds) w.WriteNumberValue(s);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The statistics in a JSON object; throws <see cref="InvalidDataException"/> on anything not plausible.</summary>
    public static PlayerStatistics Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the statistics are not an object");
        var s = new PlayerStatistics
        {
            playSeconds = e.GetProperty("playSeconds").GetDouble(),
            battles = Count(e, "battles"),
            wins = Count(e, "wins"),
            defeats = Count(e, "defeats"),
            starsDestroyed = Count(e, "starsDestroyed"),
            gasPlanetsDestroyed = Count(e, "gasPlanetsDestroyed"),
            rockPlanetsDestroyed = Count(e, "rockPlanetsDestroyed"),
            bodiesLost = Count(e, "bodiesLost"),
            mpCollected = e.GetProperty("mpCollected").GetInt64(),
            gpEarned = e.GetProperty("gpEarned").GetInt64(),
        };
        var best = e.GetProperty("bestSeconds");
        if (best.GetArrayLength() != stages) throw new InvalidDataException("not one best time per stage");
        int i = 0;
        foreach (var b in best.EnumerateArray()) s.bestSeconds[i++] = b.GetSingle();
        if (!(s.playSeconds >= 0) || !double.IsFinite(s.playSeconds) || s.mpCollected < 0 || s.gpEarned < 0
            || s.bestSeconds.Any(t => !(t >= 0f) || !float.IsFinite(t)))
            throw new InvalidDataException("a figure no game reaches");
        return s;
    }

    private static int Count(JsonElement e, string name)
    {
        int n = e.GetProperty(name).GetInt32();
        if (n < 0) throw new InvalidDataException($"{name} is below 0");
        return n;
    }
}
