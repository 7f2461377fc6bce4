using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 17: no system of its own; asteroids attack while 7500 MP and 300 GP are to be gathered.</summary>
public sealed class GameLevel0016 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(7500, 300),
        TaskPlan.CollectGP(300, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        ConfigTargetNumberOfSolar(5);
        Drift(50, 30);
        Attack(100, 10, 20);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
