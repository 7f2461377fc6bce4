/*
 * Checks the form of the ad, store and web settings without an engine or a rig, since only stored
 * texts are read. Shapes feeds the theory one setting at a time, so each wrong value fails as its
 * own case.
 */
using System.Text.RegularExpressions;
using Orbiloom.Device;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

public sealed class DeviceAccountSettingsTests
{
    // A wrong shape would be refused by the ad network only on a phone, long after the build.
    public static TheoryData<string, string, string> Shapes => new()
    {
        { "application id", Device_Android.Admob_AppID, "^[a-z-]{11}[0-9]{16}~[0-9]{10}$" },
        { "interstitial unit", DeviceAccountSettings.adInterstitialUnit, "^[a-z-]{11}[0-9]{16}/[0-9]{10}$" },
        { "rewarded unit", DeviceAccountSettings.adRewardedUnit, "^[a-z-]{11}[0-9]{16}/[0-9]{10}$" },
        { "second network key", DeviceAccountSettings.secondNetworkAppKey, "^[a-z0-9]{9}$" },
        { "second network interstitial", DeviceAccountSettings.secondNetworkInterstitialId, "^[a-z0-9]{16}$" },
        { "second network rewarded", DeviceAccountSettings.secondNetworkRewardedId, "^[a-z0-9]{16}$" },
        { "offer-wall key", DeviceAccountSettings.offerWallSdkKey, "^[A-Za-z0-9-]{60}$" },
    };

    /// <summary>
    /// The patterns are anchored at both ends, so a stray space or a cut-off value fails. An
    /// application id has "~" before its last ten digits and an ad unit has "/", which catches one
    /// pasted in place of the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ad_account_settings_have_the_networks_shapes(string setting, string value, string shape)
    {
        Assert.True(Regex.IsMatch(value, shape), $"{setting} '{value}' does not match {shape}");
    }

    [Fact]
    public void Addresses_are_absolute_and_take_the_identifier_where_needed()
    {
        // Without the placeholder, formatting would drop the identifier silently and every link
        // would open the same page.
        foreach (var page in new[] { DeviceAccountSettings.storeAppPage, DeviceAccountSettings.storeWebAppPage })
            Assert.Contains("{0}", page);
        foreach (var address in new[] { DeviceAccountSettings.storeWebAppPage, DeviceAccountSettings.developerPage, DeviceAccountSettings.socialPage, DeviceAccountSettings.privacyPolicyAddress })
            Assert.StartsWith("https://", address);
        // The order counts as well as the content, since packs are bought and priced by index.
        Assert.Equal(["com.velmora.orbiloom.r.gp.pack1", "com.velmora.orbiloom.r.gp.pack2", "com.velmora.orbiloom.r.gp.pack3"],
            DeviceAccountSettings.gpPackProductIds);
    }
}
