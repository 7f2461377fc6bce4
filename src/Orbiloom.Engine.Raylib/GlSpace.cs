using System.Numerics;
using Orbiloom.Engine;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed, y-up world meets OpenGL's right-handed space.
///
/// Model matrices stay in engine space, so world positions, normals and lighting in the
/// shaders are engine world coordinates. Only the view matrix changes hands: the engine camera
/// looks along its +z, a GL eye along −z, so the view is the engine's world-to-camera matrix
/// followed by z → −z. Screen x and y are untouched by that flip, so a triangle keeps the
/// winding the viewer sees; engine meshes wind their front faces clockwise on screen, which GL
/// (front = counter-clockwise) calls back faces. Hence meshes are drawn culling GL's "front"
/// faces. Projections are the GL ones (depth −1..1).
///
/// Matrices here are System.Numerics (row vectors, v * M); <see cref="ToGl"/> hands them to
/// rlgl, which expects column-vector matrices.
/// </summary>
internal static class GlSpace
{
    /// <summary>rlgl's RL_CULL_FACE_FRONT / RL_CULL_FACE_BACK.</summary>
    private const int CullFront = 0, CullBack = 1;

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Camera c) => c.worldToCameraMatrix * FlipZ;

    public static Matrix4x4 Projection(Camera c)
    {
        float near = MathF.Max(c.nearClipPlane, 1e-4f), far = MathF.Max(c.farClipPlane, near + 1e-3f);
        float aspect = c.aspect > 0f ? c.aspect : 1f;
        if (c.orthographic)
        {
            float hh = MathF.Max(c.orthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (hh * aspect), 0, 0, 0,
                0, 1f / hh, 0, 0,
                0, 0, -2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        float f = 1f / MathF.Tan(Math.Clamp(c.fieldOfView, 0.01f, 179f) * 0.5f * Transform.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A System.Numerics matrix as rlgl wants it.</summary>
    public static Matrix4x4 ToGl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Culling for engine meshes (see the type's notes).</summary>
    public static void CullEngineBackFaces()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>raylib's own 2D drawing winds counter-clockwise: back to its default.</summary>
    public static void RestoreRaylibCulling() => Rlgl.SetCullFace(CullBack);

    /// <summary>
    /// The six clip planes of a view-projection matrix (row-vector form), normals pointing in:
    /// a point p is inside when dot(plane.xyz, p) + plane.w ≥ 0 for all six.
    /// </summary>
    public static void FrustumPlanes(in Matrix4x4 vp, Span<Vector4> planes)
    {
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1;
        planes[2] = c4 + c2; planes[3] = c4 - c2;
        planes[4] = c4 + c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0f) planes[i] /= len;
        }
    }

    public static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }
}
