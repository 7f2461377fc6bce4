using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Scenes;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The builder's own panels, made from code in the builder look: the main panel with its action
/// bar, the GP/MP counters, and the exchange, purchase, sponsor, level, message, more and exit
/// panels. Each returns its panel inactive, its buttons wired to the controller's and the panel's handlers.
/// </summary>
internal static class BuilderPanels
{
    private static BuilderStyle style => BuilderStyle.standard;

    // ---- pieces

    /// <summary>An empty object held to a screen corner or side.</summary>
    public static UIAnchor Anchor(Transform parent, string name, UIAnchorSide side)
    {
        var o = new SceneObject(name, parent);
        var anchor = o.AddComponent<UIAnchor>();
        anchor.side = side;
        return anchor;
    }

    private static void Place(Component c, float x, float y) => c.transform.localPosition = new Vector3(x, y, 0f);

    private static UIButton Button(Transform parent, string name, string caption, float x, float y, float w, float h,
        Kind kind, Action click)
    {
        var b = style.Button(parent, name, caption, w, h, kind);
        Place(b, x, y);
        BuilderStyle.OnClick(b, click);
        return b;
    }

    /// <summary>A modal panel: the veil over the screen and a titled card in the middle.</summary>
    private static UISprite Modal(SceneObject root, string title, float width, float height)
    {
        style.Backdrop(root.transform);
        return style.TitledPanel(root.transform, "Panel", title, width, height, out _);
    }

    /// <summary>A modal panel's object with its component; <paramref name="card"/> is the titled card its content goes on.</summary>
    private static T ModalPanel<T>(Transform uiParent, string name, string title, float width, float height, out Transform card)
        where T : Component, new()
    {
        var root = new SceneObject(name, uiParent);
        var menu = root.AddComponent<T>();
        card = Modal(root, title, width, height).transform;
        return menu;
    }

    // ---- main panel

    public sealed record MainParts(MainMenu menu, SceneObject photoButton, SceneObject inviteButton, UIAnchor[] leftAnchors, UIAnchor[] rightAnchors);

    // Room taken at the top by the wider of the totals card and the counters, and at the bottom by
    // the wider corner (photo and invite), measured from the screen edge, with a small gap.
    private const float CountersWidth = 422f, CardRight = 316f, HintWidth = 320f, CornerButtonsWidth = 190f;
    // Height the action bar rises by to clear the corner buttons when they leave it no room.
    private const float BarLift = 86f;

