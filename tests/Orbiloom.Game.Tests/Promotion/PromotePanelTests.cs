/*
 * Walks through the promotion in the running builder scene: the More panel holds a strip of game
 * icons and the other-games button, and a click on an icon opens PromoteIconMenu in the More
 * panel's place. Promotion state is static, so the builder tests reset it while BuilderRig is
 * being built, with a server or with null for offline, and reset it to null again at the end. Two
 * waits matter: Settle ends the downloads, and StepUntil runs frames until a picture decoded off
 * the main thread shows. Opened store pages are read from the headless host.
 */
using Orbiloom.Assets;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Promotion;

namespace Orbiloom.Game.Tests.Promotion;

/// <summary>Where the player meets the promotion: the games card beside the More panel, the promotion panel and the other-games button.</summary>
[Collection("Engine")]
public sealed class PromotePanelTests
{
    private const string Featuring = """{"promote":"tidewright","renew":["tidewright"],"remove":[]}""";

    private static HeadlessHost host => (HeadlessHost)Engine.Engine.host;

    /// <summary>
    /// Opens the More panel and gives it three frames to set itself up before the strip is used. A
    /// test may call it again after BackFromMoreMenu to see the strip drawn anew.
    /// </summary>
    private static PromoteIcon OpenMore(BuilderRig rig)
    {
        rig.control.LoadMoreMenu();
        Steps.Step(3);
        var strip = rig.control.moreMenu.GetComponent<MoreMenu>()!.promoteIcon;
        Assert.NotNull(strip);
        Assert.True(strip.isInitialized, "the strip found the promotion panel");
        return strip;
    }

    /// <summary>The More panel open with its strip drawn and its first downloads ended, talking to <paramref name="server"/> or to nobody.</summary>
    private static void WithStrip(PromoteServer? server, Action<BuilderRig, PromoteIcon> act)
    {
        // The reset is handed to the rig's constructor, so the promotion already talks to the
        // right server, or to nobody, when the More panel first opens.
        using var rig = new BuilderRig(() => PromoteRig.Reset(server));
        try
        {
            var strip = OpenMore(rig);
            // Lets the strip's own downloads end first, so a test starts with nothing pending and
            // each picture either cached or failed.
            PromoteRig.Settle();
            act(rig, strip);
        }
        finally { PromoteRig.Reset(null); }
    }

    [Fact]
    public void A_player_opens_the_featured_game_sees_its_picture_and_download_opens_its_store_page()
    {
        using var server = new PromoteServer();
        server.Serve("/external_v2.json", Featuring);
        server.Serve("/PromoteImage/tidewright_promo.jpg", PromoteRig.Picture());
        using var rig = new BuilderRig(() => PromoteRig.Reset(server));
        try
        {
            var c = rig.control;
            var strip = OpenMore(rig);
            Assert.All(strip.icons, i => Assert.True(i.sceneObject.activeInHierarchy));
            // The running game must not advertise itself.
            Assert.DoesNotContain("orbiloom", strip.shownKeys);
            // The control file arrives only now, after the strip has been drawn, so this strip
            // could not yet put the featured game first.
            PromoteRig.Settle();
            Assert.Equal("tidewright", PromoteCurrent.promoteName);

            // The next time the panel opens the featured game leads the strip.
            c.BackFromMoreMenu();
            Steps.Step(2);
            strip = OpenMore(rig);
            Assert.Equal("tidewright", strip.shownKeys[0]);
            PromoteRig.Settle();
            Assert.True(PromoteLink.IsFileExist("tidewright_promo.jpg"));

            // Clicks at the icon's place on the screen instead of calling the handler, so the hit
            // test and the wiring are checked as well.
            rig.Click(rig.ScreenPoint(strip.icons[0].sceneObject));
            Assert.True(PromoteIconMenu.IsShowed());
            Assert.False(c.moreMenu.activeSelf, "the More panel steps aside for the promotion panel");
            var menu = PromoteIconMenu.Instance!;
            Assert.Equal("tidewright", menu.selectedGame);
            Assert.Equal("Tidewright: raise a coral city beneath a shallow sea.", menu.title!.text);
            // Decoded off the main thread: it shows a few frames later.
            Assert.True(PromoteRig.StepUntil(() => menu.promoteImage!.sceneObject.activeInHierarchy), "the cached picture shows");
            Assert.False(menu.fallback!.activeSelf);
            Assert.Equal(256, menu.promoteImage!.mainTexture!.width);
            Assert.False(menu.loadingLabel!.sceneObject.activeSelf);

            rig.Click(menu.sceneObject, nameof(PromoteIconMenu.OnClickDownload));
            Assert.Equal(["https://store.example.com/apps/details?id=com.velmora.tidewright.r"], host.openedUrls);
            // The note of what Download did stands clear of the buttons it is about.
            var note = SceneObject.FindByName("Note")!.GetComponent<Orbiloom.Device.Toast>()!;
            Assert.NotNull(Orbiloom.Device.Toast.current);
            // Y grows upwards here and both widgets are placed by their middle. A note 60 high at
            // 400 ends at 370, and a button 80 high at 300 reaches up to 340, so the note clears
            // it by 30.
            float noteBottom = rig.ScreenPoint(note.background!.sceneObject).Y - note.background.height / 2f;
            foreach (var button in new[] { menu.downloadButton!, menu.notDownloadButton! })
            {
                var widget = button.GetComponent<UIWidget>()!;
                float top = rig.ScreenPoint(button).Y + widget.height / 2f;
                Assert.True(noteBottom >= top, $"the note ({noteBottom:0}) clears {button.name} ({top:0})");
            }

            rig.Key(Key.Escape);
            Assert.False(PromoteIconMenu.IsShowed());
            Assert.True(c.moreMenu.activeSelf);
            // Closing lets go of the picture, so the panel cannot show the last game's picture
            // when it opens for another one.
            Assert.Null(menu.promoteImage.mainTexture);
            Assert.Equal(0, Engine.Engine.componentErrors);
        }
        finally { PromoteRig.Reset(null); }
    }

