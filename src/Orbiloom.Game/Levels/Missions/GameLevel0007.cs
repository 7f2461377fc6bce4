/*
 * Places three systems of one group, each marked as a target, and registers two timed collection
 * goals beside the goal of destroying them.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 8: three allied systems close ahead, all targets, with MP and GP goals against the clock.</summary>
public sealed class GameLevel0007 : MissionLevel, IMissionTasks
{
    /// <summary>
    /// The 3 in DestroyTargets matches the three Target() calls in LevelStart, so change them
    /// together; its 0 stands where the other plans give seconds.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(2000, 450),
        TaskPlan.CollectGP(25, 300),
        TaskPlan.DestroyTargets(3, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 2, averageLevel: 1, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        // The shared group number makes the three systems allies.
        Simple(3, 2f, 2f).Group(1).At(10, 22).Weapon(8).AllL(1).Target();
        Simple(3, 2f, 2f).Group(1).At(-10, 22).Weapon(8).AllL(1).Target();
        Simple(3, 2.5f, 2.5f).Group(1).At(0, 39).Weapon(10).AllL(3).Target();
        ConfigTargetNumberOfSolar(4);
        Drift(20, 10);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        AddPlannedTask(tasks[2]);
        CheckAllTaskCompleted();
    }
}
