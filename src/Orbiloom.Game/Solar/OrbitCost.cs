/// <summary>GP prices of orbit slots: cost[o][s] is the next slot of orbit o when it has s slots.</summary>
public static class OrbitCost
{
    public const int maxNumberOfSlot = 20;
    public const int maxNumberOfOrbit = 10;

    private static readonly int[] OpenOrbit = { 0, 10, 50, 100, 200, 500, 750, 1000, 1500, 2000 };

    public static readonly int[][] cost = BuildTable();

    private static int[][] BuildTable()
    {
        var table = new int[maxNumberOfOrbit][];
        for (int o = 0; o < maxNumberOfOrbit; o++)
        {
            var row = new int[maxNumberOfSlot];
            row[0] = OpenOrbit[o];
            for (int s = 1; s < maxNumberOfSlot; s++)
                row[s] = o == 0 ? 2500 * s : 250 * (s + 1) + 500 * (o - 1);
            table[o] = row;
        }
        return table;
    }
}
