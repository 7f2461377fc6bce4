using System.Globalization;
using Orbiloom.State;

namespace Orbiloom.Scenes;

/// <summary>
/// "GameScene", for now only the player's system and the level it was entered for; the battle
/// itself replaces it.
/// </summary>
public static class BattleScene
{
    public const string Name = "GameScene";

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public static void Build()
    {
        var state = GameStateManager.share;
        if (GameScenes.requestedLevel is int requested) state.playingLevel = requested;
        int level = state.playingLevel;
        string title = level < 0 ? "Free Roaming" : "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        PlayerSystemView.Build(title, "The battle is not open yet. Press Escape to return to the builder.");
    }
}