    public static MainParts BuildMainMenu(Transform uiParent, MenuUIControl control)
    {
        var corner = Anchor(uiParent, "TopLeft", UIAnchorSide.TopLeft);
        var root = new SceneObject("MainMenu", corner.transform);
        root.transform.localPosition = new Vector3(16f, -16f, 0f);
        var menu = root.AddComponent<MainMenu>();
        menu.LabelTemplate = LabelValue.CreateTemplate(style, 270f, "MainMenuRow");

        var card = style.Panel(root.transform, "Card", 300f, menu.fullHeight, UIPivot.TopLeft);
        menu.background = card;
        var title = style.Label(root.transform, "Title", "main.title", style.headingSize + 4, style.titleText);
        Place(title, 150f, -34f);
        var rule = UISprite.Add(root.transform, "Rule", UIAtlas.White, 268f, 2f, style.panelEdge);
        rule.depth = BuilderStyle.DepthContent;
        Place(rule, 150f, -62f);

        var repair = style.Button(root.transform, "RepairButton", "common.repair", 130f, 40f, Kind.Gold);
        BuilderStyle.OnClick(repair, control.LoadRepairAllMenu);
        menu.repairButton = repair.sceneObject;

        var hint = Anchor(root.transform, "Hint", UIAnchorSide.Top);
        var hintText = style.Muted(hint.transform, "Text", "main.hint", style.smallSize);
        Place(hintText, 0f, -30f);
        // Between the totals card and the counters; when it does not fit there, below the counters
        // and centred in the room right of the card.
        var hintFit = hintText.sceneObject.AddComponent<UIFitWidth>();
        hintFit.naturalWidth = HintWidth;
        hintFit.reserve = 2f * CountersWidth + 16f;
        hintFit.moveWhenNarrow = new Vector2(CardRight / 2f, -56f);

        // The actions along the bottom.
        var bar = Anchor(root.transform, "ActionBar", UIAnchorSide.Bottom);
        string[] captions = { "main.orbits", "main.createPlanet", "main.exchange", "main.battle" };
        string[] names = { "LoadOrbitMenu", "LoadCreatePlanetMenu", "LoadExchangeMenu", "LoadStartGameMenu" };
        Action[] clicks = { control.LoadOrbitMenu, control.LoadCreatePlanetMenu, control.LoadExchangeMenu, control.LoadStartGameMenu };
        Kind[] kinds = { Kind.Primary, Kind.Primary, Kind.Primary, Kind.Gold };
        const float w = 196f, gap = 18f;
        float x0 = -(captions.Length - 1) * (w + gap) / 2f;
        var buttons = new SceneObject("Buttons", bar.transform);
        for (int i = 0; i < captions.Length; i++)
            Button(buttons.transform, names[i], captions[i], x0 + i * (w + gap), 52f, w, 62f, kinds[i], clicks[i]);
        // Rather than run under the round buttons in the corners, the bar rises above them.
        var barFit = buttons.AddComponent<UIFitWidth>();
        barFit.naturalWidth = captions.Length * w + (captions.Length - 1) * gap;
        barFit.reserve = 2f * CornerButtonsWidth;
        barFit.liftWhenNarrow = BarLift;

        var bottomLeft = Anchor(root.transform, "BottomLeft", UIAnchorSide.BottomLeft);
        var more = style.RoundButton(bottomLeft.transform, "MoreButton", "main.more", 70f);
        Place(more, 58f, 52f);
        BuilderStyle.OnClick(more, control.LoadMoreMenu);
        menu.moreButton = more.sceneObject;

        var bottomRight = Anchor(root.transform, "BottomRight", UIAnchorSide.BottomRight);
        bottomRight.sceneObject.AddComponent<UISafeAreaAdjust>().adjust = Adjust.RIGHT;
        var photo = style.RoundButton(bottomRight.transform, "PhotoButton", "main.photo", 70f);
        Place(photo, -58f, 52f);
        BuilderStyle.OnClick(photo, control.OnClickCamButton);
        var invite = style.RoundButton(bottomRight.transform, "InviteButton", "main.invite", 70f);
        Place(invite, -142f, 52f);
        BuilderStyle.OnClick(invite, control.OnClickInviteButton);
        invite.sceneObject.SetActive(false);

        return new MainParts(menu, photo.sceneObject, invite.sceneObject, new[] { corner, bottomLeft }, new[] { bottomRight });
    }

    // ---- first-time hints

    /// <summary>The hint card above the action bar; where the bar rises over the corner buttons, the card rises with it.</summary>
    public static Orbiloom.Guide.HintCard BuildHintCard(Transform uiParent)
    {
        var bottom = Anchor(uiParent, "HintAnchor", UIAnchorSide.Bottom);
        var hints = Orbiloom.Guide.HintCard.Build(bottom.transform, HintCardY, 30);
        var fit = hints.card!.AddComponent<UIFitWidth>();
        fit.naturalWidth = ActionBarWidth;
        fit.reserve = 2f * CornerButtonsWidth;
        fit.liftWhenNarrow = BarLift;
        return hints;
    }

    /// <summary>The action bar's four buttons with their gaps, in UI units.</summary>
    private const float ActionBarWidth = 4 * 196f + 3 * 18f;
    /// <summary>Height of the hint card's middle above the bottom edge: clear of the action bar.</summary>
    private const float HintCardY = 150f;

    // ---- counters

