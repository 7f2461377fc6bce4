/*
 * Combines a boss to destroy with two waves to fight off, each with its own task. LevelStart
 * places three allied groups, then the boss, and registers the destroy goal before the boss starts
 * to chase. The asteroid attack and the waves follow, and the wave task is added after them.
 * WaveLevel decides how that task ends.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 30: three allies, a boss to the south and two waves.</summary>
public sealed class GameLevel0029 : WaveLevel, IMissionTasks
{
    /// <summary>
    /// Position matters: the first plan goes to AddPlannedTask and the second to AddWaveTask.
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(1, 0),
        TaskPlan.Other("Defence 2 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Star(5).L(5, 5).R(18).All()
            .Finish(group: -1, weapon: 0, x: 0, z: 220)
            .Chase(1);
        var two = SunDetail(2);
        var three = SunDetail(3);
        Hand()
            .Orbit().Times(2, b => b.Star(two).L(3, 3).Star(three).L(4, 4))
            .Finish(group: -1, weapon: null, x: -50, z: -50)
            .Chase(1.5f);
        Hand()
            .Orbit().Star(1).L(3, 3).Star(1.5f).L(4, 4).Star(2).L(4, 4.2f).Star(2.5f).L(4, 4.5f).Star(3).L(5, 5)
            .Finish(group: -1, weapon: null, x: 50, z: -50)
            .Chase(1.5f);
        // Group 0 sets the boss apart from the allies in group -1. The result of the chain is kept
        // so that Chase can be called on it later. This is the only Target() call, matching the 1
        // in DestroyTargets.
        var boss = Hand()
            .Orbit().Star(5).L(5, 5.5f).R(18).All()
            .Orbit().Times(2, b => b.Gas(1.25f).ExtraSat(1).ExtraRing().L(5, 5).R(20).All())
            .Orbit().Star(1.2f).L(4, 5.5f).R(18)
            .Orbit().Star(1).L(3, 3).R(18)
            .Finish(group: 0, weapon: null, x: 0, z: -200)
            .Target();
        AddPlannedTask(tasks[0]);
        boss.Chase(1);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(100, 15);
        Attack(100, 15, 30);
        // In the first wave four of the 5 use the gas recipe and one the star recipe; in the
        // second the split is three and two.
        StartWaves(
            new Wave(5, Wave.FirstN(4,
                Lit(b => b.Orbit().Gas(1.5f).MaybeRing().ExtraSat(1).L(5, 5).R(16).All()).Weapon(2).Chase(3, 7),
                Starlit(b => b
                    .Orbit().Star(3).L(5, 4)
                    .Orbit().Gas(1.25f).ExtraRing().L(5, 5)
                    .Orbit().Rock(1.1f).ExtraSat(1).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7))),
            new Wave(5, Wave.FirstN(3,
                Lit(b => b.Orbit().Gas(1.5f).Ring().ExtraSat(1).L(5, 5.5f).R(20).All()).Weapon(5).Chase(3, 7),
                Starlit(b => b
                    .Orbit().Star(3).L(5, 4)
                    .Orbit().Rock(1.1f).ExtraSat(1).L(5, 4).All()
                    .Orbit().Gas(1.25f).ExtraRing().L(5, 5.5f).R(20).All().Gas(1.25f).ExtraSat(1).L(5, 5.5f).R(20).All()).Weapon(5).Chase(3, 7))));
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
