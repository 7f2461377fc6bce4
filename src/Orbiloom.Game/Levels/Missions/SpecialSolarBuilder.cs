using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>
/// Builds one of a mission's own solar systems, call by call in the order the script names them,
/// so the seeded draws of the creators and the battle values fall as the script intends. Each
/// call stands for one word of a recipe: <c>Orbit()</c> opens the next orbit, <c>Star(2)</c>,
/// <c>Gas(1.5f)</c>, <c>Rock(1)</c> add a body there, <c>Sat</c>, <c>ExtraSat</c>, <c>Ring</c>,
/// <c>ExtraRing</c> and <c>MaybeRing</c> dress the last body, <c>L(level, power)</c> gives it its
/// battle values, <c>R(range)</c> and <c>All()</c> set its fire, and <c>Finish</c> lays the
/// system out and places it.
/// </summary>
public sealed class SpecialSolarBuilder
{
    private readonly GameLevel level;
    private int orbitNumber = -1;

    public SpecialSolarBuilder(GameLevel level, SolarSystem solar)
    {
        this.level = level;
        this.solar = solar;
        orbitNumber = solar.numberOfOrbit - 1;
        level.customSolar = solar;
        level.customPlanet = null;
    }

    public SolarSystem solar { get; }

    /// <summary>The body the dressing and the battle values apply to: the last one added.</summary>
    public PlanetSystem body => level.customPlanet ?? throw new InvalidOperationException("No body has been added yet.");

    private static PlanetCreator planets => PlanetCreator.Require();

    /// <summary>Lights the bodies from the main camera instead of a star (systems without one); before any body.</summary>
    public SpecialSolarBuilder Lit()
    {
        solar.ConfingAnotherLightSource(level.control?.mainCam?.transform);
        return this;
    }

    public SpecialSolarBuilder Orbit()
    {
        solar.CreateNewOrbit();
        orbitNumber = solar.numberOfOrbit - 1;
        return this;
    }

    public SpecialSolarBuilder Star(float size) => Star(planets.CreateSunDetail(size));

    /// <summary>A star from a given description; several stars may share one.</summary>
    public SpecialSolarBuilder Star(GameDefine.SunDetail detail) => Added(solar.AddSun(detail, orbitNumber));

    public SpecialSolarBuilder Gas(float size) => Added(solar.AddGasPlanet(planets.CreateGasPlanetDetail(size), orbitNumber));

    public SpecialSolarBuilder Rock(float size) => Added(solar.AddRockPlanet(planets.CreateRockPlanetDetail(size), orbitNumber));

    private SpecialSolarBuilder Added(PlanetSystem planet)
    {
        level.customPlanet = planet;
        return this;
    }

    /// <summary>A satellite that joins the body's description.</summary>
    public SpecialSolarBuilder Sat(float size)
    {
        body.AddNewSubPlanet(size);
        return this;
    }

    /// <summary>A satellite for this battle only: the body's description stays as it was.</summary>
    public SpecialSolarBuilder ExtraSat(float size)
    {
        var pc = planets;
        body.AddSubPlanet(pc.CreateSubPlanet(pc.CreateSubPlanetDetail(size)));
        return this;
    }

    /// <summary>A ring that joins the body's description.</summary>
    public SpecialSolarBuilder Ring()
    {
        body.AddNewRing();
        return this;
    }

    /// <summary>A ring for this battle only.</summary>
    public SpecialSolarBuilder ExtraRing()
    {
        body.AddRing(planets.CreateRingDetail());
        return this;
    }

    /// <summary>A ring with even chances, drawn here.</summary>
    public SpecialSolarBuilder MaybeRing()
    {
        if (Rng.shared.Range(0, 2) == 0) body.AddNewRing();
        return this;
    }

    /// <summary>The battle values of a level and power scale, armed; no rare level.</summary>
    public SpecialSolarBuilder L(int planetLevel, float powerScale) => Config(planetLevel, powerScale, true);

    public SpecialSolarBuilder Unarmed(int planetLevel, float powerScale) => Config(planetLevel, powerScale, false);

    private SpecialSolarBuilder Config(int planetLevel, float powerScale, bool armed)
    {
        GameLevel.ConfigPlanetParameter(body, planetLevel, powerScale, 0, armed);
        return this;
    }

    public SpecialSolarBuilder R(float range)
    {
        body.ReConfigWeaponRange(range);
        return this;
    }

    public SpecialSolarBuilder All()
    {
        body.FireAllDirection();
        return this;
    }

    /// <summary>The same words <paramref name="count"/> times over ("three times").</summary>
    public SpecialSolarBuilder Times(int count, Func<SpecialSolarBuilder, SpecialSolarBuilder> words)
    {
        var b = this;
        for (int i = 0; i < count; i++) b = words(b);
        return b;
    }

    /// <summary>The last body alone becomes a target of the destroy task.</summary>
    public SpecialSolarBuilder TargetBody()
    {
        level.AddTarget(body.sceneObject, false);
        return this;
    }

    // ---- finishing a system

    public SpecialSolarBuilder Layout()
    {
        solar.ReconfigOrbitPlant();
        return this;
    }

    public SpecialSolarBuilder Group(int group)
    {
        solar.solarGroupIndex = group;
        return this;
    }

    /// <summary>Arms the star weapon with the system's radius plus <paramref name="increase"/>.</summary>
    public SpecialSolarBuilder Weapon(float increase)
    {
        level.EnableSolarWeapon(solar, increase);
        return this;
    }

    public SpecialSolarBuilder At(float x, float z)
    {
        level.AddLevelSpecialSolar(solar, GameLevel.Location(x, z));
        return this;
    }

    public SpecialSolarBuilder Finished()
    {
        level.FinishedAddLevelSpecialSolar(solar);
        return this;
    }

    /// <summary>The usual end of a hand-built system: layout, group, star weapon (none when null), placement, totals.</summary>
    public SpecialSolarBuilder Finish(int group, float? weapon, float x, float z)
    {
        Layout().Group(group);
        if (weapon is float w) Weapon(w);
        return At(x, z).Finished();
    }

    /// <summary>Every body of the system at one level ("all L1"); the level's power scale unless given.</summary>
    public SpecialSolarBuilder AllL(int planetLevel, float? powerScale = null, bool armed = true)
    {
        level.ConfigLevelSpecialSolar(solar, planetLevel, powerScale ?? level.levelPowerScale, armed);
        return this;
    }

    public SpecialSolarBuilder Target(bool isRadarOnly = false)
    {
        level.AddTarget(solar, isRadarOnly);
        return this;
    }

    /// <summary>Starts an eruption sequence of the level for this system.</summary>
    public SpecialSolarBuilder Erupts(Func<SolarSystem, System.Collections.IEnumerator> loop)
    {
        level.StartSequence(loop(solar));
        return this;
    }

    /// <summary>The system follows the player at this speed.</summary>
    public SpecialSolarBuilder Chase(float speed)
    {
        solar.MoveTowardTargetSolar(level.playerSolar, speed);
        return this;
    }
}
