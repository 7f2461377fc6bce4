/*
 * Covers repairing the whole system at once, paid with MP, through a rewarded video or through the
 * desktop's free bonus. All tests start from the same damaged system and differ in the balance and
 * in the device that answers whether a reward is available. Those two facts decide which of the
 * panel's four button groups is shown. VideoDevice and ConsentGiven stand in for the platform, so
 * that a video can be played and completed inside a test.
 */
using System.Globalization;
using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Builder.Menus;

[Collection("Engine")]
public sealed class RepairAllTests
{
    /// <summary>
    /// The damage is spread over two orbits, 50 on the star and 70 on the rock, so the total of 120
    /// is right only if both are counted.
    /// </summary>
    private static MenuRig Damaged() => new((s, p) =>
    {
        s.CreateNewOrbit();
        var star = p.CreateHomeSunDetail(1.6f);
        star.parameter.HP_Reduce = 50;
        s.AddSun(star, 0);
        s.CreateNewOrbit();
        var rock = p.CreateRockPlanetDetail(1f);
        rock.parameter.HP_Reduce = 70;
        s.AddRockPlanet(rock, 1);
    });

    /// <summary>
    /// Checks each body and also the system's own total, because a repair that updated only one of
    /// them would leave the next repair price wrong.
    /// </summary>
    private static void AssertRepaired(MenuRig rig)
    {
        foreach (var o in rig.solar.Orbits)
            foreach (var p in o.planetsDetail)
            {
                Assert.Equal(0, p.GetDetail.parameter.HP_Reduce);
                Assert.Equal(p.status.HP_Max, p.status.HP);
            }
        Assert.Equal(0, rig.solar.parameter.totalInjure);
    }

