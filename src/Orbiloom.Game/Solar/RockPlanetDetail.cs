using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A rock planet; every field feeds its material.</summary>
[DataContract]
public class RockPlanetDetail : MainPlanetDetail
{
    /// <summary>Index into the rock top masks (0..2).</summary>
    [DataMember(IsRequired = true)] public int aplhaMaskNumber;
    [DataMember(IsRequired = true)] public float mainBodysize;
    [DataMember(IsRequired = true)] public PlanetColor mainColor;
    [DataMember(IsRequired = true)] public PlanetColor groundColor;
    [DataMember(IsRequired = true)] public float mainColorShift;
    /// <summary>Index into the rock texture set (0..3).</summary>
    [DataMember(IsRequired = true)] public int textureNumber;
    [DataMember(IsRequired = true)] public PlanetColor emissionColor;
    [DataMember(IsRequired = true)] public PlanetColor emissionDeepColor;
    [DataMember(IsRequired = true)] public float emissionLevel;
}
