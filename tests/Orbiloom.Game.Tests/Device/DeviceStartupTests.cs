/*
 * Tests which device DeviceCallManager.Setup picks and what it does at startup. Setup creates the
 * manager and configures the device at once; the first frame after it sets isSetup and, on the
 * phone, asks for consent. Tests that look between the two call Setup and step the engine
 * themselves, while the others use the rig's StartManager, which does both. The fake library has
 * to be installed before either, and records the native calls in order.
 */
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class DeviceStartupTests : IDisposable
{
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false, typeof(DeviceDesktop))]
    [InlineData(true, typeof(DeviceDummy))]
    public void Without_a_native_library_the_desktop_device_or_with_the_sandbox_the_substitute_serves(bool sandbox, Type expected)
    {
        // Starts from a different rate, so the 30 checked below must have been set by Setup.
        Application.targetFrameRate = 60;
        // Stored before Setup, because the device is chosen there.
        if (sandbox) Settings.SetInt(DeviceCallManager.sandboxKey, 1);
        var manager = DeviceCallManager.Setup();

        Assert.IsType(expected, manager.device);
        Assert.Equal(DeviceCallManager.objectName, manager.sceneObject.name);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal("com.velmora.orbiloom.r", manager.device.GetPackageName());
        // Still false here: the setup is only complete after the first frame.
        Assert.False(manager.isSetup);

        Steps.Step();
        Assert.True(manager.isSetup);
        Assert.False(manager.noAd);
    }

    [Fact]
    public void The_manager_is_made_once_and_survives_scene_changes()
    {
        // Each scene leaves an object of its own, so the loss of "a-only" proves that the change
        // really cleared the old scene while the manager stayed.
        Engine.Scenes.Register("A", () => new SceneObject("a-only"));
        Engine.Scenes.Register("B", () => new SceneObject("b-only"));
        Engine.Engine.LoadFirstScene("A");

        var manager = DeviceCallManager.Setup();
        Assert.Same(manager, DeviceCallManager.share);

        Engine.Scenes.Load("B");
        Steps.Step(2);
        Assert.Null(SceneObject.FindByName("a-only"));
        Assert.Same(manager, DeviceCallManager.share);
        Assert.False(manager.isDestroyed);
        Assert.Same(manager.sceneObject, SceneObject.FindByName(DeviceCallManager.objectName));
        // A further call hands back the existing manager instead of making a second one.
        Assert.Same(manager, DeviceCallManager.Setup());
    }

    [Fact]
    public void The_phone_device_configures_the_services_in_order_then_asks_for_consent()
    {
        var lib = _rig.InstallLibrary();

        // Called without a frame, so the configuration can be checked before the consent request
        // joins the list.
        var manager = DeviceCallManager.Setup();
        Assert.IsType<Device_Android>(manager.device);
        // The identifier is not a fixed text, so the expected call is built from the value the
        // game itself holds.
        string unique = RewardOffer.GetUniqueString();
        var expected = new List<string>
        {
            "DeviceManager.DebugEnable(False)",
            "DeviceManager.new",
            "DeviceManager#SendReceiverName(DeviceCall Manager)",
            $"AdManager.ConfigAdmob(null, {DeviceAccountSettings.adInterstitialUnit}, {DeviceAccountSettings.adRewardedUnit})",
            "AdManager.ConfigAdmobRatio(50)",
            $"AdManager.ConfigIronSource({DeviceAccountSettings.secondNetworkAppKey}, {DeviceAccountSettings.secondNetworkInterstitialId}, {DeviceAccountSettings.secondNetworkRewardedId})",
            $"AdManager.ConfigTapjoy({DeviceAccountSettings.offerWallSdkKey}, {unique}, OfferWall)",
            "AdManager.ConfigEnableFirebaseAnalysis()",
            "DeviceManager#InitSetup()",
            "IapManager.new",
            "IapManager#DebugMessageDisable()",
            "IapManager#SendReceiverName(DeviceCall Manager)",
            "IapManager#ConfigKey(com.velmora.orbiloom.r.gp.pack1, True)",
            "IapManager#ConfigKey(com.velmora.orbiloom.r.gp.pack2, True)",
            "IapManager#ConfigKey(com.velmora.orbiloom.r.gp.pack3, True)",
            "IapManager#LoadIapManager()",
        };
        // The whole list is compared, order included: receiver names, ad networks and product keys
        // must be in place before InitSetup and LoadIapManager start the services that use them.
        Assert.Equal(expected, lib.calls);

        Steps.Step();
        Assert.Equal("ConsentPlugin.StartRequestAdNetworkConsent()", lib.calls[^1]);
        Assert.True(manager.isSetup);
        // The first frame adds the consent request and nothing else.
        Assert.Equal(expected.Count + 1, lib.calls.Count);
    }

    [Fact]
    public void The_phone_device_without_a_purchase_class_still_starts_and_prices_read_as_the_fallback()
    {
        // Only the main plug-in class exists, so creating the purchase manager fails and it stays
        // null.
        var lib = _rig.InstallLibrary(Device_Android.pluginClassName);
        var manager = _rig.StartManager();
        var android = Assert.IsType<Device_Android>(manager.device);

        Assert.Null(android.iapManager);
        Assert.Contains("DeviceManager#InitSetup()", lib.calls);
        Assert.Equal("$0.99", android.GetPrice(2));
    }

    [Fact]
    public void A_plug_in_that_throws_is_logged_and_the_game_goes_on()
    {
        var lib = _rig.InstallLibrary();
        // One failure hits the startup and the other a later query, which takes both paths through
        // the error handling.
        lib.On("DeviceManager#InitSetup", _ => throw new InvalidOperationException("native crash"));
        lib.On("DeviceManager#IsFullScreenAdAvailable", _ => throw new InvalidOperationException("native crash"));
        lib.consent = true;

        var manager = _rig.StartManager();
        // Both flags are set so that the query gets as far as the plug-in and meets the exception.
        manager.needFullScreenAd = true;
        manager.canDisplayFullscreenAd = true;

        // The purchase manager is created after InitSetup, so its presence shows that startup
        // carried on past the failure.
        Assert.NotNull(((Device_Android)manager.device).iapManager);
        Assert.False(manager.IsFullScreenAdAvailable(0));
        Assert.Contains(Log.recent, l => l.Contains("InitSetup failed: native crash"));
    }

    [Fact]
    public void Debug_texts_reach_the_plug_in_only_while_debugging_is_on()
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();

        manager.PrintLog("quiet");
        // The flag is static, so it is put back in a finally block even when the call throws.
        Device_Android.debugLogEnable = true;
        try { manager.PrintLog("loud"); }
        finally { Device_Android.debugLogEnable = false; }

        Assert.Equal(["DeviceManager#PrintLog(loud)"], lib.CallsOf("DeviceManager#PrintLog"));
    }
}

/// <summary>
/// Kept apart from the class above because the rig here is built with different input devices for
/// each case, where a field would fix them beforehand.
/// </summary>
[Collection("Engine")]
public sealed class DeviceStartupInputTests
{
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void A_touch_device_stops_touches_from_acting_as_the_mouse(bool touchscreen, bool mouse, bool touchesStopped)
    {
        using var rig = new DeviceRig(mouse: mouse, touchscreen: touchscreen);
        DeviceCallManager.Setup();

        // The touchscreen alone decides: with both devices present, touches still stop acting as
        // the mouse, though the mouse is reported as present.
        Assert.Equal(!touchesStopped, InputSystemBridge.simulateMouseWithTouches);
        Assert.Equal(mouse, InputSystemBridge.mousePresent);
    }
}
