/*
 * Runs a mission with two erupting bosses to destroy, MP to collect and one wave to survive.
 * LevelStart builds an escort and both bosses, then sets up the asteroid attacks, the wave and the
 * remaining tasks. Each system gets its group from Finish, separately from the level's own
 * solarGroupIndex.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 33: two erupting bosses far to the south-east, 1000 MP and one wave.</summary>
public sealed class GameLevel0032 : WaveLevel, IMissionTasks
{
    /// <summary>
    /// LevelStart picks these by position, so reordering them means changing its indexes. The 2
    /// matches the two systems marked with Target().
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(2, 0),
        TaskPlan.CollectMP(1000, 0),
        TaskPlan.Other("Defence 1 wave attack"),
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
        Hand()
            .Orbit().Star(6).L(7, 6).R(18).All()
            .Orbit().Times(3, b => b.Gas(1.25f).ExtraSat(1).ExtraRing().L(5, 5).R(20).All())
            .Finish(group: 0, weapon: null, x: 300, z: -400)
            .Target()
            .Erupts(GameAsteroidLoop)
            .Chase(1);
        // Shares the first boss's x and stands 50 units from it in z. Its eruption waits until the
        // destroy task is registered, while the first boss starts erupting as soon as it is built.
        var bossB = Hand()
            .Orbit().Star(3).L(7, 6).R(18).All()
            .Orbit().Times(3, b => b.Rock(1).L(5, 5).R(20).All())
            .Finish(group: 0, weapon: null, x: 300, z: -350)
            .Target();
        AddPlannedTask(tasks[0]);
        bossB.Erupts(GameAsteroidLoop).Chase(1);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        Attack(60, 23, 15);
        Attack(60, 18, 20);
        // MaybeRing draws inside the recipe, so each run decides again, with even odds, whether
        // the gas planet gets a ring.
        StartWaves(new Wave(8, Wave.FirstN(4,
            Lit(b => b.Orbit().Gas(1.6f).MaybeRing().ExtraSat(2).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7),
            Starlit(b => b
                .Orbit().Star(3).L(5, 4)
                .Orbit().Gas(1.3f).ExtraRing().L(5, 5)
                .Orbit().Rock(1.1f).ExtraSat(1).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7))));
        AddPlannedTask(tasks[1]);
        AddWaveTask(tasks[2]);
        CheckAllTaskCompleted();
    }
}
