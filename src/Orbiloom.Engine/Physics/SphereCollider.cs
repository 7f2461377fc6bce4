using System.Numerics;

namespace Orbiloom.Engine;

public sealed class SphereCollider : Collider
{
    /// <summary>In local units, scaled by the largest axis of the world scale.</summary>
    public float radius { get; set; } = 0.5f;
    public override Bounds bounds => throw new NotImplementedException();
    public override Vector3 ClosestPoint(Vector3 worldPoint) => throw new NotImplementedException();
    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) => throw new NotImplementedException();
}
