namespace Orbiloom.Levels;

/// <summary>The level object for a level number: missions 0 to 39 (40 to 49 replay the last), the free roaming battle otherwise.</summary>
public static class LevelLoader
{
    public const int tableSize = 50;

    private static readonly Func<GameLevel>[] Table = BuildTable();

    private static Func<GameLevel>[] BuildTable()
    {
        var missions = new Func<GameLevel>[]
        {
        GameLevel.Create<GameLevel0000>,
        GameLevel.Create<GameLevel0001>,
        GameLevel.Create<GameLevel0002>,
        GameLevel.Create<GameLevel0003>,
        GameLevel.Create<GameLevel0004>,
        GameLevel.Create<GameLevel0005>,
        GameLevel.Create<GameLevel0006>,
        GameLevel.Create<GameLevel0007>,
        GameLevel.Create<GameLevel0008>,
        GameLevel.Create<GameLevel0009>,
        GameLevel.Create<GameLevel0010>,
        GameLevel.Create<GameLevel0011>,
        GameLevel.Create<GameLevel0012>,
        GameLevel.Create<GameLevel0013>,
        GameLevel.Create<GameLevel0014>,
        GameLevel.Create<GameLevel0015>,
        GameLevel.Create<GameLevel0016>,
        GameLevel.Create<GameLevel0017>,
        GameLevel.Create<GameLevel0018>,
        GameLevel.Create<GameLevel0019>,
        GameLevel.Create<GameLevel0020>,
        GameLevel.Create<GameLevel0021>,
        GameLevel.Create<GameLevel0022>,
        GameLevel.Create<GameLevel0023>,
        GameLevel.Create<GameLevel0024>,
        GameLevel.Create<GameLevel0025>,
        GameLevel.Create<GameLevel0026>,
        GameLevel.Create<GameLevel0027>,
        GameLevel.Create<GameLevel0028>,
        GameLevel.Create<GameLevel0029>,
        GameLevel.Create<GameLevel0030>,
        GameLevel.Create<GameLevel0031>,
        GameLevel.Create<GameLevel0032>,
        GameLevel.Create<GameLevel0033>,
        GameLevel.Create<GameLevel0034>,
        GameLevel.Create<GameLevel0035>,
        GameLevel.Create<GameLevel0036>,
        GameLevel.Create<GameLevel0037>,
        GameLevel.Create<GameLevel0038>,
        GameLevel.Create<GameLevel0039>,
        };
        var table = new Func<GameLevel>[tableSize];
        for (int i = 0; i < tableSize; i++) table[i] = missions[Math.Min(i, missions.Length - 1)];
        return table;
    }

    public static GameLevel LoadGameLevel(int number) =>
        (uint)number >= tableSize ? GameLevel.Create<RoamingLevel>() : Table[number]();
}
