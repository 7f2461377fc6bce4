/*
 * Shows a tapped planet's figures and runs its repair, purchases and destruction. BuildPanel
 * assembles the panel, SetupMenu hands it a planet, and UpdateMenu reads that planet into the
 * PlanetLevel tables, then turns the result into rows through Figures and RowPlaces. Button
 * states, limits and prices come from that last read, so a read has to come before they are used.
 * In configuration mode purchases change copyedPlanet and set isModified, and leaving either puts
 * the copy in the planet's place or destroys it. Offers hide the buttons behind them, and the
 * method that carries out or declines an offer brings them back.
 */
using System.Globalization;
using System.Numerics;
using GameDefine;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// The figures of the tapped planet, its repair, and a configuration mode in the side view where
/// upgrades, satellites and rings are bought on a working copy that replaces the planet on leaving.
/// </summary>
public sealed class PlanetDetailMenu : Component
{
    /// <summary>
    /// Multiplied in single precision by Refund and then rounded up, so 101 gives 60.6 and refunds
    /// 61. The float lies slightly above 0.6, so a product that looks whole can go up by one: 25
    /// gives about 15.000001 and refunds 16, while 5 gives exactly 3.
    /// </summary>
    public const float destroyRefund = 0.6f;

    public const float valueRight = 204f;

    public Template? LabelTemplate;
    public PlanetCreator? creator;
    public Transform? virtualSun;
    public Transform? virtualPlanet;
    public MenuUIControl? control;
    public MenuInputManager? menuTouch;
    public UILabel? title;
    public SceneObject? allLabelsParent;
    public SceneObject? ConfigButton, RepairButton;
    public SceneObject? AddSubPlanetButton, UpGradeButton, AddRingButton, ExitButton, DestroyButton;
    public UpgradeMenu? upgradeMenu;
    /// <summary>
    /// Filled through the tables property; after each UpdateMenu it holds the values of the planet
    /// read last, which is the working copy while configuring.
    /// </summary>
    public PlanetLevel? detail;
    /// <summary>
    /// Set by each purchase and cleared by SetupMenu. It decides on leaving configuration whether
    /// the copy replaces the planet or is thrown away.
    /// </summary>
    public bool isModified;
    /// <summary>
    /// The planet that stands in the system, as opposed to copyedPlanet. It is null after a
    /// destruction, which makes later button presses return early.
    /// </summary>
    public PlanetSystem? planet;
    /// <summary>
    /// The first two place the row block within the column. The offset is negative because rows run
    /// downwards; UpdateMenu passes its absolute value on as the pitch, and ShowFigure puts the
    /// minus sign back.
    /// </summary>
    public float shiftX = 10f, shiftY = -80f, offset = defaultOffset;
    /// <summary>UI units from one row step to the next, downwards.</summary>
    public const float defaultOffset = -27f;
    public List<LabelValue> labels = new();
    /// <summary>
    /// Doubles as the mode flag: non-null means configuration mode. Back, the offer handlers and
    /// the guard against a second copy test it, so it must be set to null whenever that mode ends.
    /// </summary>
    public PlanetSystem? copyedPlanet;
    /// <summary>
    /// Worked out when the destroy offer opens and paid by DestroyPlanet, so the player receives
    /// the amounts the offer showed.
    /// </summary>
    public int destroyGP, destroyMP;
    /// <summary>The figures column (left edge) and the configuration buttons (right edge).</summary>
    public Transform? column, configColumn;
    /// <summary>Shown in configuration mode, where the main-mode buttons were.</summary>
    public SceneObject? configNote;
    /// <summary>Tells how to leave the figures: the panel has no close button of its own.</summary>
    public SceneObject? closeNote;

    /// <summary>
    /// Window size in UI units at the last LayOut; Update compares against it to notice a resize.
    /// </summary>
    private float _laidOutWidth, _laidOutHeight;

    private float uiHeight => UIRoot.Of(sceneObject)?.activeHeight ?? UIRoot.ActiveHeight;

    /// <summary>
    /// BuildPanel attaches the row block only after this component has been made, so it sets the
    /// same position itself; this covers a block that is already assigned here.
    /// </summary>
    protected override void Awake()
    {
        if (allLabelsParent != null) allLabelsParent.transform.localPosition = new Vector3(shiftX, shiftY, 0f);
    }

