using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Queries over the colliders enabled on active objects, and the per-frame trigger pass.
/// <para>Triggers: once per frame (step 2) every pair of overlapping colliders on different
/// objects, at least one of them a trigger, is compared with the previous frame. A pair that
/// began raises <see cref="Component.OnTriggerEnter"/>, one that ended
/// <see cref="Component.OnTriggerExit"/>, each once, on every component of both objects that
/// overrides it (disabled behaviours included, so they can react by enabling themselves).
/// Two plain colliders never report. A pair ends when the colliders separate, when either is
/// disabled or its object deactivated or destroyed; the leave is delivered in the next pass to
/// both sides, to a deactivated object too so it can clean up, but not to destroyed components.
/// Switching a collider off and on again between passes ends its pairs and begins them anew.
/// Changes made by hooks (moves, activation, new colliders) count from the next pass.</para>
/// <para>Queries see triggers too. Hits come nearest first; equal distances keep the order in
/// which the colliders were enabled. A ray that starts inside a volume does not hit it; a swept
/// sphere that starts overlapping a volume hits it at distance 0, with the volume's point
/// nearest the cast origin and the normal facing back along the cast.</para>
/// </summary>
public static class Physics
{
    private static RaycastHit[] _hits = new RaycastHit[64];
    private static Collider[] _overlaps = new Collider[64];

    /// <summary>The nearest hit along the ray within maxDistance (world units).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        int n = CollectHits(ray, 0f, maxDistance, layerMask);
        hit = n > 0 ? _hits[0] : default;
        return n > 0;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        _hits.AsSpan(0, CollectHits(ray, 0f, maxDistance, layerMask)).ToArray();

    /// <summary>Every hit along the ray, nearest first, in the engine's own buffer: read it before the next query.</summary>
    internal static ReadOnlySpan<RaycastHit> RaycastShared(Ray ray, float maxDistance, int layerMask) =>
        _hits.AsSpan(0, CollectHits(ray, 0f, maxDistance, layerMask));

    /// <summary>Every collider a sphere swept along the ray touches, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        _hits.AsSpan(0, CollectHits(ray, SweepRadius(radius), maxDistance, layerMask)).ToArray();

    /// <summary>The nearest collider a swept sphere touches.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        int n = CollectHits(ray, SweepRadius(radius), maxDistance, layerMask);
        hit = n > 0 ? _hits[0] : default;
        return n > 0;
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's buffer: the nearest hits that fit; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        CopyHits(CollectHits(ray, 0f, maxDistance, layerMask), results);

    /// <summary>Like <see cref="SphereCastAll"/> into a caller's buffer: the nearest hits that fit; returns how many.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All) =>
        CopyHits(CollectHits(ray, SweepRadius(radius), maxDistance, layerMask), results);

    /// <summary>Colliders touching the sphere, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All) =>
        _overlaps.AsSpan(0, CollectOverlaps(center, radius, layerMask)).ToArray();

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All)
    {
        int n = Math.Min(CollectOverlaps(center, radius, layerMask), results.Length);
        _overlaps.AsSpan(0, n).CopyTo(results);
        return n;
    }

    /// <summary>Keeps colliders on these two layers (0–31) from raising trigger hooks with each other; queries are unaffected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.SetLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsWorld.IsLayerCollisionIgnored(layer1, layer2);

    internal static void Reset()
    {
        PhysicsWorld.Reset();
        Array.Clear(_hits);
        Array.Clear(_overlaps);
    }

    internal static void UpdateTriggers() => PhysicsWorld.Update();

    // A zero or negative radius sweeps like a ray; NaN matches nothing.
    private static float SweepRadius(float r) => r > 0f ? r : r <= 0f ? 0f : float.NaN;

    private static int CollectHits(Ray ray, float radius, float maxDistance, int layerMask)
    {
        if (!(maxDistance >= 0f) || float.IsNaN(radius)) return 0;
        Vector3 o = ray.origin, d = ray.direction, inv = Vector3.One / d, grow = new(radius);
        int n = 0;
        for (int t = 0; t < PhysicsWorld.tableCount; t++)
            foreach (ref readonly var e in PhysicsWorld.EntriesForQuery(t, layerMask))
            {
                var c = e.collider;
                // The table's boxes first: they sit together in memory, the colliders do not.
                if (c == null || !Geometry.RayCrossesBox(o, inv, e.min - grow, e.max + grow, maxDistance)) continue;
                if (!c.Cast(o, d, radius, maxDistance, out var h)) continue;
                if (n == _hits.Length) Array.Resize(ref _hits, n * 2);
                _hits[n++] = h;
            }
        if (n > 1) _hits.AsSpan(0, n).Sort(static (x, y) => NearerFirst(x, y));
        return n;
    }

    private static int NearerFirst(in RaycastHit x, in RaycastHit y) =>
        x.distance != y.distance ? x.distance.CompareTo(y.distance) : x.collider.id.CompareTo(y.collider.id);

    private static int CopyHits(int n, RaycastHit[] results)
    {
        n = Math.Min(n, results.Length);
        _hits.AsSpan(0, n).CopyTo(results);
        return n;
    }

    private static int CollectOverlaps(Vector3 center, float radius, int layerMask)
    {
        if (!(radius >= 0f)) return 0;
        var grow = new Vector3(radius);
        int n = 0;
        for (int t = 0; t < PhysicsWorld.tableCount; t++)
            foreach (ref readonly var e in PhysicsWorld.EntriesForQuery(t, layerMask))
            {
                var c = e.collider;
                if (c == null || Vector3.Clamp(center, e.min - grow, e.max + grow) != center) continue;
                if (!c.OverlapsSphere(center, radius)) continue;
                if (n == _overlaps.Length) Array.Resize(ref _overlaps, n * 2);
                _overlaps[n++] = c;
            }
        // The tables are by layer in sweep order; callers get enabling order.
        if (n > 1) _overlaps.AsSpan(0, n).Sort(static (a, b) => a.id.CompareTo(b.id));
        return n;
    }
}
