/*
 * Keeps a battle's population of solar systems going around the player's own. ConfigControl puts
 * the player at solars[0], derives the upkeep distances from maxZoom and starts the opening zoom,
 * after which LevelStart lets the concrete level set itself up. ConfigTargetNumberOfSolar starts
 * two endless sequences: one places empty systems past the radar's rim, fills them through
 * CreateRealSolar when the player comes near and switches off distant ones; the other removes
 * switched-off systems from solars and destroys them. Hand-built systems enter through
 * AddLevelSpecialSolar and get their values from the same ConfigPlanetParameter as random ones.
 */
using System.Collections;
using System.Numerics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Levels;

/// <summary>
/// The level of a battle: the list of every solar system in it (the player's first), the
/// computer systems kept at the rim of the radar, the battle values of their bodies, the
/// hand-built systems of a mission and the asteroid streams.
/// </summary>
public partial class GameLevel : Component, IBattleLevel
{
    public const float openingZoomSpeed = 100f;
    public const float minZoom = 10f;
    /// <summary>
    /// Passed as rareRate for random systems only; hand-built ones pass 0, which turns the rare
    /// raise off.
    /// </summary>
    public const int randomRareRate = 20;

    /// <summary>
    /// Three waits of 0.3 and one of 0.1 make a full upkeep pass last about one second.
    /// </summary>
    private const float upkeepStep = 0.3f, upkeepLastStep = 0.1f;

    public SolarCreator? creator;
    public SolarSystem? customSolar;
    public PlanetSystem? customPlanet;
    public AsteroidCreator? asteroid;
    public GameControl? control;
    /// <summary>
    /// Index 0 is reserved for the player, so loops over the computer systems start at 1. Empty,
    /// populated and hand-built systems all stand in this list.
    /// </summary>
    public readonly List<SolarSystem> solars = new();
    /// <summary>
    /// Random systems that have a place but no bodies yet; each is in solars as well.
    /// </summary>
    public readonly List<SolarSystem> emptySolars = new();
    /// <summary>
    /// Random systems that CreateRealSolar has filled, watched until the player is farther away
    /// than removeRadius.
    /// </summary>
    public readonly List<SolarSystem> tmpSolars = new();
    public int maxLevel;
    /// <summary>
    /// Lower end of the level draws in CreateRealSolar, with maxLevel as the upper end, so it must
    /// not exceed maxLevel.
    /// </summary>
    public int averageLevel;
    public int numberOfOrbit;
    public int numberOfCenterStar;
    public int maxSlotOnOrbit;
    public int maxNumberOfOrbit;
    public int solarGroupIndex;
    /// <summary>
    /// Multiplies HP, weapon range and weapon power in ConfigPlanetParameter, but not mass.
    /// </summary>
    public int levelPowerScale;
    public RadarDisplay? radar;
    public float radarRadius;
    public float relocateRadius;
    public float removeRadius;
    public float solarMinDistance;
    public bool planetsHasWeapon;
    /// <summary>
    /// Stays false until LevelStart has run, so the player's zooming can't disturb the opening
    /// zoom.
    /// </summary>
    public bool canZoomCamera;
    bool IBattleLevel.canZoomCamera => canZoomCamera;
    public float maxZoom;
    public readonly List<LevelTask> allTasks = new();
    public readonly List<SceneObject> targets = new();

    /// <summary>Computer systems populated so far (the report's figure).</summary>
    public int populatedCount { get; private set; }

    /// <summary>A new empty object named after <typeparamref name="T"/> with a <typeparamref name="T"/> on it.</summary>
    public static T Create<T>() where T : GameLevel, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Valid only once ConfigControl has added the player; before that the index throws on the
    /// empty list.
    /// </summary>
    public SolarSystem playerSolar => solars[0];

    /// <summary>
    /// The battle lies in the XZ plane, so the second map coordinate becomes Z and the height is 0.
    /// </summary>
    public static Vector3 Location(float x, float y) => new(x, 0f, y);

    public virtual void LevelStart() { }

