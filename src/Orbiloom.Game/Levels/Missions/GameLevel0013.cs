/*
 * Sets up two hand-built target systems of one group at different distances east of the origin,
 * and registers a GP goal and a destroy goal.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 14: two hand-built systems with satellites and an all-round gas planet each.</summary>
public sealed class GameLevel0013 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectGP(75, 0),
        TaskPlan.DestroyTargets(2, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 4, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 3);
    }

    public override void LevelStart()
    {
        // All comes after the gas planet, so it changes that planet and leaves the rock as it is.
        Hand()
            .Orbit().Star(2.5f).L(3, 1)
            .Orbit().Rock(1).Sat(1).L(3, 2)
            .Orbit().Gas(1.2f).L(3, 2).All()
            .Finish(group: 1, weapon: 2, x: 45, z: 0)
            .Target();
        // The second system has one more rock orbit; its Target() call makes up the 2 in
        // DestroyTargets.
        Hand()
            .Orbit().Star(3).L(4, 1)
            .Orbit().Rock(1).Sat(1).L(4, 2)
            .Orbit().Rock(1).Sat(1).L(4, 2)
            .Orbit().Gas(1.2f).L(4, 2).All().R(15)
            .Finish(group: 1, weapon: 2, x: 150, z: 50)
            .Target();
        ConfigTargetNumberOfSolar(4);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
