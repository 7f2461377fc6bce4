using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// Buys new orbits and extra slots with GP: one row per orbit number with its slots, and an add
/// button where the rules allow the next purchase.
/// </summary>
public sealed class CreateOrbitMenu : Component
{
    public const string slotRuleText = "*Adding more than 1 Slot on Orbit requires at least 2 Stars on Orbit Zero";
    public const string blockedText = "Nil -- Add a new orbit require at least one planet on each orbit";
    public const string nilText = "Nil";

    public Template? OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate;
    public Transform? SlotLabelPosition;
    public UILabel? warningMessage;
    public UISprite? background;
    public SceneObject?[] slot = Array.Empty<SceneObject?>();
    public SolarSystem? solar;
    public float slotshift;
    public float slotshiftInit = 32f;
    public int stepShift = 55;
    public int offset = 100;

    public void ShowMenu(SolarSystem solar)
    {
        this.solar = solar;
        if (warningMessage != null) warningMessage.text = slotRuleText;
        slot = new SceneObject?[OrbitCost.maxNumberOfOrbit];
        slotshift = slotshiftInit * 0.25f * 3f * mainAspect;
        if (background != null) background.width = uiWidth + 10f;

        int n0 = solar.numberOfOrbit;
        bool blocked = false;
        for (int n = 0; n < n0; n++)
            if (solar.numberOfPlanetOnOrbit(n) == 0) blocked = true;

        for (int n = 0; n < OrbitCost.maxNumberOfOrbit; n++)
        {
            if (n < n0) ShowLabel(n, solar.numberOfSlotOnOrbit(n), solar.numberOfPlanetOnOrbit(n));
            else if (n == n0) ShowLabel(n, blocked ? -1 : 0, 0);
            else ShowLabel(n, -10, 0);
        }
    }

    public void ShowLabel(int number, int numberOfSlot, int numberOfFull)
    {
        if (SlotLabelPosition == null || templates is not { } t || solar == null) return;
        var row = OrbitSlotRows.CreateRow(SlotLabelPosition, t, number, numberOfSlot, numberOfFull,
            slotshift, offset, stepShift, out int slots);
        if (number < slot.Length) slot[number] = row;

        if (slots < 0)
        {
            OrbitSlotRows.AddNote(row, slots == -1 ? blockedText : nilText, offset);
            return;
        }
        if (slots >= OrbitCost.maxNumberOfSlot) return;

        bool offered = slots == 0
            || (numberOfFull >= slots && (number == 0 || solar.numberOfPlanetOnOrbit(0) >= 2));
        if (!offered) return;
        var add = OrbitSlotRows.AddButton(row, t, sceneObject, number, slots, slotshift, offset);
        OrbitSlotRows.AddPrice(row, add, OrbitCost.cost[number][slots]);
    }

    /// <summary>Buys the next slot of orbit <paramref name="index"/>, or the orbit itself when it is the next new one.</summary>
    public void AddSlot(int index)
    {
        if (solar == null || index < 0 || index >= OrbitCost.maxNumberOfOrbit || index > solar.numberOfOrbit) return;
        int slots = solar.numberOfSlotOnOrbit(index);
        if (slots >= OrbitCost.maxNumberOfSlot) return;
        int price = OrbitCost.cost[index][slots];
        var state = GameStateManager.share;
        if (state.gp < price)
        {
            if (warningMessage != null)
                warningMessage.text = string.Format(CultureInfo.InvariantCulture, "*Require {0} GP", price);
            return;
        }
        state.gp -= price;
        if (index < slot.Length) Destroy(slot[index]);
        // The next new orbit is created; orbit 0 of a system without orbits included.
        if (index == solar.numberOfOrbit) solar.CreateNewOrbit(System.Numerics.Vector3.Zero);
        else solar.AddSlotToOrbit(index);
        RemoveMenuContent();
        ShowMenu(solar);
    }

    public void RemoveMenuContent()
    {
        foreach (var row in slot) Destroy(row);
        slot = Array.Empty<SceneObject?>();
    }

    private OrbitSlotRows.Templates? templates =>
        OrbitLabelTemplate != null && SlotEmptyTemplate != null && SlotFullTemplate != null && SlotAddTemplate != null
            ? new OrbitSlotRows.Templates(OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate)
            : null;

    private float mainAspect => Camera.main?.aspect ?? Screen.aspect;
    private float uiWidth => UIRoot.Of(sceneObject)?.size.X ?? UIRoot.ActiveHeight * Screen.aspect;
}
