using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A line's band as last built, kept with what it was built from, so a line that neither
/// changed nor moved, seen by a view that did not turn or zoom, is not built again.
/// </summary>
internal sealed class LineBand
{
    private static Vector3[] _scratch = new Vector3[64];

    public readonly QuadBuffer quads = new();
    private int _version = -1;
    private Matrix4x4 _toWorld;
    private ViewFacing _view;
    private LineDetail _detail;

    /// <summary>The middle of the band's box in world space, where draws are sorted by; kept with the band.</summary>
    public Vector3 centre { get; private set; }

    /// <summary>Built as a thin line (see <see cref="RenderGeometry.AppendLine(QuadBuffer, LineRenderer, in ViewFacing, Span{Vector3}, LineDetail)"/>).</summary>
    public bool thin { get; private set; }

    /// <summary>Number of rebuilds, for tests.</summary>
    public int builds { get; private set; }

    private static Vector3 Middle(QuadBuffer q)
    {
        if (q.vertexCount == 0) return default;
        Vector3 min = q.positions[0], max = min;
        for (int i = 1; i < q.vertexCount; i++)
        {
            min = Vector3.Min(min, q.positions[i]);
            max = Vector3.Max(max, q.positions[i]);
        }
        return (min + max) * 0.5f;
    }

    /// <summary>The band for this view and detail, rebuilt only when something it depends on changed.</summary>
    public QuadBuffer For(LineRenderer line, in ViewFacing view, LineDetail detail)
    {
        var toWorld = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        // A parallel view faces every point alike, wherever the eye is.
        var key = view.orthographic ? view with { eye = default } : view;
        if (line.version == _version && toWorld == _toWorld && key == _view && detail == _detail) return quads;
        _version = line.version;
        _toWorld = toWorld;
        _view = key;
        _detail = detail;
        builds++;
        if (_scratch.Length < line.positionCount) _scratch = new Vector3[Math.Max(line.positionCount, _scratch.Length * 2)];
        quads.Clear();
        thin = RenderGeometry.AppendLine(quads, line, view, _scratch, detail);
        centre = Middle(quads);
        return quads;
    }
}
