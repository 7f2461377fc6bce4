using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>The main panel: the solar system's totals, and its damage with the repair button when there is any.</summary>
public sealed class MainMenu : Component
{
    public SceneObject? moreButton;
    public SceneObject? repairButton;
    public Template? LabelTemplate;
    public SolarSystem? solar;
    public float shiftX = 10f;
    public float shiftY = -90f;
    public float offset = -30f;
    public LabelValue? mass, energy, planet, orbit, injure, injureLabel;

    /// <summary>The card behind the rows; it grows when the damage rows show.</summary>
    public UISprite? background;
    public BuilderStyle style = BuilderStyle.standard;
    /// <summary>Card heights in UI units without and with the damage rows.</summary>
    public float compactHeight = 220f, fullHeight = 336f;

    protected override void OnEnable() => UpdateValue();

    public void SetupMenu(SolarSystem solar)
    {
        this.solar = solar;
        mass = CreateLabel("figure.mass", 0);
        energy = CreateLabel("figure.energy", 1);
        planet = CreateLabel("figure.planets", 2);
        orbit = CreateLabel("figure.orbits", 3);
        injureLabel = CreateLabel("figure.injure", 5);
        injureLabel?.MakeHeader(style);
        injure = CreateLabel("figure.hp", 6);
        if (repairButton != null) repairButton.transform.localPosition = new Vector3(shiftX + 65f, shiftY + offset * 7f, 0f);
        UpdateValue();
    }

    public void UpdateValue()
    {
        if (solar == null || solar.isDestroyed) return;
        solar.CalaulateSolorParameter();
        mass?.UpdateValue(solar.solarMass);
        energy?.UpdateValue(solar.parameter.totalMaxEnergy);
        planet?.UpdateValue(solar.totalNumberOfPlanet);
        // A lone star on orbit 0 is the centre, not an orbit.
        orbit?.UpdateValue(solar.numberOfOrbit - (solar.numberOfPlanetOnOrbit(0) <= 1 ? 1 : 0));

        int damage = solar.parameter.totalInjure;
        bool injured = damage != 0;
        injureLabel?.sceneObject.SetActive(injured);
        injure?.sceneObject.SetActive(injured);
        injure?.UpdateValue(-damage);
        repairButton?.SetActive(injured);
        if (background != null) style.ResizePanel(background, background.width, injured ? fullHeight : compactHeight);
    }

    /// <summary>A row of the label template under the panel at row <paramref name="location"/>.</summary>
    public LabelValue? CreateLabel(string nameValue, int location)
    {
        if (LabelTemplate == null) return null;
        var obj = LabelTemplate.Instantiate(transform);
        obj.transform.localPosition = new Vector3(shiftX, shiftY + offset * location, 0f);
        obj.transform.localScale = Vector3.One;
        var row = obj.GetComponent<LabelValue>();
        row?.SetName(nameValue);
        return row;
    }
}
