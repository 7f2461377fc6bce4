/*
 * Runs a mission with three bosses of one group to destroy and two waves to survive. LevelStart
 * places an escort and the bosses, registers the destroy task, then adds asteroid attacks and
 * waves. None of the bosses erupts, so the asteroids set up here come from the two Attack calls
 * alone.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 36: three allied bosses of their own group close to the north, and two waves.</summary>
public sealed class GameLevel0035 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(3, 0),
        TaskPlan.Other("Defence 2 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        // Comes after the base call, so these values are written over anything the base has set
        // for the same fields.
        ConfigRandomSolars(maxLevel: 8, averageLevel: 5, numberOfOrbit: 3, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Times(3, b => b.Star(3.5f).L(5, 4))
            .Finish(group: -1, weapon: null, x: 0, z: -100)
            .Chase(2);
        Hand()
            .Orbit().Star(7).L(8, 6).R(18).All()
            .Orbit().Times(3, b => b.Gas(1.25f).ExtraSat(1).ExtraRing().L(6, 5).R(20).All())
            .Finish(group: 2, weapon: null, x: 0, z: 100)
            .Target()
            .Chase(1);
        // Three stars share a single orbit and no planets are added, so R(18).All() is applied to
        // each star in turn.
        Hand()
            .Orbit().Times(3, b => b.Star(3).L(7, 6).R(18).All())
            .Finish(group: 2, weapon: null, x: 60, z: 80)
            .Target()
            .Chase(1);
        // Has no Chase call, so unlike the other two bosses it is not sent after the player. Its
        // star gets a range but no All(), while both rocks get both.
        Hand()
            .Orbit().Star(3).L(8, 9).R(20)
            .Orbit().Times(2, b => b.Rock(1.2f).L(6, 5).R(30).All())
            .Finish(group: 2, weapon: null, x: 20, z: 120)
            .Target();
        AddPlannedTask(tasks[0]);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        Attack(60, 13, 15);
        Attack(60, 40, 10);
        // The second wave has a single recipe for all four systems. Its two rocks share an orbit
        // but get ranges of 25 and 30, because R applies to the rock just added.
        StartWaves(
            new Wave(8, Wave.FirstN(4,
                Lit(b => b.Orbit().Gas(1.6f).L(6, 5).R(20).All()).Chase(4, 8),
                Lit(b => b.Orbit().Rock(1).L(6, 5).R(30).All()).Chase(4, 8))),
            new Wave(4, Starlit(b => b
                .Orbit().Star(5).L(8, 6).R(20)
                .Orbit().Rock(1.2f).L(6, 5).R(25).All().Rock(1.2f).L(6, 5).R(30).All()).Chase(3, 5)));
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
