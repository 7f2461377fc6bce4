/*
 * Assembles the battle HUD as a tree of scene objects under the UI root and connects it to the
 * game control and the two cameras. Build runs the steps from top to bottom: it creates the HUD
 * control first, then hands it to the helpers, which hang their labels, buttons and panels on it
 * and store the references it will use. The order matters, because later helpers read what earlier
 * ones stored, and the two text lines are fitted between widgets that must already exist. Dots,
 * arrows, markers, task lines and floating labels are not built here directly; their controls
 * receive static templates whose factories make one object each. Sizes, positions and depths are
 * shared through constants, so changing one can shift several parts of the layout.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Photo;
using Orbiloom.Solar;
using Orbiloom.Style;

namespace Orbiloom.Scenes;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The battle's heads-up display in the builder's look: the centre message, the mission line,
/// the radar with its dots, rim arrows and target markers, the task list and the rising labels.
/// </summary>
internal static class BattleHud
{
    /// <summary>
    /// Read through a property, so each use, including those inside the template factories, takes
    /// whatever BuilderStyle.standard returns at that moment.
    /// </summary>
    private static BuilderStyle style => BuilderStyle.standard;

    /// <summary>
    /// Distance of the radar's centre from both the top and the right screen edge. The option and
    /// photo buttons also derive their x from it, so they move along when the radar does.
    /// </summary>
    public const float radarInset = 98f;
    /// <summary>The narrowest UI, in UI units, the HUD's rows are laid out for: a 16:9 screen at a UI scale of 150 %.</summary>
    public const float minimumWidth = 850f;
    public static readonly Color radarFill = new(0.03f, 0.06f, 0.12f, 0.82f);
    public static readonly Color radarLine = new(0.38f, 0.64f, 1f, 0.28f);

    /// <summary>
    /// Handles to the components Build has made and wired, so a caller can reach them without
    /// searching the scene by name.
    /// </summary>
    public sealed record Parts(GameUIControl ui, RadarDisplay radar, TargetMark marks, TaskLabelControl tasks, FlyingLabelControl labels,
        PlanetStateLabelControl state, BattleKeyControl keys, BattlePause pause);

    public static Parts Build(UIRoot root, GameControl control, Camera mainCam)
    {
        var ui = root.transform;
        // The root must have its camera before Build is called. The "!" silences the compiler
        // without checking anything, and the value goes on to the target marks, the flying labels
        // and the state panel.
        var uiCam = root.uiCamera!;

        var hudObject = new SceneObject("GameUIControl", ui);
        var hud = hudObject.AddComponent<GameUIControl>();
        hud.control = control;
        // The link runs both ways: the HUD knows its control and the control its HUD. Building
        // again for the same control makes it point at the newer HUD.
        control.controlUI = hud;

        // Markers sit under everything else of the HUD.
        var marksObject = new SceneObject("TargetMark", ui);
        var marks = marksObject.AddComponent<TargetMark>();
        marks.mainCamera = mainCam;
        marks.cam = uiCam;
        marks.PointerTemplate = TargetMarker;

        var messageRoot = new SceneObject("CentreMessage", ui);
        hud.messagePanel = messageRoot.AddComponent<UIPanel>();
        // Over the modal panels the message draws at 50. The lower setting works out as 40 - 20 -
        // 5 = 15, so its label lands at 15 + 20 = 35: below the panels at 40 and above the HUD's
        // highest label at 30. Keep those gaps when changing any of these depths.
        hud.messagePanel.depth = hud.messageOverDepth = messageDepth;
        // Under the veil, the message's own depth included, and still over the HUD's labels.
        hud.messageUnderDepth = panelDepth - messageLabelDepth - 5;
        var messageLabel = OutlinedLabel(messageRoot.transform, "Message", 34, style.titleText, new Color(0.25f, 0.12f, 0f, 0.7f), messageLabelDepth);
        messageLabel.transform.localPosition = new Vector3(0f, 130f, 0f);
        var message = messageLabel.sceneObject.AddComponent<MessageDisplay>();
        message.label = messageLabel;
        hud.message = message;

        var top = BuilderPanels.Anchor(ui, "Top", UIAnchorSide.Top);
        // A long line wraps downwards in the room between the state panel and the corner buttons.
        var mission = style.Label(top.transform, "Mission", "", style.smallSize, style.mutedText, UIPivot.Top);
        mission.transform.localPosition = new Vector3(0f, -16f, 0f);
        hud.missionMessage = mission;

        // The marks must exist by now, because the radar keeps a reference to them next to its own
        // dots and arrows.
        var radar = BuildRadar(ui, marks);
        control.radar = radar;

        var topLeft = BuilderPanels.Anchor(ui, "TaskAnchor", UIAnchorSide.TopLeft);
        var tasksObject = new SceneObject("TaskLabelControl", topLeft.transform);
        tasksObject.transform.localPosition = new Vector3(22f, -318f, 0f);
        var tasks = tasksObject.AddComponent<TaskLabelControl>();
        tasks.LabelTemplate = TaskLine;

        var labelsObject = new SceneObject("FlyingLabelControl", ui);
        var labels = labelsObject.AddComponent<FlyingLabelControl>();
        labels.FlyingLabelTemplate = FlyingLabelTemplate;
        labels.mainCamera = mainCam;
        labels.cam = uiCam;

        // Must run before the corner buttons are built: it stores the state control in
        // hud.playerStateLabel, which BuildCornerButtons dereferences to attach the HP button.
        var state = BuildStatePanel(ui, hud, mainCam, uiCam);
        var mainMenu = new SceneObject("MainMenu", ui);
        // The HUD's buttons have keys of their own; the keyboard and pad focus only walks its panels.
        mainMenu.AddComponent<UIFocusSkip>();
        // Assigned before BuildCornerButtons, which copies this reference into the photo
        // component; set later, that component would hold whatever the property contained before.
        hud.mainMenu = mainMenu;
        // Created before the buttons, because both button helpers store the hold buttons in it as
        // they make them.
        var keys = hudObject.AddComponent<BattleKeyControl>();
        keys.ui = hud;
        var row = BuildWeaponButtons(mainMenu.transform, hud, keys);
        var (showHP, option) = BuildCornerButtons(mainMenu.transform, hud, keys);
        // The mission line is fitted between the state card and the option button, so both must be
        // built first. The lookup depends on the child name "Card" given in BuildStatePanel;
        // rename them together.
        Fit(hudObject, mission, Widgets(state.transform.Find("Card")!), Widgets(option.transform));
        var bottom = BuilderPanels.Anchor(ui, "Bottom", UIAnchorSide.Bottom);
        // The key's name is put into the text once, here, so the hint shows the binding in force
        // when the HUD is built.
        var hint = style.Muted(bottom.transform, "Hint", L.F("hud.hint", ActionMap.KeyName(ActionMap.Get(GameAction.Pause).key)), 14, UIPivot.Bottom);
        hint.transform.localPosition = new Vector3(0f, 10f, 0f);
        // At the bottom the hint has the HP button on its left and the weapon row on its right.
        // The row's buttons are largely hidden at this point but are still handed over.
        Fit(hudObject, hint, Widgets(showHP.transform), Widgets(row));
        hud.optionMenu = BuildOptionPanel(ui, hud);
        hud.resultsMenu = BuildResultsPanel(ui, hud, control);
        // The results panel and the game-over menu are one object under two references; showing or
        // hiding either affects both.
        hud.gameoverMenu = hud.resultsMenu.sceneObject;
        var pause = hudObject.AddComponent<BattlePause>();
        pause.ui = hud;
        pause.pausedSign = BuildPausedSign(ui);
        hud.pause = pause;
        return new Parts(hud, radar, marks, tasks, labels, state, keys, pause);
    }

    /// <summary>
    /// Adds a separate layout component to the host for each line, so the HUD object carries one
    /// for the mission line and another for the hint. The left and right arrays are the widgets the
    /// line has to stay between.
    /// </summary>
    private static void Fit(SceneObject host, UILabel line, UIWidget[] left, UIWidget[] right)
    {
        var fit = host.AddComponent<HudGapLayout>();
        fit.label = line;
        fit.left = left;
        fit.right = right;
    }

    /// <summary>
    /// Takes a snapshot of the widgets at and below the transform; widgets added afterwards are not
    /// in the array. Inactive ones are included because weapon buttons start hidden and would
    /// otherwise be missing from the fit when they appear.
    /// </summary>
    private static UIWidget[] Widgets(Transform t) => t.sceneObject.GetComponentsInChildren<UIWidget>(includeInactive: true).ToArray();

    private static RadarDisplay BuildRadar(Transform ui, TargetMark marks)
    {
        var corner = BuilderPanels.Anchor(ui, "RadarAnchor", UIAnchorSide.TopRight);
        var radarObject = new SceneObject("RadarDisplay", corner.transform);
        radarObject.transform.localPosition = new Vector3(-radarInset, -radarInset, 0f);
        float r = RadarDisplay.displayRadius;

        var glow = UISprite.Add(radarObject.transform, "Glow", UIAtlas.Glow, r * 2.9f, r * 2.9f, style.panelEdge.WithAlpha(0.18f));
        glow.depth = 0;
        var disc = UISprite.Add(radarObject.transform, "Disc", UIAtlas.Circle, r * 2f + 10f, r * 2f + 10f, radarFill);
        disc.depth = 1;
        // Attached to the disc and not to the glow: the disc measures 2r + 10 across and ends at
        // the rim, while the glow spreads to 2.9r, well past the visible radar.
        BuilderStyle.BlockTaps(disc);
        // The size is a diameter, so a ring r across has a radius of r / 2 and marks half the
        // display radius.
        var inner = UISprite.Add(radarObject.transform, "HalfRange", UIAtlas.Ring, r, r, radarLine);
        inner.depth = 2;
        var across = UISprite.Add(radarObject.transform, "Across", UIAtlas.White, r * 2f, 1f, radarLine);
        across.depth = 2;
        var down = UISprite.Add(radarObject.transform, "Down", UIAtlas.White, 1f, r * 2f, radarLine);
        down.depth = 2;
        var rim = UISprite.Add(radarObject.transform, "Rim", UIAtlas.Ring, r * 2f + 10f, r * 2f + 10f, style.panelEdge);
        rim.depth = 5;
        var player = UISprite.Add(radarObject.transform, "Player", UIAtlas.Circle, 8f, 8f, style.mpColor);
        player.depth = 6;
        var caption = style.Muted(radarObject.transform, "Caption", "hud.radar", 13);
        caption.transform.localPosition = new Vector3(0f, -r - 16f, 0f);

        // An empty object at the radar's own origin, giving the dots and arrows a parent point
        // that coincides with the crossing of the two grid lines.
        var centre = new SceneObject("DisplayCenter", radarObject.transform);
        var radar = radarObject.AddComponent<RadarDisplay>();
        radar.displayCenter = centre.transform;
        radar.PointerTemplate = RadarDot;
        radar.DirectionPointerTemplate = RadarArrow;
        radar.targetMark = marks;
        return radar;
    }

    // ---- templates

    public static readonly Template RadarDot = new("RadarDot", () =>
    {
        // The parent is null because the sprite's own object is the root of what the template
        // makes; whoever instantiates it decides where it goes.
        var dot = UISprite.Add(null!, "RadarDot", UIAtlas.Circle, 7f, 7f, RadarDisplay.otherColor);
        // Between the grid lines at 2 and the rim at 5, so a dot near the edge slips under the
        // rim.
        dot.depth = 3;
        return dot.sceneObject;
    });

    /// <summary>
    /// The root stays at the radar's centre and the head sits out along x, so turning the root
    /// swings the head around the rim. With the head 14 wide and centred at r + 11, it covers r + 4
    /// to r + 18, and the rim ends at r + 5.
    /// </summary>
    public static readonly Template RadarArrow = new("RadarArrow", () =>
    {
        var o = new SceneObject("RadarArrow");
        var head = UISprite.Add(o.transform, "Head", null, 14f, 14f, RadarDisplay.targetColor);
        head.mainTexture = BattleHudArt.arrow;
        head.depth = 7;
        head.transform.localPosition = new Vector3(RadarDisplay.displayRadius + 11f, 0f, 0f);
        return o;
    });

    /// <summary>
    /// The brackets are the root sprite, with the glow and caption as children that follow them.
    /// The brackets reach 29 units above the centre, so the caption at 40 sits just over their top
    /// edge.
    /// </summary>
    public static readonly Template TargetMarker = new("TargetMarker", () =>
    {
        var mark = UISprite.Add(null!, "TargetMarker", null, 58f, 58f, new Color(1f, 0.3f, 0.25f, 0.9f));
        mark.mainTexture = BattleHudArt.brackets;
        var dot = UISprite.Add(mark.transform, "Dot", UIAtlas.Glow, 20f, 20f, new Color(1f, 0.3f, 0.25f, 0.5f));
        dot.depth = 1;
        var label = style.Label(mark.transform, "Caption", "hud.target", 12, new Color(1f, 0.55f, 0.5f));
        label.transform.localPosition = new Vector3(0f, 40f, 0f);
        return mark.sceneObject;
    });

    public const float taskLineWidth = 370f;

    /// <summary>
    /// One row of the task list, with x measured from its left edge: the mark at 14, the text from
    /// 30, the progress ending at 300 and the time ending at 362 of 370. The two right-hand columns
    /// grow leftwards, and the time has 62 units before it meets the progress.
    /// </summary>
    public static readonly Template TaskLine = new("TaskLine", () =>
    {
        var o = new SceneObject("TaskLine");
        var back = UISprite.Add(o.transform, "Back", UIAtlas.Panel, taskLineWidth, 23f, style.panelFill.WithAlpha(0.6f));
        // With the pivot at the left the background starts at x = 0, which is what the other
        // offsets in the row count from.
        back.pivot = UIPivot.Left;
        back.depth = 0;
        var text = style.Label(o.transform, "Text", "", 16, style.text, UIPivot.Left);
        text.transform.localPosition = new Vector3(30f, 0f, 0f);
        // Progress and countdown each keep a column of their own at the right.
        var progress = style.Label(o.transform, "Progress", "", 16, style.mpColor, UIPivot.Right);
        progress.transform.localPosition = new Vector3(taskLineWidth - 70f, 0f, 0f);
        var time = style.Label(o.transform, "Time", "", 16, style.gpColor, UIPivot.Right);
        time.transform.localPosition = new Vector3(taskLineWidth - 8f, 0f, 0f);
        var yes = TaskMark(o.transform, "Yes", BattleHudArt.tick, new Color(0.3f, 1f, 0.45f));
        var no = TaskMark(o.transform, "No", BattleHudArt.cross, new Color(1f, 0.35f, 0.3f));
        var bullet = UISprite.Add(o.transform, "Bullet", UIAtlas.Ring, 12f, 12f, style.panelEdge);
        bullet.depth = 2;
        bullet.transform.localPosition = new Vector3(14f, 0f, 0f);
        var line = o.AddComponent<TaskLabel>();
        line.ImageYes = yes.sceneObject;
        line.ImageNo = no.sceneObject;
        line.label = text;
        line.timeLabel = time;
        line.progressLabel = progress;
        // A new row shows just the bullet. The marks are 20 wide at depth 3 against the bullet's
        // 12 at depth 2, so whichever is switched on is drawn over it.
        yes.sceneObject.SetActive(false);
        no.sceneObject.SetActive(false);
        return o;
    });

    // The tick and the cross share the bullet's place at the start of the line.
    private static UISprite TaskMark(Transform line, string name, Texture picture, Color color)
    {
        var mark = UISprite.Add(line, name, null, 20f, 20f, color);
        mark.mainTexture = picture;
        mark.depth = 3;
        mark.transform.localPosition = new Vector3(14f, 0f, 0f);
        return mark;
    }

    /// <summary>
    /// This factory uses battleTextOutline, which is declared below it. Static fields are
    /// initialised in textual order, so the factory has to run after type initialisation; run
    /// during it, it would see a default colour.
    /// </summary>
    public static readonly Template FlyingLabelTemplate = new("FlyingLabel", () =>
    {
        var label = OutlinedLabel(null, "FlyingLabel", 22, Color.white, battleTextOutline, 30, 1.5f);
        label.sceneObject.AddComponent<FlyingLabel>().label = label;
        return label.sceneObject;
    });

    /// <summary>The outline of the numbers over the battle: opaque, so they read over a bright star too.</summary>
    public static readonly Color battleTextOutline = new(0f, 0f, 0.03f, 1f);

    // Texts over the battle view carry an outline, not the panels' drop shadow: they must read on stars and on black alike.
    private static UILabel OutlinedLabel(Transform? parent, string name, int fontSize, Color color, Color outline, int depth,
        float thickness = 1f)
    {
        // A null parent is allowed here and makes the label the root of its own object, as the two
        // label templates need. The effect, its colour and the depth are set after the style has
        // made the label, so they replace what the style chose.
        var label = style.Label(parent!, name, "", fontSize, color);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = outline;
        label.effectDistance = new Vector2(thickness, thickness);
        label.depth = depth;
        return label;
    }

    // ---- the player's state panel

    public const float statePanelWidth = 300f, statePanelHeight = 112f;

    /// <summary>
    /// Puts the state component on a root object and the visible card in a child, so labels placed
    /// per planet can live beside the card without inheriting its offset.
    /// </summary>
    private static PlanetStateLabelControl BuildStatePanel(Transform ui, GameUIControl hud, Camera mainCam, Camera uiCam)
    {
        var corner = BuilderPanels.Anchor(ui, "StateAnchor", UIAnchorSide.TopLeft);
        var root = new SceneObject("PlayerState", corner.transform);
        var state = root.AddComponent<PlanetStateLabelControl>();
        state.mainCamera = mainCam;
        state.cam = uiCam;
        state.PlanetStateLabelTemplate = PlanetHPLabel;
        hud.playerStateLabel = state;

        // The card sits at the corner; the per-planet labels are placed in world space under the root.
        var card = style.Panel(root.transform, "Card", statePanelWidth, statePanelHeight, UIPivot.TopLeft);
        card.transform.localPosition = new Vector3(16f, -16f, 0f);
        var c = card.transform;
        var hpTitle = style.Label(c, "HPTitle", "figure.hp", style.smallSize, style.titleText, UIPivot.Left);
        hpTitle.transform.localPosition = new Vector3(16f, -26f, 0f);
        // Pivoted at the right, so a longer value grows leftwards from x = 284 and stays within
        // the card.
        var hpValue = style.Label(c, "HPValue", "", 15, style.mutedText, UIPivot.Right);
        hpValue.transform.localPosition = new Vector3(statePanelWidth - 16f, -26f, 0f);
        state.hpLabel = hpValue;

        // The trough is 300 - 32 = 268 wide, leaving 16 on either side of the card. The fill
        // inside it is 264 by 10 against 268 by 14, so starting it at x = 2 leaves a 2-unit frame
        // all round.
        var barBack = UISprite.Add(c, "HPBar", UIAtlas.Panel, statePanelWidth - 32f, 14f, new Color(0.02f, 0.03f, 0.07f, 0.95f));
        barBack.pivot = UIPivot.Left;
        barBack.depth = BuilderStyle.DepthContent;
        barBack.transform.localPosition = new Vector3(16f, -48f, 0f);
        var fill = UISprite.Add(barBack.transform, "Fill", UIAtlas.White, statePanelWidth - 36f, 10f, new Color(0.3f, 0.95f, 0.55f));
        fill.pivot = UIPivot.Left;
        // A filled sprite draws a share of its area, so the bar can shorten from the right while
        // its left edge stays in place.
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        fill.depth = BuilderStyle.DepthButton;
        fill.transform.localPosition = new Vector3(2f, 0f, 0f);
        var shine = UISprite.Add(fill.transform, "Shine", UIAtlas.White, statePanelWidth - 36f, 3f, new Color(1f, 1f, 1f, 0.18f));
        shine.pivot = UIPivot.Left;
        shine.depth = BuilderStyle.DepthCaption;
        shine.transform.localPosition = new Vector3(0f, 2.5f, 0f);
        var bar = barBack.sceneObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        // The bar starts full, while the HP text above it stays blank until something writes to
        // it.
        bar.value = 1f;
        state.displayHP = bar;

        var rule = UISprite.Add(c, "Rule", UIAtlas.White, statePanelWidth - 32f, 1f, style.panelEdge.WithAlpha(0.35f));
        rule.pivot = UIPivot.Left;
        rule.depth = BuilderStyle.DepthContent;
        rule.transform.localPosition = new Vector3(16f, -66f, 0f);
        state.energyLabel = Figure(c, "Energy", 16f, new Color(0.55f, 0.95f, 1f));
        state.gpLabel = Figure(c, "GP", 112f, style.gpColor);
        state.mpLabel = Figure(c, "MP", 206f, style.mpColor);
        // These calls come last, once the energy, GP and MP labels are assigned. Figure creates
        // them with empty text.
        state.ConfigCurentEnergy(0);
        state.ConfigGP(0);
        state.ConfigMP(0);
        return state;
    }

    /// <summary>
    /// Makes one figure of the bottom line of the card. The shared y of -88 lies between the rule
    /// at -66 and the card's lower edge at -112; the caller picks x, here 16, 112 and 206.
    /// </summary>
    private static UILabel Figure(Transform parent, string name, float x, Color color)
    {
        var l = style.Label(parent, name, "", style.smallSize, color, UIPivot.Left);
        l.transform.localPosition = new Vector3(x, -88f, 0f);
        return l;
    }

    // ---- weapon buttons

    public const float weaponButtonSize = 82f, weaponSpacing = 100f, weaponRowY = 74f;
    public static readonly Color chargingColor = new(0.95f, 0.62f, 0.2f, 0.9f);
    public static readonly Color chargedColor = new(0.35f, 1f, 0.65f, 1f);

    /// <summary>
    /// Creates the weapon buttons and returns their row so Build can fit the hint beside it. Each
    /// button is made at x = 0; the spread comes from the row layout, whose spacing of 100 leaves 4
    /// units between neighbouring charge tracks 96 wide.
    /// </summary>
    private static Transform BuildWeaponButtons(Transform menu, GameUIControl hud, BattleKeyControl keys)
    {
        var corner = BuilderPanels.Anchor(menu, "Weapons", UIAnchorSide.BottomRight);
        // Sits on the corner anchor and not on the row, so the row's own coordinates remain
        // relative to the corner.
        corner.sceneObject.AddComponent<UISafeAreaAdjust>().adjust = Adjust.RIGHT;
        var rowObject = new SceneObject("Row", corner.transform);
        var layout = rowObject.AddComponent<WeaponRowLayout>();
        layout.spacing = weaponSpacing;
        layout.y = weaponRowY;
        var row = rowObject.transform;
        var target = hud.sceneObject;

        // Right to left: the shield nearest the corner, "collect" farthest in.
        var shield = CountDown(row, "ShieldButton", "hud.shield", Keys(GameAction.Shield), Kind.Primary, target, NamedMessages.OnClickShieldButton);
        var laser2 = CountDown(row, "Laser2Button", "hud.laser2", Keys(GameAction.Laser2), Kind.Danger, target, NamedMessages.OnClickButtonLaser2);
        var laser1 = CountDown(row, "Laser1Button", "hud.laser1", Keys(GameAction.Laser1), Kind.Danger, target, NamedMessages.OnClickButtonLaser1);
        hud.shieldButton = shield;
        // The array runs in weapon order, laser 1 at index 0, although laser 2 was created first
        // to get its place in the row.
        hud.laser = new[] { laser1, laser2 };

        var plasma = HoldButton(row, "PlasmaButton", "hud.plasma", Keys(GameAction.Plasma), Kind.Gold);
        // Held weapons need both events: a press starts the action and the release ends it. Wiring
        // one without the other would leave the HUD with half of the pair.
        plasma.pressed += _ => hud.OnPressButtonPlasma();
        plasma.released += _ => hud.OnReleaseButtonPlasma();
        hud.plasmaButton = plasma.sceneObject;
        // Hidden until it is switched on through hud.plasmaButton. The collect button below is not
        // hidden, so it is the one button of this row visible from the start.
        plasma.sceneObject.SetActive(false);
        keys.plasmaButton = plasma;

        var collect = HoldButton(row, "CollectButton", "hud.collect", Keys(GameAction.Collect), Kind.Accept);
        collect.pressed += _ => hud.OnPressButtonCollect();
        collect.released += _ => hud.OnReleaseButtonCollect();
        keys.collectButton = collect;
        return row;
    }

    // The player's own controls, as bound in the options when the battle opens.
    private static string Keys(GameAction action) => ActionMap.Hint(action);

    /// <summary>
    /// Shared base of the large round buttons, with a key hint below the face. The hint lies 82 / 2
    /// + 14 = 55 under the centre, and the centre is 74 above the screen's bottom, which puts the
    /// hint at 19.
    /// </summary>
    private static UIButton RoundWeapon(Transform parent, string name, string caption, string keys, Kind kind, float x = 0f)
    {
        var b = style.RoundButton(parent, name, caption, weaponButtonSize, kind);
        b.transform.localPosition = new Vector3(x, weaponRowY, 0f);
        var hint = style.Muted(b.transform, "KeyHint", keys, 13);
        hint.transform.localPosition = new Vector3(0f, -weaponButtonSize / 2f - 14f, 0f);
        return b;
    }

    /// <summary>
    /// Adds the looks alone; the caller has to attach the pressed and released handlers.
    /// </summary>
    private static UIButton HoldButton(Transform parent, string name, string caption, string keys, Kind kind)
    {
        var b = RoundWeapon(parent, name, caption, keys, kind);
        // A soft ring marks the buttons that act while held.
        var ring = UISprite.Add(b.transform, "HoldRing", UIAtlas.Ring, weaponButtonSize + 12f, weaponButtonSize + 12f, style.panelEdge.WithAlpha(0.45f));
        ring.depth = BuilderStyle.DepthFill;
        return b;
    }

    /// <summary>
    /// Builds a weapon that must charge before use. Behind the 82-unit face lie a dark track 96
    /// across and a coloured disc 94 across, so the charge reaches 6 units beyond the face with a
    /// 1-unit dark border around it.
    /// </summary>
    private static CountDownButton CountDown(Transform parent, string name, string caption, string keys, Kind kind,
        SceneObject target, string method)
    {
        var b = RoundWeapon(parent, name, caption, keys, kind);
        var track = UISprite.Add(b.transform, "Track", UIAtlas.Circle, weaponButtonSize + 14f, weaponButtonSize + 14f, new Color(0.02f, 0.03f, 0.07f, 0.9f));
        track.depth = BuilderStyle.DepthBackdrop;
        var fill = UISprite.Add(track.transform, "Charge", UIAtlas.Circle, weaponButtonSize + 12f, weaponButtonSize + 12f, chargingColor);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Radial360;
        fill.depth = BuilderStyle.DepthFill;
        var bar = track.sceneObject.AddComponent<UIProgressBar>();
        // The bar and its sprite each have a fill direction; keep the two equal when changing
        // either.
        bar.fillDirection = UIFillDirection.Radial360;
        bar.foregroundWidget = fill;
        var countdown = b.sceneObject.AddComponent<CountDownButton>();
        countdown.target = target;
        countdown.methodName = method;
        countdown.button = b;
        countdown.barImage = fill;
        countdown.bar = bar;
        countdown.chargeColor = chargingColor;
        countdown.completeColor = chargedColor;
        bar.value = 0f;
        // The click goes to the countdown component, which holds the target object and the name of
        // the method meant for it, and not straight to the HUD.
        b.clicked += _ => countdown.OnClickButton();
        // Matches the empty bar: an uncharged weapon cannot be clicked even once it is shown.
        b.isEnabled = false;
        // Until the battle gives the player this weapon the button is not shown.
        b.sceneObject.SetActive(false);
        return countdown;
    }

    // ---- corner buttons

    private static (UIButton showHP, UIButton option) BuildCornerButtons(Transform menu, GameUIControl hud, BattleKeyControl keys)
    {
        var bottomLeft = BuilderPanels.Anchor(menu, "BottomLeft", UIAnchorSide.BottomLeft);
        var showHP = RoundWeapon(bottomLeft.transform, "ShowHPButton", "figure.hp", L.F("hud.hold", Keys(GameAction.ShowHP)), Kind.Neutral, 62f);
        showHP.pressed += _ => hud.OnPressButtonShowHP();
        showHP.released += _ => hud.OnReleaseButtonShowHP();
        hud.playerStateLabel!.buttonHP = showHP;
        keys.showHPButton = showHP;

        // The invite button and its text are two separate objects, so the HUD can show or hide
        // them independently. The button spans x 121 to 183, starting 18 units past the HP
        // button's right edge at 103.
        var invite = new SceneObject("InviteMenu1", bottomLeft.transform);
        var inviteButton = style.RoundButton(invite.transform, "InviteButton", "main.invite", 62f);
        inviteButton.transform.localPosition = new Vector3(152f, weaponRowY, 0f);
        BuilderStyle.OnClick(inviteButton, hud.OnClickInviteButton);
        hud.inviteMenu1 = invite;
        var inviteHint = new SceneObject("InviteMenu2", bottomLeft.transform);
        var inviteText = style.Muted(inviteHint.transform, "Text", "hud.inviteFriends", 13);
        inviteText.transform.localPosition = new Vector3(152f, weaponRowY - 45f, 0f);
        hud.inviteMenu2 = inviteHint;

        var topRight = BuilderPanels.Anchor(menu, "TopRight", UIAnchorSide.TopRight);
        topRight.sceneObject.AddComponent<UISafeAreaAdjust>().adjust = Adjust.RIGHT;
        var option = style.RoundButton(topRight.transform, "OptionButton", "II", 56f);
        // Works out as -2 * 98 - 30 = -226. The button is 56 wide, so its right edge is at -198,
        // just clear of the square the radar's inset spans, which begins at -196.
        option.transform.localPosition = new Vector3(-2f * radarInset - 30f, -46f, 0f);
        BuilderStyle.OnClick(option, hud.OnClickOptionButton);
        var optionHint = style.Muted(option.transform, "KeyHint", ActionMap.KeyName(ActionMap.Get(GameAction.Menu).key), 13);
        optionHint.transform.localPosition = new Vector3(0f, -42f, 0f);

        var photo = style.RoundButton(topRight.transform, "PhotoButton", "main.photo", 56f);
        // In the same column as the option button. That button's key hint is at -46 - 42 = -88 and
        // this one's top edge at -102, so the hint fits between them.
        photo.transform.localPosition = new Vector3(-2f * radarInset - 30f, -130f, 0f);
        hud.captureCamButton = photo.sceneObject;
        var taker = hud.sceneObject.AddComponent<GameTakePhoto>();
        // Receives the whole main menu, not just the photo button, so it acts on the HUD's buttons
        // as a group.
        taker.captureButton = hud.mainMenu;
        // Parented to the HUD and not to the main menu, so switching the menu off does not take
        // the cover with it. It is made far larger than the layout so that it reaches past the
        // screen edges.
        var cover = UISprite.Add(hud.transform, "PhotoCover", UIAtlas.White, 6000f, 3000f, new Color(1f, 1f, 1f, 0.85f));
        cover.depth = 50;
        cover.sceneObject.SetActive(false);
        taker.cover = cover.sceneObject;
        BuilderStyle.OnClick(photo, taker.OnClickTakePhoto);
        return (showHP, option);
    }

    // ---- panels

    /// <summary>Added to the depths under them: the modal panels draw over every label of the HUD (up to 30), the centre message over them.</summary>
    public const int panelDepth = 40, messageDepth = 50, messageLabelDepth = 20;

    /// <summary>
    /// Asks whether to leave the battle. Both choices go to the HUD's handlers, and the panel stays
    /// hidden until the HUD activates it through hud.optionMenu.
    /// </summary>
    private static SceneObject BuildOptionPanel(Transform ui, GameUIControl hud)
    {
        var root = new SceneObject("OptionMenu", ui);
        root.AddComponent<UIPanel>().depth = panelDepth;
        style.Backdrop(root.transform);
        var panel = style.TitledPanel(root.transform, "Panel", "hud.leaveTitle", 440f, 280f, out _);
        var paused = style.Text(panel.transform, "hud.pausedSign", "hud.paused");
        paused.transform.localPosition = new Vector3(0f, 48f, 0f);
        var text = style.Muted(panel.transform, "Text", "hud.leaveNote", style.smallSize);
        text.transform.localPosition = new Vector3(0f, 12f, 0f);
        var back = style.Button(panel.transform, "ReturnButton", "hud.backToBattle", 170f, 54f, Kind.Accept);
        back.transform.localPosition = new Vector3(-95f, -70f, 0f);
        BuilderStyle.OnClick(back, hud.OnClickOptionReturn);
        // The back and the confirm role both go to returning, so neither key leaves the battle;
        // the exit button is given no role.
        KeyButton.Mark(back, KeyRole.Back | KeyRole.Confirm);
        var exit = style.Button(panel.transform, "ExitButton", "hud.leave", 170f, 54f, Kind.Danger);
        exit.transform.localPosition = new Vector3(95f, -70f, 0f);
        BuilderStyle.OnClick(exit, hud.OnClickExitGame);
        root.SetActive(false);
        return root;
    }

    public const float resultsWidth = 540f, resultsHeight = 420f;
    /// <summary>Below the centre message, which swells over the panel's top as the panel comes up.</summary>
    public const float resultsY = -70f;

    // The results of the battle; after a defeat it is the game-over panel.
    private static BattleResultsPanel BuildResultsPanel(Transform ui, GameUIControl hud, GameControl control)
    {
        // The panel component gets its references and colours first, then its labels and buttons
        // as they are made. It is created once with blank texts and serves both victory and
        // defeat.
        var root = new SceneObject("GameOverMenu", ui);
        root.AddComponent<UIPanel>().depth = panelDepth;
        var results = root.AddComponent<BattleResultsPanel>();
        results.control = control;
        results.ui = hud;
        results.wonColor = style.titleText;
        results.lostColor = style.warningText;
        style.Backdrop(root.transform);
        // The title is left empty and returned through the out parameter, so the results component
        // can write the outcome into it.
        var panel = style.TitledPanel(root.transform, "Panel", "", resultsWidth, resultsHeight, out var title);
        panel.transform.localPosition = new Vector3(0f, resultsY, 0f);
        var p = panel.transform;
        results.titleLabel = title;
        results.subtitleLabel = style.Muted(p, "Subtitle", "", style.smallSize);
        results.subtitleLabel.transform.localPosition = new Vector3(0f, resultsHeight / 2f - 82f, 0f);

        // Starts at 210 - 118 = 92, with each further row 34 lower: 92, 58, 24, -10 and -44. The
        // note below is at -98, so a sixth row at -78 would come within 20 units of it.
        float y = resultsHeight / 2f - 118f;
        results.gpValue = ResultRow(p, "GP", "results.gp", y, style.gpColor);
        // The compound assignment yields the lowered value, so each row is placed after the step
        // down. The rows therefore depend on the order of these statements.
        results.mpValue = ResultRow(p, "MP", "results.mp", y -= ResultRowGap, style.mpColor);
        results.bodiesValue = ResultRow(p, "Bodies", "stats.lost", y -= ResultRowGap, style.text);
        results.timeValue = ResultRow(p, "Time", "results.time", y -= ResultRowGap, style.text);
        results.stageValue = ResultRow(p, "Stage", "results.unlocked", y -= ResultRowGap, style.titleText);

        // The battle's replay is pruned with the oldest unless the player keeps it.
        var keep = style.Button(p, "KeepReplayButton", keepReplayText, 150f, 36f, Kind.Neutral, style.smallSize);
        // Level with the subtitle at y = 128. Centred at x = 175 and 150 wide, it spans 100 to
        // 250, which leaves 20 units to the panel's right edge.
        keep.transform.localPosition = new Vector3(resultsWidth / 2f - 95f, resultsHeight / 2f - 82f, 0f);
        BuilderStyle.OnClick(keep, () => KeepReplay(keep));

        results.noteLabel = style.Muted(p, "Note", "", 15);
        results.noteLabel.transform.localPosition = new Vector3(0f, -resultsHeight / 2f + 112f, 0f);
        // With all three buttons shown they take 3 * 160 = 480 of the panel's 540 units, leaving
        // 60 for gaps and margins. Wider buttons or a fourth one would need a wider panel.
        var row = BuilderStyle.Row(p, "Buttons", -resultsHeight / 2f + 66f, 16f);
        results.nextButton = BuilderStyle.OnClick(style.Button(row, "NextButton", "results.next", 160f, 52f, Kind.Gold), results.OnClickNextStage);
        results.builderButton = BuilderStyle.OnClick(style.Button(row, "BuilderButton", "results.builder", 160f, 52f, Kind.Primary), results.OnClickBuilder);
        results.retryButton = BuilderStyle.OnClick(style.Button(row, "RetryButton", "results.retry", 160f, 52f, Kind.Accept), results.OnClickRetry);
        foreach (var b in new[] { results.nextButton, results.builderButton, results.retryButton })
        {
            // Enter presses the first button shown; the panel says which.
            var hint = style.Muted(b.transform, BattleResultsPanel.keyHintName, "", 13);
            hint.transform.localPosition = new Vector3(0f, -38f, 0f);
        }
        root.SetActive(false);
        return results;
    }

    /// <summary>
    /// Looked up on each read and not stored, so the text follows the language in use at that time.
    /// </summary>
    public static string keepReplayText => L.T("results.keepReplay");
    public static string replayKeptText => L.T("results.replayKept");

    /// <summary>
    /// Runs when the keep button is clicked. The button doubles as the confirmation: after success
    /// its caption changes and it can't be pressed again.
    /// </summary>
    private static void KeepReplay(UIButton button)
    {
        // If the replay could not be kept, the button remains enabled with its old caption, so the
        // player can try again.
        if (!Orbiloom.Records.ReplayArchive.KeepCurrentBattle()) return;
        // A button without a caption label just skips the text change; it is still disabled below.
        if (BuilderStyle.CaptionOf(button) is { } caption) caption.text = replayKeptText;
        button.isEnabled = false;
    }

    private const float ResultRowGap = 34f;

    /// <summary>
    /// Places a caption at the left and a value at the right, each 48 units in from the panel's
    /// edge, so at x = -222 and 222. It returns the value label alone, since the caption does not
    /// change.
    /// </summary>
    private static UILabel ResultRow(Transform panel, string name, string caption, float y, Color valueColor)
    {
        var label = style.Text(panel, name + "Name", caption, UIPivot.Left);
        label.transform.localPosition = new Vector3(-resultsWidth / 2f + 48f, y, 0f);
        var value = style.Label(panel, name + "Value", "", style.bodySize, valueColor, UIPivot.Right);
        value.transform.localPosition = new Vector3(resultsWidth / 2f - 48f, y, 0f);
        return value;
    }

    // "hud.pausedSign" over the battle while the player holds it with P, or after the window lost its focus:
    // a card above the player's system, which stays in sight at the centre.
    private static SceneObject BuildPausedSign(Transform ui)
    {
        var root = new SceneObject("PausedSign", ui);
        root.AddComponent<UIPanel>().depth = panelDepth;
        // At an alpha of 0.3 the veil dims the battle without hiding it.
        var veil = UISprite.Add(root.transform, "Veil", UIAtlas.White, 6000f, 3000f, style.backdrop.WithAlpha(0.3f));
        veil.depth = BuilderStyle.DepthBackdrop;
        var card = style.Panel(root.transform, "Card", 340f, 104f);
        // The card is 104 high and centred at 230, so it covers y 178 to 282 and leaves the middle
        // of the screen free.
        card.transform.localPosition = new Vector3(0f, pausedSignY, 0f);
        var sign = style.Label(card.transform, "Text", "hud.pausedSign", 40, style.titleText);
        sign.transform.localPosition = new Vector3(0f, 16f, 0f);
        var hint = style.Muted(card.transform, "Hint", L.F("hud.pressToPlay", ActionMap.KeyName(ActionMap.Get(GameAction.Pause).key)), style.smallSize);
        hint.transform.localPosition = new Vector3(0f, -28f, 0f);
        root.SetActive(false);
        return root;
    }

    public const float pausedSignY = 230f;

    /// <summary>
    /// The label over a planet. Its depth of 12 puts it below the flying labels at 30, so rising
    /// numbers are drawn over it, and the friend colour is its starting value.
    /// </summary>
    public static readonly Template PlanetHPLabel = new("PlanetHPLabel", () =>
    {
        var label = OutlinedLabel(null, "PlanetHPLabel", 18, PlanetStateLabel.friendColor, battleTextOutline, 12, 1.5f);
        label.sceneObject.AddComponent<PlanetStateLabel>().label = label;
        return label.sceneObject;
    });
}
