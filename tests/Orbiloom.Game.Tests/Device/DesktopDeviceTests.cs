/*
 * Covers the device used when no native library is present: play time as the clock for bonuses,
 * refused purchases, and the sandbox switch. PlayClock counts seconds while frames are stepped,
 * and a claim is stored as the play time at which it was made, so both have to survive a restart
 * together. RestartAt fakes long play by writing the count to the settings and starting again,
 * which spares stepping thousands of frames. The rig steps 30 frames to the second.
 */
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

/// <summary>The desktop edition's device: nothing for sale, and two bonuses spaced in play time.</summary>
[Collection("Engine")]
public sealed class DesktopDeviceTests : IDisposable
{
    /// <summary>
    /// In seconds of play, so 1500.
    /// </summary>
    private const double Spacing = 25 * 60;
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The next run of the game finding this much play time on the disk.
    private DeviceCallManager RestartAt(double playSeconds)
    {
        // Written and saved before the restart, because only what is on the disk reaches the new
        // manager, which reads its count from there.
        Settings.SetString(PlayClock.playSecondsKey, PlayClock.Write(playSeconds));
        Settings.Save();
        _rig.Restart();
        return _rig.StartManager();
    }

    private static void Request(DeviceCallManager manager, int slot)
    {
        // Any slot other than the repair one is taken as the free GP.
        if (slot == DeviceCallManager.repairSlot) manager.RequestFreeRepair();
        else manager.RequestFreeGP();
    }

    [Fact]
    public void Play_time_is_counted_frame_by_frame_and_kept_for_the_next_start()
    {
        var manager = _rig.StartManager();
        double start = manager.playClock.playSeconds;
        Steps.Step(300);
        // 300 frames at 30 a second are 10 seconds, compared to three decimals.
        Assert.Equal(10d, manager.playClock.playSeconds - start, 3);

        // Any later save of the settings file carries the count.
        Settings.Save();
        _rig.Restart();
        var next = _rig.StartManager();
        // The small margin covers the frames stepped while starting up.
        Assert.InRange(next.playClock.playSeconds, 10d, 10.2d);
    }

    /// <summary>
    /// "NaN" and "Infinity" are valid text for a double, so parsing alone would let them through; a
    /// clock holding either could never measure a spacing again.
    /// </summary>
    [Theory]
    [InlineData("", 0d)]
    [InlineData("12.5", 12.5d)]
    [InlineData("-3", 0d)]
    [InlineData("NaN", 0d)]
    [InlineData("Infinity", 0d)]
    [InlineData("soon", 0d)]
    public void A_stored_play_count_that_cannot_be_read_counts_from_zero(string stored, double expected) =>
        Assert.Equal(expected, PlayClock.Read(stored));

    [Fact]
    public void No_pack_is_sold_and_no_GP_is_granted()
    {
        var manager = _rig.StartManager();
        Assert.IsType<DeviceDesktop>(manager.device);
        var menu = RecordingPurchaseMenu.Create();

        // The menu is handed over here only. PurchaseItem takes none, yet its refusal lands in the
        // same menu, so the prices must be loaded first.
        manager.LoadPrices(menu);
        manager.PurchaseItem(0);

        Assert.Equal(["AppstoreError(GP packs are not sold in this edition)", "AppstoreError(GP packs are not sold in this edition)"], menu.calls);
        Assert.Equal(0, GameStateManager.share.gp);
    }

    [Theory]
    [InlineData(DeviceCallManager.repairSlot, "FeedbackOfFreeRepairAllPlanet")]
    [InlineData(DeviceCallManager.freeGPSlot, "FeedbackOfGetFreeGP")]
    public void Each_bonus_pays_once_per_25_minutes_of_play_and_the_other_keeps_its_own_time(int slot, string feedback)
    {
        // Relies on the two slots being 0 and 1.
        int other = 1 - slot;
        var manager = _rig.StartManager();
        var receiver = RecordingRewardReceiver.Create();
        manager.LoadAdReward(receiver);
        Assert.True(manager.isRewardAdAvaialble(slot), "a fresh player may claim at once");

        // Asked twice in the same frame: the first request pays and the second is refused with the
        // full 25 minutes still to wait.
        Request(manager, slot);
        Request(manager, slot);

        Assert.Equal([$"{feedback}(True, )", $"{feedback}(False, Next bonus in 25 min of play)"], receiver.calls);
        Assert.False(manager.isRewardAdAvaialble(slot));
        Assert.True(manager.isRewardAdAvaialble(other), "the other bonus is not spent by this one");

        // A minute short of the spacing after a restart: the claim was kept with the play time.
        double claimed = PlayClock.Read(Settings.GetString(DeviceDesktop.ClaimKey(slot)));
        // With 1500 seconds between claims this leaves 60 to go, which reads as 1 minute.
        manager = RestartAt(claimed + Spacing - 60d);
        Assert.False(manager.isRewardAdAvaialble(slot));
        Assert.Equal(1, manager.desktop!.MinutesUntilBonus(slot));
        // 61 seconds of frames, one more than the minute that was left.
        Steps.Step(61 * 30);
        Assert.True(manager.isRewardAdAvaialble(slot));
    }

    [Fact]
    public void A_claim_stored_ahead_of_the_play_count_does_not_hold_the_bonus_back()
    {
        // Taken literally, this claim would bar the bonus until 6500 seconds of play, although the
        // count has only just started.
        Settings.SetString(DeviceDesktop.ClaimKey(DeviceCallManager.freeGPSlot), "5000");
        var manager = _rig.StartManager();
        Assert.True(manager.playClock.playSeconds < 5000d);
        Assert.True(manager.isRewardAdAvaialble(DeviceCallManager.freeGPSlot));
    }

    [Fact]
    public void The_sandbox_switch_selects_the_substitute_at_once_and_is_stored()
    {
        var manager = _rig.StartManager();
        Assert.False(DeviceCallManager.sandbox, "off by default");

        manager.SetSandbox(true);
        Assert.IsType<DeviceDummy>(manager.device);
        // The restart drops everything in memory, so the substitute can only come back from the
        // stored setting; the same is done below after switching off.
        _rig.Restart();
        manager = _rig.StartManager();
        Assert.IsType<DeviceDummy>(manager.device);

        manager.SetSandbox(false);
        Assert.IsType<DeviceDesktop>(manager.device);
        _rig.Restart();
        Assert.IsType<DeviceDesktop>(_rig.StartManager().device);
    }

    [Fact]
    public void The_sandbox_switch_does_not_replace_the_phone()
    {
        // With a native library present the phone device is chosen, and the sandbox setting has no
        // say in it.
        _rig.InstallLibrary();
        var manager = _rig.StartManager();
        manager.SetSandbox(true);
        Assert.IsType<Device_Android>(manager.device);
    }
}
