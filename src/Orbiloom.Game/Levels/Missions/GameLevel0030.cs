/*
 * Sets up a mission where the player must destroy one erupting twin-star system and collect GP.
 * ConfigControl sets the parameters of the random systems. LevelStart builds the target, hands it
 * to GameAsteroidLoop and registers both tasks by their index in tasks.
 */
using System.Collections;
using Orbiloom.Battle;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>Stage 31: an erupting twin-star system under two asteroid attacks, within twelve minutes, and 400 GP.</summary>
public sealed class GameLevel0030 : MissionLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 720),
        TaskPlan.CollectGP(400, 0),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 7, averageLevel: 5, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        // L, R and All change just the last body added, so R(30).All() reaches only the second
        // rock. Each eruption splits a total mass of 200 among 10 asteroids, then pauses for 1 to
        // 4 seconds.
        Hand()
            .Orbit().Star(3).L(6, 1.5f).Star(2.5f).L(5, 1.7f)
            .Orbit().Rock(1.2f).L(4, 1.2f).Rock(1).L(6, 2).R(30).All()
            .Orbit().Gas(1.4f).ExtraSat(1).L(4, 3)
            .Finish(group: 1, weapon: 6, x: 150, z: 70)
            .Target()
            .Erupts(GameAsteroidLoop);
        ConfigTargetNumberOfSolar(4);
        Attack(45, 15, 20);
        Attack(40, 25, 15);
        AddPlannedTask(tasks[0]);
        AddPlannedTask(tasks[1]);
        CheckAllTaskCompleted();
    }

    /// <summary>The target spews asteroids until it is destroyed.</summary>
    public IEnumerator GameAsteroidLoop(SolarSystem target) => Eruption(target, 10, 200, 35f, 3f, untilInactive: true);
}
