using System.Collections;
using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.State;

namespace Orbiloom.Device;

/// <summary>
/// The game's single door to the device: full-screen ads with their spacing, rewarded videos,
/// GP pack purchases, store and social links, quitting, and the receiving end of every message
/// the native plug-in sends back. Lives on a kept object made on first use, with the clock of
/// play time beside it. Also gives a desktop window that nobody has sized yet a 16:9 size on the
/// first start.
/// </summary>
public sealed class DeviceCallManager : Component
{
    public const string objectName = "DeviceCall Manager";

    /// <summary>Earliest universal time of the next full-screen ad load; one timer for every slot.</summary>
    public const string adTimeKey = "SpecialTime-0";

    /// <summary>Date-time text of the ad-time key: round trip, invariant.</summary>
    public const string adTimeFormat = "O";

    public const string initialResetResolutionKey = "InitialResetResolution";

    /// <summary>1 when the player chose the stand-in's instant GP packs over the desktop's bonuses.</summary>
    public const string sandboxKey = "SandboxFreeGPPacks";

    public const int repairSlot = 0;
    public const int freeGPSlot = 1;

    public static string incompletedWatchingText => L.T("device.incompleteWatch");
    public static string noRewardAdText => L.T("device.noRewardAd");
    public static string serverErrorText => L.T("device.serverError");
    public static string pendingPurchaseTitle => L.T("device.purchaseDone");
    public static string notLoadThisTimeText => L.T("device.notLoaded");

    private const int TargetFrameRate = 30;

    private static readonly Wait FirstWindowCheck = Wait.Seconds(1f);

    private static readonly Service<DeviceCallManager?> Shared = Services.Process<DeviceCallManager?>("DeviceCallManager.share");

    /// <summary>The device implementation, taken when the component is created.</summary>
    public DeviceInterface device = null!;

    /// <summary>True once started: consent requested and the resolution watch running.</summary>
    public bool isSetup;

    /// <summary>A full-screen ad has been requested and not shown since.</summary>
    public bool canDisplayFullscreenAd;

    /// <summary>Minutes between full-screen ads.</summary>
    public readonly float[] fullscreenAd_timeout_time = { 25f };

    /// <summary>Copied from the game state by the builder; full-screen ads only while set.</summary>
    public bool needFullScreenAd;

    /// <summary>The purchase menu waiting for prices and purchases.</summary>
    public IPurchaseMenu? iapTarget;

    /// <summary>The receiver of rewarded-video results.</summary>
    public IRewardReceiver? control;

    /// <summary>Seconds of play, which space the desktop's bonuses.</summary>
    public PlayClock playClock = null!;

    /// <summary>The universal time the ad spacing is measured in; ads are spaced in real time.</summary>
    public Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>The single instance, made on first use on an object that survives scene changes.</summary>
    public static DeviceCallManager share
    {
        get
        {
            if (Shared.value == null || Shared.value.isDestroyed)
            {
                var holder = new SceneObject(objectName);
                SceneObject.KeepAcrossScenes(holder);
                Shared.value = holder.AddComponent<DeviceCallManager>();
            }
            return Shared.value;
        }
    }

    /// <summary>Brings the device services up; the start scene calls it once the title shows.</summary>
    public static DeviceCallManager Setup() => share;

    /// <summary>True when an instance is alive (without creating one).</summary>
    public static bool exists => Shared.value != null && !Shared.value.isDestroyed;

    /// <summary>No ad is loaded, shown or played while ad consent is not initialised.</summary>
    public bool noAd => !AdPrivacy.IsInitialized;

    protected override void Awake()
    {
        // The plug-in may answer while it is being configured below; answers need the instance.
        Shared.value ??= this;
        if (InputSystemBridge.touchSupported) InputSystemBridge.simulateMouseWithTouches = false;
        Application.targetFrameRate = TargetFrameRate;
        playClock = sceneObject.AddComponent<PlayClock>();
        device = GetDevice();
        device.SendReceiverName(name);
        device.InitSetup();
    }

    protected override void Start()
    {
        AdPrivacy.StartRequestAdNetworkConsent();
        StartSequence(ResolutionCheckLoop());
        isSetup = true;
    }

    protected override void OnDestroy()
    {
        if (Shared.value == this) Shared.value = null;
    }

    /// <summary>
    /// The phone's device where the native plug-in exists; elsewhere the desktop edition's own,
    /// or the substitute with its instant packs when the player switched the sandbox on.
    /// </summary>
    public DeviceInterface GetDevice()
    {
        if (Device_Android.isAvailable) return new Device_Android();
        return sandbox ? new DeviceDummy(this) : new DeviceDesktop(this);
    }

    /// <summary>The stored sandbox switch (off unless the player turned it on).</summary>
    public static bool sandbox => Settings.GetInt(sandboxKey) == 1;

