using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 21: a starless system lit from outside, a gas giant with two stars circling it, within five minutes.</summary>
public sealed class GameLevel0020 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 300),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 3, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5);
    }

    public override void LevelStart()
    {
        // No star at its centre: the bodies take their light from the camera.
        LitHand()
            .Orbit().Gas(1.8f).ExtraSat(1).ExtraSat(1.2f).L(5, 3).R(20)
            .Orbit().Star(1).L(4, 2).All().Star(1.2f).L(4, 2).All()
            .Finish(group: 1, weapon: null, x: 100, z: 40)
            .Target();
        LoneRock().Group(1).At(110, 55).AllL(4);
        LoneRock().Group(1).At(120, 30).AllL(4);
        LoneGas().Group(1).At(80, 45).AllL(4);
        ConfigTargetNumberOfSolar(4);
        Drift(100, 15);
        AddPlannedTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
