using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Where a solar system finds the player's current description when it rebuilds itself.</summary>
public static class GameStateLink
{
    /// <summary>Set by the game state; returns its current solar data, or none.</summary>
    public static Func<SolarData?>? solarData { get => SolarDataSource.value; set => SolarDataSource.value = value; }

    private static readonly Service<Func<SolarData?>?> SolarDataSource = Services.Process<Func<SolarData?>?>("GameStateLink.solarData");
}
