using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 35: two allied star groups through three waves.</summary>
public sealed class GameLevel0034 : WaveLevel
{
    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 7, averageLevel: 5, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Times(3, b => b.Star(3).L(6, 4))
            .Finish(group: -1, weapon: null, x: -100, z: 100)
            .Chase(2);
        Hand()
            .Orbit().Times(2, b => b.Star(4).L(8, 4))
            .Finish(group: -1, weapon: null, x: 150, z: 100)
            .Chase(1.5f);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        Attack(60, 23, 15);
        AddWaveTask("Defence 3 wave attack");
        CheckAllTaskCompleted();
    }
}
