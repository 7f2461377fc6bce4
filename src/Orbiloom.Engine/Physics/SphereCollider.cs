/*
 * Turns a local centre and radius into a world sphere and box, then answers closest-point, overlap
 * and cast queries from that sphere. The queries read worldCenter and worldRadius without
 * refreshing them, so ComputeWorld must run first after a change.
 */
using System.Numerics;

namespace Orbiloom.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>In local units, scaled by the largest axis of the world scale.</summary>
    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal Vector3 worldCenter;
    internal float worldRadius;

    private protected override bool ComputeWorld(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        // Abs makes a radius of -0.5 act as 0.5.
        worldRadius = MathF.Abs(_radius) * MaxScale(m);
        var e = new Vector3(worldRadius);
        worldMin = worldCenter - e;
        worldMax = worldCenter + e;
        return float.IsFinite(worldRadius);
    }

    internal override Vector3 ClosestPointWorld(Vector3 p) => Geometry.ClosestPointOnSphere(worldCenter, worldRadius, p);

    internal override bool OverlapsSphere(Vector3 c, float r) =>
        Vector3.DistanceSquared(c, worldCenter) <= (r + worldRadius) * (r + worldRadius);

    internal override bool Cast(Vector3 o, Vector3 d, float r, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!worldValid) return false;
        // Growing this sphere by r reduces the cast to a ray: radii 1 and 0.5 touch at centre
        // distance 1.5.
        float reach = worldRadius + r;
        // A swept sphere already touching at its start hits at distance 0, its normal facing back
        // along d.
        if (r > 0f && Vector3.DistanceSquared(o, worldCenter) <= reach * reach)
        {
            hit = new RaycastHit(this, ClosestPointWorld(o), -d, 0f);
            return true;
        }
        if (!Geometry.RaySphere(o, d, worldCenter, reach, out float t) || t > maxDistance) return false;
        var n = Geometry.SafeNormalize(o + d * t - worldCenter, -d);
        // The point is on this sphere's surface; the cast centre lies r further out along n.
        hit = new RaycastHit(this, worldCenter + n * worldRadius, n, t);
        return true;
    }
}
