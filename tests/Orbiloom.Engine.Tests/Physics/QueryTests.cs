/*
 * Checks the physics queries (rays, sphere casts, overlaps, closest points and bounds) against
 * distances worked out by hand. Many tests use Row, three targets along +x, and look at which
 * colliders are found, in what order and how far away. The others place their own shapes to check
 * rotated boxes, layers, disabled colliders, and moves made since the last step.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.Colliders.Shapes;

namespace Orbiloom.Engine.Tests.Colliders;

public class QueryTests : EngineTestBase
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A NaN result fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= Tolerance, $"{what}: expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>A row of targets along +x: a sphere at 5, a box at 10 (layer 8), a trigger sphere at 15 (layer 9).</summary>
    private static void Row()
    {
        // Seen from the origin, the near sides of the three targets lie at 4, 9 and 14, which the
        // cases below build on.
        Sphere("s5", V(5, 0, 0), 1f, trigger: false);
        Box("b10", V(10, 0, 0), V(2, 2, 2), layer: 8);
        Sphere("t15", V(15, 0, 0), 1f, layer: 9);
    }

    /// <summary>
    /// A null name means that no hit is expected, and the distance is then not read. The limit is
    /// inclusive: 4 reaches the sphere and 3.9 does not. A negative or NaN limit finds nothing.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, string?, float> RayCases => new()
    {
        // origin, direction, max distance, layer mask, nearest hit, its distance
        { V(0, 0, 0), V(1, 0, 0), float.PositiveInfinity, Layers.All, "s5", 4f },
        { V(0, 0, 0), V(1, 0, 0), 3.9f, Layers.All, null, 0f },
        { V(0, 0, 0), V(1, 0, 0), 4f, Layers.All, "s5", 4f },
        { V(0, 0, 0), V(1, 0, 0), float.PositiveInfinity, Layers.Mask(8, 9), "b10", 9f },
        { V(0, 0, 0), V(1, 0, 0), float.PositiveInfinity, Layers.Mask(9), "t15", 14f },
        { V(0, 0, 0), V(1, 0, 0), float.PositiveInfinity, Layers.Mask(Layers.UI), null, 0f },
        { V(20, 0, 0), V(-1, 0, 0), float.PositiveInfinity, Layers.All, "t15", 4f },
        { V(0, 0, 0), V(-1, 0, 0), float.PositiveInfinity, Layers.All, null, 0f },
        { V(10, 5, 0), V(0, -1, 0), float.PositiveInfinity, Layers.All, "b10", 4f },
        // Starting inside the sphere at 5: it is not hit; the box beyond is.
        { V(5, 0, 0), V(1, 0, 0), float.PositiveInfinity, Layers.All, "b10", 4f },
        { V(0, 0, 0), V(1, 0, 0), -1f, Layers.All, null, 0f },
        { V(0, 0, 0), V(1, 0, 0), float.NaN, Layers.All, null, 0f },
    };

    [Theory, MemberData(nameof(RayCases))]
    public void Raycast_reports_the_nearest_hit_within_distance_and_mask(Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance)
    {
        Row();
        bool hit = Physics.Raycast(new Ray(origin, direction), out var h, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.collider.name);
        Near(distance, h.distance, "distance");
        Near(origin + Vector3.Normalize(direction) * distance, h.point, "point");
        // Every hit in the cases is head-on, so the normal is the reversed ray direction; a case
        // that strikes a sphere off centre would need its own normal.
        Near(-Vector3.Normalize(direction), h.normal, "normal");
    }

    [Fact]
    public void A_UI_button_box_is_hit_by_a_ray_restricted_to_the_UI_layer()
    {
        Sphere("world", V(0, 0, 5), 2f);
        // The panel has no depth but must still be hit. It spans −0.3 to 0.7 in x and −0.15 to
        // 0.35 in y, so the ray along the z axis passes through it.
        var button = Box("button", V(0.2f, 0.1f, 10), V(1, 0.5f, 0), layer: Layers.UI); // a flat panel facing the camera
        button.isTrigger = false;
        var fromCamera = new Ray(V(0, 0, -10), V(0, 0, 1));

        Assert.True(Physics.Raycast(fromCamera, out var hit, float.PositiveInfinity, Layers.Mask(Layers.UI)));
        Assert.Same(button, hit.collider);
        Near(20f, hit.distance, "distance");
        Assert.Equal(Layers.UI, hit.sceneObject.layer);
        // Without the mask the sphere wins: its near side is at z = 3, 13 from the camera, while
        // the panel is 20 away.
        Assert.Equal("world", Physics.Raycast(fromCamera, out hit) ? hit.collider.name : null);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void Colliders_switched_off_are_not_seen_by_queries(string how)
    {
        var c = Sphere("s", V(5, 0, 0));
        switch (how)
        {
            case "inactive": c.sceneObject.SetActive(false); break;
            case "disabled": c.enabled = false; break;
            // Destruction is followed by a step before the queries run; the other two ways must
            // work at once.
            case "destroyed": SceneObject.Destroy(c.sceneObject); Steps.Step(); break;
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.False(Physics.Raycast(ray, out _));
        Assert.Empty(Physics.SphereCastAll(ray, 1f));
        Assert.Empty(Physics.OverlapSphere(V(5, 0, 0), 1f));
        // The cast stands first, so it also runs on the destroyed collider and must not throw
        // there, though its result is left open.
        Assert.True(c.Raycast(ray, out _, 100f) || how == "destroyed", "the collider's own cast ignores its state");
    }

    /// <summary>
    /// The limit of 12 falls between the box at 9 and the last sphere at 14; the limit of 2 stops
    /// short of everything.
    /// </summary>
    public static TheoryData<float, int, string[]> AllCases => new()
    {
        // max distance, mask, names nearest first
        { float.PositiveInfinity, Layers.All, new[] { "s5", "b10", "t15" } },
        { 12f, Layers.All, new[] { "s5", "b10" } },
        { float.PositiveInfinity, ~Layers.Mask(8), new[] { "s5", "t15" } },
        { 2f, Layers.All, Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(AllCases))]
    public void RaycastAll_returns_every_hit_nearest_first(float maxDistance, int mask, string[] expected)
    {
        Row();
        // Registered out of distance order, so the order is the query's own.
        Sphere("behind", V(-5, 0, 0), 1f);
        // The sphere at −5 lies behind the origin, so it must not turn up in any case.
        var hits = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitX), maxDistance, mask);

        Assert.Equal(expected, hits.Select(h => h.collider.name));
        Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.distance <= p.Second.distance));
    }

    [Fact]
    public void Equal_distances_come_in_the_order_the_colliders_were_enabled()
    {
        // All three centres are 1 away from the ray's line at x = 5. With both radii 1 the cast
        // meets each of them at 5 − √(4 − 1), about 3.27, so distance cannot decide the order.
        var first = Sphere("first", V(5, -1, 0), 1f);
        Sphere("second", V(5, 1, 0), 1f);
        Sphere("third", V(5, 0, -1), 1f);
        Steps.Step(); // the trigger pass reorders its table; queries must not follow that order
        first.enabled = false;
        first.enabled = true; // now the latest

        var ray = new Ray(V(0, 0, 0), Vector3.UnitX);
        var hits = Physics.SphereCastAll(ray, 1f);

        Assert.Equal(new[] { "second", "third", "first" }, hits.Select(h => h.collider.name));
        // An overlap has no distances to sort by, so the order of enabling alone decides.
        Assert.Equal(new[] { "second", "third", "first" }, Physics.OverlapSphere(V(5, 0, 0), 0.5f).Select(c => c.name));
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels, so head-on it is 5 − 1 − 0.5 = 3.5.
    /// From a height of 1.4 the line passes the centres within the summed radii of 1.5. The box's
    /// top edge is then 0.4 below, so it is met √(0.25 − 0.16) = 0.3 before x = 9, at 8.7. The
    /// limit of 9 lets that in but not the last sphere, at about 14.46.
    /// </summary>
    public static TheoryData<Vector3, float, float, string[], float[]> SphereCases => new()
    {
        // origin, radius, max distance, names nearest first, their distances
        { V(0, 0, 0), 0.5f, float.PositiveInfinity, new[] { "s5", "b10", "t15" }, new[] { 3.5f, 8.5f, 13.5f } },
        // 1.4 above the line: the spheres are grazed, the box is met on its near top edge; 1.6 clears everything.
        { V(0, 1.4f, 0), 0.5f, float.PositiveInfinity, new[] { "s5", "b10", "t15" }, new[] { 5f - 1.5f * MathF.Sqrt(1f - 1.4f * 1.4f / 2.25f), 9f - 0.3f, 15f - 1.5f * MathF.Sqrt(1f - 1.4f * 1.4f / 2.25f) } },
        { V(0, 1.6f, 0), 0.5f, float.PositiveInfinity, Array.Empty<string>(), Array.Empty<float>() },
        { V(0, 1.4f, 0), 0.5f, 9f, new[] { "s5", "b10" }, new[] { 5f - 1.5f * MathF.Sqrt(1f - 1.4f * 1.4f / 2.25f), 9f - 0.3f } },
        // Starting inside the first sphere: distance 0, then the others.
        { V(5.5f, 0, 0), 0.5f, float.PositiveInfinity, new[] { "s5", "b10", "t15" }, new[] { 0f, 3f, 8f } },
    };

    [Theory, MemberData(nameof(SphereCases))]
    public void SphereCastAll_returns_every_touched_collider_nearest_first(Vector3 origin, float radius, float maxDistance, string[] names, float[] distances)
    {
        Row();
        var hits = Physics.SphereCastAll(new Ray(origin, Vector3.UnitX), radius, maxDistance);

        Assert.Equal(names, hits.Select(h => h.collider.name));
        // The names have matched by now, so both expected arrays have an entry for each hit.
        for (int i = 0; i < hits.Length; i++) Near(distances[i], hits[i].distance, names[i]);
    }

    [Fact]
    public void A_sphere_cast_starting_inside_reports_distance_zero_at_the_volume_point_nearest_the_origin()
    {
        Sphere("s", V(0, 0, 0), 2f);
        Box("b", V(10, 0, 0), V(2, 2, 2));

        // Here the origin itself lies within the sphere of radius 2, so the reported point is the
        // origin.
        var fromInside = Physics.SphereCastAll(new Ray(V(1, 0, 0), V(0, 0, 1)), 0.5f);
        // Here the centre is outside the box, 0.3 from its face at x = 9, but the radius of 0.5
        // already overlaps it. That too counts as distance 0, and the point is on the face.
        var touching = Physics.SphereCastAll(new Ray(V(8.7f, 0, 0), V(0, 1, 0)), 0.5f);

        Assert.Equal(0f, fromInside.Single().distance);
        Near(V(1, 0, 0), fromInside[0].point, "point inside the volume is the origin");
        Near(V(0, 0, -1), fromInside[0].normal, "normal faces back along the cast");
        Assert.Equal(0f, touching.Single().distance);
        Near(V(9, 0, 0), touching[0].point, "nearest point of the box");
    }

    [Fact]
    public void A_near_miss_that_a_ray_passes_is_caught_by_a_sphere_cast()
    {
        // The planet's edge is 1 from the z axis and the tap 1.3, a gap of 0.3. A radius of 0.21
        // passes by and 0.31 just touches.
        var planet = Sphere("planet", V(0, 0, 20), 1f);
        var tap = new Ray(V(1.3f, 0, 0), V(0, 0, 1));

        Assert.False(Physics.Raycast(tap, out _, 200f));
        Assert.Empty(Physics.SphereCastAll(tap, 0.21f, 200f));
        var hit = Physics.SphereCastAll(tap, 0.31f, 200f).Single();
        Assert.Same(planet, hit.collider);
        // At contact the centres are 1 + 0.31 = 1.31 apart, 1.3 of it sideways, which leaves
        // √0.0261, about 0.16, along the ray. The hit comes at about 19.84.
        Near(20f - MathF.Sqrt(1.31f * 1.31f - 1.3f * 1.3f), hit.distance, "distance");
        // The normal runs from the planet's centre to the cast sphere's centre at contact. As the
        // planet's radius is 1, adding it to the planet's centre gives the contact point.
        Near(Vector3.Normalize(V(1.3f, 0, -MathF.Sqrt(1.31f * 1.31f - 1.3f * 1.3f))), hit.normal, "normal");
        Near(V(0, 0, 20) + hit.normal, hit.point, "point on the planet");
    }

    /// <summary>
    /// NaN stands for a miss. In the corner case the line is 0.3 off in both y and z, so 0.18 of
    /// the squared radius 0.25 is used up and √0.07, about 0.26, is left along the ray.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BoxSweeps => new()
    {
        // Unit-half box at the origin, sphere radius 0.5: origin, direction, distance to contact
        { V(-5, 0, 0), V(1, 0, 0), 3.5f },                                     // face
        { V(-5, 1.3f, 0), V(1, 0, 0), 5f - 1f - 0.4f },                          // top edge: (x+1)² + 0.3² = 0.5²
        { V(-5, 1.3f, 1.3f), V(1, 0, 0), 5f - 1f - MathF.Sqrt(0.25f - 0.18f) },  // corner
        { V(-5, 1.6f, 0), V(1, 0, 0), float.NaN },                               // clears the edge
        { V(0, 5, 0), V(0, -1, 0), 3.5f },
    };

    [Theory, MemberData(nameof(BoxSweeps))]
    public void A_sphere_swept_past_a_box_meets_its_faces_edges_and_corners(Vector3 origin, Vector3 direction, float distance)
    {
        var box = Box("b", Vector3.Zero, V(2, 2, 2));
        var hits = Physics.SphereCastAll(new Ray(origin, direction), 0.5f);

        if (float.IsNaN(distance)) { Assert.Empty(hits); return; }
        var h = Assert.Single(hits);
        Near(distance, h.distance, "distance");
        // ClosestPoint returns a point within the box unchanged, so this alone would also accept
        // one inside. The next check, that the point is one radius from the sphere's centre, rules
        // that out.
        Near(box.ClosestPoint(h.point), h.point, "contact point lies on the box");
        Near(0.5f, Vector3.Distance(origin + Vector3.Normalize(direction) * distance, h.point), "sphere centre is one radius from the contact");
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_turned_faces()
    {
        // Turned by 45°, the unit box shows an edge to the ray, half a diagonal or √0.5 from its
        // centre, so the hit is at about 4.29.
        Box("b", V(0, 0, 0), V(1, 1, 1), V(0, 45, 0));
        Assert.True(Physics.Raycast(new Ray(V(-5, 0, 0), Vector3.UnitX), out var hit));

        Near(5f - MathF.Sqrt(0.5f), hit.distance, "the vertical edge points at the ray");
        Assert.True(MathF.Abs(hit.normal.Y) < Tolerance && MathF.Abs(hit.normal.Length() - 1f) < Tolerance);
        // The two faces that share the edge are equally good answers, so only the size of the
        // normal's x is checked and the sign of z is left open.
        Assert.True(MathF.Abs(MathF.Abs(hit.normal.X) - MathF.Sqrt(0.5f)) < Tolerance, $"normal {hit.normal} is a turned face");
    }

    /// <summary>
    /// The turn swaps the box's x and y sizes, so in world space it reaches 2 along x and 1 along y
    /// and z. Clamping (3, 3, 3) to that gives (2, 1, 1).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        // sphere radius 1 at (10, 0, 0); box size (2, 4, 2) at the origin turned 90° about z (so 4 along x)
        { "sphere", V(10.2f, 0.3f, 0), V(10.2f, 0.3f, 0) },
        { "sphere", V(13, 0, 0), V(11, 0, 0) },
        { "sphere", V(10, 0, -5), V(10, 0, -1) },
        { "box", V(0.5f, 0.5f, 0.5f), V(0.5f, 0.5f, 0.5f) },
        { "box", V(5, 0, 0), V(2, 0, 0) },
        { "box", V(0, 5, 0), V(0, 1, 0) },
        { "box", V(3, 3, 3), V(2, 1, 1) },
    };

    [Theory, MemberData(nameof(ClosestPoints))]
    public void ClosestPoint_returns_points_inside_as_they_are_and_the_nearest_surface_point_otherwise(string kind, Vector3 query, Vector3 expected)
    {
        Collider c = kind == "sphere" ? Sphere("s", V(10, 0, 0), 1f) : Box("b", Vector3.Zero, V(2, 4, 2), V(0, 0, 90));
        Near(expected, c.ClosestPoint(query), $"{kind} at {query}");
    }

    [Fact]
    public void Bounds_enclose_the_turned_and_scaled_volume()
    {
        var box = Box("b", V(1, 2, 3), V(2, 2, 2), V(0, 45, 0));
        // Scaled only after the box was made, so the bounds must follow the transform. The height
        // becomes 2 · 2 = 4, and the 45° turn widens x and z from 2 to 2√2.
        box.transform.localScale = V(1, 2, 1);
        var sphere = Sphere("s", V(0, 0, 0), 1f);
        // A sphere stays round under uneven scale: the largest factor by size, here 3 from −3,
        // sets the radius, so the bounds are 6 wide. The centre's x is scaled by 1 and stays put.
        sphere.transform.localScale = V(1, 1, -3);
        sphere.center = V(1, 0, 0);

        Near(V(1, 2, 3), box.bounds.center, "box centre");
        Near(V(2 * MathF.Sqrt(2f), 4, 2 * MathF.Sqrt(2f)), box.bounds.size, "box size");
        Near(V(1, 0, 0), sphere.bounds.center, "sphere centre");
        Near(V(6, 6, 6), sphere.bounds.size, "sphere size");
    }

    [Fact]
    public void Queries_see_moves_made_since_the_last_frame_including_a_parent_s()
    {
        var parent = new SceneObject("parent");
        var child = Sphere("child", V(5, 0, 0), 1f);
        child.transform.SetParent(parent.transform, true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);
        // Queried once before any move, so that a position remembered from this call would show up
        // as stale below.
        Assert.True(Physics.Raycast(ray, out _));

        // The child keeps its offset and rises to y = 10, where its radius of 1 no longer reaches
        // the ray.
        parent.transform.position = V(0, 10, 0);
        Assert.False(Physics.Raycast(ray, out _));
        // The radius now exceeds the height of 10, so the ray enters the sphere again, at 5 −
        // √(10.5² − 10²), about 1.8.
        child.radius = 10.5f;
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(child, hit.collider);
        Sphere("late", V(1, 0, 0), 0.5f);
        // The new sphere starts at 0.5, before the child at about 1.8, so a collider added without
        // a step must already be found and sorted.
        Assert.Equal("late", Physics.RaycastAll(ray)[0].collider.name);
    }

    [Fact]
    public void OverlapSphere_finds_touching_volumes_of_the_masked_layers()
    {
        Row();
        // The point lies midway between the sphere's side at 6 and the box's face at 9, 1.5 from
        // both. A radius of 1.6 therefore touches the two and 1.4 neither.
        Assert.Equal(new[] { "s5", "b10" }, Physics.OverlapSphere(V(7.5f, 0, 0), 1.6f).Select(c => c.name));
        Assert.Equal(new[] { "b10" }, Physics.OverlapSphere(V(7.5f, 0, 0), 1.6f, Layers.Mask(8)).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(V(7.5f, 0, 0), 1.4f));
        Assert.Empty(Physics.OverlapSphere(V(7.5f, 0, 0), -1f));
    }

    [Theory]
    [InlineData(9, 8, false)]  // from one named layer to another
    [InlineData(9, 40, true)]  // to a layer outside 0-31, which masks count as Default
    [InlineData(40, 0, true)]
    public void A_volume_that_changes_layer_is_found_by_the_new_layer_s_mask_only(int from, int to, bool seenAsDefault)
    {
        var s = Sphere("s", V(0, 0, 0), 1f, layer: from);
        Steps.Step();
        // No step follows the change, so the queries must go by the new layer at once.
        s.sceneObject.layer = to;

        Assert.Equal(new[] { "s" }, Physics.OverlapSphere(V(0, 0, 0), 0.5f, Layers.Mask(to < 32 ? to : Layers.Default)).Select(c => c.name));
        Assert.Equal(seenAsDefault, Physics.Raycast(new Ray(V(0, 0, -5), Vector3.UnitZ), 10f, Layers.Mask(Layers.Default)));
        // A layer past 31 has no mask bit of its own, so the old layer can be asked for only when
        // it is a named one.
        if (from < 32) Assert.Empty(Physics.OverlapSphere(V(0, 0, 0), 0.5f, Layers.Mask(from)));
    }

    [Fact]
    public void Buffer_variants_keep_the_nearest_hits_that_fit()
    {
        Row();
        var buffer = new RaycastHit[2];
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        // Three colliders are hit but two fit; the result is the number written, and the farthest
        // hit is the one left out.
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, buffer));
        Assert.Equal(new[] { "s5", "b10" }, buffer.Select(h => h.collider.name));
        // With a limit of 5 only the sphere at 3.5 is met, so the count is 1 and just the first
        // entry is read.
        Assert.Equal(1, Physics.SphereCastNonAlloc(ray, 0.5f, buffer, 5f));
        Assert.Equal("s5", buffer[0].collider.name);
        var colliders = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(V(10, 0, 0), 20f, colliders));
        // All three volumes overlap, and the box is nearest to the centre, yet the sphere is kept
        // because it was enabled first.
        Assert.Equal("s5", colliders[0].name);
    }
}