    [Fact]
    public void A_picture_that_arrives_while_the_panel_is_open_replaces_the_stand_in()
    {
        using var server = new PromoteServer();
        WithStrip(server, (_, strip) =>
        {
            // The server has no pictures yet, so the strip's download for this game has already
            // failed by the time the panel opens.
            string key = strip.shownKeys[1];
            strip.OnClickPromoteIcon(key);
            var menu = PromoteIconMenu.Instance!;
            Steps.Step(2);
            // The server had none: the game's icon and a note, not a loading text that never ends.
            Assert.True(menu.fallback!.activeInHierarchy, "the stand-in shows");
            Assert.Equal(key, menu.fallbackIcon!.spriteName);
            Assert.False(menu.loadingLabel!.sceneObject.activeSelf);
            Assert.False(menu.promoteImage!.sceneObject.activeSelf);

            string file = PromoteLink.GetFullLargeImage(key);
            server.Serve("/PromoteImage/" + file, PromoteRig.Picture());
            // The earlier failure was no refusal, so the file may be asked for again. The panel
            // stays open and has to notice the new file by itself.
            Download.GetFiles([file]);
            Assert.True(PromoteRig.StepUntil(() => menu.promoteImage.sceneObject.activeSelf), "the picture showed");
            Assert.False(menu.loadingLabel.sceneObject.activeSelf);
            Assert.False(menu.fallback.activeSelf);
        });
    }

    [Fact]
    public void While_a_picture_is_on_its_way_the_panel_says_it_is_loading()
    {
        using var server = new PromoteServer();
        WithStrip(server, (_, strip) =>
        {
            string key = strip.shownKeys[2];
            string file = PromoteLink.GetFullLargeImage(key);
            server.Serve("/PromoteImage/" + file, PromoteRig.Picture(), PromoteServer.Fault.Slow);
            Download.GetFiles([file]);
            strip.OnClickPromoteIcon(key);
            var menu = PromoteIconMenu.Instance!;
            Steps.Step(2);
            Assert.True(menu.loadingLabel!.sceneObject.activeInHierarchy);
            Assert.False(menu.fallback!.activeSelf);
            menu.OnClickNotDownload();
        });
    }

