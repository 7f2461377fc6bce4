namespace GameDefine;

/// <summary>Kind of body. The stored file writes it by name, so the names are part of the save format.</summary>
public enum PlanetType
{
    sun = 0,
    gas = 1,
    rock = 2,
    subPlanet = 3,
}
