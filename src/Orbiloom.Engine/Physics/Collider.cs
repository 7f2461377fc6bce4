using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>A collision volume; overlaps of enabled colliders on active objects raise trigger hooks.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    /// <summary>Offset in the object's local space.</summary>
    public Vector3 center { get; set; }
    /// <summary>World-space bounding box.</summary>
    public abstract Bounds bounds { get; }
    public abstract Vector3 ClosestPoint(Vector3 worldPoint);
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);
}
