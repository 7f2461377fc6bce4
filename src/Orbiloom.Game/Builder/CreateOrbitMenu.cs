/*
 * Sells orbits and slots for GP and shows the system's current state as one row per orbit number.
 * ShowMenu works out which purchase each row may offer, and ShowLabel draws the row with a priced
 * button or a note. AddSlot checks the price, takes the GP, changes the system, then clears and
 * redraws the whole panel so that the offers follow the new state. The slot array holds the rows
 * on screen, and its being empty tells Update that nothing is shown.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// Buys new orbits and extra slots with GP: one row per orbit number with its slots, and an add
/// button where the rules allow the next purchase.
/// </summary>
public sealed class CreateOrbitMenu : Component
{
    public static string slotRuleText => L.T("orbits.slotRule");
    public static string blockedText => L.T("orbits.blocked");
    public static string nilText => L.T("orbits.nil");

    public const float panelHeight = 640f, panelY = -20f, rowsTop = 215f, rowsLeftMargin = 50f;

    public Template? OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate;
    public Transform? SlotLabelPosition;
    public UILabel? warningMessage;
    public MenuUIControl? uiControl;
    public UISprite? background;
    /// <summary>
    /// Rows indexed by orbit number, unlike a plain list: AddSlot finds the bought orbit's row by
    /// its index.
    /// </summary>
    public SceneObject?[] slot = Array.Empty<SceneObject?>();
    public SolarSystem? solar;
    public float slotshift;
    public float slotshiftInit = 32f;
    public int stepShift = 55;
    public int offset = 100;
    /// <summary>The close button, kept at the panel's top-right corner.</summary>
    public Transform? closeButton;

    private float _laidOutWidth;

    public void ShowMenu(SolarSystem solar)
    {
        this.solar = solar;
        if (warningMessage != null) warningMessage.text = slotRuleText;
        // Replaces the array without destroying the old rows, so RemoveMenuContent has to run
        // before a second ShowMenu.
        slot = new SceneObject?[OrbitCost.maxNumberOfOrbit];
        slotshift = slotshiftInit * 0.25f * 3f * BuildPanels.SlotAspect(uiControl);
        LayOut(BuildPanels.UIWidth(uiControl, sceneObject));

        int count = solar.numberOfOrbit;
        // One empty orbit is enough to hold back the next new one. With three orbits holding 1, 2
        // and 0 bodies, row 3 is passed -1 and shows the blocked note; with 1, 2 and 1 it is
        // passed 0 and offers the orbit. Later rows get -10 and the nil note.
        bool blocked = false;
        for (int n = 0; n < count; n++)
            if (solar.numberOfPlanetOnOrbit(n) == 0) blocked = true;

        for (int n = 0; n < OrbitCost.maxNumberOfOrbit; n++)
        {
            if (n < count) ShowLabel(n, solar.numberOfSlotOnOrbit(n), solar.numberOfPlanetOnOrbit(n));
            else if (n == count) ShowLabel(n, blocked ? -1 : 0, 0);
            else ShowLabel(n, -10, 0);
        }
    }

    private void LayOut(float uiWidth)
    {
        _laidOutWidth = uiWidth;
        BuildPanels.FitSheet(background, uiWidth, panelHeight);
        BuildPanels.PlaceRows(SlotLabelPosition, closeButton, uiWidth);
    }

    public void ShowLabel(int number, int numberOfSlot, int numberOfFull)
    {
        if (SlotLabelPosition == null || solar == null
            || OrbitSlotRows.Of(OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate) is not { } t) return;
        var row = OrbitSlotRows.CreateRow(SlotLabelPosition, t, number, numberOfSlot, numberOfFull,
            slotshift, offset, stepShift, out int slots);
        if (number < slot.Length) slot[number] = row;

        if (slots < 0)
        {
            OrbitSlotRows.AddNote(row, slots == -1 ? blockedText : nilText, offset);
            return;
        }
        // A full set of slots has no next price, so the row ends here without a button.
        if (slots >= OrbitCost.maxNumberOfSlot) return;

        // A new orbit (0 slots) is offered at once. An existing one must be full, and any orbit
        // but 0 also needs at least two bodies on orbit 0. So orbit 2 with 3 of 3 slots taken gets
        // a button only once orbit 0 holds two.
        bool offered = slots == 0
            || (numberOfFull >= slots && (number == 0 || solar.numberOfPlanetOnOrbit(0) >= 2));
        if (!offered) return;
        var add = OrbitSlotRows.AddButton(row, t, sceneObject, number, slots, slotshift, offset);
        if (add != null) OrbitSlotRows.AddPrice(row, add, OrbitCost.cost[number][slots]);
    }

    /// <summary>Buys the next slot of orbit <paramref name="index"/>, or the orbit itself when it is the next new one.</summary>
    public void AddSlot(int index)
    {
        // An index equal to numberOfOrbit is let through, since it stands for the next new orbit;
        // anything beyond would leave a gap.
        if (solar == null || index < 0 || index >= OrbitCost.maxNumberOfOrbit || index > solar.numberOfOrbit) return;
        int slots = solar.numberOfSlotOnOrbit(index);
        if (slots >= OrbitCost.maxNumberOfSlot) return;
        // The current slot count doubles as the zero-based index of the next slot: an orbit with 2
        // slots pays cost[index][2] for its third.
        int price = OrbitCost.cost[index][slots];
        var state = GameStateManager.share;
        // A balance equal to the price is enough. A refusal changes only the warning line and
        // leaves GP, system and rows as they were.
        if (state.gp < price)
        {
            if (warningMessage != null)
                warningMessage.text = L.F("orbits.require", price);
            GameSounds.Play(SoundId.Refusal);
            return;
        }
        state.gp -= price;
        GameSounds.Play(SoundId.Purchase);
        if (index < slot.Length) Destroy(slot[index]);
        // The next new orbit is created; this covers orbit 0 of a system that has no orbit at all.
        if (index == solar.numberOfOrbit) solar.CreateNewOrbit(Vector3.Zero);
        else solar.AddSlotToOrbit(index);
        uiControl?.NotifySystemChanged();
        // Must come before ShowMenu, which drops the references to the old rows and would leave
        // them on screen.
        RemoveMenuContent();
        ShowMenu(solar);
    }

    public void RemoveMenuContent()
    {
        foreach (var row in slot) Destroy(row);
        // The empty array also switches off the resize check in Update until the next ShowMenu.
        slot = Array.Empty<SceneObject?>();
    }

    // A resized window gets rows spaced for its new width.
    protected override void Update()
    {
        if (solar == null || slot.Length == 0) return;
        if (MathF.Abs(BuildPanels.UIWidth(uiControl, sceneObject) - _laidOutWidth) < 0.5f) return;
        // ShowMenu puts the slot rule back in the warning line, so the text is kept and restored;
        // a price refusal thus survives a resize.
        var warning = warningMessage?.text;
        RemoveMenuContent();
        ShowMenu(solar);
        if (warningMessage != null && warning != null) warningMessage.text = warning;
    }

    /// <summary>The panel: a full-width sheet with a row per orbit number, the warning line and a close button.</summary>
    public static CreateOrbitMenu BuildPanel(Transform uiParent, MenuUIControl control)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("CreateOrbitMenu", uiParent);
        var menu = root.AddComponent<CreateOrbitMenu>();
        menu.uiControl = control;
        var rows = OrbitSlotRows.standard;
        menu.OrbitLabelTemplate = rows.orbitLabel;
        menu.SlotEmptyTemplate = rows.slotEmpty;
        menu.SlotFullTemplate = rows.slotFull;
        menu.SlotAddTemplate = rows.slotAdd;

        menu.background = BuildPanels.Sheet(root.transform, "orbits.title", panelHeight, panelY);
        menu.SlotLabelPosition = new SceneObject("SlotLabelPosition", root.transform).transform;
        menu.warningMessage = style.Warning(root.transform, "Warning");
        menu.warningMessage.transform.localPosition = new Vector3(0f, panelY - panelHeight / 2f + 30f, 0f);
        var close = style.Button(root.transform, "CloseButton", "common.close", 150f, 44f, BuilderStyle.ButtonKind.Neutral);
        BuilderStyle.OnClick(close, control.ExitOrbitMenu);
        KeyButton.Mark(close, KeyRole.Back);
        menu.closeButton = close.transform;
        // Starts hidden, and its rows do not exist until ShowMenu is called.
        root.SetActive(false);
        return menu;
    }
}
