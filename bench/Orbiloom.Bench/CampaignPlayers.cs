using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Bench;

using Engine = Orbiloom.Engine.Engine;

/// <summary>
/// The player files the campaign starts from: "fresh" (one star, as a new game), "strong" (the
/// battle bench's ten-orbit system with ample GP and MP), "largest" (the most the builder allows:
/// ten orbits of twenty level-20 bodies, each with every satellite and ring, and no GP or MP) and
/// "mid" (six orbits of level 8 to 12 bodies with some satellites and rings). Every stage but the
/// fresh player's is open, so a stage lost twice does not hide the ones after it.
/// </summary>
internal static class CampaignPlayers
{
    public static readonly string[] names = { "fresh", "strong", "largest", "mid" };

    public const int strongGP = 100000, strongMP = 1000000, midGP = 20000, midMP = 200000;

    public static string Describe(string name) => name switch
    {
        "strong" => $"the battle bench's ten-orbit system (two level-14 stars, nine orbits of level 6 to 14 planets), {strongGP} GP, {strongMP} MP",
        "largest" => "ten orbits of twenty level-20 bodies (twenty stars with six satellites each; nine orbits of gas planets with four satellites and two rings each), 0 GP, 0 MP",
        "mid" => $"six orbits: two level-12 stars with two satellites each, five orbits of four level 8 to 11 planets (gas with a satellite and a ring, rock with a satellite), {midGP} GP, {midMP} MP",
        _ => "one star, 0 GP, 0 MP",
    };

    /// <summary>Writes the player file and balances of <paramref name="name"/> into <paramref name="dir"/>; "fresh" writes none.</summary>
    public static void Write(string name, string dir, int seed)
    {
        if (name == "fresh") return;
        Directory.CreateDirectory(dir);
        AppPaths.SetDataDir(dir);
        var (data, gp, mp) = name switch
        {
            "strong" => (BattleBench.LargePlayerSystem(seed, 10), strongGP, strongMP),
            "largest" => (Largest(seed), 0, 0),
            "mid" => (Mid(seed), midGP, midMP),
            _ => throw new ArgumentException("no such player: " + name, nameof(name)),
        };
        WriteFiles(dir, data, gp, mp);
    }

    /// <summary>A player file with every stage open and these balances, written through the game state as the game writes it.</summary>
    public static void WriteFiles(string dir, SolarData data, int gp, int mp)
    {
        Directory.CreateDirectory(dir);
        AppPaths.SetDataDir(dir);
        Settings.Reset(dir);
        var state = GameStateManager.share;
        state.gp = gp;
        state.mp = mp;
        state.SaveData();
        state.stage = GameStateManager.maxStage;
        state.SaveStageData();
        PlayerLoader.SaveFile(data);
        Settings.Save();
    }

    private static SolarData Largest(int seed) => Build(seed, 10, (s, c, n) =>
    {
        for (int k = 0; k < OrbitCost.maxNumberOfSlot; k++)
        {
            if (n == 0) Body(s, c, PlanetType.sun, 0, 20, satellites: 6, rings: 0);
            else Body(s, c, PlanetType.gas, n, 20, satellites: 4, rings: 2);
        }
    });

    private static SolarData Mid(int seed) => Build(seed, 6, (s, c, n) =>
    {
        if (n == 0)
        {
            for (int k = 0; k < 2; k++) Body(s, c, PlanetType.sun, 0, 12, satellites: 2, rings: 0);
            return;
        }
        for (int k = 0; k < 4; k++)
        {
            bool gas = (n + k) % 2 == 0;
            Body(s, c, gas ? PlanetType.gas : PlanetType.rock, n, 8 + (n + k) % 4, satellites: 1, rings: gas ? 1 : 0);
        }
    });

    private static SolarData Build(int seed, int orbits, Action<SolarSystem, SolarTemplates.Creators, int> fill)
    {
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = seed, fixedClock = true });
        var creators = SolarTemplates.CreateCreators();
        var s = creators.solars.CreateEmptySolarSystem();
        for (int n = 0; n < orbits; n++)
        {
            creators.solars.AddOrbit(s);
            fill(s, creators, n);
        }
        foreach (var o in s.Orbits) o.detail.numberOfSlot = Math.Max(o.detail.numberOfSlot, o.numberOfPlanet);
        s.ReconfigOrbitPlant();
        return s.GenetateSolarSystemData();
    }

    // A body of the size its level gives, as the builder's upgrades leave it.
    private static void Body(SolarSystem s, SolarTemplates.Creators c, PlanetType type, int orbit, int level, int satellites, int rings)
    {
        var planets = c.planets;
        float size = PlanetLevel.shareOrTables.getPlanetRadius(type, level);
        var p = type switch
        {
            PlanetType.sun => s.AddSun(planets.CreateSunDetail(size), orbit),
            PlanetType.gas => s.AddGasPlanet(planets.CreateGasPlanetDetail(size), orbit),
            _ => s.AddRockPlanet(planets.CreateRockPlanetDetail(size), orbit),
        };
        p.GetDetail.parameter.level = level;
        for (int i = 0; i < satellites; i++) s.AddSubPlanet(planets.CreateSubPlanetDetail(1.25f), p);
        for (int i = 0; i < rings; i++) s.AddRing(planets.CreateRingDetail(), p);
    }
}
