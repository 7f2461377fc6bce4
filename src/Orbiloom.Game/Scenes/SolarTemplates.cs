using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Scenes;

/// <summary>
/// The solar model's templates (solar system, orbit, star, gas planet, rock planet, ring,
/// satellite) and the three creators every scene with solar systems carries.
/// </summary>
public static class SolarTemplates
{
    public static readonly Template Orbit = new("Orbit", BuildOrbit);
    public static readonly Template SolarSystemTemplate = new("SolarSystem", BuildSolarSystem);
    public static readonly Template Star = new("Sun", BuildStar);
    public static readonly Template GasPlanet = new("GasPlanet", BuildGasPlanet);
    public static readonly Template RockPlanet = new("RockPlanet", BuildRockPlanet);
    public static readonly Template Ring = new("Ring", BuildRing);
    public static readonly Template SubPlanet = new("SubPlanet", BuildSubPlanet);

    public sealed record Creators(PlanetLevel level, PlanetCreator planets, SolarCreator solars);

    /// <summary>Adds the planet tables and both creators under one object; <paramref name="light"/> lights star-less systems.</summary>
    public static Creators CreateCreators(Transform? parent = null, Transform? light = null)
    {
        var root = new SceneObject("SolarCreators", parent);
        var level = new SceneObject("PlanetLevel", root.transform).AddComponent<PlanetLevel>();
        var planets = new SceneObject("PlanetCreator", root.transform).AddComponent<PlanetCreator>();
        planets.model = new Template?[] { Star, GasPlanet, RockPlanet, Ring, SubPlanet };
        var solars = new SceneObject("SolarCreator", root.transform).AddComponent<SolarCreator>();
        solars.solarTemplate = SolarSystemTemplate;
        solars.planet = planets;
        solars.camPosition = light;
        return new Creators(level, planets, solars);
    }

    private static SceneObject BuildOrbit()
    {
        var o = new SceneObject("Orbit");
        o.AddComponent<PlanetOrbit>();
        o.AddComponent<DrawOrbit>();
        return o;
    }

    private static SceneObject BuildSolarSystem()
    {
        var o = new SceneObject("SolarSystem");
        var solar = o.AddComponent<SolarSystem>();
        solar.orbitTemplate = Orbit;
        new SceneObject(SolarSystem.SolarWeaponChild, o.transform);
        var body = new SceneObject(SolarSystem.SolarBodyChild, o.transform);
        var trigger = body.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.enabled = false;
        body.AddComponent<SolarBody>();
        body.SetActive(false);
        return o;
    }

    private static PlanetSystem BodyRoot(SceneObject o, out Transform image)
    {
        var planet = o.AddComponent<PlanetSystem>();
        o.AddComponent<AudioSource>();
        var img = new SceneObject("Image", o.transform);
        image = img.transform;
        planet.image = image;
        var body = new SceneObject(PlanetCreator.PlanetBodyChild, o.transform);
        var trigger = body.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        body.AddComponent<PlanetBody>();
        body.SetActive(false);
        return planet;
    }

    private static SceneObject BuildStar()
    {
        var o = new SceneObject("Sun");
        BodyRoot(o, out var image);
        var sun = o.AddComponent<SunControl>();
        sun.image = image.sceneObject;
        sun.glow = new SceneObject("Glow", o.transform).AddComponent<ParticleSystem>();
        sun.flares = new SceneObject("Flares", o.transform).AddComponent<ParticleSystem>();
        sun.flares_big = new SceneObject("FlaresBig", o.transform).AddComponent<ParticleSystem>();
        return o;
    }

    private static SceneObject BuildGasPlanet()
    {
        var o = new SceneObject("GasPlanet");
        BodyRoot(o, out var image);
        image.sceneObject.AddComponent<SunLight>();
        o.AddComponent<GasPlanetControl>().image = image;
        return o;
    }

    private static SceneObject BuildRockPlanet()
    {
        var o = new SceneObject("RockPlanet");
        BodyRoot(o, out var image);
        image.sceneObject.AddComponent<SunLight>();
        o.AddComponent<RockPlanetControl>().image = image;
        var shield = new SceneObject("Shield", o.transform);
        shield.SetActive(false);
        return o;
    }

    private static SceneObject BuildRing()
    {
        var o = new SceneObject("Ring");
        o.AddComponent<RingControl>();
        o.AddComponent<SunLight>();
        return o;
    }

    private static SceneObject BuildSubPlanet()
    {
        var o = new SceneObject("SubPlanet");
        var control = o.AddComponent<SubPlanetControl>();
        var image = new SceneObject("Image", o.transform);
        image.AddComponent<SunLight>();
        control.image = image.transform;
        return o;
    }
}
