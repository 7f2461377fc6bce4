/*
 * Opens missions 0 to 39 one by one and compares the running level with three tables typed below:
 * settings for the randomly drawn systems, tasks with their time limits, and the number of
 * targets. The main theory looks up the same index in each table, builds a fresh BattleRig for it,
 * checks the opening state, then steps the battle for a few seconds to see that it neither errors
 * nor ends. Two further tests cover level numbers past the last mission and the battle without a
 * mission. Rigs are disposed at the end of each test, and the steps act on whichever rig was built
 * last.
 */
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Levels;

namespace Orbiloom.Game.Tests.Levels;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. These tests read
/// static state such as Engine.componentErrors and GameStateManager.share, so a second engine test
/// running at the same time could disturb them.
/// </summary>
[Collection("Engine")]
public class MissionCatalogueTests
{
    // index: maxLevel, averageLevel, numberOfOrbit, numberOfCenterStar, maxSlotOnOrbit, maxNumberOfOrbit, has weapon, random N
    private static readonly Dictionary<int, (int, int, int, int, int, int, bool, int)> RandomSolars = Rows(
        (0, 4, (1, 1, 1, 1, 1, 1, false, 5)),
        (5, 5, (2, 1, 2, 1, 1, 2, false, 5)),
        (6, 8, (2, 1, 2, 1, 1, 2, false, 4)),
        (9, 9, (2, 2, 2, 1, 1, 2, false, 4)),
        (10, 10, (3, 2, 2, 1, 1, 2, false, 4)),
        (11, 11, (3, 2, 2, 1, 1, 3, false, 4)),
        (12, 14, (4, 2, 2, 1, 1, 3, false, 4)),
        (15, 17, (5, 2, 2, 1, 1, 4, false, 5)),
        (18, 18, (5, 2, 2, 1, 1, 4, false, 3)),
        (19, 19, (5, 3, 2, 1, 1, 4, false, 3)),
        (20, 20, (6, 4, 3, 1, 1, 5, false, 4)),
        (21, 21, (5, 4, 2, 1, 1, 4, false, 4)),
        (22, 22, (5, 4, 2, 1, 1, 5, false, 3)),
        (23, 23, (5, 4, 2, 1, 1, 4, false, 3)),
        (24, 28, (6, 4, 2, 2, 1, 4, false, 3)),
        (29, 29, (6, 4, 2, 2, 1, 5, true, 3)),
        (30, 30, (7, 5, 2, 2, 1, 4, false, 4)),
        (31, 31, (7, 5, 2, 2, 1, 5, true, 3)),
        (32, 34, (7, 5, 2, 2, 1, 5, true, 4)),
        (35, 39, (8, 5, 3, 2, 1, 5, true, 4)));

    /// <summary>
    /// Expands inclusive ranges into one entry per mission, so (6, 8, row) stores the same row
    /// under 6, 7 and 8. Where ranges overlap the later one wins without notice, and a gap shows up
    /// only when the lookup for that index throws KeyNotFoundException.
    /// </summary>
    private static Dictionary<int, T> Rows<T>(params (int from, int to, T row)[] ranges)
    {
        var d = new Dictionary<int, T>();
        foreach (var (from, to, row) in ranges)
            for (int i = from; i <= to; i++) d[i] = row;
        return d;
    }

    /// <summary>
    /// Compared with the task text character by character, so singular and plural matter: mission 4
    /// expects One and mission 3 expects All.
    /// </summary>
    private const string One = "Neutralize target", All = "Neutralize all targets";

