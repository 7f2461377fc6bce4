using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Position, rotation and scale of a scene object in a left-handed, y-up world (x right, y up,
/// z forward). Euler angles are degrees applied as roll about z, then pitch about x, then yaw
/// about y (world-fixed axes), so yaw +90 turns forward (+z) to the right (+x).
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3? _eulerHint; // the angles last set, returned as given while the rotation is unchanged
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // The inverse of _world, worked out on first use after each recompute: children placed by
    // world position (bullets, rocks) ask for it every frame while their holder stays still.
    // Kept apart, so the many transforms that are never asked stay small.
    private sealed class Inverse
    {
        public Matrix4x4 matrix;
        public int stamp = -1;
        public bool valid;
    }
    private Inverse? _inverse;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }
    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public Transform? parent { get => _parent; set => SetParent(value, true); }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform root => _parent == null ? this : _parent.root;

    /// <summary>Counts changes of this transform's local values (not its parents'), so a cache of them knows when to look again.</summary>
    public int version { get; private set; }

    /// <summary>Raised after any change to any transform, so caches of world positions know when to look again.</summary>
    internal static int anyChange { get; private set; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Layout and animation code sets values every frame; an equal value is no change.
            if (_localPosition == value) return;
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            _eulerHint = null;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => _eulerHint ?? ToEuler(_localRotation);
        set
        {
            var q = FromEuler(value);
            _eulerHint = value;
            if (q == _localRotation) return;
            _localRotation = q;
            Changed();
        }
    }

    public Vector3 eulerAngles
    {
        get => _parent == null ? localEulerAngles : ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix => world;

    /// <summary>Counts recomputations of the world matrix, so a cache built from it knows when to look again.</summary>
    internal int worldStamp { get; private set; }

    /// <summary>The world matrix, brought up to date, without copying it out.</summary>
    internal ref readonly Matrix4x4 world
    {
        get
        {
            if (_worldDirty) Recompute();
            return ref _world;
        }
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent == null ? local : local * _parent.world;
        _worldDirty = false;
        worldStamp++;
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            ref readonly var w = ref world;
            var inv = _inverse ??= new Inverse();
            if (inv.stamp != worldStamp)
            {
                inv.valid = Matrix4x4.Invert(w, out inv.matrix);
                inv.stamp = worldStamp;
            }
            return inv.valid ? inv.matrix : Matrix4x4.Identity;
        }
    }

    public Vector3 position
    {
        get => world.Translation;
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, world);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasRoot = _parent == null;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            _localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _eulerHint = null;
        }
        Changed();
        sceneObject.OnParentChanged(wasRoot);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Rotates by Euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = FromEuler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about a world-space axis through a world point, moving the position too.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns forward (+z) towards a world point, keeping up as close to worldUp as possible.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!._children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    private void Changed()
    {
        version++;
        anyChange++;
        MarkDirty();
    }

    // PERF: a transform whose world is stale has stale descendants too (a child's world is only
    // ever worked out after its parent's), so a second change in one frame walks no subtree again.
    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler degrees: z first, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 deg)
    {
        var qx = AboutAxis(Vector3.UnitX, deg.X);
        var qy = AboutAxis(Vector3.UnitY, deg.Y);
        var qz = AboutAxis(Vector3.UnitZ, deg.Z);
        return Quaternion.Normalize(qy * qx * qz);
    }

    // PERF: most turns in a battle are about y alone (headings, spinning rocks); an angle of
    // exactly +0 gives exactly the identity, so its sine and cosine are not worked out.
    private static Quaternion AboutAxis(Vector3 axis, float degrees) =>
        BitConverter.SingleToInt32Bits(degrees) == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis, degrees * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees in [0, 360) for the z-x-y order of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        float sx = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 359.9999f ? 0f : deg;
    }

    /// <summary>A rotation whose forward (+z) is <paramref name="forward"/> and up is near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the unit axes under the row-vector convention of System.Numerics.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
