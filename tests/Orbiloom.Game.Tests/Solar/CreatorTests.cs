/*
 * Checks the random descriptions of planets, stars, satellites and rings, and the systems built
 * from them. The draw-order tests seed the engine's shared generator, let a creator draw from it,
 * then replay the draws on a private Rng with the same seed, so the order of draws is itself under
 * test. The other tests build bodies through the fixture's planets and solars objects and check
 * ranges, odds and layout. Because the shared generator is static, the tests that predict values
 * seed it after making the fixture and just before the creator runs.
 */
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

/// <summary>
/// Sharing the "Engine" collection keeps xUnit from running this class in parallel with the others
/// in it, which would mix their draws from the static generator.
/// </summary>
[Collection("Engine")]
public class CreatorTests
{
    /// <summary>
    /// C# evaluates arguments from left to right, so this takes three draws in the order red,
    /// green, blue. Alpha is fixed at 1 and takes no draw.
    /// </summary>
    private static PlanetColor Colour(Rng r) => new(r.Range(0.3f, 1f), r.Range(0.3f, 1f), r.Range(0.3f, 1f), 1f);

    /// <summary>
    /// The asserts double as the replay: each r.Range call advances the private generator, so they
    /// must stay in the creator's order. Swapping two of them, or adding a draw to the creator,
    /// shifts the values that follow.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    public void Gas_description_draws_in_order(int seed)
    {
        var f = new SolarFixture();
        Rng.InitState(seed);
        var d = f.planets.CreateGasPlanetDetail(1.3f);
        var r = new Rng(seed);
        Assert.Equal(r.Range(0.3f, 1.5f), d.selfRotateSpeed);
        // Two draws, x and then z; y is a constant and uses none. The integer Range leaves out its
        // upper bound, so the angles run from -90 to 89.
        Assert.Equal(new System.Numerics.Vector3(r.Range(-90, 90), 0, r.Range(-90, 90)), d.axis.angle);
        Assert.Equal(r.Range(0, 4), d.textureNumber);
        Assert.Equal(Colour(r), d.mainColor);
        Assert.Equal(Colour(r), d.groundColor);
        Assert.Equal(r.Range(0.5f, 2f), d.mainColorScale);
        Assert.Equal(r.Range(0.9f, 1.2f), d.brightness);
        Assert.Equal(Colour(r), d.emissionColor);
        Assert.Equal(r.Range(0.2f, 0.5f), d.emissionLevel);
        // Both generators must give the same next number, which shows that the creator made no
        // draw beyond those replayed above.
        Assert.Equal(r.NextUInt(), Rng.shared.NextUInt());
        Assert.Equal((PlanetType.gas, 1.3f, 0), (d.type, d.size, d.parameter.level));
        Assert.Empty(d.rings!);
        Assert.Empty(d.subPlanets!);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(99)]
    public void Rock_description_draws_in_order(int seed)
    {
        var f = new SolarFixture();
        Rng.InitState(seed);
        var d = f.planets.CreateRockPlanetDetail(1.1f);
        var r = new Rng(seed);
        Assert.Equal(r.Range(0.2f, 1.6f), d.selfRotateSpeed);
        Assert.Equal(new System.Numerics.Vector3(r.Range(-90, 90), 0, r.Range(-90, 90)), d.axis.angle);
        int mask = r.Range(0, 3);
        Assert.Equal(mask, d.aplhaMaskNumber);
        // Just one branch of the conditional runs, so either mask costs one draw. Mask 0 has the
        // wider range, from 0.6 instead of 0.8.
        Assert.Equal(mask == 0 ? r.Range(0.6f, 1f) : r.Range(0.8f, 1f), d.mainBodysize);
        Assert.Equal(Colour(r), d.mainColor);
        Assert.Equal(Colour(r), d.groundColor);
        Assert.Equal(r.Range(0.35f, 0.65f), d.mainColorShift);
        Assert.Equal(r.Range(0, 4), d.textureNumber);
        Assert.Equal(Colour(r), d.emissionColor);
        Assert.Equal(Colour(r), d.emissionDeepColor);
        Assert.Equal(r.Range(0.2f, 0.4f), d.emissionLevel);
        Assert.Equal(r.NextUInt(), Rng.shared.NextUInt());
    }

