/*
 * Builds live bodies in one path: Build instantiates the template of a slot, the body's own
 * control component applies the look, PlanetSystem receives the description, and FinishBody sizes
 * and enables the collision child. Rings and satellites stop after the look. The Create...Detail
 * methods are separate: they only fill data objects, drawing from the one shared generator, and
 * their results can be passed to the building methods. Other code reaches the scene's creator
 * through share or Require, which work once Awake has run.
 */
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// Turns descriptions into live bodies from the body templates, and invents new random
/// descriptions. The order of the random draws below is fixed: a seed gives the same bodies.
/// </summary>
public sealed class PlanetCreator : Component
{
    /// <summary>
    /// These are indexes into model, so the order of the templates there must match them.
    /// </summary>
    public const int StarSlot = 0, GasSlot = 1, RockSlot = 2, RingSlot = 3, SubPlanetSlot = 4;
    public const string PlanetBodyChild = "PlanetBody";

    /// <summary>Body templates by slot: star, gas planet, rock planet, ring, satellite.</summary>
    public Template?[] model = new Template?[5];
    /// <summary>Surface textures by <see cref="GasPlanetDetail.textureNumber"/>.</summary>
    public Texture[] gasPlanetTexture = Array.Empty<Texture>();
    /// <summary>Surface textures by <see cref="RockPlanetDetail.textureNumber"/>.</summary>
    public Texture[] rockPlanetTexture = Array.Empty<Texture>();
    /// <summary>Top masks by <see cref="RockPlanetDetail.aplhaMaskNumber"/>.</summary>
    public Texture[] rockAlphaMaskTexture = Array.Empty<Texture>();

    private static readonly Service<PlanetCreator?> Share = Services.Scene<PlanetCreator?>("PlanetCreator.share");
    public static PlanetCreator? share { get => Share.value; private set => Share.value = value; }

