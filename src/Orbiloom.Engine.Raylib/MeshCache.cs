using System.Numerics;
using Orbiloom.Engine;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>Vertex arrays of engine meshes on the GPU, rebuilt when a mesh's version changes.</summary>
internal static unsafe class MeshCache
{
    /// <summary>rlgl draws with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    internal sealed class GpuMesh(Mesh owner)
    {
        public readonly WeakReference<Mesh> owner = new(owner);
        public uint vao, ebo;
        public readonly uint[] vbo = new uint[4];
        public int indexCount;
        public int version = int.MinValue;
        /// <summary>Order of making, so draws of one mesh can be kept together.</summary>
        public readonly int order = ++_made;
    }

    private static int _made;

    private static readonly Dictionary<int, GpuMesh> Entries = new();
    private static readonly HashSet<int> TooLarge = new();
    private static readonly List<int> Dead = new();

    private static readonly Dictionary<(float radius, int lon, int lat, int seg), Mesh> SphereLods = new();
    private static readonly Dictionary<(float inner, float outer, int seg, bool both, int wanted), Mesh> RingLods = new();
    private static readonly Dictionary<(float radius, int seg, bool both, int wanted), Mesh> DiscLods = new();
    private static readonly Dictionary<(int mesh, int cells), Coarse> CoarseLods = new();
    private static readonly List<(int, int)> DeadCoarse = new();
    private static readonly Dictionary<int, Decimation> Decimations = new();
    private static readonly List<int> DeadDecimations = new();

    /// <summary>Each copy has about this share of the triangles of the one before it.</summary>
    private const float DecimationStep = 0.62f;
    private const int FewestTriangles = 8;

    /// <summary>A mesh's decimated copies, finest first, made off the main thread.</summary>
    private sealed class Decimation(Mesh source)
    {
        public readonly WeakReference<Mesh> source = new(source);
        public int version = int.MinValue;
        public List<(Mesh mesh, float error)> copies = new();
        private Task<List<MeshDecimator.Level>>? _making;

        public void Start(Mesh mesh)
        {
            version = mesh.version;
            copies = new List<(Mesh, float)>();
            // The worker gets its own arrays, so the mesh may change meanwhile (its version then starts another).
            var vertices = (Vector3[])mesh.vertices.Clone();
            var triangles = (int[])mesh.triangles.Clone();
            var uv = (Vector2[])mesh.uv.Clone();
            var colors = (Color[]?)mesh.colors?.Clone();
            var targets = new List<int>();
            for (float t = triangles.Length / 3 * DecimationStep; t >= FewestTriangles; t *= DecimationStep) targets.Add((int)t);
            _making = Task.Run(() => MeshDecimator.Chain(vertices, triangles, uv, colors, targets.ToArray()));
        }

        /// <summary>True once the copies are there (made into meshes on the calling thread the first time).</summary>
        public bool TryTake()
        {
            if (_making == null) return true;
            if (!_making.IsCompleted) return false;
            if (_making.IsCompletedSuccessfully)
                foreach (var level in _making.Result)
                {
                    var m = Mesh.Create(level.vertices, level.triangles, level.uv, null, "Decimated");
                    if (level.colors != null) m.colors = level.colors;
                    m.RecalculateNormals();
                    m.RecalculateBounds();
                    copies.Add((m, level.error));
                }
            else Log.Warn($"Coarser copies of a mesh could not be made: {_making.Exception?.GetBaseException().Message}");
            _making = null;
            return true;
        }
    }
    private static readonly int[] LodSteps = { 6, 8, 12, 16, 24, 32, 48, 64, 96, 128, 192, 256 };

    /// <summary>
    /// Pixels a round outline may fall inside the true circle: an edge of a polygon of n sides on
    /// a circle of r pixels lies r·(1 − cos(π/n)) inside it at its middle.
    /// </summary>
    public const float MaxOutlineError = 0.5f;

    /// <summary>
    /// Pixels a coarser copy of any other mesh may stray from it on screen, measured as the largest
    /// gap anywhere between the two surfaces (most of the outline is much closer).
    /// </summary>
    public const float MaxSurfaceError = 1f;

    /// <summary>Grid cells per axis for a mesh of any other shape this many pixels in radius, or less.</summary>
    private static readonly (float pixels, int cells)[] CoarseSteps = { (4f, 3), (6f, 4), (8f, 6) };
    /// <summary>Meshes with fewer triangles than this are drawn as they are at any size.</summary>
    public const int CoarseMinTriangles = 96;

    private sealed class Coarse(Mesh source)
    {
        public readonly WeakReference<Mesh> source = new(source);
        public int version = int.MinValue;
        public Mesh? mesh;
    }

