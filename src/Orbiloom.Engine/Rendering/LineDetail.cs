using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// How finely a line's band follows its points: <see cref="minSegment"/> is the world length of
/// <see cref="MinSegmentPixels"/> on screen, and points are merged while the straight step that
/// replaces them stays within <see cref="MaxErrorPixels"/> of the line. With <see cref="perDepth"/>
/// the length is per unit of depth in front of a perspective camera, so it stays the same on screen. Without
/// <see cref="pixelLines"/> (no native line call) a thin line is a pixel-wide band of triangles.
/// </summary>
internal readonly record struct LineDetail(float minSegment, bool perDepth, bool pixelLines = true)
{
    /// <summary>Every point kept.</summary>
    public static readonly LineDetail Full = new(0f, false);

    /// <summary>A line no wider than this many pixels anywhere is drawn as a one-pixel line, not a band.</summary>
    public const float ThinPixels = 1.5f;

    /// <summary>World units one pixel covers at point <paramref name="p"/>; 0 when this detail does not know (every point kept).</summary>
    public float PixelSize(Vector3 p, in ViewFacing view) =>
        minSegment <= 0f ? 0f : minSegment / MinSegmentPixels * (perDepth ? MathF.Max(Vector3.Dot(p - view.eye, view.forward), 1e-3f) : 1f);

    /// <summary>The screen length <see cref="minSegment"/> stands for.</summary>
    public const float MinSegmentPixels = 2f;

    /// <summary>How far, in pixels, a merged step may stray from the line it stands for.</summary>
    public const float MaxErrorPixels = 0.5f;

    /// <summary>The detail for a camera: segments of about <see cref="MinSegmentPixels"/> on its screen.</summary>
    public static LineDetail For(Camera cam)
    {
        float height = MathF.Max(cam.pixelHeight, 1f);
        if (cam.orthographic) return new LineDetail(MinSegmentPixels * 2f * cam.orthographicSize / height, false);
        float tan = MathF.Tan(Math.Clamp(cam.fieldOfView, 0.01f, 179f) * 0.5f * Transform.Deg2Rad);
        return new LineDetail(MinSegmentPixels * 2f * tan / height, true);
    }
}
