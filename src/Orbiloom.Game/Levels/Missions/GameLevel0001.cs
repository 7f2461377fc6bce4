/*
 * Prepares lone random planets in ConfigControl and, after the opening zoom, places one rock
 * planet, starts the upkeep with a target of five systems and adds the single task.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 2: earn the first 10 GP from the unarmed lone planets about.</summary>
public sealed class GameLevel0001 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectGP(10, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 1, averageLevel: 1, numberOfOrbit: 1, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 1);
    }

    public override void LevelStart()
    {
        LoneRock().At(15, 15).AllL(1, armed: false);
        ConfigTargetNumberOfSolar(5);
        Drift(10, 10);
        // Taken from the list the level choice reads, so goal and display stay in step.
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
