/*
 * Sets up two targets of the same group, one built by hand and one with Simple, and gives a time,
 * 600 seconds, only to the goal of destroying them.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 11: a hand-built system and a simple one, both to be destroyed within ten minutes.</summary>
public sealed class GameLevel0010 : MissionLevel, IMissionTasks
{
    /// <summary>
    /// LevelStart reads these by position, so a new plan also needs its own AddPlannedTask call.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(3000, 0),
        TaskPlan.CollectGP(50, 0),
        TaskPlan.DestroyTargets(2, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 3, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Star(2).L(4, 1)
            .Orbit().Rock(1).L(3, 2)
            .Orbit().Gas(1.5f).L(3, 2)
            .Finish(group: 1, weapon: 5, x: -150, z: -30)
            .Target();
        // This second Target() call brings the count to the 2 that DestroyTargets asks for.
        Simple(2, 2.5f, 2.5f).Group(1).At(-80, 0).Weapon(0).AllL(3).Target();
        ConfigTargetNumberOfSolar(4);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        AddPlannedTask(tasks[2]);
        CheckAllTaskCompleted();
    }
}
