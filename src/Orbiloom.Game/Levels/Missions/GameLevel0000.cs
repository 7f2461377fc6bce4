/*
 * Sets the figures for random systems in ConfigControl, after the base set-up, and builds the
 * scene in LevelStart, which runs once the opening zoom is over. The same task list serves the
 * level choice and the battle, so the two can't differ.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 1: collect 300 MP from the asteroid fields around an unarmed lone rock planet.</summary>
public sealed class GameLevel0000 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(300, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        // An orbit number of 1 is the case in which CreateRealSolar makes only lone planets.
        ConfigRandomSolars(maxLevel: 1, averageLevel: 1, numberOfOrbit: 1, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 1);
    }

    public override void LevelStart()
    {
        LoneRock().At(15, 0).AllL(1, armed: false);
        ConfigTargetNumberOfSolar(5);
        Field(35, 10, 0.2f, (10, 40), (12, 80));
        Field(15, 30, 0.5f, (15, 90));
        Field(-9, 15, 0.7f, (25, 70));
        Field(0, 10, 0.2f, (15, 100));
        Field(-20, -5, 0.2f, (10, 80));
        Field(-10, -35, 0.1f, (25, 100));
        Field(10, -20, 0.4f, (10, 50), (10, 50));
        Field(8, -10, 0.1f, (15, 50));
        Field(15, -40, 0.6f, (5, 50), (10, 50));
        Drift(10, 20);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
