/*
 * Assembles the special weapons of the battle from colliders, lines, discs, particles and sounds,
 * and hands the pieces to the weapon components that drive them. BuildArsenal makes gravity,
 * plasma and both lasers under one object and ties it to the GameControl, while the shield is a
 * separate template. Additive, Sound, Disc and Sparks are the shared building blocks. Weapons are
 * built at rest: plasma and lasers have an inactive root, whereas gravity and shield keep an
 * active root with their collider disabled. Particle systems take consecutive seeds from one
 * counter, so build order decides which seed each gets.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Battle;
using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// The player's special weapons as the battle shows them: a turning gravity well, three
/// crackling plasma strands with a burning end, two lasers with a glowing core, a flare where
/// they cut and sparks, and the shield's rim-lit bubble with its breathing halo.
/// </summary>
internal static class WeaponTemplates
{
    public static readonly Color gravityColor = new(0.62f, 0.5f, 1f, 0.8f);
    /// <summary>
    /// Nearly white, for the thinnest strand and the centre of the burn. The more saturated glow
    /// below surrounds it.
    /// </summary>
    public static readonly Color plasmaCore = new(0.95f, 0.85f, 1f, 1f);
    public static readonly Color plasmaGlow = new(0.72f, 0.35f, 1f, 0.85f);
    public static readonly Color laser1Color = new(1f, 0.28f, 0.45f, 1f);
    public static readonly Color laser2Color = new(0.3f, 1f, 0.75f, 1f);
    public static readonly Color shieldColor = new(0.35f, 0.72f, 1f, 1f);

    private static readonly Lazy<Mesh> Sphere = new(() => Mesh.CreateSphere(0.5f, 48, 24));
    /// <summary>
    /// Used by each spark effect and by the shield's halo. If the arsenal is built first, plasma
    /// gets 70001 and the lasers 70002 and 70003.
    /// </summary>
    private static readonly Service<int> Seed = Services.Process("WeaponTemplates.seed", 70001);

    public static readonly Template Shield = new("SolarShield", BuildShield);

    /// <summary>The arsenal object: gravity, plasma and two lasers under one <see cref="UIWeapon"/>.</summary>
    public static UIWeapon BuildArsenal(GameControl control)
    {
        var o = new SceneObject("SpecialWeapon");
        var weapon = o.AddComponent<UIWeapon>();
        weapon.control = control;
        weapon.gravity = BuildGravity(o.transform);
        weapon.plasma = BuildPlasma(o.transform);
        // Index 0 is the directional laser with a pull of 3, index 1 the undirected one with a
        // pull of 5. Swapping them would swap behaviour as well as colour.
        weapon.laser = new[]
        {
            BuildLaser(o.transform, "Laser1", laser1Color, isDirectional: true, attractivePower: 3f),
            BuildLaser(o.transform, "Laser2", laser2Color, isDirectional: false, attractivePower: 5f),
        };
        // Closes the link in both directions, as the weapon already knows its control. Building a
        // second arsenal for the same control would replace this reference but leave the earlier
        // object in the scene.
        control.specialWeapon = weapon;
        return weapon;
    }

    /// <summary>
    /// Makes a new material on each call, so callers may change tiling or colour afterwards without
    /// touching another effect. Lines must pass the line shader, as the default is the plain
    /// additive one.
    /// </summary>
    private static Material Additive(Texture texture, Color color, string shader = Material.AdditiveShader) =>
        new(shader) { blendMode = BlendMode.Additive, mainTexture = texture, color = color };

    private static AudioSource Sound(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        return s;
    }

    private static MeshRenderer Disc(Transform parent, string name, Texture texture, Color color, float size, float y = 0.2f)
    {
        var o = new SceneObject(name, parent);
        // The disc lies flat in x and z, so size stretches only those two axes. The y offset sets
        // its height, which keeps overlapping discs apart: the burn's core at 0.45 lies just over
        // its glow at 0.4.
        o.transform.localScale = new Vector3(size, 1f, size);
        o.transform.localPosition = new Vector3(0f, y, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = BattleArt.disc;
        r.material = Additive(texture, color);
        return r;
    }

    private static ParticleSystem Sparks(Transform parent, string name, Color color, float rate, float speed, float size)
    {
        var o = new SceneObject(name, parent);
        var p = o.AddComponent<ParticleSystem>();
        p.SetRandomSeed(Seed.value++);
        // Unlike the shield's halo, sparks start by themselves, so the weapons need only activate
        // the objects above them.
        p.playOnAwake = true;
        p.loop = true;
        p.emissionRate = rate;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.2f;
        p.startLifetime = 0.35f;
        p.startSpeed = speed;
        // Sizes spread from half to full: 0.45 gives 0.225 to 0.45.
        p.startSizeMin = size * 0.5f;
        p.startSizeMax = size;
        p.sizeOverLifetime = 0.2f;
        p.alphaOverLifetime = 0f;
        p.startColor = color;
        // Leaves headroom: the lasers' 60 a second living 0.35 seconds means about 21 alive at
        // once.
        p.maxParticles = 60;
        // World space leaves sparks where they were shed while the end point sweeps on. In local
        // space the whole cloud would slide along with it.
        p.simulationSpace = ParticleSimulationSpace.World;
        p.texture = BattleArt.glow;
        return p;
    }

    private static GravityWeapon BuildGravity(Transform parent)
    {
        var o = new SceneObject("Gravity", parent) { layer = BattleLayers.Gravity };
        var volume = o.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        // The root stays active, so the disabled collider is what keeps gravity from acting and
        // the inactive field is what keeps it unseen. Both have to be switched on.
        volume.enabled = false;
        Sound(o, WeaponArt.gravityPull, 0.8f);
        var field = Disc(o.transform, "Field", WeaponArt.swirl, gravityColor, 1f, -0.3f);
        var g = o.AddComponent<GravityWeapon>();
        g.field = field.sceneObject;
        field.sceneObject.SetActive(false);
        return g;
    }

    private static PlasmaWeapon BuildPlasma(Transform parent)
    {
        var o = new SceneObject("Plasma", parent);
        Sound(o, WeaponArt.plasmaHum, 0.9f);
        // The count must match the strands table below, because the loop runs over beams and
        // indexes strands. A longer array would throw, and a shorter one would silently drop the
        // last strands.
        var beams = new PlasmaBeam[3];
        (float width, float amplitude, float speed, int slot, Color color)[] strands =
        {
            (3.2f, 1.1f, -3.5f, 10, plasmaGlow with { a = 0.5f }),
            (1.8f, 0.7f, -5f, 12, plasmaGlow),
            (0.7f, 0.3f, -7f, 14, plasmaCore),
        };
        for (int i = 0; i < beams.Length; i++)
        {
            var b = new SceneObject("Beam" + (i + 1), o.transform);
            var line = b.AddComponent<LineRenderer>();
            line.useWorldSpace = false;
            line.textureMode = LineTextureMode.Tile;
            // Each strand starts at 70 percent of its end width, so the widest runs from 2.24 to
            // 3.2.
            line.startWidth = strands[i].width * 0.7f;
            line.endWidth = strands[i].width;
            line.material = Additive(WeaponArt.plasma, strands[i].color, Material.LineShader);
            // Stretches the tiled pattern to four times its unscaled length along the beam and
            // leaves its width alone.
            line.material.mainTextureScale = new Vector2(0.25f, 1f);
            line.enabled = false;
            var beam = b.AddComponent<PlasmaBeam>();
            beam.line = line;
            beam.slot = strands[i].slot;
            beam.amplitude = strands[i].amplitude;
            beam.speed = strands[i].speed;
            // Gives the strands seeds 881, 918 and 955, so no two share one.
            beam.seed = 881 + i * 37;
            beams[i] = beam;
        }
        // Groups burn, core and sparks under one transform, so the weapon moves them together by
        // placing this object.
        var end = new SceneObject("EndPoint", o.transform);
        Disc(end.transform, "Burn", BattleArt.glow, plasmaGlow, 7f, 0.4f);
        Disc(end.transform, "Core", BattleArt.glow, plasmaCore, 2.6f, 0.45f);
        Sparks(end.transform, "Sparks", new Color(0.9f, 0.6f, 1f), 45f, 7f, 0.45f);
        end.SetActive(false);
        // A child of the root and not of the end point, so it stays at the weapon's origin and
        // shows as soon as the root is active.
        var muzzle = Disc(o.transform, "Muzzle", BattleArt.glow, plasmaGlow with { a = 0.6f }, 3f, 0.5f);
        muzzle.sceneObject.SetActive(true);
        var weapon = o.AddComponent<PlasmaWeapon>();
        weapon.beams = beams;
        weapon.endPoint = end.transform;
        // Activating the root brings up only the muzzle. The beam lines are still disabled and the
        // end point still inactive, so each needs its own switch.
        o.SetActive(false);
        return weapon;
    }

    private static LaserWeapon BuildLaser(Transform parent, string name, Color color, bool isDirectional, float attractivePower)
    {
        var o = new SceneObject(name, parent);
        Sound(o, WeaponArt.laserSweep, 0.9f);
        var line = o.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.textureMode = LineTextureMode.Tile;
        // The laser narrows from 2.6 to 1.8 towards its end, the opposite of the plasma strands.
        line.startWidth = 2.6f;
        line.endWidth = 1.8f;
        line.material = Additive(WeaponArt.laser, color, Material.LineShader);
        line.material.mainTextureScale = new Vector2(0.2f, 1f);
        line.enabled = false;
        // A white-hot core along the beam, drawn over the coloured one.
        var coreObject = new SceneObject("Core", o.transform);
        // About a quarter of the coloured beam's width at both ends, so the colour stays visible
        // on either side.
        var core = coreObject.AddComponent<LineRenderer>();
        core.useWorldSpace = false;
        core.startWidth = 0.7f;
        core.endWidth = 0.45f;
        core.material = Additive(WeaponArt.laser, new Color(1f, 0.95f, 0.95f, 0.9f), Material.LineShader);
        // The core gets no points here. It is given the coloured line as its source, so that
        // reference must be set for the two to match.
        coreObject.AddComponent<LaserCore>().source = line;
        // Left active, unlike the plasma's end point, so flare and sparks come up together with
        // the root.
        var end = new SceneObject("EndPoint", o.transform);
        Disc(end.transform, "Flare", BattleArt.glow, color, 5f, 0.4f);
        Disc(end.transform, "Hot", BattleArt.glow, new Color(1f, 1f, 1f, 0.9f), 1.8f, 0.45f);
        Sparks(end.transform, "Sparks", color, 60f, 9f, 0.35f);
        Disc(o.transform, "Muzzle", BattleArt.glow, color with { a = 0.7f }, 2.6f, 0.5f);
        var laser = o.AddComponent<LaserWeapon>();
        laser.line = line;
        laser.endPoint = end.transform;
        laser.isDirectional = isDirectional;
        laser.attractivePower = attractivePower;
        laser.speed = -4f;
        o.SetActive(false);
        return laser;
    }

    private static SceneObject BuildShield()
    {
        var o = new SceneObject("SolarShield") { layer = BattleLayers.Shield };
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // The root is not deactivated, so a freshly made shield stays out of collisions only
        // through this flag.
        trigger.enabled = false;
        Sound(o, WeaponArt.shieldUp, 0.8f).playOnAwake = false;
        // The bubble: a rim-lit sphere over a faint fill, one unit across, scaled to the shield.
        var bubble = new SceneObject("Bubble", o.transform);
        // Sphere, fill and rim all hang under the bubble, so scaling that one transform resizes
        // them together.
        var sphere = new SceneObject("Sphere", bubble.transform);
        var r = sphere.AddComponent<MeshRenderer>();
        r.mesh = Sphere.Value;
        r.material = new Material(SolarTemplates.ShieldShader) { blendMode = BlendMode.Additive, color = shieldColor };
        var fill = new SceneObject("Fill", bubble.transform);
        var fr = fill.AddComponent<MeshRenderer>();
        fr.mesh = BattleArt.disc;
        fr.material = Additive(BattleArt.glow, shieldColor with { a = 0.16f });
        // The ring texture is brightest at 0.72 of the disc's radius: scaled so that falls on the bubble's edge.
        var rim = new SceneObject("Rim", bubble.transform);
        rim.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var rr = rim.AddComponent<MeshRenderer>();
        rr.mesh = BattleArt.disc;
        rr.material = Additive(BattleArt.ring, shieldColor with { a = 0.45f });
        var shimmer = rim.AddComponent<ShieldShimmer>();
        // 1 / 0.72 is about 1.389, and 0.72 of the disc's radius times 1.389 gives back the full
        // radius. If the ring texture's bright band moves, this number must move with it.
        shimmer.baseScale = 1f / 0.72f;
        // Sits beside the bubble and not inside it, so it does not inherit the bubble's scale.
        // SolarShield therefore receives the two separately.
        var halo = new SceneObject("Halo", o.transform);
        var p = halo.AddComponent<ParticleSystem>();
        p.SetRandomSeed(Seed.value++);
        p.playOnAwake = false;
        p.loop = true;
        p.emissionRate = 2.5f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.05f;
        p.startSpeed = 0f;
        p.startLifetime = 1.6f;
        p.sizeOverLifetime = 1.25f;
        p.alphaOverLifetime = 0f;
        p.startColor = shieldColor with { a = 0.1f };
        // At 2.5 a second living 1.6 seconds, about 4 are alive, so the cap of 8 is not reached in
        // steady running.
        p.maxParticles = 8;
        p.simulationSpace = ParticleSimulationSpace.Local;
        p.texture = BattleArt.glow;
        var shield = o.AddComponent<SolarShield>();
        shield.bubble = bubble.transform;
        shield.effect = p;
        return o;
    }
}
