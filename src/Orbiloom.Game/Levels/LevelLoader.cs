/*
 * Maps a level number to a way of creating its level and to the task list shown beforehand. The
 * table is built once, when the class is first used, and holds a factory per mission, so reading
 * tasks creates no level. Numbers outside the table, negative ones included, lead to the roaming
 * battle.
 */
namespace Orbiloom.Levels;

/// <summary>The level object for a level number: missions 0 to 39 (40 to 49 replay the last), the free roaming battle otherwise.</summary>
public static class LevelLoader
{
    public const int tableSize = 50;

    /// <summary>
    /// Keeps factory and tasks of one mission together, so both lookups by number agree.
    /// </summary>
    private readonly record struct Entry(Func<GameLevel> create, IReadOnlyList<TaskPlan> tasks);

    private static readonly Entry[] Table = BuildTable();

    /// <summary>
    /// The constraints let the compiler refuse a mission without a task list or a parameterless
    /// constructor.
    /// </summary>
    private static Entry Mission<T>() where T : GameLevel, IMissionTasks, new() => new(GameLevel.Create<T>, T.tasks);

    private static Entry[] BuildTable()
    {
        // The position in this array is the level number, so inserting or reordering an entry
        // renumbers the levels after it.
        var missions = new Entry[]
        {
        Mission<GameLevel0000>(),
        Mission<GameLevel0001>(),
        Mission<GameLevel0002>(),
        Mission<GameLevel0003>(),
        Mission<GameLevel0004>(),
        Mission<GameLevel0005>(),
        Mission<GameLevel0006>(),
        Mission<GameLevel0007>(),
        Mission<GameLevel0008>(),
        Mission<GameLevel0009>(),
        Mission<GameLevel0010>(),
        Mission<GameLevel0011>(),
        Mission<GameLevel0012>(),
        Mission<GameLevel0013>(),
        Mission<GameLevel0014>(),
        Mission<GameLevel0015>(),
        Mission<GameLevel0016>(),
        Mission<GameLevel0017>(),
        Mission<GameLevel0018>(),
        Mission<GameLevel0019>(),
        Mission<GameLevel0020>(),
        Mission<GameLevel0021>(),
        Mission<GameLevel0022>(),
        Mission<GameLevel0023>(),
        Mission<GameLevel0024>(),
        Mission<GameLevel0025>(),
        Mission<GameLevel0026>(),
        Mission<GameLevel0027>(),
        Mission<GameLevel0028>(),
        Mission<GameLevel0029>(),
        Mission<GameLevel0030>(),
        Mission<GameLevel0031>(),
        Mission<GameLevel0032>(),
        Mission<GameLevel0033>(),
        Mission<GameLevel0034>(),
        Mission<GameLevel0035>(),
        Mission<GameLevel0036>(),
        Mission<GameLevel0037>(),
        Mission<GameLevel0038>(),
        Mission<GameLevel0039>(),
        };
        var table = new Entry[tableSize];
        // Numbers past the last mission are held at its index: 45 becomes 39.
        for (int i = 0; i < tableSize; i++) table[i] = missions[Math.Min(i, missions.Length - 1)];
        return table;
    }

    /// <summary>
    /// The cast turns a negative number into a very large one, so a single comparison covers both
    /// ends: -1 becomes 4294967295 and gives the roaming battle.
    /// </summary>
    public static GameLevel LoadGameLevel(int number) =>
        (uint)number >= tableSize ? GameLevel.Create<RoamingLevel>() : Table[number].create();

    /// <summary>The tasks the level of this number sets, in order; the roaming battle has none.</summary>
    public static IReadOnlyList<TaskPlan> TasksOf(int number) =>
        (uint)number >= tableSize ? Array.Empty<TaskPlan>() : Table[number].tasks;
}
