namespace Orbiloom.Device;

/// <summary>
/// Ad consent through the plug-in's consent class. Without the class consent is never
/// initialised, so every ad operation stays silent.
/// </summary>
public static class AdPrivacy
{
    public const string className = "com.quarnet.android.ad.ConsentPlugin";

    public static INativePlugin? consentPlugin => NativePlugins.Find(className);

    public static void StartRequestAdNetworkConsent() => NativeCall.Static(className, "StartRequestAdNetworkConsent");

    /// <summary>Lets the user review the consent choice.</summary>
    public static void ChangePrivacy() => NativeCall.Static(className, "ChangePrivacy");

    public static bool IsInitialized => NativeCall.AsBool(NativeCall.Static(className, "IsInitialized"));

    public static bool IsEU => NativeCall.AsBool(NativeCall.Static(className, "IsUserEU"));
}