    /// <summary>
    /// Fetches the tables on first use, so methods called before SetupMenu still have some to work
    /// with.
    /// </summary>
    private PlanetLevel tables => detail ??= PlanetLevel.shareOrTables;

    protected override void OnEnable() => LayOut();

    // Edges follow the window when it is resized.
    protected override void Update()
    {
        // Differences under half a unit are ignored, so rounding in the measured size does not
        // cause a new layout on each update.
        if (MathF.Abs(BuildPanels.UIWidth(control, sceneObject) - _laidOutWidth) >= 0.5f || MathF.Abs(uiHeight - _laidOutHeight) >= 0.5f) LayOut();
    }

    private void LayOut()
    {
        float width = BuildPanels.UIWidth(control, sceneObject);
        _laidOutWidth = width;
        _laidOutHeight = uiHeight;
        float top = _laidOutHeight / 2f;
        // The column's origin is the figures' frame, not the panel's corner. With panelLeft at -18
        // and frameMargin at 26 the panel's edge ends up 8 units from the window's left edge, and
        // its top, 16 above the origin, 24 units below the window's top.
        if (column != null) column.localPosition = new Vector3(-width / 2f + frameMargin, top - 40f, 0f);
        if (configColumn != null) configColumn.localPosition = new Vector3(width / 2f, 0f, 0f);
    }

    public void SetupMenu(PlanetSystem planet)
    {
        isModified = false;
        this.planet = planet;
        detail = PlanetLevel.shareOrTables;
        // Must come before ShowMainButtons, which decides on the repair button from the damage
        // found by this read.
        UpdateMenu(planet);
        ShowMainButtons(true);
    }

    public void UpdateMenu(PlanetSystem targetPlanet)
    {
        // Besides returning the status, this fills the tables with the planet's counts, which
        // Figures needs. The prices and limits used later by the offers are taken from the same
        // tables.
        var status = tables.ReadPlanetStatus(targetPlanet);
        if (title != null) title.text = KindName(targetPlanet.info.type);
        // Old rows go first, because the new ones are created under the same parent.
        Clear();
        var rows = Figures(targetPlanet, tables, status);
        var places = RowPlaces(rows, MathF.Abs(offset));
        for (int i = 0; i < rows.Count; i++) ShowFigure(rows[i], places[i]);
    }

    /// <summary>How far below the first row the last one may sit (UI units): clear of the notes and buttons at the panel's foot.</summary>
    public const float rowRoom = 490f;

    /// <summary>
    /// Each row's distance below the first, in UI units: <see cref="offset"/> per step, as long as
    /// the rows fit above the panel's foot. A large planet (damaged, with shield, satellites and
    /// rings) has more rows than that: then the blank steps before the headers close up by half
    /// and the pitch shrinks until the last row fits.
    /// </summary>
    public static float[] RowPlaces(IReadOnlyList<PlanetFigure> rows, float pitch)
    {
        var places = new float[rows.Count];
        if (rows.Count == 0) return places;
        int last = rows[^1].step;
        // At the default pitch of 27 a list ending at step 18 takes 486 units and fits in 490; one
        // ending at step 19 takes 513 and goes on to be compressed.
        if (last * pitch <= rowRoom)
        {
            for (int i = 0; i < rows.Count; i++) places[i] = rows[i].step * pitch;
            return places;
        }
        var steps = new float[rows.Count];
        steps[0] = rows[0].step;
        for (int i = 1; i < rows.Count; i++)
        {
            int gap = rows[i].step - rows[i - 1].step;
            // Only the part of a gap beyond one step is halved: a gap of 1 stays 1, and a gap of
            // 2, meaning one blank line, becomes 1.5. Rows must arrive in ascending step order for
            // the sums to hold.
            steps[i] = steps[i - 1] + (gap > 1 ? 1f + (gap - 1) * 0.5f : gap);
        }
        // For a damaged gas planet with every section shown, the last step is 23 with five blank
        // lines, which close up to 20.5; 490 / 20.5 then gives a pitch of about 23.9. The pitch is
        // never enlarged, and if closing the blanks was enough it stays as it was. The lower bound
        // of 1 keeps the divisor from reaching zero.
        pitch = MathF.Min(pitch, rowRoom / MathF.Max(1f, steps[^1]));
        for (int i = 0; i < rows.Count; i++) places[i] = steps[i] * pitch;
        return places;
    }

