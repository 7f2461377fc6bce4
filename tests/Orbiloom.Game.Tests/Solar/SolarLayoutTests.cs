/*
 * Checks how a solar system is laid out from its bodies: orbit radii, slots, speeds, totals, the
 * system trigger and the drawn orbit lines. The tests of a whole system place stars and rocks
 * through a SolarFixture and then call ReconfigOrbitPlant, which turns body footprints into radii
 * and refreshes what depends on them. The speed and circle-point tests call static functions
 * directly and need no system. The expected numbers are spelled out in the test data, so a change
 * to a spacing or scaling rule has to be carried over here.
 */
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

/// <summary>
/// xUnit runs classes of one collection one after another, which these tests need because the
/// engine's frame stepping and scene objects are reached through static members.
/// </summary>
[Collection("Engine")]
public class SolarLayoutTests
{
    /// <summary>
    /// Builds a system from a layout string: orbits separated by '|', bodies by ','; "S1.6" is a
    /// star of size 1.6, "R1" a rock planet of size 1, "" an empty orbit.
    /// </summary>
    private static SolarSystem Build(SolarFixture f, string layout)
    {
        // Empty pieces are kept here, so "S1.6||R1" yields three orbits and "S1.6|" two. The inner
        // split drops them instead, which leaves an empty orbit with no bodies.
        var orbits = layout.Split('|');
        var s = f.Empty(orbits.Length);
        for (int n = 0; n < orbits.Length; n++)
            foreach (var body in orbits[n].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // The invariant culture keeps "1.6" readable on machines whose decimal sign is a
                // comma. Any first letter other than 'S' ends up as a rock.
                float size = float.Parse(body[1..], System.Globalization.CultureInfo.InvariantCulture);
                if (body[0] == 'S') f.Star(s, n, size);
                else f.Rock(s, n, size);
            }
        // Radii depend on every body placed, so the layout runs once, after the last one.
        s.ReconfigOrbitPlant();
        return s;
    }

    /// <summary>
    /// The outer radius is the last orbit's radius plus its widest footprint: "S1.6,S2" gives 2.8 +
    /// 3 = 5.8. With one body per orbit, neighbours keep a gap of 0.15, so "S1.6|R1.25|R1" gives
    /// 2.6 + 0.15 + 1.25 = 4 and then 4 + 1.25 + 0.15 + 1 = 6.4. An empty orbit has no width but
    /// still takes its gap, hence 2.6 + 0.15 = 2.75.
    /// </summary>
    [Theory]
    [InlineData("S1.6", new[] { 0f }, 2.6f)]
    [InlineData("S2", new[] { 0f }, 3f)]
    [InlineData("S1.6,S1.6", new[] { 2.6f }, 5.2f)]
    [InlineData("S1.6,S2", new[] { 2.8f }, 5.8f)]
    [InlineData("S1.6,S1.6,S1.6", new[] { 3.1176915f }, 5.7176915f)]
    [InlineData("S1.6|R1,R1,R1,R1,R1", new[] { 0f, 3.75f }, 4.75f)]
    [InlineData("S1.6|R1,R1,R1,R1,R1,R1", new[] { 0f, 2.2f }, 3.2f)]
    [InlineData("S1.6||R1", new[] { 0f, 2.75f, 3.9f }, 4.9f)]
    [InlineData("S1.6|R1.25|R1", new[] { 0f, 4f, 6.4f }, 7.4f)]
    [InlineData("S1.6|", new[] { 0f, 2.75f }, 2.75f)]
    public void Orbit_radii_and_outer_radius(string layout, float[] radii, float outer)
    {
        var f = new SolarFixture();
        var s = Build(f, layout);
        for (int n = 0; n < radii.Length; n++)
            Assert.True(MathF.Abs(radii[n] - s.Orbits[n].detail.radius) < 1e-4f, $"orbit {n}: expected {radii[n]}, got {s.Orbits[n].detail.radius}");
        Assert.True(MathF.Abs(outer - s.parameter.radius) < 1e-4f, $"outer: expected {outer}, got {s.parameter.radius}");
    }

    [Fact]
    public void Empty_orbit_is_hidden_and_still_moves_the_next_one_out()
    {
        var f = new SolarFixture();
        var s = Build(f, "S1.6||R1");
        var empty = s.Orbits[1];
        // The orbit has a radius of 2.75, so the zero speed comes from its having no bodies, not
        // from the speed formula.
        Assert.Equal(0f, empty.revolutionSpeed);
        Assert.False(empty.GetComponent<DrawOrbit>()!.lineEnabled);
        Assert.True(s.Orbits[2].GetComponent<DrawOrbit>()!.lineEnabled);
    }

    [Fact]
    public void Outer_radius_sizes_and_enables_the_system_trigger()
    {
        var f = new SolarFixture();
        var s = Build(f, "S1.6|R1");
        var body = s.sceneObject.Find(SolarSystem.SolarBodyChild)!;
        Assert.True(body.activeSelf);
        var trigger = body.GetComponent<SphereCollider>()!;
        Assert.True(trigger.enabled);
        // Compared without a tolerance: the trigger must take over the computed radius itself.
        Assert.Equal(s.parameter.radius, trigger.radius);
        Assert.Same(s, body.GetComponent<SolarBody>()!.solar);
    }