    /// <summary>
    /// The satellite and the star are created back to back from one seed, so the replay has to run
    /// through the satellite's draws before it reaches the star's.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Satellite_and_star_descriptions_draw_in_order(int seed)
    {
        var f = new SolarFixture();
        Rng.InitState(seed);
        var sub = f.planets.CreateSubPlanetDetail(1.2f);
        var sun = f.planets.CreateSunDetail(1.8f);
        var r = new Rng(seed);
        Assert.Equal(r.Range(150, 300), sub.mass);
        bool neg = r.Range(0, 2) == 1;
        // The sign is drawn first, as 0 or 1, and the magnitude second. A negative speed is
        // therefore a negated draw from the same positive range, and values near zero cannot
        // occur.
        Assert.Equal(neg ? -r.Range(0.2f, 1.6f) : r.Range(0.2f, 1.6f), sub.selfRotateSpeed);
        neg = r.Range(0, 2) == 1;
        Assert.Equal(neg ? -r.Range(0.5f, 1.5f) : r.Range(0.5f, 1.5f), sub.revolutionSpeed);
        Assert.Equal(new System.Numerics.Vector3(r.Range(-90, 90), 0, r.Range(-90, 90)), sub.axis.angle);
        Assert.Equal(Colour(r), sub.mainColor);
        Assert.Equal(new System.Numerics.Vector3(r.Range(0, 360), r.Range(0, 360), r.Range(0, 360)), sub.orbitAxis.angle);
        Assert.Equal(PlanetType.subPlanet, sub.type);
        Assert.Equal(r.Range(0, 35), sun.color);
        Assert.Equal(r.Range(0.1f, 0.3f), sun.selfRotateSpeed);
        Assert.Equal((PlanetType.sun, 1.8f, 0), (sun.type, sun.size, sun.parameter.level));
    }

    [Fact]
    public void Home_star_always_has_the_first_colour()
    {
        var f = new SolarFixture();
        // A home star has colour 0 whatever the generator gives, unlike CreateSunDetail, which
        // draws from 0 to 34.
        for (int i = 0; i < 20; i++) Assert.Equal(0, f.planets.CreateHomeSunDetail(1.6f).color);
    }