    /// <summary>
    /// Any type other than rock and gas is named a star.
    /// </summary>
    public static string KindName(PlanetType type) => type switch
    {
        PlanetType.rock => L.T("body.rock"),
        PlanetType.gas => L.T("body.gas"),
        _ => L.T("body.star"),
    };

    /// <summary>The rows of the panel for a planet just read into <paramref name="d"/>, in order.</summary>
    public static List<PlanetFigure> Figures(PlanetSystem p, PlanetLevel d, PlanetStatus s)
    {
        // Step numbers are positions, not indexes: step 4 is left out to make a blank line before
        // the weapon header at 5. Speed is shown as 16 minus the stored level, so level 4 reads 12
        // and a lower level shows a higher figure.
        var rows = new List<PlanetFigure>
        {
            PlanetFigure.Int(0, L.T("figure.level"), s.level),
            PlanetFigure.Int(1, L.T("figure.mass"), s.mass),
            PlanetFigure.Int(2, L.T("figure.hp"), s.HP, PerSecond(s.HP_IncreaceRate)),
            PlanetFigure.Int(3, L.T("figure.energy"), s.energy, PerSecond(s.energyIncreaseRate)),
            PlanetFigure.Header(5, L.T("figure.weapon")),
            PlanetFigure.Float(6, L.T("figure.range"), s.weaponRange),
            PlanetFigure.Int(7, L.T("figure.power"), s.weaponPower),
            PlanetFigure.Int(8, L.T("figure.speed"), 16 - s.weaponSpeedLevel),
        };
        // The first free step after the fixed rows. Each later section puts its header one step
        // past the first free one, which leaves the blank line; the shield section takes 10 to 12
        // and so moves this on to 13.
        int k = 9;
        if (s.shieldEffect != 0)
        {
            rows.Add(PlanetFigure.Header(10, L.T("figure.shield")));
            rows.Add(PlanetFigure.Int(11, L.T("figure.energy"), s.shieldEnergy, PerSecond(s.shieldEnergyIncreaceRate)));
            rows.Add(PlanetFigure.Percent(12, L.T("figure.damage"), -s.shieldEffectDecreaseDamage) with { more = DamageTaken });
            k = 13;
        }
        // Same role as k, but after the optional satellites: without them it stays at k, with them
        // it moves on by 4 (one blank line, a header and two rows).
        int f = k;
        if (d.numOfSubPlanet != 0)
        {
            // The satellites' masses are summed from the planet itself, while their number comes
            // from the tables, so both must describe the same planet.
            int mass = 0;
            foreach (var sub in p.subPlanets) mass += sub.info.mass;
            rows.Add(PlanetFigure.Header(k + 1, L.T("figure.satellite")));
            rows.Add(PlanetFigure.Int(k + 2, L.T("figure.amount"), d.numOfSubPlanet));
            rows.Add(PlanetFigure.Int(k + 3, L.T("figure.mass"), mass));
            f = k + 4;
        }
        if (p.info.type != PlanetType.rock)
        {
            rows.Add(PlanetFigure.Header(f + 1, L.T("figure.others")));
            // Next row under the header. From f = 9 the header is at 10, damage reduction at 11
            // and rings at 12, leaving f = 13; without damage reduction the rings move up to 11.
            // Either way f ends as the first free step again, as the injury section expects.
            int g = f + 2;
            if (d.reduceDamageLevel != 0)
            {
                // Negated so that a reduction reads as a minus percentage, with the side text
                // making clear that it concerns damage received.
                rows.Add(PlanetFigure.Percent(g, L.T("figure.damage"), -s.reduceDamage) with { more = DamageTaken });
                g = f + 3;
            }
            if (d.numOfRing != 0)
            {
                rows.Add(PlanetFigure.Int(g, L.T("figure.ring"), d.numOfRing));
                f = g + 1;
            }
            else f = g;
        }
        if (s.HP_Reduce != 0)
        {
            rows.Add(PlanetFigure.Header(f + 1, L.T("figure.injure")));
            rows.Add(PlanetFigure.Int(f + 2, L.T("figure.hp"), -s.HP_Reduce));
        }
        return rows;
    }

