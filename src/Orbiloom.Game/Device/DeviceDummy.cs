using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Device;

/// <summary>
/// The device where no native plug-in exists: no ads; the review and social links go to the
/// project's home page in the browser (nowhere when the build has none), the developer page to
/// the home page when there is one, another game to its store page; prices, purchases and
/// rewarded videos answer at once, so their flows run without a phone.
/// </summary>
public sealed class DeviceDummy : DeviceInterface
{
    private readonly DeviceCallManager _manager;

    /// <summary>The manager that receives the immediate answers.</summary>
    public DeviceDummy(DeviceCallManager manager) => _manager = manager;

    public void PrintLog(string text) => Log.Info(text);

    public void SendReceiverName(string name) { }

    public void InitSetup() { }

    public void OpenStoreReview() => StoreLinks.Open(DeviceAccountSettings.projectHomePage);

    public void OpenOtherGameLink(string linkAddress) => StoreLinks.OpenAppPage(DeviceAccountSettings.storeWebAppPage, linkAddress);

    public void OpenAllOtherGameLinks() =>
        StoreLinks.Open(DeviceAccountSettings.hasProjectHomePage ? DeviceAccountSettings.projectHomePage : DeviceAccountSettings.developerPage);

    public void OpenFacebookLink() => StoreLinks.Open(DeviceAccountSettings.projectHomePage);

    public void LoadPrices() => _manager.PriceLoaded("");

    public string GetPrice(int index) => index switch
    {
        1 => "$5.99",
        2 => "$9.99",
        _ => "$2.99",
    };

    public void PurchaseItem(int index) => _manager.FinishedPurchaseItem(index.ToString(CultureInfo.InvariantCulture));

    public void LoadRewardAd(int slot) { }

    public bool isRewardAdAvailable(int slot) => false;

    public void PlayRewardAd(int slot) => _manager.CompletedViewAd(slot.ToString(CultureInfo.InvariantCulture));

    public void ShowFullScreenAd(int slot) { }

    public void LoadFullScreenAd(int slot) { }

    public bool IsFullScreenAdAvailable(int slot) => false;

    public string GetPackageName() => DeviceAccountSettings.applicationIdentifier;
}
