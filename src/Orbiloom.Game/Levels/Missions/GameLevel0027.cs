/*
 * Sends two waves against the player and six allied stars that follow. LevelStart builds the
 * allies first, then starts the waves and adds the wave task. LastWaveOver is not overridden, so
 * WaveLevel decides how the task ends.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 28: six allied stars follow the player through two waves.</summary>
public sealed class GameLevel0027 : WaveLevel, IMissionTasks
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
        // Made once outside the lambda, so the three stars of each size get the same detail.
        var small = SunDetail(1.5f);
        var large = SunDetail(2.5f);
        // Times repeats the pair of stars three times on one orbit, giving 3 x 2 = 6, and group -1
        // puts them on the player's side.
        Hand()
            .Orbit().Times(3, b => b.Star(small).L(4, 3).Star(large).L(5, 4))
            .Finish(group: -1, weapon: null, x: 50, z: 50)
            .Chase(1.5f);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(100, 15);
        StartWaves(
            new Wave(4, Lit(b => b.Orbit().Gas(1.5f).MaybeRing().ExtraSat(1).L(5, 5).R(16).All()).Weapon(0).Chase(3, 7)),
            new Wave(2, Starlit(b => b
                .Orbit().Star(2.5f).L(4, 1.5f).Star(2.5f).L(4, 1.5f)
                .Orbit().Rock(1.2f).ExtraSat(1).ExtraSat(1.1f).L(5, 5).R(18).All()
                .Orbit().Gas(1.5f).MaybeRing().ExtraSat(1).L(5, 4).R(12)).Weapon(0).Chase(3, 7)));
        AddWaveTask(tasks[0]);
        CheckAllTaskCompleted();
    }
}
