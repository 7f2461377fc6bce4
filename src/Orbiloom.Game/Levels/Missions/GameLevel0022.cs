/*
 * Makes one four-orbit system the only target, to be destroyed within 600 seconds.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 23: a twin-star system with ringed gas planets, within ten minutes.</summary>
public sealed class GameLevel0022 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 600),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5);
    }

    public override void LevelStart()
    {
        // Each gas planet needs its own ExtraRing call, since the call changes only the body
        // before it. The two rocks sit on separate orbits because an Orbit call comes between
        // them; only the first has a satellite.
        Hand()
            .Orbit().Star(3).L(4, 2).Star(3).L(4, 1.5f)
            .Orbit().Gas(1.25f).ExtraRing().L(4, 1.5f).Gas(1.5f).ExtraRing().L(4, 1.5f)
            .Orbit().Rock(1.1f).ExtraSat(1).L(4, 2).R(20).All()
            .Orbit().Rock(1.1f).L(4, 2).All()
            .Finish(group: 1, weapon: 2, x: -50, z: -50)
            .Target();
        ConfigTargetNumberOfSolar(3);
        Drift(40, 15);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
