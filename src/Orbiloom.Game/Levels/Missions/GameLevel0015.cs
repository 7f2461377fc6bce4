/*
 * Makes a single star the target instead of its whole system, and adds an MP goal of 5000 in ten
 * minutes.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 16: one star of a twin-star system is the target, guarded by three armed lone planets.</summary>
public sealed class GameLevel0015 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
        TaskPlan.CollectMP(5000, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // TargetBody stands before the second Star call, so it marks the first star. The chain
        // ends in Finish with no Target() call, which keeps the count at the 1 that DestroyTargets
        // asks for.
        Hand()
            .Orbit().Star(2).L(4, 1).TargetBody().Star(1.5f).L(3, 1)
            .Orbit().Gas(1.2f).L(5, 2).All()
            .Finish(group: 1, weapon: 2, x: 50, z: 20);
        LoneRock().Group(1).At(30, 10).AllL(3, 2).Weapon(5);
        LoneGas().Group(1).At(35, 30).AllL(3, 2.5f).Weapon(6);
        LoneRock().Group(1).At(65, 0).AllL(3, 2).Weapon(5);
        ConfigTargetNumberOfSolar(5);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
