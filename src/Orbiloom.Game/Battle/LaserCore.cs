/*
 * Copies the first two points, coordinate space and width multiplier of the source line onto the
 * line beside it in LateUpdate, and hides that line whenever the source is off.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>A thinner bright line that follows another (a laser's white-hot core), crawling faster.</summary>
public sealed class LaserCore : Component
{
    public LineRenderer? source;
    public float speed = -7f;

    private LineRenderer? _line;
    private readonly Vector3[] _points = new Vector3[2];

    protected override void Awake() => _line = GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (_line == null || source == null) return;
        // The two-point test guards the GetPosition(0) and GetPosition(1) reads below, which need
        // a whole segment.
        _line.enabled = source.enabled && source.positionCount >= 2;
        if (!_line.enabled) return;
        _points[0] = source.GetPosition(0);
        _points[1] = source.GetPosition(1);
        _line.useWorldSpace = source.useWorldSpace;
        _line.positionCount = 2;
        _line.SetPositions(_points);
        _line.material.mainTextureOffset = new Vector2(Time.time * speed, 0f);
        _line.widthMultiplier = source.widthMultiplier;
    }
}
