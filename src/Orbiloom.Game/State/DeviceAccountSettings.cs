namespace Orbiloom.State;

/// <summary>
/// The build's account settings for the platform services, all in one place. The values here are
/// placeholders in the shapes the services expect; a release build puts its own accounts here.
/// Addresses with "{0}" take an application identifier.
/// </summary>
public static class DeviceAccountSettings
{
    /// <summary>The game's application (package) identifier.</summary>
    public const string applicationIdentifier = "com.velmora.orbiloom.r";

    /// <summary>Store products of the GP packs by pack index; all consumable.</summary>
    public static readonly IReadOnlyList<string> gpPackProductIds =
    [
        applicationIdentifier + ".gp.pack1",
        applicationIdentifier + ".gp.pack2",
        applicationIdentifier + ".gp.pack3",
    ];

    // First ad network: prefix, 16-digit publisher number, separator, 10-digit number (38 characters).
    public const string adAppId = "ad-app-acc-0000000000000000~0000000000";
    public const string adInterstitialUnit = "ad-app-acc-0000000000000000/0000000001";
    public const string adRewardedUnit = "ad-app-acc-0000000000000000/0000000002";

    /// <summary>No banner is shown; an empty unit reaches the plug-in as none.</summary>
    public const string adBannerUnit = "";

    // Second ad network: 9-character application key, 16-character placements (lower case, digits).
    public const string secondNetworkAppKey = "appkey000";
    public const string secondNetworkInterstitialId = "interstitial0000";
    public const string secondNetworkRewardedId = "rewardedvideo000";

    /// <summary>Offer-wall SDK key: 60 letters, digits and dashes.</summary>
    public const string offerWallSdkKey = "offerwall-sdk-key-000000000000000000000000000000000000000000";

    /// <summary>The store's own app page, opened by the store on the phone.</summary>
    public const string storeAppPage = "market://details?id={0}";

    /// <summary>The store's app page on the web, for a desktop browser.</summary>
    public const string storeWebAppPage = "https://store.example.com/apps/details?id={0}";

    /// <summary>The maker's id in the store; its developer page lists all of the maker's games.</summary>
    public const string developerId = "VelmoraGames";

    public const string developerPage = "https://store.example.com/apps/developer?id=" + developerId;

    /// <summary>The maker's promotion folder (the control file) and its picture folder.</summary>
    public const string promoteUrl = "https://games.velmora.example.com/promote/";
    public const string promoteImageUrl = promoteUrl + "PromoteImage/";

    /// <summary>
    /// The project's home page, where a desktop build sends the review, developer-page and
    /// social links and which an invitation carries. A release fills it in the build (the
    /// "ProjectHomePage" assembly metadata, from <c>-p:OrbiloomHomePage=…</c>); a build without
    /// one hides those buttons and the invite buttons. A player or tester may set it with the
    /// "ProjectHomePage" setting.
    /// </summary>
    public static string defaultProjectHomePage { get; } = BuildHomePage();

    public const string projectHomePageKey = "ProjectHomePage";

    /// <summary>The home page to use (a web address), or "" when there is none.</summary>
    public static string projectHomePage => WebAddress(Orbiloom.Engine.Settings.GetString(projectHomePageKey, defaultProjectHomePage));

    /// <summary>The text as an http or https address, or "".</summary>
    public static string WebAddress(string? text) =>
        Uri.TryCreate((text ?? "").Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == "https" || uri.Scheme == "http") ? uri.AbsoluteUri : "";

    private static string BuildHomePage()
    {
        foreach (var a in typeof(DeviceAccountSettings).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
            if (a is System.Reflection.AssemblyMetadataAttribute { Key: projectHomePageKey } meta) return WebAddress(meta.Value);
        return "";
    }

    public static bool hasProjectHomePage => projectHomePage.Length > 0;
    public const string socialPage = "https://social.example.com/orbiloom";
    public const string privacyPolicyAddress = "https://orbiloom.example.com/privacy";
}