    /// <summary>
    /// The latest creator to wake takes over the entry.
    /// </summary>
    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        // Only the registered creator clears the entry; an older one destroyed after a newer one
        // woke must not unregister it.
        if (share == this) share = null;
    }

    /// <summary>The scene's creator; a scene that builds bodies without one is wired wrongly.</summary>
    public static PlanetCreator Require() =>
        share ?? throw new InvalidOperationException("No PlanetCreator in this scene.");

    // ---- bodies from descriptions

    public Transform CreateSun(SunDetail? detail)
    {
        // Without a description a random star of size 2 is invented, which takes draws from the
        // shared generator and so shifts whatever is drawn next.
        detail ??= CreateSunDetail(2f);
        var obj = Build(StarSlot);
        // A template without SunControl just keeps its own look, whereas a missing PlanetSystem
        // stops the build with an exception.
        obj.GetComponent<SunControl>()?.CreateSun(detail);
        var planet = RequirePlanet(obj);
        planet.ConfigDetail(detail);
        return FinishBody(obj, detail);
    }

    public Transform CreateGasPlanet(GasPlanetDetail detail)
    {
        var obj = Build(GasSlot);
        // The texture number wraps in Pick: with 4 textures, 5 gives index 1 and -1 gives 3. An
        // empty set gives null.
        obj.GetComponent<GasPlanetControl>()?.CreatePlanet(detail, Pick(gasPlanetTexture, detail.textureNumber));
        RequirePlanet(obj).ConfigDetail(detail);
        return FinishBody(obj, detail);
    }

    public Transform CreateRockPlanet(RockPlanetDetail detail)
    {
        var obj = Build(RockSlot);
        obj.GetComponent<RockPlanetControl>()?.CreatePlanet(detail,
            Pick(rockAlphaMaskTexture, detail.aplhaMaskNumber), Pick(rockPlanetTexture, detail.textureNumber));
        RequirePlanet(obj).ConfigDetail(detail);
        return FinishBody(obj, detail);
    }

    public Transform CreateRing(RingDetail detail)
    {
        // A ring needs no PlanetSystem and gets no collider sizing, so only its look is applied.
        var obj = Build(RingSlot);
        obj.GetComponent<RingControl>()?.CreateRing(detail);
        return obj.transform;
    }

    public SubPlanetControl CreateSubPlanet(SubPlanetDetail detail)
    {
        var obj = Build(SubPlanetSlot);
        // Required here, unlike the other look components, because the control is itself the
        // return value.
        var control = obj.GetComponent<SubPlanetControl>() ?? throw new InvalidOperationException("The satellite template has no SubPlanetControl.");
        control.CreatePlanet(detail);
        return control;
    }

    // A number from a hand-edited file may lie outside the set; it wraps instead of failing.
    private static Texture? Pick(Texture[] set, int number) =>
        set.Length == 0 ? null : set[((number % set.Length) + set.Length) % set.Length];

    private SceneObject Build(int slot)
    {
        // A model array that is too short and an empty slot are treated alike: both end in the
        // exception naming the slot.
        var template = slot < model.Length ? model[slot] : null;
        if (template == null) throw new InvalidOperationException($"PlanetCreator has no template in slot {slot}.");
        return template.Instantiate();
    }

    private static PlanetSystem RequirePlanet(SceneObject obj) =>
        obj.GetComponent<PlanetSystem>() ?? throw new InvalidOperationException($"Body template '{obj.name}' has no PlanetSystem.");

    private static Transform FinishBody(SceneObject obj, PlanetDetail detail)
    {
        // The collision child is optional; without it the body is returned as built.
        var body = obj.Find(PlanetBodyChild);
        if (body != null)
        {
            var trigger = body.GetComponent<SphereCollider>();
            // Set before the child is switched on, so a template that keeps it inactive never
            // collides with the template's radius.
            if (trigger != null) trigger.radius = detail.size;
            body.SetActive(true);
        }
        return obj.transform;
    }

    // ---- new descriptions

    public SunDetail CreateSunDetail(int sunColor, float size) => new()
    {
        type = PlanetType.sun,
        color = sunColor,
        size = size,
        selfRotateSpeed = Rng.shared.Range(0.1f, 0.3f),
        rings = new(),
        subPlanets = new(),
    };

    /// <summary>
    /// The colour is drawn as an argument, hence before the rotation speed. CreateHomeSunDetail
    /// skips that draw and uses one fewer.
    /// </summary>
    public SunDetail CreateSunDetail(float size) => CreateSunDetail(Rng.shared.Range(0, SunControl.totalNumberOfColor), size);

    /// <summary>The player's first star always has the first palette colour.</summary>
    public SunDetail CreateHomeSunDetail(float size) => CreateSunDetail(0, size);

    public GasPlanetDetail CreateGasPlanetDetail(float size)
    {
        // The same generator that RandomTilt and RandomColor use, so their draws interleave with
        // these; adding, removing or moving any line that draws changes the later values for a
        // given seed.
        var rng = Rng.shared;
        var d = new GasPlanetDetail { type = PlanetType.gas, size = size };
        d.selfRotateSpeed = rng.Range(0.3f, 1.5f);
        d.axis = RandomTilt();
        d.textureNumber = rng.Range(0, 4);
        d.mainColor = RandomColor();
        d.groundColor = RandomColor();
        d.mainColorScale = rng.Range(0.5f, 2f);
        d.brightness = rng.Range(0.9f, 1.2f);
        d.emissionColor = RandomColor();
        d.emissionLevel = rng.Range(0.2f, 0.5f);
        // The detail class leaves its lists null, so empty ones are supplied here for code that
        // adds to them.
        d.rings = new();
        d.subPlanets = new();
        return d;
    }

    public RockPlanetDetail CreateRockPlanetDetail(float size)
    {
        var rng = Rng.shared;
        var d = new RockPlanetDetail { type = PlanetType.rock, size = size };
        d.selfRotateSpeed = rng.Range(0.2f, 1.6f);
        d.axis = RandomTilt();
        d.aplhaMaskNumber = rng.Range(0, 3);
        // Depends on the mask just drawn, so it must follow it: mask 0 allows a body down to 0.6,
        // the others down to 0.8. Either branch takes one draw.
        d.mainBodysize = d.aplhaMaskNumber == 0 ? rng.Range(0.6f, 1f) : rng.Range(0.8f, 1f);
        d.mainColor = RandomColor();
        d.groundColor = RandomColor();
        d.mainColorShift = rng.Range(0.35f, 0.65f);
        d.textureNumber = rng.Range(0, 4);
        d.emissionColor = RandomColor();
        d.emissionDeepColor = RandomColor();
        d.emissionLevel = rng.Range(0.2f, 0.4f);
        d.rings = new();
        d.subPlanets = new();
        return d;
    }

    /// <summary>A ring tilted clearly out of its planet's equator: x is never within −14..29.</summary>
    public RingDetail CreateRingDetail()
    {
        var rng = Rng.shared;
        int x;
        // Redraws until x falls outside the band: 0 or 29 is rejected, -15 or 30 accepted. The
        // number of draws therefore varies with the seed.
        do x = rng.Range(-90, 90);
        while (x >= -14 && x <= 29);
        int z = rng.Range(-45, 45);
        var d = new RingDetail();
        // This changes the struct in place because axis is a field; were it a property, the call
        // would alter only a copy.
        d.axis.SetAngle(x, 0, z);
        d.mainColor = RandomColor();
        d.groundColor = RandomColor();
        d.mainColorScale = rng.Range(0.5f, 1.5f);
        d.brightness = rng.Range(0.5f, 0.8f);
        return d;
    }

    public SubPlanetDetail CreateSubPlanetDetail(float size)
    {
        var rng = Rng.shared;
        var d = new SubPlanetDetail { type = PlanetType.subPlanet, size = size };
        d.mass = rng.Range(150, 300);
        // Takes two draws, the sign and then the size, as does the next line.
        d.selfRotateSpeed = SignedRange(0.2f, 1.6f);
        d.revolutionSpeed = SignedRange(0.5f, 1.5f);
        d.axis = RandomTilt();
        d.mainColor = RandomColor();
        // Arguments are evaluated left to right, so the draws go to x, y and z in that order.
        d.orbitAxis.SetAngle(rng.Range(0, 360), rng.Range(0, 360), rng.Range(0, 360));
        return d;
    }

    /// <summary>
    /// Keeps the value away from zero in both directions: 0.2 and 1.6 give something in 0.2..1.6 or
    /// -1.6..-0.2, so a satellite never stands still.
    /// </summary>
    private static float SignedRange(float min, float max)
    {
        bool negative = Rng.shared.Range(0, 2) == 1;
        float v = Rng.shared.Range(min, max);
        return negative ? -v : v;
    }

    private static Axis RandomTilt()
    {
        var a = new Axis();
        // Drawn into locals, x before z, to keep the order explicit. y stays 0, leaving a tilt
        // without a turn about the vertical.
        int x = Rng.shared.Range(-90, 90);
        int z = Rng.shared.Range(-90, 90);
        a.SetAngle(x, 0, z);
        return a;
    }

    /// <summary>
    /// Each channel starts at 0.3, which rules out near-black colours, and alpha is fixed at 1.
    /// Costs three draws, in the order red, green, blue.
    /// </summary>
    public static PlanetColor RandomColor()
    {
        var rng = Rng.shared;
        float r = rng.Range(0.3f, 1f);
        float g = rng.Range(0.3f, 1f);
        float b = rng.Range(0.3f, 1f);
        return new PlanetColor(r, g, b, 1f);
    }
}
