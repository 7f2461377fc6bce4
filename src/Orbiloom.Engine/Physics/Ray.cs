using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>A half-line; the direction is kept normalised (+z when none is given).</summary>
public readonly struct Ray
{
    private readonly Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // Scaled first so huge components do not overflow the length.
        float m = MathF.Max(MathF.Abs(direction.X), MathF.Max(MathF.Abs(direction.Y), MathF.Abs(direction.Z)));
        _direction = m > 0f && float.IsFinite(m) ? Vector3.Normalize(direction / m) : Vector3.UnitZ;
    }

    public Vector3 origin { get; }
    public Vector3 direction => _direction == Vector3.Zero ? Vector3.UnitZ : _direction; // default(Ray)
    public Vector3 GetPoint(float distance) => origin + direction * distance;
    public override string ToString() => $"Ray({origin} → {direction})";
}
