using System.Collections;
using System.Globalization;
using Orbiloom.Assets;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// Sells the three GP packs through the device's store: asks for prices when opened, offers the
/// packs, waits for the store and shows the result. The exit is hidden only while waiting. The
/// desktop edition sells nothing: the panel says so, and when the free GP bonus comes.
/// </summary>
public sealed class BuyMenu : Component, IPurchaseMenu
{
    public static string connectingText => L.T("buy.connecting");
    public static string requestingText => L.T("buy.requesting");
    public static string canceledText => L.T("buy.canceled");
    public static string pendingText => L.T("buy.pending");

    /// <summary>Seconds after which a store that never answers no longer keeps the player here.</summary>
    public const float storeTimeout = 20f;

    private static readonly WaitSeconds PriceDelay = Wait.Seconds(1f);
    private static readonly WaitSeconds StoreTimeoutWait = Wait.Seconds(storeTimeout);

    /// <summary>GP granted by packs 0, 1 and 2.</summary>
    public static IReadOnlyList<int> GP_value => GPPackCredit.GP_value;

    public MenuUIControl? menu;
    public UILabel? message;
    public UILabel?[] priceMessage = new UILabel?[3];
    public SceneObject? BuyButtons;
    public SceneObject? ExitButton;

    private Sequence? _timeout;

    protected override void OnEnable()
    {
        if ((menu?.device ?? DeviceCallManager.share).desktop is { } desktop)
        {
            SetMessage(NotSoldText(desktop.MinutesUntilBonus(DeviceCallManager.freeGPSlot)));
            Result();
            return;
        }
        SetMessage(connectingText);
        SetWaiting(true);
        StartSequence(LoadPricesLater());
    }

    private IEnumerator LoadPricesLater()
    {
        yield return PriceDelay;
        LoadPrices();
    }

    /// <summary>What the desktop's panel says, with the minutes of play until the free GP bonus (0: ready).</summary>
    public static string NotSoldText(int bonusMinutes) =>
        L.T("buy.notSold") + "\n"
        + (bonusMinutes <= 0 ? L.T("buy.bonusReady") : L.F("buy.bonusIn", bonusMinutes))
        + "\n" + L.T("buy.sandboxNote");

    public void LoadPrices() => (menu?.device ?? DeviceCallManager.share).LoadPrices(this);

    public void ConfigPrice(int index, string priceString)
    {
        if (index < 0 || index >= priceMessage.Length || index >= GP_value.Count) return;
        var label = priceMessage[index];
        if (label != null) label.text = L.F("buy.price", GP_value[index], priceString);
    }

    public void PriceUpdateCompleted()
    {
        SetMessage("");
        SetWaiting(false);
        BuyButtons?.SetActive(true);
    }

    public void OnClickBuyButton0() => Buy(0);
    public void OnClickBuyButton1() => Buy(1);
    public void OnClickBuyButton2() => Buy(2);

    private void Buy(int number)
    {
        // Shown before asking: a store that answers at once must find the panel already waiting.
        SetMessage(requestingText);
        SetWaiting(true);
        (menu?.device ?? DeviceCallManager.share).PurchaseItem(number);
    }

    public void FinishedPurchaseItem(int number)
    {
        if (number < 0 || number >= GP_value.Count)
        {
            AppstoreError(DeviceCallManager.serverErrorText);
            return;
        }
        int amount = GP_value[number];
        SetMessage(L.F("buy.added", amount));
        var state = GameStateManager.share;
        state.gp = GameStateManager.SaturatingAdd(state.gp, amount);
        GameSounds.Play(SoundId.Purchase);
        state.SaveData();
        Result();
    }

    public void PurchaseCanceled()
    {
        SetMessage(canceledText);
        Result();
    }

    public void AppstoreError(string parameter)
    {
        SetMessage(parameter);
        Result();
    }

    public void PendingPurchase()
    {
        SetMessage(pendingText);
        Result();
    }

    public void ExitMenu() => menu?.BackfromBuyMenu();

    /// <summary>Credits a pack bought while this panel was not waiting; the amount, or 0 for no pack.</summary>
    public static int HiddenAddGP(int number) => GPPackCredit.HiddenAddGP(number);

    private void Result()
    {
        StopSequence(_timeout);
        _timeout = null;
        BuyButtons?.SetActive(false);
        ExitButton?.SetActive(true);
    }

    private void SetWaiting(bool waiting)
    {
        StopSequence(_timeout);
        _timeout = null;
        if (waiting)
        {
            BuyButtons?.SetActive(false);
            ExitButton?.SetActive(false);
            if (sceneObject.activeInHierarchy) _timeout = StartSequence(ExitAfterTimeout());
        }
        else ExitButton?.SetActive(true);
    }

    private IEnumerator ExitAfterTimeout()
    {
        yield return StoreTimeoutWait;
        ExitButton?.SetActive(true);
    }

    private void SetMessage(string text)
    {
        if (message != null) message.text = text;
    }
}
