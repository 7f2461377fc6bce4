using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;

namespace Orbiloom.Game.Tests.Solar;

/// <summary>A fresh engine with the solar creators in it, and helpers to build small systems.</summary>
internal sealed class SolarFixture
{
    public readonly SolarTemplates.Creators creators;

    public SolarFixture(int seed = 1)
    {
        // The reset has to come before the creators are made, since they are meant to live in the
        // fresh engine.
        GameRig.Reset(new HeadlessHost(), seed);
        creators = SolarTemplates.CreateCreators();
    }

    public PlanetCreator planets => creators.planets;
    public SolarCreator solars => creators.solars;

    public SolarSystem Empty(int orbits = 0)
    {
        var s = solars.CreateEmptySolarSystem();
        for (int i = 0; i < orbits; i++) s.CreateNewOrbit();
        return s;
    }

    public PlanetSystem Star(SolarSystem s, int orbit, float size = 1.6f, int level = 1)
    {
        var d = planets.CreateSunDetail(size);
        // The level is set before the star is added, and ConfigPlayerPlanet runs last so that it
        // works on a finished description.
        d.parameter.level = level;
        var p = s.AddSun(d, orbit);
        p.ConfigPlayerPlanet();
        return p;
    }

    public PlanetSystem Rock(SolarSystem s, int orbit, float size = 1f, int level = 1, int rings = 0, int subs = 0)
    {
        var d = planets.CreateRockPlanetDetail(size);
        d.parameter.level = level;
        var p = s.AddRockPlanet(d, orbit);
        // Rings go straight into the description's list here, whereas Gas passes each one to
        // AddRing. Both add rings and sub-planets before ConfigPlayerPlanet, so configuration sees
        // them.
        for (int i = 0; i < rings; i++) d.rings!.Add(planets.CreateRingDetail());
        for (int i = 0; i < subs; i++) s.AddSubPlanet(planets.CreateSubPlanetDetail(1f), p);
        p.ConfigPlayerPlanet();
        return p;
    }

    public PlanetSystem Gas(SolarSystem s, int orbit, float size = 1.36f, int level = 1, int rings = 0, int subs = 0)
    {
        var d = planets.CreateGasPlanetDetail(size);
        d.parameter.level = level;
        var p = s.AddGasPlanet(d, orbit);
        for (int i = 0; i < rings; i++) s.AddRing(planets.CreateRingDetail(), p);
        for (int i = 0; i < subs; i++) s.AddSubPlanet(planets.CreateSubPlanetDetail(1f), p);
        p.ConfigPlayerPlanet();
        return p;
    }
}

/// <summary>Records what the solar model asks of the battle.</summary>
internal sealed class FakeBattle : IGameControl, IAsteroidCreator, IWeaponControl, IFlyingLabelControl
{
    public SolarSystem? player;
    public int gp, mp;
    public readonly List<(Vector3 at, float speed, int mass)> bursts = new();
    public readonly List<(Transform? target, Vector3 at, int number)> effects = new();
    public readonly List<(string text, int style, Transform? target, Vector3 at)> labels = new();

    /// <summary>
    /// One object fills all four static links, so a single instance collects everything. The links
    /// outlast the test that set them, until another Install replaces them.
    /// </summary>
    public static FakeBattle Install(SolarSystem? player = null)
    {
        var b = new FakeBattle { player = player };
        BattleLink.gameControl = b;
        BattleLink.asteroidCreator = b;
        BattleLink.weaponControl = b;
        BattleLink.flyingLabelControl = b;
        return b;
    }

    /// <summary>
    /// Without the null test, a null system would count as the player's whenever no player is set.
    /// </summary>
    public bool IsPlayerSolar(SolarSystem? solar) => solar != null && solar == player;
    public bool IsPlayerGroupPlanet(PlanetSystem planet) => player != null && player.isSameGroup(planet.ownerSolar);
    /// <summary>
    /// Keeps a running total, not a list: calls with 5 and -2 leave 3.
    /// </summary>
    public void UpdateGP(int number) => gp += number;
    public void UpdateMP(int number) => mp += number;
    public void CreateAsteroidExplosion(Vector3 location, float speed, int totalMass) => bursts.Add((location, speed, totalMass));
    public void EffectOf(Transform? target, Vector3 position, int number) => effects.Add((target, position, number));
    public void DisplayText(string text, int colorIndex, Transform? target, Vector3 targetPosition) => labels.Add((text, colorIndex, target, targetPosition));
}

internal sealed class FakeMover : Component, IGamePlayerActionControl
{
    public readonly List<Vector3> moves = new();
    /// <summary>
    /// Only these moves are recorded; the two calls towards an enemy do nothing and leave no trace.
    /// </summary>
    public void AutoMoveTo(Vector3 position) => moves.Add(position);
    public void MoveToward(SolarSystem enemy, float speed) { }
    public void MoveTowardTargetSolar(SolarSystem enemy, float speed) { }
}

internal sealed class FakeAsteroid : IAsteroidControl
{
    public bool canAbsorb { get; init; }
    public int mass { get; init; }
    /// <summary>
    /// Counts calls, so a test can tell a single crash from a repeated one.
    /// </summary>
    public int crashes;
    public void Crash() => crashes++;
}
