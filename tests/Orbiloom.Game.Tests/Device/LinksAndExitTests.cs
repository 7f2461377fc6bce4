using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class LinksAndExitTests : IDisposable
{
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private List<string> opened => _rig.host.openedUrls;

    [Fact]
    public void On_the_desktop_links_open_the_accounts_web_pages()
    {
        var manager = _rig.StartManager();

        manager.OpenStoreReview();
        manager.OpenOtherGameLink("com.velmora.tinyworlds");
        manager.OpenAllOtherGameLinks();
        manager.OpenFacebookLink();
        PrivacyPolicy.Open();

        Assert.Equal(
        [
            string.Format(DeviceAccountSettings.storeWebAppPage, "com.velmora.tinyworlds"),
            DeviceAccountSettings.developerPage,
            DeviceAccountSettings.socialPage,
            DeviceAccountSettings.privacyPolicyAddress,
        ], opened);
    }

    [Fact]
    public void A_game_identifier_from_downloaded_data_stays_inside_the_address()
    {
        var manager = _rig.StartManager();

        manager.OpenOtherGameLink("x&id=evil #frag");

        Assert.Equal([string.Format(DeviceAccountSettings.storeWebAppPage, "x%26id%3Devil%20%23frag")], opened);
    }

    [Fact]
    public void On_the_phone_links_open_the_store_or_go_to_the_plug_in()
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();

        manager.OpenStoreReview();
        manager.OpenOtherGameLink("com.velmora.tinyworlds");
        manager.OpenAllOtherGameLinks();
        manager.OpenFacebookLink();

        Assert.Equal(
        [
            StoreAddress(DeviceAccountSettings.applicationIdentifier),
            StoreAddress("com.velmora.tinyworlds"),
            DeviceAccountSettings.developerPage,
        ], opened);
        Assert.Equal("DeviceManager#OpenFacebookLink()", lib.calls[^1]);
    }

    // The engine hands the browser the address in its normal form (a store address gains a "/" before "?").
    private static string StoreAddress(string id) => new Uri(string.Format(DeviceAccountSettings.storeAppPage, id)).AbsoluteUri;

    [Fact]
    public void Quitting_on_the_desktop_saves_the_currencies_then_ends_the_game()
    {
        var manager = _rig.StartManager();
        var state = GameStateManager.share;
        state.gp = 4321;

        manager.GameExit();

        Assert.True(Engine.Engine.quitRequested);
        _rig.Restart();
        Assert.Equal(4321, GameStateManager.share.gp);
    }

    [Fact]
    public void Quitting_on_the_phone_saves_then_asks_the_plug_in()
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();
        GameStateManager.share.mp = 99;

        manager.GameExit();

        Assert.Equal("DeviceManager#QuitGame()", lib.calls[^1]);
        _rig.Restart();
        Assert.Equal(99, GameStateManager.share.mp);
    }
}
