namespace Orbiloom.Solar;

/// <summary>Where a solar system finds the player's current description when it rebuilds itself.</summary>
public static class GameStateLink
{
    /// <summary>Set by the game state; returns its current solar data, or none.</summary>
    public static Func<SolarData?>? solarData { get; set; }
}
