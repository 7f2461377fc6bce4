using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Triangles in the object's local space. Front faces wind clockwise as seen from the front,
/// the usual convention of a left-handed world, so cross(b − a, c − a) points out of the
/// surface. Texture coordinates have (0, 0) at the bottom left of the picture. After editing
/// arrays in place call <see cref="MarkChanged"/> so the backend uploads them again.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value; MarkChanged(); } }
    public Vector3[] normals { get => _normals; set { _normals = value; MarkChanged(); } }
    public Vector2[] uv { get => _uv; set { _uv = value; MarkChanged(); } }
    /// <summary>Per-vertex colours multiplied into the material colour; null means white.</summary>
    public Color[]? colors { get => _colors; set { _colors = value; MarkChanged(); } }
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value; MarkChanged(); } }

    public int vertexCount => _vertices.Length;

    /// <summary>Local-space box around the vertices; kept up to date by the factories and <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; private set; }

    internal int id { get; }
    internal int version { get; private set; }

    /// <summary>Set on spheres made by <see cref="CreateSphere"/> and not edited since, so the backend may draw a coarser sphere when it is small on screen.</summary>
    internal (float radius, int longitude, int latitude)? sphereShape { get; private set; }

    /// <summary>Set on rings made by <see cref="CreateRing"/> and not edited since, for the same reason.</summary>
    internal (float inner, float outer, int segments, bool doubleSided)? ringShape { get; private set; }

    /// <summary>Set on discs made by <see cref="CreateDisc"/> and not edited since, for the same reason.</summary>
    internal (float radius, int segments, bool doubleSided)? discShape { get; private set; }

    /// <summary>Radius of the untouched sphere, ring or disc this mesh is, or null for any other mesh.</summary>
    internal float? shapeRadius => sphereShape is { } s ? s.radius : ringShape is { } r ? r.outer : discShape is { } d ? d.radius : null;

    public void MarkChanged()
    {
        version++;
        sphereShape = null;
        ringShape = null;
        discShape = null;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // A vertex no triangle uses keeps the normal it had.
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : i < _normals.Length ? _normals[i] : Vector3.UnitY;
        normals = n;
    }

    /// <summary>A UV sphere centred on the origin; u runs once around the equator, v from the south pole (0) to the north pole (1).</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int longitudeSegments = 32, int latitudeSegments = 16)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        latitudeSegments = Math.Max(2, latitudeSegments);
        var b = new Builder();
        for (int i = 0; i <= latitudeSegments; i++)
        {
            float v = (float)i / latitudeSegments, theta = v * MathF.PI;
            float y = -MathF.Cos(theta), ring = MathF.Sin(theta);
            for (int j = 0; j <= longitudeSegments; j++)
            {
                float u = (float)j / longitudeSegments, phi = u * MathF.PI * 2f;
                // The seam (u = 0) faces +z, away from a camera looking along +z, and u grows to the viewer's right.
                var n = new Vector3(-ring * MathF.Sin(phi), y, ring * MathF.Cos(phi));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = longitudeSegments + 1;
        for (int i = 0; i < latitudeSegments; i++)
            for (int j = 0; j < longitudeSegments; j++)
            {
                int bl = i * row + j, br = bl + 1, tl = bl + row, tr = tl + 1;
                if (i < latitudeSegments - 1) b.Triangle(tl, tr, br);
                if (i > 0) b.Triangle(tl, br, bl);
            }
        var sphere = b.Build("Sphere");
        sphere.sphereShape = (radius, longitudeSegments, latitudeSegments);
        return sphere;
    }

    /// <summary>A rectangle in the local x-y plane, facing −z (towards a camera that looks along +z).</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f);
        return b.Build("Quad");
    }

    /// <summary>An axis-aligned cube centred on the origin, with flat faces and a full texture on each.</summary>
    public static Mesh CreateCube(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        b.Face(Vector3.UnitX * h, Vector3.UnitX, Vector3.UnitY, h, h);
        b.Face(-Vector3.UnitX * h, -Vector3.UnitX, Vector3.UnitY, h, h);
        b.Face(Vector3.UnitZ * h, Vector3.UnitZ, Vector3.UnitY, h, h);
        b.Face(-Vector3.UnitZ * h, -Vector3.UnitZ, Vector3.UnitY, h, h);
        b.Face(Vector3.UnitY * h, Vector3.UnitY, Vector3.UnitZ, h, h);
        b.Face(-Vector3.UnitY * h, -Vector3.UnitY, -Vector3.UnitZ, h, h);
        return b.Build("Cube");
    }

    /// <summary>A flat disc in the x-z plane facing +y; the texture is laid flat across it (seen from above, u right and v towards +z).</summary>
    public static Mesh CreateDisc(float radius = 0.5f, int segments = 48, bool doubleSided = false)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        for (int side = 0; side < (doubleSided ? 2 : 1); side++)
        {
            var normal = side == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int centre = b.Vertex(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
            int first = b.count;
            for (int k = 0; k <= segments; k++)
            {
                float a = k * MathF.PI * 2f / segments;
                float x = MathF.Cos(a), z = MathF.Sin(a);
                b.Vertex(new Vector3(x, 0, z) * radius, normal, new Vector2(x * 0.5f + 0.5f, z * 0.5f + 0.5f));
            }
            for (int k = 0; k < segments; k++) b.Triangle(centre, first + k, first + k + 1, normal);
        }
        var disc = b.Build("Disc");
        disc.discShape = (radius, segments, doubleSided);
        return disc;
    }

    /// <summary>
    /// A flat ring (annulus) in the x-z plane between the two radii; u runs across the band from
    /// the inner (0) to the outer edge (1), v once around. Seen from both sides unless told otherwise.
    /// </summary>
    public static Mesh CreateRing(float innerRadius, float outerRadius, int segments = 64, bool doubleSided = true)
    {
        if (innerRadius < 0f || outerRadius <= innerRadius)
            throw new ArgumentOutOfRangeException(nameof(outerRadius), $"A ring needs 0 <= inner ({innerRadius}) < outer ({outerRadius}).");
        segments = Math.Max(3, segments);
        var b = new Builder();
        for (int side = 0; side < (doubleSided ? 2 : 1); side++)
        {
            var normal = side == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int first = b.count;
            for (int k = 0; k <= segments; k++)
            {
                float v = (float)k / segments, a = v * MathF.PI * 2f;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.Vertex(dir * innerRadius, normal, new Vector2(0f, v));
                b.Vertex(dir * outerRadius, normal, new Vector2(1f, v));
            }
            for (int k = 0; k < segments; k++)
            {
                int i0 = first + k * 2, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
                b.Triangle(i0, o1, o0, normal);
                b.Triangle(i0, i1, o1, normal);
            }
        }
        var ring = b.Build("Ring");
        ring.ringShape = (innerRadius, outerRadius, segments, doubleSided);
        return ring;
    }

    /// <summary>A mesh from the caller's arrays; normals are computed when none are given.</summary>
    public static Mesh Create(Vector3[] vertices, int[] triangles, Vector2[]? uv = null, Vector3[]? normals = null, string name = "Mesh")
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside {vertices.Length} vertices.");
        if (uv != null && uv.Length != vertices.Length) throw new ArgumentException("One uv per vertex.", nameof(uv));
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        var m = new Mesh(name) { _vertices = vertices, _triangles = triangles, _uv = uv ?? new Vector2[vertices.Length] };
        if (normals != null) m._normals = normals; else m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

        /// <summary>Adds the triangle wound so it faces along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            Triangle(a, b, c);
        }

        /// <summary>A rectangle facing <paramref name="normal"/>; <paramref name="up"/> is the picture's top as seen from outside.</summary>
        public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
        {
            // For a viewer looking back along the normal in a left-handed world, right = normal × up.
            var right = Vector3.Cross(normal, up);
            int bl = Vertex(centre - right * halfWidth - up * halfHeight, normal, new Vector2(0, 0));
            int br = Vertex(centre + right * halfWidth - up * halfHeight, normal, new Vector2(1, 0));
            int tl = Vertex(centre - right * halfWidth + up * halfHeight, normal, new Vector2(0, 1));
            int tr = Vertex(centre + right * halfWidth + up * halfHeight, normal, new Vector2(1, 1));
            Triangle(tl, tr, br, normal);
            Triangle(tl, br, bl, normal);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { _vertices = _v.ToArray(), _normals = _n.ToArray(), _uv = _uv.ToArray(), _triangles = _t.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
