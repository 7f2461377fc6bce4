using System.Numerics;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The model matrices of a camera pass's instanced draws, uploaded once before the pass's first
/// draw; each draw points a mesh's instance attributes (locations 4–7) at its own range.
/// </summary>
internal static unsafe class InstanceBuffer
{
    public const uint FirstLocation = 4;
    private const int Stride = 64;

    private static uint _vbo;
    private static int _capacity;

    public static void Upload(Matrix4x4[] models, int count)
    {
        if (count == 0) return;
        if (count > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(count, Math.Max(256, _capacity * 2));
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        }
        // An engine matrix read as GL's column-major mat4 is its transpose: the column-vector form.
        fixed (Matrix4x4* p = models) Rlgl.UpdateVertexBuffer(_vbo, p, count * Stride, 0);
    }

    /// <summary>Draws <paramref name="count"/> copies of the mesh whose matrices start at <paramref name="first"/>.</summary>
    public static void Draw(MeshCache.GpuMesh mesh, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.vao);
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.SetVertexAttribute(FirstLocation + c, 4, Rlgl.FLOAT, false, Stride, first * Stride + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(FirstLocation + c, 1);
            Rlgl.EnableVertexAttribute(FirstLocation + c);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.indexCount, null, count);
        // Single draws of this mesh must not read instance data.
        for (uint c = 0; c < 4; c++) Rlgl.DisableVertexAttribute(FirstLocation + c);
        Rlgl.DisableVertexArray();
    }

    public static void Shutdown()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
