using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>Base description of every planet and star.</summary>
[DataContract]
[KnownType(typeof(SunDetail))]
[KnownType(typeof(GasPlanetDetail))]
[KnownType(typeof(RockPlanetDetail))]
public class PlanetDetail
{
    [DataMember] public PlanetType type;

    /// <summary>Radius in world units, also the display scale.</summary>
    [DataMember] public float size;

    [DataMember] public Axis axis;

    /// <summary>The body turns 36 × this many degrees per second about its own up axis.</summary>
    [DataMember] public float selfRotateSpeed;

    [DataMember] public GameParameter parameter;

    public PlanetDetail()
    {
        parameter = new GameParameter();
    }
}
