using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>A rock planet; every field feeds its material.</summary>
[DataContract]
public class RockPlanetDetail : MainPlanetDetail
{
    /// <summary>Index into the rock top masks (0..2).</summary>
    [DataMember] public int aplhaMaskNumber;
    [DataMember] public float mainBodysize;
    [DataMember] public PlanetColor mainColor;
    [DataMember] public PlanetColor groundColor;
    [DataMember] public float mainColorShift;
    /// <summary>Index into the rock texture set (0..3).</summary>
    [DataMember] public int textureNumber;
    [DataMember] public PlanetColor emissionColor;
    [DataMember] public PlanetColor emissionDeepColor;
    [DataMember] public float emissionLevel;
}
