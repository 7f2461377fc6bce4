/*
 * Runs three waves while a system placed at the start stands by, not yet a target. LevelStart
 * keeps that system in finalSolar. When the waves are over, LastWaveOver hands on to
 * FinalTargetAfterWaves, which makes it the last target if it still stands.
 */
using System.Collections;
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 27: three waves, then the system waiting to the north-east becomes the last target.</summary>
public sealed class GameLevel0026 : WaveLevel, IMissionTasks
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
        // Set before StartWaves so that the system is known by the time the last wave ends. There
        // is no Target() call here, or it would be a target from the start.
        finalSolar = Hand()
            .Orbit().Star(2.5f).L(4, 1.5f).Star(2.5f).L(4, 1.5f)
            .Orbit().Rock(1.2f).L(4, 1.5f).Rock(1).ExtraSat(1).L(4, 2).R(25).All()
            .Orbit().Gas(1.4f).ExtraSat(1).ExtraRing().L(4, 2)
            .Finish(group: 0, weapon: 5, x: 50, z: 80)
            .solar;
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(3);
        Drift(100, 15);
        StartWaves(
            new Wave(5, Lit(b => b.Orbit().Rock(1.2f).L(4, 3)).Weapon(1).Chase(3, 7)),
            new Wave(3, Lit(b => b.Orbit().Gas(1.5f).ExtraSat(1).L(4, 3).R(13)).Weapon(3).Chase(3, 7)),
            new Wave(3, Lit(b => b.Orbit().Rock(1.2f).ExtraSat(1).ExtraSat(1.1f).L(5, 4).R(15).All()).Weapon(5).Chase(3, 7)));
        AddWaveTask(tasks[0]);
        CheckAllTaskCompleted();
    }

    /// <summary>After the waves the system to the north-east becomes the last target, if it still stands.</summary>
    protected override IEnumerator LastWaveOver() => FinalTargetAfterWaves();
}
