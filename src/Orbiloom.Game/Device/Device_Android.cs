using System.Collections;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Device;

/// <summary>
/// The phone: every operation goes through the native plug-in's device class, purchases through
/// the purchase wrapper made at start-up. Answers come back as messages to the receiver object.
/// </summary>
public sealed class Device_Android : DeviceInterface
{
    // Nothing of one run may leak into the next.
    static Device_Android() => Services.OnClear("Device_Android", ServiceScope.Process, static () => { plugin = null; debugLogEnable = false; });

    public const string pluginClassName = "com.quarnet.android.device.DeviceManager";

    /// <summary>Texts the plug-in logs only while this is set.</summary>
    public static bool debugLogEnable = false;

    /// <summary>The plug-in's device class; null until a phone device is made.</summary>
    public static INativePlugin? plugin;

    /// <summary>The ad account's application identifier.</summary>
    public static string Admob_AppID => DeviceAccountSettings.adAppId;

    // Fixed by the ad configuration: the first network's share in percent and the offer placement.
    private const int AdRatio = 50;
    private const string OfferWallPlacement = "OfferWall";
    private const string PriceWithoutStore = "$0.99";

    private static readonly Wait ReloadDelay = Wait.Seconds(1f);
    private static readonly Wait CheckDelay = Wait.Seconds(1.5f);

    /// <summary>The plug-in instance.</summary>
    public INativePluginInstance? androidPlugin;

    /// <summary>The object the plug-in answers to.</summary>
    public string gameObjectName = "";

    /// <summary>The purchase wrapper; null before start-up or where the purchase class is missing.</summary>
    public AndroidIAP? iapManager;

    /// <summary>Needs the device class registered (<see cref="isAvailable"/>).</summary>
    public Device_Android()
    {
        plugin = NativePlugins.Find(pluginClassName) ?? throw new InvalidOperationException($"No native class {pluginClassName}.");
        NativeCall.Static(pluginClassName, "DebugEnable", debugLogEnable);
        androidPlugin = NativeCall.New(pluginClassName);
    }

    /// <summary>True where the native device class exists.</summary>
    public static bool isAvailable => NativePlugins.Find(pluginClassName) != null;

    public void PrintLog(string text)
    {
        if (debugLogEnable) Call("PrintLog", text);
    }

    public void SendReceiverName(string name)
    {
        gameObjectName = name;
        Call("SendReceiverName", name);
    }

    public void InitSetup()
    {
        AndroidAdControl.ConfigAdmob(DeviceAccountSettings.adBannerUnit, DeviceAccountSettings.adInterstitialUnit, DeviceAccountSettings.adRewardedUnit);
        AndroidAdControl.ConfigAdmobRatio(AdRatio);
        AndroidAdControl.ConfigIronSource(DeviceAccountSettings.secondNetworkAppKey, DeviceAccountSettings.secondNetworkInterstitialId, DeviceAccountSettings.secondNetworkRewardedId);
        AndroidAdControl.ConfigTapjoy(DeviceAccountSettings.offerWallSdkKey, RewardOffer.GetUniqueString(), OfferWallPlacement);
        AndroidAdControl.ConfigEnableFirebaseAnalysis();
        Call("InitSetup");

        iapManager = AndroidIAP.Create();
        if (iapManager == null) return;
        iapManager.DebugMessageDisable();
        iapManager.SendReceiverName(gameObjectName);
        foreach (var productId in DeviceAccountSettings.gpPackProductIds) iapManager.ConfigIapKey(productId, consumable: true);
        iapManager.LoadIapManager();
    }

    public void OpenStoreReview()
    {
        string package = GetPackageName();
        StoreLinks.OpenAppPage(DeviceAccountSettings.storeAppPage, package.Length > 0 ? package : DeviceAccountSettings.applicationIdentifier);
    }

    public void OpenOtherGameLink(string linkAddress) => StoreLinks.OpenAppPage(DeviceAccountSettings.storeAppPage, linkAddress);

    public void OpenAllOtherGameLinks() => StoreLinks.Open(DeviceAccountSettings.developerPage);

    public void OpenFacebookLink() => Call("OpenFacebookLink");

    public void LoadPrices() => iapManager?.LoadPrices();

    public string GetPrice(int index) => iapManager?.GetPrice(index) ?? PriceWithoutStore;

    public void PurchaseItem(int index) => iapManager?.PurchaseItem(index);

    public void LoadRewardAd(int slot) => Call("LoadRewardAd", slot);

    public bool isRewardAdAvailable(int slot) => NativeCall.AsBool(Call("IsRewardAdAvailable", slot));

    public void PlayRewardAd(int slot) => Call("PlayRewardAd", slot);

    public void ShowFullScreenAd(int slot) => Call("ShowFullScreenAd", slot);

    public void LoadFullScreenAd(int slot) => Call("LoadFullScreenAd", slot);

    public bool IsFullScreenAdAvailable(int slot) => NativeCall.AsBool(Call("IsFullScreenAdAvailable", slot));

    public string GetPackageName() => NativeCall.AsText(Call("GetPackageName"));

    /// <summary>A native message box, when the purchase wrapper exists.</summary>
    public void ShowMessage(string title, string message) => iapManager?.ShowMessage(title, message);

    public void QuitGame() => Call("QuitGame");

    /// <summary>Looks for purchases finished while the game was away; the plug-in reports each one.</summary>
    public IEnumerator CheckingSequence()
    {
        yield return ReloadDelay;
        iapManager?.LoadIapManager();
        yield return CheckDelay;
        iapManager?.CheckPurchasedItem();
    }

    private object? Call(string method, params object?[] args) => NativeCall.Instance(androidPlugin, method, args);
}
