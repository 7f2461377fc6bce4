using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// One crackling line of the plasma: from the beam's end back to its origin through inner points
/// pushed sideways at random, with a texture that crawls along it.
/// </summary>
public sealed class PlasmaBeam : Component
{
    public LineRenderer? line;
    public Vector3 targetPosition;
    public float speed = 2f;
    public float amplitude = 0.4f;
    public int slot = 8;
    public float delta;

    /// <summary>Seed of the jitter: looks only, so the battle's own draws stay the same with or without beams.</summary>
    public int seed = 5519;

    private Rng? _jitter;
    private Rng Jitter => _jitter ??= new Rng(seed);
    private Vector3[] _points = Array.Empty<Vector3>();

    protected override void Awake() => Configure();

    private void Configure()
    {
        line ??= GetComponent<LineRenderer>();
        if (_points.Length == slot + 2) return;
        _points = new Vector3[slot + 2];
        delta = 1f / (slot + 2);
        if (line != null)
        {
            line.useWorldSpace = false;
            line.positionCount = slot + 2;
        }
    }

    public void DrawTo(Vector3 target)
    {
        Configure();
        if (line == null) return;
        line.enabled = true;
        targetPosition = transform.InverseTransformPoint(target);
        _points[0] = targetPosition;
        _points[^1] = Vector3.Zero;
        for (int i = 1; i <= slot; i++)
        {
            float f = Math.Clamp(delta * i * Jitter.Range(0.9f, 1f), 0f, 1f);
            var p = targetPosition + (Vector3.Zero - targetPosition) * f;
            p.X += Jitter.Range(-amplitude, amplitude);
            p.Z += Jitter.Range(-amplitude, amplitude);
            _points[i] = p;
        }
        line.SetPositions(_points);
    }

    public void Disable()
    {
        if (line != null) line.enabled = false;
    }

    protected override void Update()
    {
        if (line == null || !line.enabled) return;
        line.material.mainTextureOffset = new Vector2(Time.time * speed, 0f);
        line.widthMultiplier = LaserWeapon.ViewWidthScale();
    }
}
