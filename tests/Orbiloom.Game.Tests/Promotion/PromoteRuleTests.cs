/*
 * Checks the promotion rules through static classes such as PromoteLink, PromoteCurrent and
 * Download, mostly without any download taking place. A test that depends on promotion state first
 * builds a PromoteRig, which resets that state and loads the shipped catalogue less the running
 * game, then sets promoteName or data directly where a downloaded control file would have set
 * them. Because this state is shared by the whole process, the class belongs to the "Engine"
 * collection, whose tests xUnit does not run in parallel with each other. Expected counts follow
 * from the catalogue's 49 games, of which 48 are left once the running game is out.
 */
using Orbiloom.Engine;
using Orbiloom.Promotion;

namespace Orbiloom.Game.Tests.Promotion;

/// <summary>The catalogue, the draw of icons, the featured-game cap, store links and languages.</summary>
[Collection("Engine")]
public sealed class PromoteRuleTests
{
    /// <summary>
    /// Builds a control file in memory, with omitted lists as empty arrays, so a test can set
    /// PromoteCurrent.data without going through JSON or the disk.
    /// </summary>
    private static PromoteCurrent.ExternalFile Control(string promote = "", string[]? renew = null, string[]? remove = null) =>
        new() { promote = promote, renew = renew ?? [], remove = remove ?? [] };