    /// <summary>
    /// An override must call this first: the player, the radii and the creators that the level's
    /// own set-up relies on are put in place here.
    /// </summary>
    public virtual void ConfigControl(GameControl control)
    {
        creator = SolarCreator.share;
        asteroid = AsteroidCreator.share;
        this.control = control;
        levelPowerScale = 1;

        var player = PlayerLoader.LoadPlayer();
        // The player has to be the first entry added, since playerSolar and the loops that skip
        // index 0 depend on it.
        solars.Add(player);
        maxZoom = MaxZoomFor(player.parameter.radius);
        AddPlanetStateLabel(player);
        if (asteroid != null) asteroid.playerSolar = player;
        // Needs maxZoom from above and must come before ConfigRadar, which is handed radarRadius.
        ConfigRadii();
        radar = control.radar;
        if (radar != null)
        {
            radar.solars = solars;
            radar.ConfigRadar(radarRadius);
            radar.FinishedConfigRadar();
        }

        // The opening zoom needs a wider view to start from; a very large system gets one.
        var cam = control.mainCam;
        if (cam != null && cam.orthographicSize <= maxZoom) cam.orthographicSize = maxZoom * 1.5f;
        StartSequence(LevelStartSequence(maxZoom));
    }

    /// <summary>The widest view for a player's system of this radius: 2.2 radii, never under 12.</summary>
    public static float MaxZoomFor(float playerRadius) => MathF.Max(12f, 2.2f * playerRadius);

    /// <summary>The radar's radius and the distances of the upkeep, all from <see cref="maxZoom"/>.</summary>
    public void ConfigRadii()
    {
        // For the smallest maxZoom of 12 this gives a radar radius of 36, a relocate radius of 54,
        // a remove radius of 72 and a minimum distance of 21. Keeping remove above relocate above
        // radar stops a system from being retired soon after it was filled.
        radarRadius = 3f * maxZoom;
        relocateRadius = 1.5f * radarRadius;
        removeRadius = 2f * radarRadius;
        solarMinDistance = 1.75f * maxZoom;
    }

    /// <summary>State labels for every body of <paramref name="s"/>, orbit by orbit.</summary>
    public void AddPlanetStateLabel(SolarSystem s)
    {
        foreach (var orbit in s.Orbits)
            foreach (var planet in orbit.planetsDetail)
                AddStateLabel(planet);
    }

    // The HP label shown over the body while the show-HP button is held.
    private static void AddStateLabel(PlanetSystem planet) => PlanetStateLabelControl.share?.AddLabel(planet);

    private IEnumerator LevelStartSequence(float targetZoom)
    {
        // Without a camera the loop is skipped and the level still starts.
        var cam = control?.mainCam;
        while (cam != null && cam.orthographicSize > targetZoom)
        {
            // MathF.Max stops the last step exactly at the target, however long the frame took.
            cam.orthographicSize = MathF.Max(targetZoom, cam.orthographicSize - openingZoomSpeed * Time.deltaTime);
            yield return Wait.EndOfFrame;
        }
        playerSolar.RedrawOrbit();
        LevelStart();
        canZoomCamera = true;
    }

    /// <summary>A mouse step is 2 × the wheel (at most ±2); a pinch step is 5 × (scale − 1), 5 above a scale of 2.</summary>
    public void ZoomCamera(float delta, bool isMouse)
    {
        var cam = control?.mainCam;
        if (cam == null || !canZoomCamera) return;
        // A positive step narrows the view. A wheel delta of 3 is cut to 2 and gives 4; a pinch
        // scale of 1.5 gives 2.5, and one of 0.8 gives -1, which widens the view.
        float step = isMouse ? 2f * Math.Clamp(delta, -2f, 2f) : delta > 2f ? 5f : 5f * (delta - 1f);
        cam.orthographicSize = Math.Clamp(cam.orthographicSize - step, minZoom, maxZoom);
    }

    public void DisableAllSolars()
    {
        // Only switches the systems off; if the upkeep runs, ControlInactiveSolars later takes
        // them out of the list and destroys them.
        for (int i = 1; i < solars.Count; i++) solars[i].sceneObject.SetActive(false);
    }

    /// <summary>
    /// Returns the nearest active system other than the player's within the search radius, whatever
    /// its group, or null when none is that near.
    /// </summary>
    public SolarSystem? ClosestEmenySolar(float scale)
    {
        if (solars.Count < 2) return null;
        var player = playerSolar;
        // The search radius never drops below 18.5: a player radius of 5 with scale 3 gives 15 and
        // is raised, while a radius of 10 gives 30. From here on best holds the nearest distance
        // found, so it shrinks with each hit.
        float best = MathF.Max(18.5f, player.parameter.radius * scale);
        SolarSystem? result = null;
        var centre = player.solarCenter.position;
        for (int i = 1; i < solars.Count; i++)
        {
            var s = solars[i];
            if (!s.sceneObject.activeSelf) continue;
            float d = Vector3.Distance(centre, s.solarCenter.position);
            if (d < best)
            {
                best = d;
                result = s;
            }
        }
        return result;
    }

