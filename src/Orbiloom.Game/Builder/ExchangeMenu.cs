using Orbiloom.Assets;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// Converts GP to MP and back at fixed rates, and leads to the GP packs, the free-GP video and
/// the sponsor offers. Exchanges change the game state's currencies without storing them.
/// </summary>
public sealed class ExchangeMenu : Component
{
    public const string notEnoughGPText = "*Not enough GP";
    public const string notEnoughMPText = "*Not enough MP";
    public const string freeVideoCaption = "Free GP  (watch a video)";
    public const string freeBonusCaption = "Free GP  (play bonus)";

    /// <summary>GP paid and MP received by the three GP-to-MP buttons.</summary>
    public static readonly (int pay, int receive)[] GPtoMP = { (50, 2000), (125, 5000), (250, 10000) };
    /// <summary>MP paid and GP received by the three MP-to-GP buttons.</summary>
    public static readonly (int pay, int receive)[] MPtoGP = { (10000, 10), (25000, 25), (50000, 50) };

    public MenuUIControl? menu;
    public SceneObject? buyButton, freeButton, midFreeButton, midBuyButton, sponsorButton;
    public UILabel? warningMessage;
    public bool canPurchase;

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

    private void ExchangeGPtoMP(int rate)
    {
        var state = GameStateManager.share;
        var (pay, receive) = GPtoMP[rate];
        if (state.gp < pay)
        {
            Warn(notEnoughGPText);
            return;
        }
        state.gp -= pay;
        state.mp = GameStateManager.SaturatingAdd(state.mp, receive);
        GameSounds.Play(SoundId.Purchase);
        Warn("");
    }

    private void ExchangeMPtoGP(int rate)
    {
        var state = GameStateManager.share;
        var (pay, receive) = MPtoGP[rate];
        if (state.mp < pay)
        {
            Warn(notEnoughMPText);
            return;
        }
        state.mp -= pay;
        state.gp = GameStateManager.SaturatingAdd(state.gp, receive);
        GameSounds.Play(SoundId.Purchase);
        Warn("");
    }

    private void Warn(string text)
    {
        if (warningMessage != null) warningMessage.text = text;
        if (text.Length > 0) GameSounds.Play(SoundId.Refusal);
    }
}
