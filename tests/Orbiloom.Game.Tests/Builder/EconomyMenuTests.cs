/*
 * Checks how the builder's economy panels move GP and MP: exchange trades and their confirmation,
 * GP packs, sponsor credit and the free GP bonus. Most tests open the exchange panel from the main
 * menu in a fresh BuilderRig, click a button by its handler's name, then compare the panel's texts
 * and visible buttons with the state. What the device and services answer is chosen by the sandbox
 * switch, a SilentDevice or FakeServices, and those given to the rig must be in place before the
 * panel opens. Several tests also read the stored GP, because purchases and sponsor credit are
 * written to Settings while trades are not.
 */
using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Game.Tests.Builder;

[Collection("Engine")]
public class EconomyMenuTests
{
    private static SceneObject Exchange(BuilderRig rig) => rig.control.exchangeMenu.sceneObject;

    /// <summary>
    /// Needs the main menu to be showing, since it clicks that menu's button; the check stops a
    /// test early if the panel did not open.
    /// </summary>
    private static void OpenExchange(BuilderRig rig)
    {
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadExchangeMenu));
        Assert.True(Exchange(rig).activeSelf);
    }

    private static SceneObject Confirm(BuilderRig rig) => rig.control.exchangeMenu.confirmMenu!.sceneObject;

    // A trade worth more than 100 GP asks first (MP at 40 to the GP); "asks" trades are answered "Trade".
    [Theory]
    [InlineData("OnClickExchangeGPtoMP0", 50, 0, false, 0, 2000, "")]
    [InlineData("OnClickExchangeGPtoMP0", 49, 0, false, 49, 0, "*Not enough GP")]
    [InlineData("OnClickExchangeGPtoMP1", 125, 7, true, 0, 5007, "")]
    [InlineData("OnClickExchangeGPtoMP1", 124, 7, false, 124, 7, "*Not enough GP")]
    [InlineData("OnClickExchangeGPtoMP2", 300, 0, true, 50, 10000, "")]
    [InlineData("OnClickExchangeMPtoGP0", 0, 9999, false, 0, 9999, "*Not enough MP")]
    [InlineData("OnClickExchangeMPtoGP0", 0, 10000, true, 10, 0, "")]
    [InlineData("OnClickExchangeMPtoGP1", 3, 25000, true, 28, 0, "")]
    [InlineData("OnClickExchangeMPtoGP2", 0, 49999, false, 0, 49999, "*Not enough MP")]
    [InlineData("OnClickExchangeGPtoMP0", 50, int.MaxValue - 1, false, 0, int.MaxValue, "")]
    [InlineData("OnClickExchangeMPtoGP0", int.MaxValue, 10000, true, int.MaxValue, 0, "")]
    public void Exchanges_pay_at_fixed_rates_and_refuse_what_is_not_there(string button, int gp, int mp, bool asks, int gpAfter, int mpAfter, string warning)
    {
        // Worked rows: 125 GP buys 125 × 40 = 5000 MP, so 7 MP become 5007. The other way 1000 MP
        // make 1 GP, so 10000 MP give 10 GP, yet they are worth 10000 / 40 = 250 GP and the trade
        // asks first. In the last two rows the sum would overflow: the balance stops at
        // int.MaxValue and the price is still paid in full.
        using var rig = new BuilderRig();
        rig.state.gp = gp;
        rig.state.mp = mp;
        // Taken before the trade, to show at the end that an exchange changes the running state
        // but not the stored GP.
        int storedGP = Settings.GetInt(GameStateManager.gpKey);
        OpenExchange(rig);

        rig.Click(Exchange(rig), button);
        // A refused trade shows its warning without asking, even when its size would call for the
        // question, as with 124 GP for the 125 GP trade.
        Assert.Equal(asks, Confirm(rig).activeSelf);
        if (asks)
        {
            // Nothing may be paid while the question is still open.
            Assert.Equal((gp, mp), (rig.state.gp, rig.state.mp));
            rig.Click(Confirm(rig), nameof(TradeConfirmMenu.OnClickTrade));
        }

        Assert.True(Exchange(rig).activeSelf);
        Assert.False(Confirm(rig).activeSelf);
        Assert.Equal(gpAfter, rig.state.gp);
        Assert.Equal(mpAfter, rig.state.mp);
        Assert.Equal(warning, rig.control.exchangeMenu.warningMessage!.text);
        Assert.Equal(storedGP, Settings.GetInt(GameStateManager.gpKey));
    }

    [Fact]
    public void A_large_trade_says_what_it_pays_gets_and_leaves()
    {
        using var rig = new BuilderRig();
        // 400 GP less the 250 GP price leaves the 150 GP the dialog names.
        rig.state.gp = 400;
        OpenExchange(rig);

        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickExchangeGPtoMP2));

        var dialog = rig.control.exchangeMenu.confirmMenu!;
        Assert.Same(dialog.sceneObject, rig.control.currentMenu);
        Assert.Equal("Pay 250 GP for 10000 MP?", dialog.question!.text);
        Assert.Equal("You will have 150 GP left", dialog.left!.text);
        // The builder behind the dialog must stay out of reach while the question is open.
        Assert.True(rig.control.isDisableTouch);
    }

    /// <summary>
    /// Enter and Escape go through the keyboard; any other string is taken as the handler name of a
    /// button in the dialog.
    /// </summary>
    private static void Answer(BuilderRig rig, string answer)
    {
        switch (answer)
        {
            case "Enter": rig.Key(Key.Enter); break;
            case "Escape": rig.Key(Key.Escape); break;
            default: rig.Click(Confirm(rig), answer); break;
        }
    }

    // How the question is answered, and whether the trade is made.
    [Theory]
    [InlineData("Enter", true)]
    [InlineData(nameof(TradeConfirmMenu.OnClickTrade), true)]
    [InlineData("Escape", false)]
    [InlineData(nameof(TradeConfirmMenu.OnClickCancel), false)]
    public void The_question_is_answered_like_the_other_dialogs(string answer, bool trades)
    {
        using var rig = new BuilderRig();
        rig.state.gp = 0;
        rig.state.mp = 30000;
        OpenExchange(rig);
        // 25000 MP are worth 625 GP, well above the limit, so the dialog opens. Agreeing leaves
        // 30000 - 25000 = 5000 MP and 25 GP.
        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickExchangeMPtoGP1));
        Assert.True(Confirm(rig).activeSelf, answer);

        Answer(rig, answer);

        Assert.True(Exchange(rig).activeSelf, answer);
        Assert.False(Confirm(rig).activeSelf, answer);
        // The exchange panel must be the current menu again, not merely visible, or the next
        // Escape would not act on it.
        Assert.Same(Exchange(rig), rig.control.currentMenu);
        Assert.Equal(trades ? (25, 5000) : (0, 30000), (rig.state.gp, rig.state.mp));
        Assert.True(rig.control.isDisableTouch, "still on the exchange panel");

        // The panel under it is where Escape goes next, and the trade asked for is not made later.
        rig.Key(Key.Escape);
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf, answer);
        // The balances are checked again after leaving, so a declined trade cannot go through late
        // and an accepted one cannot be paid twice.
        Assert.Equal(trades ? (25, 5000) : (0, 30000), (rig.state.gp, rig.state.mp));
    }

    [Fact]
    public void The_exchange_panel_offers_the_purchase_alone_without_a_ready_video()
    {
        using var rig = new BuilderRig();
        rig.control.device.SetSandbox(true);
        OpenExchange(rig);
        var m = rig.control.exchangeMenu;

        // The panel has two layouts: the middle buttons serve when only one offer stands,
        // buyButton and freeButton when both do. Without a video only the middle purchase button
        // may show.
        Assert.True(m.midBuyButton!.activeSelf);
        Assert.False(m.buyButton!.activeSelf);
        Assert.False(m.freeButton!.activeSelf);
        Assert.False(m.midFreeButton!.activeSelf);
        Assert.False(m.sponsorButton!.activeSelf, "no tracking, no sponsor");
        Assert.True(rig.control.isDisableTouch);

        rig.Click(Exchange(rig), nameof(ExchangeMenu.ExitMenu));
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        // Leaving the panel must give touch back, or the player could no longer reach the planets.
        Assert.False(rig.control.isDisableTouch);
        Assert.False(m.midBuyButton.activeSelf);
    }

    [Fact]
    public void A_pack_bought_through_the_substitute_device_adds_its_GP_and_stores_them()
    {
        using var rig = new BuilderRig();
        // The switch is set before the buy panel opens, because without it the desktop sells no
        // packs.
        rig.control.device.SetSandbox(true);
        rig.state.gp = 100;
        OpenExchange(rig);
        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickBuyGP));
        var buy = rig.control.buyMenu;
        Assert.True(buy.sceneObject.activeSelf);
        Assert.Equal("Connecting Server ...", buy.message!.text);
        Assert.False(buy.BuyButtons!.activeSelf);
        // No exit is offered while the store is being asked; it comes back with the prices below.
        Assert.False(buy.ExitButton!.activeSelf);

        // Long enough for the sandbox store to answer with its prices.
        Steps.Seconds(1.1f);
        Assert.Equal("", buy.message.text);
        // The order matters: the button numbers follow it, so OnClickBuyButton1 buys the second
        // pack, 80000 GP.
        Assert.Equal(new[] { "Buy 30000 GP, use $2.99", "Buy 80000 GP, use $5.99", "Buy 150000 GP, use $9.99" },
            buy.priceMessage.Select(l => l!.text).ToArray());
        Assert.True(buy.BuyButtons.activeSelf);
        Assert.True(buy.ExitButton.activeSelf);

        rig.Click(buy.sceneObject, nameof(BuyMenu.OnClickBuyButton1));

        Assert.Equal("Added 80000 GP", buy.message.text);
        // 100 + 80000 = 80100. Unlike a trade, a purchase is also stored at once, as the next
        // check shows.
        Assert.Equal(80100, rig.state.gp);
        Assert.Equal(80100, Settings.GetInt(GameStateManager.gpKey));
        Assert.True(buy.ExitButton.activeSelf);
        // The number on screen is given half a second to reach the new balance.
        Steps.Seconds(0.5f);
        Assert.Equal(80100, rig.control.displayValue.displayGP);

        rig.Click(buy.sceneObject, nameof(BuyMenu.ExitMenu));
        Assert.True(Exchange(rig).activeSelf);
        Assert.False(buy.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData("cancel", "Purchase Cancel")]
    [InlineData("pending", "Waiting you finish purchase")]
    [InlineData("error", "Store offline")]
    public void Store_refusals_end_in_a_message_and_the_exit(string result, string text)
    {
        using var rig = new BuilderRig();
        var buy = rig.control.buyMenu;
        rig.control.LoadBuyMenu();
        Steps.Seconds(1.1f);
        // The refusals are called on the panel directly, as no store is there to give them. Only
        // the error brings its own text; the other two have fixed words in the panel.
        switch (result)
        {
            case "cancel": buy.PurchaseCanceled(); break;
            case "pending": buy.PendingPurchase(); break;
            default: buy.AppstoreError(text); break;
        }

        Assert.Equal(text, buy.message!.text);
        Assert.True(buy.ExitButton!.activeSelf);
        // Whatever the refusal, no GP may be credited.
        Assert.Equal(0, rig.state.gp);
    }

    [Fact]
    public void A_store_that_never_answers_does_not_trap_the_player()
    {
        using var rig = new BuilderRig();
        // This device records the calls it gets and gives no prices back, which leaves the panel
        // waiting.
        var silent = new SilentDevice();
        rig.control.device.device = silent;
        var buy = rig.control.buyMenu;
        rig.control.LoadBuyMenu();
        Steps.Seconds(1.5f);
        // Shows that the prices were really asked for, so the panel is waiting on the device and
        // has not simply failed to start.
        Assert.Contains("LoadPrices", silent.calls);
        Assert.False(buy.ExitButton!.activeSelf);
        Assert.Equal("Connecting Server ...", buy.message!.text);

        // Together with the 1.5 s already spent this passes the time limit. The exit then appears,
        // but the pack buttons stay hidden because no prices came.
        Steps.Seconds(BuyMenu.storeTimeout);

        Assert.True(buy.ExitButton.activeSelf);
        Assert.False(buy.BuyButtons!.activeSelf);
    }

    [Fact]
    public void With_a_ready_video_the_exchange_offers_free_GP_beside_the_purchase()
    {
        using var rig = new BuilderRig(services: FakeServices.Install());
        var silent = new SilentDevice();
        // Replaced before the panel opens, so the request for a video ends up in the list of calls
        // and no reward is paid.
        rig.control.device.device = silent;
        OpenExchange(rig);
        var m = rig.control.exchangeMenu;
        // Both offers stand here, so the pair of buttons shows in place of the middle one.
        Assert.True(m.buyButton!.activeSelf);
        Assert.True(m.freeButton!.activeSelf);
        Assert.False(m.midBuyButton!.activeSelf);

        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickFreeGP));

        Assert.Contains("PlayRewardAd 1", silent.calls);
        // The exchange panel closes as soon as the video is asked for, before any answer.
        Assert.False(Exchange(rig).activeSelf);
        Assert.Same(rig.control, rig.control.device.control);
    }

    [Fact]
    public void Hidden_purchases_credit_packs_only()
    {
        using var rig = new BuilderRig();
        // The return value is the GP credited: index 2 is the third and last pack, and index 3
        // lies past the end and gives 0. The balance checked after both calls is therefore still
        // 150000.
        Assert.Equal(150000, BuyMenu.HiddenAddGP(2));
        Assert.Equal(0, BuyMenu.HiddenAddGP(3));
        Assert.Equal(150000, rig.state.gp);
        Assert.Equal(150000, Settings.GetInt(GameStateManager.gpKey));
    }

    /// <summary>
    /// Returns a rig with the sponsor panel already open, which the caller must dispose. Tracking
    /// has to be allowed or the sponsor button does not show. The credit is what the service will
    /// answer to a claim, and null means it has not answered yet.
    /// </summary>
    private static BuilderRig SponsorRig(string? credit)
    {
        var services = new FakeServices { allowTracking = true, creditAnswer = credit };
        var rig = new BuilderRig(services: services);
        OpenExchange(rig);
        Assert.True(rig.control.exchangeMenu.sponsorButton!.activeSelf, "tracking allowed: sponsor offered");
        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickSponsorButton));
        Assert.True(rig.control.sponsorMenu.activeSelf);
        return rig;
    }

    [Theory]
    [InlineData("-1", "No sponsor GP can claim", 0)]
    [InlineData("0", "No sponsor GP can claim", 0)]
    [InlineData("120", "Got 120 GP", 120)]
    public void Claiming_sponsor_credit(string credit, string text, int gp)
    {
        // -1 and 0 end alike, with nothing paid; only a positive answer such as 120 is added and
        // stored.
        using var rig = SponsorRig(credit);
        var sponsor = rig.control.sponsorMenu.GetComponent<SponsorMenu>()!;

        rig.Click(rig.control.sponsorMenu, nameof(SponsorMenu.OnClickClaimButton));

        Assert.Equal(text, sponsor.messageLabel!.text);
        Assert.Equal(gp, rig.state.gp);
        Assert.Equal(gp, Settings.GetInt(GameStateManager.gpKey));
        // The choices give way to the result, with both Close and OK offered; OK then brings the
        // choices back and clears the text.
        Assert.False(sponsor.all!.activeSelf);
        Assert.True(sponsor.CloseButton!.activeSelf);
        Assert.True(sponsor.OkButton!.activeSelf);

        rig.Click(rig.control.sponsorMenu, nameof(SponsorMenu.OnClickOkButton));
        Assert.True(sponsor.all.activeSelf);
        Assert.False(sponsor.OkButton.activeSelf);
        Assert.Equal("", sponsor.messageLabel.text);

        rig.Click(rig.control.sponsorMenu, nameof(SponsorMenu.BackToPreviousMenu));
        Assert.True(Exchange(rig).activeSelf);
    }

    [Fact]
    public void A_claim_while_the_service_is_waiting_shows_loading()
    {
        using var rig = SponsorRig(null);
        var sponsor = rig.control.sponsorMenu.GetComponent<SponsorMenu>()!;
        rig.Click(rig.control.sponsorMenu, nameof(SponsorMenu.OnClickClaimButton));

        // With a null answer the claim stays open, so neither Close nor OK may be offered yet.
        Assert.Equal("Loading", sponsor.messageLabel!.text);
        Assert.False(sponsor.CloseButton!.activeSelf);
        Assert.False(sponsor.OkButton!.activeSelf);
    }

    [Fact]
    public void Without_offers_the_sponsor_panel_says_so()
    {
        using var rig = SponsorRig(null);
        var sponsor = rig.control.sponsorMenu.GetComponent<SponsorMenu>()!;
        rig.Click(rig.control.sponsorMenu, nameof(SponsorMenu.OnClickCollectButton));

        // Shown in the same way as a claim's result: the choices are hidden and OK leads back.
        Assert.Equal("No more sponsor", sponsor.messageLabel!.text);
        Assert.False(sponsor.all!.activeSelf);
        Assert.True(sponsor.OkButton!.activeSelf);
    }

    [Theory]
    [InlineData("Incompleted Watching")]
    [InlineData("No Reward Ad")]
    public void A_failed_free_GP_video_grants_nothing_and_shows_why(string reason)
    {
        using var rig = new BuilderRig(services: FakeServices.Install());
        rig.state.gp = 40;
        OpenExchange(rig);
        Steps.Seconds(2.5f);

        // The failure is reported to the device by hand, so no video has to run. Any reason but
        // the first takes the branch for having no video.
        if (reason == "Incompleted Watching") rig.control.device.FailToCompletedViewAd("1");
        else rig.control.device.NoRewardAdCanPlay("1");
        // The message is looked for two frames after the report.
        Steps.Step(2);

        Assert.Equal(40, rig.state.gp);
        Assert.True(rig.control.messageMenu.sceneObject.activeSelf);
        Assert.Equal(reason, rig.control.messageMenu.label!.text);
        // The reason replaces the exchange panel and does not lie over it.
        Assert.False(Exchange(rig).activeSelf);
    }

    [Fact]
    public void Free_GP_without_ad_consent_answers_at_once_and_grants_nothing()
    {
        using var rig = new BuilderRig(services: FakeServices.Install(consent: false));
        OpenExchange(rig);

        // Called on the control directly, so the answer does not depend on which button the panel
        // shows without consent.
        rig.control.RequestFreeGP();
        Steps.Step(2);

        Assert.Equal(0, rig.state.gp);
        Assert.Equal("No Reward Ad", rig.control.messageMenu.label!.text);
        Assert.False(Exchange(rig).activeSelf);
        rig.Click(rig.control.messageMenu.sceneObject, nameof(MenuUIControl.BackfromMessageMenu));
        // Closing the message leads back to the builder with touch working, not to the exchange
        // panel.
        Assert.False(rig.control.isDisableTouch);
    }

    [Fact]
    public void A_watched_free_GP_video_pays_one_of_the_three_rewards()
    {
        using var rig = new BuilderRig(services: FakeServices.Install());
        rig.state.gp = 5;
        OpenExchange(rig);
        Steps.Seconds(2.5f);

        rig.control.RequestFreeGP();
        Steps.Step(2);

        string text = rig.control.messageMenu.label!.text;
        // The reward is drawn at random, so the amount paid is worked out from the starting 5 GP
        // and the message is checked against it.
        int paid = rig.state.gp - 5;
        // Every amount but 1000 and 200 falls to the 75 GP text; the next check rules out amounts
        // that are not rewards.
        var expected = paid switch { 1000 => "Big bonus 1000 GP", 200 => "Small bonus 200 GP", _ => "Got 75 GP" };
        Assert.Contains(paid, new[] { 75, 200, 1000 });
        Assert.Equal(expected, text);
    }

    [Fact]
    public void The_free_GP_draw_follows_its_odds()
    {
        // The fixed seed gives the same draws on each run, so the test cannot fail by chance.
        var random = new Rng(5);
        // Holds just the three rewards, so drawing any other amount throws at the count.
        var counts = new Dictionary<int, int> { [75] = 0, [200] = 0, [1000] = 0 };
        for (int i = 0; i < 100000; i++) counts[MenuUIControl.DrawFreeGP(random).amount]++;
        // 1 %, then 2 % of the remaining 99 %.
        Assert.InRange(counts[1000], 850, 1150);
        // 100000 draws should give about 1000 big bonuses and 99000 × 0.02 = 1980 small ones; the
        // ranges leave room around both.
        Assert.InRange(counts[200], 1750, 2200);
    }

    [Fact]
    public void On_the_desktop_the_free_GP_bonus_pays_once_then_waits_for_play_time()
    {
        // No services are given, so the bonus comes from play time and not from a video.
        using var rig = new BuilderRig();
        rig.state.gp = 5;
        OpenExchange(rig);
        var m = rig.control.exchangeMenu;
        Assert.True(m.freeButton!.activeSelf, "a fresh player's bonus is ready");
        Assert.Equal(ExchangeMenu.freeBonusCaption, BuilderStyle.CaptionOf(m.freeButton.GetComponent<UIButton>()!)!.text);

        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickFreeGP));
        int paid = rig.state.gp - 5;
        Assert.Contains(paid, new[] { 75, 200, 1000 });
        Assert.True(rig.control.messageMenu.sceneObject.activeSelf);
        // The message has to be closed first, because the exchange panel is opened from the main
        // menu.
        rig.Click(rig.control.messageMenu.sceneObject, nameof(MenuUIControl.BackfromMessageMenu));

        OpenExchange(rig);
        Assert.False(m.freeButton.activeSelf, "spent until 25 more minutes of play");
        Assert.True(m.midBuyButton!.activeSelf);
        // The button is hidden now, so the request is made directly: it must be turned down here
        // too, with the time left as its answer.
        rig.control.RequestFreeGP();
        Steps.Step(2);
        Assert.Equal("Next bonus in 25 min of play", rig.control.messageMenu.label!.text);
        Assert.Equal(5 + paid, rig.state.gp);
    }

    [Theory]
    [InlineData(false, "Your free GP bonus is ready in Exchange.")]
    [InlineData(true, "Next free GP bonus in 25 min of play.")]
    public void On_the_desktop_the_buy_panel_says_packs_are_not_sold_and_when_the_bonus_comes(bool claimed, string bonusLine)
    {
        using var rig = new BuilderRig();
        // A claim pays a random amount, so it is made before the GP are set to 100; from here on
        // the two cases differ only in the bonus line.
        if (claimed) rig.control.device.RequestFreeGP();
        rig.state.gp = 100;
        OpenExchange(rig);
        rig.Click(Exchange(rig), nameof(ExchangeMenu.OnClickBuyGP));
        var buy = rig.control.buyMenu;

        // The message is three lines of text, and only the middle one depends on whether the bonus
        // has been claimed.
        Assert.Equal(new[] { "GP packs are not sold in this edition.", bonusLine, "Free packs: \"Sandbox: free GP packs\" in Options." },
            buy.message!.text.Split('\n'));
        Assert.False(buy.BuyButtons!.activeSelf);
        Assert.True(buy.ExitButton!.activeSelf, "nothing to wait for");
        // Longer than the sandbox store needs for its prices, to show that no pack buttons turn up
        // late.
        Steps.Seconds(1.5f);
        Assert.False(buy.BuyButtons.activeSelf);
        Assert.Equal(100 + (claimed ? rig.state.gp - 100 : 0), rig.state.gp);

        rig.Click(buy.sceneObject, nameof(BuyMenu.ExitMenu));
        Assert.True(Exchange(rig).activeSelf);
    }
}
