using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Coarser copies for meshes a few pixels across: fewer triangles, the same shape, and an honest figure for how far they stray.</summary>
public class MeshDecimatorTests
{
    // A lumpy ball like the battle's rocks: a sphere pushed in and out by its direction.
    private static Mesh Lumpy()
    {
        var m = Mesh.CreateSphere(0.5f, 18, 12);
        var v = m.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var d = Vector3.Normalize(v[i]);
            v[i] = d * 0.5f * (1f + 0.25f * MathF.Sin(d.X * 5f) * MathF.Cos(d.Y * 3f + d.Z * 2f));
        }
        m.vertices = v;
        m.RecalculateBounds();
        return m;
    }

    private static List<MeshDecimator.Level> Chain(Mesh m, params int[] targets) => MeshDecimator.Chain(m.vertices, m.triangles, m.uv, m.colors, targets);

    [Fact]
    public void Each_copy_has_about_its_share_of_triangles_strays_more_the_coarser_it_is_and_no_face_turns_over()
    {
        var m = Lumpy();
        var levels = Chain(m, 200, 100, 50, 24);
        Assert.Equal(4, levels.Count);
        float last = 0f;
        foreach (var (level, target) in levels.Zip(new[] { 200, 100, 50, 24 }))
        {
            int triangles = level.triangles.Length / 3;
            Assert.InRange(triangles, target - 2, target);
            Assert.True(level.error >= last * 0.8f, $"{triangles} triangles stray {level.error}, finer ones {last}");
            last = level.error;
            // Every face still looks outwards from the middle.
            for (int t = 0; t < level.triangles.Length; t += 3)
            {
                var a = level.vertices[level.triangles[t]];
                var b = level.vertices[level.triangles[t + 1]];
                var c = level.vertices[level.triangles[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                var inMesh = Vector3.Cross(m.vertices[m.triangles[1]] - m.vertices[m.triangles[0]], m.vertices[m.triangles[2]] - m.vertices[m.triangles[0]]);
                // The mesh winds its faces one way; the copy must wind them the same way.
                float facing = Vector3.Dot(n, (a + b + c) / 3f) * MathF.Sign(Vector3.Dot(inMesh, m.vertices[m.triangles[0]]));
                Assert.True(facing > 0f, $"face {t / 3} of the {triangles}-triangle copy turned over");
            }
        }
        // Lumps a quarter of the radius deep still come out within a fifth of the radius at 50 triangles.
        Assert.True(levels[2].error < 0.2f * 0.5f, $"50 triangles stray {levels[2].error}");
    }

    [Fact]
    public void The_stated_error_covers_points_inside_the_faces_too()
    {
        var m = Lumpy();
        var level = Chain(m, 40)[0];
        // Points inside the mesh's faces, not only its corners, lie about as close to the copy's faces.
        var rng = new Random(3);
        float worst = 0f;
        for (int k = 0; k < 300; k++)
        {
            int t = rng.Next(m.triangles.Length / 3) * 3;
            float u = (float)rng.NextDouble(), w = (float)rng.NextDouble();
            if (u + w > 1f) { u = 1f - u; w = 1f - w; }
            var p = m.vertices[m.triangles[t]] * (1f - u - w) + m.vertices[m.triangles[t + 1]] * u + m.vertices[m.triangles[t + 2]] * w;
            float gap = MathF.Sqrt(MeshDecimator.Farthest([p], level.vertices, level.triangles));
            worst = MathF.Max(worst, gap);
        }
        Assert.True(worst <= level.error * 1.25f, $"a point {worst} from the copy, which says it strays {level.error}");
    }

    [Fact]
    public void An_open_sheet_keeps_its_outline()
    {
        // A flat 10 × 10 grid: every inner point can go, the edge must stay where it is.
        var v = new List<Vector3>();
        var tris = new List<int>();
        for (int y = 0; y <= 10; y++)
            for (int x = 0; x <= 10; x++)
                v.Add(new Vector3(x, 0f, y));
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
            {
                int i = y * 11 + x;
                tris.AddRange([i, i + 11, i + 1, i + 1, i + 11, i + 12]);
            }
        var sheet = Mesh.Create(v.ToArray(), tris.ToArray());
        var level = Chain(sheet, 40)[0];
        Assert.True(level.triangles.Length / 3 <= 40);
        Assert.True(level.error < 0.05f, $"the sheet's copy strays {level.error}");
        var min = level.vertices.Aggregate(Vector3.Min);
        var max = level.vertices.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(0f, 0f, 0f), min);
        Assert.Equal(new Vector3(10f, 0f, 10f), max);
    }
}
