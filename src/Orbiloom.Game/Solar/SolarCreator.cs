/*
 * Turns levels, sizes and random draws into body descriptions through PlanetCreator and hands them
 * to a SolarSystem, which builds and places the bodies. The single-body methods add to an orbit
 * that must already exist and leave the layout to the caller. The whole-system methods work from
 * the inside out: add an orbit, fill it, and run ReconfigOrbitPlant once at the end, because radii
 * depend on the finished body counts.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// Builds solar systems: the empty system, single bodies with their random satellites and
/// rings, and the random layouts of computer systems. Bodies are added, not configured.
/// </summary>
public sealed class SolarCreator : Component
{
    public Template? solarTemplate;
    /// <summary>Lights systems that have no star.</summary>
    public Transform? camPosition;
    public PlanetCreator? planet;

    private static readonly Service<SolarCreator?> Share = Services.Scene<SolarCreator?>("SolarCreator.share");
    public static SolarCreator? share { get => Share.value; private set => Share.value = value; }

    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a creator that has since taken the place
        // stays registered.
        if (share == this) share = null;
    }

    /// <summary>
    /// Looked up on first use and then kept; a value set beforehand wins.
    /// </summary>
    private PlanetCreator planets => planet ??= PlanetCreator.Require();

    private static float Radius(PlanetType type, int level) => PlanetLevel.shareOrTables.getPlanetRadius(type, level);

    // ---- systems and bodies

    public SolarSystem CreateEmptySolarSystem()
    {
        if (solarTemplate == null) throw new InvalidOperationException("SolarCreator has no solar-system template.");
        var obj = solarTemplate.Instantiate();
        return obj.GetComponent<SolarSystem>() ?? throw new InvalidOperationException("The solar-system template has no SolarSystem.");
    }

    public void AddOrbit(SolarSystem s) => s.CreateNewOrbit(Vector3.Zero);

    /// <summary>
    /// The size comes from the level table instead of a random draw, and no satellites are rolled.
    /// The overload without a level uses level 1.
    /// </summary>
    public PlanetSystem AddSimpleRockPlanet(SolarSystem s, int level, int orbitNumber) =>
        s.AddRockPlanet(planets.CreateRockPlanetDetail(Radius(PlanetType.rock, level)), orbitNumber);

    public PlanetSystem AddSimpleRockPlanet(SolarSystem s, int orbitNumber) => AddSimpleRockPlanet(s, 1, orbitNumber);

    public PlanetSystem AddSimpleRockPlanet(SolarSystem s, RockPlanetDetail detail, int orbitNumber) => s.AddRockPlanet(detail, orbitNumber);

    public PlanetSystem AddSimpleGasPlanet(SolarSystem s, int level, int orbitNumber) =>
        s.AddGasPlanet(planets.CreateGasPlanetDetail(Radius(PlanetType.gas, level)), orbitNumber);

    public PlanetSystem AddSimpleGasPlanet(SolarSystem s, int orbitNumber) => AddSimpleGasPlanet(s, 1, orbitNumber);

    public PlanetSystem AddSimpleGasPlanet(SolarSystem s, GasPlanetDetail detail, int orbitNumber) => s.AddGasPlanet(detail, orbitNumber);

    public PlanetSystem AddSimpleSun(SolarSystem s, int level, int orbitNumber) =>
        s.AddSun(planets.CreateSunDetail(Radius(PlanetType.sun, level)), orbitNumber);

    public PlanetSystem AddSimpleSun(SolarSystem s, int orbitNumber) => AddSimpleSun(s, 1, orbitNumber);

    public PlanetSystem AddSimpleSun(SolarSystem s, SunDetail detail, int orbitNumber) => s.AddSun(detail, orbitNumber);

    /// <summary>A rock planet of random size; satellite i comes with probability 1 / (i + 3).</summary>
    public PlanetSystem AddRockPlanet(SolarSystem s, int orbitNumber, int maxSubPlanet)
    {
        float size = Rng.shared.Range(1f, 1.25f);
        var p = s.AddRockPlanet(planets.CreateRockPlanetDetail(size), orbitNumber);
        // The upper bound of the integer draw is exclusive, so with maxSubPlanet 2 the chances are
        // 1/3 and 1/4, and no satellite at all comes in 2/3 × 3/4 = 1/2 of cases.
        for (int i = 0; i < maxSubPlanet; i++)
            if (Rng.shared.Range(0, i + 3) == 0)
                s.AddSubPlanet(planets.CreateSubPlanetDetail(Rng.shared.Range(1f, 1.25f)), p);
        return p;
    }

    /// <summary>A gas planet of random size, ringed when big (else on a coin toss); satellite i with probability 1 / (i + 2).</summary>
    public PlanetSystem AddGasPlanet(SolarSystem s, int orbitNumber, int maxSubPlanet)
    {
        float size = Rng.shared.Range(1.25f, 1.5f);
        var p = s.AddGasPlanet(planets.CreateGasPlanetDetail(size), orbitNumber);
        // The coin is tossed only for sizes up to 1.4, so a big planet uses one random draw fewer
        // and shifts the draws that follow.
        if (size > 1.4f || Rng.shared.Range(0, 2) == 0)
            s.AddRing(planets.CreateRingDetail(), p);
        AddRandomSubPlanets(s, p, maxSubPlanet);
        return p;
    }

    /// <summary>
    /// Satellites already in the detail are built by s.AddSun; the random ones are then appended to
    /// the same description.
    /// </summary>
    public PlanetSystem AddSun(SolarSystem s, int orbitNumber, int maxSubPlanet, SunDetail detail)
    {
        var p = s.AddSun(detail, orbitNumber);
        AddRandomSubPlanets(s, p, maxSubPlanet);
        return p;
    }

    public PlanetSystem AddSun(SolarSystem s, int orbitNumber, int maxSubPlanet, float sunSize) =>
        AddSun(s, orbitNumber, maxSubPlanet, planets.CreateSunDetail(sunSize));

    public PlanetSystem AddSun(SolarSystem s, int orbitNumber, int maxSubPlanet, float minSize, float maxSize) =>
        AddSun(s, orbitNumber, maxSubPlanet, Rng.shared.Range(minSize, maxSize));

    /// <summary>
    /// Each satellite is rolled on its own, so a later one can come without an earlier one. With
    /// maxSubPlanet 4, none comes in 1/2 × 2/3 × 3/4 × 4/5 = 1/5 of cases.
    /// </summary>
    private void AddRandomSubPlanets(SolarSystem s, PlanetSystem p, int maxSubPlanet)
    {
        for (int i = 0; i < maxSubPlanet; i++)
            if (Rng.shared.Range(0, i + 2) == 0)
                s.AddSubPlanet(planets.CreateSubPlanetDetail(Rng.shared.Range(1f, 1.5f)), p);
    }

    public void AddSlot(SolarSystem s, int orbitNumber) => s.AddSlotToOrbit(orbitNumber);

    // ---- whole systems

    public SolarSystem CreateSoloStar(SolarSystem? s, float size)
    {
        // A system passed in should have no orbits yet: the new orbit goes to the end of its list,
        // but the sun goes to orbit 0.
        s ??= CreateEmptySolarSystem();
        AddOrbit(s);
        AddSun(s, 0, 0, size);
        s.ReconfigOrbitPlant();
        return s;
    }

    public SolarSystem CreateSoloPlanet(SolarSystem? s, bool isRock)
    {
        s ??= CreateEmptySolarSystem();
        // Must come before the planet is added, because a body receives its light source at the
        // moment it is placed.
        s.ConfingAnotherLightSource(camPosition);
        AddOrbit(s);
        if (isRock) AddRockPlanet(s, 0, 2);
        else AddGasPlanet(s, 0, 2);
        s.ReconfigOrbitPlant();
        return s;
    }

    /// <summary>
    /// Orbit 0 gets the only sun and orbits 1 to 3 get rock planets. From orbit 4 on, a gas planet
    /// comes with probability 2/3, otherwise a rock planet.
    /// </summary>
    public SolarSystem CreateSimpleSolarSystem(SolarSystem? s, int numberOfOrbit, float minSunSize, float maxSunSize)
    {
        s ??= CreateEmptySolarSystem();
        for (int n = 0; n < numberOfOrbit; n++)
        {
            AddOrbit(s);
            if (n == 0) AddSun(s, 0, 0, minSunSize, maxSunSize);
            else if (n <= 3) AddRockPlanet(s, n, 2);
            else if (Rng.shared.Range(0, 3) != 0) AddGasPlanet(s, n, 4);
            else AddRockPlanet(s, n, 2);
        }
        s.ReconfigOrbitPlant();
        return s;
    }

    public SolarSystem CreateMultiStarSystem(SolarSystem? s, int numberOfStar, int numberOfOrbit, int maxPlanetPerOrbit,
        float minSunSize, float maxSunSize)
    {
        s ??= CreateEmptySolarSystem();
        for (int n = 0; n < numberOfOrbit; n++)
        {
            AddOrbit(s);
            if (n == 0)
            {
                for (int k = 0; k < numberOfStar; k++) AddSun(s, 0, 2, minSunSize, maxSunSize);
                // Orbit 0 holds stars alone; the random planets below start at orbit 1.
                continue;
            }
            int count = Rng.shared.Range(1, maxPlanetPerOrbit);
            for (int k = 0; k < count; k++) AddRandomPlanet(s, n);
        }
        s.ReconfigOrbitPlant();
        return s;
    }

    public SolarSystem CreateRandomStarSystem(SolarSystem? s, int maxNumberOfOrbit, int maxPlanetPerOrbit,
        float minSunSize, float maxSunSize)
    {
        s ??= CreateEmptySolarSystem();
        // The + 1 makes the maximum reachable, as the upper bound is exclusive: 5 gives 1 to 5
        // orbits.
        int numberOfOrbit = Rng.shared.Range(1, maxNumberOfOrbit + 1);
        for (int n = 0; n < numberOfOrbit; n++)
        {
            AddOrbit(s);
            int count = Rng.shared.Range(1, maxPlanetPerOrbit);
            for (int k = 0; k < count; k++)
            {
                // Orbit 0 holds only suns. Further out each body is a sun with probability 1/7,
                // which leaves 3/7 each for gas and rock planets.
                if (n == 0 || Rng.shared.Range(0, 7) == 0) AddSun(s, n, 2, minSunSize, maxSunSize);
                else AddRandomPlanet(s, n);
            }
        }
        s.ReconfigOrbitPlant();
        return s;
    }

    // Even odds of a gas planet (up to 4 satellites) or a rock planet (up to 2).
    private void AddRandomPlanet(SolarSystem s, int orbitNumber)
    {
        if (Rng.shared.Range(0, 2) == 1) AddGasPlanet(s, orbitNumber, 4);
        else AddRockPlanet(s, orbitNumber, 2);
    }
}
