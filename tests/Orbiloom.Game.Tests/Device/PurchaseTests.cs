/*
 * Checks the path of prices and purchases between the store library, the device manager and the
 * purchase menu, and the crediting of GP packs. LoadPrices makes the manager remember a menu, and
 * store messages sent with lib.Answer are then translated into calls on it, which the recording
 * menu writes down. A pending purchase takes another path: CompletePendingPurchase credits the
 * game state directly and needs no menu. Packs are numbered 0 to 2, and other numbers are refused
 * on both paths.
 */
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Device;

[Collection("Engine")]
public sealed class PurchaseTests : IDisposable
{
    private readonly DeviceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Messages that are meant for a menu, with a text each would carry. CompletePendingPurchase is
    /// left out because it credits GP without a menu.
    /// </summary>
    private static readonly (string method, string text)[] EveryStoreMessage =
    [
        ("PriceLoaded", ""), ("PendingPurchase", ""), ("FinishedPurchaseItem", "1"), ("PurchaseCanceled", ""),
        ("AppstoreError", "Network down"), ("UnableToPurchase", "Billing off"), ("FinishedPurchaseRestore", ""),
    ];

    /// <summary>
    /// The cancel message drops its text, and UnableToPurchase arrives as a store error with its
    /// text kept. A finished purchase whose text is not a pack from 0 to 2 must not look like a
    /// success, so it becomes "Server Error".
    /// </summary>
    [Theory]
    [InlineData("PendingPurchase", "", "PendingPurchase()")]
    [InlineData("FinishedPurchaseItem", "2", "FinishedPurchaseItem(2)")]
    [InlineData("PurchaseCanceled", "user", "PurchaseCanceled()")]
    [InlineData("AppstoreError", "Network down", "AppstoreError(Network down)")]
    [InlineData("UnableToPurchase", "Billing off", "AppstoreError(Billing off)")]
    [InlineData("FinishedPurchaseRestore", "", "AppstoreError(Server Error)")]
    [InlineData("FinishedPurchaseItem", "7", "AppstoreError(Server Error)")]
    [InlineData("FinishedPurchaseItem", "-1", "AppstoreError(Server Error)")]
    [InlineData("FinishedPurchaseItem", "pack2", "AppstoreError(Server Error)")]
    public void Store_messages_reach_the_remembered_purchase_menu(string message, string text, string expected)
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();
        var menu = RecordingPurchaseMenu.Create();
        // This call registers the menu; without it the message below would go nowhere.
        manager.LoadPrices(menu);

        lib.Answer(message, text);

