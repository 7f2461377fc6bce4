using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 29: two allied star groups against two waves and an asteroid attack.</summary>
public sealed class GameLevel0028 : WaveLevel
{
    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        var two = SunDetail(2);
        var three = SunDetail(3);
        Hand()
            .Orbit().Times(2, b => b.Star(two).L(4, 3).Star(three).L(5, 4))
            .Finish(group: -1, weapon: null, x: -50, z: 50)
            .Chase(1.5f);
        Hand()
            .Orbit().Star(1.5f).L(3, 3).Star(2).L(4, 4).Star(2.5f).L(5, 5)
            .Finish(group: -1, weapon: null, x: 50, z: -50)
            .Chase(1.5f);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(100, 15);
        Attack(100, 15, 30);
        AddWaveTask("Defence 2 wave attack");
        CheckAllTaskCompleted();
    }
}
