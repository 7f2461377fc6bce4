/*
 * Builds a target made only of stars and hands GameActionLoop to Erupts, so it keeps throwing out
 * asteroids until it is destroyed; two timed collection goals run beside the destroy goal.
 */
using System.Collections;
using Orbiloom.Battle;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>Stage 22: three stars that erupt heavily, with MP and GP goals against the clock.</summary>
public sealed class GameLevel0021 : MissionLevel, IMissionTasks
{
    /// <summary>
    /// The limits are in seconds, 450 and 600, so the MP goal has two and a half minutes less than
    /// the GP goal.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
        TaskPlan.CollectMP(10000, 450),
        TaskPlan.CollectGP(200, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // One star sits on the first orbit and two share the second.
        Hand()
            .Orbit().Star(2.5f).L(4, 2)
            .Orbit().Star(1).L(4, 1.5f).Star(1).L(4, 1.5f)
            .Finish(group: 1, weapon: 2, x: 50, z: -140)
            .Erupts(GameActionLoop)
            .Target();
        ConfigTargetNumberOfSolar(4);
        Drift(50, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        AddPlannedTask(tasks[2]);
        CheckAllTaskCompleted();
    }

    /// <summary>The target spews heavy asteroids until it is destroyed.</summary>
    public IEnumerator GameActionLoop(SolarSystem target) => Eruption(target, 15, 300, 35f, 3.5f, untilInactive: true);
}
