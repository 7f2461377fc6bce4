using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>One orbit of a solar system, shared between the live orbit and the saved data.</summary>
[DataContract]
public class OrbitDetail
{
    /// <summary>Slots bought on the orbit; a layout pass raises it to the number of bodies.</summary>
    [DataMember] public int numberOfSlot;

    /// <summary>Negative: the bodies revolve the other way.</summary>
    [DataMember] public int direction;

    /// <summary>Added to the radius to form the revolution speed.</summary>
    [DataMember] public int deltaSpeed;

    /// <summary>World units; rewritten by every layout pass.</summary>
    [DataMember] public float radius;

    [DataMember] public Axis axis;
}