    [Fact]
    public void Bodies_of_an_orbit_are_spread_evenly_from_one_random_phase()
    {
        var f = new SolarFixture(seed: 7);
        var s = Build(f, "S1.6|R1,R1,R1,R1");
        var angles = s.Orbits[1].planetsDetail.Select(p => p.accAngle).ToArray();
        float phase = angles[0];
        Assert.InRange(phase, 0f, 359f);
        // Four bodies stand 360 / 4 = 90 degrees apart. Angles are not wrapped, so a phase of 300
        // puts the last body at 570.
        for (int j = 0; j < 4; j++) Assert.Equal(90f * j + phase, angles[j]);
    }

    // size, on the stars' orbit, satellites, rings in the description → footprint
    [Theory]
    [InlineData(1f, false, 0, 0, 1f)]
    [InlineData(1f, false, 0, 1, 2.1f)]
    [InlineData(1f, false, 1, 1, 2.1f)]
    [InlineData(1.25f, false, 1, 0, 1.85f)]
    [InlineData(1.6f, true, 0, 0, 2.6f)]
    [InlineData(1.6f, true, 1, 0, 3.2f)]
    [InlineData(1.6f, true, 0, 1, 2.6f)]
    public void Footprint(float size, bool starsOrbit, int subs, int rings, float expected)
    {
        // The expected values combine as follows: a satellite adds 0.6 (1.25 to 1.85) and the
        // stars' orbit adds 1 (1.6 to 2.6, or 3.2 with a satellite). A ring takes a size 1 body to
        // 2.1, a satellite beside it adds nothing more, and on the stars' orbit a ring has no
        // effect. PlanetSize is read without running a layout first.
        var f = new SolarFixture();
        var s = f.Empty(2);
        var p = f.Rock(s, starsOrbit ? 0 : 1, size, rings: rings, subs: subs);
        Assert.True(MathF.Abs(expected - p.PlanetSize) < 1e-5f, $"expected {expected}, got {p.PlanetSize}");
    }

