/*
 * Sets up two targets of one group, a hand-built system at z 300 and a simple one about 64 units
 * from the origin, and registers a GP goal and a destroy goal with no time given.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 12: a ringed gas giant's system far north and a simple system close by.</summary>
public sealed class GameLevel0011 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectGP(75, 0),
        TaskPlan.DestroyTargets(2, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 3, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 3);
    }

    public override void LevelStart()
    {
        // ExtraRing changes the gas planet named just before it, so only the outermost planet gets
        // one.
        Hand()
            .Orbit().Star(3).L(4, 1)
            .Orbit().Rock(1).L(3, 2)
            .Orbit().Gas(1.5f).L(4, 2)
            .Orbit().Gas(1.5f).ExtraRing().L(5, 1.5f)
            .Finish(group: 1, weapon: 2, x: 50, z: 300)
            .Target();
        Simple(2, 2.5f, 2.5f).Group(1).At(-50, -40).Weapon(0).AllL(3).Target();
        ConfigTargetNumberOfSolar(4);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
