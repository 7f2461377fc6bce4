using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>The part of a planet's state that outlives a battle.</summary>
[DataContract]
public class GameParameter
{
    /// <summary>1..20; anything else reads as level 1 in the planet tables.</summary>
    [DataMember(IsRequired = true)] public int level;

    /// <summary>Lasting damage: hit points missing from the maximum between battles.</summary>
    [DataMember(IsRequired = true)] public int HP_Reduce;
}
