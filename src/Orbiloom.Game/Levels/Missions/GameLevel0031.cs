/*
 * Runs a mission with one erupting boss to destroy and one wave to survive, helped by a trio of
 * stars. LevelStart places the hand-built systems first, then schedules two asteroid attacks and
 * starts the wave. The indexes it uses for tasks depend on the order of that list.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 32: an allied star trio, an erupting boss and one wave.</summary>
public sealed class GameLevel0031 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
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
            .Finish(group: -1, weapon: null, x: -150, z: -50)
            .Chase(2);
        // The builder is kept so the eruption and chase can start after the destroy task is
        // registered. Both act on the builder's own system, unlike L or R, which follow the
        // level's current body.
        var boss = Hand()
            .Orbit().Star(6).L(6, 6).R(18).All()
            .Orbit().Times(3, b => b.Gas(1.25f).ExtraSat(1).ExtraRing().L(5, 5).R(20).All())
            .Finish(group: 0, weapon: null, x: 0, z: -200)
            .Target();
        AddPlannedTask(tasks[0]);
        boss.Erupts(GameAsteroidLoop).Chase(1);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Attack(100, 23, 15);
        Attack(40, 20, 30);
        StartWaves(new Wave(7, Wave.FirstN(4,
            Lit(b => b.Orbit().Gas(1.5f).MaybeRing().ExtraSat(1).L(5, 5).R(16).All()).Weapon(2).Chase(3, 7),
            Starlit(b => b
                .Orbit().Star(3).L(5, 4)
                .Orbit().Gas(1.3f).ExtraRing().L(5, 5)
                .Orbit().Rock(1.1f).ExtraSat(1).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7))));
        AddWaveTask(tasks[1]);
        // Runs last, when both tasks have been added.
        CheckAllTaskCompleted();
    }
}
