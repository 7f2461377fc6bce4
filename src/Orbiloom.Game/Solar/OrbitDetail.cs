using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>One orbit of a solar system, shared between the live orbit and the saved data.</summary>
[DataContract]
public class OrbitDetail
{
    /// <summary>Slots bought on the orbit; a layout pass raises it to the number of bodies.</summary>
    [DataMember(IsRequired = true)] public int numberOfSlot;

    /// <summary>Negative: the bodies revolve the other way.</summary>
    [DataMember(IsRequired = true)] public int direction;

    /// <summary>Added to the radius to form the revolution speed.</summary>
    [DataMember(IsRequired = true)] public int deltaSpeed;

    /// <summary>World units; rewritten by every layout pass.</summary>
    [DataMember(IsRequired = true)] public float radius;

    [DataMember(IsRequired = true)] public Axis axis;
}
