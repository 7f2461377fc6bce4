using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A wide line through a list of points, drawn as a band that always faces the camera. Widths
/// are world units, interpolated from start to end. A texture crawls along the line when the
/// material's texture offset is moved.
/// </summary>
public sealed class LineRenderer : Component, IRegistered
{
    private readonly List<Vector3> _points = new();
    private readonly MaterialHolder _material = new(static () => new Material(Material.LineShader) { blendMode = BlendMode.Alpha });

    public int positionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value != _points.Count) version++;
            if (value < _points.Count) _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    private float _startWidth = 1f, _endWidth = 1f, _widthMultiplier = 1f;
    private Color _startColor = Color.white, _endColor = Color.white;
    private bool _useWorldSpace = true, _loop;
    private LineTextureMode _textureMode = LineTextureMode.Stretch;

    public float startWidth { get => _startWidth; set => Change(ref _startWidth, value); }
    public float endWidth { get => _endWidth; set => Change(ref _endWidth, value); }
    public float widthMultiplier { get => _widthMultiplier; set => Change(ref _widthMultiplier, value); }
    public Color startColor { get => _startColor; set => Change(ref _startColor, value); }
    public Color endColor { get => _endColor; set => Change(ref _endColor, value); }
    /// <summary>Points are world positions when true, else local to the object's transform.</summary>
    public bool useWorldSpace { get => _useWorldSpace; set => Change(ref _useWorldSpace, value); }
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get => _loop; set => Change(ref _loop, value); }
    public LineTextureMode textureMode { get => _textureMode; set => Change(ref _textureMode, value); }

    /// <summary>Raised by every change of points or look, so the backend rebuilds the band only then.</summary>
    internal int version { get; private set; }

    /// <summary>The backend's band built for the last view it was drawn in.</summary>
    internal LineBand? band;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
    }

    public Material? sharedMaterial { get => _material.shared; set => _material.shared = value; }
    public Material material { get => _material.instance; set => _material.instance = value; }
    internal Material drawMaterial => _material.forDrawing;

    public int layer => sceneObject.layer;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line point {index} is outside 0..{_points.Count - 1}.");
        if (_points[index] == position) return;
        _points[index] = position;
        version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_points.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line point {index} is outside 0..{_points.Count - 1}.");
        return _points[index];
    }

    /// <summary>Replaces all points; the count becomes the array's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points.Clear();
        foreach (var p in positions) _points.Add(p);
        version++;
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies as many points as fit into the array; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _points.Count);
        for (int i = 0; i < n; i++) positions[i] = _points[i];
        return n;
    }

    /// <summary>The points as stored, for the backend; valid until the next change.</summary>
    internal ReadOnlySpan<Vector3> points => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);

    /// <summary>The point in world space, whatever <see cref="useWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    int IRegistered.registrySlot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.lines.Add(this);
    protected internal override void OnDisable() => RenderRegistry.lines.Remove(this);
    protected internal override void OnDestroy() => RenderRegistry.lines.Remove(this);
}
