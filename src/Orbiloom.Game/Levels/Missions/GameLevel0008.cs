/*
 * Sets one distant system as the only target and pairs it with an MP goal that has twice the time.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 9: a level-3 system 200 units north within five minutes, and 2500 MP within ten.</summary>
public sealed class GameLevel0008 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.CollectMP(2500, 600),
        TaskPlan.DestroyTargets(1, 300),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 2, averageLevel: 1, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 2);
    }

    public override void LevelStart()
    {
        // At takes x, then z, so 0, 200 is straight north of the origin. The single Target() call
        // matches the 1 in DestroyTargets.
        Simple(3, 2.5f, 2.5f).Group(1).At(0, 200).Weapon(3).AllL(3).Target();
        ConfigTargetNumberOfSolar(4);
        Drift(30, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
