namespace Orbiloom.Device;

/// <summary>The privacy-policy page.</summary>
public static class PrivacyPolicy
{
    public static void Open() => StoreLinks.Open(DeviceAccountSettings.privacyPolicyAddress);
}
