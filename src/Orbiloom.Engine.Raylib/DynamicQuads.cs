using System.Numerics;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The streaming vertex arrays for the quads built each camera pass (lines, particles,
/// sprites). A pass uploads all of its quads once, before its first draw, and then draws ranges
/// of them: writing into a buffer that earlier draws of the same pass still read would make a
/// software GL driver finish those draws first. 16-bit indices reach 65,536 vertices, so the
/// quads are held in pages of 16,384, made as a pass needs them.
/// </summary>
internal static unsafe class DynamicQuads
{
    /// <summary>Quads per page: 16-bit indices reach 65,536 vertices.</summary>
    public const int Capacity = MeshCache.MaxVertices / 4;

    private sealed class Page
    {
        public uint vao;
        public readonly uint[] vbo = new uint[3];
    }

    private static readonly List<Page> Pages = new();
    private static uint _ebo, _lineEbo;

    private static Page Create()
    {
        var page = new Page { vao = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(page.vao);
        page.vbo[0] = Stream(0, 3, Capacity * 4 * 12, Rlgl.FLOAT, false);
        page.vbo[1] = Stream(1, 2, Capacity * 4 * 8, Rlgl.FLOAT, false);
        page.vbo[2] = Stream(3, 4, Capacity * 4 * 4, Rlgl.UNSIGNED_BYTE, true);
        if (_ebo == 0)
        {
            var idx = new ushort[Capacity * 6];
            for (int q = 0; q < Capacity; q++)
            {
                int v = q * 4, i = q * 6;
                idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
                idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = idx) _ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        }
        else Rlgl.EnableVertexBufferElement(_ebo);
        Rlgl.DisableVertexArray();
        return page;
    }

    private static uint Stream(uint index, int components, int bytes, int glType, bool normalised)
    {
        uint id = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(index, components, glType, normalised, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    /// <summary>Uploads every quad of the pass; call once, before the pass's first draw.</summary>
    public static void Upload(QuadBuffer quads)
    {
        int total = quads.quadCount;
        for (int first = 0, page = 0; first < total; first += Capacity, page++)
        {
            while (Pages.Count <= page) Pages.Add(Create());
            var p = Pages[page];
            int v0 = first * 4, count = Math.Min(Capacity, total - first) * 4;
            fixed (Vector3* d = &quads.positions[v0]) Rlgl.UpdateVertexBuffer(p.vbo[0], d, count * 12, 0);
            fixed (Vector2* d = &quads.uvs[v0]) Rlgl.UpdateVertexBuffer(p.vbo[1], d, count * 8, 0);
            fixed (uint* d = &quads.colors[v0]) Rlgl.UpdateVertexBuffer(p.vbo[2], d, count * 4, 0);
        }
    }

    /// <summary>
    /// Draws uploaded thin-line quads [first, first + count) as one-pixel lines, each from its
    /// quad's first corner to its second, with the shader state already set.
    /// </summary>
    public static void DrawLines(int first, int count)
    {
        if (_lineEbo == 0)
        {
            var idx = new ushort[Capacity * 2];
            for (int q = 0; q < Capacity; q++) { idx[q * 2] = (ushort)(q * 4); idx[q * 2 + 1] = (ushort)(q * 4 + 1); }
            Rlgl.DisableVertexArray();
            fixed (ushort* p = idx) _lineEbo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        }
        while (count > 0)
        {
            int page = first / Capacity, local = first % Capacity;
            int n = Math.Min(count, Capacity - local);
            Rlgl.EnableVertexArray(Pages[page].vao);
            // The element buffer belongs to the vertex array: lent to the lines, then given back to the quads.
            Rlgl.EnableVertexBufferElement(_lineEbo);
            GlNative.DrawElements(GlNative.Lines, n * 2, GlNative.UnsignedShort, local * 4);
            Rlgl.EnableVertexBufferElement(_ebo);
            first += n;
            count -= n;
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws uploaded quads [first, first + count) with the shader state already set.</summary>
    public static void Draw(int first, int count)
    {
        while (count > 0)
        {
            int page = first / Capacity, local = first % Capacity;
            int n = Math.Min(count, Capacity - local);
            Rlgl.EnableVertexArray(Pages[page].vao);
            Rlgl.DrawVertexArrayElements(local * 6, n * 6, null);
            first += n;
            count -= n;
        }
        Rlgl.DisableVertexArray();
    }

    public static void Shutdown()
    {
        foreach (var p in Pages)
        {
            foreach (var id in p.vbo) Rlgl.UnloadVertexBuffer(id);
            Rlgl.UnloadVertexArray(p.vao);
        }
        Pages.Clear();
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_lineEbo != 0) Rlgl.UnloadVertexBuffer(_lineEbo);
        _ebo = _lineEbo = 0;
    }
}
