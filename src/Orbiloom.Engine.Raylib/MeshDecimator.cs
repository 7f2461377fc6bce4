using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Coarser copies of a mesh for when it covers few pixels: edges are collapsed cheapest first,
/// the cost of a collapse being how far the merged point lies from the planes of the faces it
/// stood on (squared distances summed: the quadric error). Vertices at one place (a texture
/// seam) move together; a merged point keeps the texture coordinate and colour of one of its
/// vertices (the caller works the normals out again from the new faces). A collapse that would turn
/// a face over is not made. Each copy comes with how far it strays from the mesh, so a copy can
/// be picked by the error it makes on screen.
/// </summary>
internal static class MeshDecimator
{
    /// <summary>A coarser copy (normals not yet worked out) and the most it strays from the mesh, in the mesh's units.</summary>
    internal sealed record Level(Vector3[] vertices, int[] triangles, Vector2[] uv, Color[]? colors, float error);

    /// <summary>
    /// Copies with at most about each of <paramref name="targets"/> triangles (largest first),
    /// made in one pass of collapses; a copy that could not get down to its target is left out.
    /// Works on plain arrays and makes no engine objects, so it may run on any thread.
    /// </summary>
    public static List<Level> Chain(Vector3[] src, int[] tris, Vector2[] uv, Color[]? colors, int[] targets)
    {

        // Weld vertices by position, so a seam does not tear when its sides collapse.
        var pointOf = new int[src.Length];
        var firstVertex = new List<int>();
        var positions = new List<Vector3>();
        var byPosition = new Dictionary<Vector3, int>();
        for (int i = 0; i < src.Length; i++)
        {
            if (!byPosition.TryGetValue(src[i], out int p))
            {
                p = positions.Count;
                byPosition[src[i]] = p;
                positions.Add(src[i]);
                firstVertex.Add(i);
            }
            pointOf[i] = p;
        }
        int points = positions.Count;
        var pos = positions.ToArray();

        var faces = new List<(int a, int b, int c)>(tris.Length / 3);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = pointOf[tris[t]], b = pointOf[tris[t + 1]], c = pointOf[tris[t + 2]];
            if (a != b && b != c && c != a) faces.Add((a, b, c));
        }
        var face = faces.ToArray();
        var alive = new bool[face.Length];
        Array.Fill(alive, true);
        int liveFaces = face.Length;

        var quadric = new Quadric[points];
        var around = new List<int>[points];
        for (int p = 0; p < points; p++) around[p] = new List<int>(8);
        for (int f = 0; f < face.Length; f++)
        {
            var (a, b, c) = face[f];
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            float area2 = n.Length();
            if (area2 > 0f)
            {
                n /= area2;
                var q = Quadric.OfPlane(n, -Vector3.Dot(n, pos[a]), area2 * 0.5f);
                quadric[a].Add(q);
                quadric[b].Add(q);
                quadric[c].Add(q);
            }
            around[a].Add(f);
            around[b].Add(f);
            around[c].Add(f);
        }
        AddBorders(face, pos, quadric);

        var stamp = new int[points];
        var gone = new bool[points];
        var queue = new PriorityQueue<(int u, int v, int su, int sv), double>();
        for (int f = 0; f < face.Length; f++)
        {
            var (a, b, c) = face[f];
            Offer(a, b);
            Offer(b, c);
            Offer(c, a);
        }

        var levels = new List<Level>();
        int next = 0;
        while (next < targets.Length)
        {
            if (liveFaces <= targets[next])
            {
                levels.Add(Build(src, tris, uv, colors, face, alive, pos, firstVertex));
                next++;
                continue;
            }
            if (!queue.TryDequeue(out var e, out _)) break;
            if (gone[e.u] || gone[e.v] || stamp[e.u] != e.su || stamp[e.v] != e.sv) continue;
            var (target, _) = Best(e.u, e.v);
            if (TurnsOver(e.u, e.v, target) || TurnsOver(e.v, e.u, target)) continue;

            // v goes into u.
            pos[e.u] = target;
            quadric[e.u].Add(quadric[e.v]);
            gone[e.v] = true;
            foreach (int f in around[e.v])
            {
                if (!alive[f]) continue;
                var (a, b, c) = face[f];
                if (a == e.u || b == e.u || c == e.u)
                {
                    alive[f] = false;
                    liveFaces--;
                    continue;
                }
                face[f] = (a == e.v ? e.u : a, b == e.v ? e.u : b, c == e.v ? e.u : c);
                around[e.u].Add(f);
            }
            around[e.v].Clear();
            around[e.u].RemoveAll(f => !alive[f]);
            stamp[e.u]++;
            foreach (int f in around[e.u])
            {
                var (a, b, c) = face[f];
                if (a != e.u) Offer(e.u, a);
                if (b != e.u) Offer(e.u, b);
                if (c != e.u) Offer(e.u, c);
            }
        }

