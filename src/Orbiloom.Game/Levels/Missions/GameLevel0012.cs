/*
 * Makes destroying three systems of one group the only task, with a single 300-second limit
 * covering all of them.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 13: three systems, one far south, all to be destroyed within five minutes.</summary>
public sealed class GameLevel0012 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(3, 300),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 4, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 3);
    }

    public override void LevelStart()
    {
        // Sat follows the rock it belongs to, so each of the two rocks has its own satellite.
        // Negative z is south, which puts this system 300 units that way.
        Hand()
            .Orbit().Star(3.5f).L(4, 1)
            .Orbit().Rock(1).Sat(1).L(4, 2)
            .Orbit().Rock(1).Sat(1).L(4, 2)
            .Orbit().Gas(1.2f).L(4, 2)
            .Finish(group: 1, weapon: 2, x: 50, z: -300)
            .Target();
        Simple(3, 1.5f, 2.5f).Group(1).At(-25, -25).Weapon(0).AllL(4).Target();
        // This is the third Target() call, matching DestroyTargets(3, 300).
        Simple(2, 1.5f, 2.5f).Group(1).At(-105, -125).Weapon(0).AllL(3).Target();
        ConfigTargetNumberOfSolar(4);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
