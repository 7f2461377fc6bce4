/*
 * Runs the control file and picture downloads against PromoteServer, which can serve a body, spoil
 * it in a chosen way or redirect it, and which notes each request. GetPromoteName and GetFiles
 * only start the work, so results are checked after PromoteRig.Settle. The picture tests call
 * Download.Initial before GetFiles. Across the failures the same rule is checked: no file stays
 * behind, and one bad download does not stop the next. The tests look at both sides, what the
 * server was asked and what lies in the cache folders.
 */
using Orbiloom.Engine;
using Orbiloom.Promotion;

namespace Orbiloom.Game.Tests.Promotion;

using Fault = PromoteServer.Fault;

/// <summary>The control file and the pictures fetched from a real server on this machine, and every way that can fail.</summary>
[Collection("Engine")]
public sealed class PromoteDownloadTests
{
    private const string ControlPath = "/external_v2.json";
    private const string Featuring = """{"promote":"tidewright","renew":["tidewright"],"remove":["skyquarry"]}""";

    [Fact]
    public void The_control_file_is_read_applied_and_deleted()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        server.Serve(ControlPath, Featuring);

        // The first call answers at once with an empty name and starts the fetch. The real name is
        // there only after Settle.
        Assert.Equal("", PromoteCurrent.GetPromoteName());
        PromoteRig.Settle();