    /// <summary>Stores the sandbox switch and takes the device it selects at once.</summary>
    public void SetSandbox(bool on)
    {
        Settings.SetInt(sandboxKey, on ? 1 : 0);
        Settings.Save();
        if (device is not Device_Android) device = GetDevice();
    }

    /// <summary>The desktop edition's device, when it serves: no packs for sale, bonuses instead of videos.</summary>
    public DeviceDesktop? desktop => device as DeviceDesktop;

    /// <summary>Stores the player's currencies and the settings, then ends the game.</summary>
    public void GameExit()
    {
        playClock.Store();
        if (GameStateManager.exists) GameStateManager.share.SaveData();
        Settings.Save();
        if (device is Device_Android android) android.QuitGame();
        else Application.Quit();
    }

    public void OpenStoreReview() => device.OpenStoreReview();
    public void OpenOtherGameLink(string linkAddress) => device.OpenOtherGameLink(linkAddress);
    public void OpenAllOtherGameLinks() => device.OpenAllOtherGameLinks();
    public void OpenFacebookLink() => device.OpenFacebookLink();
    public void PrintLog(string data) => device.PrintLog(data);

    // ---- Full-screen ads ----

    public void LoadFullScreenAd(int number)
    {
        if (noAd || !needFullScreenAd) return;
        if (!canDisplayFullscreenAd && !IsAdTimeup(number)) return;
        canDisplayFullscreenAd = true;
        device.LoadFullScreenAd(number);
    }

    public bool IsFullScreenAdAvailable(int number) =>
        !noAd && needFullScreenAd && canDisplayFullscreenAd && device.IsFullScreenAdAvailable(number);

    public void ShowFullScreenAd(int number)
    {
        if (!IsFullScreenAdAvailable(number)) return;
        device.ShowFullScreenAd(number);
        canDisplayFullscreenAd = false;
        SaveAdTime(number);
    }

    /// <summary>
    /// True when the spacing since the last ad has passed. A stored time that cannot be read, or
    /// lies more than twice the spacing ahead (the clock was changed), counts as passed.
    /// </summary>
    public bool IsAdTimeup(int number)
    {
        if (!TryReadAdTime(Settings.GetString(adTimeKey), out var earliest)) return true;
        var now = AsUniversal(utcNow());
        if (now > earliest) return true;
        if (now + 2 * adSpacing >= earliest)
        {
            // The log stays English whatever the player reads.
            Log.Info("Not Load this time");
            return false;
        }
        return true;
    }

    public void SaveAdTime(int number)
    {
        var earliest = AsUniversal(utcNow()) + adSpacing;
        Settings.SetString(adTimeKey, earliest.ToString(adTimeFormat, CultureInfo.InvariantCulture));
        Settings.Save();
    }

    private TimeSpan adSpacing => TimeSpan.FromMinutes(fullscreenAd_timeout_time[0]);

    private static bool TryReadAdTime(string text, out DateTime time)
    {
        bool read = DateTime.TryParseExact(text, adTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);
        if (read) time = AsUniversal(time);
        return read;
    }

    private static DateTime AsUniversal(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);

    // ---- Rewarded videos ----

    /// <summary>Registers <paramref name="control"/> for results and loads a rewarded video.</summary>
    public void LoadAdReward(IRewardReceiver? control)
    {
        if (noAd) return;
        this.control = control;
        device.LoadRewardAd(repairSlot);
    }

    public bool isRewardAdAvaialble() => !noAd && device.isRewardAdAvailable(repairSlot);

    /// <summary>
    /// The offer of <paramref name="slot"/> is ready. A phone loads one video for both offers (on
    /// slot 0); the desktop's two bonuses each keep their own time.
    /// </summary>
    public bool isRewardAdAvaialble(int slot) => device is DeviceDesktop d ? !noAd && d.IsBonusDue(slot) : isRewardAdAvaialble();

    public void RequestFreeRepair()
    {
        if (!noAd) device.PlayRewardAd(repairSlot);
    }

    public void RequestFreeGP()
    {
        if (!noAd) device.PlayRewardAd(freeGPSlot);
    }

    public void CompletedViewAd(string? slot) => ReportReward(slot, true, "");

    public void FailToCompletedViewAd(string? slot) => ReportReward(slot, false, incompletedWatchingText);

    public void NoRewardAdCanPlay(string? slot) => ReportReward(slot, false, noRewardAdText);

    /// <summary>The offer of <paramref name="slot"/> cannot be had yet; <paramref name="reason"/> says when it can.</summary>
    public void RewardNotReady(string? slot, string reason) => ReportReward(slot, false, reason);