    /// <summary>
    /// The mesh to draw for something <paramref name="pixelRadius"/> pixels in radius on screen:
    /// an untouched engine sphere, ring or disc is swapped for a coarser one of the same shape and
    /// texture mapping with the fewest segments whose outline stays within
    /// <see cref="MaxOutlineError"/> of the circle; any other mesh of many triangles for the
    /// coarsest of its decimated copies that strays at most <see cref="MaxSurfaceError"/> from it
    /// (while those are being made, a stand-in merged on a grid when it is only a few pixels).
    /// </summary>
    public static GpuMesh? Get(Mesh mesh, float pixelRadius) => Get(mesh, pixelRadius, out _);

    /// <summary>
    /// As <see cref="Get(Mesh, float)"/>; <paramref name="lasting"/> is false while a coarser copy is
    /// still being made, so the answer for the same version of the mesh at the same size may change.
    /// </summary>
    public static GpuMesh? Get(Mesh mesh, float pixelRadius, out bool lasting)
    {
        lasting = true;
        if (mesh.sphereShape is { } s)
        {
            int wanted = Wanted(s.longitude, pixelRadius);
            if (wanted >= s.longitude) return Get(mesh);
            var key = (s.radius, s.longitude, s.latitude, wanted);
            if (!SphereLods.TryGetValue(key, out var lod))
            {
                lod = Mesh.CreateSphere(s.radius, wanted, Math.Max(4, wanted * s.latitude / s.longitude));
                SphereLods[key] = lod;
            }
            return Get(lod);
        }
        if (mesh.ringShape is { } r)
        {
            int wanted = Wanted(r.segments, pixelRadius);
            if (wanted >= r.segments) return Get(mesh);
            var key = (r.inner, r.outer, r.segments, r.doubleSided, wanted);
            if (!RingLods.TryGetValue(key, out var lod))
            {
                lod = Mesh.CreateRing(r.inner, r.outer, wanted, r.doubleSided);
                RingLods[key] = lod;
            }
            return Get(lod);
        }
        if (mesh.discShape is { } d)
        {
            // A disc is mostly a glow, faint at its rim: a few pixels across, a hexagon or a square shows the same.
            int wanted = pixelRadius <= 2f ? 4 : pixelRadius <= 4f ? 6 : Wanted(d.segments, pixelRadius);
            if (wanted >= d.segments) return Get(mesh);
            var key = (d.radius, d.segments, d.doubleSided, wanted);
            if (!DiscLods.TryGetValue(key, out var lod))
            {
                lod = Mesh.CreateDisc(d.radius, wanted, d.doubleSided);
                DiscLods[key] = lod;
            }
            return Get(lod);
        }
        if (mesh.triangles.Length >= CoarseMinTriangles * 3)
        {
            var copy = Decimated(mesh, pixelRadius, out bool ready);
            lasting = ready;
            if (copy != null) return Get(copy);
            if (!ready && pixelRadius <= CoarseSteps[^1].pixels) return Get(Clustered(mesh, pixelRadius));
        }
        return Get(mesh);
    }

    /// <summary>
    /// The coarsest decimated copy close enough at that size, or null for the mesh itself; the
    /// copies are made once per version of the mesh on a worker (<paramref name="ready"/> is false until then).
    /// </summary>
    private static Mesh? Decimated(Mesh mesh, float pixelRadius, out bool ready)
    {
        if (!Decimations.TryGetValue(mesh.id, out var d)) Decimations[mesh.id] = d = new Decimation(mesh);
        if (d.version != mesh.version) d.Start(mesh);
        ready = d.TryTake();
        if (!ready) return null;
        var e = mesh.bounds.extents;
        float radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        if (!(radius > 0f)) return null;
        float pixelsPerUnit = pixelRadius / radius;
        // Coarsest first.
        for (int i = d.copies.Count - 1; i >= 0; i--)
            if (d.copies[i].error * pixelsPerUnit <= MaxSurfaceError) return d.copies[i].mesh;
        return null;
    }

    private static Mesh Clustered(Mesh mesh, float pixelRadius)
    {
        int cells = CoarseSteps[^1].cells;
        foreach (var (px, c) in CoarseSteps)
            if (pixelRadius <= px) { cells = c; break; }
        var key = (mesh.id, cells);
        if (!CoarseLods.TryGetValue(key, out var coarse)) CoarseLods[key] = coarse = new Coarse(mesh);
        if (coarse.version != mesh.version)
        {
            coarse.version = mesh.version;
            coarse.mesh = MeshSimplifier.Cluster(mesh, cells);
        }
        return coarse.mesh!;
    }

