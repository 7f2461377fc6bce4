using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 4: the first targets, a rock, a gas planet and a star in a row; the fields here take mass away.</summary>
public sealed class GameLevel0003 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(3, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 1, averageLevel: 1, numberOfOrbit: 1, numberOfCenterStar: 1, maxSlotOnOrbit: 1, maxNumberOfOrbit: 1);
    }

    public override void LevelStart()
    {
        LoneRock().At(0, -42).AllL(1).Target();
        LoneGas().At(10, -70).AllL(1).Target();
        LoneStar(1.5f).At(20, -90).AllL(1).Target();
        AddPlannedTask(tasks[0]);
        ConfigTargetNumberOfSolar(5);
        // Negative total masses: these rocks drain what they hit.
        Field(15, 0, 0.3f, (10, -20));
        Field(0, -10, 0.9f, (5, -60));
        Field(-2, -10, 0.5f, (15, -75));
        Drift(10, 10);
        CheckAllTaskCompleted();
    }
}
