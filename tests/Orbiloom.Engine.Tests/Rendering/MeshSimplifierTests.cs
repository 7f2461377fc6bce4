/*
 * Checks that MeshSimplifier.Cluster, which merges a mesh's vertices by grid cell, cuts the
 * triangle count while keeping a sphere's size, outward winding and per-vertex arrays, and that it
 * copes with a flat mesh and a one-cell grid.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    [Theory]
    [InlineData(3, 80)]
    [InlineData(4, 140)]
    [InlineData(6, 300)]
    public void A_sphere_on_a_coarse_grid_keeps_its_size_and_faces_out_with_far_fewer_triangles(int cells, int maxTriangles)
    {
        var sphere = Mesh.CreateSphere(0.5f, 18, 12);
        var coarse = MeshSimplifier.Cluster(sphere, cells);

        int triangles = coarse.triangles.Length / 3;
        Assert.InRange(triangles, 8, maxTriangles);
        Assert.True(triangles < sphere.triangles.Length / 3, $"{triangles} of {sphere.triangles.Length / 3}");
        // The outline does not shrink: every point stays on the sphere.
        foreach (var v in coarse.vertices) Assert.InRange(v.Length(), 0.49f, 0.501f);
        // The sphere has radius 0.5, so its full width is 1; a coarse grid may lose up to a tenth
        // of it.
        Assert.InRange(coarse.bounds.size.X, 0.9f, 1.001f);
        // Each kept triangle still winds to face outwards.
        var t = coarse.triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            var a = coarse.vertices[t[k]];
            // The cross product gives the normal implied by the winding. The sphere is centred on
            // the origin, so the sum of the corners points outwards. A triangle without area fails
            // too, as its dot product is 0.
            var face = Vector3.Cross(coarse.vertices[t[k + 1]] - a, coarse.vertices[t[k + 2]] - a);
            Assert.True(Vector3.Dot(face, a + coarse.vertices[t[k + 1]] + coarse.vertices[t[k + 2]]) > 0f, $"triangle {k / 3} faces in");
        }
        Assert.Equal(coarse.vertexCount, coarse.normals.Length);
        Assert.Equal(coarse.vertexCount, coarse.uv.Length);
    }

    [Fact]
    public void A_flat_mesh_and_a_single_cell_do_not_break_it()
    {
        var quad = Mesh.CreateQuad();
        // The quad has no thickness along one axis, yet both of its triangles must survive.
        Assert.Equal(2, MeshSimplifier.Cluster(quad, 4).triangles.Length / 3);
        // Everything in one cell collapses to a point: nothing is left to draw.
        Assert.Empty(MeshSimplifier.Cluster(Mesh.CreateSphere(), 1).triangles);
    }
}
