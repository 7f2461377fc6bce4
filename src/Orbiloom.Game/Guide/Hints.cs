using Orbiloom.Engine;

namespace Orbiloom.Guide;

/// <summary>
/// The words of the first-time hints, and which ones the player has seen: each is remembered in
/// the settings file ("HintSeen.Fly" = 1) the moment it is shown, so a hint never comes twice.
/// </summary>
public static class Hints
{
    public const string seenKeyPrefix = "HintSeen.";

    // Made once: the guides ask every frame, and a key built each time would allocate.
    private static readonly string[] Keys = Enum.GetValues<Hint>().Select(h => seenKeyPrefix + h).ToArray();

    public static string KeyOf(Hint hint) => Keys[(int)hint];

    public static bool Seen(Hint hint) => Settings.GetInt(KeyOf(hint)) == 1;

    public static void MarkSeen(Hint hint)
    {
        Settings.SetInt(KeyOf(hint), 1);
        Settings.Save();
    }

    public static string TextOf(Hint hint) => hint switch
    {
        Hint.Currencies => "GP and MP are your currencies: orbits, planets and upgrades cost them. " +
                           "Battles earn both: MP from rocks your system takes in, GP for every enemy body destroyed.",
        Hint.Fly => "Click where your system should fly; the wheel zooms. Enemies appear as you travel, so set off to meet them.",
        Hint.Collect => "Hold 1 (or the Collect button) to pull nearby rocks in: each one your system takes in brings MP.",
        Hint.FirstPurchase => "Bought! Click any planet of yours to see its figures, upgrade it or repair it. Battles pay for more.",
        _ => "",
    };
}