    [Fact]
    public void Paid_with_exactly_enough_MP_leaves_none()
    {
        using var rig = Damaged();
        // The stand-in plays no videos, so the panel offers the paid repair alone.
        rig.control.device.SetSandbox(true);
        // Equal to the total damage, so a comparison that demanded more than the price would fail
        // here.
        rig.SetMoney(0, 120);
        rig.control.LoadRepairAllMenu();
        Steps.Step();
        var menu = rig.control.repairMenu;
        Assert.Equal("Use 120 MP", menu.requiredMPLabel!.text);
        Assert.True(menu.EnoughButton_noAD!.activeSelf);
        // The groups combine enough or too little MP with a reward or none, and exactly one of
        // them may be visible.
        Assert.False(menu.EnoughButton!.activeSelf || menu.NotEnoughButton!.activeSelf || menu.NotEnoughButton_noAD!.activeSelf);

        rig.Click(MenuRig.Find(menu.EnoughButton_noAD, "AcceptButton"));
        Assert.Equal(0, rig.state.mp);
        AssertRepaired(rig);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.isDisableTouch);
        // Closing the panel hides every group.
        Assert.False(menu.EnoughButton_noAD.activeSelf);
    }

    [Fact]
    public void Too_little_MP_shows_the_warning_and_closes_without_change()
    {
        using var rig = Damaged();
        rig.control.device.SetSandbox(true);
        // One below the price of 120, which selects the short group.
        rig.SetMoney(0, 119);
        rig.control.LoadRepairAllMenu();
        Steps.Step();
        var group = rig.control.repairMenu.NotEnoughButton_noAD!;
        Assert.True(group.activeSelf);
        Assert.Contains(RepairAllPlanetMenu.notEnoughMPText, MenuRig.Texts(group));
        rig.Click(MenuRig.Find(group, "NotEnoughButton"));
        Assert.Equal(119, rig.state.mp);
        // The damage total is unchanged too, so the same repair can be offered again.
        Assert.Equal(120, rig.solar.parameter.totalInjure);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
    }

    [Fact]
    public void A_watched_video_repairs_everything_for_free()
    {
        using var rig = Damaged();
        // Installed before the panel opens, because the panel picks its button group from what the
        // device reports at that time.
        var video = VideoDevice.Install(rig.control.device);
        rig.SetMoney(0, 10);
        rig.control.LoadRepairAllMenu();
        Steps.Step();
        var group = rig.control.repairMenu.NotEnoughButton!;
        Assert.True(group.activeSelf, "with a video ready the short group offers it");
        rig.Click(MenuRig.Find(group, "FreeRepairButton"));

        // Exactly one video was played, and from the repair slot; the 10 MP are left alone.
        Assert.Equal(new[] { DeviceCallManager.repairSlot }, video.played);
        Assert.Equal(10, rig.state.mp);
        AssertRepaired(rig);
        Assert.True(rig.control.messageMenu.sceneObject.activeSelf);
        Assert.Equal(MenuUIControl.repairedText, rig.control.messageMenu.label!.text);
    }

    [Fact]
    public void On_the_desktop_the_repair_bonus_repairs_everything_once_per_spacing()
    {
        // Neither the sandbox nor the video device is set here, so the rig's own device provides
        // the bonus.
        using var rig = Damaged();
        rig.SetMoney(0, 10);
        rig.control.LoadRepairAllMenu();
        Steps.Step();
        var group = rig.control.repairMenu.NotEnoughButton!;
        Assert.True(group.activeSelf, "the bonus is ready, so the short group offers it");
        Assert.Contains(RepairAllPlanetMenu.freeBonusCaption, MenuRig.Texts(group));
        rig.Click(MenuRig.Find(group, "FreeRepairButton"));

        Assert.Equal(10, rig.state.mp);
        AssertRepaired(rig);
        Assert.Equal(MenuUIControl.repairedText, rig.control.messageMenu.label!.text);
        // Using the bonus blocks only its own slot, so each slot keeps its own waiting time.
        Assert.False(rig.control.device.isRewardAdAvaialble(DeviceCallManager.repairSlot));
        Assert.True(rig.control.device.isRewardAdAvaialble(DeviceCallManager.freeGPSlot), "the free GP bonus is still there");
    }

    /// <summary>A device whose rewarded video is always ready and always watched to the end.</summary>
    private sealed class VideoDevice : DeviceInterface
    {
        /// <summary>
        /// Told when a video has been watched, which is what triggers the reward.
        /// </summary>
        private readonly DeviceCallManager _manager;
        /// <summary>
        /// The device that was active before, still used for logging and the package name.
        /// </summary>
        private readonly DeviceInterface _inner;
        public readonly List<int> played = new();

        private VideoDevice(DeviceCallManager manager, DeviceInterface inner)
        {
            _manager = manager;
            _inner = inner;
        }

        public static VideoDevice Install(DeviceCallManager manager)
        {
            // Consent is answered through a registered plugin, put in place before the device that
            // plays videos.
            NativePlugins.Register(new ConsentGiven());
            // The current device is read before it is replaced, so the wrapper forwards to the
            // earlier device and not to itself.
            var d = new VideoDevice(manager, manager.device);
            manager.device = d;
            return d;
        }

        public bool isRewardAdAvailable(int slot) => true;

        public void PlayRewardAd(int slot)
        {
            played.Add(slot);
            // Completion is reported inside the same call, so the repair is done once the click
            // returns. The slot travels as text, written without regard to the machine's culture.
            _manager.CompletedViewAd(slot.ToString(CultureInfo.InvariantCulture));
        }

        public void PrintLog(string text) => _inner.PrintLog(text);
        public void SendReceiverName(string name) { }
        public void InitSetup() { }
        public void OpenStoreReview() { }
        public void OpenOtherGameLink(string linkAddress) { }
        public void OpenAllOtherGameLinks() { }
        public void OpenFacebookLink() { }
        public void LoadPrices() { }
        public string GetPrice(int index) => "";
        public void PurchaseItem(int index) { }
        public void LoadRewardAd(int slot) { }
        public void ShowFullScreenAd(int slot) { }
        public void LoadFullScreenAd(int slot) { }
        public bool IsFullScreenAdAvailable(int slot) => false;
        public string GetPackageName() => _inner.GetPackageName();
    }

    private sealed class ConsentGiven : INativePlugin
    {
        public string className => AdPrivacy.className;
        /// <summary>
        /// Only the IsInitialized question gets an answer; other calls return null.
        /// </summary>
        public object? CallStatic(string method, params object?[] args) => method == "IsInitialized" ? true : null;
        public INativePluginInstance NewInstance() => throw new NotSupportedException();
    }
}
