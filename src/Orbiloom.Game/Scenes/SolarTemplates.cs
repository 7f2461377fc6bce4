/*
 * Builds the object trees behind the solar model's templates and wires the creators that use them.
 * CreateCreators is the entry point for a scene: it makes the creators and hands them the
 * templates held in the static fields. The star and the two planets share the skeleton laid by
 * BodyRoot and then add their own control, while the ring and the satellite are put together
 * separately. Sphere and ring meshes are made on first use and shared, but each build makes its
 * own materials. Triggers, shields, orbit lines and star effects are built switched off, so a new
 * body shows only its plain image.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Scenes;

/// <summary>
/// The solar model's templates (solar system, orbit, star, gas planet, rock planet, ring,
/// satellite) and the three creators every scene with solar systems carries. Body meshes are
/// unit-diameter spheres, so a planet's image scaled by its size is that many units across
/// and a star, drawn at twice its size, has its size as radius.
/// </summary>
public static class SolarTemplates
{
    public const string StarShader = "Orbiloom/Solar/Star";
    public const string GasShader = "Orbiloom/Solar/Gas";
    public const string RockShader = "Orbiloom/Solar/Rock";
    public const string RingShader = "Orbiloom/Solar/Ring";
    public const string SatelliteShader = "Orbiloom/Solar/Satellite";
    /// <summary>
    /// Also used by WeaponTemplates for the battle shield's bubble, so a change to this shader
    /// shows in both places.
    /// </summary>
    public const string ShieldShader = "Orbiloom/Solar/Shield";

    /// <summary>Unscaled satellite: a fifth of a unit across before its size factor.</summary>
    public const float SatelliteScale = 0.3f;
    /// <summary>Shield bubble diameter around a rock planet.</summary>
    public const float ShieldScale = 1.75f;
    /// <summary>
    /// Radii of the ring mesh. The sphere mesh has radius 0.5, so at equal scale the ring starts
    /// 0.35 clear of the surface and is 0.65 wide.
    /// </summary>
    public const float RingInner = 0.85f, RingOuter = 1.5f;
    public static readonly Color ShieldColor = new(0.3f, 0.68f, 1f);
    public static readonly Color OrbitLineColor = new(0.55f, 0.72f, 1f, 0.38f);

    public static readonly Template Orbit = new("Orbit", BuildOrbit);
    public static readonly Template SolarSystemTemplate = new("SolarSystem", BuildSolarSystem);
    public static readonly Template Star = new("Sun", BuildStar);
    public static readonly Template GasPlanet = new("GasPlanet", BuildGasPlanet);
    public static readonly Template RockPlanet = new("RockPlanet", BuildRockPlanet);
    public static readonly Template Ring = new("Ring", BuildRing);
    public static readonly Template SubPlanet = new("SubPlanet", BuildSubPlanet);

    /// <summary>
    /// Static fields are set in textual order, so these are still null while the templates above
    /// are being constructed. A builder must therefore not run until the class has finished
    /// initialising.
    /// </summary>
    private static readonly Lazy<Mesh> SphereMesh = new(() => Mesh.CreateSphere(0.5f, 48, 24));
    private static readonly Lazy<Mesh> RingMesh = new(() => Mesh.CreateRing(RingInner, RingOuter, 96));

    // Particle effects get their own seeds, counted from the start of the run, so building a star
    // never draws from the game's random source.
    private static readonly Service<int> ParticleSeed = Services.Process("SolarTemplates.particleSeed", 7919);

    public sealed record Creators(PlanetLevel level, PlanetCreator planets, SolarCreator solars);

    /// <summary>Adds the planet tables and both creators under one object; <paramref name="light"/> lights star-less systems.</summary>
    public static Creators CreateCreators(Transform? parent = null, Transform? light = null)
    {
        // Everything hangs under this one root, so removing or moving it takes all three parts
        // along.
        var root = new SceneObject("SolarCreators", parent);
        var level = new SceneObject("PlanetLevel", root.transform).AddComponent<PlanetLevel>();
        var planets = new SceneObject("PlanetCreator", root.transform).AddComponent<PlanetCreator>();
        // Keep this order: star 0, gas planet 1, rock planet 2, ring 3, satellite 4. The array
        // gives the entries no other key, so code that picks by index would build the wrong body.
        planets.model = new Template?[] { Star, GasPlanet, RockPlanet, Ring, SubPlanet };
        planets.gasPlanetTexture = SolarTextures.gasPlanet;
        planets.rockPlanetTexture = SolarTextures.rockPlanet;
        planets.rockAlphaMaskTexture = SolarTextures.rockAlphaMask;
        var solars = new SceneObject("SolarCreator", root.transform).AddComponent<SolarCreator>();
        solars.solarTemplate = SolarSystemTemplate;
        solars.planet = planets;
        // May be null, since the light parameter is optional.
        solars.camPosition = light;
        return new Creators(level, planets, solars);
    }

    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, string shader, BlendMode blend = BlendMode.Opaque)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // A new material for each renderer, so a texture or colour set on one body leaves the
        // others alone even though they share a mesh.
        r.material = new Material(shader) { blendMode = blend };
        return r;
    }

    private static SceneObject BuildOrbit()
    {
        var o = new SceneObject("Orbit");
        o.AddComponent<PlanetOrbit>();
        var line = o.AddComponent<LineRenderer>();
        // Points are relative to the orbit object, so the line moves with its system. It stays
        // disabled here, and whoever wants the orbit shown must enable it.
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = 0.05f;
        line.startColor = line.endColor = OrbitLineColor;
        line.enabled = false;
        o.AddComponent<DrawOrbit>();
        return o;
    }

    private static SceneObject BuildSolarSystem()
    {
        var o = new SceneObject("SolarSystem");
        var solar = o.AddComponent<SolarSystem>();
        solar.orbitTemplate = Orbit;
        // No reference is kept, so this child can only be reached through the hierarchy. Its name
        // comes from SolarSystem's own constant to keep both sides in step.
        _ = new SceneObject(SolarSystem.SolarWeaponChild, o.transform);
        var body = new SceneObject(SolarSystem.SolarBodyChild, o.transform);
        var trigger = body.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Two switches guard this trigger: the collider is disabled and its object is inactive.
        // Both must be turned on before it can report anything, whereas the planet body in
        // BodyRoot only needs its object activated.
        trigger.enabled = false;
        body.AddComponent<SolarBody>();
        body.SetActive(false);
        return o;
    }

    /// <summary>
    /// Lays out what star, gas planet and rock planet have in common: PlanetSystem and a silent
    /// audio source on the root, the visible sphere in an "Image" child, and an inactive trigger
    /// body beside it. Size belongs on the image, so scaling it leaves the root and the trigger
    /// body untouched. Callers use the returned image to add their texture, light or effects.
    /// </summary>
    private static PlanetSystem BodyRoot(SceneObject o, string shader, out Transform image)
    {
        var planet = o.AddComponent<PlanetSystem>();
        var sound = o.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        var img = new SceneObject("Image", o.transform);
        Renderer(img, SphereMesh.Value, shader);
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
        BodyRoot(o, StarShader, out var image);
        // The renderer is certain to exist because BodyRoot has just put it on the image.
        image.sceneObject.GetComponent<MeshRenderer>()!.material.SetTexture("_MainTex", SolarTextures.sunSheet);
        var sun = o.AddComponent<SunControl>();
        sun.image = image.sceneObject;
        // Under the image, so the effects grow with the star; their sizes follow UpdateScale.
        sun.glow = Effect(image, "Glow", shapeRadius: 0f, speed: 0f, lifetime: 1.6f, rate: 5f, sizeMin: 1.9f, sizeMax: 2.3f,
            sizeEnd: 1.05f, intensity: 0.32f);
        // The shape radius equals the sphere mesh's 0.5. A flare travels 0.22 x 1.1, about 0.24
        // units, in its life, roughly half the star's radius.
        sun.flares = Effect(image, "Flares", shapeRadius: 0.5f, speed: 0.22f, lifetime: 1.1f, rate: 40f, sizeMin: 0.06f, sizeMax: 0.16f,
            sizeEnd: 0.4f, intensity: 0.9f);
        sun.flares_big = Effect(image, "FlaresBig", shapeRadius: 0.46f, speed: 0.1f, lifetime: 2.4f, rate: 6f, sizeMin: 0.3f, sizeMax: 0.55f,
            sizeEnd: 1.3f, intensity: 0.45f);
        return o;
    }

    private static ParticleSystem Effect(Transform parent, string name, float shapeRadius, float speed, float lifetime, float rate,
        float sizeMin, float sizeMax, float sizeEnd, float intensity)
    {
        var obj = new SceneObject(name, parent);
        var p = obj.AddComponent<ParticleSystem>();
        // Each effect takes the next number, so a star uses three. The first star of a run gets
        // 7919, 7920 and 7921, and reordering the Effect calls would change which effect gets
        // which.
        p.SetRandomSeed(ParticleSeed.value++);
        p.playOnAwake = false;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = shapeRadius;
        p.startSpeed = speed;
        p.startLifetime = lifetime;
        p.emissionRate = rate;
        p.startSizeMin = sizeMin;
        p.startSizeMax = sizeMax;
        p.sizeOverLifetime = sizeEnd;
        p.alphaOverLifetime = 0f;
        // Well above what the present settings need: the busiest effect, the flares, keeps about
        // 40 x 1.1 = 44 alive.
        p.maxParticles = 200;
        p.simulationSpace = ParticleSimulationSpace.Local;
        p.material.SetFloat("_Intensity", intensity);
        // Inactive and not played on awake, so activating the object is not enough: the effect
        // must also be played.
        obj.SetActive(false);
        return p;
    }

    private static SceneObject BuildGasPlanet()
    {
        var o = new SceneObject("GasPlanet");
        BodyRoot(o, GasShader, out var image);
        // SunLight goes on the object that carries the renderer, which is the image here and the
        // root for a ring.
        image.sceneObject.AddComponent<SunLight>();
        o.AddComponent<GasPlanetControl>().image = image;
        return o;
    }

    private static SceneObject BuildRockPlanet()
    {
        var o = new SceneObject("RockPlanet");
        BodyRoot(o, RockShader, out var image);
        image.sceneObject.AddComponent<SunLight>();
        o.AddComponent<RockPlanetControl>().image = image;
        var shield = new SceneObject("Shield", o.transform);
        // Parented to the root rather than the image, so the planet's image scale does not change
        // the bubble. With a unit sphere the factor is the diameter itself.
        shield.transform.localScale = new Vector3(ShieldScale);
        Renderer(shield, SphereMesh.Value, ShieldShader, BlendMode.Additive).material.color = ShieldColor;
        shield.SetActive(false);
        return o;
    }

    /// <summary>
    /// The mesh sits on the root with no "Image" child, so scaling a ring means scaling the whole
    /// object.
    /// </summary>
    private static SceneObject BuildRing()
    {
        var o = new SceneObject("Ring");
        o.AddComponent<RingControl>();
        var r = Renderer(o, RingMesh.Value, RingShader, BlendMode.Alpha);
        r.material.SetTexture("_MainTex", SolarTextures.ringBands);
        o.AddComponent<SunLight>();
        return o;
    }

    private static SceneObject BuildSubPlanet()
    {
        var o = new SceneObject("SubPlanet");
        var control = o.AddComponent<SubPlanetControl>();
        var image = new SceneObject("Image", o.transform);
        // The scale is on the image, so the root keeps scale 1. The unit sphere comes out 0.3
        // across.
        image.transform.localScale = new Vector3(SatelliteScale);
        var r = Renderer(image, SphereMesh.Value, SatelliteShader);
        // Satellites take the second rock texture, so that array must hold at least two entries.
        r.material.SetTexture("_MainTex", SolarTextures.rockPlanet[1]);
        image.AddComponent<SunLight>();
        control.image = image.transform;
        return o;
    }
}