    // Tasks in creation order: text and time limit in seconds.
    private static readonly Dictionary<int, (string text, int limit)[]> Tasks = new()
    {
        [0] = new[] { ("Collect 300 MP", 0) },
        [1] = new[] { ("Receive 10 GP", 0) },
        [2] = new[] { ("Receive 10 GP", 0), ("Collect 300 MP", 0) },
        [3] = new[] { (All, 0) },
        [4] = new[] { (One, 360), ("Receive 20 GP", 360) },
        [5] = new[] { ("Collect 1000 MP", 300) },
        [6] = new[] { ("Collect 1000 MP", 300), ("Receive 25 GP", 600) },
        [7] = new[] { ("Collect 2000 MP", 450), ("Receive 25 GP", 300), (All, 0) },
        [8] = new[] { ("Collect 2500 MP", 600), (One, 300) },
        [9] = new[] { ("Collect 3000 MP", 600), (One, 600) },
        [10] = new[] { ("Collect 3000 MP", 0), ("Receive 50 GP", 0), (All, 600) },
        [11] = new[] { ("Receive 75 GP", 0), (All, 0) },
        [12] = new[] { (All, 300) },
        [13] = new[] { ("Receive 75 GP", 0), (All, 0) },
        [14] = new[] { (All, 0) },
        [15] = new[] { (One, 0), ("Collect 5000 MP", 600) },
        [16] = new[] { ("Collect 7500 MP", 300), ("Receive 300 GP", 600) },
        [17] = new[] { (One, 0) },
        [18] = new[] { (One, 0), ("Collect 10000 MP", 600) },
        [19] = new[] { (One, 0) },
        [20] = new[] { (One, 300) },
        [21] = new[] { (One, 0), ("Collect 10000 MP", 450), ("Receive 200 GP", 600) },
        [22] = new[] { (One, 600) },
        [23] = new[] { (All, 0) },
        [24] = new[] { (One, 600), ("Receive 300 GP", 0) },
        [25] = new[] { ("Defence 3 wave attack", 0) },
        [26] = new[] { ("Defence 3 wave attack", 0) },
        [27] = new[] { ("Defence 2 wave attack", 0) },
        [28] = new[] { ("Defence 2 wave attack", 0) },
        [29] = new[] { (One, 0), ("Defence 2 wave attack", 0) },
        [30] = new[] { (One, 720), ("Receive 400 GP", 0) },
        [31] = new[] { (One, 0), ("Defence 1 wave attack", 0) },
        [32] = new[] { (All, 0), ("Collect 1000 MP", 0), ("Defence 1 wave attack", 0) },
        [33] = new[] { (All, 0), ("Defence 2 wave attack", 0) },
        [34] = new[] { ("Defence 3 wave attack", 0) },
        [35] = new[] { (All, 0), ("Defence 2 wave attack", 0) },
        [36] = new[] { (All, 0), ("Defence 1 wave attack", 0) },
        [37] = new[] { (All, 0), ("Defence 1 wave attack", 0) },
        [38] = new[] { (All, 0), ("Defence 1 wave attack", 0) },
        [39] = new[] { (All, 0), ("Defence 2 wave attack", 0) },
    };

    // Targets the destroy task waits for (Table 2's count in brackets, one where none is given).
    private static readonly Dictionary<int, int> TargetCounts = new()
    {
        [3] = 3, [4] = 1, [7] = 3, [8] = 1, [9] = 1, [10] = 2, [11] = 2, [12] = 3, [13] = 2, [14] = 2,
        [15] = 1, [17] = 1, [18] = 1, [19] = 1, [20] = 1, [21] = 1, [22] = 1, [23] = 2, [24] = 1,
        [29] = 1, [30] = 1, [31] = 1, [32] = 2, [33] = 3, [35] = 3, [36] = 3, [37] = 3, [38] = 5, [39] = 5,
    };

    /// <summary>
    /// Yields 0 to 39. RandomSolars and Tasks need an entry for each of these, because both are
    /// read with the throwing indexer; TargetCounts may leave some out.
    /// </summary>
    public static IEnumerable<object[]> Indexes() => Enumerable.Range(0, 40).Select(i => new object[] { i });

