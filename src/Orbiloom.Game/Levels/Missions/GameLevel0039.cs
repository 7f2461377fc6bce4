/*
 * Runs a mission with five enemy systems to destroy and two waves to survive. The escorts, the
 * southern boss and the first wave come from static recipes in GameLevel0038, so edits there
 * change both missions. LevelStart passes its own Hand() builder to those recipes, which add the
 * bodies, and then chooses the group, position and speed itself. The four erupting enemies are
 * written out here.
 */
using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>Stage 40 (and every level number up to 49): the allies and the boss of stage 39 against four fiercer erupting enemies, and two waves.</summary>
public sealed class GameLevel0039 : WaveLevel, IMissionTasks
{
    /// <summary>
    /// The 5 counts the four erupting systems and the boss, all marked with Target().
    /// </summary>
    public static IReadOnlyList<TaskPlan> tasks { get; } =
    [
        TaskPlan.DestroyTargets(5, 0),
        TaskPlan.Other("Defence 2 wave attack"),
    ];

    public override void ConfigControl(GameControl control)
    {
        base.ConfigControl(control);
        ConfigRandomSolars(maxLevel: 8, averageLevel: 5, numberOfOrbit: 3, numberOfCenterStar: 2, maxSlotOnOrbit: 1, maxNumberOfOrbit: 5, hasWeapon: true);
    }

    public override void LevelStart()
    {
        // The recipe only adds bodies and orbits, so Finish must follow it to lay out and place
        // the system. Here the ally stands at z -200, 50 units beyond the boss at z -150.
        GameLevel0038.AllyA(Hand()).Finish(group: -1, weapon: null, x: 0, z: -200).Chase(2);
        GameLevel0038.AllyB(Hand()).Finish(group: -1, weapon: null, x: 0, z: 100).Chase(2.3f);
        // Groups 2 and 3 each have one system on either side: group 2 at x 65 and -65 with
        // positive z, group 3 at the same x values with negative z. The last Orbit() opens an
        // orbit that stays empty.
        Hand()
            .Orbit().Star(3).L(10, 3).R(30)
            .Orbit().Gas(1.25f).L(8, 1).R(100).All()
            .Orbit().Gas(1.25f).L(8, 1).R(80).Gas(1.5f).L(8, 1).R(80).All()
            .Orbit()
            .Finish(group: 2, weapon: null, x: 65, z: 55)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(2.5f).L(10, 3).R(30)
            .Orbit().Rock(1.2f).L(15, 2).R(80).Gas(1.25f).ExtraSat(1).L(8, 1).R(110).All()
            .Finish(group: 3, weapon: null, x: 65, z: -45)
            .Erupts(GameAsteroidLoop)
            .Target();
        Hand()
            .Orbit().Star(2).L(10, 3).R(30).Star(2).L(10, 3).R(30)
            .Orbit().Rock(1).L(7, 1).R(120).All().Rock(1).L(7, 1).R(100)
            .Orbit().Gas(1.25f).ExtraSat(1).L(8, 1).R(70).All()
            .Finish(group: 2, weapon: null, x: -65, z: 45)
            .Erupts(GameAsteroidLoop)
            .Target();
        // Eight orbits with one body each. The three rocks and the outermost gas planet get a
        // range but no All(), so the all-direction setting is applied only to the other three gas
        // planets.
        Hand()
            .Orbit().Star(4.2f).L(20, 1).R(30)
            .Orbit().Gas(1.25f).L(8, 1).R(50).All()
            .Orbit().Gas(1.25f).L(8, 1).R(50).All()
            .Orbit().Rock(1).L(9, 5).R(120)
            .Orbit().Rock(1).L(9, 4).R(120)
            .Orbit().Rock(1).L(10, 5).R(120)
            .Orbit().Gas(1.25f).L(8, 1).R(60).All()
            .Orbit().Gas(1.25f).L(8, 1).R(60)
            .Finish(group: 3, weapon: null, x: -65, z: -55)
            .Erupts(GameAsteroidLoop)
            .Target();
        GameLevel0038.Boss(Hand()).Finish(group: 1, weapon: null, x: 0, z: -150).Chase(5).Target();
        AddPlannedTask(tasks[0]);
        solarGroupIndex = 0;
        ConfigTargetNumberOfSolar(4);
        // The second wave is of a group of its own: it fights every other computer system too.
        StartWaves(
            GameLevel0038.MixedWave(),
            new Wave(6, Wave.OddEven(
                Lit(b => b.Orbit().Rock(1).L(7, 4).R(30).All()).Chase(2, 4),
                Lit(b => b.Orbit().Gas(2).L(6, 5).R(25).All()).Chase(2, 4)), group: 5));
        AddWaveTask(tasks[1]);
        CheckAllTaskCompleted();
    }
}
