using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A gas planet; every field feeds its material.</summary>
[DataContract]
public class GasPlanetDetail : MainPlanetDetail
{
    /// <summary>Index into the gas texture set (0..3).</summary>
    [DataMember(IsRequired = true)] public int textureNumber;
    [DataMember(IsRequired = true)] public PlanetColor mainColor;
    [DataMember(IsRequired = true)] public PlanetColor groundColor;
    [DataMember(IsRequired = true)] public float mainColorScale;
    [DataMember(IsRequired = true)] public float brightness;
    [DataMember(IsRequired = true)] public PlanetColor emissionColor;
    [DataMember(IsRequired = true)] public float emissionLevel;
}
