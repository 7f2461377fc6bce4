/*
 * Runs a pure defence mission: no system is marked as a target, and the only task is to survive
 * three waves. LevelStart places two escort groups that follow the player, schedules one asteroid
 * attack and starts the waves. ThirdWave combines three recipes into one function that picks a
 * recipe from the count.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 35: two allied star groups through three waves.</summary>
public sealed class GameLevel0034 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.Other("Defence 3 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 7, averageLevel: 5, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Times(3, b => b.Star(3).L(6, 4))
            .Finish(group: -1, weapon: null, x: -100, z: 100)
            .Chase(2);
        // Follows the player at 1.5 against the first group's 2, so the two escorts can drift
        // apart on a long move.
        Hand()
            .Orbit().Times(2, b => b.Star(4).L(8, 4))
            .Finish(group: -1, weapon: null, x: 150, z: 100)
            .Chase(1.5f);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        Attack(60, 23, 15);
        StartWaves(
            new Wave(4, Starlit(b => b.Orbit().Star(2).L(6, 4).R(25)).Chase(4, 8)),
            new Wave(8, Wave.FirstN(4,
                Lit(b => b.Orbit().Gas(1.6f).L(6, 5).R(20).All()).Chase(4, 8),
                Lit(b => b.Orbit().Rock(1).L(6, 5).R(30).All()).Chase(4, 8))),
            new Wave(9, ThirdWave(
                Starlit(b =>
                {
                    // Created inside the recipe, so each run makes a new star description, and the
                    // twin stars of that system share it.
                    var four = SunDetail(4);
                    return b.Orbit().Star(four).L(8, 6).R(25).Star(four).L(8, 6).R(25);
                }).Weapon(2).Chase(2),
                Lit(b => b.Orbit().Rock(1).L(5, 5).R(30).All()).Chase(4, 6),
                Lit(b => b.Orbit().Gas(1.6f).L(5, 5).R(20).All()).Chase(3, 5))));
        AddWaveTask(tasks[0]);
        CheckAllTaskCompleted();
    }

    /// <summary>The third wave opens with the twin star, then rocks on odd counts and gas planets on even ones.</summary>
    private static Func<int, WaveRecipe> ThirdWave(WaveRecipe first, WaveRecipe odd, WaveRecipe even)
    {
        // The count is passed on unshifted: 0 gives the twin star, 1 a rock, 2 a gas planet.
        // Counts 0 to 8 therefore make one twin star, four rocks and four gas planets. Without the
        // test for 0, the wave would open with a gas planet.
        var rest = Wave.OddEven(odd, even);
        return c => c == 0 ? first : rest(c);
    }
}