    [Fact]
    public void A_cached_picture_too_large_to_show_is_refused_unread_and_not_fetched_again()
    {
        using var server = new PromoteServer();
        WithStrip(server, (_, strip) =>
        {
            string key = strip.shownKeys[0];
            string file = PromoteLink.GetFullLargeImage(key);
            // Written straight into the cache, past the checks a download goes through, so the
            // panel's own reading has to catch the size.
            File.WriteAllBytes(PromoteLink.Filepath(file), Images.EncodeJpg(Image.Filled(4 * DownloadClient.maxPictureSide, 8, Color.white)));
            // Opening the strip may already have asked for this picture, so the number is noted
            // here and only a further request would count.
            int asked = server.Requests("/PromoteImage/" + file);

            strip.OnClickPromoteIcon(key);
            var menu = PromoteIconMenu.Instance!;
            Assert.True(PromoteRig.StepUntil(() => menu.fallback!.activeSelf), "the game's icon stands in");
            Assert.Null(menu.promoteImage!.mainTexture);
            Assert.False(PromoteLink.IsFileExist(file), "the unusable file is gone");
            menu.OnClickNotDownload();
            // Drawing the strip again is the moment a missing picture would be fetched anew. The
            // refusal has to outlast the deleted file, or the same useless picture would come down
            // each time.
            strip.LoadIcons();
            PromoteRig.Settle();
            Assert.Equal(asked, server.Requests("/PromoteImage/" + file));
        });
    }

    [Fact]
    public void A_cached_picture_is_decoded_to_the_size_of_the_panels_texture()
    {
        WithStrip(null, (_, strip) =>
        {
            string key = strip.shownKeys[0];
            // Exactly at the side limit, which is still accepted, and twice as wide as high. The
            // decoded texture has to be scaled down with that shape kept.
            var big = new Image(DownloadClient.maxPictureSide, DownloadClient.maxPictureSide / 2);
            File.WriteAllBytes(PromoteLink.Filepath(PromoteLink.GetFullLargeImage(key)), Images.EncodeJpg(big));

            strip.OnClickPromoteIcon(key);
            var menu = PromoteIconMenu.Instance!;
            Assert.True(PromoteRig.StepUntil(() => menu.promoteImage!.sceneObject.activeSelf), "the picture shows");
            var texture = menu.promoteImage!.mainTexture!;
            Assert.Equal((PromoteIconMenu.pictureSize, PromoteIconMenu.pictureSize / 2), (texture.width, texture.height));
        });
    }

    /// <summary>
    /// The last value is the column of gameTitle for the language: 0 for English, 1 for traditional
    /// and 2 for simplified Chinese.
    /// </summary>
    [Theory]
    [InlineData("English", "Download", "No Thanks", 0)]
    [InlineData("Chinese-T", "下載", "不用了", 1)]
    [InlineData("Chinese-S", "下载", "不用了", 2)]
    public void Offline_the_panels_open_in_the_players_language_and_the_builder_behaves_as_before(string language, string download, string notDownload, int titleIndex)
    {
        string before = Localization.language;
        using var rig = new BuilderRig(() => PromoteRig.Reset(null));
        try
        {
            // Set before the panels open, so they are first filled in this language. The setting
            // is static, hence the value kept above and put back in the finally block.
            Localization.language = language;
            var c = rig.control;
            var strip = OpenMore(rig);
            PromoteRig.Settle();
            Assert.All(strip.icons, i => Assert.True(i.sceneObject.activeInHierarchy));

            string key = strip.shownKeys[0];
            rig.Click(rig.ScreenPoint(strip.icons[0].sceneObject));
            var menu = PromoteIconMenu.Instance!;
            Assert.True(PromoteIconMenu.IsShowed());
            Assert.Equal(PromoteIconMenu.gameTitle[key][titleIndex], menu.title!.text);
            Assert.Equal(download, menu.downloadTitle!.text);
            Assert.Equal(notDownload, menu.notDownloadTitle!.text);
            Steps.Step(2);
            Assert.True(menu.fallback!.activeInHierarchy, "offline, the game's icon stands in for its picture");
            Assert.Equal(key, menu.fallbackIcon!.spriteName);
            Assert.False(menu.loadingLabel!.sceneObject.activeSelf, "no loading text that never ends");
            Assert.False(menu.promoteImage!.sceneObject.activeSelf);

            rig.Click(menu.sceneObject, nameof(PromoteIconMenu.OnClickNotDownload));
            Assert.False(PromoteIconMenu.IsShowed());
            Assert.True(c.moreMenu.activeSelf);
            Assert.True(strip.sceneObject.activeInHierarchy);

            c.BackFromMoreMenu();
            Steps.Step(2);
            // Both panels are closed by now, so Escape has to reach the main panel; a promotion
            // panel that still listened would swallow it.
            rig.Key(Key.Escape);
            Assert.True(c.gameExitMenu.activeSelf, "Escape on the main panel still asks to exit");
            PromoteRig.Settle();
            Assert.Empty(PromoteRig.FilesUnder(PromoteLink.Folderpath));
            Assert.Empty(PromoteRig.FilesUnder(PromoteCurrent.Folderpath));
            Assert.Empty(host.openedUrls);
            Assert.Equal(0, Engine.Engine.componentErrors);
        }
        finally
        {
            Localization.language = before;
            PromoteRig.Reset(null);
        }
    }

