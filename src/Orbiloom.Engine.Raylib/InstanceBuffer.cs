using System.Numerics;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The model matrices of a camera pass's instanced draws, uploaded once before the pass's first
/// draw, with the per-copy material values of shaders that take them; each draw points a mesh's
/// instance attributes (locations 4–7, and 8 on for values) at its own range.
/// </summary>
internal static unsafe class InstanceBuffer
{
    public const uint FirstLocation = 4;
    private const int Stride = 64;

    private static uint _vbo, _valuesVbo;
    private static int _capacity, _valuesCapacity;

    /// <summary>Uploads the pass's model matrices and the per-copy material values (vec4 each).</summary>
    public static void Upload(Matrix4x4[] models, int count, Vector4[] values, int valueCount)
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
        if (valueCount == 0) return;
        if (valueCount > _valuesCapacity)
        {
            if (_valuesVbo != 0) Rlgl.UnloadVertexBuffer(_valuesVbo);
            _valuesCapacity = Math.Max(valueCount, Math.Max(1024, _valuesCapacity * 2));
            _valuesVbo = Rlgl.LoadVertexBuffer(null, _valuesCapacity * 16, true);
        }
        fixed (Vector4* p = values) Rlgl.UpdateVertexBuffer(_valuesVbo, p, valueCount * 16, 0);
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of the mesh whose matrices start at <paramref name="first"/>;
    /// with <paramref name="slots"/> per-copy values per copy, starting at value <paramref name="firstValue"/>.
    /// </summary>
    public static void Draw(MeshCache.GpuMesh mesh, int first, int count, int firstValue = 0, int slots = 0)
    {
        Rlgl.EnableVertexArray(mesh.vao);
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.SetVertexAttribute(FirstLocation + c, 4, Rlgl.FLOAT, false, Stride, first * Stride + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(FirstLocation + c, 1);
            Rlgl.EnableVertexAttribute(FirstLocation + c);
        }
        if (slots > 0)
        {
            Rlgl.EnableVertexBuffer(_valuesVbo);
            for (int k = 0; k < slots; k++)
            {
                uint at = (uint)(ShaderLibrary.FirstValueLocation + k);
                Rlgl.SetVertexAttribute(at, 4, Rlgl.FLOAT, false, slots * 16, (firstValue + k) * 16);
                Rlgl.SetVertexAttributeDivisor(at, 1);
                Rlgl.EnableVertexAttribute(at);
            }
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.indexCount, null, count);
        // Single draws of this mesh must not read instance data.
        for (uint c = 0; c < 4; c++) Rlgl.DisableVertexAttribute(FirstLocation + c);
        for (int k = 0; k < slots; k++) Rlgl.DisableVertexAttribute((uint)(ShaderLibrary.FirstValueLocation + k));
        Rlgl.DisableVertexArray();
    }

    public static void Shutdown()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_valuesVbo != 0) Rlgl.UnloadVertexBuffer(_valuesVbo);
        _vbo = _valuesVbo = 0;
        _capacity = _valuesCapacity = 0;
    }
}
