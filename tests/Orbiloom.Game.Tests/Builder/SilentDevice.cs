/*
 * Stands in for the device where a test needs requests that stay unanswered: no method calls back,
 * and the ones of interest only note their name in a list. Reward videos report as available while
 * full-screen ones do not.
 */
using Orbiloom.Device;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>A device whose store and videos never answer, and whose videos are always ready.</summary>
internal sealed class SilentDevice : DeviceInterface
{
    /// <summary>
    /// Entries are in call order, with the index or slot after a space where there is one, as in
    /// "PurchaseItem 2".
    /// </summary>
    public readonly List<string> calls = new();

    public void PrintLog(string text) { }
    public void SendReceiverName(string name) { }
    public void InitSetup() { }
    public void OpenStoreReview() => calls.Add("OpenStoreReview");
    public void OpenOtherGameLink(string linkAddress) => calls.Add("OpenOtherGameLink");
    public void OpenAllOtherGameLinks() => calls.Add("OpenAllOtherGameLinks");
    public void OpenFacebookLink() { }
    public void LoadPrices() => calls.Add("LoadPrices");
    public string GetPrice(int index) => "";
    public void PurchaseItem(int index) => calls.Add("PurchaseItem " + index);
    public void LoadRewardAd(int slot) => calls.Add("LoadRewardAd " + slot);
    public bool isRewardAdAvailable(int slot) => true;
    public void PlayRewardAd(int slot) => calls.Add("PlayRewardAd " + slot);
    public void ShowFullScreenAd(int slot) { }
    public void LoadFullScreenAd(int slot) { }
    public bool IsFullScreenAdAvailable(int slot) => false;
    public string GetPackageName() => "";
}
