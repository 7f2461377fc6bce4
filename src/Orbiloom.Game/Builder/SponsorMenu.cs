/*
 * Switches the sponsor panel between three states: the offer, a wait for the credit check, and a
 * message with an OK button. Opening the panel or pressing OK leads to the offer through
 * ShowOffering. Claiming starts the check, and ReceiveOffer ends the wait by reporting the result
 * and adding any GP earned.
 */
using System.Globalization;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>Opens the sponsor offers and claims the GP they earned.</summary>
public sealed class SponsorMenu : Component
{
    public static string noMoreSponsorText => L.T("sponsor.none");
    public static string loadingText => L.T("sponsor.loading");
    public static string nothingToClaimText => L.T("sponsor.nothing");

    public MenuUIControl? control;
    public UILabel? messageLabel;
    /// <summary>The offer controls: the explanation with the collect and claim buttons.</summary>
    public SceneObject? all;
    public SceneObject? CollectButton, ClaimButton, CloseButton, OkButton;

    protected override void OnEnable() => ShowOffering();

    public void OnClickOkButton() => ShowOffering();

    public void OnClickCollectButton()
    {
        if (RewardOffer.HasOfferAvailable())
        {
            RewardOffer.ShowOffer();
            return;
        }
        all?.SetActive(false);
        SetMessage(noMoreSponsorText);
        OkButton?.SetActive(true);
    }

    public void OnClickClaimButton()
    {
        SetMessage(loadingText);
        all?.SetActive(false);
        // No way out is shown while the check runs; ReceiveOffer brings the close button back
        // whatever the result.
        CloseButton?.SetActive(false);
        RewardOffer.CheckOfferCredit(sceneObject);
    }

    /// <summary>The credit earned; −1 when the sponsor service failed.</summary>
    public void ReceiveOffer(int credit)
    {
        // Zero and the failure value -1 get the same message, and neither reaches the balance.
        if (credit <= 0) SetMessage(nothingToClaimText);
        else
        {
            SetMessage(L.F("bonus.got", credit));
            GameStateManager.share.UpdateValue(credit, 0);
        }
        CloseButton?.SetActive(true);
        OkButton?.SetActive(true);
    }

    public void BackToPreviousMenu() => control?.BackFromSponsorMenu();

    /// <summary>
    /// Sets each control explicitly, since the message and waiting states leave different ones
    /// hidden.
    /// </summary>
    private void ShowOffering()
    {
        SetMessage("");
        all?.SetActive(true);
        CollectButton?.SetActive(true);
        ClaimButton?.SetActive(true);
        CloseButton?.SetActive(true);
        OkButton?.SetActive(false);
    }

    private void SetMessage(string text)
    {
        if (messageLabel != null) messageLabel.text = text;
    }
}
