/*
 * Provides components that take the place of the purchase menu, the reward controller and the
 * sponsor panel, and keep what they are told in lists. Each Create puts the component on a new
 * scene object, so a test can destroy that object to imitate a scene that has ended. The tests
 * compare the lists in order, so the exact text of an entry matters.
 */
using System.Globalization;
using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Device;

/// <summary>A purchase menu that writes down what the device manager tells it.</summary>
internal sealed class RecordingPurchaseMenu : Component, IPurchaseMenu
{
    public List<string> calls { get; } = new();

    public static RecordingPurchaseMenu Create() => new SceneObject("Buy Menu").AddComponent<RecordingPurchaseMenu>();

    /// <summary>
    /// Tests match this text exactly, including the comma and space between arguments.
    /// </summary>
    public void ConfigPrice(int index, string priceString) => calls.Add($"ConfigPrice({index}, {priceString})");
    public void PriceUpdateCompleted() => calls.Add("PriceUpdateCompleted()");
    public void FinishedPurchaseItem(int number) => calls.Add($"FinishedPurchaseItem({number})");
    public void PendingPurchase() => calls.Add("PendingPurchase()");
    public void PurchaseCanceled() => calls.Add("PurchaseCanceled()");
    public void AppstoreError(string parameter) => calls.Add($"AppstoreError({parameter})");
}

/// <summary>A builder controller that writes down rewarded-video results.</summary>
internal sealed class RecordingRewardReceiver : Component, IRewardReceiver
{
    public List<string> calls { get; } = new();

    public static RecordingRewardReceiver Create() => new SceneObject("Menu UI Control").AddComponent<RecordingRewardReceiver>();

    /// <summary>
    /// Success comes with an empty message, which leaves nothing after the comma:
    /// "FeedbackOfFreeRepairAllPlanet(True, )".
    /// </summary>
    public void FeedbackOfFreeRepairAllPlanet(bool isSuccess, string errorMessage) =>
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"FeedbackOfFreeRepairAllPlanet({isSuccess}, {errorMessage})"));

    public void FeedbackOfGetFreeGP(bool isSuccess, string errorMessage) =>
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"FeedbackOfGetFreeGP({isSuccess}, {errorMessage})"));
}

/// <summary>A sponsor panel: receives "ReceiveOffer" with the credit.</summary>
internal sealed class OfferReceiver : Component
{
    public List<int> credits { get; } = new();

    public static OfferReceiver Create() => new SceneObject("Sponsor Menu").AddComponent<OfferReceiver>();

    /// <summary>
    /// CheckOfferCredit is given only the scene object and this class implements no interface, so
    /// the method is reached by its name; renaming it would stop the credits arriving.
    /// </summary>
    public void ReceiveOffer(int credit) => credits.Add(credit);
}
