using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A gas planet; every field feeds its material.</summary>
[DataContract]
public class GasPlanetDetail : MainPlanetDetail
{
    /// <summary>Index into the gas texture set (0..3).</summary>
    [DataMember] public int textureNumber;
    [DataMember] public PlanetColor mainColor;
    [DataMember] public PlanetColor groundColor;
    [DataMember] public float mainColorScale;
    [DataMember] public float brightness;
    [DataMember] public PlanetColor emissionColor;
    [DataMember] public float emissionLevel;
}
