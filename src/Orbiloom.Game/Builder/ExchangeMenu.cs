using Orbiloom.Assets;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// Converts GP to MP and back at fixed rates, and leads to the GP packs, the free-GP video and
/// the sponsor offers. Exchanges change the game state's currencies without storing them; a
/// large one asks first.
/// </summary>
public sealed class ExchangeMenu : Component
{
    public static string notEnoughGPText => L.T("warn.notEnoughGP");
    public static string notEnoughMPText => L.T("warn.notEnoughMP");
    public static string freeVideoCaption => L.T("exchange.freeVideo");
    public static string freeBonusCaption => L.T("exchange.freeBonus");

    /// <summary>GP paid and MP received by the three GP-to-MP buttons.</summary>
    public static readonly (int pay, int receive)[] GPtoMP = { (50, 2000), (125, 5000), (250, 10000) };
    /// <summary>MP paid and GP received by the three MP-to-GP buttons.</summary>
    public static readonly (int pay, int receive)[] MPtoGP = { (10000, 10), (25000, 25), (50000, 50) };

    /// <summary>
    /// Trades paying more than this many GP's worth ask first. The smallest GP trade (50 GP) is
    /// the everyday top-up and stays one click; the larger ones cost several battles' GP. Every MP
    /// trade pays at least 10000 MP, 250 GP's worth, for a twenty-fifth of that back, so it asks.
    /// </summary>
    public const int confirmAboveGP = 100;
    /// <summary>MP one GP buys in the GP-to-MP trades (40): what MP are worth in GP.</summary>
    public static readonly int MPperGP = GPtoMP[0].receive / GPtoMP[0].pay;

    public MenuUIControl? menu;
    public SceneObject? buyButton, freeButton, midFreeButton, midBuyButton, sponsorButton;
    public UILabel? warningMessage;
    public bool canPurchase;
    /// <summary>The question before a large trade; without one every trade is made at once.</summary>
    public TradeConfirmMenu? confirmMenu;

    protected override void OnEnable()
    {
        var device = menu?.device;
        bool rewardReady = device != null && device.isRewardAdAvaialble(DeviceCallManager.freeGPSlot);
        if (freeButton?.GetComponent<UIButton>() is { } free)
            BuilderStyle.SetCaption(free, device?.desktop != null ? freeBonusCaption : freeVideoCaption);
        buyButton?.SetActive(rewardReady);
        freeButton?.SetActive(rewardReady);
        midBuyButton?.SetActive(!rewardReady);
        sponsorButton?.SetActive(RewardOffer.isAllowTracking());
        // A warning from an earlier visit would read as if this visit had failed.
        Warn("");
    }

    protected override void OnDisable()
    {
        buyButton?.SetActive(false);
        midBuyButton?.SetActive(false);
        freeButton?.SetActive(false);
        midFreeButton?.SetActive(false);
    }

    public void OnClickExchangeGPtoMP0() => ExchangeGPtoMP(0);
    public void OnClickExchangeGPtoMP1() => ExchangeGPtoMP(1);
    public void OnClickExchangeGPtoMP2() => ExchangeGPtoMP(2);
    public void OnClickExchangeMPtoGP0() => ExchangeMPtoGP(0);
    public void OnClickExchangeMPtoGP1() => ExchangeMPtoGP(1);
    public void OnClickExchangeMPtoGP2() => ExchangeMPtoGP(2);

    public void OnClickBuyGP() => menu?.LoadBuyMenu();
    public void OnClickFreeGP() => menu?.RequestFreeGP();
    public void OnClickSponsorButton() => menu?.LoadSponsorMenu();
    public void ExitMenu() => menu?.BackfromExchangeMenu();

    private void ExchangeGPtoMP(int rate) => Offer(payGP: true, rate);

    private void ExchangeMPtoGP(int rate) => Offer(payGP: false, rate);

    /// <summary>
    /// Whether a trade that pays <paramref name="pay"/> asks first: when what it pays is worth
    /// more than <see cref="confirmAboveGP"/>, MP counted at the rate GP buy them.
    /// </summary>
    public static bool AsksFirst(bool payGP, int pay) => (payGP ? pay : pay / MPperGP) > confirmAboveGP;

    // Too little of the currency paid is refused at once; a large trade waits for the dialog.
    private void Offer(bool payGP, int rate)
    {
        var state = GameStateManager.share;
        var (pay, receive) = payGP ? GPtoMP[rate] : MPtoGP[rate];
        int have = payGP ? state.gp : state.mp;
        if (have < pay)
        {
            Warn(payGP ? notEnoughGPText : notEnoughMPText);
            return;
        }
        if (confirmMenu != null && AsksFirst(payGP, pay))
        {
            confirmMenu.Ask(pay, payGP ? "GP" : "MP", receive, payGP ? "MP" : "GP", have - pay, () => Exchange(payGP, rate));
            return;
        }
        Exchange(payGP, rate);
    }

    private void Exchange(bool payGP, int rate)
    {
        var state = GameStateManager.share;
        var (pay, receive) = payGP ? GPtoMP[rate] : MPtoGP[rate];
        if ((payGP ? state.gp : state.mp) < pay)
        {
            Warn(payGP ? notEnoughGPText : notEnoughMPText);
            return;
        }
        if (payGP)
        {
            state.gp -= pay;
            state.mp = GameStateManager.SaturatingAdd(state.mp, receive);
        }
        else
        {
            state.mp -= pay;
            state.gp = GameStateManager.SaturatingAdd(state.gp, receive);
        }
        GameSounds.Play(SoundId.Purchase);
        Warn("");
    }

    private void Warn(string text)
    {
        if (warningMessage != null) warningMessage.text = text;
        if (text.Length > 0) GameSounds.Play(SoundId.Refusal);
    }
}
