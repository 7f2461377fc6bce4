namespace Orbiloom.Device;

/// <summary>
/// Ad consent through the plug-in's consent class. Where there is no such class (the desktop)
/// there is no ad network to consent to: consent counts as settled, outside the EU, so the
/// stand-in device's rewarded videos play.
/// </summary>
public static class AdPrivacy
{
    public const string className = "com.quarnet.android.ad.ConsentPlugin";

    public static INativePlugin? consentPlugin => NativePlugins.Find(className);

    public static void StartRequestAdNetworkConsent() => NativeCall.Static(className, "StartRequestAdNetworkConsent");

    /// <summary>Lets the user review the consent choice.</summary>
    public static void ChangePrivacy() => NativeCall.Static(className, "ChangePrivacy");

    public static bool IsInitialized => consentPlugin == null || NativeCall.AsBool(NativeCall.Static(className, "IsInitialized"));

    public static bool IsEU => consentPlugin != null && NativeCall.AsBool(NativeCall.Static(className, "IsUserEU"));
}