        return levels;

        void Offer(int u, int v)
        {
            var (_, cost) = Best(u, v);
            queue.Enqueue((u, v, stamp[u], stamp[v]), cost);
        }

        // The merged point: where the summed planes are nearest, if that is well defined and not
        // far off the edge; else the best of the two ends and their middle.
        (Vector3 at, double cost) Best(int u, int v)
        {
            var q = quadric[u];
            q.Add(quadric[v]);
            var mid = (pos[u] + pos[v]) * 0.5f;
            double cu = q.Error(pos[u]), cv = q.Error(pos[v]), cm = q.Error(mid);
            var (at, cost) = cu <= cv && cu <= cm ? (pos[u], cu) : cv <= cm ? (pos[v], cv) : (mid, cm);
            if (q.Minimum(out var best) && Vector3.DistanceSquared(best, mid) <= Vector3.DistanceSquared(pos[u], pos[v]))
            {
                double cb = q.Error(best);
                if (cb < cost) return (best, cb);
            }
            return (at, cost);
        }

        // Whether moving `moved` to `target` (merging it with `other`) would turn one of its remaining faces over.
        bool TurnsOver(int moved, int other, Vector3 target)
        {
            foreach (int f in around[moved])
            {
                if (!alive[f]) continue;
                var (a, b, c) = face[f];
                if (a == other || b == other || c == other) continue;
                var before = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
                var pa = a == moved ? target : pos[a];
                var pb = b == moved ? target : pos[b];
                var pc = c == moved ? target : pos[c];
                var after = Vector3.Cross(pb - pa, pc - pa);
                if (Vector3.Dot(before, after) <= 0.2f * before.Length() * after.Length()) return true;
            }
            return false;
        }
    }

    // An open edge is held by a plane standing on it across its face, heavily weighted, so the
    // outline of an open mesh does not wear away.
    private static void AddBorders((int a, int b, int c)[] face, Vector3[] pos, Quadric[] quadric)
    {
        var edges = new Dictionary<(int, int), int>();
        foreach (var (a, b, c) in face)
        {
            Count(a, b);
            Count(b, c);
            Count(c, a);
        }
        foreach (var (a, b, c) in face)
        {
            Hold(a, b, c);
            Hold(b, c, a);
            Hold(c, a, b);
        }

        void Count(int u, int v)
        {
            var key = u < v ? (u, v) : (v, u);
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }

        void Hold(int u, int v, int w)
        {
            if (edges[u < v ? (u, v) : (v, u)] != 1) return;
            var along = pos[v] - pos[u];
            var n = Vector3.Cross(along, Vector3.Cross(along, pos[w] - pos[u]));
            float len = n.Length();
            if (!(len > 0f)) return;
            n /= len;
            var q = Quadric.OfPlane(n, -Vector3.Dot(n, pos[u]), along.LengthSquared() * 100f);
            quadric[u].Add(q);
            quadric[v].Add(q);
        }
    }

    private static Level Build(Vector3[] src, int[] tris, Vector2[] uv, Color[]? colors, (int a, int b, int c)[] face, bool[] alive,
        Vector3[] pos, List<int> firstVertex)
    {
        bool hasUv = uv.Length == src.Length, hasColours = colors != null && colors.Length == src.Length;
        var index = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var triangles = new List<int>();
        int Out(int p)
        {
            if (index.TryGetValue(p, out int i)) return i;
            i = vertices.Count;
            index[p] = i;
            vertices.Add(pos[p]);
            int from = firstVertex[p];
            uvs.Add(hasUv ? uv[from] : Vector2.Zero);
            cols.Add(hasColours ? colors![from] : Color.white);
            return i;
        }
        for (int f = 0; f < face.Length; f++)
        {
            if (!alive[f]) continue;
            var (a, b, c) = face[f];
            triangles.Add(Out(a));
            triangles.Add(Out(b));
            triangles.Add(Out(c));
        }
        var v = vertices.ToArray();
        var t = triangles.ToArray();
        return new Level(v, t, uvs.ToArray(), hasColours ? cols.ToArray() : null, Strays(src, tris, v, t));
    }

    /// <summary>
    /// How far a copy strays from its mesh: the farthest any vertex of either lies from the
    /// other's surface (a vertex far from every vertex may still lie on a face).
    /// </summary>
    internal static float Strays(Vector3[] va, int[] ta, Vector3[] vb, int[] tb) =>
        MathF.Sqrt(MathF.Max(Farthest(va, vb, tb), Farthest(vb, va, ta)));

    /// <summary>The square of the largest distance from any of <paramref name="from"/> to the nearest face.</summary>
    internal static float Farthest(Vector3[] from, Vector3[] vertices, int[] triangles)
    {
        float worst = 0f;
        foreach (var p in from)
        {
            float best = float.MaxValue;
            for (int t = 0; t + 2 < triangles.Length && best > worst; t += 3)
                best = MathF.Min(best, Vector3.DistanceSquared(p, ClosestOnTriangle(p, vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]])));
            if (best > worst) worst = best;
        }
        return worst;
    }

    // The point of triangle abc nearest p, by the region of the triangle p projects into.
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Sum of weighted squared distances to planes, as the ten terms of a symmetric 4 × 4 matrix.</summary>
    private struct Quadric
    {
        private double _aa, _ab, _ac, _ad, _bb, _bc, _bd, _cc, _cd, _dd;

        public static Quadric OfPlane(Vector3 n, float d, float weight) => new()
        {
            _aa = weight * n.X * n.X, _ab = weight * n.X * n.Y, _ac = weight * n.X * n.Z, _ad = weight * n.X * d,
            _bb = weight * n.Y * n.Y, _bc = weight * n.Y * n.Z, _bd = weight * n.Y * d,
            _cc = weight * n.Z * n.Z, _cd = weight * n.Z * d, _dd = weight * d * d,
        };

        public void Add(in Quadric q)
        {
            _aa += q._aa; _ab += q._ab; _ac += q._ac; _ad += q._ad; _bb += q._bb;
            _bc += q._bc; _bd += q._bd; _cc += q._cc; _cd += q._cd; _dd += q._dd;
        }

        /// <summary>The point of least error, when the planes pin one down.</summary>
        public readonly bool Minimum(out Vector3 p)
        {
            // Solve A x = -b for the symmetric 3 × 3 part A and the linear part b.
            double a = _aa, b = _ab, c = _ac, d = _bb, e = _bc, f = _cc;
            double c00 = d * f - e * e, c01 = c * e - b * f, c02 = b * e - c * d;
            double det = a * c00 + b * c01 + c * c02;
            double scale = Math.Abs(a) + Math.Abs(d) + Math.Abs(f);
            p = default;
            if (!(Math.Abs(det) > 1e-9 * scale * scale * scale)) return false;
            double c11 = a * f - c * c, c12 = b * c - a * e, c22 = a * d - b * b;
            double x = -(c00 * _ad + c01 * _bd + c02 * _cd) / det;
            double y = -(c01 * _ad + c11 * _bd + c12 * _cd) / det;
            double z = -(c02 * _ad + c12 * _bd + c22 * _cd) / det;
            p = new Vector3((float)x, (float)y, (float)z);
            return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
        }

        public readonly double Error(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            return _aa * x * x + 2 * _ab * x * y + 2 * _ac * x * z + 2 * _ad * x
                 + _bb * y * y + 2 * _bc * y * z + 2 * _bd * y
                 + _cc * z * z + 2 * _cd * z + _dd;
        }
    }
}
