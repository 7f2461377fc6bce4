using System.Collections;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>
/// What the numbered missions share: the parameters of their random systems, the words their
/// scripts are written in (hand-built and creator-built systems, asteroid fields and streams)
/// and the eruption of a system that spews asteroids.
/// </summary>
public abstract class MissionLevel : GameLevel
{
    /// <summary>The random systems of the mission; every mission keeps the base power scale.</summary>
    protected void ConfigRandomSolars(int maxLevel, int averageLevel, int numberOfOrbit, int numberOfCenterStar,
        int maxSlotOnOrbit, int maxNumberOfOrbit, bool hasWeapon = false)
    {
        this.maxLevel = maxLevel;
        this.averageLevel = averageLevel;
        this.numberOfOrbit = numberOfOrbit;
        this.numberOfCenterStar = numberOfCenterStar;
        this.maxSlotOnOrbit = maxSlotOnOrbit;
        this.maxNumberOfOrbit = maxNumberOfOrbit;
        if (hasWeapon) planetsHasWeapon = true;
    }

    // ---- systems

    /// <summary>A new empty system to build body by body.</summary>
    protected SpecialSolarBuilder Hand() => new(this, creator!.CreateEmptySolarSystem());

    /// <summary>A new empty system whose bodies are lit from the main camera.</summary>
    protected SpecialSolarBuilder LitHand() => Hand().Lit();

    protected SpecialSolarBuilder LoneRock() => new(this, creator!.CreateSoloPlanet(null, true));

    protected SpecialSolarBuilder LoneGas() => new(this, creator!.CreateSoloPlanet(null, false));

    protected SpecialSolarBuilder LoneStar(float size) => new(this, creator!.CreateSoloStar(null, size));

    protected SpecialSolarBuilder Simple(int orbits, float minSunSize, float maxSunSize) =>
        new(this, creator!.CreateSimpleSolarSystem(null, orbits, minSunSize, maxSunSize));

    /// <summary>A star description to share between several stars of one system.</summary>
    protected static GameDefine.SunDetail SunDetail(float size) => PlanetCreator.Require().CreateSunDetail(size);

    // ---- asteroids

    protected void Drift(int mass, int createTime) => CreateAsteroid(mass, createTime, 0f);

    protected void Attack(int mass, int createTime, float flyingSpeed) => CreateAsteroid(mass, createTime, flyingSpeed);

    /// <summary>Fixed groups of asteroids drifting at one point; each (count, total mass) reuses the area.</summary>
    protected void Field(float x, float z, float speed, params (int count, int mass)[] groups)
    {
        if (asteroid == null) return;
        asteroid.ConfigAsteroidArea(Location(x, z), speed);
        foreach (var (count, mass) in groups) asteroid.CreateAsteroidArea(count, mass);
    }

    /// <summary>
    /// A system spews <paramref name="count"/> asteroids of <paramref name="mass"/> in all in random
    /// directions at up to <paramref name="speed"/>, every 1 to 1 + <paramref name="pause"/> seconds,
    /// until it is gone, or (with <paramref name="untilInactive"/>) destroyed.
    /// </summary>
    protected IEnumerator Eruption(SolarSystem target, int count, int mass, float speed, float pause, bool untilInactive)
    {
        var rng = Rng.shared;
        var tick = new TickWait();
        while (true)
        {
            if (!Alive(target) || (untilInactive && !target.sceneObject.activeInHierarchy)) yield break;
            asteroid?.ConfigAsteroidArea(target.solarCenter.position, speed, System.Numerics.Vector3.Zero);
            asteroid?.CreateAsteroidArea(count, mass);
            yield return tick.Seconds(1f + rng.Range(0f, pause));
        }
    }

    private static bool Alive(SolarSystem? s) => s != null && !s.isDestroyed && SceneObject.Alive(s.sceneObject);
}
