/*
 * Places two armed systems on either side of the origin and asks only for collected MP and GP, so
 * nothing here has to be destroyed.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 7: between two armed systems, 1000 MP in five minutes and 25 GP in ten.</summary>
public sealed class GameLevel0006 : MissionLevel, IMissionTasks
{
    /// <summary>
    /// The second argument is in seconds (300 is five minutes). LevelStart picks the plans by
    /// index, so keep both in step.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(1000, 300),
        TaskPlan.CollectGP(25, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 2, averageLevel: 1, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        Simple(2, 2f, 2.5f).At(30, 0).Weapon(8).AllL(2);
        Simple(2, 1f, 1.5f).At(-30, 0).Weapon(8).AllL(1);
        ConfigTargetNumberOfSolar(4);
        Drift(20, 10);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