    [Fact]
    public void An_unknown_game_shows_no_title_or_picture_and_download_opens_the_developer_page()
    {
        using var rig = new BuilderRig(() => PromoteRig.Reset(null));
        try
        {
            var strip = OpenMore(rig);
            // A key missing from the tables must not throw. The title stays empty, and the
            // download button falls back from a game's page to the developer's.
            strip.OnClickPromoteIcon("no-such-game");
            var menu = PromoteIconMenu.Instance!;
            Assert.True(PromoteIconMenu.IsShowed());
            Assert.Equal("", menu.title!.text);
            Assert.False(menu.promoteImage!.sceneObject.activeSelf);
            Assert.False(menu.loadingLabel!.sceneObject.activeSelf);
            menu.OnClickDownload();
            Assert.Equal(["https://store.example.com/apps/developer?id=VelmoraGames"], host.openedUrls);
        }
        finally { PromoteRig.Reset(null); }
    }

    [Fact]
    public void The_other_games_button_never_shows_the_running_game_and_opens_the_shown_games_store_page()
    {
        using var rig = new BuilderRig(() => PromoteRig.Reset(null));
        try
        {
            OpenMore(rig);
            var button = rig.control.moreMenu.GetComponent<MoreMenu>()!.otherGamesButton!;
            Assert.Equal("orbiloom", button.currentGameName);
            // Each row of gameLink holds the game's key first and its store id second. Without a
            // row for the running game, the check below that it is never shown would prove
            // nothing.
            int running = Array.FindIndex(button.gameLink, r => r[0] == "orbiloom");
            Assert.True(running >= 0, "the table holds the running game");
            var seen = new HashSet<int>();
            // A fixed seed makes the draws repeat from run to run, so the sets gathered below do
            // not change by chance.
            button.random = new Rng(9);
            var strip = button.strip!;
            for (int i = 0; i < 300; i++)
            {
                button.UpdateButton();
                Assert.NotEqual(running, button.index);
                Assert.Equal(button.gameLink[button.index][0], button.button!.spriteName);
                seen.Add(button.index);
            }
            // Every other game whose icon the strip beside it does not show already, or look like.
            var strips = strip.shownKeys.Select(PromoteIcons.EmblemOf).ToHashSet();
            // A game qualifies if it is not the running one, is not on the strip, and has an
            // emblem that no strip icon uses. The emblem matters because two games may share one
            // and would look alike side by side.
            var eligible = Enumerable.Range(0, button.gameLink.Length)
                .Where(i => i != running && !strip.shownKeys.Contains(button.gameLink[i][0]) && !strips.Contains(PromoteIcons.EmblemOf(button.gameLink[i][0])))
                .ToHashSet();
            Assert.NotEmpty(eligible);
            // Equal sets check both directions: nothing unfit came up, and within 300 draws each
            // fitting game did.
            Assert.Equal(eligible, seen);
            Assert.Equal(PromoteLink.GameName(button.gameLink[button.index][0], 0), button.nameLabel!.text);

            // Without the strip, every game but the running one comes up.
            button.strip = null;
            seen.Clear();
            for (int i = 0; i < 300; i++)
            {
                button.UpdateButton();
                seen.Add(button.index);
            }
            // One less than the table's length, because the running game's row is the only one
            // left out.
            Assert.Equal(button.gameLink.Length - 1, seen.Count);
            button.strip = strip;

            // The handler sits on the icon's parent, so the click is aimed there. The index still
            // names the row drawn last, and the store id is that row's second value.
            rig.Click(button.button!.sceneObject.transform.parent!.sceneObject, nameof(OtherGamesButton.OnClickButton));
            Assert.Equal(["https://store.example.com/apps/details?id=" + button.gameLink[button.index][1]], host.openedUrls);
        }
        finally { PromoteRig.Reset(null); }
    }

