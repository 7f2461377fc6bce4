using System.Numerics;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// One streaming vertex array for the quads built each frame (lines, particles, sprites).
/// Each draw writes its quads after the previous one's, wrapping to the start when full.
/// </summary>
internal static unsafe class DynamicQuads
{
    /// <summary>16-bit indices reach 65,536 vertices: 16,384 quads per draw call.</summary>
    public const int Capacity = MeshCache.MaxVertices / 4;

    private static uint _vao, _ebo;
    private static readonly uint[] Vbo = new uint[3];
    private static int _cursor;

    private static void Create()
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        Vbo[0] = Stream(0, 3, Capacity * 4 * 12, Rlgl.FLOAT, false);
        Vbo[1] = Stream(1, 2, Capacity * 4 * 8, Rlgl.FLOAT, false);
        Vbo[2] = Stream(3, 4, Capacity * 4 * 4, Rlgl.UNSIGNED_BYTE, true);
        var idx = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = idx) _ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        Rlgl.DisableVertexArray();
    }

    private static uint Stream(uint index, int components, int bytes, int glType, bool normalised)
    {
        uint id = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(index, components, glType, normalised, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    /// <summary>Uploads and draws every quad in the buffer with the shader state already set.</summary>
    public static void Draw(QuadBuffer quads)
    {
        if (quads.quadCount == 0) return;
        if (_vao == 0) Create();
        Rlgl.EnableVertexArray(_vao);
        int done = 0;
        while (done < quads.quadCount)
        {
            if (_cursor >= Capacity) _cursor = 0;
            int n = Math.Min(quads.quadCount - done, Capacity - _cursor);
            int v0 = done * 4, dst = _cursor * 4, count = n * 4;
            fixed (Vector3* p = &quads.positions[v0]) Rlgl.UpdateVertexBuffer(Vbo[0], p, count * 12, dst * 12);
            fixed (Vector2* p = &quads.uvs[v0]) Rlgl.UpdateVertexBuffer(Vbo[1], p, count * 8, dst * 8);
            fixed (uint* p = &quads.colors[v0]) Rlgl.UpdateVertexBuffer(Vbo[2], p, count * 4, dst * 4);
            Rlgl.DrawVertexArrayElements(_cursor * 6, n * 6, null);
            _cursor += n;
            done += n;
        }
        Rlgl.DisableVertexArray();
    }

    public static void Shutdown()
    {
        if (_vao == 0) return;
        foreach (var id in Vbo) Rlgl.UnloadVertexBuffer(id);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _ebo = 0;
        Array.Clear(Vbo);
        _cursor = 0;
    }
}
