using System.Text.Json;

namespace Orbiloom.Records;

/// <summary>
/// The best the player has ever had of what achievements count and the statistics do not: the
/// largest system (bodies, rings, satellites, stars, orbits, full orbits, highest level), the
/// most a shield held off and the most MP collected in one battle, minutes roamed, battles won
/// without a loss.
/// </summary>
public sealed class AchievementMarks
{
    public int planets, rings, satellites, stars, orbits, fullOrbits, highestLevel, bodies;
    public long shieldInOneBattle, mpInOneBattle;
    public double roamingSeconds;
    public int flawlessWins;

    private static readonly string[] Names =
        { "planets", "rings", "satellites", "stars", "orbits", "fullOrbits", "highestLevel", "bodies", "shieldInOneBattle", "mpInOneBattle", "flawlessWins" };

    private long[] Values() => [planets, rings, satellites, stars, orbits, fullOrbits, highestLevel, bodies, shieldInOneBattle, mpInOneBattle, flawlessWins];

    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        var values = Values();
        for (int i = 0; i < Names.Length; i++) w.WriteNumber(Names[i], values[i]);
        w.WriteNumber("roamingSeconds", roamingSeconds);
        w.WriteEndObject();
    }

    /// <summary>The marks in a JSON object; throws <see cref="InvalidDataException"/> on anything not plausible.</summary>
    public static AchievementMarks Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the marks are not an object");
        var v = new long[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            v[i] = e.GetProperty(Names[i]).GetInt64();
            if (v[i] < 0 || (i < 8 && v[i] > int.MaxValue) || (i == 10 && v[i] > int.MaxValue)) throw new InvalidDataException($"{Names[i]} is out of range");
        }
        double roaming = e.GetProperty("roamingSeconds").GetDouble();
        if (!(roaming >= 0) || !double.IsFinite(roaming)) throw new InvalidDataException("roamingSeconds is out of range");
        return new AchievementMarks
        {
            planets = (int)v[0], rings = (int)v[1], satellites = (int)v[2], stars = (int)v[3], orbits = (int)v[4],
            fullOrbits = (int)v[5], highestLevel = (int)v[6], bodies = (int)v[7],
            shieldInOneBattle = v[8], mpInOneBattle = v[9], flawlessWins = (int)v[10], roamingSeconds = roaming,
        };
    }
}
