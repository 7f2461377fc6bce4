/*
 * Combines one twin-star target with a timed MP goal, while the Attack call adds the asteroid
 * attack.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 19: a twin-star system to the south under asteroid attack, and 10000 MP in ten minutes.</summary>
public sealed class GameLevel0018 : MissionLevel, IMissionTasks
{
    /// <summary>
    /// Only the MP goal is given a time, 600 seconds for 10000; the destroy goal passes 0.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
        TaskPlan.CollectMP(10000, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // Gas, rock and gas share the second orbit, and All applies to the rock because it comes
        // before the next body is named.
        Hand()
            .Orbit().Star(1.7f).L(4, 1.5f).Star(1.9f).L(4, 1.5f)
            .Orbit().Gas(1.5f).L(4, 2).Rock(1.1f).L(6, 2).R(20).All().Gas(1.5f).L(4, 2)
            .Finish(group: 1, weapon: 2, x: -20, z: -90)
            .Target();
        ConfigTargetNumberOfSolar(3);
        Drift(40, 15);
        Attack(200, 20, 20);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
