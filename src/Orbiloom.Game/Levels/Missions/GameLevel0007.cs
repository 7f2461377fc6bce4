using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 8: three allied systems close ahead, all targets, with MP and GP goals against the clock.</summary>
public sealed class GameLevel0007 : MissionLevel
{
    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 2, averageLevel: 1, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        Simple(3, 2f, 2f).Group(1).At(10, 22).Weapon(8).AllL(1).Target();
        Simple(3, 2f, 2f).Group(1).At(-10, 22).Weapon(8).AllL(1).Target();
        Simple(3, 2.5f, 2.5f).Group(1).At(0, 39).Weapon(10).AllL(3).Target();
        ConfigTargetNumberOfSolar(4);
        Drift(20, 10);
        AddCollectMP_Task(2000, 450);
        AddCollectGP_Task(25, 300);
        AddDestoryTargetTask(0);
        CheckAllTaskCompleted();
    }
}
