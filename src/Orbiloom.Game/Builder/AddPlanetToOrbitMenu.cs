using System.Collections;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Builder;

/// <summary>Places an accepted new body into a free slot; the panel closes 0.8 s after the placement.</summary>
public sealed class AddPlanetToOrbitMenu : Component
{
    public const float closeDelay = 0.8f;

    public Template? OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate;
    public Transform? virtualPlanet;
    public Transform? SlotLabelPosition;
    public UISprite? background;
    public SolarSystem? solar;
    public PlanetType planetType;
    public MainPlanetDetail? planetDetail;
    public float slotshift;
    public float slotshiftInit = 32f;
    public int maxNumberOfSlot = OrbitCost.maxNumberOfSlot;
    public int stepShift = 55;
    public int offset = 100;
    public bool isAdded;

    private readonly List<SceneObject> _rows = new();

    public void ShowMenu(SolarSystem solar, PlanetType type, MainPlanetDetail? detail)
    {
        this.solar = solar;
        planetType = type;
        planetDetail = detail;
        // A close that never came (the panel was switched away) must not block the next placement.
        isAdded = false;
        slotshift = slotshiftInit * 0.25f * 3f * mainAspect;
        if (background != null) background.width = uiWidth + 10f;
        ShowRows(offerSlots: true);
    }

    private void ShowRows(bool offerSlots)
    {
        if (solar == null) return;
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
        if (SlotLabelPosition == null || templates is not { } t) return;
        var row = OrbitSlotRows.CreateRow(SlotLabelPosition, t, number, numberOfSlot, numberOfFull,
            slotshift, offset, stepShift, out int slots);
        _rows.Add(row);
        if (canAdd) OrbitSlotRows.AddButton(row, t, sceneObject, number, Math.Max(0, slots), slotshift, offset);
        else if (slots <= 0) OrbitSlotRows.AddNote(row, CreateOrbitMenu.nilText, offset);
    }

    public void AddSlot(int index)
    {
        if (isAdded || solar == null || planetDetail == null || !CanTake(index)) return;
        isAdded = true;
        var creator = SolarCreator.share ?? throw new InvalidOperationException("No SolarCreator in this scene.");
        PlanetSystem? placed = planetType switch
        {
            PlanetType.sun when planetDetail is SunDetail sun => creator.AddSimpleSun(solar, sun, index),
            PlanetType.gas when planetDetail is GasPlanetDetail gas => creator.AddSimpleGasPlanet(solar, gas, index),
            PlanetType.rock when planetDetail is RockPlanetDetail rock => creator.AddSimpleRockPlanet(solar, rock, index),
            _ => null,
        };
        placed?.ConfigPlayerPlanet();
        solar.ReconfigOrbitPlant();
        ClearRows();
        ShowRows(offerSlots: false);
        StartSequence(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(closeDelay);
        ExitMenu();
    }

    public void ExitMenu()
    {
        isAdded = false;
        ClearRows();
        if (virtualPlanet != null)
            for (int i = 0; i < virtualPlanet.childCount; i++) Destroy(virtualPlanet.GetChild(i).sceneObject);
        OnClosed();
    }

    private void OnClosed()
    {
    }

    private void ClearRows()
    {
        foreach (var row in _rows) Destroy(row);
        _rows.Clear();
    }

    private OrbitSlotRows.Templates? templates =>
        OrbitLabelTemplate != null && SlotEmptyTemplate != null && SlotFullTemplate != null && SlotAddTemplate != null
            ? new OrbitSlotRows.Templates(OrbitLabelTemplate, SlotEmptyTemplate, SlotFullTemplate, SlotAddTemplate)
            : null;

    private float mainAspect => Camera.main?.aspect ?? Screen.aspect;
    private float uiWidth => UIRoot.Of(sceneObject)?.size.X ?? UIRoot.ActiveHeight * Screen.aspect;
}
