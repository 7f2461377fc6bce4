using System.Runtime.Serialization;

namespace GameDefine;

[DataContract]
public class RingDetail
{
    [DataMember] public Axis axis;
    [DataMember] public PlanetColor mainColor;
    [DataMember] public PlanetColor groundColor;
    [DataMember] public float mainColorScale;
    [DataMember] public float brightness;
}
