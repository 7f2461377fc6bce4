/*
 * Pits the player and two allied star groups against two mixed waves and an asteroid attack.
 * LevelStart places the allies, keeps the wave recipes in locals and passes them to StartWaves.
 * The wave task is added after that, and its end is left to WaveLevel.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 29: two allied star groups against two waves and an asteroid attack.</summary>
public sealed class GameLevel0028 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.Other("Defence 2 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        var two = SunDetail(2);
        var three = SunDetail(3);
        Hand()
            .Orbit().Times(2, b => b.Star(two).L(4, 3).Star(three).L(5, 4))
            .Finish(group: -1, weapon: null, x: -50, z: 50)
            .Chase(1.5f);
        Hand()
            .Orbit().Star(1.5f).L(3, 3).Star(2).L(4, 4).Star(2.5f).L(5, 5)
            .Finish(group: -1, weapon: null, x: 50, z: -50)
            .Chase(1.5f);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(100, 15);
        Attack(100, 15, 30);
        // This recipe goes into both waves, so a change here alters both.
        var gas = Lit(b => b.Orbit().Gas(1.5f).MaybeRing().ExtraSat(1).L(5, 5).R(16).All()).Weapon(2).Chase(3, 7);
        var star = Starlit(b => b
            .Orbit().Star(3).L(5, 4)
            .Orbit().Gas(1.25f).ExtraRing().L(5, 4)
            .Orbit().Rock(1.1f).ExtraSat(1).L(5, 5).R(20).All()).Weapon(2).Chase(3, 7);
        // Same as star, except that Times puts two rocks on the last orbit.
        var twoRocks = Starlit(b => b
            .Orbit().Star(3).L(5, 4)
            .Orbit().Gas(1.25f).ExtraRing().L(5, 4)
            .Orbit().Times(2, p => p.Rock(1.1f).ExtraSat(1).L(5, 5).R(20).All())).Weapon(2).Chase(3, 7);
        // FirstN splits a wave between two recipes: of the first wave's 4, three use gas and one
        // uses star; of the second's 5, three use gas and two use twoRocks.
        StartWaves(
            new Wave(4, Wave.FirstN(3, gas, star)),
            new Wave(5, Wave.FirstN(3, gas, twoRocks)));
        AddWaveTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
