/*
 * Lets the player drop a newly accepted body into a free slot of an existing orbit. ShowMenu
 * stores the system, type and detail, sizes the sheet and draws a row per orbit number, with an
 * add button on the orbits that CanTake accepts. AddSlot places the body, redraws the rows without
 * buttons and starts the delayed close, which runs through ExitMenu and Discard. The isAdded flag
 * and the _rows list tie these steps together: the flag stops a second placement, and an empty
 * list tells Update that there is nothing to lay out again.
 */
using System.Collections;
using System.Numerics;
using GameDefine;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>Places an accepted new body into a free slot; the panel closes 0.8 s after the placement.</summary>
public sealed class AddPlanetToOrbitMenu : Component
{
    public const float closeDelay = 0.8f;
    public static string placeHint => L.T("place.hint");
    public static string starHint => L.T("place.starHint");

    public Template? OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate;
    public MenuUIControl? menu;
    public Transform? virtualPlanet;
    public Transform? SlotLabelPosition;
    public MenuUIControl? uiControl;
    public UISprite? background;
    public SolarSystem? solar;
    public PlanetType planetType;
    public MainPlanetDetail? planetDetail;
    public float slotshift;
    public float slotshiftInit = 32f;
    public int maxNumberOfSlot = OrbitCost.maxNumberOfSlot;
    public int stepShift = 55;
    public int offset = 100;
    /// <summary>
    /// True from an accepted AddSlot until Discard or the next ShowMenu; while it is set, AddSlot
    /// refuses and a resize redraws the rows without add buttons.
    /// </summary>
    public bool isAdded;
    /// <summary>Says what to do, then what was done.</summary>
    public UILabel? hint;
    /// <summary>Steps back out of the purchase (the MP come back); gone once the body is placed.</summary>
    public Transform? cancelButton;

    /// <summary>
    /// Holds the row objects now on screen. ClearRows destroys and forgets them together, so the
    /// list must not be emptied any other way.
    /// </summary>
    private readonly List<SceneObject> _rows = new();
    private float _laidOutWidth;

    /// <summary>
    /// Only adds rows, so those of an earlier showing must have been cleared through Discard first,
    /// or the two sets would overlap.
    /// </summary>
    public void ShowMenu(SolarSystem solar, PlanetType type, MainPlanetDetail? detail)
    {
        this.solar = solar;
        planetType = type;
        planetDetail = detail;
        // A close that never came (the panel was switched away) must not block the next placement.
        isAdded = false;
        cancelButton?.sceneObject.SetActive(true);
        // The factors come to 24 times the aspect at the default 32: a 4:3 window gives 32 units
        // between slots, a 16:9 window about 42.7. It must be set before ShowRows, which spaces
        // the icons by it.
        slotshift = slotshiftInit * 0.25f * 3f * BuildPanels.SlotAspect(uiControl);
        LayOut(BuildPanels.UIWidth(uiControl, sceneObject));
        if (hint != null) hint.text = type == PlanetType.sun ? starHint : placeHint;
        ShowRows(offerSlots: true);
    }

    private void LayOut(float uiWidth)
    {
        // Remembered so that Update can tell a real change of width from an unchanged one.
        _laidOutWidth = uiWidth;
        BuildPanels.FitSheet(background, uiWidth, CreateOrbitMenu.panelHeight);
        BuildPanels.PlaceRows(SlotLabelPosition, cancelButton, uiWidth);
    }

    private void ShowRows(bool offerSlots)
    {
        if (solar == null) return;
        // Runs over the maximum number of orbits, not the existing ones, so orbits not yet bought
        // still get a row; the -10 marks them as having no slots.
        for (int n = 0; n < OrbitCost.maxNumberOfOrbit; n++)
        {
            if (n < solar.numberOfOrbit)
                ShowLabel(n, solar.numberOfSlotOnOrbit(n), solar.numberOfPlanetOnOrbit(n), offerSlots && CanTake(n));
            else
                ShowLabel(n, -10, 0, false);
        }
    }

    /// <summary>Orbit <paramref name="n"/> has a free slot, and is not the stars' orbit unless the body is a star.</summary>
    public bool CanTake(int n) =>
        solar != null && n >= 0 && n < solar.numberOfOrbit
        && solar.numberOfPlanetOnOrbit(n) < solar.numberOfSlotOnOrbit(n)
        && (planetType == PlanetType.sun || n != 0);

    public void ShowLabel(int number, int numberOfSlot, int numberOfFull, bool canAdd)
    {
        if (SlotLabelPosition == null
            || OrbitSlotRows.Of(OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate) is not { } t) return;
        var row = OrbitSlotRows.CreateRow(SlotLabelPosition, t, number, numberOfSlot, numberOfFull,
            slotshift, offset, stepShift, out int slots);
        _rows.Add(row);
        // The slot count can be negative for an orbit that does not exist, hence the floor of 0. A
        // full or disallowed orbit that has slots gets neither a button nor a note.
        if (canAdd) OrbitSlotRows.AddButton(row, t, sceneObject, number, Math.Max(0, slots), slotshift, offset);
        else if (slots <= 0) OrbitSlotRows.AddNote(row, CreateOrbitMenu.nilText, offset);
    }

