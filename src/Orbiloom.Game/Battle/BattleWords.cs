using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// The battle's own messages in the player's language. The battle keeps them in English (the
/// outcome is stored in records and replays, and read back by the pilot); the screen shows these.
/// </summary>
public static class BattleWords
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Ready ?"] = "battle.ready",
        ["Incoming"] = "battle.incoming",
        [BattleResults.completed] = "outcome.completed",
        [BattleResults.failed] = "outcome.failed",
        [BattleResults.defeated] = "outcome.defeated",
        ["No mission, free to roaming, Can leave anytime"] = "battle.roaming",
    };

    private const string WavePrefix = "Wave ";

    /// <summary>Shows a battle message on a label, following the language when it is one the battle knows.</summary>
    public static void Show(UILabel label, string text)
    {
        if (Keys.TryGetValue(text, out var key)) L.Show(label, key);
        else if (text.StartsWith(WavePrefix, StringComparison.Ordinal)
                 && int.TryParse(text.AsSpan(WavePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int wave))
            L.Show(label, "battle.wave", wave);
        else label.text = text;
    }

    /// <summary>The message as it reads now.</summary>
    public static string Shown(string text) => Keys.TryGetValue(text, out var key) ? L.T(key) : text;
}
