using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>Queries over the colliders of active objects, and the per-frame trigger pass.</summary>
public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) => throw new NotImplementedException();
    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) => throw new NotImplementedException();
    /// <summary>Every collider a sphere swept along the ray touches, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) => throw new NotImplementedException();
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All) => throw new NotImplementedException();

    internal static void Reset() { }
    internal static void UpdateTriggers() { }
}