    [Fact]
    public void Drawn_values_stay_in_their_ranges()
    {
        var f = new SolarFixture(seed: 2024);
        var masks = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            var g = f.planets.CreateGasPlanetDetail(1f);
            Assert.InRange(g.selfRotateSpeed, 0.3f, 1.5f);
            Assert.InRange(g.axis.x, -90f, 89f);
            Assert.InRange(g.axis.z, -90f, 89f);
            Assert.InRange(g.textureNumber, 0, 3);
            Assert.InRange(g.mainColorScale, 0.5f, 2f);
            Assert.InRange(g.brightness, 0.9f, 1.2f);
            Assert.InRange(g.emissionLevel, 0.2f, 0.5f);
            Assert.InRange(g.mainColor.r, 0.3f, 1f);
            Assert.Equal(1f, g.groundColor.a);

            var k = f.planets.CreateRockPlanetDetail(1f);
            masks.Add(k.aplhaMaskNumber);
            Assert.InRange(k.aplhaMaskNumber, 0, 2);
            Assert.InRange(k.mainBodysize, k.aplhaMaskNumber == 0 ? 0.6f : 0.8f, 1f);
            Assert.InRange(k.mainColorShift, 0.35f, 0.65f);
            Assert.InRange(k.emissionLevel, 0.2f, 0.4f);
            Assert.InRange(k.selfRotateSpeed, 0.2f, 1.6f);

            var ring = f.planets.CreateRingDetail();
            Assert.InRange(ring.axis.x, -90f, 89f);
            // The tilt must fall outside the band from -14 to 29, which leaves -90 up to -14 and
            // 29 up to 89, both inner ends excluded.
            Assert.False(ring.axis.x >= -14f && ring.axis.x <= 29f, $"ring tilt {ring.axis.x} lies nearly flat");
            Assert.InRange(ring.axis.z, -45f, 44f);
            Assert.Equal(0f, ring.axis.y);
            Assert.InRange(ring.mainColorScale, 0.5f, 1.5f);
            Assert.InRange(ring.brightness, 0.5f, 0.8f);

            var sub = f.planets.CreateSubPlanetDetail(1f);
            // The top is 299 because the integer draw from 150 to 300 excludes 300.
            Assert.InRange(sub.mass, 150, 299);
            Assert.InRange(MathF.Abs(sub.selfRotateSpeed), 0.2f, 1.6f);
            Assert.InRange(MathF.Abs(sub.revolutionSpeed), 0.5f, 1.5f);
            Assert.InRange(sub.orbitAxis.y, 0f, 359f);

            var sun = f.planets.CreateSunDetail(2f);
            Assert.InRange(sun.color, 0, 34);
            Assert.InRange(sun.selfRotateSpeed, 0.1f, 0.3f);
        }
        // With 400 rock planets, each of the three mask numbers has to turn up at least once, so a
        // mask that can no longer be drawn fails here.
        Assert.Equal(3, masks.Count);
    }

    /// <summary>
    /// With a null description the creator falls back to size 2, and the trigger sphere on the
    /// "PlanetBody" child gets the same radius.
    /// </summary>
    [Fact]
    public void A_star_made_without_a_description_is_size_2()
    {
        var f = new SolarFixture();
        var star = f.planets.CreateSun(null).sceneObject.GetComponent<PlanetSystem>()!;
        Assert.Equal(2f, star.info.size);
        var trigger = star.sceneObject.Find("PlanetBody")!;
        Assert.True(trigger.activeSelf);
        Assert.Equal(2f, trigger.GetComponent<SphereCollider>()!.radius);
    }

    [Fact]
    public void Big_gas_planets_always_get_exactly_one_ring()
    {
        var f = new SolarFixture(seed: 8);
        var s = f.Empty(1);
        int big = 0;
        for (int i = 0; i < 120; i++)
        {
            var p = f.solars.AddGasPlanet(s, 0, 4);
            Assert.InRange(p.info.size, 1.25f, 1.5f);
            Assert.InRange(p.numberOfRing, 0, 1);
            Assert.Equal(p.numberOfRing, p.GetDetail.rings!.Count);
            Assert.Equal(p.numberOfSubPlanet, p.GetDetail.subPlanets!.Count);
            // Above 1.4 a ring is certain; from 1.25 to 1.4 there may be none or one.
            if (p.info.size > 1.4f)
            {
                big++;
                Assert.Equal(1, p.numberOfRing);
            }
        }
        // Keeps the test from passing when few or no planets were large enough to reach the inner
        // assert.
        Assert.True(big > 10);
    }

    [Fact]
    public void Rock_planet_satellites_come_with_falling_odds()
    {
        var f = new SolarFixture();
        var s = f.Empty(1);
        int any = 0, both = 0;
        const int runs = 1200;
        for (int i = 0; i < runs; i++)
        {
            Rng.InitState(1000 + i);
            // The size is the first draw AddRockPlanet makes, so a private generator with the same
            // seed predicts it before the call. Reseeding per run also makes the counts below
            // repeatable.
            float size = new Rng(1000 + i).Range(1f, 1.25f);
            var p = f.solars.AddRockPlanet(s, 0, 2);
            Assert.Equal(size, p.info.size);
            int n = p.numberOfSubPlanet;
            foreach (var sub in p.subPlanets) Assert.InRange(sub.info.size, 1f, 1.25f);
            if (n > 0) any++;
            if (n == 2) both++;
            // Takes the planet off again so that 1200 runs do not pile up on the single orbit.
            s.DestroyPlanet(p);
        }
        // 1/3 and 1/4 independently: at least one 1 − (2/3)(3/4) = 1/2, both 1/12.
        Assert.InRange((float)any / runs, 0.44f, 0.56f);
        // One twelfth of 1200 is 100 planets with both satellites; the bounds accept 60 to 144.
        // For at least one satellite, 600 are expected and 528 to 672 accepted.
        Assert.InRange((float)both / runs, 0.05f, 0.12f);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void Multi_star_systems_with_two_planets_per_orbit_put_one_on_each(int stars, int maxPerOrbit)
    {
        var f = new SolarFixture(seed: stars);
        var s = f.solars.CreateMultiStarSystem(null, stars, 5, maxPerOrbit, 1.5f, 2f);
        Assert.Equal(5, s.numberOfOrbit);
        Assert.Equal(stars, s.numberOfPlanetOnOrbit(0));
        Assert.All(s.Orbits[0].planetsDetail, p => Assert.Equal(PlanetType.sun, p.info.type));
        Assert.All(s.Orbits[0].planetsDetail, p => Assert.InRange(p.info.size, 1.5f, 2f));
        for (int n = 1; n < 5; n++)
        {
            // The maximum per orbit is exclusive, so a limit of 2 leaves one planet as the sole
            // outcome. The star count on orbit 0 is not bound by it.
            Assert.Equal(1, s.numberOfPlanetOnOrbit(n));
            Assert.NotEqual(PlanetType.sun, s.Orbits[n].planetsDetail[0].info.type);
        }
        Assert.True(s.parameter.radius > 0f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_star_systems_keep_to_their_bounds(int seed)
    {
        var f = new SolarFixture(seed);
        var s = f.solars.CreateRandomStarSystem(null, 6, 4, 1.6f, 2.4f);
        Assert.InRange(s.numberOfOrbit, 1, 6);
        // The planet limit of 4 is exclusive and gives 1 to 3 per orbit, while the orbit limit of
        // 6 may be reached.
        for (int n = 0; n < s.numberOfOrbit; n++)
            Assert.InRange(s.numberOfPlanetOnOrbit(n), 1, 3);
        Assert.All(s.Orbits[0].planetsDetail, p => Assert.Equal(PlanetType.sun, p.info.type));
        foreach (var p in s.Orbits.SelectMany(o => o.planetsDetail))
        {
            // Gas planets may carry up to four satellites; rock planets and the stars made here
            // stay at two or fewer.
            int limit = p.info.type == PlanetType.gas ? 4 : 2;
            Assert.InRange(p.numberOfSubPlanet, 0, limit);
        }
    }

    /// <summary>
    /// The plan is a lone star on orbit 0, rock planets on orbits 1 to 3, and from orbit 4 outwards
    /// one planet of either kind.
    /// </summary>
    [Fact]
    public void Simple_systems_follow_their_plan()
    {
        var f = new SolarFixture(seed: 3);
        var s = f.solars.CreateSimpleSolarSystem(null, 7, 1.6f, 2f);
        Assert.Equal(7, s.numberOfOrbit);
        var first = s.Orbits[0].planetsDetail.Single();
        Assert.Equal(PlanetType.sun, first.info.type);
        Assert.Equal(0, first.numberOfSubPlanet);
        for (int n = 1; n <= 3; n++) Assert.Equal(PlanetType.rock, s.Orbits[n].planetsDetail.Single().info.type);
        for (int n = 4; n < 7; n++) Assert.NotEqual(PlanetType.sun, s.Orbits[n].planetsDetail.Single().info.type);
    }

    [Fact]
    public void Solo_star_has_one_orbit_one_star_and_no_satellites()
    {
        var f = new SolarFixture();
        var s = f.solars.CreateSoloStar(null, 2.5f);
        var star = s.Orbits.Single().planetsDetail.Single();
        Assert.Equal((PlanetType.sun, 2.5f, 0), (star.info.type, star.info.size, star.numberOfSubPlanet));
        // For a star of size 2.5 standing alone, the system radius comes to 3.5, one unit beyond
        // the star's own size.
        Assert.Equal(3.5f, s.parameter.radius);
    }

    /// <summary>
    /// The expected sizes are the radii in the level tables, for example 1.48 for a level-7 gas
    /// planet. The two-argument calls give the level-1 radii, 1.6 for a star and 1 for a rock
    /// planet.
    /// </summary>
    [Fact]
    public void Simple_bodies_take_their_size_from_the_level()
    {
        var f = new SolarFixture();
        var s = f.Empty(2);
        Assert.Equal(1.7f, f.solars.AddSimpleSun(s, 2, 0).info.size);
        Assert.Equal(1.6f, f.solars.AddSimpleSun(s, 0).info.size);
        Assert.Equal(1.48f, f.solars.AddSimpleGasPlanet(s, 7, 1).info.size);
        Assert.Equal(1.2f, f.solars.AddSimpleRockPlanet(s, 5, 1).info.size);
        Assert.Equal(1f, f.solars.AddSimpleRockPlanet(s, 1).info.size);
        f.solars.AddSlot(s, 1);
        Assert.Equal(3, s.numberOfSlotOnOrbit(1));
    }
}
