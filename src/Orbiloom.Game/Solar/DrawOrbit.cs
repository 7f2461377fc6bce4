using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Draws its orbit as a thin closed circle whose thickness follows the camera zoom.</summary>
public sealed class DrawOrbit : Component
{
    public Camera? cam;
    /// <summary>The camera's orthographic size at the last thickness change.</summary>
    public float zoom;

    /// <summary>Whether the line is drawn, and its points in the orbit's local space.</summary>
    public bool lineEnabled { get; private set; }
    public Vector3[] linePoints { get; private set; } = Array.Empty<Vector3>();
    /// <summary>The line's width in world units.</summary>
    public float lineWidth => line?.startWidth ?? _width;

    private float _width = 0.05f;

    private LineRenderer? _line;

    private LineRenderer? line => _line ??= GetComponent<LineRenderer>();

    protected override void Start() => cam = Camera.main;

    /// <summary>Builds the line at this radius; a radius of exactly 0 hides it.</summary>
    public void Create(float radius)
    {
        if (radius == 0f)
        {
            lineEnabled = false;
            if (line != null) line.enabled = false;
            return;
        }
        lineEnabled = true;
        linePoints = CirclePoints(radius);
        if (line == null) return;
        line.enabled = true;
        line.useWorldSpace = false;
        line.SetPositions(linePoints);
    }

    public void ChangeOrbitThickness()
    {
        cam ??= Camera.main;
        if (cam == null) return;
        zoom = cam.orthographicSize;
        _width = zoom / 400f;
        if (line == null) return;
        line.startWidth = _width;
        line.endWidth = _width;
    }

    /// <summary>Number of segments of a circle of this radius: 2r², at least 30.</summary>
    public static int SegmentCount(float radius)
    {
        int p = (int)(2f * radius * radius);
        return p <= 30 ? 30 : p;
    }

    /// <summary>Points of the closed circle in the orbit's own plane, starting at 20°.</summary>
    public static Vector3[] CirclePoints(float radius)
    {
        int p = SegmentCount(radius);
        var points = new Vector3[p + 1];
        for (int k = 0; k <= p; k++)
        {
            float theta = (20f + k * 360f / p) * Transform.Deg2Rad;
            points[k] = new Vector3(radius * MathF.Sin(theta), 0f, radius * MathF.Cos(theta));
        }
        return points;
    }
}