    public static ValueDisplay BuildCounters(Transform uiParent, out UIAnchor anchor)
    {
        anchor = Anchor(uiParent, "Counters", UIAnchorSide.TopRight);
        anchor.sceneObject.AddComponent<UISafeAreaAdjust>().adjust = Adjust.RIGHT;
        // Above every panel, even the full-width sheets.
        anchor.sceneObject.AddComponent<UIPanel>().depth = 100;
        var display = anchor.sceneObject.AddComponent<ValueDisplay>();
        display.GP_valueLabel = Counter(anchor.transform, "GP", -226f, style.gpColor);
        display.MP_valueLabel = Counter(anchor.transform, "MP", -16f, style.mpColor);
        return display;
    }

    private static UILabel Counter(Transform parent, string currency, float right, Color color)
    {
        const float w = 196f, h = 46f;
        var pill = style.Panel(parent, currency + "Counter", w, h, UIPivot.TopRight);
        // Counters never swallow a tap meant for the panel or the system below them.
        Component.Destroy(pill.GetComponent<BoxCollider>());
        Place(pill, right, -16f);
        var dot = UISprite.Add(pill.transform, "Icon", UIAtlas.Circle, 22f, 22f, color);
        dot.depth = BuilderStyle.DepthContent;
        Place(dot, -w + 24f, -h / 2f);
        var glow = UISprite.Add(dot.transform, "Glow", UIAtlas.Glow, 40f, 40f, color.WithAlpha(0.45f));
        glow.depth = BuilderStyle.DepthEdge;
        var tag = style.Label(pill.transform, "Tag", currency, style.smallSize, color, UIPivot.Left);
        Place(tag, -w + 42f, -h / 2f);
        var value = style.Label(pill.transform, "Value", "0", style.bodySize + 2, style.text, UIPivot.Right);
        Place(value, -14f, -h / 2f);
        return value;
    }

    // ---- exchange

    public static ExchangeMenu BuildExchange(Transform uiParent, MenuUIControl control)
    {
        var menu = ModalPanel<ExchangeMenu>(uiParent, "ExchangeMenu", "main.exchange", 700f, 520f, out var p);
        menu.menu = control;

        var left = style.Label(p, "GPtoMP", "exchange.gpToMp", style.headingSize, style.gpColor);
        Place(left, -165f, 160f);
        var right = style.Label(p, "MPtoGP", "exchange.mpToGp", style.headingSize, style.mpColor);
        Place(right, 165f, 160f);
        Action[] gpToMp = { menu.OnClickExchangeGPtoMP0, menu.OnClickExchangeGPtoMP1, menu.OnClickExchangeGPtoMP2 };
        Action[] mpToGp = { menu.OnClickExchangeMPtoGP0, menu.OnClickExchangeMPtoGP1, menu.OnClickExchangeMPtoGP2 };
        for (int i = 0; i < 3; i++)
        {
            var (payG, getM) = ExchangeMenu.GPtoMP[i];
            Button(p, "GPtoMP" + i, $"{payG} GP  →  {getM} MP", -165f, 100f - 60f * i, 300f, 50f, Kind.Neutral, gpToMp[i]);
            var (payM, getG) = ExchangeMenu.MPtoGP[i];
            Button(p, "MPtoGP" + i, $"{payM} MP  →  {getG} GP", 165f, 100f - 60f * i, 300f, 50f, Kind.Neutral, mpToGp[i]);
        }
        menu.confirmMenu = TradeConfirmMenu.Build(uiParent, control, menu);
        menu.warningMessage = style.Warning(p, "Warning");
        Place(menu.warningMessage, 0f, -66f);

        var offers = BuilderStyle.Row(p, "Offers", -128f, 30f);
        menu.buyButton = Button(offers, "BuyButton", "exchange.buyGP", 0f, 0f, 300f, 54f, Kind.Gold, menu.OnClickBuyGP).sceneObject;
        menu.freeButton = Button(offers, "FreeButton", ExchangeMenu.freeVideoCaption, 0f, 0f, 300f, 54f, Kind.Accept, menu.OnClickFreeGP).sceneObject;
        menu.midFreeButton = Button(offers, "MidFreeButton", "exchange.freeGP", 0f, 0f, 300f, 54f, Kind.Accept, menu.OnClickFreeGP).sceneObject;
        menu.midBuyButton = Button(offers, "MidBuyButton", "exchange.buyGP", 0f, 0f, 300f, 54f, Kind.Gold, menu.OnClickBuyGP).sceneObject;
        var exits = BuilderStyle.Row(p, "Exits", -200f, 30f);
        menu.sponsorButton = Button(exits, "SponsorButton", "exchange.sponsor", 0f, 0f, 220f, 48f, Kind.Primary, menu.OnClickSponsorButton).sceneObject;
        KeyButton.Mark(Button(exits, "CloseButton", "common.close", 0f, 0f, 220f, 48f, Kind.Neutral, menu.ExitMenu), KeyRole.Back);
        foreach (var o in new[] { menu.buyButton, menu.freeButton, menu.midFreeButton, menu.midBuyButton, menu.sponsorButton })
            o.SetActive(false);
        menu.sceneObject.SetActive(false);
        return menu;
    }

