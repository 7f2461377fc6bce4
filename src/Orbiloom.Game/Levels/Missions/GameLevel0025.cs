using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 26: three waves of rock planets and nothing else.</summary>
public sealed class GameLevel0025 : WaveLevel
{
    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(40, 15);
        AddWaveTask("Defence 3 wave attack");
        CheckAllTaskCompleted();
    }
}
