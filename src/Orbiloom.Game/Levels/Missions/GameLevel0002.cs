/*
 * Follows the base set-up with figures for lone random planets, then builds the scene in
 * LevelStart after the opening zoom. Both tasks have a time of 0, so neither counts down.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 3: 10 GP and 300 MP beside an unarmed lone gas planet and three asteroid fields.</summary>
public sealed class GameLevel0002 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectGP(10, 0),
        TaskPlan.CollectMP(300, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 1, averageLevel: 1, numberOfOrbit: 1, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 1);
    }

    public override void LevelStart()
    {
        LoneGas().At(-15, -10).AllL(1, armed: false);
        ConfigTargetNumberOfSolar(5);
        Field(-15, 0, 0.3f, (10, 40));
        Field(0, 10, 0.2f, (12, 80));
        Field(-5, -10, 0.5f, (15, 30));
        Drift(10, 10);
        // Added in list order, as IMissionTasks promises; a new entry in tasks needs its own call
        // here.
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