    // ---- purchase

    public static BuyMenu BuildBuy(Transform uiParent, MenuUIControl control)
    {
        var menu = ModalPanel<BuyMenu>(uiParent, "BuyMenu", "exchange.buyGP", 620f, 440f, out var p);
        menu.menu = control;
        // Hangs from the top, so a message of several lines grows down towards the buttons.
        menu.message = style.Text(p, "Message", "", UIPivot.Top);
        Place(menu.message, 0f, 150f);

        var group = new SceneObject("BuyButtons", p);
        Action[] buy = { menu.OnClickBuyButton0, menu.OnClickBuyButton1, menu.OnClickBuyButton2 };
        for (int i = 0; i < 3; i++)
        {
            var b = Button(group.transform, "BuyButton" + i, L.F("buy.pack", BuyMenu.GP_value[i]), 0f, 66f - 66f * i, 480f, 54f,
                Kind.Gold, buy[i]);
            menu.priceMessage[i] = BuilderStyle.CaptionOf(b);
        }
        menu.BuyButtons = group;
        var exit = KeyButton.Mark(Button(p, "ExitButton", "common.back", 0f, -170f, 200f, 50f, Kind.Neutral, menu.ExitMenu), KeyRole.Back);
        menu.ExitButton = exit.sceneObject;
        menu.sceneObject.SetActive(false);
        return menu;
    }

    // ---- sponsor

    public static SponsorMenu BuildSponsor(Transform uiParent, MenuUIControl control)
    {
        var menu = ModalPanel<SponsorMenu>(uiParent, "SponsorMenu", "exchange.sponsor", 600f, 420f, out var p);
        menu.control = control;

        var all = new SceneObject("Offers", p);
        var text = style.Paragraph(all.transform, "About", "sponsor.about",
            500f, style.bodySize, style.text);
        Place(text, 0f, 130f);
        menu.CollectButton = Button(all.transform, "CollectButton", "sponsor.openOffers", -130f, 20f, 230f, 54f, Kind.Primary,
            menu.OnClickCollectButton).sceneObject;
        menu.ClaimButton = Button(all.transform, "ClaimButton", "sponsor.claim", 130f, 20f, 230f, 54f, Kind.Gold,
            menu.OnClickClaimButton).sceneObject;
        menu.all = all;

        menu.messageLabel = style.Label(p, "Message", "", style.headingSize, style.gpColor);
        Place(menu.messageLabel, 0f, -60f);
        var exits = BuilderStyle.Row(p, "Exits", -150f, 30f);
        menu.CloseButton = KeyButton.Mark(Button(exits, "CloseButton", "common.back", 0f, 0f, 190f, 50f, Kind.Neutral,
            menu.BackToPreviousMenu), KeyRole.Back).sceneObject;
        menu.OkButton = Button(exits, "OkButton", "common.ok", 0f, 0f, 190f, 50f, Kind.Accept,
            menu.OnClickOkButton).sceneObject;
        menu.sceneObject.SetActive(false);
        return menu;
    }

