using System.Numerics;

namespace Orbiloom.Engine;

public sealed class BoxCollider : Collider
{
    /// <summary>In local units, scaled and rotated with the object.</summary>
    public Vector3 size { get; set; } = Vector3.One;
    public override Bounds bounds => throw new NotImplementedException();
    public override Vector3 ClosestPoint(Vector3 worldPoint) => throw new NotImplementedException();
    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) => throw new NotImplementedException();
}
