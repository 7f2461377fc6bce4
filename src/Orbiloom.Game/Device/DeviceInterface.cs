namespace Orbiloom.Device;

/// <summary>
/// What the device manager asks of the device: a phone through its native plug-in
/// (<see cref="Device_Android"/>) or the substitute where there is none (<see cref="DeviceDummy"/>).
/// Slots are 0 for full-screen ads, and 0 (repair) or 1 (free GP) for rewarded videos.
/// </summary>
public interface DeviceInterface
{
    void PrintLog(string text);
    void SendReceiverName(string name);
    void InitSetup();
    void OpenStoreReview();
    void OpenOtherGameLink(string linkAddress);
    void OpenAllOtherGameLinks();
    void OpenFacebookLink();
    void LoadPrices();
    string GetPrice(int index);
    void PurchaseItem(int index);
    void LoadRewardAd(int slot);
    bool isRewardAdAvailable(int slot);
    void PlayRewardAd(int slot);
    void ShowFullScreenAd(int slot);
    void LoadFullScreenAd(int slot);
    bool IsFullScreenAdAvailable(int slot);
    string GetPackageName();
}
