/*
 * Runs a level whose only task is to fight off three waves. LevelStart starts the waves and adds
 * the wave task. LastWaveOver then completes that task without waiting for anything else.
 */
using System.Collections;
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 26: three waves of rock planets and nothing else.</summary>
public sealed class GameLevel0025 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.Other("Defence 3 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 6, averageLevel: 4, numberOfOrbit: 2, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 4);
    }

    public override void LevelStart()
    {
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(40, 15);
        // Only the third recipe carries satellites and a Weapon call.
        StartWaves(
            new Wave(3, Lit(b => b.Orbit().Rock(1.2f).L(4, 2)).Chase(3, 7)),
            new Wave(3, Lit(b => b.Orbit().Rock(1.2f).L(5, 3).R(12).All()).Chase(3, 7)),
            new Wave(3, Lit(b => b.Orbit().Rock(1.2f).ExtraSat(1).ExtraSat(1.1f).L(5, 4).R(15).All()).Weapon(8).Chase(3, 7)));
        AddWaveTask(tasks[0]);
        CheckAllTaskCompleted();
    }

    /// <summary>Here the wave task is done the moment the last wave is over.</summary>
    protected override IEnumerator LastWaveOver()
    {
        // If levelTask is null, nothing is completed. The yield break makes this an iterator with
        // no waits, so the task is set when the sequence is first advanced.
        levelTask?.SetComplete();
        yield break;
    }
}