    [Fact]
    public void Slots_follow_the_bodies_and_are_stored_by_the_layout()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        for (int i = 0; i < 3; i++) f.Rock(s, 1);
        // The stored count is still 1 with three rocks present, while the query already answers 3.
        // Only the layout writes the larger number into the detail, which is what gets saved.
        Assert.Equal(1, s.Orbits[1].detail.numberOfSlot);
        Assert.Equal(3, s.numberOfSlotOnOrbit(1));
        s.ReconfigOrbitPlant();
        Assert.Equal(3, s.Orbits[1].detail.numberOfSlot);
        s.AddSlotToOrbit(1);
        Assert.Equal(4, s.numberOfSlotOnOrbit(1));
        Assert.Equal(4, s.maxSoltOnOrbit);
    }

    [Fact]
    public void Orbit_queries_beyond_the_last_orbit_answer_zero()
    {
        var f = new SolarFixture();
        var s = Build(f, "S1.6|R1");
        // Index 5 lies past the two orbits built, and the queries must return 0 for it instead of
        // throwing.
        Assert.Equal((0, 0, 0), (s.numberOfPlanetOnOrbit(5), s.numberOfActivePlanetOnOrbit(5), s.numberOfSlotOnOrbit(5)));
        Assert.Equal((1, 1), (s.numberOfPlanetOnOrbit(1), s.numberOfActivePlanetOnOrbit(1)));
        Assert.Equal(2, s.totalNumberOfPlanet);
    }

    [Fact]
    public void A_destroyed_body_counts_for_room_but_not_for_totals()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        var small = f.Rock(s, 1, 1f);
        var big = f.Rock(s, 1, 1.25f);
        s.ReconfigOrbitPlant();
        // Zero HP alone makes the body inactive; it stays in the orbit's list.
        big.status.HP = 0;
        var orbit = s.Orbits[1];
        Assert.Equal(2, orbit.numberOfPlanet);
        Assert.Equal(1, orbit.numberOfActivePlanet);
        // The width is worked out again after the loss and must still be 1.25, the dead body's
        // size, so its neighbours do not shift.
        orbit.CalculateWidth();
        Assert.Equal(1.25f, orbit.width);
        Assert.Equal(small.status.mass, orbit.totalMass);
        Assert.Equal(small.status.HP_Max, orbit.totalMaxHP);
        Assert.Equal(small.status.energy, orbit.totalEnergy);
    }

    [Fact]
    public void Totals_add_up_active_bodies_and_satellite_masses()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        var star = f.Star(s, 0);
        var rock = f.Rock(s, 1, subs: 2);
        rock.info.parameter.HP_Reduce = 30;
        // HP_Reduce reaches the live status only through this call, so it has to follow the
        // assignment.
        rock.ConfigPlayerPlanet();
        s.ReconfigOrbitPlant();
        int subMass = rock.subPlanets.Sum(x => x.info.mass);
        Assert.Equal(10000 + 500 + subMass, s.parameter.totalMass);
        Assert.Equal(10 + 1, s.parameter.totalMaxEnergy);
        Assert.Equal(5 + 1, s.parameter.totalEnergyIncrease);
        // The two satellites lift the rock's maximum HP from 500 to 520. Lasting damage of 30
        // lowers the current HP to 490 but leaves the maximum alone.
        Assert.Equal(5000 + 520, s.parameter.totalMaxHP);
        Assert.Equal(30, s.parameter.totalInjure);
        Assert.Equal(5000 + 490, s.totalHP);
        Assert.Equal(star.status.HP_Max, star.status.HP);
    }

    // delta speed, direction, radius, orbit index → speed
    [Theory]
    [InlineData(0, -1, 8f, 1, -8f)]
    [InlineData(0, -1, 8f, 0, -1.6f)]
    [InlineData(0, 0, 8f, 1, 8f)]
    [InlineData(0, 5, 8f, 0, 1.6f)]
    [InlineData(2, 1, 3f, 1, 5f)]
    [InlineData(-10, 0, 8f, 1, 0f)]
    [InlineData(-8, -1, 8f, 1, 0f)]
    [InlineData(0, 0, 0f, 1, 0f)]
    public void Revolution_speed(int deltaSpeed, int direction, float radius, int index, float expected)
    {
        // The rows fit radius plus deltaSpeed, not below 0, negated for a negative direction and
        // divided by 5 on orbit 0. So 3 + 2 = 5, 8 - 10 stops at 0, and radius 8 on orbit 0 gives
        // 1.6. Directions 0 and 5 both count as forward.
        var detail = new OrbitDetail { deltaSpeed = deltaSpeed, direction = direction };
        Assert.True(MathF.Abs(expected - PlanetOrbit.RevolutionSpeed(detail, radius, index)) < 1e-5f);
    }

    [Theory]
    [InlineData(3f, 31)]
    [InlineData(0.5f, 31)]
    [InlineData(3.9f, 31)]
    [InlineData(4f, 33)]
    [InlineData(10f, 201)]
    [InlineData(12.25f, 301)]
    public void Orbit_line_points(float radius, int points)
    {
        // The counts fit 2 * radius * radius segments, rounded down and at least 30, plus one
        // closing point: radius 3.9 gives 30.42, so 31 points, and 12.25 gives 300.125, so 301.
        var line = DrawOrbit.CirclePoints(radius);
        Assert.Equal(points, line.Length);
        var first = line[0];
        // The circle starts at 20 degrees, measured from Z towards X, and lies flat in the orbit's
        // own plane.
        Assert.True(MathF.Abs(first.X - radius * MathF.Sin(20f * Transform.Deg2Rad)) < 1e-4f);
        Assert.True(MathF.Abs(first.Z - radius * MathF.Cos(20f * Transform.Deg2Rad)) < 1e-4f);
        Assert.True((line[^1] - first).Length() < 1e-3f, "the circle closes on its first point");
        Assert.All(line, p => Assert.True(MathF.Abs(p.Length() - radius) < 1e-3f && p.Y == 0f));
    }

    [Fact]
    public void Orbit_is_drawn_at_its_radius_and_tilt()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        f.Star(s, 0);
        f.Rock(s, 1);
        s.Orbits[1].detail.axis.SetAngle(10, 0, 5);
        s.ReconfigOrbitPlant();
        var orbit = s.Orbits[1];
        var line = orbit.GetComponent<DrawOrbit>()!;
        Assert.True(line.lineEnabled);
        Assert.Equal(DrawOrbit.SegmentCount(orbit.detail.radius) + 1, line.linePoints.Length);
        // The tilt is put on the orbit's transform, so the line points themselves stay untilted.
        Assert.Equal(new System.Numerics.Vector3(10, 0, 5), orbit.transform.localEulerAngles);
        // A lone star sits at radius 0, where there is no circle to draw.
        Assert.False(s.Orbits[0].GetComponent<DrawOrbit>()!.lineEnabled);
    }

    [Theory]
    [InlineData(20f, 0.05f)]
    [InlineData(40f, 0.1f)]
    [InlineData(8f, 0.02f)]
    public void Orbit_line_width_follows_the_camera_zoom(float orthographicSize, float width)
    {
        var f = new SolarFixture();
        var camObj = new SceneObject("Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = orthographicSize;
        var s = f.Empty(2);
        f.Star(s, 0);
        f.Rock(s, 1);
        s.ReconfigOrbitPlant();
        Steps.Step();
        s.RedrawOrbit();
        foreach (var o in s.Orbits)
        {
            var line = o.GetComponent<DrawOrbit>()!;
            // Line width is the camera's orthographic size divided by 400, so 20 gives 0.05. The
            // stars' orbit is checked too, although its line is switched off.
            Assert.Equal(orthographicSize, line.zoom);
            Assert.True(MathF.Abs(width - line.lineWidth) < 1e-6f);
        }
    }
}
