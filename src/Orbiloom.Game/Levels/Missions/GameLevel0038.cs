using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 39: two allies, four erupting enemies of two rival groups, a boss of a third, and one wave.</summary>
public sealed class GameLevel0038 : WaveLevel, IMissionTasks
{
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(5, 0),
        TaskPlan.Other("Defence 1 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 8, averageLevel: 5, numberOfOrbit: 3, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        AllyA(Hand()).Finish(group: -1, weapon: null, x: 0, z: 200).Chase(2);
        AllyB(Hand()).Finish(group: -1, weapon: null, x: 0, z: 100).Chase(2.3f);
        Hand()
            .Orbit().Star(3).L(10, 3).R(30)
            .Orbit().Gas(1.25f).L(8, 1).R(100).All()
            .Orbit().Gas(1.25f).ExtraSat(1).L(8, 1).R(80)
            .Finish(group: 2, weapon: null, x: 65, z: 35)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(2.5f).L(10, 3).R(30)
            .Orbit().Rock(1.2f).L(15, 2).R(80).Gas(1.25f).ExtraSat(1).L(8, 1).R(110).All()
            .Finish(group: 2, weapon: null, x: 65, z: -35)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(2).L(10, 3).R(30).Star(2).L(10, 3).R(30)
            .Orbit().Rock(1).L(7, 1).R(120).All()
            .Orbit().Gas(1.25f).ExtraSat(1).L(8, 1).R(80).All()
            .Finish(group: 3, weapon: null, x: -65, z: 35)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(4).L(10, 3).R(30)
            .Orbit().Gas(1.25f).L(8, 1).R(100).All()
            .Orbit().Gas(1.25f).ExtraSat(1).L(8, 1).R(50).All()
            .Orbit().Rock(1).L(8, 6).R(120)
            .Finish(group: 3, weapon: null, x: -65, z: -35)
            .Erupts(GameAsteroidLoop)
            .Target();
        Boss(Hand()).Finish(group: 4, weapon: null, x: 0, z: -150).Chase(5).Target();
        AddPlannedTask(tasks[0]);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        StartWaves(MixedWave());
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }

    /// <summary>Six systems: star and rock planet on odd counts, a lit gas giant on even ones (mission 39 sends it first).</summary>
    internal static Wave MixedWave() => new(6, Wave.OddEven(
        Starlit(b => b.Orbit().Star(2).L(10, 2).R(25).Orbit().Rock(1).L(6, 5).R(30).All()).Chase(2, 4),
        Lit(b => b.Orbit().Gas(2).L(6, 5).R(30).All()).Chase(2, 4)));

    /// <summary>A star with three long-range rock planets; two outer orbits stay empty.</summary>
    internal static SpecialSolarBuilder AllyA(SpecialSolarBuilder b) => b
        .Orbit().Star(4).L(12, 2)
        .Orbit().Times(3, p => p.Rock(1).L(13, 1).R(100).All())
        .Orbit()
        .Orbit();

    /// <summary>Two stars with four long-range planets; three outer orbits stay empty.</summary>
    internal static SpecialSolarBuilder AllyB(SpecialSolarBuilder b) => b
        .Orbit().Star(3).L(10, 2).Star(2).L(16, 2)
        .Orbit().Times(2, p => p.Gas(1.5f).L(13, 1).R(100).All().Rock(1).L(13, 1).R(100).All())
        .Orbit()
        .Orbit()
        .Orbit();

    /// <summary>The boss: a heavy star with two rock planets.</summary>
    internal static SpecialSolarBuilder Boss(SpecialSolarBuilder b) => b
        .Orbit().Star(4).L(10, 9).R(20)
        .Orbit().Rock(1.2f).L(6, 5).R(30).All().Rock(1.2f).L(8, 3).R(40).All();
}