    // "Damage -17% taken": the body takes that much less, not deals less.
    private static string DamageTaken => L.T("figure.taken");

    private static string PerSecond(int rate) => "+" + rate.ToString(CultureInfo.InvariantCulture) + "/s";

    private void ShowFigure(PlanetFigure row, float below)
    {
        // The distance is measured downwards while UI y grows upwards, hence the minus sign.
        var label = CreateLabel(row.name, new Vector3(0f, -below, 0f));
        if (label == null) return;
        switch (row.kind)
        {
            case PlanetFigureKind.Header: label.MakeHeader(BuilderStyle.standard); break;
            case PlanetFigureKind.Int: label.UpdateValue(row.number); break;
            case PlanetFigureKind.Float: label.UpdateValue(row.amount); break;
            case PlanetFigureKind.Percent: label.UpdatePercentageValue(row.amount); break;
        }
        if (row.more != null) label.UpdateMoreText(row.more);
    }

    /// <summary>A row under the label block at <paramref name="location"/>, named <paramref name="nameValue"/>.</summary>
    public LabelValue? CreateLabel(string nameValue, Vector3 location)
    {
        // Without a template or a parent no row can be made; callers get null and skip the row.
        if (LabelTemplate == null || allLabelsParent == null) return null;
        var o = LabelTemplate.Instantiate(allLabelsParent.transform);
        o.transform.localPosition = location;
        o.transform.localScale = Vector3.One;
        var label = o.GetComponent<LabelValue>();
        if (label == null) return null;
        label.SetName(nameValue);
        labels.Add(label);
        return label;
    }

    public void Clear()
    {
        if (allLabelsParent != null)
        {
            // Destroys every child, not just those in labels, so nothing but rows may be placed
            // under this parent. The forward walk by index relies on destroyed children staying in
            // the list until the loop ends.
            var t = allLabelsParent.transform;
            for (int i = 0; i < t.childCount; i++) Destroy(t.GetChild(i).sceneObject);
        }
        labels = new List<LabelValue>();
    }

    public void ShowMainButtons(bool state)
    {
        ConfigButton?.SetActive(state);
        closeNote?.SetActive(state);
        // The damage is that of the last planet read, so call UpdateMenu first when the planet or
        // its damage has changed.
        RepairButton?.SetActive(state && tables.status.HP_Reduce != 0);
    }

    public void ShowConfigButtons(bool state)
    {
        var copy = copyedPlanet;
        // Without a copy everything is hidden even when true is passed, and the null-forgiving
        // accesses below are reached only when this is true.
        bool on = state && copy != null;
        configNote?.SetActive(on);
        // Levels and counts come from the copy and maxima from the tables, so a button disappears
        // once a purchase reaches its limit.
        AddRingButton?.SetActive(on && copy!.info.type == PlanetType.gas && copy.numberOfRing < tables.maxRing);
        UpGradeButton?.SetActive(on && copy!.GetDetail.parameter.level < PlanetLevel.MaxLevel);
        AddSubPlanetButton?.SetActive(on && copy!.numberOfSubPlanet < tables.maxSubPlanet);
        DestroyButton?.SetActive(on && canDestroy);
        ExitButton?.SetActive(on);
    }

    /// <summary>Every planet may go except the last one on the stars' orbit.</summary>
    public bool canDestroy
    {
        get
        {
            // Asks the real planet, which holds the place on the orbit, not the copy. Without an
            // orbit the answer is no. One body on orbit 0 must stay, one of two there may go, and
            // a single planet on orbit 3 may go too.
            var orbit = planet?.orbit;
            if (orbit == null) return false;
            return !(orbit.index == 0 && orbit.numberOfPlanet <= 1);
        }
    }

