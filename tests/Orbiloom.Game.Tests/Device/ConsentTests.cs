/*
 * Tests how consent governs ads and the privacy button. Each test gets a DeviceRig; installing the
 * fake native library before the manager starts selects the phone device, and leaving it out
 * selects the desktop one. The fake's consent flag and prepared answers set the scene, and its
 * call list shows what reached the native side. The button tests need no manager, only a panel
 * that is switched on and off.
 */
using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class ConsentTests : IDisposable
{
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Without_consent_every_ad_call_is_silent_even_with_ads_ready()
    {
        var lib = _rig.InstallLibrary();
        lib.consent = false;
        // Both kinds of ad report ready, so the missing consent is the only thing left that can
        // hold them back.
        lib.Returns("DeviceManager#IsFullScreenAdAvailable", true);
        lib.Returns("DeviceManager#IsRewardAdAvailable", true);
        var manager = _rig.StartManager();
        manager.needFullScreenAd = true;
        var receiver = RecordingRewardReceiver.Create();

        Assert.True(manager.noAd);
        manager.LoadFullScreenAd(0);
        // Set together with needFullScreenAd, so that neither flag can be the reason for the
        // refusal below.
        manager.canDisplayFullscreenAd = true;
        Assert.False(manager.IsFullScreenAdAvailable(0));
        manager.ShowFullScreenAd(0);
        manager.LoadAdReward(receiver);
        Assert.False(manager.isRewardAdAvaialble());
        manager.RequestFreeRepair();
        manager.RequestFreeGP();

        // The filter passes over the configuration calls made at startup, such as
        // AdManager.ConfigAdmob, and catches those that load, show or query an ad.
        Assert.Empty(lib.calls.FindAll(c => c.Contains("Ad(") || c.Contains("AdAvailable")));
        // The receiver handed to LoadAdReward was not kept either, so no reward could be reported
        // to it.
        Assert.Null(manager.control);
        Assert.False(Settings.HasKey(DeviceCallManager.adTimeKey));
    }

    [Fact]
    public void On_the_desktop_there_is_nothing_to_consent_to_so_the_stand_in_videos_pay_at_once()
    {
        var manager = _rig.StartManager();
        // Swaps the desktop device for the substitute, whose videos pay without the wait between
        // bonuses.
        manager.SetSandbox(true);
        var receiver = RecordingRewardReceiver.Create();
        manager.control = receiver;

        Assert.False(manager.noAd);
        Assert.False(AdPrivacy.IsEU);
        // The stand-in device never reports a video ready, but playing one completes at once.
        Assert.False(manager.isRewardAdAvaialble());
        manager.RequestFreeGP();
        manager.RequestFreeRepair();

        Assert.Equal(2, receiver.calls.Count);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_privacy_button_shows_only_for_EU_users_with_consent_set_up(bool initialised, bool eu, bool shown)
    {
        var lib = _rig.InstallLibrary(AdPrivacy.className);
        lib.consent = initialised;
        lib.Returns("ConsentPlugin.IsUserEU", eu);
        var panel = new SceneObject("More Menu");
        // The panel stays off until the button is assigned, so that switching it on is what makes
        // PrivacyButton decide, with its field already filled.
        panel.SetActive(false);
        var reviewButton = new SceneObject("Privacy Review", panel.transform);
        panel.AddComponent<PrivacyButton>().button = reviewButton;

        panel.SetActive(true);

        Assert.Equal(shown, reviewButton.activeSelf);
    }

    [Fact]
    public void The_privacy_button_looks_again_each_time_it_appears_and_opens_the_review()
    {
        var lib = _rig.InstallLibrary(AdPrivacy.className);
        lib.Returns("ConsentPlugin.IsUserEU", true);
        var panel = new SceneObject("More Menu");
        panel.SetActive(false);
        var reviewButton = new SceneObject("Privacy Review", panel.transform);
        var privacy = panel.AddComponent<PrivacyButton>();
        privacy.button = reviewButton;

        panel.SetActive(true);
        Assert.False(reviewButton.activeSelf);
        // Consent is looked up when the panel appears, so it has to be closed and opened again to
        // notice the change.
        panel.SetActive(false);
        lib.consent = true;
        panel.SetActive(true);
        Assert.True(reviewButton.activeSelf);

        privacy.OnClickChangePrivacy();
        Assert.Equal("ConsentPlugin.ChangePrivacy()", lib.calls[^1]);
    }
}