    /// <summary>
    /// Copies the player's figures, so random systems match the player's strength at the moment of
    /// the call; later growth is not followed unless it is called again.
    /// </summary>
    public void ConfigRoamingDefaultValue()
    {
        var player = playerSolar;
        levelPowerScale = 2;
        maxLevel = player.maxLevel;
        averageLevel = player.averageLevel;
        numberOfOrbit = player.numberOfOrbit;
        numberOfCenterStar = player.numberOfPlanetOnOrbit(0);
        maxSlotOnOrbit = player.maxSoltOnOrbit;
        // One orbit more than the player has, up to 10: 3 gives 4, and 10 stays 10.
        maxNumberOfOrbit = Math.Min(player.numberOfOrbit + 1, 10);
    }

    // ---- asteroid streams

    public void CreateAsteroid(int mass, int createTime, float flyingSpeed) => StartSequence(CreateAsteroidLoop(mass, createTime, flyingSpeed));

    private IEnumerator CreateAsteroidLoop(int mass, int createTime, float flyingSpeed)
    {
        var rng = Rng.shared;
        var tick = new TickWait();
        // A stream with a speed waits first and announces each group; a speed of 0 means slow
        // drifting groups, the first one at once and without a message. Neither loop ends by
        // itself.
        if (flyingSpeed != 0f)
        {
            while (true)
            {
                yield return tick.Seconds(createTime + rng.Range(0f, 5f));
                CreateAsteroidFlyToPlayer(rng.Range(10, 15), mass, flyingSpeed + rng.Range(0f, 5f));
                control?.controlUI?.message?.Display("Incoming");
            }
        }
        while (true)
        {
            CreateAsteroidFlyToPlayer(rng.Range(2, 8), mass, rng.Range(0.2f, 1f));
            yield return tick.Seconds(createTime);
        }
    }

    /// <summary>A group starting on the radar's rim, heading at the player's position of this moment.</summary>
    public void CreateAsteroidFlyToPlayer(int amount, int mass, float flyingSpeed)
    {
        if (asteroid == null) return;
        float theta = Rng.shared.Range(0f, 2f * MathF.PI);
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        var start = playerSolar.solarCenter.position + new Vector3(c * radarRadius, 0f, s * radarRadius);
        // The heading is the start offset reversed: at angle 0 with a radar radius of 36 the group
        // starts 36 to the +X side and heads along (-36, 0, 0).
        asteroid.ConfigAsteroidArea(start, flyingSpeed, new Vector3(-c * radarRadius, 0f, -s * radarRadius));
        asteroid.CreateAsteroidArea(amount, mass);
    }

    // ---- random solar systems

    public int numberOfSolarInRange
    {
        get
        {
            if (solars.Count < 2) return 0;
            var centre = playerSolar.solarCenter.position;
            int n = 0;
            // Counts empty, populated and hand-built systems alike, so a mission's own system near
            // the player takes the place of a random one.
            for (int i = 1; i < solars.Count; i++)
                if (Vector3.Distance(centre, solars[i].solarCenter.position) < relocateRadius) n++;
            return n;
        }
    }

    /// <summary>The number of random systems the upkeep keeps in range; 0 until it is started.</summary>
    public int randomSolarTarget { get; private set; }

    /// <summary>
    /// Call it once per level: a second call would start another pair of loops while the first pair
    /// keeps working towards its old number.
    /// </summary>
    public void ConfigTargetNumberOfSolar(int number)
    {
        randomSolarTarget = number;
        StartSequence(ControlNumberOfSolar(number));
        StartSequence(ControlInactiveSolars());
    }

