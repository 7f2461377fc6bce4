using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Coarse stand-ins for meshes that cover only a few pixels: the mesh's box is cut into a grid
/// and the vertices in each cell become one (in their mean direction from the box's centre at
/// the distance of the farthest of them, so the outline does not shrink; their mean normal; the first
/// one's texture coordinate and colour). Triangles that collapse go; the rest keep their winding.
/// A rock a few pixels across needs a few dozen triangles, not hundreds.
/// </summary>
internal static class MeshSimplifier
{
    /// <summary>The mesh with its vertices merged on a grid of <paramref name="cells"/> per axis of its box.</summary>
    public static Mesh Cluster(Mesh mesh, int cells)
    {
        cells = Math.Max(1, cells);
        var src = mesh.vertices;
        var normals = mesh.normals.Length == src.Length ? mesh.normals : null;
        var uv = mesh.uv.Length == src.Length ? mesh.uv : null;
        var colors = mesh.colors is { } c && c.Length == src.Length ? c : null;
        var b = mesh.bounds;
        var min = b.min;
        var size = b.size;
        var inv = new Vector3(size.X > 0f ? cells / size.X : 0f, size.Y > 0f ? cells / size.Y : 0f, size.Z > 0f ? cells / size.Z : 0f);

        var cellOf = new Dictionary<int, int>();
        var remap = new int[src.Length];
        var sums = new List<Vector3>();
        var normalSums = new List<Vector3>();
        var reach = new List<float>();
        var centre = b.center;
        var counts = new List<int>();
        var firstOf = new List<int>();
        for (int i = 0; i < src.Length; i++)
        {
            var g = (src[i] - min) * inv;
            int x = Math.Clamp((int)g.X, 0, cells - 1), y = Math.Clamp((int)g.Y, 0, cells - 1), z = Math.Clamp((int)g.Z, 0, cells - 1);
            int key = (x * cells + y) * cells + z;
            if (!cellOf.TryGetValue(key, out int k))
            {
                k = sums.Count;
                cellOf[key] = k;
                sums.Add(Vector3.Zero);
                normalSums.Add(Vector3.Zero);
                reach.Add(0f);
                counts.Add(0);
                firstOf.Add(i);
            }
            remap[i] = k;
            sums[k] += src[i];
            reach[k] = MathF.Max(reach[k], Vector3.Distance(src[i], centre));
            if (normals != null) normalSums[k] += normals[i];
            counts[k]++;
        }

        var tris = mesh.triangles;
        var kept = new List<int>(tris.Length);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = remap[tris[t]], bb = remap[tris[t + 1]], cc = remap[tris[t + 2]];
            if (a == bb || bb == cc || a == cc) continue;
            // The same triangle met again (one turn of its corners) is drawn once.
            var id = a < bb && a < cc ? (a, bb, cc) : bb < cc ? (bb, cc, a) : (cc, a, bb);
            if (!seen.Add(id)) continue;
            kept.Add(a); kept.Add(bb); kept.Add(cc);
        }

        int n = sums.Count;
        var vertices = new Vector3[n];
        var outNormals = new Vector3[n];
        var outUv = new Vector2[n];
        var outColors = colors != null ? new Color[n] : null;
        for (int k = 0; k < n; k++)
        {
            var mean = sums[k] / counts[k];
            var dir = mean - centre;
            vertices[k] = dir.LengthSquared() > 1e-12f ? centre + Vector3.Normalize(dir) * reach[k] : mean;
            var ns = normalSums[k];
            outNormals[k] = ns.LengthSquared() > 1e-20f ? Vector3.Normalize(ns) : Vector3.UnitY;
            if (uv != null) outUv[k] = uv[firstOf[k]];
            if (outColors != null) outColors[k] = colors![firstOf[k]];
        }
        var lod = Mesh.Create(vertices, kept.ToArray(), outUv, normals != null ? outNormals : null, mesh.name + " (coarse)");
        if (outColors != null) lod.colors = outColors;
        return lod;
    }
}