        Assert.Equal([expected], menu.calls);
    }

    [Fact]
    public void Store_messages_do_nothing_until_a_menu_asks_for_prices_and_after_its_scene_ends()
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();
        var menu = RecordingPurchaseMenu.Create();
        foreach (var (method, text) in EveryStoreMessage) lib.Answer(method, text);
        Assert.Empty(menu.calls);

        manager.LoadPrices(menu);
        SceneObject.Destroy(menu.sceneObject);
        Steps.Step();
        foreach (var (method, text) in EveryStoreMessage) lib.Answer(method, text);

        Assert.Empty(menu.calls);
        Assert.Equal(0, GameStateManager.share.gp);
    }

    [Fact]
    public void Prices_and_a_purchase_run_end_to_end_through_the_plug_in()
    {
        var lib = _rig.InstallLibrary();
        // The price text contains the index it was asked for, so index 1 gives "€1,49" and a
        // mixed-up order would show.
        lib.On("IapManager#GetPrice", args => $"€{args[0]},49");
        var manager = _rig.StartManager();
        var menu = RecordingPurchaseMenu.Create();

        manager.LoadPrices(menu);
        Assert.Equal("IapManager#LoadPrices()", lib.calls[^1]);
        // Asking for prices delivers none yet; PriceLoaded makes the manager fetch each price and
        // then report completion.
        Assert.Empty(menu.calls);
        lib.Answer("PriceLoaded", "");
        Assert.Equal(["ConfigPrice(0, €0,49)", "ConfigPrice(1, €1,49)", "ConfigPrice(2, €2,49)", "PriceUpdateCompleted()"], menu.calls);

        menu.calls.Clear();
        manager.PurchaseItem(2);
        Assert.Equal("IapManager#PurchaseItem(2)", lib.calls[^1]);
        lib.Answer("FinishedPurchaseItem", "2");
        Assert.Equal(["FinishedPurchaseItem(2)"], menu.calls);
    }

    [Fact]
    public void The_desktop_substitute_answers_prices_and_purchases_at_once()
    {
        var manager = _rig.StartManager();
        manager.SetSandbox(true);
        var menu = RecordingPurchaseMenu.Create();

        manager.LoadPrices(menu);
        manager.PurchaseItem(1);

        // No message is sent by the test: the menu hears the prices inside LoadPrices and the
        // purchase inside PurchaseItem.
        Assert.Equal(["ConfigPrice(0, $2.99)", "ConfigPrice(1, $5.99)", "ConfigPrice(2, $9.99)", "PriceUpdateCompleted()", "FinishedPurchaseItem(1)"],
            menu.calls);
    }

    [Fact]
    public void A_pending_pack_2_purchase_at_start_up_is_credited_with_the_menu_closed()
    {
        var lib = _rig.InstallLibrary();
        // The library answers while the check is still running, so the credit is made inside that
        // call.
        lib.On("IapManager#CheckPurchasedItem", _ =>
        {
            lib.Answer("CompletePendingPurchase", "2");
            return null;
        });
        var manager = _rig.StartManager();
        var state = GameStateManager.share;
        // A starting balance of 500 shows that the pack is added and does not replace the balance:
        // 500 + 150000 = 150500.
        state.UpdateValue(500, 0);

        manager.CheckAndroidIAP();
        // The waits add up: one load at 0.9 seconds, two at 1.1, no check yet at 2.4 and one check
        // at 2.7. Changing a delay in the start-up sequence means changing these steps.
        Steps.Seconds(0.9f);
        Assert.Single(lib.CallsOf("IapManager#LoadIapManager"));
        Steps.Seconds(0.2f);
        Assert.Equal(2, lib.CallsOf("IapManager#LoadIapManager").Count);
        Steps.Seconds(1.3f);
        Assert.Empty(lib.CallsOf("IapManager#CheckPurchasedItem"));
        Steps.Seconds(0.3f);

        Assert.Single(lib.CallsOf("IapManager#CheckPurchasedItem"));
        Assert.Equal(150500, state.gp);
        Assert.Equal("IapManager#ShowMessage(Purchase completed, Added 150000 GP)", lib.calls[^1]);

        _rig.Restart();
        Assert.Equal(150500, GameStateManager.share.gp);
    }

    /// <summary>
    /// 3 is the first number past the last pack, -1 lies below the first, and "two" is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("-1")]
    [InlineData("two")]
    public void A_pending_purchase_of_no_pack_adds_nothing_and_shows_no_notice(string pack)
    {
        var lib = _rig.InstallLibrary();
        var manager = _rig.StartManager();

        lib.Answer("CompletePendingPurchase", pack);

        Assert.Equal(0, GameStateManager.share.gp);
        Assert.Empty(lib.CallsOf("IapManager#ShowMessage"));
    }

    [Fact]
    public void On_the_desktop_a_pending_purchase_is_credited_and_the_notice_logged()
    {
        var manager = _rig.StartManager();

        manager.CheckAndroidIAP();
        Steps.Seconds(3f);
        // Three seconds is longer than the phone sequence takes, and the desktop has found nothing
        // to credit; the message is therefore delivered by hand below.
        Assert.Equal(0, GameStateManager.share.gp);

        manager.CompletePendingPurchase("0");
        Assert.Equal(30000, GameStateManager.share.gp);
        // The phone gets title and text as two arguments; the desktop joins them with a colon in
        // the log.
        Assert.Contains("Purchase completed: Added 30000 GP", Log.recent);
    }

    [Theory]
    [InlineData(0, 30000)]
    [InlineData(1, 80000)]
    [InlineData(2, 150000)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_hidden_credit_adds_the_packs_GP_and_stores_it(int pack, int amount)
    {
        var state = GameStateManager.share;
        state.gp = 1000;

        // The return value is the amount added, so a refused pack gives 0 and leaves the 1000
        // untouched.
        Assert.Equal(amount, GPPackCredit.HiddenAddGP(pack));
        Assert.Equal(1000 + amount, state.gp);
        // Storage is checked only when something was credited; the test demands nothing of it for
        // a refused pack.
        if (amount > 0) Assert.Equal(1000 + amount, Settings.GetInt(GameStateManager.gpKey));
    }
}