        Assert.Equal("tidewright", PromoteCurrent.promoteName);
        Assert.Equal(["tidewright"], PromoteCurrent.data!.renew);
        Assert.Equal(["skyquarry"], PromoteCurrent.data.remove);
        Assert.False(File.Exists(PromoteCurrent.filename), "the control file never stays on disk");
        Assert.Empty(PromoteRig.FilesUnder(PromoteCurrent.Folderpath));
        // The featured game takes the first place in the draw, which is how the control file shows
        // in the strip.
        Assert.Equal("tidewright", PromoteLink.DrawIcons(4)[0]);
        Assert.Equal("com.velmora.tidewright.r", PromoteLink.GetLink("tidewright"));
        Assert.Equal(1, server.Requests(ControlPath));
        Assert.Equal(0, Engine.Engine.componentErrors);
    }

    /// <summary>
    /// The first value names the case for the assertion message, the other two say what the server
    /// sends and how it spoils it. The last row is valid JSON of about 96,000 bytes (8000 entries
    /// of 12 characters each), so only its size can get it rejected.
    /// </summary>
    public static TheoryData<string, string, Fault> ControlFailures => new()
    {
        { "missing", Featuring, Fault.NotFound },
        { "slower than the timeout", Featuring, Fault.Slow },
        { "cut off halfway", Featuring, Fault.Truncated },
        { "not JSON", "<html><body>Service unavailable</body></html>", Fault.None },
        { "JSON of another shape", """{"promote":["tidewright"]}""", Fault.None },
        { "larger than a control file can be", "{\"promote\":\"tidewright\",\"remove\":[" + string.Join(",", Enumerable.Repeat("\"skyquarry\"", 8000)) + "]}", Fault.None },
    };

    [Theory]
    [MemberData(nameof(ControlFailures))]
    public void A_failed_control_file_leaves_nothing_behind_and_changes_nothing(string why, string body, Fault fault)
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        // Set before the request goes out, so that the slow reply outlasts the timeout and the
        // test does not have to wait for the usual limits.
        PromoteRig.TightLimits();
        server.Serve(ControlPath, body, fault);

        Assert.Equal("", PromoteCurrent.GetPromoteName());
        PromoteRig.Settle();

        Assert.True(PromoteCurrent.promoteName == "", why);
        Assert.Null(PromoteCurrent.data);
        Assert.Empty(PromoteRig.FilesUnder(PromoteCurrent.Folderpath));
        // Asking for more icons than there are gives the whole set. A full 48 shows that no
        // rejected file took a game out of it.
        Assert.Equal(48, PromoteLink.DrawIcons(60).Length);
        Assert.Equal(0, Engine.Engine.componentErrors);
    }

    [Fact]
    public void While_the_control_file_is_on_its_way_it_is_not_asked_for_again()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        server.Serve(ControlPath, Featuring, Fault.Slow);
        PromoteRig.TightLimits();
        // No frame runs between these calls, so the first request is still open during the other
        // four, and they must join it rather than send their own.
        for (int i = 0; i < 5; i++) PromoteCurrent.GetPromoteName();
        PromoteRig.Settle();
        Assert.Equal(1, server.Requests(ControlPath));
    }

    [Fact]
    public void Pictures_are_fetched_one_after_another_into_the_cache_and_kept()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        string[] names = ["tidewright_promo.jpg", "owlpost_promo.jpg", "gemgrotto_promo.jpg"];
        // Each picture gets its own shade, 80, 120 and 160, so the last assertion can tell by its
        // bytes that the second file holds the second picture and not a neighbour's.
        for (int i = 0; i < names.Length; i++) server.Serve("/PromoteImage/" + names[i], PromoteRig.Picture((byte)(80 + 40 * i)));
        Download.Initial();

        Download.GetFiles(names);
        PromoteRig.Settle();

        // Compared unsorted, so the requests have to arrive in the order the names were given. The
        // files on disk are compared in sorted order instead.
        Assert.Equal(names.Select(n => "/PromoteImage/" + n), server.requested);
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), PromoteRig.FilesUnder(PromoteLink.Folderpath));
        Assert.All(names, n => Assert.True(PromoteLink.IsFileExist(n), n));
        Assert.Equal(PromoteRig.Picture(120), File.ReadAllBytes(PromoteLink.Filepath("owlpost_promo.jpg")));
    }

    /// <summary>
    /// Each row breaks one rule only. The truncated fault cuts the transfer, while the row without
    /// its last 600 bytes arrives whole but is a broken picture. The last row is small in bytes and
    /// eight pixels too wide.
    /// </summary>
    public static TheoryData<string, byte[], Fault> PictureFailures => new()
    {
        { "missing", PromoteRig.Picture(), Fault.NotFound },
        { "slower than the timeout", PromoteRig.Picture(), Fault.Slow },
        { "cut off halfway", PromoteRig.Picture(), Fault.Truncated },
        { "larger than allowed", PromoteRig.NoisyPicture(), Fault.None },
        { "not a picture", System.Text.Encoding.UTF8.GetBytes("<html>Moved</html>"), Fault.None },
        { "a picture missing its end", PromoteRig.Picture()[..^600], Fault.None },
        { "a picture too large to show", Images.EncodeJpg(Image.Filled(DownloadClient.maxPictureSide + 8, 16, Color.white)), Fault.None },
    };

    [Theory]
    [MemberData(nameof(PictureFailures))]
    public void A_failed_picture_leaves_nothing_behind(string why, byte[] body, Fault fault)
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        PromoteRig.TightLimits();
        // Guards the test data: the comparison runs first, so this reads "under the byte limit,
        // unless the row is the one meant to be over it". Without it a row could fail for its size
        // instead of the reason it names.
        Assert.True(body.Length < DownloadClient.share.maxPictureBytes == (why != "larger than allowed"), $"{body.Length} bytes");
        server.Serve("/PromoteImage/tidewright_promo.jpg", body, fault);
        server.Serve("/PromoteImage/owlpost_promo.jpg", PromoteRig.Picture());
        Download.Initial();

        Download.GetFiles(["tidewright_promo.jpg", "owlpost_promo.jpg"]);
        PromoteRig.Settle();

        // The failure costs that picture only; the next one still comes.
        Assert.Equal(["owlpost_promo.jpg"], PromoteRig.FilesUnder(PromoteLink.Folderpath));
        Assert.False(PromoteLink.IsFileExist("tidewright_promo.jpg"), why);
        Assert.Equal(0, Engine.Engine.componentErrors);
    }

    [Fact]
    public void A_picture_refused_for_its_size_is_judged_by_its_header_and_not_asked_for_again()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        // Wider than any panel shows; a few hundred bytes, so the refusal is the header's doing.
        server.Serve("/PromoteImage/tidewright_promo.jpg", Images.EncodeJpg(Image.Filled(4 * DownloadClient.maxPictureSide, 8, Color.white)));
        Download.Initial();
        string path = PromoteLink.Filepath("tidewright_promo.jpg");

        // Every round settles completely, so no pending request holds the later ones back. Only
        // the remembered refusal keeps the count at one.
        for (int show = 0; show < 3; show++)
        {
            Download.GetFiles(["tidewright_promo.jpg"]);
            PromoteRig.Settle();
        }

        Assert.Equal(1, server.Requests("/PromoteImage/tidewright_promo.jpg"));
        Assert.True(DownloadClient.share.IsRefused(path));
        Assert.False(PromoteLink.IsFileExist("tidewright_promo.jpg"));
    }

    [Fact]
    public void A_picture_that_could_not_come_is_asked_for_again_the_next_time()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        Download.Initial();
        string path = PromoteLink.Filepath("tidewright_promo.jpg");
        Download.GetFiles(["tidewright_promo.jpg"]);
        PromoteRig.Settle();
        // Nothing is served yet, so the request fails. A failure is kept apart from a refusal: a
        // failed path may be asked for again, a refused one may not, and a later success clears
        // the failure.
        Assert.True(DownloadClient.share.HasFailed(path));
        Assert.False(DownloadClient.share.IsRefused(path));

        server.Serve("/PromoteImage/tidewright_promo.jpg", PromoteRig.Picture());
        Download.GetFiles(["tidewright_promo.jpg"]);
        PromoteRig.Settle();
        Assert.True(PromoteLink.IsFileExist("tidewright_promo.jpg"));
        Assert.False(DownloadClient.share.HasFailed(path));
    }

    /// <summary>
    /// The first target is plain http on another machine, which is not followed and marks the
    /// picture as refused. The second stays on the test server, and its picture is stored under the
    /// name first asked for, not the name it moved to.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.1/PromoteImage/tidewright_promo.jpg", false)]
    [InlineData("/PromoteImage/moved.jpg", true)]
    public void Every_redirect_of_a_picture_is_held_to_the_address_rules(string location, bool followed)
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        server.Redirect("/PromoteImage/tidewright_promo.jpg", location);
        server.Serve("/PromoteImage/moved.jpg", PromoteRig.Picture());
        Download.Initial();

        Download.GetFiles(["tidewright_promo.jpg"]);
        PromoteRig.Settle();

        Assert.Equal(followed, PromoteLink.IsFileExist("tidewright_promo.jpg"));
        Assert.Equal(followed ? 1 : 0, server.Requests("/PromoteImage/moved.jpg"));
        Assert.Equal(!followed, DownloadClient.share.IsRefused(PromoteLink.Filepath("tidewright_promo.jpg")));
    }

    [Fact]
    public void A_picture_name_with_path_parts_is_never_fetched_or_written()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        // A Uri folds "../" away, so such a name could reach the server as the shorter path. Both
        // forms are served, so a name that slipped through would bring a real picture and leave a
        // trace.
        server.Serve("/PromoteImage/../escape.jpg", PromoteRig.Picture());
        server.Serve("/escape.jpg", PromoteRig.Picture());
        Download.Initial();

        // Names that climb out, go down into a subfolder or start at the root. GetFiles has to
        // drop each of them before any request is made.
        Download.GetFiles(["../escape.jpg", "../../escape.jpg", "sub/escape.jpg", "/tmp/escape.jpg"]);
        PromoteRig.Settle();

        Assert.Empty(server.requested);
        // Searches the whole cache folder, not just the picture folder, because a name with path
        // parts would land outside it.
        Assert.DoesNotContain(PromoteRig.FilesUnder(AppPaths.cachePath), f => f.EndsWith(".jpg", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(AppPaths.cachePath, "escape.jpg")));
        Assert.False(PromoteLink.IsFileExist("../escape.jpg"));
    }

    [Fact]
    public void A_picture_on_its_way_is_not_fetched_twice()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        server.Serve("/PromoteImage/tidewright_promo.jpg", PromoteRig.Picture());
        Download.Initial();
        Download.GetFiles(["tidewright_promo.jpg"]);
        // Comes before any frame has run, so the first fetch cannot have ended and the second has
        // to recognise it as pending.
        Download.GetFiles(["tidewright_promo.jpg"]);
        PromoteRig.Settle();
        Assert.Equal(1, server.Requests("/PromoteImage/tidewright_promo.jpg"));
    }

    [Fact]
    public void Start_up_clears_what_an_interrupted_write_left_and_keeps_the_pictures()
    {
        using var rig = new PromoteRig();
        // The first call makes the folder the two files are written to. The second is the start-up
        // under test: it finds a finished picture and a half-written one with the ".tmp" ending,
        // and may delete only the latter.
        Download.Initial();
        File.WriteAllBytes(PromoteLink.Filepath("owlpost_promo.jpg"), PromoteRig.Picture());
        File.WriteAllBytes(PromoteLink.Filepath("owlpost_promo.jpg.0123abcd.tmp"), [1, 2, 3]);
        Download.Initial();
        Assert.Equal(["owlpost_promo.jpg"], PromoteRig.FilesUnder(PromoteLink.Folderpath));
        Assert.Equal(Path.Combine(AppPaths.cachePath, "PromoteImage"), PromoteLink.Folderpath);
        Assert.Equal(Path.Combine(AppPaths.cachePath, "CurrentPromote"), PromoteCurrent.Folderpath);
        Assert.True(Directory.Exists(PromoteCurrent.Folderpath));
    }

    [Fact]
    public void An_address_other_than_https_or_this_machine_is_not_asked()
    {
        using var server = new PromoteServer();
        using var rig = new PromoteRig(server);
        // The test server under a name that is not this machine's: refused before any request.
        PromoteCurrent.promoteUrl = $"http://promote.invalid:{server.port}/";
        // Control file and pictures have separate base addresses, so the rule is tried on both
        // ways out: GetPromoteName for the one and GetFiles for the other.
        Download.urlPath = $"http://promote.invalid:{server.port}/PromoteImage/";
        PromoteCurrent.GetPromoteName();
        Download.Initial();
        Download.GetFiles(["tidewright_promo.jpg"]);
        PromoteRig.Settle();
        Assert.Empty(server.requested);
        Assert.Empty(PromoteRig.FilesUnder(PromoteLink.Folderpath));
    }
}