    /// <summary>
    /// Checks the opening state first and lets time pass only afterwards, since stepping the battle
    /// could change task status, targets and outcome.
    /// </summary>
    [Theory]
    [MemberData(nameof(Indexes))]
    public void Every_mission_opens_with_its_random_systems_tasks_and_targets(int index)
    {
        // The seed depends only on the index, so a failing mission can be replayed with the same
        // draws.
        using var rig = new BattleRig(level: index, seed: 11 + index, mission: true).Opened();
        var level = rig.level;
        // The format pads to four digits: index 7 expects the class name GameLevel0007.
        Assert.Equal($"GameLevel{index:0000}", level.GetType().Name);

        // The names are bound by position. Six of the columns are plain ints, so swapping two of
        // them still compiles and only the comparison below would notice.
        var (maxLevel, averageLevel, orbits, stars, slots, maxOrbits, armed, randomN) = RandomSolars[index];
        Assert.Equal((maxLevel, averageLevel, orbits, stars, slots, maxOrbits, armed, randomN),
            (level.maxLevel, level.averageLevel, level.numberOfOrbit, level.numberOfCenterStar, level.maxSlotOnOrbit,
             level.maxNumberOfOrbit, level.planetsHasWeapon, level.randomSolarTarget));
        Assert.Equal(1, level.levelPowerScale);
        Assert.Equal(0, level.solarGroupIndex);

        // Order counts here: mission 2 must create its GP task before its MP task. A limit of 0 is
        // expected as 0 in requiredTime, which the check on isTimeupFail below treats as having no
        // limit.
        var tasks = level.allTasks.Select(t => (t.text, t.requiredTime)).ToArray();
        Assert.Equal(Tasks[index], tasks);
        // What the level choice shows of the mission is what its script sets.
        Assert.Equal(LevelLoader.TasksOf(index).Select(p => (p.kind, p.goal, p.requiredTime, p.text)),
            level.allTasks.Select(t => (t.kind, t.goal, t.requiredTime, t.text)));
        Assert.All(level.allTasks, t => Assert.Equal(TaskLabel.Running, t.status));
        // Tasks without a limit are filtered out, so nothing is claimed about their flag. Mission
        // 10, for example, has just its third task checked, the one with 600 seconds.
        Assert.All(level.allTasks.Where(t => t.requiredTime != 0), t => Assert.True(t.isTimeupFail));
        // A mission missing from TargetCounts yields 0 and must therefore open with no targets at
        // all, as with missions 0 to 2.
        Assert.Equal(TargetCounts.GetValueOrDefault(index), level.targets.Count);

        // A few seconds of battle: upkeep, streams, eruptions and checks all run without an error.
        Steps.Seconds(4f);
        // An error inside a component is read from this counter, so the seconds played above prove
        // nothing about errors without this line.
        Assert.Equal(0, Orbiloom.Engine.Engine.componentErrors);
        // An outcome of 0 means undecided here; four seconds of play must neither win nor lose the
        // mission.
        Assert.Equal(0, level.outcome);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(45)]
    [InlineData(49)]
    public void Level_numbers_40_to_49_play_the_last_mission(int number)
    {
        // The rig receives the raw number, so the mapping of 40 to 49 onto mission 39 has to
        // happen in the code under test.
        using var rig = new BattleRig(level: number, seed: 3, mission: true).Opened();
        Assert.IsType<GameLevel0039>(rig.level);
        // The level choice must follow the same mapping as the battle, or it would announce other
        // tasks than the ones played.
        Assert.Equal(GameLevel0039.tasks, LevelLoader.TasksOf(number));
        Assert.Equal(Tasks[39], rig.level.allTasks.Select(t => (t.text, t.requiredTime)).ToArray());
        Assert.Equal(5, rig.level.targets.Count);
    }

    [Fact]
    public void The_roaming_battle_has_no_task_and_never_ends_by_itself()
    {
        // Level -1 without the mission flag gives the battle with no script behind it.
        using var rig = new BattleRig(level: -1, seed: 3).Opened();
        Steps.Seconds(5f);
        Assert.Empty(rig.level.allTasks);
        Assert.Empty(LevelLoader.TasksOf(-1));
        Assert.Equal(0, rig.level.outcome);
        // The level's numeric outcome and the control's text are separate values, so both are
        // checked for staying undecided.
        Assert.Equal("", rig.control.outcome);
        Assert.Equal(0, Orbiloom.State.GameStateManager.share.stage);
    }
}
