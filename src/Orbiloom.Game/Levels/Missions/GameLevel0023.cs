using System.Collections;
using Orbiloom.Battle;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>Stage 24: two erupting systems without star weapons; their wrecks keep erupting until they are cleared away.</summary>
public sealed class GameLevel0023 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(2, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 5, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Star(2).L(4, 1.5f)
            .Orbit().Gas(1.25f).ExtraSat(1).L(4, 1.5f).R(20).All()
            .Orbit().Gas(1.5f).ExtraRing().L(4, 1.5f).R(15).All()
            .Finish(group: 1, weapon: null, x: 100, z: 40)
            .Erupts(GameActionLoop)
            .Target();
        Hand()
            .Orbit().Star(1.75f).L(4, 1.5f)
            .Orbit().Gas(1.25f).L(4, 1.5f).R(20).All()
            .Orbit().Gas(1.5f).ExtraSat(1).ExtraRing().L(4, 1.5f).R(15).All()
            .Finish(group: 1, weapon: null, x: 85, z: 60)
            .Erupts(GameActionLoop)
            .Target();
        ConfigTargetNumberOfSolar(3);
        Drift(50, 15);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }

    /// <summary>The target spews asteroids for as long as it is in the scene, wreck included.</summary>
    public IEnumerator GameActionLoop(SolarSystem target) => Eruption(target, 10, 200, 30f, 1.5f, untilInactive: false);
}