    /// <summary>A body of the planet's kind made from the planet's own description, under the preview anchor.</summary>
    public void CreatePlanet(PlanetSystem fromPlanet)
    {
        // Without a creator the method returns with copyedPlanet unchanged, so callers check that
        // field afterwards.
        var c = creator ??= PlanetCreator.share;
        if (c == null) return;
        var d = fromPlanet.GetDetail;
        Transform body = d switch
        {
            SunDetail sun => c.CreateSun(sun),
            GasPlanetDetail gas => c.CreateGasPlanet(gas),
            RockPlanetDetail rock => c.CreateRockPlanet(rock),
            _ => throw new InvalidOperationException("A planet of unknown kind cannot be configured."),
        };
        if (virtualPlanet != null) body.SetParent(virtualPlanet, false);
        body.localPosition = Vector3.Zero;
        var copy = body.sceneObject.GetComponent<PlanetSystem>()!;
        // A star serves as its own light source; other bodies are lit from the stage's sun point.
        copy.ConfigSunPosition(d is SunDetail ? body : virtualSun);
        // Rings and satellites are rebuilt from the stored descriptions, unlike AddNewRing and
        // AddNewSubPlanet, which the purchases use.
        if (d.rings != null)
            foreach (var ring in d.rings) copy.AddRing(ring);
        if (d.subPlanets != null)
            foreach (var sub in d.subPlanets) copy.AddSubPlanet(c.CreateSubPlanet(sub));
        // Sharing the description, the copy already carries the planet's lasting damage.
        copy.ConfigPlayerPlanet();
        copyedPlanet = copy;
    }

    /// <summary>
    /// Escape on the panel: declines the offer shown, else leaves configuration as Done does
    /// (what was paid for is kept), else closes the panel.
    /// </summary>
    public void Back()
    {
        // Tested first because an offer can be open in either mode: repair opens over the main
        // view, the others over configuration. Pressing the offer's own Back button keeps the key
        // and a click on the same path.
        if (upgradeMenu != null && upgradeMenu.sceneObject.activeSelf)
        {
            KeyButton.Find(upgradeMenu.sceneObject, KeyRole.Back)?.Press();
            return;
        }
        if (copyedPlanet != null)
        {
            OnClickExitConfigPlanetButton();
            return;
        }
        control?.SelectNull();
    }

    // ---- configuration mode

    public void OnClickConfigPlanetButton()
    {
        // A second press while a copy exists is ignored, so there is only one working copy at a
        // time.
        if (planet == null || copyedPlanet != null) return;
        SetTouchLock(true);
        SideView();
        CreatePlanet(planet);
        PreviewStage.Fit(virtualPlanet, planet.info.type);
        if (copyedPlanet == null) return;
        // Reads the copy before the buttons are shown, since their limits are taken from the
        // tables.
        UpdateMenu(copyedPlanet);
        ShowMainButtons(false);
        ShowConfigButtons(true);
    }

