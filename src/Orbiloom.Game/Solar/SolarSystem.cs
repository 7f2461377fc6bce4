/*
 * Holds the ordered list of orbits, innermost first, and each orbit holds its bodies. Bodies enter
 * through the Add methods, which build them with PlanetCreator and place them on an existing
 * orbit; ReconfigOrbitPlant must follow to set radii, angles, the system radius and the totals.
 * The totals in parameter are snapshots, refreshed by that pass and partly by PlanetHasDestory
 * when a body falls. Saving and loading pass the live description objects themselves, so a change
 * to a body's detail is also a change to what gets saved.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// One solar system alive in a scene: its orbits and bodies, their layout around the centre,
/// the system's totals, changes to its bodies, its fall in battle, and its storable description.
/// </summary>
public sealed class SolarSystem : Component, IStateHashed
{
    /// <summary>
    /// Both names are looked up with Find, so the children in the template must carry exactly these
    /// names.
    /// </summary>
    public const string SolarWeaponChild = "SolarWeapon";
    public const string SolarBodyChild = "SolarBody";

    public Template? orbitTemplate;
    /// <summary>
    /// The position in this list is the orbit number used everywhere, and each orbit's index
    /// repeats it. Removing or reordering entries would break both.
    /// </summary>
    public readonly List<PlanetOrbit> Orbits = new();
    // Made with the component, not at Start: a system is often filled and laid out before its first frame.
    public SolarParameter parameter = new();
    /// <summary>0: no allies. Systems sharing a non-zero group are friends; the player's is −1.</summary>
    public int solarGroupIndex;
    public PlanetCreator? create;
    public ISolarWeapon? solarWeapon;
    public IGamePlayerActionControl? actionControl;
    /// <summary>Lights the bodies instead of the centre (systems without a star).</summary>
    public Transform? anotherLightSource;

    protected override void Awake() => TakeParts();

    protected override void Start() => TakeParts();

    /// <summary>
    /// Runs at Awake and again at Start, so a part not yet available the first time gets a second
    /// chance. The ??= keeps whatever was found or assigned earlier.
    /// </summary>
    private void TakeParts()
    {
        create ??= PlanetCreator.share;
        solarWeapon ??= sceneObject.Find(SolarWeaponChild)?.GetComponent<ISolarWeapon>();
        actionControl ??= GetComponent<IGamePlayerActionControl>();
    }

    /// <summary>
    /// Covers use before Awake has found a creator, such as filling a system right after it is
    /// made.
    /// </summary>
    private PlanetCreator creator => create ??= PlanetCreator.Require();

    public void ConfingAnotherLightSource(Transform? other) => anotherLightSource = other;

    // ---- orbits

    public void CreateOrbit(OrbitDetail detail)
    {
        if (orbitTemplate == null) throw new InvalidOperationException($"Solar system '{name}' has no orbit template.");
        var obj = orbitTemplate.Instantiate();
        var orbit = obj.GetComponent<PlanetOrbit>() ?? throw new InvalidOperationException("The orbit template has no PlanetOrbit.");
        orbit.CreateOrbit(transform);
        // The object is kept, not copied: later changes, such as an added slot, reach the saved
        // description.
        orbit.detail = detail;
        orbit.ownerSolar = this;
        // Taken before the Add, so it equals the position the orbit is about to get.
        orbit.index = Orbits.Count;
        Orbits.Add(orbit);
    }

    public void CreateNewOrbit(Vector3 angle)
    {
        var detail = new OrbitDetail { numberOfSlot = 1 };
        detail.axis.SetAngle(angle);
        CreateOrbit(detail);
    }

    public void CreateNewOrbit() => CreateNewOrbit(Vector3.Zero);

    /// <summary>
    /// The orbit must exist; a bad number throws here, while the count methods below answer 0 for
    /// it.
    /// </summary>
    public void AddSlotToOrbit(int number) => Orbits[number].detail.numberOfSlot += 1;

    public int numberOfOrbit => Orbits.Count;

    public int numberOfPlanetOnOrbit(int number) => HasOrbit(number) ? Orbits[number].numberOfPlanet : 0;
    public int numberOfActivePlanetOnOrbit(int number) => HasOrbit(number) ? Orbits[number].numberOfActivePlanet : 0;
    public int numberOfSlotOnOrbit(int number) => HasOrbit(number) ? Orbits[number].numberOfSlot : 0;

    private bool HasOrbit(int number) => number >= 0 && number < Orbits.Count;

    public int maxSoltOnOrbit
    {
        get
        {
            int max = 0;
            foreach (var o in Orbits) max = Math.Max(max, o.numberOfSlot);
            return max;
        }
    }

    /// <summary>
    /// Counts destroyed bodies too, as long as they are still listed; totalNumberOfActivePlanet is
    /// the count for the living.
    /// </summary>
    public int totalNumberOfPlanet
    {
        get
        {
            int n = 0;
            foreach (var o in Orbits) n += o.numberOfPlanet;
            return n;
        }
    }

    public int totalNumberOfActivePlanet
    {
        get
        {
            int n = 0;
            foreach (var o in Orbits) n += o.numberOfActivePlanet;
            return n;
        }
    }

    /// <summary>Layout radius of an orbit; the orbit's width is recomputed first.</summary>
    public float radiusOfOrbit(int number)
    {
        var orbit = Orbits[number];
        orbit.CalculateWidth();
        int count = orbit.numberOfPlanet;
        float w = orbit.width;
        if (number == 0)
        {
            // A lone body sits at the centre itself, and an empty innermost orbit takes no room.
            if (count < 2) return 0f;
            // Two bodies circle each other at half their summed sizes plus 1: sizes 2 and 3 give
            // 2.5 + 1 = 3.5.
            if (count == 2) return (orbit.planetsDetail[0].info.size + orbit.planetsDetail[1].info.size) / 2f + 1f;
            return RingRadius(w, count);
        }
        // Reads the stored radius and width of the inner orbit, so both must be current before
        // this one is asked for.
        var inner = Orbits[number - 1];
        // A crowded orbit needs room along its circle. With inner radius 5, w = 1 and 6 bodies
        // this gives 5 + 1.1 / sin 30° = 7.2. Fewer bodies need only clearance from the inner
        // orbit: with inner width 1, 5 + 1 + 1 + 0.15 = 7.15.
        if (count >= 6) return inner.detail.radius + RingRadius(w, count);
        return inner.detail.radius + inner.width + w + 0.15f;
    }

    // Radius at which `count` evenly spaced bodies keep neighbouring centres 2 × (w + 0.1) apart.
    private static float RingRadius(float width, int count) => (width + 0.1f) / MathF.Sin(MathF.PI / count);

    /// <summary>The layout pass, strictly from the inside out: each orbit builds on the one inside it.</summary>
    public void ReconfigOrbitPlant()
    {
        for (int n = 0; n < Orbits.Count; n++)
        {
            var orbit = Orbits[n];
            // An empty orbit is hidden but still gets a radius, since the next orbit out is
            // measured from it.
            if (orbit.numberOfPlanet == 0)
            {
                orbit.Hidden(radiusOfOrbit(n));
                continue;
            }
            orbit.DrawOrbit(radiusOfOrbit(n));
            orbit.UpdateNumberOfSlot();
            // One random turn per orbit keeps its bodies evenly spaced: 3 bodies with phase 50
            // stand at 50, 170 and 290 degrees. Angles may exceed 360, and every new pass moves
            // the bodies to fresh angles.
            int phase = Rng.shared.Range(0, 360);
            int count = orbit.numberOfPlanet;
            for (int j = 0; j < count; j++)
                orbit.planetsDetail[j].accAngle = 360f / count * j + phase;
        }
        // Only valid after the loop, because the system radius is read from the outermost orbit.
        CalculateSolarRadius();
        CalaulateSolorParameter();
    }

    public void RedrawOrbit() => BroadcastMessage(NamedMessages.ChangeOrbitThickness);

    // ---- bodies

    public PlanetSystem SendToOrbit(int number, Transform body)
    {
        // Adds the body to this orbit without removing it from another, so a body that is already
        // listed elsewhere must be taken off first, as MovePlanetToOrbit does.
        var orbit = Orbits[number];
        body.SetParent(orbit.transform, false);
        body.localPosition = Vector3.Zero;
        var planet = body.sceneObject.GetComponent<PlanetSystem>() ?? throw new InvalidOperationException($"'{body.name}' is not a body.");
        planet.orbit = orbit;
        orbit.planetsDetail.Add(planet);
        return planet;
    }

    public PlanetSystem AddSun(SunDetail detail, int orbitNumber)
    {
        var planet = Place(creator.CreateSun(detail), orbitNumber);
        // Builds only the satellites the description already lists and adds nothing to it; the
        // same holds for the rings of gas and rock planets.
        AddSubPlanets(planet, detail);
        return planet;
    }

    public PlanetSystem AddGasPlanet(GasPlanetDetail detail, int orbitNumber)
    {
        var planet = Place(creator.CreateGasPlanet(detail), orbitNumber);
        AddRings(planet, detail);
        AddSubPlanets(planet, detail);
        return planet;
    }

    public PlanetSystem AddRockPlanet(RockPlanetDetail detail, int orbitNumber)
    {
        var planet = Place(creator.CreateRockPlanet(detail), orbitNumber);
        AddRings(planet, detail);
        AddSubPlanets(planet, detail);
        return planet;
    }

    private PlanetSystem Place(Transform body, int orbitNumber)
    {
        var planet = SendToOrbit(orbitNumber, body);
        // Bodies are lit from the system's centre unless another source was set before they were
        // placed.
        planet.ConfigSunPosition(anotherLightSource ?? transform);
        return planet;
    }

    /// <summary>
    /// A null list means no rings. The list is being walked here, so planet.AddRing must not change
    /// it.
    /// </summary>
    private static void AddRings(PlanetSystem planet, MainPlanetDetail detail)
    {
        if (detail.rings == null) return;
        foreach (var r in detail.rings) planet.AddRing(r);
    }

    private void AddSubPlanets(PlanetSystem planet, MainPlanetDetail detail)
    {
        if (detail.subPlanets == null) return;
        foreach (var s in detail.subPlanets) planet.AddSubPlanet(creator.CreateSubPlanet(s));
    }

    /// <summary>
    /// Records the satellite in the planet's description and then builds it. It is meant for new
    /// satellites; using it for ones already listed would store them twice, which is why loading
    /// goes through AddSubPlanets.
    /// </summary>
    public void AddSubPlanet(SubPlanetDetail detail, PlanetSystem planet)
    {
        (planet.GetDetail.subPlanets ??= new()).Add(detail);
        planet.AddSubPlanet(creator.CreateSubPlanet(detail));
    }

    /// <summary>
    /// Works like AddSubPlanet: the description entry makes the ring part of the save, the second
    /// call makes it visible.
    /// </summary>
    public void AddRing(RingDetail detail, PlanetSystem planet)
    {
        (planet.GetDetail.rings ??= new()).Add(detail);
        planet.AddRing(detail);
    }

    /// <summary>
    /// The target orbit must exist. The whole system is laid out again, because both orbits change
    /// their body counts and every orbit outside them may shift.
    /// </summary>
    public void MovePlanetToOrbit(PlanetSystem planet, int orbitNumber)
    {
        planet.orbit?.planetsDetail.Remove(planet);
        var target = Orbits[orbitNumber];
        planet.orbit = target;
        target.planetsDetail.Add(planet);
        planet.transform.SetParent(target.transform, false);
        ReconfigOrbitPlant();
    }

    /// <summary>Swaps a body for another on the same orbit, or only removes it when there is none.</summary>
    public void ReplacePlanet(PlanetSystem fromPlanet, PlanetSystem? byPlanet)
    {
        // Read before the link is cleared below. A body without an orbit gives −1, which HasOrbit
        // rejects, so byPlanet is then not placed.
        int number = fromPlanet.orbit?.index ?? -1;
        fromPlanet.orbit?.planetsDetail.Remove(fromPlanet);
        fromPlanet.orbit = null;
        Destroy(fromPlanet.sceneObject);
        if (byPlanet != null && HasOrbit(number))
        {
            SendToOrbit(number, byPlanet.transform);
            byPlanet.ReconfigSunLight(transform);
        }
        ReconfigOrbitPlant();
    }

    /// <summary>
    /// Unlike ReplacePlanet this runs no layout pass, so radii, angles and totals stay as they were
    /// until the caller starts one.
    /// </summary>
    public void DestroyPlanet(PlanetSystem planet)
    {
        planet.orbit?.planetsDetail.Remove(planet);
        planet.orbit = null;
        Destroy(planet.sceneObject);
    }

    public void DestroySubPlanet(SubPlanetControl subPlanet) => subPlanet.DestroyPlanet();

    public void DestroyRing(RingControl ring) => ring.DestroyRing();

    // ---- totals and queries

    public void CalaulateSolorParameter()
    {
        // Every total is cleared first because the loop only adds. currentEnergy is left alone: a
        // lower maximum limits it only at its next assignment.
        parameter.totalMass = 0;
        parameter.totalMaxEnergy = 0;
        parameter.totalEnergyIncrease = 0;
        parameter.totalMaxHP = 0;
        parameter.totalInjure = 0;
        foreach (var o in Orbits)
        {
            parameter.totalMass += o.totalMass;
            parameter.totalMaxEnergy += o.totalEnergy;
            parameter.totalEnergyIncrease += o.totalEnergyIncrease;
            parameter.totalInjure += o.totalInjure;
            parameter.totalMaxHP += o.totalMaxHP;
        }
    }

    public void CalculateSolarRadius()
    {
        if (Orbits.Count == 0) parameter.radius = 0f;
        else
        {
            // The outermost orbit alone decides, even when it is empty: radius 12 and width 1.5
            // give 13.5.
            var last = Orbits[^1];
            parameter.radius = last.detail.radius + last.width;
        }
        // The collision sphere gets its new radius before its object is switched on. Without that
        // child, only the number is updated.
        var body = sceneObject.Find(SolarBodyChild);
        if (body == null) return;
        body.GetComponent<SolarBody>()?.ConfigBodySize(parameter.radius);
        body.SetActive(true);
    }

    public int totalHP
    {
        get
        {
            int sum = 0;
            foreach (var o in Orbits) sum += o.totalHP;
            return sum;
        }
    }

    /// <summary>
    /// Never below 1, even for a system whose total is 0 or not yet calculated.
    /// </summary>
    public int solarMass => parameter.totalMass > 1 ? parameter.totalMass : 1;

    /// <summary>
    /// Destroyed bodies are skipped; with none left alive the answer is 1, while averageLevel gives
    /// 0.
    /// </summary>
    public int maxLevel
    {
        get
        {
            int max = 1;
            foreach (var o in Orbits)
                foreach (var p in o.planetsDetail)
                    if (!p.isDestroy) max = Math.Max(max, p.status.level);
            return max;
        }
    }

    /// <summary>
    /// Integer division drops the fraction: levels 1, 2 and 2 give 5 / 3 = 1.
    /// </summary>
    public int averageLevel
    {
        get
        {
            int sum = 0, count = 0;
            foreach (var o in Orbits)
                foreach (var p in o.planetsDetail)
                {
                    if (p.isDestroy) continue;
                    sum += p.status.level;
                    count++;
                }
            return count == 0 ? 0 : sum / count;
        }
    }

    /// <summary>
    /// A weapon radius of 10 or more is used as it is, even if the system is larger. Anything
    /// smaller, or no weapon, gives the system radius plus 2: weapon 8 and system 12 give 14.
    /// </summary>
    public float weaponRange
    {
        get
        {
            float r = solarWeapon?.weaponRadius ?? 0f;
            return r >= 10f ? r : parameter.radius + 2f;
        }
    }

    public Transform solarCenter => transform;

    public ISolarWeapon? getSolarWeapon() => solarWeapon;

    /// <summary>
    /// Also true when a parent object is switched off, since activity is judged through the
    /// hierarchy.
    /// </summary>
    public bool isDestroy => !sceneObject.activeInHierarchy;

    /// <summary>
    /// Group 0 matches nothing but the system itself, so two ungrouped systems are not friends.
    /// </summary>
    public bool isSameGroup(SolarSystem? otherSolar)
    {
        if (otherSolar == null) return false;
        if (otherSolar == this) return true;
        return solarGroupIndex != 0 && solarGroupIndex == otherSolar.solarGroupIndex;
    }

    /// <summary>The nearest active body closer than 1000 units; the earliest visited wins ties.</summary>
    public PlanetSystem? ClosestPlanetTo(Vector3 target)
    {
        float best = 1000f;
        PlanetSystem? result = null;
        foreach (var o in Orbits)
            foreach (var p in o.planetsDetail)
            {
                if (p.isDestroy) continue;
                float d = Vector3.Distance(target, p.transform.position);
                if (d < best)
                {
                    best = d;
                    result = p;
                }
            }
        return result;
    }

    // ---- battle hooks

    /// <summary>A body of this system has just been destroyed.</summary>
    public void PlanetHasDestory()
    {
        // Only mass and energy income are rebuilt here; the maximum energy, maximum hit points and
        // lasting damage keep the values of the last full calculation.
        parameter.totalMass = 0;
        parameter.totalEnergyIncrease = 0;
        // Orbit 0 decides the fate of the system: while one body there lives it goes on, otherwise
        // it falls however many bodies live further out.
        if (Orbits.Count > 0 && Orbits[0].numberOfActivePlanet > 0)
        {
            foreach (var o in Orbits)
            {
                if (o.numberOfActivePlanet > 0)
                {
                    parameter.totalMass += o.totalMass;
                    parameter.totalEnergyIncrease += o.totalEnergyIncrease;
                }
                else
                {
                    // An orbit without living bodies is switched off and adds nothing to the two
                    // totals.
                    o.sceneObject.SetActive(false);
                }
            }
            return;
        }
        // The stars are gone: the whole system falls.
        foreach (var o in Orbits)
            foreach (var p in o.planetsDetail.ToArray())
                if (!p.isDestroy) p.Explosion();
        // Comes after the explosions and is what makes the system's own isDestroy true.
        sceneObject.SetActive(false);
    }

    /// <summary>
    /// The shift is relative to the present position; without an action control the call is
    /// ignored, as in the two methods below.
    /// </summary>
    public void OnSolarMove(Vector3 shiftDistance) => actionControl?.AutoMoveTo(transform.position + shiftDistance);

    public void ReceiveLongRangeFire(SolarSystem formSolar, float speed) => actionControl?.MoveToward(formSolar, speed);

    public void MoveTowardTargetSolar(SolarSystem enemy, float speed) => actionControl?.MoveTowardTargetSolar(enemy, speed);

    public void EnableSolarWeapon(float radius) => solarWeapon?.EnableWeapon(radius);

    public void OnAsteroidHit(IAsteroidControl item) => item.Crash();

    // ---- save and load

    /// <summary>
    /// The storable description, made of the live descriptions themselves. Bodies destroyed in
    /// battle are kept, with 80 % of the hit points they started with lost for good (at least 1 left).
    /// </summary>
    public SolarData GenetateSolarSystemData()
    {
        var data = new SolarData(Orbits.Count);
        for (int i = 0; i < Orbits.Count; i++)
        {
            var orbit = Orbits[i];
            // Shares the live object with the data, so the result is no frozen copy and follows
            // later changes.
            data.orbits[i] = orbit.detail;
            foreach (var p in orbit.planetsDetail)
            {
                // Once per loss: the battle may be described more than once (a save at a focus loss, then the leave).
                if (p.isDestroy && !p.lastingDamageTaken)
                {
                    AddLastingDamage(p);
                    p.lastingDamageTaken = true;
                }
                data.orbitPlanets[i].Add(p.GetDetail);
            }
        }
        return data;
    }

    /// <summary>
    /// With HP_Max 100 and HP_Reduce 20 in status, the body started with 80, so ceil(0.8 × 80) = 64
    /// is added to the stored loss.
    /// </summary>
    private static void AddLastingDamage(PlanetSystem p)
    {
        var stored = p.info.parameter;
        stored.HP_Reduce += (int)MathF.Ceiling(0.8f * (p.status.HP_Max - p.status.HP_Reduce));
        // Rounding up can consume everything: one remaining point of 1 loses ceil(0.8) = 1. The
        // cap at HP_Max − 1 keeps that point, and Math.Max prevents a negative loss when HP_Max is
        // 0.
        if (stored.HP_Reduce >= p.status.HP_Max) stored.HP_Reduce = Math.Max(0, p.status.HP_Max - 1);
    }

    /// <summary>Rebuilds the system from the game state's current description; false when there is none.</summary>
    public bool LoadSolarSystemData() => LoadSolarSystemData(GameStateLink.solarData?.Invoke());

    /// <summary>
    /// The system should have no orbits yet, since bodies go to orbit i of the whole list while new
    /// orbits are appended. Only null data gives false; an empty description loads as an empty
    /// system.
    /// </summary>
    public bool LoadSolarSystemData(SolarData? data)
    {
        if (data == null) return false;
        var orbits = data.orbits ?? Array.Empty<OrbitDetail>();
        for (int i = 0; i < orbits.Length; i++)
        {
            // Fills a hole with a one-slot orbit and writes it back into the data, so that
            // numbering and body lists stay aligned.
            orbits[i] ??= new OrbitDetail { numberOfSlot = 1 };
            CreateOrbit(orbits[i]);
            // A missing or short list array leaves the orbit empty instead of failing.
            var bodies = data.orbitPlanets != null && i < data.orbitPlanets.Length ? data.orbitPlanets[i] : null;
            if (bodies == null) continue;
            foreach (var d in bodies)
            {
                // The runtime type of the description selects the builder; null entries and other
                // kinds are skipped.
                PlanetSystem? planet = d switch
                {
                    SunDetail sun => AddSun(sun, i),
                    GasPlanetDetail gas => AddGasPlanet(gas, i),
                    RockPlanetDetail rock => AddRockPlanet(rock, i),
                    _ => null,
                };
                planet?.ConfigPlayerPlanet();
            }
        }
        // Must run before the weapon is enabled, because it calculates the radius passed on there.
        ReconfigOrbitPlant();
        EnableSolarWeapon(parameter.radius);
        return true;
    }

    // The values two runs of a battle are compared by.
    void IStateHashed.AddState(ref StateWriter state)
    {
        // Covers the group, the energy store and system-wide totals; single bodies are not added
        // here.
        state.Add(solarGroupIndex);
        state.Add(parameter.currentEnergy); state.Add(parameter.totalMaxEnergy);
        state.Add(parameter.totalMaxHP); state.Add(parameter.totalInjure); state.Add(parameter.totalMass);
    }
}
