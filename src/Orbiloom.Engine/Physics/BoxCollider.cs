/*
 * Turns a local box and the object's matrix into an oriented world box, then answers queries
 * against it. ComputeWorld runs from Collider.Refresh when the transform or shape has changed; the
 * query methods read the cached worldBox without refreshing, so Refresh has to come first. Cast
 * works in the box's own frame and converts the hit back to world space.
 */
using System.Numerics;

namespace Orbiloom.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>In local units, scaled and rotated with the object. A zero edge makes a flat panel.</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal Obb worldBox;

    private protected override bool ComputeWorld(in Matrix4x4 m)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        float s0 = r0.Length(), s1 = r1.Length(), s2 = r2.Length();
        // Abs keeps the half extents non-negative for a negative size; an edge of 2 with row
        // length 3 gives 3.
        var half = Vector3.Abs(_size) * 0.5f * new Vector3(s0, s1, s2);

        // The edges follow the matrix rows; skew from rotated non-uniform parents is squared off.
        const float tiny = 1e-12f;
        Vector3 ax, ay, az;
        if (s0 > tiny && s1 > tiny && s2 > tiny)
        {
            ax = r0 / s0;
            // Dropping the part of r1 along ax makes the two perpendicular, so the cross product
            // needs no normalizing.
            ay = Geometry.SafeNormalize(r1 - Vector3.Dot(r1, ax) * ax, Vector3.UnitY);
            az = Vector3.Cross(ax, ay);
        }
        else
        {
            // A flattened axis has no direction of its own; the rotation still gives one.
            var q = transform.rotation;
            ax = Vector3.Transform(Vector3.UnitX, q);
            ay = Vector3.Transform(Vector3.UnitY, q);
            az = Vector3.Transform(Vector3.UnitZ, q);
        }

        worldBox = new Obb(Vector3.Transform(center, m), ax, ay, az, half);
        var e = worldBox.WorldExtents();
        worldMin = worldBox.center - e;
        worldMax = worldBox.center + e;
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p) => worldBox.ClosestPoint(p);

    internal override bool OverlapsSphere(Vector3 c, float r) =>
        Vector3.DistanceSquared(worldBox.ClosestPoint(c), c) <= r * r;

    internal override bool Cast(Vector3 o, Vector3 d, float r, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!worldValid) return false;
        var b = worldBox;
        var lo = b.ToLocal(o);
        var ld = b.ToLocalDirection(d);
        if (r <= 0f)
        {
            if (!Geometry.RayBox(lo, ld, b.half, out float tIn, out float tOut, out int axis, out float sign)
                || tIn < 0f || tIn > maxDistance || tIn > tOut) return false;
            // From local x = -5 along +X, a half extent of 1 gives tIn 4 and sign -1: the normal
            // faces the ray.
            var n = b.Axis(axis) * sign;
            hit = new RaycastHit(this, o + d * tIn, n, tIn);
            return true;
        }

        var closest = Vector3.Clamp(lo, -b.half, b.half);
        // SweepSphereBox expects a start outside the grown box, so an initial overlap is answered
        // here.
        if (Vector3.DistanceSquared(closest, lo) <= r * r)
        {
            hit = new RaycastHit(this, b.ToWorld(closest), -d, 0f);
            return true;
        }
        if (!Geometry.SweepSphereBox(lo, ld, b.half, r, out float t) || t > maxDistance) return false;
        var p = lo + ld * t;
        var q = Vector3.Clamp(p, -b.half, b.half);
        // The normal runs from the touched box point q to the sphere's centre p; if they coincide,
        // it faces back along the cast.
        var ln = Geometry.SafeNormalize(p - q, -ld);
        hit = new RaycastHit(this, b.ToWorld(q), b.ToWorldDirection(ln), t);
        return true;
    }
}
