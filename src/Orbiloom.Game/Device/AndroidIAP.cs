namespace Orbiloom.Device;

/// <summary>The store's purchase service, through an instance of the plug-in's purchase class.</summary>
public sealed class AndroidIAP
{
    public const string className = "com.quarnet.android.device.IapManager";

    private AndroidIAP(INativePluginInstance iapManager) => this.iapManager = iapManager;

    /// <summary>The plug-in instance this wrapper calls.</summary>
    public INativePluginInstance iapManager { get; }

    /// <summary>A wrapper over a new purchase instance; null where the platform has no purchase class.</summary>
    public static AndroidIAP? Create()
    {
        var instance = NativeCall.New(className);
        return instance == null ? null : new AndroidIAP(instance);
    }

    public void DebugMessageDisable() => NativeCall.Instance(iapManager, "DebugMessageDisable");

    public void SendReceiverName(string objectName) => NativeCall.Instance(iapManager, "SendReceiverName", objectName);

    public void ConfigIapKey(string productId, bool consumable) => NativeCall.Instance(iapManager, "ConfigKey", productId, consumable);

    public void LoadIapManager() => NativeCall.Instance(iapManager, "LoadIapManager");

    public void LoadPrices() => NativeCall.Instance(iapManager, "LoadPrices");

    /// <summary>The store's display price of a pack.</summary>
    public string GetPrice(int index) => NativeCall.AsText(NativeCall.Instance(iapManager, "GetPrice", index));

    public void PurchaseItem(int index) => NativeCall.Instance(iapManager, "PurchaseItem", index);

    /// <summary>A native message box.</summary>
    public void ShowMessage(string title, string text) => NativeCall.Instance(iapManager, "ShowMessage", title, text);

    /// <summary>The plug-in answers each unfinished purchase with "CompletePendingPurchase".</summary>
    public void CheckPurchasedItem() => NativeCall.Instance(iapManager, "CheckPurchasedItem");
}
