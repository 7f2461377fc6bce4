/*
 * Sets one three-star system as a target with a 600-second limit and adds a GP goal with no time
 * given.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 25: a three-star system within ten minutes, and 300 GP.</summary>
public sealed class GameLevel0024 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 600),
        TaskPlan.CollectGP(300, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // All three stars share the first orbit. On the second, ExtraSat and All belong to the
        // Rock(1) planet, not to the Rock(1.2f) planet before it.
        Hand()
            .Orbit().Star(2.5f).L(4, 1.5f).Star(2.5f).L(5, 1.5f).Star(2.5f).L(4, 1.5f)
            .Orbit().Rock(1.2f).L(4, 1.5f).Rock(1).ExtraSat(1).L(4, 2).R(25).All()
            .Orbit().Gas(1.4f).ExtraSat(1).ExtraRing().L(4, 2)
            .Finish(group: 1, weapon: 5, x: 50, z: 80)
            .Target();
        ConfigTargetNumberOfSolar(3);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
