using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A body that can carry rings and satellites. The lists are made by the creators or the file, not here.</summary>
[DataContract]
[KnownType(typeof(SunDetail))]
[KnownType(typeof(GasPlanetDetail))]
[KnownType(typeof(RockPlanetDetail))]
public class MainPlanetDetail : PlanetDetail
{
    [DataMember(IsRequired = true)] public List<RingDetail>? rings;
    [DataMember(IsRequired = true)] public List<SubPlanetDetail>? subPlanets;
}