    private IEnumerator ControlNumberOfSolar(int targetNumber)
    {
        var tick = new TickWait();
        while (true)
        {
            KeepNumberOfSolar(targetNumber);
            yield return tick.Seconds(upkeepStep);

            // The player moves during the waits, so the centre is read again before each step.
            var centre = playerSolar.solarCenter.position;
            // An empty system left behind is moved ahead to a new spot on the rim instead of being
            // replaced. If FindLocation fails, it stays put and is tried again on the next pass.
            foreach (var s in emptySolars)
                if (Vector3.Distance(centre, s.solarCenter.position) > relocateRadius && FindLocation(out var p))
                    s.transform.position = p;
            yield return tick.Seconds(upkeepStep);

            centre = playerSolar.solarCenter.position;
            // Fills at most one system per pass, which spreads the cost of building bodies over
            // time.
            foreach (var s in emptySolars)
            {
                if (Vector3.Distance(centre, s.solarCenter.position) >= radarRadius) continue;
                CreateRealSolar(s);
                tmpSolars.Add(s);
                // RemoveList waits for the end of the frame, so the list isn't changed inside the
                // foreach, which would throw. The system is gone from emptySolars before the next
                // pass could fill it twice.
                StartSequence(RemoveList(emptySolars, s, false));
                break;
            }
            yield return tick.Seconds(upkeepStep);

            centre = playerSolar.solarCenter.position;
            foreach (var s in tmpSolars)
            {
                // Switching off is all this loop does to the object; ControlInactiveSolars sees
                // the inactive state and handles solars and the destruction. Systems switched off
                // elsewhere leave tmpSolars here too.
                if (Vector3.Distance(centre, s.solarCenter.position) > removeRadius) s.sceneObject.SetActive(false);
                if (!s.sceneObject.activeSelf) StartSequence(RemoveList(tmpSolars, s, false));
            }
            yield return tick.Seconds(upkeepLastStep);
        }
    }

    private IEnumerator ControlInactiveSolars()
    {
        var tick = new TickWait();
        while (true)
        {
            yield return tick.Seconds(1f);
            // The player's system stays first in the list for as long as the level runs.
            for (int i = 1; i < solars.Count; i++)
                if (!solars[i].sceneObject.activeSelf) StartSequence(RemoveList(solars, solars[i], true));
        }
    }

    /// <summary>
    /// Takes a system out of one list at the end of the frame, so callers may start it while
    /// walking that list. needDestroy is true only for solars, the list whose removal ends the
    /// system's life.
    /// </summary>
    public IEnumerator RemoveList(List<SolarSystem> l, SolarSystem s, bool needDestroy)
    {
        yield return Wait.EndOfFrame;
        // Remove returns false when the system has already gone, so a repeated request doesn't
        // destroy it again.
        if (!l.Remove(s) || !needDestroy) yield break;
        Destroy(s.sceneObject, 5f);
    }

    public void KeepNumberOfSolar(int targetNumber)
    {
        // Counted once before the loop: with a target of 5 and 3 in range, two are attempted. A
        // failed attempt is made up on a later pass, and a surplus is left alone.
        int n = numberOfSolarInRange;
        for (int i = n; i < targetNumber; i++)
        {
            var s = CreateEmptySolar();
            if (s != null) emptySolars.Add(s);
        }
    }

