using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>Base description of every planet and star.</summary>
[DataContract]
[KnownType(typeof(SunDetail))]
[KnownType(typeof(GasPlanetDetail))]
[KnownType(typeof(RockPlanetDetail))]
public class PlanetDetail
{
    [DataMember(IsRequired = true)] public PlanetType type;

    /// <summary>Radius in world units, also the display scale.</summary>
    [DataMember(IsRequired = true)] public float size;

    [DataMember(IsRequired = true)] public Axis axis;

    /// <summary>The body turns 36 × this many degrees per second about its own up axis.</summary>
    [DataMember(IsRequired = true)] public float selfRotateSpeed;

    [DataMember(IsRequired = true)] public GameParameter parameter;

    public PlanetDetail()
    {
        parameter = new GameParameter();
    }
}
