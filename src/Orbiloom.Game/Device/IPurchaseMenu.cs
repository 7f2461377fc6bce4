namespace Orbiloom.Device;

/// <summary>
/// The purchase menu as the device manager reports to it. The builder's <c>BuyMenu</c> implements
/// it; the device manager remembers one while the menu waits for prices and purchases.
/// </summary>
public interface IPurchaseMenu
{
    /// <summary>The store's display price of pack <paramref name="index"/>.</summary>
    void ConfigPrice(int index, string priceString);

    void PriceUpdateCompleted();

    /// <summary>Pack <paramref name="number"/> was bought; the menu credits it.</summary>
    void FinishedPurchaseItem(int number);

    void PendingPurchase();

    void PurchaseCanceled();

    /// <summary>The store failed; <paramref name="parameter"/> is its text.</summary>
    void AppstoreError(string parameter);
}
