using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>Registers every scene of the game and answers what the command line needs of it.</summary>
public static class GameScenes
{
    /// <summary>The scene a plain start opens.</summary>
    public static string firstScene => EngineDemoScene.Name;

    /// <summary>Battle asked for with --level, or null.</summary>
    public static int? requestedLevel { get; set; }

    public static void RegisterAll()
    {
        Orbiloom.Engine.Scenes.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        ShowcaseScene.Register();
    }

    /// <summary>Game figures for the run report.</summary>
    public static IEnumerable<(string key, object? value)> ReportFields()
    {
        yield return ("scene", Orbiloom.Engine.Scenes.activeSceneName);
    }

    /// <summary>Flushes what must survive the process (settings, saves).</summary>
    public static void SaveOnExit() => Settings.Save();
}
