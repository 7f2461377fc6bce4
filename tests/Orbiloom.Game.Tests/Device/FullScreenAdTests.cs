/*
 * Checks when a full-screen ad may load and show, and how the time stored under adTimeKey spaces
 * one ad from the next. Most tests get their manager from Phone, whose fake library reports an ad
 * as ready and whose clock reads _now, so a test moves time by assigning that field. A permitted
 * load leaves canDisplayFullscreenAd true; a show clears it and stores a time 25 minutes ahead,
 * which later loads are measured against. The assertions read the library's call list, Settings
 * and the flag.
 */
using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class FullScreenAdTests : IDisposable
{
    private readonly DeviceRig _rig = new();
    /// <summary>
    /// The manager's clock reads this field on each call, because the lambda captures the test
    /// instance; assigning it later moves the clock of a manager that is already running.
    /// </summary>
    private DateTime _now = At(12, 0);

    public void Dispose() => _rig.Dispose();

    private static DateTime At(int hour, int minute, int second = 0) => new(2031, 5, 14, hour, minute, second, DateTimeKind.Utc);

    /// <summary>A phone with consent given whose ad network always has an ad ready.</summary>
    private (DeviceCallManager manager, FakeNativeLibrary lib) Phone()
    {
        var lib = _rig.InstallLibraryWithConsent();
        lib.Returns("DeviceManager#IsFullScreenAdAvailable", true);
        var manager = _rig.StartManager();
        // Without this wish neither loading nor showing reaches the library.
        manager.needFullScreenAd = true;
        manager.utcNow = () => _now;
        return (manager, lib);
    }

    /// <summary>
    /// The prefix stops before the argument, so loads are counted whatever number they were made
    /// with.
    /// </summary>
    private static int Loads(FakeNativeLibrary lib) => lib.CallsOf("DeviceManager#LoadFullScreenAd").Count;

    /// <summary>
    /// An ad shown at 12:00 stores 12:25:00. At exactly 12:25:00 the load is still refused, so the
    /// stored time must be strictly past.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 0, false)]
    [InlineData(12, 24, 59, false)]
    [InlineData(12, 25, 0, false)]
    [InlineData(12, 26, 0, true)]
    [InlineData(13, 30, 0, true)]
    public void After_an_ad_at_noon_the_next_loads_wait_25_minutes(int hour, int minute, int second, bool loads)
    {
        var (manager, lib) = Phone();
        manager.LoadFullScreenAd(0);
        manager.ShowFullScreenAd(0);
        Assert.Equal(["DeviceManager#LoadFullScreenAd(0)", "DeviceManager#IsFullScreenAdAvailable(0)", "DeviceManager#ShowFullScreenAd(0)"],
            lib.CallsOf("DeviceManager#").FindAll(c => c.Contains("FullScreenAd")));
        Assert.False(manager.canDisplayFullscreenAd);
        Assert.Equal("2031-05-14T12:25:00.0000000Z", Settings.GetString(DeviceCallManager.adTimeKey));

        _now = At(hour, minute, second);
        manager.LoadFullScreenAd(0);

        // The load made before the show counts as one, so a permitted later load brings the count
        // to two.
        Assert.Equal(loads ? 2 : 1, Loads(lib));
        Assert.Equal(loads, manager.canDisplayFullscreenAd);
        Assert.Equal(!loads, Log.recent.Contains(DeviceCallManager.notLoadThisTimeText));
    }

    [Fact]
    public void The_ad_time_is_on_disk_so_a_restart_keeps_the_spacing()
    {
        var (manager, _) = Phone();
        manager.LoadFullScreenAd(0);
        manager.ShowFullScreenAd(0);

        _rig.Restart();
        // The earlier load was recorded by the earlier library, so the new one must end with no
        // load at all, and only the stored time can hold it back.
        var (again, lib) = Phone();
        _now = At(12, 5);
        again.LoadFullScreenAd(0);

        Assert.Equal(0, Loads(lib));
    }

    /// <summary>
    /// At 12:00 the wait holds for stored times up to and including 12:50:00, twice the normal
    /// spacing. A later time counts as a changed clock, so it cannot hold ads back for hours.
    /// </summary>
    [Theory]
    [InlineData(null, true)]                                   // never shown
    [InlineData("", true)]
    [InlineData("half past twelve", true)]                     // unreadable
    [InlineData("2031-05-14T14:00:00.0000000Z", true)]         // two hours ahead: the clock was changed
    [InlineData("2031-05-14T12:50:01.0000000Z", true)]         // just more than 50 minutes ahead
    [InlineData("2031-05-14T12:50:00.0000000Z", false)]        // exactly 50 minutes ahead
    [InlineData("2031-05-14T12:25:00.0000000Z", false)]
    [InlineData("2031-05-14T13:25:00.0000000+01:00", false)]   // the same 12:25 written with an offset
    [InlineData("2031-05-14T11:59:00.0000000Z", true)]         // already past
    public void The_stored_ad_time_decides_at_noon(string? stored, bool timeUp)
    {
        var (manager, _) = Phone();
        // The null row leaves the key absent, which differs from the row that stores an empty
        // text.
        if (stored != null) Settings.SetString(DeviceCallManager.adTimeKey, stored);

        Assert.Equal(timeUp, manager.IsAdTimeup(0));
    }

    [Fact]
    public void An_ad_time_stored_as_a_number_counts_as_unreadable()
    {
        var (manager, _) = Phone();
        Settings.SetInt(DeviceCallManager.adTimeKey, 5);

        Assert.True(manager.IsAdTimeup(0));
    }

    [Fact]
    public void A_requested_ad_not_yet_shown_is_loaded_again_inside_the_spacing()
    {
        var (manager, lib) = Phone();
        Settings.SetString(DeviceCallManager.adTimeKey, "2031-05-14T12:20:00.0000000Z");
        // The stored 12:20 alone would refuse a load at 12:00; the raised flag, meaning an ad was
        // requested and not shown, lets it through.
        manager.canDisplayFullscreenAd = true;

        manager.LoadFullScreenAd(0);

        Assert.Equal(1, Loads(lib));
    }

    [Fact]
    public void Without_the_game_states_wish_no_full_screen_ad_is_loaded_or_shown()
    {
        var (manager, lib) = Phone();
        manager.needFullScreenAd = false;

        manager.LoadFullScreenAd(0);
        // The flag is raised by hand so that the missing wish is what stops the show, not the
        // missing load.
        manager.canDisplayFullscreenAd = true;
        manager.ShowFullScreenAd(0);

        Assert.Empty(lib.CallsOf("DeviceManager#").FindAll(c => c.Contains("FullScreenAd")));
        Assert.False(Settings.HasKey(DeviceCallManager.adTimeKey));
    }

    [Fact]
    public void An_ad_the_network_has_not_got_ready_is_not_shown_and_starts_no_spacing()
    {
        var (manager, lib) = Phone();
        lib.Returns("DeviceManager#IsFullScreenAdAvailable", false);

        manager.LoadFullScreenAd(0);
        manager.ShowFullScreenAd(0);

        Assert.Empty(lib.CallsOf("DeviceManager#ShowFullScreenAd"));
        // The flag stays up, so the ad can still be shown once the network has it; a time is
        // stored only after a real show.
        Assert.True(manager.canDisplayFullscreenAd);
        Assert.False(Settings.HasKey(DeviceCallManager.adTimeKey));
    }

    [Fact]
    public void The_desktop_substitute_never_has_an_ad_so_nothing_is_shown()
    {
        // Only the consent class is registered, so the manager falls back to the desktop
        // substitute while consent still lets the load through.
        _rig.InstallLibraryWithConsent(AdPrivacy.className);
        var manager = _rig.StartManager();
        manager.needFullScreenAd = true;
        manager.utcNow = () => _now;

        manager.LoadFullScreenAd(0);
        Assert.True(manager.canDisplayFullscreenAd);
        Assert.False(manager.IsFullScreenAdAvailable(0));
        manager.ShowFullScreenAd(0);

        Assert.False(Settings.HasKey(DeviceCallManager.adTimeKey));
    }
}