    public void AddSlot(int index)
    {
        // Discard clears planetDetail, so a click that arrives after it is refused here, as is one
        // during the closing delay.
        if (isAdded || solar == null || planetDetail == null || !CanTake(index)) return;
        isAdded = true;
        var creator = SolarCreator.share ?? throw new InvalidOperationException("No SolarCreator in this scene.");
        // The detail's class and planetType must agree; a mismatch yields null, and the steps that
        // depend on a placed body are then skipped.
        PlanetSystem? placed = planetDetail switch
        {
            SunDetail sun when planetType == PlanetType.sun => creator.AddSimpleSun(solar, sun, index),
            GasPlanetDetail gas when planetType == PlanetType.gas => creator.AddSimpleGasPlanet(solar, gas, index),
            RockPlanetDetail rock when planetType == PlanetType.rock => creator.AddSimpleRockPlanet(solar, rock, index),
            _ => null,
        };
        placed?.ConfigPlayerPlanet();
        if (placed != null) GameSounds.Play(SoundId.Place);
        solar.ReconfigOrbitPlant();
        if (placed != null)
        {
            // On disk at once: the body is paid for, and the game may end before the next save.
            uiControl?.SavePlayer();
            PendingBody.Placed();
            uiControl?.NotifySystemChanged();
        }
        // The rows are rebuilt from the system's new counts, so the body shows in its slot while
        // the panel waits to close.
        ClearRows();
        ShowRows(offerSlots: false);
        cancelButton?.sceneObject.SetActive(false);
        if (hint != null) hint.text = L.F("place.placed", index);
        StartSequence(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(closeDelay);
        ExitMenu();
    }

    public void ExitMenu()
    {
        Discard();
        menu?.ExitAddPlanetToOrbitMenu();
    }

    /// <summary>Clears the rows and the body waiting under the preview anchor, without leaving the panel.</summary>
    public void Discard()
    {
        // Resetting the flag and the detail together leaves the panel ready for another ShowMenu,
        // while AddSlot stays shut until then.
        isAdded = false;
        planetDetail = null;
        ClearRows();
        if (virtualPlanet != null)
            for (int i = 0; i < virtualPlanet.childCount; i++) Destroy(virtualPlanet.GetChild(i).sceneObject);
    }


    private void ClearRows()
    {
        foreach (var row in _rows) Destroy(row);
        _rows.Clear();
    }

    protected override void Update()
    {
        if (solar == null || _rows.Count == 0) return;
        // Differences under half a unit are ignored, so rows laid out at 1280 stay at 1280.4 but
        // are rebuilt at 1281.
        if (MathF.Abs(BuildPanels.UIWidth(uiControl, sceneObject) - _laidOutWidth) < 0.5f) return;
        LayOut(BuildPanels.UIWidth(uiControl, sceneObject));
        slotshift = slotshiftInit * 0.25f * 3f * BuildPanels.SlotAspect(uiControl);
        ClearRows();
        // After a placement the add buttons must stay away, even when the window is resized during
        // the closing delay.
        ShowRows(offerSlots: !isAdded);
    }

    /// <summary>The panel: a see-through sheet (the new body stays visible behind it) with a row per orbit number.</summary>
    public static AddPlanetToOrbitMenu BuildPanel(Transform uiParent, MenuUIControl control)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("AddPlanetToOrbitMenu", uiParent);
        var menu = root.AddComponent<AddPlanetToOrbitMenu>();
        menu.uiControl = control;
        menu.menu = control;
        var rows = OrbitSlotRows.standard;
        menu.OrbitLabelTemplate = rows.orbitLabel;
        menu.SlotEmptyTemplate = rows.slotEmpty;
        menu.SlotFullTemplate = rows.slotFull;
        menu.SlotAddTemplate = rows.slotAdd;
        menu.virtualPlanet = PreviewStage.Ensure().virtualPlanet;

        menu.background = BuildPanels.Sheet(root.transform, "place.title", CreateOrbitMenu.panelHeight, CreateOrbitMenu.panelY);
        menu.background.color = style.panelFill.WithAlpha(0.72f);
        menu.SlotLabelPosition = new SceneObject("SlotLabelPosition", root.transform).transform;
        var cancel = style.Button(root.transform, "CancelButton", "common.cancel", 150f, 44f, BuilderStyle.ButtonKind.Neutral);
        // Cancelling goes through the control, not ExitMenu, because the purchase has to be undone
        // as well.
        BuilderStyle.OnClick(cancel, control.CancelNewBody);
        KeyButton.Mark(cancel, KeyRole.Back);
        menu.cancelButton = cancel.transform;
        menu.hint = style.Muted(root.transform, "Hint", placeHint, style.bodySize);
        // Puts the hint 30 units above the sheet's lower edge: -20 - 320 + 30 gives y = -310.
        menu.hint.transform.localPosition = new Vector3(0f,
            CreateOrbitMenu.panelY - CreateOrbitMenu.panelHeight / 2f + 30f, 0f);
        // Built inactive; ShowMenu does not activate the object, so whoever opens the panel must
        // do that.
        root.SetActive(false);
        return menu;
    }
}
