using Orbiloom.Engine;

using Orbiloom.InputBridge;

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
        Hint.Currencies => L.T("hint.currencies"),
        Hint.Fly => L.T("hint.fly"),
        // The key as bound now.
        Hint.Collect => L.F("hint.collect", ActionMap.KeyName(ActionMap.Get(GameAction.Collect).key)),
        Hint.FirstPurchase => L.T("hint.firstPurchase"),
        _ => "",
    };
}
