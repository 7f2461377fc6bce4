/*
 * Checks that the outcome of a rewarded video reaches the controller that asked for it.
 * LoadAdReward registers the controller and loads an ad; a request then plays a video with a slot
 * number, and the library's message brings that slot back. Slot 0 leads to the free repair
 * feedback and slot 1 to the free GP feedback. The desktop substitute gives the same feedback
 * without a library message from the test.
 */
using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The message name decides success and the error text, while the slot alone picks the feedback
    /// method. Both failure messages report False but carry different texts.
    /// </summary>
    [Theory]
    [InlineData("CompletedViewAd", "0", "FeedbackOfFreeRepairAllPlanet(True, )")]
    [InlineData("CompletedViewAd", "1", "FeedbackOfGetFreeGP(True, )")]
    [InlineData("FailToCompletedViewAd", "0", "FeedbackOfFreeRepairAllPlanet(False, Incompleted Watching)")]
    [InlineData("FailToCompletedViewAd", "1", "FeedbackOfGetFreeGP(False, Incompleted Watching)")]
    [InlineData("NoRewardAdCanPlay", "0", "FeedbackOfFreeRepairAllPlanet(False, No Reward Ad)")]
    [InlineData("NoRewardAdCanPlay", "1", "FeedbackOfGetFreeGP(False, No Reward Ad)")]
    public void Results_from_the_plug_in_go_to_the_registered_controller_by_slot(string message, string slot, string expected)
    {
        var lib = _rig.InstallLibraryWithConsent();
        var manager = _rig.StartManager();
        var receiver = RecordingRewardReceiver.Create();
        manager.LoadAdReward(receiver);
        // Registering loads slot 0 only, and just once, although slot 1 can be played too.
        Assert.Equal(["DeviceManager#LoadRewardAd(0)"], lib.CallsOf("DeviceManager#LoadRewardAd"));

        lib.Answer(message, slot);

        Assert.Equal([expected], receiver.calls);
    }

    [Fact]
    public void Free_GP_runs_end_to_end_through_the_plug_in()
    {
        var lib = _rig.InstallLibraryWithConsent();
        lib.Returns("DeviceManager#IsRewardAdAvailable", true);
        lib.On("DeviceManager#PlayRewardAd", args =>
        {
            // Messages carry text, so the slot number is sent back as a string, and the feedback
            // arrives before PlayRewardAd returns.
            lib.Answer("CompletedViewAd", Convert.ToString(args[0], System.Globalization.CultureInfo.InvariantCulture)!);
            return null;
        });
        var manager = _rig.StartManager();
        var receiver = RecordingRewardReceiver.Create();

        manager.LoadAdReward(receiver);
        Assert.True(manager.isRewardAdAvaialble());
        manager.RequestFreeGP();
        manager.RequestFreeRepair();

        // GP is requested first, so slot 1 comes before slot 0 here and in the feedback below.
        Assert.Equal(["DeviceManager#PlayRewardAd(1)", "DeviceManager#PlayRewardAd(0)"], lib.CallsOf("DeviceManager#PlayRewardAd"));
        Assert.Equal(["FeedbackOfGetFreeGP(True, )", "FeedbackOfFreeRepairAllPlanet(True, )"], receiver.calls);
    }

    [Fact]
    public void The_desktop_substitute_completes_a_video_at_once_when_consent_exists()
    {
        // Registering the consent class alone gives consent but no device class, which is how the
        // manager ends up with DeviceDummy.
        _rig.InstallLibraryWithConsent(AdPrivacy.className);
        var manager = _rig.StartManager();
        manager.SetSandbox(true);
        Assert.IsType<DeviceDummy>(manager.device);
        var receiver = RecordingRewardReceiver.Create();

        manager.LoadAdReward(receiver);
        // The substitute reports no ad, yet both requests below succeed, so availability does not
        // gate them here.
        Assert.False(manager.isRewardAdAvaialble());
        manager.RequestFreeRepair();
        manager.RequestFreeGP();

        Assert.Equal(["FeedbackOfFreeRepairAllPlanet(True, )", "FeedbackOfGetFreeGP(True, )"], receiver.calls);
    }

    [Fact]
    public void Results_with_no_controller_or_one_whose_scene_ended_are_dropped()
    {
        var lib = _rig.InstallLibraryWithConsent();
        var manager = _rig.StartManager();

        // Nothing has been registered yet, so this result has no receiver and must be dropped
        // without an error.
        lib.Answer("CompletedViewAd", "1");

        var receiver = RecordingRewardReceiver.Create();
        manager.LoadAdReward(receiver);
        SceneObject.Destroy(receiver.sceneObject);
        // The step lets the destruction take effect before the late results arrive for the
        // controller the manager was given.
        Steps.Step();
        lib.Answer("CompletedViewAd", "0");
        lib.Answer("NoRewardAdCanPlay", "1");

        Assert.Empty(receiver.calls);
    }
}
