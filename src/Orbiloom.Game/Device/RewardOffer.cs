using System.Globalization;
using System.Security.Cryptography;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Device;

/// <summary>
/// The sponsor offer wall, through the plug-in's offer class, and the installation's offer-wall
/// user identifier. Earned credit comes back through the device manager and is passed on to the
/// object that asked for it as the message "ReceiveOffer" with an int (−1 for a service error).
/// </summary>
public static class RewardOffer
{
    // Nothing of one run may leak into the next.
    static RewardOffer() => Services.OnClear("RewardOffer", ServiceScope.Process, Reset);

    public const string className = "com.quarnet.android.ad.RewardOfferPlugin";
    public const string uniqueKey = "AppPasscode";
    public const int uniqueLength = 64;
    public const int errorCredit = -1;

    private const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>The offer-wall user identifier once read or made.</summary>
    public static string? unique;

    /// <summary>The object that asked for credit last; it receives "ReceiveOffer".</summary>
    public static SceneObject? callBack;

    public static INativePlugin? offerPlugin => NativePlugins.Find(className);

    /// <summary>64 characters of 0-9, A-Z and a-z, made once per installation and kept in the settings.</summary>
    public static string GetUniqueString()
    {
        if (unique != null) return unique;
        string stored = Settings.GetString(uniqueKey);
        if (stored.Length != uniqueLength)
        {
            // Not the engine's seeded source: the identifier must differ between installations,
            // and drawing it must not shift the game's own random sequence.
            stored = RandomNumberGenerator.GetString(Alphabet, uniqueLength);
            Settings.SetString(uniqueKey, stored);
            Settings.Save();
        }
        unique = stored;
        return unique;
    }

    public static bool isAllowTracking() => NativeCall.AsBool(NativeCall.Static(className, "IsAllowTracking"));

    public static bool HasOfferAvailable() => NativeCall.AsBool(NativeCall.Static(className, "HasOfferAvailable"));

    public static void ShowOffer() => NativeCall.Static(className, "ShowOffer");

    /// <summary>Asks for earned credit on behalf of <paramref name="callBackObject"/>.</summary>
    public static void CheckOfferCredit(SceneObject? callBackObject)
    {
        callBack = callBackObject;
        if (offerPlugin == null)
        {
            // Nobody would ever answer; the asking panel must not wait for ever.
            ReceiveOfferError();
            return;
        }
        NativeCall.Static(className, "CheckOfferCredit");
    }

    /// <summary>Credit arrives as decimal text; anything else is a service fault and counts as an error.</summary>
    public static void ReceiveOffer(string? credit)
    {
        if (int.TryParse(credit, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            Deliver(value);
        else
        {
            Log.Warn($"Offer credit '{credit}' is not a number.");
            Deliver(errorCredit);
        }
    }

    public static void ReceiveOfferError() => Deliver(errorCredit);

    private static void Deliver(int credit)
    {
        if (SceneObject.Alive(callBack)) callBack!.SendMessage(NamedMessages.ReceiveOffer, credit);
    }

    /// <summary>Forgets the identifier and receiver, as a new process would.</summary>
    internal static void Reset()
    {
        unique = null;
        callBack = null;
    }
}