    private void ReportReward(string? slot, bool isSuccess, string errorMessage)
    {
        var receiver = Alive(control);
        if (receiver == null) return;
        bool repair = int.TryParse(slot, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == repairSlot;
        if (repair) receiver.FeedbackOfFreeRepairAllPlanet(isSuccess, errorMessage);
        else receiver.FeedbackOfGetFreeGP(isSuccess, errorMessage);
    }

    // ---- Purchases ----

    /// <summary>Registers the purchase menu and asks the store for prices.</summary>
    public void LoadPrices(IPurchaseMenu? iapTarget)
    {
        this.iapTarget = iapTarget;
        device.LoadPrices();
    }

    public void PriceLoaded(string? parameter)
    {
        var menu = Alive(iapTarget);
        if (menu == null) return;
        for (int i = 0; i < GPPackCredit.GP_value.Count; i++) menu.ConfigPrice(i, device.GetPrice(i));
        menu.PriceUpdateCompleted();
    }

    public void PurchaseItem(int number) => device.PurchaseItem(number);

    public void FinishedPurchaseItem(string? parameter)
    {
        var menu = Alive(iapTarget);
        if (menu == null) return;
        if (TryReadPack(parameter, out int pack)) menu.FinishedPurchaseItem(pack);
        else
        {
            // The menu would index its pack table with it; it shows a store error and its exit instead.
            Log.Warn($"Finished purchase of unknown pack '{parameter}'.");
            menu.AppstoreError(serverErrorText);
        }
    }

    public void PendingPurchase() => Alive(iapTarget)?.PendingPurchase();

    public void PurchaseCanceled(string? parameter) => Alive(iapTarget)?.PurchaseCanceled();

    public void AppstoreError(string? parameter) => Alive(iapTarget)?.AppstoreError(parameter ?? "");

    public void UnableToPurchase(string? parameter) => Alive(iapTarget)?.AppstoreError(parameter ?? "");

    public void FinishedPurchaseRestore(string? parameter) => Alive(iapTarget)?.AppstoreError(serverErrorText);

    /// <summary>A purchase finished outside the purchase menu: credit it and tell the player.</summary>
    public void CompletePendingPurchase(string? parameter)
    {
        if (!int.TryParse(parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pack))
        {
            Log.Warn($"Pending purchase of unknown pack '{parameter}'.");
            return;
        }
        int amount = GPPackCredit.HiddenAddGP(pack);
        if (amount <= 0) return;
        if (device is Device_Android android) android.ShowMessage(pendingPurchaseTitle, L.F("buy.added", amount));
        else Log.Info($"Purchase completed: Added {amount} GP");
    }

    /// <summary>Looks for purchases that completed while the game was away (the builder calls it when it starts).</summary>
    public void CheckAndroidIAP()
    {
        if (device is Device_Android android) StartSequence(android.CheckingSequence());
    }

    private static bool TryReadPack(string? text, out int pack) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out pack) && pack >= 0 && pack < GPPackCredit.GP_value.Count;

    // ---- Offer wall ----

    public void ReceiveOffer(string? credit) => RewardOffer.ReceiveOffer(credit);

    public void ReceiveOfferError() => RewardOffer.ReceiveOfferError();

    // ---- Resolution watch ----

    // On a desktop the player may give the window any size and shape (the layout follows it), so
    // the watch looks once, a second after the first start ever, to bring a window nobody has
    // sized yet to a 16:9 size that fits the display; after that it never resizes the window.
    private static IEnumerator ResolutionCheckLoop()
    {
        yield return FirstWindowCheck;
        if (Settings.GetInt(initialResetResolutionKey) != 0) yield break;
        if (HasUnsupportedWindow()) CorrectWindow();
    }

    /// <summary>
    /// The window already has a size the player chose (on the command line, or kept from the
    /// last run), so the first-start correction is not wanted.
    /// </summary>
    public static void MarkWindowSized()
    {
        if (Settings.GetInt(initialResetResolutionKey) != 0) return;
        Settings.SetInt(initialResetResolutionKey, 1);
    }

    /// <summary>A desktop window (a mouse, not full screen) whose view is not 16:9. A phone has no mouse.</summary>
    public static bool HasUnsupportedWindow()
    {
        if (!InputSystemBridge.mousePresent || Screen.fullScreen) return false;
        var cam = Camera.main;
        return !WindowCorrection.IsSupportedAspect(cam != null ? cam.aspect : Screen.aspect);
    }

    /// <summary>Resizes the window to the 16:9 size of <see cref="WindowCorrection.CorrectedSize"/>.</summary>
    public static void CorrectWindow()
    {
        bool firstTime = Settings.GetInt(initialResetResolutionKey) == 0;
        if (firstTime)
        {
            Settings.SetInt(initialResetResolutionKey, 1);
            Settings.Save();
        }
        var (width, height) = WindowCorrection.CorrectedSize(Screen.dpi, Screen.currentResolution.height, Screen.height, firstTime);
        if (width > 0 && height > 0) Screen.SetResolution(width, height, false);
    }

    // A receiver that belonged to a scene that has ended is no receiver.
    private static T? Alive<T>(T? receiver) where T : class =>
        receiver is Component { isDestroyed: true } ? null : receiver;
}