    /// <summary>
    /// Pins the exact size of the shipped data. Adding or dropping a game changes these numbers and
    /// also the 48 and 46 expected by the start-up and drawing tests below.
    /// </summary>
    [Fact]
    public void The_shipped_catalogue_has_the_makers_games_with_the_running_game_among_them()
    {
        var c = PromoteCatalogue.shipped;
        Assert.Equal(49, c.games.Length);
        // One game of the 49 has an empty fragment, so it cannot be told apart by fragment. An
        // empty string is contained in every id and must not count as a match.
        Assert.Equal(48, c.games.Count(g => g.fragment.Length > 0));
        Assert.Equal(12, c.special.Count);
        Assert.Equal(13, c.otherGames.Length);
        Assert.Contains(c.games, g => g.key == "orbiloom");
        foreach (var g in c.games)
        {
            // The picture name plus extension has to pass the same check as a name about to be
            // written to disk, or that game's picture would be refused.
            Assert.True(Download.IsPlainFileName(g.picture + PromoteLink.pictureExtension), g.key);
            Assert.StartsWith("com.velmora.", g.package);
            Assert.All(g.title, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{g.key} lacks a title"));
        }
        // Every other-games row and every other edition names a game of the catalogue.
        var keys = c.games.Select(g => g.key).ToHashSet();
        Assert.All(c.otherGames, r => Assert.Contains(r[0], keys));
        Assert.All(c.special.Values, k => Assert.Contains(k, keys));
    }

    [Fact]
    public void The_makers_server_is_reached_over_https_with_the_pictures_in_their_own_folder()
    {
        Assert.StartsWith("https://", Orbiloom.State.DeviceAccountSettings.promoteUrl);
        Assert.EndsWith("/", Orbiloom.State.DeviceAccountSettings.promoteUrl);
        Assert.EndsWith("/PromoteImage/", Orbiloom.State.DeviceAccountSettings.promoteImageUrl);
        Assert.EndsWith("?id=" + Orbiloom.State.DeviceAccountSettings.developerId, Orbiloom.State.DeviceAccountSettings.developerPage);
        Assert.True(DownloadClient.IsAllowedAddress(Orbiloom.State.DeviceAccountSettings.promoteUrl + "external_v2.json"));
    }

    /// <summary>
    /// Runs without a rig on purpose, since the rig's constructor calls Initial and would load the
    /// catalogue first. After a bare Reset, FindCurrentGame has to get at the catalogue by itself.
    /// The finally block resets again so that nothing loaded here reaches the next test.
    /// </summary>
    [Fact]
    public void The_running_game_is_known_before_anything_else_asks_for_the_catalogue()
    {
        PromoteLink.Reset();
        try { Assert.Equal("orbiloom", PromoteLink.FindCurrentGame(PromoteRig.runningGame)); }
        finally { PromoteLink.Reset(); }
    }

    /// <summary>
    /// The planetbuilder and coralcity ids do not contain the key they resolve to, so they can only
    /// be matched through the table of other editions. The foxfable id shares the maker's prefix
    /// but matches no game, which shows that the prefix alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("com.velmora.orbiloom.r", "orbiloom")]
    [InlineData("com.velmora.orbiloom", "orbiloom")]
    [InlineData("com.velmora.planetbuilder", "orbiloom")]
    [InlineData("com.velmora.coralcity", "tidewright")]
    [InlineData("com.velmora.tidewright.hd", "tidewright")]
    [InlineData("com.velmora.foxfable", null)]
    [InlineData("com.elsewhere.puzzle", null)]
    [InlineData("", null)]
    public void The_running_game_is_recognised_by_other_editions_first_then_by_fragment(string id, string? key)
    {
        using var rig = new PromoteRig();
        Assert.Equal(key, PromoteLink.FindCurrentGame(id));
    }

    [Theory]
    [InlineData("com.velmora.orbiloom.r", "orbiloom")]
    [InlineData("com.velmora.coralcity", "tidewright")]
    public void Start_up_takes_the_running_game_out_of_the_catalogue(string id, string running)
    {
        using var rig = new PromoteRig();
        // The rig has already started up with orbiloom as the running game. A start-up that is
        // given a catalogue must rebuild the links from it: 49 less 1 is 48, whereas removing
        // tidewright from the links left by the rig would give 47.
        PromoteLink.Initial(PromoteCatalogue.shipped, id);
        Assert.Equal(48, PromoteLink.GetGameLinkCount);
        Assert.DoesNotContain(running, PromoteLink.gameLink.Keys);
        Assert.Equal(2, PromoteLink.linkIndex);
        // The next start-up of the same run keeps what the first did.
        PromoteLink.Initial();
        Assert.Equal(48, PromoteLink.GetGameLinkCount);
    }

    /// <summary>
    /// Several seeds are used because one lucky draw could hide a repeated icon or the featured
    /// game turning up twice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Four_icons_are_the_featured_game_then_three_distinct_others(int seed)
    {
        using var rig = new PromoteRig();
        PromoteCurrent.promoteName = "skyquarry";
        var keys = PromoteLink.DrawIcons(4, new Rng(seed));
        Assert.Equal(4, keys.Length);
        Assert.Equal("skyquarry", keys[0]);
        Assert.Equal(4, keys.Distinct().Count());
        Assert.All(keys, k => Assert.True(PromoteLink.gameLink.ContainsKey(k), k));
    }

    /// <summary>
    /// Sixty is more than the 48 games left, so there is nothing to choose and the keys come back
    /// in catalogue order, with the featured game in its usual place. The count staying at 0 shows
    /// that GetPromoteName was not called, as a call with a name set would have raised it to 1.
    /// </summary>
    [Fact]
    public void More_icons_than_games_gives_every_game_in_catalogue_order_without_asking_for_the_featured_one()
    {
        using var rig = new PromoteRig();
        PromoteCurrent.promoteName = "skyquarry";
        var keys = PromoteLink.DrawIcons(60);
        Assert.Equal(PromoteLink.gameLink.Keys.ToArray(), keys);
        Assert.Equal(48, keys.Length);
        Assert.Equal(0, PromoteCurrent.appPromoteTimes);
    }

    [Fact]
    public void A_removed_game_is_never_drawn_unless_it_is_the_featured_one()
    {
        using var rig = new PromoteRig();
        PromoteCurrent.data = Control("tidewright", remove: ["tidewright", "skyquarry", "owlpost"]);
        PromoteCurrent.promoteName = "tidewright";
        var random = new Rng(3);
        // A featured name is offered on the first nine calls only, so these eight draws and the
        // full one after them have to fit within nine. Adding draws here could make the last one
        // come back without tidewright in front.
        for (int draw = 0; draw < 8; draw++)
        {
            var keys = PromoteLink.DrawIcons(4, random);
            Assert.Equal("tidewright", keys[0]);
            Assert.DoesNotContain("skyquarry", keys);
            Assert.DoesNotContain("owlpost", keys);
        }
        // Asking for every game: the featured one, then all but the removed ones.
        var all = PromoteLink.DrawIcons(48, random);
        // Of the 48 games left, three are on the remove list, which leaves 45. The featured
        // tidewright is one of those three but is still put first, making 46.
        Assert.Equal(46, all.Length);
        Assert.Equal("tidewright", all[0]);
        Assert.Equal(46, all.Distinct().Count());
        Assert.DoesNotContain("skyquarry", all);
    }

    /// <summary>
    /// The rig takes orbiloom out as the running game, and the other name was not in the catalogue
    /// to begin with. Either way the draw must still fill all four places with ordinary games
    /// instead of leaving a gap.
    /// </summary>
    [Theory]
    [InlineData("orbiloom")]
    [InlineData("no-such-game")]
    public void A_featured_game_outside_the_catalogue_is_not_drawn(string featured)
    {
        using var rig = new PromoteRig();
        PromoteCurrent.promoteName = featured;
        var keys = PromoteLink.DrawIcons(4, new Rng(5));
        Assert.Equal(4, keys.Length);
        Assert.DoesNotContain(featured, keys);
    }

    [Fact]
    public void The_featured_game_is_offered_on_calls_1_to_9_held_back_to_30_and_dropped_at_31()
    {
        using var rig = new PromoteRig();
        PromoteCurrent.promoteName = "tidewright";
        // Calls 1 to 9 return the name. Calls 10 to 30 return an empty string while promoteName
        // keeps its value, and call 31 clears it. The second check runs after the call, so it is
        // the 31st call itself that does the clearing.
        for (int call = 1; call <= 40; call++)
        {
            string expected = call < 10 ? "tidewright" : "";
            Assert.True(expected == PromoteCurrent.GetPromoteName(), $"call {call}");
            Assert.Equal(call >= 31 ? "" : "tidewright", PromoteCurrent.promoteName);
        }
        // Checks exists first, so share is read only when there is a client to ask.
        Assert.False(DownloadClient.exists && DownloadClient.share.isBusy, "no control file is asked for once the name was dropped");
    }

    [Fact]
    public void Without_a_featured_game_every_call_asks_again_and_starts_the_count_over()
    {
        using var rig = new PromoteRig();
        // Fifteen calls would go past the ninth-call limit if empty ones were counted. As each
        // leaves the count at 0, a name that arrives afterwards still gets its full run of offers.
        for (int call = 0; call < 15; call++)
        {
            Assert.Equal("", PromoteCurrent.GetPromoteName());
            Assert.Equal(0, PromoteCurrent.appPromoteTimes);
        }
        // A name that arrives later is offered from call 1.
        PromoteCurrent.promoteName = "owlpost";
        Assert.Equal("owlpost", PromoteCurrent.GetPromoteName());
        Assert.Equal(1, PromoteCurrent.appPromoteTimes);
    }

    /// <summary>
    /// The owlpost row has a renew list that names another game, so the suffix must go only to the
    /// listed key. The orbiloom row is empty because the running game is no longer among the links.
    /// </summary>
    [Theory]
    [InlineData("tidewright", true, "com.velmora.tidewright.r")]
    [InlineData("tidewright", false, "com.velmora.tidewright")]
    [InlineData("owlpost", true, "com.velmora.owlpost")]
    [InlineData("orbiloom", true, "")]
    [InlineData("no-such-game", false, "")]
    public void Store_links_add_r_for_renewed_editions_and_are_empty_for_unknown_games(string key, bool renewTidewright, string link)
    {
        using var rig = new PromoteRig();
        if (renewTidewright) PromoteCurrent.data = Control(renew: ["tidewright"]);
        Assert.Equal(link, PromoteLink.GetLink(key));
    }

    [Theory]
    [InlineData("tidewright", "https://store.example.com/apps/details?id=com.velmora.tidewright.r")]
    [InlineData("owlpost", "https://store.example.com/apps/details?id=com.velmora.owlpost")]
    [InlineData("no-such-game", "https://store.example.com/apps/developer?id=VelmoraGames")]
    [InlineData("", "https://store.example.com/apps/developer?id=VelmoraGames")]
    public void Opening_a_game_opens_its_store_page_or_the_developer_page(string key, string url)
    {
        using var rig = new PromoteRig();
        PromoteCurrent.data = Control(renew: ["tidewright"]);
        PromoteLink.OpenGameLinkUsingName(key);
        // The headless host records the addresses it is told to open. Comparing the whole list
        // also proves that exactly one page was opened.
        Assert.Equal([url], rig.host.openedUrls);
    }

    /// <summary>
    /// An unknown game must give an empty file name, not a bare ".jpg" made by adding the extension
    /// to an empty picture name.
    /// </summary>
    [Theory]
    [InlineData("tidewright", "tidewright_promo", "tidewright_promo.jpg")]
    [InlineData("no-such-game", "", "")]
    public void Picture_names_come_from_the_catalogue(string key, string large, string file)
    {
        using var rig = new PromoteRig();
        Assert.Equal(large, PromoteLink.GetLargeImage(key));
        Assert.Equal(file, PromoteLink.GetFullLargeImage(key));
    }

    /// <summary>
    /// Only the two Chinese settings select another language. Any other value tried, including
    /// null, falls back to index 0, and the indexes are the ones ButtonTexts takes below.
    /// </summary>
    [Theory]
    [InlineData("Chinese-T", 1)]
    [InlineData("Chinese-S", 2)]
    [InlineData("English", 0)]
    [InlineData("French", 0)]
    [InlineData(null, 0)]
    public void The_ui_language_picks_the_panels_language(string? uiLanguage, int index)
    {
        Assert.Equal(index, PromoteIcon.GetLanguage(uiLanguage));
    }

    /// <summary>
    /// Index 7 stands for a value outside the known languages and must yield the English texts
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Download", "No Thanks", "Ok")]
    [InlineData(1, "下載", "不用了", "知道了")]
    [InlineData(2, "下载", "不用了", "知道了")]
    [InlineData(7, "Download", "No Thanks", "Ok")]
    public void Button_texts_follow_the_language(int language, string download, string notDownload, string ok)
    {
        Assert.Equal((download, notDownload, ok), PromoteIconMenu.ButtonTexts(language));
    }

    /// <summary>
    /// Spaces inside a name are fine. Separators of both kinds, a drive colon, control characters,
    /// a leading dot and a trailing dot are refused whatever system the tests run on, even where
    /// the file system itself would accept them.
    /// </summary>
    [Theory]
    [InlineData("tidewright_promo.jpg", true)]
    [InlineData("Moon Miller 2.jpg", true)]
    [InlineData("../escape.jpg", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("pictures/a.jpg", false)]
    [InlineData("pictures\\a.jpg", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:a.jpg", false)]
    [InlineData(".hidden.jpg", false)]
    [InlineData("trailing.", false)]
    [InlineData("bell\u0007.jpg", false)]
    [InlineData("nul\0.jpg", false)]
    public void Only_plain_file_names_are_written(string? name, bool plain)
    {
        Assert.Equal(plain, Download.IsPlainFileName(name));
    }

    /// <summary>
    /// The bound is inclusive: a name of exactly maxFileNameLength characters passes and one more
    /// is refused.
    /// </summary>
    [Fact]
    public void A_file_name_longer_than_the_bound_is_refused()
    {
        Assert.True(Download.IsPlainFileName(new string('a', Download.maxFileNameLength)));
        Assert.False(Download.IsPlainFileName(new string('a', Download.maxFileNameLength + 1)));
    }

    /// <summary>
    /// Plain http is accepted only for loopback hosts, which is what lets these tests talk to
    /// PromoteServer. Other schemes are refused even for loopback, and so is a relative address.
    /// </summary>
    [Theory]
    [InlineData("https://games.velmora.example.com/promote/external_v2.json", true)]
    [InlineData("http://127.0.0.1:8080/external_v2.json", true)]
    [InlineData("http://localhost/PromoteImage/a.jpg", true)]
    [InlineData("http://[::1]:9/a.jpg", true)]
    [InlineData("http://games.velmora.example.com/promote/external_v2.json", false)]
    [InlineData("ftp://127.0.0.1/a.jpg", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("external_v2.json", false)]
    [InlineData("", false)]
    public void Downloads_go_to_https_or_this_machine_only(string url, bool allowed)
    {
        Assert.Equal(allowed, DownloadClient.IsAllowedAddress(url));
    }

    /// <summary>
    /// Each row holds the JSON, the expected promote, renew and remove. A null promote means the
    /// whole file must be refused, while an empty string means it was read but features no game.
    /// Missing or null fields become empty, unknown fields are skipped, and null or empty list
    /// entries are dropped. A field of the wrong type refuses the whole file.
    /// </summary>
    public static TheoryData<string, string?, string[], string[]> ControlFiles => new()
    {
        { """{"promote":"tidewright","renew":["owlpost"],"remove":["skyquarry","gemgrotto"]}""", "tidewright", ["owlpost"], ["skyquarry", "gemgrotto"] },
        { """{"promote":"tidewright"}""", "tidewright", [], [] },
        { """{"remove":["skyquarry"],"extra":{"ignored":true}}""", "", [], ["skyquarry"] },
        { """{"promote":null,"renew":null,"remove":[null,"",""]}""", "", [], [] },
        { """{"promote":"tidewright",""", null, [], [] },
        { "not json at all", null, [], [] },
        { """{"promote":5}""", null, [], [] },
        { """{"renew":"tidewright"}""", null, [], [] },
        { "[]", null, [], [] },
        { "null", null, [], [] },
        { "", null, [], [] },
    };

    [Theory]
    [MemberData(nameof(ControlFiles))]
    public void A_control_file_is_read_when_it_is_one_and_refused_otherwise(string json, string? promote, string[] renew, string[] remove)
    {
        var file = PromoteCurrent.ExternalFile.Parse(System.Text.Encoding.UTF8.GetBytes(json));
        // The expected lists of a refused row are only placeholders, so the test ends before
        // comparing them.
        if (promote == null)
        {
            Assert.Null(file);
            return;
        }
        Assert.NotNull(file);
        Assert.Equal(promote, file.promote);
        Assert.Equal(renew, file.renew);
        Assert.Equal(remove, file.remove);
    }

    [Fact]
    public void A_control_file_that_is_not_one_is_deleted_and_changes_nothing()
    {
        using var rig = new PromoteRig();
        PromoteCurrent.Initial();
        // A good file goes first so that there are known values for the broken one to disturb.
        PromoteCurrent.ExternalFile.Save(Control("owlpost", remove: ["skyquarry"]));
        PromoteCurrent.GotFile();
        Assert.Equal("owlpost", PromoteCurrent.promoteName);
        Assert.False(File.Exists(PromoteCurrent.filename), "the control file is deleted after reading");

        // JSON cut off in the middle. The name and the remove list must still be those of the
        // first file, and the broken file must be gone so that it is not read again.
        File.WriteAllText(PromoteCurrent.filename, "{\"promote\":");
        PromoteCurrent.GotFile();
        Assert.Equal("owlpost", PromoteCurrent.promoteName);
        Assert.Equal(["skyquarry"], PromoteCurrent.data!.remove);
        Assert.False(File.Exists(PromoteCurrent.filename));
    }
}
