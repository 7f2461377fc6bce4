/*
 * Runs a mission with three bosses to destroy and one wave to survive, with no separate asteroid
 * attacks. LevelStart builds the escort, calls Boss once for each side and adds the southern boss
 * by hand. The wave recipe is borrowed from GameLevel0036, so a change there alters this mission
 * too.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 38: an allied star ring with a gas giant, two erupting bosses either side, a third to the south, and one wave.</summary>
public sealed class GameLevel0037 : WaveLevel, IMissionTasks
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
        // Two descriptions serve four stars: each pass of Times adds one star of each, giving the
        // order first, second, first, second. Calling SunDetail inside the lambda would create new
        // descriptions on every pass.
        var first = SunDetail(3.5f);
        var second = SunDetail(3.5f);
        Hand()
            .Orbit().Times(2, b => b.Star(first).L(7, 4).Star(second).L(7, 4))
            .Orbit().Gas(1.8f).L(10, 2).R(100).All()
            .Finish(group: -1, weapon: null, x: 0, z: 100)
            .Chase(2);
        // Both side bosses join group 2, as Boss fixes the group and takes only x. Each call
        // builds a new system with its own planet descriptions.
        Boss(x: 65)
            .Erupts(GameAsteroidLoop)
            .Target();
        Boss(x: -65)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(4).L(10, 9).R(20)
            .Orbit().Rock(1.2f).L(6, 5).R(30).All().Rock(1.2f).L(6, 5).R(35).All()
            .Finish(group: 1, weapon: null, x: 0, z: -100)
            .Chase(3)
            .Target();
        AddPlannedTask(tasks[0]);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        // Size 10 gives five gas planets on the even counts 0 to 8 and five rocks on the odd
        // counts 1 to 9.
        StartWaves(GameLevel0036.LitPairWave(10));
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }

    /// <summary>The two side bosses share one recipe.</summary>
    private SpecialSolarBuilder Boss(float x) => Hand()
        .Orbit().Star(3).L(10, 3).R(30)
        .Orbit().Gas(1.25f).L(8, 1).R(100).All()
        .Orbit().Gas(1.25f).ExtraSat(1).L(8, 1).R(80).All()
        .Finish(group: 2, weapon: null, x, z: 0);
}