    /// <summary>
    /// The last value says whether a button should show. The second table lists the running game
    /// twice, so having more than one row is not enough; some row has to name another game.
    /// </summary>
    public static TheoryData<string, string[][], bool> OtherGameTables => new()
    {
        { "empty", [], false },
        { "only the running game", [["orbiloom", "com.velmora.orbiloom"], ["orbiloom", "com.velmora.orbiloom"]], false },
        { "one other game", [["orbiloom", "com.velmora.orbiloom"], ["owlpost", "com.velmora.owlpost"]], true },
    };

    [Theory]
    [MemberData(nameof(OtherGameTables))]
    public void The_other_games_button_shows_only_when_it_has_another_game(string table, string[][] rows, bool shows)
    {
        using var rig = new PromoteRig();
        var root = new SceneObject("OtherGames");
        var icon = UISprite.Add(root.transform, "Button", null, 80f, 80f);
        var label = new SceneObject("Label", root.transform);
        // Switched off while the component is added and filled, so that it is first enabled with
        // its table and name in place.
        root.SetActive(false);
        var other = root.AddComponent<OtherGamesButton>();
        other.button = icon;
        other.label = label;
        other.currentGameName = "orbiloom";
        other.gameLink = rows;
        root.SetActive(true);
        Assert.True(shows == icon.sceneObject.activeSelf, table);
        // Only the icon depends on the table; the label stays active even when there is no game to
        // show.
        Assert.True(label.activeSelf);
        if (shows) Assert.Equal("owlpost", icon.spriteName);
        root.SetActive(false);
        Assert.False(icon.sceneObject.activeSelf, "hidden while disabled");
    }

    [Fact]
    public void Every_game_has_its_own_drawn_icon_on_one_sheet()
    {
        var keys = PromoteCatalogue.shipped.games.Select(g => g.key).ToArray();
        var atlas = PromoteIcons.CreateAtlas("Test", keys);
        Assert.All(keys, k => Assert.NotNull(atlas.GetSprite(k)));
        Assert.NotNull(atlas.GetSprite(PromoteIcons.squareSprite));
        // All icons lie on one texture, so the set of distinct textures has exactly one member.
        Assert.Single(keys.Select(k => atlas.GetSprite(k)!.texture).Distinct());

        var tide = PromoteIcons.Draw("tidewright");
        var owl = PromoteIcons.Draw("owlpost");
        int n = tide.width;
        // Opposite corners are fully transparent, while the centre and a point six pixels in from
        // the middle of an edge are solid: a plate with its corners cut away.
        Assert.Equal(0, tide.GetPixel(0, 0).a);
        Assert.Equal(0, tide.GetPixel(n - 1, n - 1).a);
        Assert.Equal(255, tide.GetPixel(n / 2, n / 2).a);
        Assert.Equal(255, tide.GetPixel(n / 2, 6).a);
        // Drawing is repeatable, so the same key gives the same pixels each time, and two
        // different keys do not give the same picture.
        Assert.Equal(tide.pixels, PromoteIcons.Draw("tidewright").pixels);
        Assert.NotEqual(tide.pixels, owl.pixels);
        // The emblems and colours spread over the catalogue rather than repeating one look.
        Assert.True(keys.Select(PromoteIcons.EmblemOf).Distinct().Count() >= 6);
        // Sorts the hues into twelfths by cutting off the fraction: 0.30 gives 3.6 and so 3, 0.34
        // gives 4.08 and so 4. At least eight such steps have to be in use.
        Assert.True(keys.Select(k => (int)(PromoteIcons.HueOf(k) * 12f)).Distinct().Count() >= 8);
    }
}