    public void OnClickExitConfigPlanetButton()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        // After a purchase the copy takes the planet's place in its system. The selection marker
        // moves to the copy before the old planet is replaced, and SetupMenu then makes the copy
        // the current planet and clears isModified.
        if (isModified && planet != null && planet.ownerSolar is { } solar)
        {
            MarkSelected(copy);
            solar.ReplacePlanet(planet, copy);
            SetupMenu(copy);
            control?.NotifySystemChanged();
        }
        else
        {
            // Nothing was bought, so the planet still in the system remains the valid one and only
            // the copy has to go.
            Destroy(copy.sceneObject);
        }
        SetTouchLock(false);
        StandardView();
        // Ends configuration mode. If the copy was put into the system it lives on as planet, so
        // only this reference is dropped.
        copyedPlanet = null;
        ShowConfigButtons(false);
        ShowMainButtons(true);
    }

    // ---- offers

    public void OnClickUpGradeButton()
    {
        // The level is tested again here, not just when the button is shown. The offer gets its
        // prices from the last read, and the configuration buttons stay hidden until
        // ExitUpgradeMenu.
        if (copyedPlanet == null || upgradeMenu == null || copyedPlanet.GetDetail.parameter.level >= PlanetLevel.MaxLevel) return;
        upgradeMenu.ConfigValue(tables.upgradeGP, tables.upgradeMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeUpgrade);
        ShowConfigButtons(false);
    }

    public void OnClickAddSubPlanetButton()
    {
        if (copyedPlanet == null || upgradeMenu == null || copyedPlanet.numberOfSubPlanet >= tables.maxSubPlanet) return;
        upgradeMenu.ConfigValue(tables.addSubPlanetGP, tables.addSubPlanetMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeAddSatellite);
        ShowConfigButtons(false);
    }

    public void OnClickAddRingButton()
    {
        if (copyedPlanet == null || upgradeMenu == null || copyedPlanet.numberOfRing >= tables.maxRing) return;
        upgradeMenu.ConfigValue(tables.addRingGP, tables.addRingMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeAddRing);
        ShowConfigButtons(false);
    }

    public void OnClickDestroyPlanet()
    {
        if (copyedPlanet == null || upgradeMenu == null || !canDestroy) return;
        // Based on the totals of the working copy, and kept in fields until the player confirms.
        destroyGP = Refund(tables.totolGP(copyedPlanet));
        destroyMP = Refund(tables.totolMP(copyedPlanet));
        upgradeMenu.Collect(destroyGP, destroyMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeDestroy);
        ShowConfigButtons(false);
    }

    /// <summary>60 % of what was invested, rounded up after a single-precision product.</summary>
    public static int Refund(int total) => (int)MathF.Ceiling(total * destroyRefund);

    // ---- purchases on the copy

    public void UpgradePlanet()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        isModified = true;
        // Charges the prices of the last read, the same ones handed to the offer. ExitUpgradeMenu
        // reads the copy again afterwards, which brings in the values for the next level.
        Pay(tables.upgradeGP, tables.upgradeMP);
        copy.GetDetail.parameter.level += 1;
        copy.UpgradePlanet();
        ExitUpgradeMenu();
    }

    public void AddSubPlanet()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        // Marks the copy as worth keeping; without this, leaving configuration would destroy the
        // satellite that was just paid for.
        isModified = true;
        Pay(tables.addSubPlanetGP, tables.addSubPlanetMP);
        copy.AddNewSubPlanet(Rng.shared.Range(1f, 1.25f));
        copy.UpgradePlanet();
        ExitUpgradeMenu();
    }

    public void AddRing()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        isModified = true;
        Pay(tables.addRingGP, tables.addRingMP);
        copy.AddNewRing();
        // As with the other purchases, the copy is refreshed after the change and before
        // ExitUpgradeMenu reads its figures.
        copy.UpgradePlanet();
        ExitUpgradeMenu();
    }

    /// <summary>
    /// The balances change at the moment of purchase, before the copy replaces the planet. That is
    /// why leaving configuration keeps a modified copy and has no way to undo it.
    /// </summary>
    private static void Pay(int gp, int mp)
    {
        var state = GameStateManager.share;
        state.gp -= gp;
        state.mp -= mp;
        GameSounds.Play(SoundId.Upgrade);
    }

    public void ExitUpgradeMenu()
    {
        // Comes before ShowConfigButtons, so that the buttons are judged by the limits after the
        // purchase. Without a purchase the rows are still right and no new read is needed.
        if (isModified && copyedPlanet != null) UpdateMenu(copyedPlanet);
        upgradeMenu?.sceneObject.SetActive(false);
        ShowConfigButtons(true);
    }

    // ---- repair and destruction

    public void OnClickRepairButton()
    {
        if (planet == null || upgradeMenu == null) return;
        SetTouchLock(true);
        // The lost hit points are the price: one MP for each.
        upgradeMenu.ConfigValue(tables.status.HP_Reduce);
        upgradeMenu.ShowMenu(UpgradeMenu.typeRepair);
        ShowMainButtons(false);
    }

    public void RepairPlanet()
    {
        if (planet == null) return;
        SetTouchLock(false);
        // Taken before the damage is cleared and UpdateMenu reads the planet again, so the charge
        // is the amount that was offered.
        int damage = tables.status.HP_Reduce;
        planet.GetDetail.parameter.HP_Reduce = 0;
        GameStateManager.share.mp -= damage;
        GameSounds.Play(SoundId.Purchase);
        // Repair works on the planet in the system, not on a copy, so the planet is set up again
        // from its changed description before the rows are rebuilt.
        planet.ConfigPlayerPlanet();
        UpdateMenu(planet);
        upgradeMenu?.sceneObject.SetActive(false);
        ShowMainButtons(true);
    }

    public void NotRepair()
    {
        // Releases the touch lock taken by OnClickRepairButton and returns to the main buttons;
        // nothing is charged.
        SetTouchLock(false);
        upgradeMenu?.sceneObject.SetActive(false);
        ShowMainButtons(true);
    }

    public void DestroyPlanet()
    {
        if (planet == null) return;
        var state = GameStateManager.share;
        state.gp = GameStateManager.SaturatingAdd(state.gp, destroyGP);
        state.mp = GameStateManager.SaturatingAdd(state.mp, destroyMP);
        GameSounds.Play(SoundId.Destroy);
        // The marker is released while the planet is still in place; replacing the planet with
        // null then removes it from its system.
        ClearMarker();
        planet.ownerSolar?.ReplacePlanet(planet, null);
        // The copy stands on the preview stage, outside the system, so removing the planet does
        // not remove it.
        if (copyedPlanet != null) Destroy(copyedPlanet.sceneObject);
        upgradeMenu?.sceneObject.SetActive(false);
        SetTouchLock(false);
        copyedPlanet = null;
        planet = null;
        StandardView();
        ToMainMenu();
    }

    // ---- the controller

    private void SetTouchLock(bool locked)
    {
        // Set by the scene; else the scene's input manager, on the controller or on its own object.
        menuTouch ??= control?.GetComponent<MenuInputManager>()
                      ?? SceneObject.FindByName(nameof(MenuInputManager))?.GetComponent<MenuInputManager>();
        // The lock stops touch input through the menu's input manager while an offer or the side
        // view is up; if no manager is found, nothing happens.
        if (menuTouch != null) menuTouch.disableTouch = locked;
    }

    private void MarkSelected(PlanetSystem target) => control?.marker?.Selected(target);
    private void ClearMarker() => control?.marker?.UnSelected();
    private void SideView() => control?.CamChangeToSideView();
    private void StandardView() => control?.CamChangeToStandardView();
    private void ToMainMenu() => control?.SwitchMainMenu();

    // ---- the panel

    public const float panelWidth = 330f, panelHeight = 690f;
    /// <summary>Left edge of the panel from the figures' frame, and of the frame from the screen's edge.</summary>
    public const float panelLeft = -18f, frameMargin = 26f;

    /// <summary>
    /// The panel: a column at the left edge with the figures and the main-mode buttons, the
    /// configuration buttons in a column at the right edge, and the confirmation panel along the bottom.
    /// </summary>
    public static PlanetDetailMenu BuildPanel(Transform uiParent, MenuUIControl control)
    {
        var style = BuilderStyle.standard;
        var menu = BuildPanels.PreviewPanel<PlanetDetailMenu>(uiParent, "PlanetDetailMenu", out var stage);
        var root = menu.sceneObject;
        menu.control = control;
        (menu.virtualPlanet, menu.virtualSun) = stage.anchors;
        menu.LabelTemplate = LabelValue.CreateTemplate(style, valueRight, "PlanetFigureRow");

        // The column hangs from the top-left corner; its origin is the figures' frame.
        var column = new SceneObject("Column", root.transform);
        menu.column = column.transform;
        var panel = style.Panel(column.transform, "Panel", panelWidth, panelHeight, UIPivot.TopLeft);
        panel.transform.localPosition = new Vector3(panelLeft, 16f, 0f);
        var strip = UISprite.Add(panel.transform, "TitleStrip", UIAtlas.Panel, panelWidth - 8f, 52f, style.panelStrip);
        strip.depth = BuilderStyle.DepthEdge;
        strip.transform.localPosition = new Vector3(panelWidth / 2f, -30f, 0f);
        menu.title = style.Title(column.transform, "Title", "figure.planet");
        // The title hangs from the column and the strip from the panel, so the panel's offset is
        // added here. Both land on the same point: 147 across and 14 below the column's origin.
        menu.title.transform.localPosition = new Vector3(panelLeft + panelWidth / 2f, -14f, 0f);

        var rows = new SceneObject("Figures", column.transform);
        rows.transform.localPosition = new Vector3(menu.shiftX, menu.shiftY, 0f);
        menu.allLabelsParent = rows;

        // Works out to -638, which is 36 above the panel's foot. The rows start at -80 and may run
        // 490 further to -570, just above the close note at -590, so a change to the panel height,
        // shiftY or rowRoom has to keep these apart.
        float buttonsY = 16f - panelHeight + 36f;
        var config = style.Button(column.transform, "ConfigButton", "detail.configure", 150f, 48f, BuilderStyle.ButtonKind.Primary);
        config.transform.localPosition = new Vector3(panelLeft + 86f, buttonsY, 0f);
        BuilderStyle.OnClick(config, menu.OnClickConfigPlanetButton);
        menu.ConfigButton = config.sceneObject;
        var repair = style.Button(column.transform, "RepairButton", "common.repair", 150f, 48f, BuilderStyle.ButtonKind.Gold);
        // The two buttons are set in 86 units from the left and right panel edges, which leaves 8
        // units between them at a width of 150.
        repair.transform.localPosition = new Vector3(panelLeft + panelWidth - 86f, buttonsY, 0f);
        BuilderStyle.OnClick(repair, menu.OnClickRepairButton);
        menu.RepairButton = repair.sceneObject;

        var note = style.Paragraph(column.transform, "ConfigNote", "detail.configNote",
            panelWidth - 40f, style.smallSize, style.mutedText);
        note.transform.localPosition = new Vector3(panelLeft + panelWidth / 2f, buttonsY + 24f, 0f);
        menu.configNote = note.sceneObject;
        // Both notes start hidden, since ShowMainButtons and ShowConfigButtons switch them along
        // with the buttons of their mode.
        note.sceneObject.SetActive(false);
        var closeNote = style.Paragraph(column.transform, "CloseNote", "detail.closeNote",
            panelWidth - 40f, style.smallSize, style.mutedText);
        closeNote.transform.localPosition = new Vector3(panelLeft + panelWidth / 2f, buttonsY + 48f, 0f);
        menu.closeNote = closeNote.sceneObject;
        closeNote.sceneObject.SetActive(false);

        // Configuration buttons, at the right edge beside the close-up.
        var side = new SceneObject("ConfigButtons", root.transform);
        menu.configColumn = side.transform;
        SceneObject SideButton(string name, string caption, float y, BuilderStyle.ButtonKind kind, Action click)
        {
            var b = style.Button(side.transform, name, caption, 220f, 52f, kind);
            // With a width of 220 the button's right edge is 26 units from the window's edge, the
            // same margin as the figures' frame has on the left.
            b.transform.localPosition = new Vector3(-136f, y, 0f);
            BuilderStyle.OnClick(b, click);
            b.sceneObject.SetActive(false);
            return b.sceneObject;
        }
        menu.UpGradeButton = SideButton("UpGradeButton", "detail.upgrade", 150f, BuilderStyle.ButtonKind.Primary, menu.OnClickUpGradeButton);
        menu.AddSubPlanetButton = SideButton("AddSubPlanetButton", "detail.addSatellite", 86f, BuilderStyle.ButtonKind.Primary, menu.OnClickAddSubPlanetButton);
        menu.AddRingButton = SideButton("AddRingButton", "detail.addRing", 22f, BuilderStyle.ButtonKind.Primary, menu.OnClickAddRingButton);
        menu.DestroyButton = SideButton("DestroyButton", "detail.destroy", -62f, BuilderStyle.ButtonKind.Danger, menu.OnClickDestroyPlanet);
        menu.ExitButton = SideButton("ExitButton", "detail.done", -150f, BuilderStyle.ButtonKind.Accept, menu.OnClickExitConfigPlanetButton);
        KeyButton.Mark(menu.ExitButton.GetComponent<UIButton>()!, KeyRole.Back);

        menu.upgradeMenu = UpgradeMenu.BuildPanel(root.transform, menu);
        // Hidden once everything is wired. The columns get no position here, because OnEnable runs
        // LayOut when the panel is shown.
        root.SetActive(false);
        return menu;
    }
}
