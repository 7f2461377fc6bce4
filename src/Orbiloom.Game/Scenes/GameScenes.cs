using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Scenes;

/// <summary>Registers every scene of the game and answers what the command line needs of it.</summary>
public static class GameScenes
{
    /// <summary>The scene a plain start opens.</summary>
    public static string firstScene => StartScene.Name;

    /// <summary>Battle asked for with --level, or null.</summary>
    public static int? requestedLevel { get => RequestedLevel.value; set => RequestedLevel.value = value; }

    private static readonly Service<int?> RequestedLevel = Services.Process<int?>("GameScenes.requestedLevel");

    public static void RegisterAll()
    {
        GameShaders.Register();
        Orbiloom.Engine.Scenes.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        ShowcaseScene.Register();
        StartScene.Register();
        MainScene.Register();
        BattleScene.Register();
        PhotoScene.Register();
    }

    /// <summary>Game figures for the run report.</summary>
    public static IEnumerable<(string key, object? value)> ReportFields()
    {
        yield return ("scene", Orbiloom.Engine.Scenes.activeSceneName);
        if (GameStateManager.exists)
        {
            var state = GameStateManager.share;
            yield return ("gp", state.gp);
            yield return ("mp", state.mp);
            yield return ("stage", state.stage);
            yield return ("playingLevel", state.playingLevel);
        }
        var player = FindPlayerSystem();
        if (player != null)
        {
            var p = player.parameter;
            yield return ("playerOrbits", CountOrbits(player));
            yield return ("playerTotalMass", p.totalMass);
            yield return ("playerTotalMaxHP", p.totalMaxHP);
            yield return ("playerTotalMaxEnergy", p.totalMaxEnergy);
            yield return ("playerTotalInjure", p.totalInjure);
            yield return ("playerRadius", p.radius);
        }
    }

    // The player's system is the one with group index −1.
    private static SolarSystem? FindPlayerSystem()
    {
        foreach (var root in SceneObject.roots)
            foreach (var s in root.GetComponentsInChildren<SolarSystem>())
                if (s.solarGroupIndex == -1) return s;
        return null;
    }

    private static int CountOrbits(SolarSystem s) => s.sceneObject.GetComponentsInChildren<PlanetOrbit>().Count;

    /// <summary>Flushes what must survive the process (settings, saves).</summary>
    public static void SaveOnExit() => Settings.Save();
}
