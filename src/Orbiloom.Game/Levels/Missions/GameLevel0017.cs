/*
 * Makes one five-body system the only target, with no time given for destroying it.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 18: a big star with four gas planets, two of them firing all round.</summary>
public sealed class GameLevel0017 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 2, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // Modifiers apply to the body named last, so All reaches only the second and fourth gas
        // planets. If a planet moves in the chain, its modifiers must move with it.
        Hand()
            .Orbit().Star(5).L(4, 1.5f)
            .Orbit().Gas(1.2f).L(4, 2).Gas(1.5f).L(5, 2).R(15).All().Gas(1.2f).L(4, 2).Gas(1.5f).L(5, 2).R(12).All()
            .Finish(group: 1, weapon: 2, x: 50, z: 20)
            .Target();
        ConfigTargetNumberOfSolar(5);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
