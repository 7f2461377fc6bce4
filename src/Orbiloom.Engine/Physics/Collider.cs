using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A collision volume. While enabled on an active object it is part of the physics world:
/// queries see it, and its overlaps raise trigger hooks (see <see cref="Physics"/>).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private int _shapeStamp;
    private Transform? _transform; // the object's, kept here: one hop less for each refresh
    private bool _shapeDirty = true;

    // Only the shapes the physics world knows how to test.
    private protected Collider() { }

    /// <summary>Every overlap with this collider is reported, whether the other one is a trigger or not.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Offset in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>World-space bounding box.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return Bounds.FromMinMax(worldMin, worldMax);
        }
    }

    /// <summary>The point of the volume nearest to a world point; a point inside is returned as it is.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Refresh();
        return ClosestPointWorld(worldPoint);
    }

    /// <summary>
    /// This volume alone against a ray, whatever its layer or enabled state. A ray that starts
    /// inside the volume does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        Refresh();
        return Cast(ray.origin, ray.direction, 0f, maxDistance, out hit);
    }

    /// <summary>Id of the current registration with the physics world; newer ids are larger.</summary>
    internal long id;
    /// <summary>Index in the physics world's table for its layer, −1 while not registered.</summary>
    internal int slot = -1;
    /// <summary>Which of the physics world's tables holds it (its layer's, while registered).</summary>
    internal int table;

    internal Vector3 worldMin, worldMax;
    /// <summary>False when the transform or the size produced non-finite numbers; such a volume touches nothing.</summary>
    internal bool worldValid;

    internal bool isRegistered => slot >= 0;

    /// <summary>Brings the world shape up to date with the transform; cheap when nothing moved.</summary>
    // PERF: the transform's recompute count says whether anything moved, without comparing matrices.
    internal void Refresh()
    {
        var t = _transform ??= transform;
        ref readonly var m = ref t.world;
        if (!_shapeDirty && t.worldStamp == _shapeStamp) return;
        _shapeStamp = t.worldStamp;
        _shapeDirty = false;
        worldValid = ComputeWorld(m) && IsFinite(worldMin) && IsFinite(worldMax);
    }

    private protected void ShapeChanged()
    {
        _shapeDirty = true;
        PhysicsWorld.ShapeEdited();
    }

    /// <summary>Updates the world shape and <see cref="worldMin"/>/<see cref="worldMax"/>; false if degenerate.</summary>
    private protected abstract bool ComputeWorld(in Matrix4x4 m);

    internal abstract Vector3 ClosestPointWorld(Vector3 p);

    internal abstract bool OverlapsSphere(Vector3 c, float r);

    /// <summary>
    /// Sweeps a sphere of radius r (0: a ray) from o along the unit direction d. A sphere that
    /// starts overlapping the volume hits at distance 0; a ray that starts inside misses.
    /// </summary>
    internal abstract bool Cast(Vector3 o, Vector3 d, float r, float maxDistance, out RaycastHit hit);

    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);
    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);
    protected internal sealed override void OnDestroy() => PhysicsWorld.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The largest stretch the matrix gives any local axis (the world scale, skew included).</summary>
    private protected static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
