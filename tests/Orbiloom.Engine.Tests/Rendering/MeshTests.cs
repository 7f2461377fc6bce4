/*
 * Checks the geometry that Mesh's factory methods build: winding, normals, counts, bounds, texture
 * coordinates, and the version number that edits raise. Triangles are read as index triples into
 * vertices; the cross product of two edges gives a face's direction, which is then compared with
 * its centroid, a stored normal or a fixed axis. The sphere and cube share two theories, fed by
 * ClosedShapes and built by Make, while flat shapes and custom meshes have cases of their own. No
 * engine state is involved, so nothing has to be reset first.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// A kind added here also needs an arm in Make, which throws for a string it doesn't know. Both
    /// theories then pick it up.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "sphere", "cube" };

    private static Mesh Make(string kind) => kind switch
    {
        "sphere" => Mesh.CreateSphere(2f, 24, 12),
        "cube" => Mesh.CreateCube(3f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Front_faces_of_closed_shapes_wind_outwards(string kind)
    {
        // The renderer culls by this winding; an inward triangle would vanish on screen.
        var m = Make(kind);
        int checkedCount = 0;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            var a = m.vertices[m.triangles[t]];
            var b = m.vertices[m.triangles[t + 1]];
            var c = m.vertices[m.triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this asks for an area above
            // 0.000005. It comes before the winding check because a collapsed triangle has a zero
            // cross product and would be misreported as facing inwards.
            Assert.True(face.LengthSquared() > 1e-10f, $"{kind} triangle {t / 3} is degenerate");
            // The centroid stands in for the outward direction. That works only for convex shapes
            // with the origin inside them, so a shape built off-centre would need another
            // reference point.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind} triangle {t / 3} faces inwards");
            checkedCount++;
        }
        // A mesh without triangles would skip the loop and pass, so at least one must have been
        // checked.
        Assert.True(checkedCount > 0);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Normals_are_unit_and_agree_with_the_faces(string kind)
    {
        var m = Make(kind);
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            int ia = m.triangles[t];
            var face = Vector3.Normalize(Vector3.Cross(m.vertices[m.triangles[t + 1]] - m.vertices[ia], m.vertices[m.triangles[t + 2]] - m.vertices[ia]));
            // The last argument is a number of decimals, so lengths are compared after rounding to
            // 0.001.
            Assert.Equal(1f, m.normals[ia].Length(), 3);
            // Both vectors are unit length, so the dot product is the cosine of the angle between
            // them. A limit of 0.5 lets a smooth normal lean up to 60 degrees from its flat face.
            Assert.True(Vector3.Dot(face, m.normals[ia]) > 0.5f, $"{kind}: normal of vertex {ia} points away from its face");
        }
    }

    [Fact]
    public void Sphere_has_a_grid_of_vertices_and_no_pole_slivers()
    {
        var m = Mesh.CreateSphere(1f, 16, 8);
        // Sixteen segments take 17 columns and eight rings take 9 rows, one more than the cells in
        // each direction: 153 vertices.
        Assert.Equal(17 * 9, m.vertexCount);
        // The two cap rows give 16 × 2 = 32 triangles and the six rows between give 16 × 2 × 6 =
        // 192, so 224 triangles and 672 indices.
        Assert.Equal((16 * 2 + 16 * 2 * 6) * 3, m.triangles.Length); // one triangle per cap cell, two per band cell
        foreach (var v in m.vertices) Assert.Equal(1f, v.Length(), 4);
        Assert.Equal(Vector3.Zero, m.bounds.center);
        // Size is the full extent, not the half: a radius of 1 spans 2 on each axis.
        Assert.Equal(new Vector3(2f), m.bounds.size);
        // v runs from the south pole to the north pole.
        Assert.Equal(-1f, m.vertices[0].Y, 4);
        Assert.Equal(0f, m.uv[0].Y);
        Assert.Equal(1f, m.vertices[^1].Y, 4);
    }

    [Fact]
    public void Recalculated_normals_of_a_sphere_point_outwards()
    {
        var m = Mesh.CreateSphere(1f, 24, 12);
        m.RecalculateNormals();
        // On a unit sphere around the origin a vertex's position is also its exact normal, so the
        // dot product is the cosine of the error. 0.95 allows about 18 degrees, room for averaging
        // over flat faces.
        for (int i = 0; i < m.vertexCount; i++)
            Assert.True(Vector3.Dot(m.normals[i], m.vertices[i]) > 0.95f, $"vertex {i}");
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_plus_z()
    {
        var m = Mesh.CreateQuad(2f, 1f);
        Assert.Equal(4, m.vertexCount);
        Assert.Equal(6, m.triangles.Length);
        Assert.All(m.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(2f, 1f, 0f), m.bounds.size);
        for (int t = 0; t < 6; t += 3)
        {
            var a = m.vertices[m.triangles[t]];
            var face = Vector3.Cross(m.vertices[m.triangles[t + 1]] - a, m.vertices[m.triangles[t + 2]] - a);
            Assert.True(face.Z < 0f, "front face towards −z");
        }
        // The picture's bottom-left corner sits at the quad's bottom-left.
        int bl = Array.FindIndex(m.vertices, v => v.X < 0 && v.Y < 0);
        // FindIndex gives -1 when no vertex matches, and indexing with that throws, so a missing
        // corner fails the case too.
        Assert.Equal(Vector2.Zero, m.uv[bl]);
    }

    [Fact]
    public void Disc_faces_up_and_its_texture_lies_flat()
    {
        var m = Mesh.CreateDisc(2f, 12);
        // One centre vertex and 12 + 1 around the rim; the fan then needs one triangle per
        // segment.
        Assert.Equal(1 + 13, m.vertexCount);
        Assert.Equal(12 * 3, m.triangles.Length);
        AssertAllFacesAlong(m, Vector3.UnitY);
        int east = Array.FindIndex(m.vertices, v => v.X > 1.99f);
        // With the texture laid flat across the disc, u is x / (2 × radius) + 0.5, so the vertex
        // at x = 2 gets 2 / 4 + 0.5 = 1 and z = 0 gives 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), m.uv[east]);
    }

    [Fact]
    public void Ring_spans_inner_to_outer_radius_on_both_sides()
    {
        var m = Mesh.CreateRing(1.5f, 3f, 32);
        // Two edges of 33 vertices on two sides make 132. The sides don't share vertices, since
        // their normals must differ.
        Assert.Equal(2 * 33 * 2, m.vertexCount);
        Assert.Equal(2 * 32 * 6, m.triangles.Length);
        for (int i = 0; i < m.vertexCount; i++)
        {
            float r = new Vector2(m.vertices[i].X, m.vertices[i].Z).Length();
            // u tells the edges apart: 0 lies on the inner radius, and a vertex with another value
            // must lie on the outer one.
            Assert.Equal(m.uv[i].X == 0f ? 1.5f : 3f, r, 4);
        }
        int up = 0, down = 0;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            var a = m.vertices[m.triangles[t]];
            var y = Vector3.Cross(m.vertices[m.triangles[t + 1]] - a, m.vertices[m.triangles[t + 2]] - a).Y;
            // A triangle with no upward or downward part is counted on neither side, so it would
            // show up as a shortfall below.
            if (y > 0) up++; else if (y < 0) down++;
        }
        Assert.Equal(32 * 2, up);
        Assert.Equal(32 * 2, down);
        Assert.Equal(32 * 2, Mesh.CreateRing(1f, 2f, 32, doubleSided: false).triangles.Length / 3);
    }

    /// <summary>
    /// The rows are a negative inner radius, a ring of no width, and an inner radius beyond the
    /// outer one.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    public void Ring_with_impossible_radii_is_refused(float inner, float outer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.CreateRing(inner, outer));

    [Fact]
    public void Custom_mesh_gets_normals_and_bounds_and_rejects_bad_indices()
    {
        var verts = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) };
        var m = Mesh.Create(verts, new[] { 0, 1, 2 });
        // The edges are (0, 1, 0) and (1, 0, 0), and their cross product is (0, 0, -1).
        Assert.Equal(-Vector3.UnitZ, m.normals[0]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), m.bounds.center);
        // Three vertices allow indices 0 to 2, so 3 is one too many. Below, two indices don't fill
        // a triangle; Throws wants the exact type, so the two errors can't stand in for each
        // other.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Create(verts, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => Mesh.Create(verts, new[] { 0, 1 }));
    }

    [Fact]
    public void Editing_a_mesh_raises_its_version()
    {
        var m = Mesh.CreateQuad();
        int v = m.version;
        m.vertices[0] = new Vector3(-2, -2, 0);
        m.MarkChanged();
        // Assigning uv counts as an edit even when the array is the same one, so together with
        // MarkChanged the version rises by two. Writing into the vertices array can't notify the
        // mesh by itself, hence the explicit call.
        m.uv = m.uv;
        Assert.Equal(v + 2, m.version);
    }

    /// <summary>
    /// The strict comparison also fails for a triangle without area, whose cross product is zero.
    /// </summary>
    private static void AssertAllFacesAlong(Mesh m, Vector3 n)
    {
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            var a = m.vertices[m.triangles[t]];
            Assert.True(Vector3.Dot(Vector3.Cross(m.vertices[m.triangles[t + 1]] - a, m.vertices[m.triangles[t + 2]] - a), n) > 0f);
        }
    }
}
