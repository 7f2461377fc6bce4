using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Layers;

/// <summary>The game's folders show its layers: none uses a folder after it in the order below.</summary>
public class LayeringTests
{
    /// <summary>
    /// Lowest first. A folder uses only folders before it; where a lower one must reach a higher
    /// one it does so through an interface of its own (BattleLink, IBattleLevel) that the higher
    /// one fills. A new folder must be placed here.
    /// </summary>
    public static readonly string[] Order =
    [
        "Texts", "Solar", "Assets", "InputBridge", "Style", "State", "Device", "Promotion", "Photo",
        "Battle", "Levels", "Pilot", "Records", "Builder", "Guide", "Scenes", "Campaign", "Replay",
    ];

    private static readonly Lazy<FolderGraph> Game = new(() =>
        FolderGraph.Read(typeof(GameScenes).Assembly.Location, "/src/Orbiloom.Game/"));

    private static string Places(string from, string to) => string.Join("; ", Game.Value.Why(from, to).Take(4));

    [Fact]
    public void No_two_folders_of_the_game_use_each_other_even_round_a_loop()
    {
        var g = Game.Value;
        var report = g.Cycles().Select(cycle =>
            string.Join(", ", cycle) + ":\n" + string.Join("\n",
                from a in cycle from b in g.UsesOf(a) where cycle.Contains(b) select $"  {a} -> {b}: {Places(a, b)}"));
        Assert.True(!report.Any(), "Folders in a cycle:\n" + string.Join("\n", report));
    }

    [Fact]
    public void Every_folder_uses_only_folders_before_it_in_the_order()
    {
        var g = Game.Value;
        Assert.Equal(Order.Order(StringComparer.Ordinal), g.folders.Order(StringComparer.Ordinal));
        var late = from a in g.folders
                   from b in g.UsesOf(a)
                   where Array.IndexOf(Order, b) > Array.IndexOf(Order, a)
                   select $"{a} -> {b}: {Places(a, b)}";
        Assert.True(!late.Any(), "Uses of a later folder:\n" + string.Join("\n", late));
    }
}
