namespace Orbiloom.Solar;

/// <summary>A solar system's battle shield, as a body touching it sees it.</summary>
public interface ISolarShield
{
    SolarSystem? ownerSolar { get; }
}
