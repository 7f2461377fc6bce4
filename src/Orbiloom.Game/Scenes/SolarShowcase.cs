using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Scenes;

/// <summary>
/// Builds the viewing scene's three systems on its first frame (once every creator is awake):
/// a home system, a random multi-star system and a random star system side by side, seen from
/// above, all drawn from the engine's seeded random source.
/// </summary>
public sealed class SolarShowcase : Component
{
    public const float Gap = 2.5f;

    public SolarCreator? solars;
    public Camera? cam;
    public readonly List<SolarSystem> systems = new();

    protected override void Start()
    {
        if (solars == null) return;
        systems.Add(BuildHome(solars));
        systems.Add(solars.CreateMultiStarSystem(null, Rng.shared.Range(2, 4), Rng.shared.Range(3, 5), 4, 1.6f, 2.2f));
        systems.Add(solars.CreateRandomStarSystem(null, 4, 4, 1.6f, 2.4f));
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            s.sceneObject.name = i == 0 ? "SolarSystem-Home" : "SolarSystem-" + i;
            foreach (var orbit in s.Orbits)
                foreach (var body in orbit.planetsDetail)
                    if (body.status.HP_Max == 0) body.ConfigPlayerPlanet();
            s.CalaulateSolorParameter();
        }
        PlaceSideBySide();
    }

    /// <summary>The player's home star with a few bodies of the kinds a player builds.</summary>
    private static SolarSystem BuildHome(SolarCreator solars)
    {
        var planets = solars.planet ?? PlanetCreator.Require();
        var s = solars.CreateEmptySolarSystem();
        s.solarGroupIndex = -1;
        for (int i = 0; i < 4; i++) solars.AddOrbit(s);
        var home = s.AddSun(planets.CreateHomeSunDetail(PlanetLevel.starRadius[2]), 0);
        home.info.parameter.level = 3;
        home.UpgradePlanet();

        // Level 8 has a shield, so its bubble shows.
        var rock = solars.AddRockPlanet(s, 1, 2);
        rock.info.parameter.level = 8;
        rock.UpgradePlanet();

        var gas = solars.AddGasPlanet(s, 2, 2);
        if (gas.numberOfRing == 0) s.AddRing(planets.CreateRingDetail(), gas);
        gas.info.parameter.level = 5;
        gas.UpgradePlanet();

        solars.AddRockPlanet(s, 3, 1);
        solars.AddGasPlanet(s, 3, 3);
        s.ReconfigOrbitPlant();
        return s;
    }

    /// <summary>Lines the systems up along x by their outer radii and frames them all.</summary>
    private void PlaceSideBySide()
    {
        float total = 0f;
        foreach (var s in systems) total += 2f * s.parameter.radius;
        total += Gap * (systems.Count - 1);
        float x = -total / 2f;
        float tallest = 0f;
        foreach (var s in systems)
        {
            float r = s.parameter.radius;
            s.transform.position = new Vector3(x + r, 0f, 0f);
            x += 2f * r + Gap;
            tallest = MathF.Max(tallest, r);
        }
        if (cam == null) return;
        float aspect = cam.aspect > 0f ? cam.aspect : 16f / 9f;
        cam.orthographicSize = MathF.Max(tallest * 1.15f, (total / 2f + Gap) / aspect);
        foreach (var s in systems) s.RedrawOrbit();
    }
}