    // ---- level choice

    public const float startWidth = 800f, startHeight = 580f, startY = -40f;

    public static StartMenu BuildStart(Transform uiParent, MenuUIControl control)
    {
        var root = new SceneObject("StartMenu", uiParent);
        // Fields first, so the panel finds them when it wakes on its first opening.
        var menu = root.AddComponent<StartMenu>();
        menu.menu = control;
        menu.buttonTemplate = LevelButtonTemplate();
        var panel = Modal(root, "levels.title", startWidth, startHeight);
        Place(panel, 0f, startY);
        var p = panel.transform;
        menu.pageLabel = style.Muted(root.transform, "Page", "", style.bodySize);
        Place(menu.pageLabel, 0f, 152f);
        var prev = Button(root.transform, "PrevButton", "→", -345f, 15f, 54f, 110f, Kind.Neutral,
            menu.OnClickPreviosuButton);
        // The font has the right arrow only; turned round it points back.
        var back = BuilderStyle.CaptionOf(prev)!;
        back.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        menu.PrevButton = prev.sceneObject;
        menu.NextButton = Button(root.transform, "NextButton", "→", 345f, 15f, 54f, 110f, Kind.Neutral,
            menu.OnClickNextButton).sceneObject;
        foreach (var arrow in new[] { back, BuilderStyle.CaptionOf(menu.NextButton.GetComponent<UIButton>()!)! })
        {
            arrow.overflowMethod = UILabelOverflow.ResizeFreely;
            arrow.fontSize = 36;
        }

        // The level looked at, under the grid: its number and state, then its tasks.
        var brief = UISprite.Add(root.transform, "Brief", UIAtlas.Panel, startWidth - 80f, 100f, style.panelStrip.WithAlpha(0.6f));
        brief.depth = BuilderStyle.DepthEdge;
        Place(brief, 0f, -156f);
        menu.briefTitle = style.Label(root.transform, "BriefTitle", "", style.smallSize, style.titleText);
        Place(menu.briefTitle, 0f, -122f);
        menu.briefText = style.Paragraph(root.transform, "BriefText", "", startWidth - 120f, 17, style.text);
        Place(menu.briefText, 0f, -138f);

        menu.warningLabel = style.Label(root.transform, "HPWarning", "", 17, style.warningText, UIPivot.Right);
        Place(menu.warningLabel, 150f, -230f);
        menu.repairButton = Button(root.transform, "RepairButton", "common.repair", 250f, -230f, 150f, 40f, Kind.Gold,
            menu.OnClickRepairButton).sceneObject;
        menu.warningLabel.sceneObject.SetActive(false);
        menu.repairButton.SetActive(false);

        var roaming = Button(root.transform, "RoamingButton", "levels.roaming", -120f, -282f, 260f, 52f, Kind.Accept, menu.OnClickRoamingButton);
        roaming.hoverChanged += (_, over) => { if (over) menu.ShowLevel(StartMenu.roamingLevel); };
        KeyButton.Mark(Button(root.transform, "ExitButton", "common.back", 160f, -282f, 190f, 52f, Kind.Neutral, menu.OnClickExitButton), KeyRole.Back);
        root.SetActive(false);
        return menu;
    }

