using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A satellite.</summary>
[DataContract]
public class SubPlanetDetail
{
    [DataMember] public PlanetType type;

    /// <summary>Added to the parent's orbit mass total.</summary>
    [DataMember] public int mass;

    /// <summary>Scale factor of the satellite body.</summary>
    [DataMember] public float size;

    [DataMember] public Axis axis;

    /// <summary>Signed; 36 × this many degrees per second.</summary>
    [DataMember] public float selfRotateSpeed;

    [DataMember] public PlanetColor mainColor;

    /// <summary>Signed; 0 stops the revolution.</summary>
    [DataMember] public float revolutionSpeed;

    /// <summary>Orientation of the satellite's own orbit plane around its parent.</summary>
    [DataMember] public Axis orbitAxis;
}
