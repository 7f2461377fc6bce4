using GameDefine;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// Entry point of this assembly when it is started as a process of its own: with "save-child
/// DIR" it starts as the game does on DIR (leftovers removed, settings, seed, currencies and
/// player file read) and then saves the game as the builder does (the settings, then the player
/// file), over and over, writing the number of each finished pair, until it is killed.
/// </summary>
public static class SaveChild
{
    public const string verb = "save-child";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == App.CrashChild.verb) return App.CrashChild.Run(args[1]);
        if (args.Length != 2 || args[0] != verb) return 2;
        string folder = args[1];
        AppPaths.SetDataDir(folder);
        AtomicFile.RemoveLeftovers(folder);
        Engine.Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1 });
        var state = GameStateManager.share;
        int version = state.gp;
        Console.Out.WriteLine($"ready {version}");
        Console.Out.Flush();
        while (true)
        {
            version++;
            state.gp = version;
            if (!state.SaveGame(SystemOf(version))) return 1;
            Console.Out.WriteLine(version);
            Console.Out.Flush();
        }
    }

    /// <summary>A system that says which save wrote it: its seed value is 2 + version % 170.</summary>
    public static SolarData SystemOf(int version)
    {
        const int orbits = OrbitCost.maxNumberOfOrbit;
        var data = new SolarData(orbits);
        for (int i = 0; i < orbits; i++) data.orbits[i] = new OrbitDetail { numberOfSlot = 0, radius = 3f + i };
        data.orbits[0].numberOfSlot = 1;
        var sun = new SunDetail { type = PlanetType.sun, size = 1.6f, rings = new(), subPlanets = new() };
        sun.parameter.level = 1;
        data.orbitPlanets[0].Add(sun);
        int left = version % 170;
        for (int i = 1; i < orbits && left > 0; i++)
        {
            int slots = Math.Min(OrbitCost.maxNumberOfSlot, left);
            data.orbits[i].numberOfSlot = slots;
            left -= slots;
        }
        return data;
    }
}
