/*
 * Sets stronger random systems than a lone-planet stage, then places one armed system near the
 * start and adds a task with a 300-second countdown.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 6: 1000 MP in five minutes next to an armed small system.</summary>
public sealed class GameLevel0005 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(1000, 300),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        // With an orbit number of 2, CreateRealSolar mixes lone planets, lone stars and two-orbit
        // systems.
        ConfigRandomSolars(maxLevel: 2, averageLevel: 1, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        Simple(2, 1.5f, 2f).At(0, 28).Weapon(8).AllL(1);
        ConfigTargetNumberOfSolar(5);
        Drift(20, 10);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
