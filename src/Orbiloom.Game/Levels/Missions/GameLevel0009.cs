/*
 * Builds one target system body by body through the Hand chain, then registers an MP goal and a
 * destroy goal that share a ten-minute limit.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 10: the first hand-built system, a big star with two rock planets.</summary>
public sealed class GameLevel0009 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(3000, 600),
        TaskPlan.DestroyTargets(1, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 2, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        // Each Orbit call opens an orbit for the bodies named after it, so both rocks share the
        // second one.
        Hand()
            .Orbit().Star(5).L(4, 1)
            .Orbit().Rock(1).L(3, 2).Rock(1).L(3, 2)
            .Finish(group: 1, weapon: 8, x: 200, z: -50)
            .Target();
        ConfigTargetNumberOfSolar(4);
        Drift(30, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
