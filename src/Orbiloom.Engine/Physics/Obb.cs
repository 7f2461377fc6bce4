using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>An oriented box in world space: centre, three orthonormal edge directions, half extents along them.</summary>
internal readonly struct Obb(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
{
    public readonly Vector3 center = center, ax = ax, ay = ay, az = az, half = half;

    public Vector3 Axis(int i) => i switch { 0 => ax, 1 => ay, _ => az };

    public Vector3 ToLocal(Vector3 p)
    {
        var v = p - center;
        return new Vector3(Vector3.Dot(v, ax), Vector3.Dot(v, ay), Vector3.Dot(v, az));
    }

    public Vector3 ToLocalDirection(Vector3 d) => new(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));

    public Vector3 ToWorld(Vector3 l) => center + ToWorldDirection(l);

    public Vector3 ToWorldDirection(Vector3 l) => ax * l.X + ay * l.Y + az * l.Z;

    public Vector3 ClosestPoint(Vector3 p) => ToWorld(Vector3.Clamp(ToLocal(p), -half, half));

    /// <summary>Half size of the axis-aligned box around this one.</summary>
    public Vector3 WorldExtents() =>
        Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
}
