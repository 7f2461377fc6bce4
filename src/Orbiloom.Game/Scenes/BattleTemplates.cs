/*
 * Builds the objects a battle copies its pieces from, each a Template pairing a name with a
 * builder that assembles colliders, sounds, meshes and particles in code. BattleScene calls
 * CreateCreators to put armed bodies and systems into the solar creators, and hands the bullets,
 * effects, asteroid and pulses to the battle's controllers. Bodies and systems start as instances
 * of SolarTemplates templates and gain weapon parts; the rest start from an empty object. Weapon
 * and shield colliders begin disabled. The builders share two counters, one for particle seeds and
 * one for asteroid shapes.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Scenes;

/// <summary>
/// The battle's templates: solar systems and bodies armed with their weapons, the five bullet
/// kinds, the hit and explosion effects, the asteroid, the tap marker, the gravity pulse and the
/// player's shield. Particle effects carry their own seeds, so building them never draws from the
/// game's random source.
/// </summary>
public static class BattleTemplates
{
    public const string WeaponChild = "Weapon";
    /// <summary>Bullet types: 0 star homing shot, 1 star bolt, 2 gas-planet shot, 3 rock-planet shot, 4 satellite shot.</summary>
    public const int StarShot = 0, StarBolt = 1, GasShot = 2, RockShot = 3, SatelliteShot = 4;

    public static readonly Template SolarSystem = new("SolarSystem", BuildSolarSystem);
    /// <summary>
    /// The star is armed with type 1, the bolt, not with the homing shot of type 0.
    /// </summary>
    public static readonly Template Star = new("Sun", () => ArmBody(SolarTemplates.Star, StarBolt));
    public static readonly Template GasPlanet = new("GasPlanet", () => ArmBody(SolarTemplates.GasPlanet, GasShot));
    public static readonly Template RockPlanet = new("RockPlanet", () => ArmBody(SolarTemplates.RockPlanet, RockShot));

    /// <summary>
    /// The order must match the constants above: ArmBody stores one of those numbers as a weapon's
    /// type, so moving an entry here without its constant would give bodies another body's shot.
    /// </summary>
    public static readonly Template[] Bullets =
    {
        new("StarShot", () => Bullet("StarShot", new Color(1f, 0.62f, 0.2f), 0.9f, 2.2f, BattleArt.glow, BattleSounds.starShot, 0.26f)),
        new("StarBolt", () => Bullet("StarBolt", new Color(1f, 0.9f, 0.45f), 0.5f, 1.9f, BattleArt.bolt, BattleSounds.planetShot, 0.2f)),
        new("GasShot", () => Bullet("GasShot", new Color(0.85f, 0.45f, 1f), 0.55f, 1.7f, BattleArt.bolt, BattleSounds.planetShot, 0.2f)),
        new("RockShot", () => Bullet("RockShot", new Color(0.35f, 1f, 0.8f), 0.45f, 2f, BattleArt.bolt, BattleSounds.planetShot, 0.18f)),
        new("SatelliteShot", () => Bullet("SatelliteShot", new Color(0.6f, 0.85f, 1f), 0.36f, 0.8f, BattleArt.glow, BattleSounds.satelliteShot, 0.15f)),
    };

    /// <summary>
    /// No constants name these positions, so a changed order would not show up in this class;
    /// WeaponControl receives the array as it stands.
    /// </summary>
    public static readonly Template[] Effects =
    {
        new("HitSparkWarm", () => Hit("HitSparkWarm", new Color(1f, 0.7f, 0.3f), new Color(1f, 0.95f, 0.7f))),
        new("HitSparkCool", () => Hit("HitSparkCool", new Color(0.4f, 0.85f, 1f), new Color(0.9f, 1f, 1f))),
        new("LaserHit", () => Hit("LaserHit", new Color(1f, 0.35f, 0.8f), new Color(1f, 0.85f, 1f))),
        new("PlanetExplosion", () => Explosion("PlanetExplosion", 1f, BattleSounds.planetExplosion)),
        new("StarExplosion", () => Explosion("StarExplosion", 2.2f, BattleSounds.starExplosion)),
    };

    /// <summary>
    /// BuildAsteroid reads both counters below, and static fields are initialised in textual order,
    /// so no initialiser above them may instantiate this template or an effect.
    /// </summary>
    public static readonly Template Asteroid = new("Asteroid", BuildAsteroid);
    public static readonly Template TouchMarker = new("TouchPoint", () => Pulse("TouchPoint", new Color(0.5f, 0.9f, 1f, 0.9f), 0.88f));
    public static readonly Template GravityPulse = new("GravityPulse", () => Pulse("GravityPulse", new Color(0.7f, 0.55f, 1f, 0.8f), 0.9f));
    public static readonly Template Shield = new("SolarShield", BuildShield);

    // Each effect and asteroid made takes the next number; a new run starts the count again.
    private static readonly Service<int> NextSeed = Services.Process("BattleTemplates.seed", 60013);
    /// <summary>
    /// Counted apart from the seeds, so effects built between two asteroids do not change which
    /// shape the next asteroid gets.
    /// </summary>
    private static readonly Service<int> NextShape = Services.Process("BattleTemplates.shape", 0);

    /// <summary>The solar creators with battle bodies and systems in place of the builder's.</summary>
    public static SolarTemplates.Creators CreateCreators(Transform? parent, Transform? light)
    {
        // The ordinary creators are made first and then have their templates replaced, so this
        // must run before any body or system is created from them.
        var c = SolarTemplates.CreateCreators(parent, light);
        // The ring and sub-planet stay the plain solar templates, with no weapon child added here.
        // The list is positional, so a new body must not shift the others.
        c.planets.model = new Template?[] { Star, GasPlanet, RockPlanet, SolarTemplates.Ring, SolarTemplates.SubPlanet };
        c.solars.solarTemplate = SolarSystem;
        return c;
    }

    /// <summary>
    /// Takes the plain solar system and adds the player's action control, then arms the weapon
    /// child that the solar template already contains; both children are looked up by name.
    /// </summary>
    private static SceneObject BuildSolarSystem()
    {
        var o = SolarTemplates.SolarSystemTemplate.Instantiate();
        o.AddComponent<GamePlayerActionControl>();
        // The Solar prefix is needed because the field SolarSystem of this class hides the type of
        // the same name. A template without this child would fail on the next line with a null
        // reference.
        var weapon = o.Find(Solar.SolarSystem.SolarWeaponChild)!;
        weapon.layer = BattleLayers.SolarWeapon;
        var trigger = weapon.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Disabled and with zero radius, so a new system touches nothing until its weapon collider
        // is switched on and given a size.
        trigger.enabled = false;
        trigger.radius = 0f;
        weapon.AddComponent<SolarWeapon>();
        o.Find(Solar.SolarSystem.SolarBodyChild)!.layer = BattleLayers.SolarBody;
        return o;
    }

    /// <summary>
    /// Instantiates a plain body and hangs a weapon on it as a child object, which lets the
    /// weapon's trigger have a layer and collider of its own, separate from the body's. The body
    /// must carry a PlanetSystem, which receives the reference to the weapon.
    /// </summary>
    private static SceneObject ArmBody(Template body, int bulletType)
    {
        var o = body.Instantiate();
        var w = new SceneObject(WeaponChild, o.transform) { layer = BattleLayers.PlanetWeapon };
        var trigger = w.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.enabled = false;
        var weapon = w.AddComponent<PlanetWeapon>();
        weapon.weaponType = bulletType;
        var planet = o.GetComponent<PlanetSystem>()!;
        planet.weapon = weapon;
        var sound = o.GetComponent<AudioSource>();
        // A body may come without an AudioSource; it then simply keeps no hit sound.
        if (sound != null) sound.clip = BattleSounds.hit;
        return o;
    }

    /// <summary>
    /// Adds an additively blended disc to the object. Each call makes its own Material, so the
    /// colour and intensity of one glow can be changed without touching another.
    /// </summary>
    private static MeshRenderer Glow(SceneObject o, Texture texture, Color color, float intensity = 1f)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = BattleArt.disc;
        r.material = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = texture, color = color };
        r.material.SetFloat("_Intensity", intensity);
        return r;
    }

    /// <summary>
    /// Width and length shape only the picture, while radius alone sets what the shot can hit, so
    /// the two must be tuned separately.
    /// </summary>
    private static SceneObject Bullet(string name, Color color, float width, float length, Texture texture, AudioClip clip, float radius)
    {
        var o = new SceneObject(name) { layer = BattleLayers.Bullet };
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = radius;
        var sound = o.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = clip;
        o.AddComponent<BulletControl>();
        // One glow stretched along the flight: its picture carries both the white core and the coloured halo.
        var core = new SceneObject("Glow", o.transform);
        // The flight runs along local z. For the star shot, width 0.9 and length 2.2 give a glow
        // scaled to 1.35 across and 2.64 along. The scale sits on the child, so the collider on
        // the parent is not stretched.
        core.transform.localScale = new Vector3(width * 1.5f, 1f, length * 1.2f);
        core.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        Glow(core, texture, color, 1.8f);
        return o;
    }

    /// <summary>
    /// Makes a one-shot particle system: no steady emission, just a single burst at time zero,
    /// fading to transparent. It does not play by itself on waking.
    /// </summary>
    private static ParticleSystem Particles(Transform parent, string name, Color color, int burst, float lifetime, float speed,
        float sizeMin, float sizeMax, float sizeEnd, float shapeRadius = 0.1f)
    {
        var obj = new SceneObject(name, parent);
        var p = obj.AddComponent<ParticleSystem>();
        // Each particle system takes one seed, so a hit uses two and an explosion five. Adding or
        // reordering calls shifts the seeds, and so the look, of what is built afterwards.
        p.SetRandomSeed(NextSeed.value++);
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 0.05f;
        p.emissionRate = 0f;
        p.AddBurst(0f, burst);
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = shapeRadius;
        p.startLifetime = lifetime;
        p.startSpeed = speed;
        p.startSizeMin = sizeMin;
        p.startSizeMax = sizeMax;
        p.sizeOverLifetime = sizeEnd;
        p.alphaOverLifetime = 0f;
        p.startColor = color;
        // Exactly the burst's size, so the whole burst fits; raising the burst alone elsewhere
        // would be cut off here.
        p.maxParticles = burst;
        // Particles already emitted stay where they are in the world if the effect object is
        // moved.
        p.simulationSpace = ParticleSimulationSpace.World;
        return p;
    }

    private static SceneObject Hit(string name, Color spark, Color flash)
    {
        var o = new SceneObject(name);
        var main = Particles(o.transform, "Sparks", spark, 16, 0.4f, 6f, 0.2f, 0.45f, 0.2f);
        // A single particle with no speed and no spawn radius, so the flash stays at the point of
        // impact.
        Particles(o.transform, "Flash", flash, 1, 0.2f, 0f, 1.8f, 2.2f, 1.6f, 0f);
        var sound = o.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = BattleSounds.hit;
        sound.volume = BulletControl.otherVolume;
        // EffectControl is given the sparks, whose 0.4 lifetime outlasts the flash's 0.2.
        o.AddComponent<EffectControl>().effect = main;
        return o;
    }

    /// <summary>
    /// Scale multiplies the particle counts, the speeds and the sizes of flash, fireball and smoke,
    /// but not the lifetimes or the sizes of sparks and debris. A star's explosion is therefore
    /// larger and denser than a planet's, yet lasts as long.
    /// </summary>
    private static SceneObject Explosion(string name, float scale, AudioClip clip)
    {
        var o = new SceneObject(name);
        Particles(o.transform, "Flash", new Color(1f, 0.97f, 0.85f), 1, 0.35f, 0f, 6f * scale, 7f * scale, 2.2f, 0f);
        var main = Particles(o.transform, "Fireball", new Color(1f, 0.55f, 0.15f), (int)(40 * scale), 0.9f, 4f * scale, 0.6f * scale, 1.4f * scale, 2.2f, 0.4f * scale);
        Particles(o.transform, "Sparks", new Color(1f, 0.9f, 0.5f), (int)(50 * scale), 0.7f, 12f * scale, 0.1f, 0.28f, 0.3f, 0.2f);
        // The cast drops the fraction: at scale 2.2 the smoke gets 52 particles from 52.8, while
        // the fireball gets 88.
        Particles(o.transform, "Smoke", new Color(0.5f, 0.32f, 0.45f, 0.6f), (int)(24 * scale), 2.2f, 1.6f * scale, 1f * scale, 2f * scale, 2.6f, 0.8f * scale);
        Particles(o.transform, "Debris", new Color(0.8f, 0.6f, 0.45f), (int)(30 * scale), 1.8f, 6f * scale, 0.12f, 0.3f, 0.6f, 0.3f);
        var sound = o.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = clip;
        sound.volume = 0.6f;
        o.AddComponent<EffectControl>().effect = main;
        return o;
    }

    /// <summary>
    /// The rock's mesh sits on a child that AsteroidControl holds as its image, so it can be turned
    /// or scaled without affecting the trigger on the parent.
    /// </summary>
    private static SceneObject BuildAsteroid()
    {
        var o = new SceneObject("Asteroid") { layer = BattleLayers.Asteroid };
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.5f;
        var control = o.AddComponent<AsteroidControl>();
        var image = new SceneObject("Image", o.transform);
        var r = image.AddComponent<MeshRenderer>();
        r.mesh = BattleArt.Asteroid(NextShape.value++);
        // The rock picture is not even requested in a headless run, because the conditional leaves
        // that branch unevaluated.
        r.material = new Material(Material.LitShader) { mainTexture = Engine.Engine.isHeadless ? null : BattleArt.rock, color = new Color(0.95f, 0.86f, 0.76f) };
        r.material.SetVector("_Sun", new Vector4(-60f, 120f, 60f, 1f));
        r.material.SetFloat("_Ambient", 0.34f);
        control.image = image.transform;
        var glow = new SceneObject("Glow", o.transform);
        var p = glow.AddComponent<ParticleSystem>();
        p.SetRandomSeed(NextSeed.value++);
        p.playOnAwake = false;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.3f;
        p.startSpeed = 0.2f;
        p.startLifetime = 0.8f;
        p.emissionRate = 14f;
        p.startSizeMin = 0.6f;
        p.startSizeMax = 1f;
        p.sizeOverLifetime = 1.8f;
        p.alphaOverLifetime = 0f;
        p.startColor = new Color(0.55f, 0.9f, 1f, 0.7f);
        // At 14 particles a second living 0.8 each, about 11 are alive at once, so this cap leaves
        // room to spare.
        p.maxParticles = 24;
        // The glow starts switched off and shows nothing until its object is activated;
        // AsteroidControl keeps the particle system for that.
        glow.SetActive(false);
        control.effect = p;
        return o;
    }

    /// <summary>
    /// The tap marker and the gravity pulse differ in name, colour and factor; both start at size
    /// 3, and the change of size is left to DecreaseScaleEffect.
    /// </summary>
    private static SceneObject Pulse(string name, Color color, float factor)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = BattleArt.disc;
        r.material = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = BattleArt.ring, color = color };
        var e = o.AddComponent<DecreaseScaleEffect>();
        e.scaleFactor = factor;
        e.initialSize = 3f;
        return o;
    }

    /// <summary>
    /// The shield starts off in two separate ways, its trigger disabled and its bubble inactive, so
    /// raising it takes both: one without the other gives an unseen shield or one that touches
    /// nothing.
    /// </summary>
    private static SceneObject BuildShield()
    {
        var o = new SceneObject("SolarShield") { layer = BattleLayers.Shield };
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.enabled = false;
        var bubble = new SceneObject("Bubble", o.transform);
        var r = bubble.AddComponent<MeshRenderer>();
        r.mesh = BattleArt.disc;
        // Keeps the red, green and blue of the shared shield colour and replaces only its alpha.
        r.material = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = BattleArt.ring, color = SolarTemplates.ShieldColor with { a = 0.7f } };
        bubble.SetActive(false);
        var shield = o.AddComponent<SolarShield>();
        shield.bubble = bubble.transform;
        return o;
    }
}
