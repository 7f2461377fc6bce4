using System.Numerics;
using static Orbiloom.Engine.Tests.Colliders.Shapes;

namespace Orbiloom.Engine.Tests.Colliders;

/// <summary>The shape math alone, without scene objects.</summary>
public class GeometryTests
{
    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { V(0, 0, 0), V(0, 0, 1) },
        { V(float.NaN, 0, 0), V(0, 0, 1) },
        { V(float.PositiveInfinity, 0, 0), V(0, 0, 1) },
        { V(3, 0, 4), V(0.6f, 0, 0.8f) },
        { V(3e30f, 0, -4e30f), V(0.6f, 0, -0.8f) },
        { V(3e-30f, 4e-30f, 0), V(0.6f, 0.8f, 0) },
    };

    [Theory, MemberData(nameof(Directions))]
    public void A_ray_always_has_a_unit_direction(Vector3 given, Vector3 expected)
    {
        var d = new Ray(Vector3.One, given).direction;
        Assert.True(Vector3.Distance(expected, d) < 1e-6f, $"{given} became {d}");
    }

    [Fact]
    public void A_default_ray_points_forward() => Assert.Equal(Vector3.UnitZ, default(Ray).direction);

    // A bar 4 long and 0.1 thick, its length along (1, −1, 0)/√2 and turned 45° about that length,
    // so its faces line up with neither the cube's faces nor the cube's edge it passes.
    private static Obb Bar(float lift) => new(
        V(1 + lift, 1 + lift, 0),
        Vector3.Normalize(V(1, -1, 0)),
        V(0.5f, 0.5f, MathF.Sqrt(0.5f)),
        V(0.5f, 0.5f, -MathF.Sqrt(0.5f)),
        V(2f, 0.05f, 0.05f));

    private static readonly Obb Cube = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One);

    [Theory]
    // The bar's line runs √2·lift from the cube's edge; its half thickness that way is 0.05·√2.
    [InlineData(0.02f, true)]
    [InlineData(0.045f, true)]
    [InlineData(0.055f, false)]
    [InlineData(0.1f, false)]
    [InlineData(-0.5f, true)]
    public void Boxes_crossing_near_an_edge_are_told_apart_by_the_edge_pair_axis(float lift, bool touching)
    {
        Assert.Equal(touching, Geometry.BoxBox(Cube, Bar(lift)));
        Assert.Equal(touching, Geometry.BoxBox(Bar(lift), Cube));
    }

    [Fact]
    public void A_swept_sphere_meets_a_box_where_its_distance_first_falls_to_the_radius()
    {
        // Reference: the distance from a point moving along a line to a convex box is convex in
        // time, so its minimum is found by ternary search and the first contact by bisection.
        var rng = new Random(7);
        int hits = 0;
        for (int n = 0; n < 400; n++)
        {
            var h = V(R(rng, 0f, 2f), R(rng, 0f, 2f), R(rng, 0f, 2f));
            float r = R(rng, 0.05f, 1f);
            var o = V(R(rng, -6f, 6f), R(rng, -6f, 6f), R(rng, -6f, 6f));
            if (Distance(o, h) <= r + 1e-3f) continue; // the sweep assumes a clear start
            var aim = V(R(rng, -2f, 2f), R(rng, -2f, 2f), R(rng, -2f, 2f));
            var d = Vector3.Normalize(aim - o);

            float expected = FirstContact(o, d, h, r);
            if (expected < 0f) continue; // a graze: either answer is fair
            bool hit = Geometry.SweepSphereBox(o, d, h, r, out float t);

            if (float.IsNaN(expected))
            {
                Assert.False(hit && Distance(o + d * t, h) < r - 1e-3f, $"case {n}: reported {t}, reference misses");
                continue;
            }
            hits++;
            Assert.True(hit, $"case {n}: missed, reference meets at {expected}");
            Assert.True(MathF.Abs(expected - t) < 2e-3f, $"case {n}: {t}, reference {expected}");
        }
        Assert.True(hits > 100, $"only {hits} of the random sweeps met the box");
    }

    private static float Distance(Vector3 p, Vector3 h) => Vector3.Distance(p, Vector3.Clamp(p, -h, h));

    // NaN when the sphere passes clear, −1 for a graze too close to call.
    private static float FirstContact(Vector3 o, Vector3 d, Vector3 h, float r)
    {
        float lo = 0f, hi = 30f;
        for (int i = 0; i < 200; i++)
        {
            float a = lo + (hi - lo) / 3f, b = hi - (hi - lo) / 3f;
            if (Distance(o + d * a, h) < Distance(o + d * b, h)) hi = b; else lo = a;
        }
        float tMin = (lo + hi) / 2f;
        float least = Distance(o + d * tMin, h);
        if (least > r + 1e-3f) return float.NaN;
        if (least > r - 1e-3f) return -1f;
        float x = 0f, y = tMin;
        for (int i = 0; i < 60; i++)
        {
            float m = (x + y) / 2f;
            if (Distance(o + d * m, h) > r) x = m; else y = m;
        }
        return (x + y) / 2f;
    }

    private static float R(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    [Theory]
    // Ray along +x at height y past the sphere of radius 1 at the origin.
    [InlineData(-5f, 0f, true, 4f)]
    [InlineData(-5f, 0.6f, true, 4.2f)]
    [InlineData(-5f, 1.01f, false, 0f)]
    [InlineData(5f, 0f, false, 0f)]   // behind
    [InlineData(0.5f, 0f, false, 0f)] // inside
    public void A_ray_enters_a_sphere_only_ahead_and_from_outside(float x, float y, bool hit, float t)
    {
        Assert.Equal(hit, Geometry.RaySphere(V(x, y, 0), Vector3.UnitX, Vector3.Zero, 1f, out float got));
        if (hit) Assert.True(MathF.Abs(t - got) < 1e-5f, $"entered at {got}");
    }
}
