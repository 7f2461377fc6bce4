using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// What the battle controller needs of its level. The levels build on the battle, so the
/// controller knows them only by this and gets them from the loader the battle scene hands it.
/// </summary>
public interface IBattleLevel
{
    SolarSystem playerSolar { get; }
    void ConfigControl(GameControl control);
    SolarSystem? ClosestEmenySolar(float scale);
    /// <summary>False while the opening zoom runs.</summary>
    bool canZoomCamera { get; }
    void ZoomCamera(float delta, bool isMouse);
    void DisableAllSolars();
    void StopAllSequences();
}