    /// <summary>
    /// Tries up to ten random spots just outside the radar, so systems don't pop up in view. On
    /// false the position is only a zero filler and must not be used.
    /// </summary>
    public bool FindLocation(out Vector3 position)
    {
        var rng = Rng.shared;
        var centre = playerSolar.solarCenter.position;
        for (int attempt = 0; attempt < 10; attempt++)
        {
            float theta = rng.Range(0f, 2f * MathF.PI);
            // A spot lies 2 to 8 beyond the rim. With the smallest radar radius of 36 that is at
            // most 44, inside the relocate radius of 54, so a new system counts as in range and
            // isn't moved again at once.
            float rx = radarRadius + rng.Range(2f, 8f);
            float rz = radarRadius + rng.Range(2f, 8f);
            var candidate = new Vector3(centre.X + MathF.Cos(theta) * rx, centre.Y, centre.Z + MathF.Sin(theta) * rz);
            bool free = true;
            foreach (var s in solars)
            {
                if (Vector3.Distance(candidate, s.solarCenter.position) < solarMinDistance)
                {
                    free = false;
                    break;
                }
            }
            if (!free) continue;
            position = candidate;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Adds the system to solars and the radar but not to emptySolars; the caller must do that, or
    /// it will never be filled. Returns null when there is no creator or no free spot.
    /// </summary>
    public SolarSystem? CreateEmptySolar()
    {
        if (creator == null || !FindLocation(out var p)) return null;
        var s = creator.CreateEmptySolarSystem();
        s.transform.position = p;
        solars.Add(s);
        radar?.AddPointer(s.solarCenter, false);
        return s;
    }

    /// <summary>
    /// Gives an empty system its bodies, weapons and levels. It needs a creator, which holds for
    /// systems from CreateEmptySolar, as that returns null without one.
    /// </summary>
    public void CreateRealSolar(SolarSystem s)
    {
        var rng = Rng.shared;
        var c = creator!;
        s.solarGroupIndex = solarGroupIndex;
        if (numberOfOrbit == 1)
        {
            c.CreateSoloPlanet(s, true);
        }
        else if (numberOfOrbit == 2)
        {
            int k2 = rng.Range(0, 4);
            if (k2 == 2) c.CreateSoloStar(s, 1.5f);
            else if (k2 == 3) c.CreateSoloPlanet(s, true);
            else c.CreateSimpleSolarSystem(s, 2, 1.5f, 2f);
        }
        else
        {
            // One draw decides the shape, and the order of the tests matters: 10, 11 and 15 are
            // taken first, so the ranges below never see them. In the last branch, for example, k
            // <= 14 is left with 12, 13 and 14.
            int k = rng.Range(0, 20);
            if (k == 10) c.CreateSoloPlanet(s, true);
            else if (k == 11) c.CreateSoloStar(s, 1.5f);
            else if (k == 15) Simple(s);
            else if (numberOfCenterStar == 2)
            {
                if (k <= 9 || (k >= 12 && k <= 14)) Multi(s, rng.Range(2, numberOfCenterStar + 2));
                else Simple(s);
            }
            else if (numberOfCenterStar == 1)
            {
                if (k == 19) Multi(s, 2);
                else Simple(s);
            }
            else
            {
                if (k <= 9) c.CreateRandomStarSystem(s, maxNumberOfOrbit + 1, playerSolar.maxSoltOnOrbit, 1.5f, 4f);
                else if (k <= 14) Simple(s);
                else Multi(s, rng.Range(2, numberOfCenterStar + 2));
            }
        }
        s.sceneObject.name += "-R";

        int m = rng.Range(averageLevel, maxLevel + 1);
        // A zero leaves the system without its own weapon; the larger m is, the rarer that
        // becomes.
        if (rng.Range(0, m) != 0) s.EnableSolarWeapon(s.parameter.radius);

        // Dividing by 2f keeps the half for the rounding up: a maxLevel of 2 gives 2, and 5 gives
        // 3. A draw of zero from this range leaves a body unarmed unless planetsHasWeapon is set.
        int armChance = (int)MathF.Ceiling((maxLevel + 1) / 2f);
        foreach (var orbit in s.Orbits)
            foreach (var planet in orbit.planetsDetail)
            {
                bool armed = planetsHasWeapon || rng.Range(0, armChance) != 0;
                int level = rng.Range(averageLevel, maxLevel + 1);
                ConfigPlanetParameter(planet, level, levelPowerScale, randomRareRate, armed);
                AddStateLabel(planet);
            }
        // Comes after the loop so that every body already has its level, mass and HP.
        s.CalaulateSolorParameter();
        populatedCount++;
    }

    private int OrbitCount() => Rng.shared.Range(2, maxNumberOfOrbit + 1);

    private void Simple(SolarSystem s) => creator!.CreateSimpleSolarSystem(s, OrbitCount(), 1.5f, 4f);

    // The number of stars is drawn before the number of orbits.
    private void Multi(SolarSystem s, int stars) => creator!.CreateMultiStarSystem(s, stars, OrbitCount(), 2, 1.5f, 4f);

    // The battle values of a computer body grow with its level by one row of coefficients per kind;
    // a satellite or any other kind has no row and keeps only its level.
    private readonly record struct BodyStats(int massPerLevel, int baseMass, float hpDivisorMin, float hpDivisorMax, bool setsReduceDamage,
        float rangePerLevel, float baseRange, float powerPerLevel, int basePower, int shotSteps, int levelsPerStep, float satelliteShare);

    //                                                mass/L  mass  HP ÷  to  reduce  range/L  range  power/L  power  steps  L/step  satellite
    private static readonly BodyStats StarStats = new(  1000, 9000,   5f, 8f,   true,    0.3f,   11f,    0.8f,    12,    14,      4,       0.4f);
    private static readonly BodyStats GasStats  = new(   500, 1500,   3f, 5f,   true,    0.2f,    9f,    0.5f,     8,    15,      4,       0.5f);
    /// <summary>
    /// At level 10 and scale 1 an armed rock gets mass 1300, HP between 434 and 650, range 11,
    /// power 19, speed (15 - 3) / 30 = 0.4 and satellite power 12, which is 11.4 rounded up.
    /// </summary>
    private static readonly BodyStats RockStats = new(   100,  300,   2f, 3f,  false,    0.5f,    6f,    1.5f,     4,    15,      3,       0.6f);

    /// <summary>The battle values of a computer body of a level (a rare chance raises the level by 20 to 60 %).</summary>
    public static void ConfigPlanetParameter(PlanetSystem p, int currentLevel, float powerScale, int rareRate, bool hasWeapon)
    {
        // The rare raise comes before anything is stored, so level, mass, HP and weapon all follow
        // the raised level. Level 10 becomes 12 to 16, and rounding up lifts even level 1 to 2.
        var rng = Rng.shared;
        if (rareRate != 0 && rng.Range(0, rareRate) == 0)
            currentLevel = (int)MathF.Ceiling(rng.Range(1.2f, 1.6f) * currentLevel);
        var st = p.status;
        st.level = currentLevel;
        BodyStats r;
        switch (p.info.type)
        {
            case PlanetType.sun: r = StarStats; break;
            case PlanetType.gas: r = GasStats; break;
            case PlanetType.rock: r = RockStats; break;
            default: return;
        }
        float L = currentLevel, s = powerScale;
        st.mass = r.massPerLevel * currentLevel + r.baseMass;
        st.HP_Max = (int)MathF.Ceiling(st.mass * s / rng.Range(r.hpDivisorMin, r.hpDivisorMax));
        st.HP = st.HP_Max;
        // Whole-number division on purpose: the reduction stays 0 below level 100, which no computer body reaches.
        if (r.setsReduceDamage) st.reduceDamage = currentLevel / 100;
        // An unarmed body keeps the weapon values it had; its mass and HP are already set.
        if (!hasWeapon) return;
        st.weaponRange = r.rangePerLevel * L * s + r.baseRange;
        st.weaponPower = (int)MathF.Floor(r.powerPerLevel * L * s) + r.basePower;
        // The division drops the remainder, so a rock's value falls by 1/30 every three levels. It
        // reaches the floor of 0.1 at level 36 for a rock, 44 for a star and 48 for a gas planet.
        st.weaponSpeed = MathF.Max(0.1f, (r.shotSteps - currentLevel / r.levelsPerStep) / 30f);
        st.subPlanetWeaponPower = (int)MathF.Ceiling(r.satelliteShare * st.weaponPower);
        p.ConfigWeapon(st.weaponRange, st.weaponPower, st.subPlanetWeaponPower, st.weaponSpeed);
    }

    // ---- hand-built systems of a mission

    public void AddLevelSpecialSolar(SolarSystem s, Vector3 location)
    {
        solars.Add(s);
        // The group of s must be set before the call, because it decides the name suffix and the
        // kind of radar pointer. The system joins only solars, so the distance upkeep neither
        // moves nor retires it.
        bool friend = s.solarGroupIndex == playerSolar.solarGroupIndex;
        s.sceneObject.name += friend ? "-F" : "-S";
        radar?.AddPointer(s.solarCenter, friend);
        s.transform.position = location;
    }

    public void EnableSolarWeapon(SolarSystem s, float increaseRadius) => s.EnableSolarWeapon(s.parameter.radius + increaseRadius);

    public void ConfigLevelSpecialSolar(SolarSystem s, int level, bool hasWeapon) => ConfigLevelSpecialSolar(s, level, levelPowerScale, hasWeapon);

    public void ConfigLevelSpecialSolar(SolarSystem s, int level, float powerScale, bool hasWeapon)
    {
        foreach (var orbit in s.Orbits)
            foreach (var planet in orbit.planetsDetail)
            {
                // A rareRate of 0 skips the rare raise, so a mission's bodies get exactly the
                // level asked for.
                ConfigPlanetParameter(planet, level, powerScale, 0, hasWeapon);
                AddStateLabel(planet);
            }
        s.CalaulateSolorParameter();
    }

    /// <summary>
    /// For a system whose bodies already have their values: it sums up and labels without changing
    /// them. ConfigLevelSpecialSolar already does both steps itself.
    /// </summary>
    public void FinishedAddLevelSpecialSolar(SolarSystem s)
    {
        s.CalaulateSolorParameter();
        AddPlanetStateLabel(s);
    }
}
