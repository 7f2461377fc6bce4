namespace Orbiloom.Device;

/// <summary>The ad networks' start-up configuration, through the plug-in's ad class.</summary>
public static class AndroidAdControl
{
    public const string className = "com.quarnet.android.ad.AdManager";

    /// <summary>The plug-in class this wrapper calls; null where the platform has none.</summary>
    public static INativePlugin? adManager => NativePlugins.Find(className);

    /// <summary>An empty unit is passed as none.</summary>
    public static void ConfigAdmob(string? bannerUnit, string? interstitialUnit, string? rewardedUnit) =>
        NativeCall.Static(className, "ConfigAdmob", NoneIfEmpty(bannerUnit), NoneIfEmpty(interstitialUnit), NoneIfEmpty(rewardedUnit));

    public static void ConfigAdmobRatio(int ratio) => NativeCall.Static(className, "ConfigAdmobRatio", ratio);

    public static void ConfigIronSource(string appKey, string interstitialId, string rewardedId) =>
        NativeCall.Static(className, "ConfigIronSource", appKey, interstitialId, rewardedId);

    public static void ConfigTapjoy(string sdkKey, string userId, string placement) =>
        NativeCall.Static(className, "ConfigTapjoy", sdkKey, userId, placement);

    public static void ConfigEnableFirebaseAnalysis() => NativeCall.Static(className, "ConfigEnableFirebaseAnalysis");

    private static string? NoneIfEmpty(string? unit) => string.IsNullOrEmpty(unit) ? null : unit;
}
