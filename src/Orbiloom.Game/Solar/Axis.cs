using System.Numerics;
using System.Runtime.Serialization;

namespace GameDefine;

/// <summary>Euler angles in degrees, always applied as the local rotation of their object.</summary>
[DataContract]
public struct Axis
{
    [DataMember] public float x;
    [DataMember] public float y;
    [DataMember] public float z;

    public void SetAngle(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public void SetAngle(Vector3 newAngle) => SetAngle(newAngle.X, newAngle.Y, newAngle.Z);

    public readonly Vector3 angle => new(x, y, z);
}
