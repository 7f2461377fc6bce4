/*
 * Builds one target system and passes GameActionLoop to Erupts, so that the system throws out
 * asteroids; with untilInactive true, that sequence ends when the system is destroyed.
 */
using System.Collections;
using Orbiloom.Battle;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>Stage 20: an erupting system whose smaller gas planet carries no weapon.</summary>
public sealed class GameLevel0019 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 3, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // Unarmed applies to the 1.25 gas planet alone. Erupts takes the method itself, not a call
        // to it, because the system that GameActionLoop receives exists only once the chain has
        // built it.
        Hand()
            .Orbit().Star(3).L(4, 1.5f)
            .Orbit().Gas(1.25f).Unarmed(4, 1.5f).Gas(1.5f).ExtraRing().L(4, 1.5f)
            .Orbit().Rock(1.1f).ExtraSat(1).L(4, 2).R(20).All().Rock(1.1f).L(4, 2)
            .Finish(group: 1, weapon: 2, x: 100, z: 40)
            .Erupts(GameActionLoop)
            .Target();
        ConfigTargetNumberOfSolar(3);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }

    /// <summary>The target spews asteroids until it is destroyed.</summary>
    public IEnumerator GameActionLoop(SolarSystem target) => Eruption(target, 10, 100, 30f, 1.5f, untilInactive: true);
}
