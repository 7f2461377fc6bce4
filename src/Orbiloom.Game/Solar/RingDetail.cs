/*
 * Stores a ring's axis, colours and shading values for the save; all are required, so reading data
 * without one fails.
 */
using System.Runtime.Serialization;

namespace GameDefine;

[DataContract]
public class RingDetail
{
    [DataMember(IsRequired = true)] public Axis axis;
    [DataMember(IsRequired = true)] public PlanetColor mainColor;
    [DataMember(IsRequired = true)] public PlanetColor groundColor;
    [DataMember(IsRequired = true)] public float mainColorScale;
    [DataMember(IsRequired = true)] public float brightness;
}
