/*
 * Makes saves through GameStateManager.SaveGame and checks which pairs SaveGenerations then lists,
 * restores or clears. Save(n) derives the stage, currencies, system and clock from one number, so
 * the stage of a listed pair tells which save it came from. The damage tests change the kept files
 * directly in SaveGenerations.folder and then ask for the list again.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.State;

/// <summary>The last five saves kept as pairs (player file and balances), and restoring one.</summary>
[Collection("Engine")]
public sealed class SaveGenerationTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly GameRig _rig = new();
    /// <summary>
    /// Minutes past Start on the test clock; set it before a save or a restore to give that step
    /// its time.
    /// </summary>
    private int _saves;

    /// <summary>
    /// The lambda reads _saves at each call, so the clock follows the field without being set
    /// again.
    /// </summary>
    public SaveGenerationTests() => SaveGenerations.utcNow = () => Start.AddMinutes(_saves);

    public void Dispose()
    {
        // The clock is static and outlives this object, so it must be put back for the tests that
        // follow.
        SaveGenerations.utcNow = static () => DateTime.UtcNow;
        _rig.Dispose();
    }

    /// <summary>Save number <paramref name="n"/>: stage n, 100·n GP, 10·n MP and a system that says which save it is.</summary>
    private void Save(int n)
    {
        var state = GameStateManager.share;
        state.stage = n;
        state.SaveStageData();
        state.gp = 100 * n;
        state.mp = 10 * n;
        _saves = n;
        Assert.True(state.SaveGame(SaveChild.SystemOf(n)));
    }

    private static IReadOnlyList<SaveGeneration> Kept() => SaveGenerations.List(GameStateManager.share);

    [Fact]
    public void The_last_five_saves_are_kept_newest_first_and_an_unchanged_save_adds_none()
    {
        for (int n = 1; n <= 7; n++) Save(n);
        // Same content as the newest pair: a second entry would push save 3 out of the list.
        Save(7);

        var kept = Kept();
        Assert.Equal(new[] { 7, 6, 5, 4, 3 }, kept.Select(k => k.stage));
        Assert.Equal(new[] { 700, 600, 500, 400, 300 }, kept.Select(k => k.gp));
        Assert.Equal(new[] { 70, 60, 50, 40, 30 }, kept.Select(k => k.mp));
        Assert.Equal(Start.AddMinutes(7), kept[0].savedUtc);
        // Five pairs of two files each, so both files of saves 1 and 2 are gone.
        Assert.Equal(10, Directory.GetFiles(SaveGenerations.folder).Length);
    }

    [Fact]
    public void A_restored_pair_is_what_the_next_start_finds_and_the_progress_it_replaced_stays_in_the_list()
    {
        for (int n = 1; n <= 4; n++) Save(n);
        var second = Kept().Single(k => k.stage == 2);
        _saves = 5;
        Assert.True(SaveGenerations.Restore(GameStateManager.share, second));

        _rig.Restart();
        var state = GameStateManager.share;
        Assert.Equal((2, 200, 20), (state.stage, state.gp, state.mp));
        Assert.Equal(SolarData.SeedData(SaveChild.SystemOf(2)), SolarData.SeedData(state.data!));
        // The restore adds a new newest entry for stage 2 and leaves the old one in place. With
        // four saves before it that makes five, so nothing is pushed out.
        Assert.Equal(new[] { 2, 4, 3, 2, 1 }, Kept().Select(k => k.stage));
    }

    private static string BalancesOf(SaveGeneration g) => Path.Combine(SaveGenerations.folder, $"PlayerSolar-{g.id}.balances.json");
    private static string DataOf(SaveGeneration g) => Path.Combine(SaveGenerations.folder, $"PlayerSolar-{g.id}.data");

    /// <summary>
    /// Changes one number and leaves the rest, so a value no longer matches its code, or a code its
    /// value. The key must exist and hold an integer.
    /// </summary>
    private static void EditBalances(SaveGeneration g, string key, Func<int, int> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(BalancesOf(g)))!;
        json[key] = change(json[key]!.GetValue<int>());
        File.WriteAllText(BalancesOf(g), json.ToJsonString());
    }

    // What someone might do to a kept pair, by hand or by a crash between its two files.
    public static TheoryData<string, Action<SaveGeneration>> Damage => new()
    {
        { "GP raised", g => EditBalances(g, GameStateManager.gpKey, v => v + 5000) },
        { "MP code changed", g => EditBalances(g, GameStateManager.mpCodeKey, v => v + 1) },
        { "stage raised", g => EditBalances(g, GameStateManager.stageKey, v => v + 10) },
        { "a level raised in the player file", g =>
            {
                var doc = XDocument.Load(DataOf(g));
                // Matched by local name, since the element names in the player file may carry a
                // namespace.
                var level = doc.Descendants().First(e => e.Name.LocalName == "level");
                level.Value = "9";
                File.WriteAllText(DataOf(g), doc.Root!.ToString(SaveOptions.DisableFormatting));
            } },
        { "the balances half lost", g => File.Delete(BalancesOf(g)) },
        { "the balances cut short", g => File.WriteAllText(BalancesOf(g), File.ReadAllText(BalancesOf(g))[..20]) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_pair_that_fails_its_codes_is_neither_offered_nor_restored(string what, Action<SaveGeneration> damage)
    {
        for (int n = 1; n <= 3; n++) Save(n);
        var first = Kept().Single(k => k.stage == 1);
        damage(first);

        Assert.True(Kept().All(k => k.stage != 1), $"{what}: still offered");
        var state = GameStateManager.share;
        // This entry was listed while its files were still good, so Restore has to check the files
        // again and cannot rely on the earlier listing.
        Assert.False(SaveGenerations.Restore(state, first), what);
        // A refused restore leaves the game in play at save 3.
        Assert.Equal((3, 300, 30), (state.stage, state.gp, state.mp));
    }

    [Fact]
    public void A_pair_cut_short_by_a_kill_is_cleared_by_the_next_save()
    {
        for (int n = 1; n <= 2; n++) Save(n);
        var first = Kept().Single(k => k.stage == 1);
        // Leaves the player file without its balances, as a kill between the two writes would.
        File.Delete(BalancesOf(first));
        Save(3);
        Assert.False(File.Exists(DataOf(first)));
        Assert.Equal(new[] { 3, 2 }, Kept().Select(k => k.stage));
    }
}
