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

    public static string TextOf(Hint hint) => WordsOf(hint) is var (key, args) && key.Length > 0 ? L.F(key, args) : "";

    /// <summary>A hint on a label that follows the language.</summary>
    public static void Show(UILabel label, Hint hint)
    {
        var (key, args) = WordsOf(hint);
        if (key.Length == 0) label.text = "";
        else L.Show(label, key, args);
    }

    private static (string key, object?[] args) WordsOf(Hint hint) => hint switch
    {
        Hint.Currencies => ("hint.currencies", []),
        Hint.Fly => ("hint.fly", []),
        // The key as bound now.
        Hint.Collect => ("hint.collect", [ActionMap.KeyName(ActionMap.Get(GameAction.Collect).key)]),
        Hint.FirstPurchase => ("hint.firstPurchase", []),
        _ => ("", []),
    };
}