    /// <summary>Segments around a circle of that pixel radius for an outline within <see cref="MaxOutlineError"/>; <paramref name="full"/> when none of the steps is enough.</summary>
    internal static int Wanted(int full, float pixelRadius)
    {
        foreach (int step in LodSteps)
            if (pixelRadius * (1f - MathF.Cos(MathF.PI / step)) <= MaxOutlineError) return step;
        return full;
    }

    /// <summary>The uploaded mesh, or null for an empty mesh or one too large to draw.</summary>
    public static GpuMesh? Get(Mesh mesh)
    {
        if (!Entries.TryGetValue(mesh.id, out var g))
        {
            g = new GpuMesh(mesh);
            Entries[mesh.id] = g;
        }
        if (g.version != mesh.version) Upload(mesh, g);
        return g.indexCount > 0 ? g : null;
    }

    private static void Upload(Mesh m, GpuMesh g)
    {
        Free(g);
        g.version = m.version;
        int n = m.vertexCount;
        if (n == 0 || m.triangles.Length == 0) return;
        if (n > MaxVertices)
        {
            if (TooLarge.Add(m.id)) Log.Warn($"Mesh '{m.name}' has {n} vertices; at most {MaxVertices} can be drawn, so it is skipped.");
            return;
        }

        var normals = m.normals.Length == n ? m.normals : new Vector3[n];
        var uv = m.uv.Length == n ? m.uv : new Vector2[n];
        var colors = new uint[n];
        if (m.colors != null && m.colors.Length == n)
            for (int i = 0; i < n; i++) colors[i] = QuadBuffer.Pack(m.colors[i]);
        else Array.Fill(colors, 0xFFFFFFFFu);
        var indices = new ushort[m.triangles.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int ix = m.triangles[i];
            indices[i] = (uint)ix < (uint)n ? (ushort)ix : (ushort)0;
        }

        g.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.vao);
        fixed (Vector3* p = m.vertices) g.vbo[0] = Attribute(0, 3, p, n * 12, Rlgl.FLOAT, false);
        fixed (Vector2* p = uv) g.vbo[1] = Attribute(1, 2, p, n * 8, Rlgl.FLOAT, false);
        fixed (Vector3* p = normals) g.vbo[2] = Attribute(2, 3, p, n * 12, Rlgl.FLOAT, false);
        fixed (uint* p = colors) g.vbo[3] = Attribute(3, 4, p, n * 4, Rlgl.UNSIGNED_BYTE, true);
        fixed (ushort* p = indices) g.ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        g.indexCount = indices.Length;
    }

    internal static uint Attribute(uint index, int components, void* data, int bytes, int glType, bool normalised)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(index, components, glType, normalised, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    private static void Free(GpuMesh g)
    {
        if (g.vao == 0) return;
        for (int i = 0; i < g.vbo.Length; i++) { if (g.vbo[i] != 0) Rlgl.UnloadVertexBuffer(g.vbo[i]); g.vbo[i] = 0; }
        if (g.ebo != 0) Rlgl.UnloadVertexBuffer(g.ebo);
        Rlgl.UnloadVertexArray(g.vao);
        g.vao = g.ebo = 0;
        g.indexCount = 0;
    }

    public static void Draw(GpuMesh g)
    {
        Rlgl.EnableVertexArray(g.vao);
        Rlgl.DrawVertexArrayElements(0, g.indexCount, null);
        Rlgl.DisableVertexArray();
    }

    public static void Sweep()
    {
        foreach (var kv in Entries)
            if (!kv.Value.owner.TryGetTarget(out _)) Dead.Add(kv.Key);
        foreach (var id in Dead) { Free(Entries[id]); Entries.Remove(id); }
        Dead.Clear();
        // A coarse stand-in goes with its mesh; its own upload goes at the next sweep.
        foreach (var kv in CoarseLods)
            if (!kv.Value.source.TryGetTarget(out _)) DeadCoarse.Add(kv.Key);
        foreach (var key in DeadCoarse) CoarseLods.Remove(key);
        DeadCoarse.Clear();
        foreach (var kv in Decimations)
            if (!kv.Value.source.TryGetTarget(out _)) DeadDecimations.Add(kv.Key);
        foreach (var id in DeadDecimations) Decimations.Remove(id);
        DeadDecimations.Clear();
    }

    public static void Shutdown()
    {
        foreach (var g in Entries.Values) Free(g);
        Entries.Clear();
        TooLarge.Clear();
        SphereLods.Clear();
        RingLods.Clear();
        DiscLods.Clear();
        CoarseLods.Clear();
        Decimations.Clear();
    }
}
