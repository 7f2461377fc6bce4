/*
 * Checks where the manager's link methods and GameExit lead on the desktop and on the phone. A
 * test gets the phone by calling InstallLibrary before StartManager. Without it, links go to the
 * stored project home page or the store's web page; with it, they open store addresses or call the
 * library. Opened addresses are read from the rig's host, and the exit tests restart the rig to
 * show that the currencies were stored.
 */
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
    public void On_the_desktop_the_links_go_to_the_project_home_page()
    {
        Settings.SetString(DeviceAccountSettings.projectHomePageKey, "https://orbiloom.test/home");
        // Needed by the tests that read Toast.current; those that check only addresses do without
        // it.
        UIRoot.Create();
        var manager = _rig.StartManager();

        manager.OpenStoreReview();
        manager.OpenAllOtherGameLinks();
        manager.OpenFacebookLink();
        manager.OpenOtherGameLink("com.velmora.tinyworlds");

        Assert.Equal(
        [
            "https://orbiloom.test/home", "https://orbiloom.test/home", "https://orbiloom.test/home",
            string.Format(DeviceAccountSettings.storeWebAppPage, "com.velmora.tinyworlds"),
        ], opened);
        Assert.Equal(StoreLinks.openedText, Toast.current);
    }

    [Fact]
    public void A_game_identifier_from_downloaded_data_stays_inside_the_address()
    {
        var manager = _rig.StartManager();

        manager.OpenOtherGameLink("x&id=evil #frag");

        // The identifier is escaped before it enters the address: "&" becomes %26, "=" %3D, the
        // space %20 and "#" %23. Left raw, "&" would begin another query parameter and "#" would
        // cut the rest off as a fragment.
        Assert.Equal([string.Format(DeviceAccountSettings.storeWebAppPage, "x%26id%3Devil%20%23frag")], opened);
    }

    [Fact]
    public void Without_a_home_page_review_and_social_links_open_nothing()
    {
        // No home page is stored here, so both links have no address to go to and must not open an
        // empty one.
        var manager = _rig.StartManager();

        manager.OpenStoreReview();
        manager.OpenFacebookLink();

        Assert.Empty(opened);
    }

    [Fact]
    public void Without_a_browser_the_link_is_copied_and_the_note_says_so()
    {
        Settings.SetString(DeviceAccountSettings.projectHomePageKey, "https://orbiloom.test/home");
        UIRoot.Create();
        // With no opener the address goes to the clipboard instead, and the toast text changes
        // with it.
        _rig.host.hasUrlOpener = false;
        var manager = _rig.StartManager();

        manager.OpenAllOtherGameLinks();

        Assert.Empty(opened);
        Assert.Equal("https://orbiloom.test/home", Clipboard.text);
        Assert.Equal(StoreLinks.copiedText, Toast.current);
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
        // The social link adds no address to the list above; it is the last call the library
        // receives.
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
        // After the restart the state is read from storage again, so 4321 comes back only if
        // GameExit saved it.
        _rig.Restart();
        Assert.Equal(4321, GameStateManager.share.gp);
    }

    [Fact]
    public void Quitting_on_the_phone_saves_then_asks_the_plug_in()
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();
        // This test follows mp and the desktop one gp, so together they cover both currencies.
        GameStateManager.share.mp = 99;

        manager.GameExit();

        Assert.Equal("DeviceManager#QuitGame()", lib.calls[^1]);
        _rig.Restart();
        Assert.Equal(99, GameStateManager.share.mp);
    }
}
