using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 37: two erupting bosses of rival groups either side, a third to the south, and one wave.</summary>
public sealed class GameLevel0036 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(3, 0),
        TaskPlan.Other("Defence 1 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 8, averageLevel: 5, numberOfOrbit: 3, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        Hand()
            .Orbit().Times(3, b => b.Star(3.5f).L(7, 4))
            .Finish(group: -1, weapon: null, x: 0, z: 100)
            .Chase(2);
        Boss(group: 2, x: 60)
            .Erupts(GameAsteroidLoop)
            .Target();
        Boss(group: 3, x: -60)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(3).L(10, 9).R(20)
            .Orbit().Times(2, b => b.Rock(1.2f).L(6, 5).R(25).All())
            .Finish(group: 1, weapon: null, x: 0, z: -100)
            .Chase(3)
            .Target();
        AddPlannedTask(tasks[0]);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        Attack(60, 40, 20);
        StartWaves(LitPairWave(4));
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }

    /// <summary>A lit wave of gas planets on even counts and rock planets on odd ones (mission 37 sends a larger one).</summary>
    internal static Wave LitPairWave(int size) => new(size, Wave.OddEven(
        Lit(b => b.Orbit().Rock(1).L(6, 5).R(30).All()).Chase(2, 4),
        Lit(b => b.Orbit().Gas(1.6f).L(6, 5).R(20).All()).Chase(2, 4)));

    /// <summary>The two side bosses share one recipe.</summary>
    private SpecialSolarBuilder Boss(int group, float x) => Hand()
        .Orbit().Star(8).L(10, 3).R(30)
        .Orbit().Times(2, b => b.Gas(1.25f).ExtraSat(1).L(10, 1).R(130).All())
        .Finish(group, weapon: null, x, z: 0);
}