    /// <summary>A level button: its number, a padlock while the level is locked, a tick once it is won, a glow while it is the next.</summary>
    private static Template LevelButtonTemplate() => new("LevelButton", () =>
    {
        // Made at the top of the tree; the panel parents each copy.
        var b = style.Button(null!, "LevelButton", "1", 100f, 100f, Kind.Primary, 34);
        var lockImage = new SceneObject("Lock", b.transform);
        lockImage.transform.localPosition = new Vector3(0f, 18f, 0f);
        var shackle = UISprite.Add(lockImage.transform, "Shackle", UIAtlas.Ring, 20f, 26f, style.mutedText);
        shackle.depth = BuilderStyle.DepthCaption;
        Place(shackle, 0f, 9f);
        var body = UISprite.Add(lockImage.transform, "Body", UIAtlas.Panel, 30f, 22f, style.mutedText);
        body.depth = BuilderStyle.DepthCaption + 1;
        Place(body, 0f, -2f);
        var keyhole = UISprite.Add(lockImage.transform, "Keyhole", UIAtlas.Circle, 6f, 6f, style.disabledButton);
        keyhole.depth = BuilderStyle.DepthCaption + 2;
        Place(keyhole, 0f, -1f);
        // Over the whole locked button, unseen: a click or the keys' Enter on it is told why it is locked.
        var why = UIWidget.Add<UIWidget>(lockImage.transform, StartMenu.lockedHitName, 100f, 100f);
        Place(why, 0f, -18f);
        why.depth = BuilderStyle.DepthCaption + 3;
        why.sceneObject.AddComponent<UIButton>();
        lockImage.SetActive(false);

        var done = UISprite.Add(b.transform, StartMenu.doneMarkName, null, 26f, 26f, new Color(0.45f, 1f, 0.55f));
        done.mainTexture = BattleHudArt.tick;
        done.depth = BuilderStyle.DepthCaption + 1;
        Place(done, 32f, 32f);
        done.sceneObject.SetActive(false);
        // A gold ring round the next level, over the button's edge.
        var next = UISprite.Add(b.transform, StartMenu.nextMarkName, UIAtlas.PanelOutline, 112f, 112f, style.gpColor);
        next.depth = BuilderStyle.DepthCaption;
        next.sceneObject.SetActive(false);

        OnClickButtonAction.Attach(b, null, NamedMessages.OnClickStageButton, 0, BuilderStyle.CaptionOf(b), lockImage);
        return b.sceneObject;
    });

    // ---- message, more, exit

    public static MessageMenu BuildMessage(Transform uiParent, MenuUIControl control)
    {
        var root = new SceneObject("MessageMenu", uiParent);
        var menu = root.AddComponent<MessageMenu>();
        style.Backdrop(root.transform);
        var panel = style.Panel(root.transform, "Panel", 560f, 230f);
        menu.label = style.Paragraph(panel.transform, "Label", "", 500f, style.headingSize, style.text);
        Place(menu.label, 0f, 64f);
        KeyButton.Mark(Button(panel.transform, "OkButton", "common.ok", 0f, -62f, 200f, 52f, Kind.Accept, control.BackfromMessageMenu),
            KeyRole.Confirm | KeyRole.Back);
        root.SetActive(false);
        return menu;
    }

