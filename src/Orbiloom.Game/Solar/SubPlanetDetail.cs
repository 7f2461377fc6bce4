using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A satellite.</summary>
[DataContract]
public class SubPlanetDetail
{
    [DataMember(IsRequired = true)] public PlanetType type;

    /// <summary>Added to the parent's orbit mass total.</summary>
    [DataMember(IsRequired = true)] public int mass;

    /// <summary>Scale factor of the satellite body.</summary>
    [DataMember(IsRequired = true)] public float size;

    [DataMember(IsRequired = true)] public Axis axis;

    /// <summary>Signed; 36 × this many degrees per second.</summary>
    [DataMember(IsRequired = true)] public float selfRotateSpeed;

    [DataMember(IsRequired = true)] public PlanetColor mainColor;

    /// <summary>Signed; 0 stops the revolution.</summary>
    [DataMember(IsRequired = true)] public float revolutionSpeed;

    /// <summary>Orientation of the satellite's own orbit plane around its parent.</summary>
    [DataMember(IsRequired = true)] public Axis orbitAxis;
}
