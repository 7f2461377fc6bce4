using System.Runtime.Serialization;
using GameDefine;

/// <summary>
/// The storable description of a solar system: one orbit description and one body list per
/// orbit. The lists hold the live bodies' own description objects, so saving writes what the
/// game changed.
/// </summary>
[DataContract]
public partial class SolarData
{
    [DataMember] public OrbitDetail[] orbits;
    [DataMember] public List<MainPlanetDetail>[] orbitPlanets;
    [DataMember] public int code;

    public SolarData(int number)
    {
        if (number < 0) number = 0;
        orbits = new OrbitDetail[number];
        orbitPlanets = new List<MainPlanetDetail>[number];
        for (int i = 0; i < number; i++) orbitPlanets[i] = new List<MainPlanetDetail>();
    }

    // A file may leave members out; give every orbit a body list so loading never meets a hole.
    [OnDeserialized]
    private void Normalise(StreamingContext context)
    {
        orbits ??= Array.Empty<OrbitDetail>();
        if (orbitPlanets == null || orbitPlanets.Length < orbits.Length)
        {
            var lists = new List<MainPlanetDetail>[orbits.Length];
            for (int i = 0; i < lists.Length; i++)
                lists[i] = orbitPlanets != null && i < orbitPlanets.Length ? orbitPlanets[i] : new List<MainPlanetDetail>();
            orbitPlanets = lists;
        }
        for (int i = 0; i < orbitPlanets.Length; i++) orbitPlanets[i] ??= new List<MainPlanetDetail>();
    }
}