    public static SceneObject BuildMore(Transform uiParent, MenuUIControl control, OptionsMenu options, SceneObject howToPlay)
    {
        // A desktop build without a home page has nothing behind the review and more-games links.
        bool links = Orbiloom.State.DeviceAccountSettings.hasProjectHomePage;
        // Six rows with the links, four without.
        float height = links ? 570f : 510f;
        var menu = ModalPanel<MoreMenu>(uiParent, "MoreMenu", "main.more", 500f, height, out var p);
        var root = menu.sceneObject;
        menu.control = control;
        menu.optionsMenu = options;
        menu.howToPlayMenu = howToPlay;
        var howTo = Button(p, "HowToPlayButton", Orbiloom.Guide.HowToPlay.title, 0f, 0f, 320f, 50f, Kind.Accept, menu.OnClickHowToPlay);
        menu.reviewButton = Button(p, "ReviewButton", "more.review", 0f, 0f, 320f, 50f, Kind.Primary, control.WriteReview).sceneObject;
        var privacy = Button(p, "PrivacyButton", "more.privacy", 0f, 0f, 320f, 50f, Kind.Primary, control.OpenPrivacyLink);
        var moreGames = Button(p, "MoreGamesButton", "more.moreGames", 0f, 0f, 320f, 50f, Kind.Primary, control.ShowMoreGames);
        var optionsButton = Button(p, "OptionsButton", "more.options", 0f, 0f, 320f, 50f, Kind.Primary, menu.OnClickOptions);
        var soundButton = style.Button(p, "SoundButton", "more.sound", 320f, 50f, Kind.Neutral);
        var records = RecordsPages.Build(uiParent, p, control);
        menu.reviewButton.SetActive(links);
        moreGames.sceneObject.SetActive(links);
        // The rows shown stack 58 apart around the middle of the space above the exits.
        var rows = links
            ? new[] { howTo.transform, menu.reviewButton.transform, privacy.transform, moreGames.transform, optionsButton.transform, soundButton.transform, records }
            : new[] { howTo.transform, privacy.transform, optionsButton.transform, soundButton.transform, records };
        for (int i = 0; i < rows.Length; i++)
            rows[i].localPosition = new Vector3(0f, 34f + ((rows.Length - 1) / 2f - i) * 58f, 0f);

        // The switch lives outside the panel: a stored mute must hold from the scene's first frame.
        var sound = new SceneObject("SoundControl", uiParent).AddComponent<SoundControl>();
        var ban = UISprite.Add(soundButton.transform, "Off", UIAtlas.White, 96f, 4f, style.warningText);
        ban.depth = BuilderStyle.DepthCaption + 1;
        ban.transform.localEulerAngles = new Vector3(0f, 0f, 14f);
        sound.banImage = ban.sceneObject;
        BuilderStyle.OnClick(soundButton, sound.OnClickChange);

        var exits = BuilderStyle.Row(p, "Exits", -height / 2f + 89f, 24f);
        var fullScreen = style.Button(exits, "WindowButton", "more.leaveFullScreen", 220f, 50f, Kind.Neutral);
        var detect = root.AddComponent<FullScreenDetect>();
        detect.exitButton = fullScreen.sceneObject;
        BuilderStyle.OnClick(fullScreen, detect.OnClickButton);
        KeyButton.Mark(Button(exits, "BackButton", "common.back", 0f, 0f, 200f, 50f, Kind.Neutral, control.BackFromMoreMenu), KeyRole.Back);
        var fps = style.Muted(p, "FPS", "", 14, UIPivot.Right);
        Place(fps, 234f, -height / 2f + 18f);
        root.AddComponent<ShowFPS>().fpsLabel = fps;
        Place(style.Muted(p, "Version", L.F("more.version", AppVersion.number), 14, UIPivot.Left), -234f, -height / 2f + 18f);
        root.SetActive(false);
        return root;
    }

    /// <summary>The privacy policy shipped with the game, with a way back to the more panel.</summary>
    public static SceneObject BuildPrivacy(Transform uiParent, MenuUIControl control)
    {
        var root = new SceneObject("PrivacyMenu", uiParent);
        var panel = Modal(root, Orbiloom.Device.PrivacyPolicy.title, 780f, 500f);
        var text = style.Paragraph(panel.transform, "Text", "", 700f, style.smallSize, style.text);
        text.alignment = UITextAlignment.Left;
        Place(text, 0f, 170f);
        root.AddComponent<PrivacyText>().label = text;
        KeyButton.Mark(Button(panel.transform, "BackButton", "common.back", 0f, -200f, 200f, 50f, Kind.Neutral, control.BackFromPrivacyMenu), KeyRole.Back);
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildExit(Transform uiParent, MenuUIControl control)
    {
        var root = new SceneObject("GameExitMenu", uiParent);
        var panel = Modal(root, "exit.title", 500f, 250f);
        var note = style.Muted(panel.transform, "Note", "exit.note", style.smallSize);
        Place(note, 0f, 30f);
        KeyButton.Mark(Button(panel.transform, "ExitButton", "exit.exit", -115f, -62f, 200f, 54f, Kind.Danger, control.ExitGame), KeyRole.Confirm);
        KeyButton.Mark(Button(panel.transform, "CancelButton", "common.cancel", 115f, -62f, 200f, 54f, Kind.Neutral, control.BackFromExitMenu), KeyRole.Back);
        root.SetActive(false);
        return root;
    }
}
