/*
 * Places one armed target system far from the player and adds two tasks from the shared list, each
 * with its own countdown of 360 seconds.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 5: a small armed system far out, to be destroyed within six minutes while earning 20 GP.</summary>
public sealed class GameLevel0004 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 360),
        TaskPlan.CollectGP(20, 360),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 1, averageLevel: 1, numberOfOrbit: 1, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 1);
    }

    public override void LevelStart()
    {
        // At (200, 90) it lies about 219 from the map's origin, so the journey uses up part of the
        // time.
        Simple(2, 1.5f, 1.6f).At(200, 90).Weapon(8).AllL(1).Target();
        AddPlannedTask(tasks[0]);
        ConfigTargetNumberOfSolar(5);
        Drift(10, 10);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
