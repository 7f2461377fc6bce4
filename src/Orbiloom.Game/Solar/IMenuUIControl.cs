namespace Orbiloom.Solar;

/// <summary>The builder controller, as a tapped body sees it.</summary>
public interface IMenuUIControl
{
    void ShowPlanetDetail(PlanetSystem planet);
}
