namespace Orbiloom.Solar;

/// <summary>What the solar model needs of the battle controller.</summary>
public interface IGameControl
{
    bool IsPlayerSolar(SolarSystem? solar);
    bool IsPlayerGroupPlanet(PlanetSystem planet);
    void UpdateGP(int number);
    void UpdateMP(int number);

    /// <summary>A body has just exploded (its side is the controller's to count).</summary>
    void PlanetHasExploded(PlanetSystem planet) { }
}
