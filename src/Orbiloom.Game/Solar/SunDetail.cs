using System.Runtime.Serialization;

namespace GameDefine;

[DataContract]
public class SunDetail : MainPlanetDetail
{
    /// <summary>Index into the star palette (0..34).</summary>
    [DataMember(IsRequired = true)] public int color;
}
