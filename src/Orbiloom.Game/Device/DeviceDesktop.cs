using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Device;

/// <summary>
/// The device of the desktop edition: no store and no ads. GP packs are not sold; the two
/// rewarded offers (free repair of all planets, free GP) are bonuses the player may claim once
/// per ad spacing of play time each, and pay as a watched video would. The links and the
/// package name are the stand-in's.
/// </summary>
public sealed class DeviceDesktop : DeviceInterface
{
    public static string notSoldText => L.T("device.notSold");

    /// <summary>Play seconds of the last claim, per slot ("BonusClaimedAt-0", "BonusClaimedAt-1").</summary>
    public const string claimedAtKey = "BonusClaimedAt-";

    private readonly DeviceCallManager _manager;
    private readonly DeviceDummy _links;

    public DeviceDesktop(DeviceCallManager manager)
    {
        _manager = manager;
        _links = new DeviceDummy(manager);
    }

    /// <summary>Seconds of play between two claims of one bonus: the spacing of full-screen ads.</summary>
    public double bonusSpacing => _manager.fullscreenAd_timeout_time[0] * 60d;

    private double playSeconds => _manager.playClock.playSeconds;

    public static bool IsBonusSlot(int slot) => slot is DeviceCallManager.repairSlot or DeviceCallManager.freeGPSlot;

    /// <summary>
    /// Seconds of play until the bonus of <paramref name="slot"/> may be claimed; 0 when it may. A
    /// claim stored ahead of the play count (the count was lost or edited) holds nothing back.
    /// </summary>
    public double SecondsUntilBonus(int slot)
    {
        if (!IsBonusSlot(slot)) return double.PositiveInfinity;
        string stored = Settings.GetString(ClaimKey(slot));
        if (stored.Length == 0) return 0d;
        double claimed = PlayClock.Read(stored), now = playSeconds;
        if (claimed > now) return 0d;
        return Math.Max(0d, claimed + bonusSpacing - now);
    }

    public bool IsBonusDue(int slot) => SecondsUntilBonus(slot) <= 0d;

    /// <summary>Whole minutes of play until the bonus, rounded up.</summary>
    public int MinutesUntilBonus(int slot) => (int)Math.Ceiling(Math.Min(SecondsUntilBonus(slot), bonusSpacing) / 60d);

    public static string ClaimKey(int slot) => claimedAtKey + slot.ToString(CultureInfo.InvariantCulture);

    public void PrintLog(string text) => Log.Info(text);

    public void SendReceiverName(string name) { }

    public void InitSetup() { }

    public void OpenStoreReview() => _links.OpenStoreReview();

    public void OpenOtherGameLink(string linkAddress) => _links.OpenOtherGameLink(linkAddress);

    public void OpenAllOtherGameLinks() => _links.OpenAllOtherGameLinks();

    public void OpenFacebookLink() => _links.OpenFacebookLink();

    // Nothing is for sale: a purchase menu that asks anyway gets the reason and its exit.
    public void LoadPrices() => _manager.AppstoreError(notSoldText);

    public string GetPrice(int index) => "";

    public void PurchaseItem(int index) => _manager.UnableToPurchase(notSoldText);

    public void LoadRewardAd(int slot) { }

    public bool isRewardAdAvailable(int slot) => IsBonusDue(slot);

    /// <summary>Claims the bonus: the claim is noted in play time, then it pays like a watched video.</summary>
    public void PlayRewardAd(int slot)
    {
        string s = slot.ToString(CultureInfo.InvariantCulture);
        if (!IsBonusSlot(slot))
        {
            _manager.NoRewardAdCanPlay(s);
            return;
        }
        if (!IsBonusDue(slot))
        {
            _manager.RewardNotReady(s, NotDueText(MinutesUntilBonus(slot)));
            return;
        }
        Settings.SetString(ClaimKey(slot), PlayClock.Write(playSeconds));
        _manager.CompletedViewAd(s);
    }

    public static string NotDueText(int minutes) =>
        L.F("device.nextBonus", Math.Max(1, minutes));

    public void ShowFullScreenAd(int slot) { }

    public void LoadFullScreenAd(int slot) { }

    public bool IsFullScreenAdAvailable(int slot) => false;

    public string GetPackageName() => _links.GetPackageName();
}
