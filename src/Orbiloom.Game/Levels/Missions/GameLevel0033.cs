/*
 * Runs a mission with three boss systems to destroy and two waves to survive. LevelStart builds
 * the escort and the bosses, registers the destroy task, then adds asteroid attacks and passes
 * both waves to a single StartWaves call. The wave task is added after that call, and the
 * completion check closes the setup.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 34: three bosses, two of them erupting, and two waves.</summary>
public sealed class GameLevel0033 : WaveLevel, IMissionTasks
{
    /// <summary>
    /// The 3 must agree with the number of systems marked with Target() in LevelStart, and the 2 in
    /// the text with the number of waves passed to StartWaves.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(3, 0),
        TaskPlan.Other("Defence 2 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 7, averageLevel: 5, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Times(3, b => b.Star(3).L(4, 4))
            .Finish(group: -1, weapon: null, x: -100, z: 100)
            .Chase(2);
        // Orbit() is called once before Times, so the three gas planets share one orbit around the
        // star. Their extra satellites and rings last for this battle only and leave the planets'
        // descriptions unchanged.
        Hand()
            .Orbit().Star(6).L(7, 6).R(18).All()
            .Orbit().Times(3, b => b.Gas(1.25f).ExtraSat(1).ExtraRing().L(5, 5).R(20).All())
            .Finish(group: 0, weapon: null, x: -200, z: -290)
            .Target()
            .Erupts(GameAsteroidLoop)
            .Chase(1);
        Hand()
            .Orbit().Star(3).L(7, 6).R(18).All()
            .Orbit().Times(3, b => b.Rock(1).L(5, 5).R(20).All())
            .Finish(group: 0, weapon: null, x: -200, z: -150)
            .Target()
            .Erupts(GameAsteroidLoop)
            .Chase(1);
        // The third boss neither erupts nor moves.
        Hand()
            .Orbit().Star(8).L(11, 6).R(20)
            .Orbit().Times(2, b => b.Rock(1.2f).L(5, 5).R(20).All())
            .Finish(group: 0, weapon: null, x: -100, z: -180)
            .Target();
        AddPlannedTask(tasks[0]);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        Attack(60, 23, 15);
        Attack(60, 18, 20);
        // The first wave's gas planet always gets a ring, while the second wave's draws for one.
        // The star in the first wave has no planets, so its recipe sets a range on the star
        // itself.
        StartWaves(
            new Wave(6, Wave.FirstN(3,
                Lit(b => b.Orbit().Gas(2).Ring().ExtraSat(1).L(5, 6).R(20).All()).Weapon(5).Chase(3, 7),
                Starlit(b => b.Orbit().Star(3).L(5, 4).R(25)).Weapon(5).Chase(3, 7))),
            new Wave(6, Wave.FirstN(4,
                Lit(b => b.Orbit().Gas(1.6f).MaybeRing().ExtraSat(2).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7),
                Starlit(b => b
                    .Orbit().Star(3).L(5, 4)
                    .Orbit().Gas(1.3f).ExtraRing().L(5, 5)
                    .Orbit().Rock(1.1f).ExtraSat(1).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7))));
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
