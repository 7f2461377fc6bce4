/*
 * Drives the photo gallery through the engine and checks how it pages, selects, deletes, enlarges
 * and closes. A test first prepares pictures and settings in the rig's temporary folder, then
 * calls Open, which loads the photo scene and clicks its way into the gallery. From there it acts
 * by scripted clicks or direct handler calls and reads the four buttons back as one short string.
 * The files on disk, the stored capture count and the stored page start together decide what a
 * page shows.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>
/// xUnit runs the classes of one collection one after another. These need that, because the engine,
/// the settings and TakePhotoControl.share are static and two tests at once would overwrite each
/// other's state.
/// </summary>
[Collection("Engine")]
public sealed class GalleryTests : IDisposable
{
    private readonly PhotoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Pictures and stored settings have to be in place before this call, since the gallery fills
    /// its first page on the click. The photo menu must then be hidden, as the gallery takes its
    /// place.
    /// </summary>
    private TakePhotoGallery Open()
    {
        var control = _rig.LoadPhotoScene();
        PhotoRig.Click(PhotoRig.Find("GalleryButton"));
        Assert.False(control.wholeMenu!.activeSelf);
        return control.galleryMenu!;
    }

    /// <summary>
    /// Gives the picture index of each button in order, with a dash where a button holds no
    /// picture, so a page with pictures 0 and 2 reads 0,2,-,-.
    /// </summary>
    private static string Page(TakePhotoGallery g) =>
        string.Join(",", g.buttons.Select(b => b.hasImage ? b.index.ToString() : "-"));

    private static (bool prev, bool next) PageButtons(TakePhotoGallery g) => (g.prevButton!.activeSelf, g.nextButton!.activeSelf);

    /// <summary>
    /// WritePictures leaves the stored count at 10, the highest index plus one, and the deletion
    /// does not lower it. Index 2 is thus a gap inside the counted range that paging has to step
    /// over.
    /// </summary>
    private void TenWithTheThirdDeleted()
    {
        _rig.WritePictures(0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        File.Delete(PhotoRig.PicturePath(2));
    }

    [Fact]
    public void Without_pictures_four_empty_buttons_and_no_page_buttons()
    {
        var g = Open();
        Assert.Equal("-,-,-,-", Page(g));
        Assert.Equal((false, false), PageButtons(g));
        Assert.All(g.buttons, b => Assert.Equal("", b.indexlabel!.text));
        Assert.All(g.buttons, b => Assert.False(b.image!.enabled));
    }

    [Fact]
    public void Pages_skip_a_deleted_picture_and_end_with_the_last()
    {
        TenWithTheThirdDeleted();
        var g = Open();
        Assert.Equal("0,1,3,4", Page(g));
        // lastIndex is the index of the last picture shown, 4, and not the start plus three,
        // because the gap at 2 takes up no button. The next page therefore starts at 5.
        Assert.Equal((0, 4), (g.startIndex, g.lastIndex));
        Assert.Equal((false, true), PageButtons(g));

        PhotoRig.Click(g.nextButton!);
        Assert.Equal("5,6,7,8", Page(g));
        Assert.Equal((true, true), PageButtons(g));

        PhotoRig.Click(g.nextButton!);
        Assert.Equal("9,-,-,-", Page(g));
        Assert.Equal((true, false), PageButtons(g));
        Assert.Equal("9", g.buttons[0].indexlabel!.text);
    }

    /// <summary>
    /// From 9 the way back passes 8, 7, 6 and 5, so the page starts at 5. From 5 it passes 4, 3, 1
    /// and 0. From 3 just two pictures are left before it, so the start stops at 0 and the page
    /// fills forward with 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(9, 5, "5,6,7,8")]
    [InlineData(5, 0, "0,1,3,4")]
    [InlineData(3, 0, "0,1,3,4")]
    public void The_previous_page_goes_back_over_four_existing_pictures(int from, int expectedStart, string expectedPage)
    {
        TenWithTheThirdDeleted();
        var g = Open();
        g.startIndex = from;
        g.ShowGallery();
        g.PrevPage();
        Assert.Equal(expectedStart, g.startIndex);
        Assert.Equal(expectedPage, Page(g));
    }

    [Fact]
    public void The_page_shown_last_comes_back_on_the_next_visit()
    {
        TenWithTheThirdDeleted();
        var g = Open();
        g.NextPage();
        PhotoRig.Click(g.closeButton!);
        Assert.False(g.sceneObject.activeSelf);
        Assert.True(TakePhotoControl.share!.wholeMenu!.activeSelf);
        // Reading the settings anew from the folder shows that the page start was written to disk
        // and not just held in memory.
        Settings.Reset(_rig.folder);
        Assert.Equal(5, Settings.GetInt(TakePhotoGallery.galleryIndexKey));

        PhotoRig.Click(PhotoRig.Find("GalleryButton"));
        Assert.Equal("5,6,7,8", Page(g));
    }

    /// <summary>
    /// -4 is raised to 0, and 2 moves on to 3 because that picture is deleted. A start past the end
    /// is brought down to the count, 10, where the page is empty but the previous button still
    /// leads back.
    /// </summary>
    [Theory]
    [InlineData(-4, "0,1,3,4")]
    [InlineData(2, "3,4,5,6")]
    [InlineData(int.MaxValue, "-,-,-,-")]
    public void A_stored_page_start_is_moved_to_the_first_picture_from_it(int stored, string expected)
    {
        TenWithTheThirdDeleted();
        Settings.SetInt(TakePhotoGallery.galleryIndexKey, stored);
        var g = Open();
        Assert.Equal(expected, Page(g));
        if (expected[0] != '-') Assert.Equal(int.Parse(expected.Split(',')[0]), g.startIndex);
        else Assert.Equal((10, true), (g.startIndex, g.prevButton!.activeSelf));
    }

    /// <summary>
    /// The count claims int.MaxValue pictures while two exist. Trying the indices one file at a
    /// time would take far too long in both directions, and from int.MaxValue - 1 a step of four
    /// would overflow an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0,1,-,-", false)]
    [InlineData(int.MaxValue - 1, "-,-,-,-", true)]
    public void A_stored_count_far_past_the_pictures_does_not_make_the_gallery_search_every_index(int storedStart, string page, bool prev)
    {
        _rig.WritePictures(0, 1);
        Settings.SetInt(TakePhotoControl.captureCountKey, int.MaxValue);
        Settings.SetInt(TakePhotoGallery.galleryIndexKey, storedStart);
        var g = Open();
        Assert.Equal(page, Page(g));
        Assert.Equal((prev, false), PageButtons(g));
        if (!prev) return;
        PhotoRig.Click(g.prevButton!);
        Assert.Equal("0,1,-,-", Page(g));
    }

    [Fact]
    public void Buttons_are_as_wide_as_the_view_in_two_columns()
    {
        _rig.WritePictures(0);
        var g = Open();
        // The cast cuts the fraction: a 16:9 view 250 units tall is 444.44 wide, so w is 444. The
        // two columns lie w + 90 = 534 apart, at -267 and 267, and the square is 2 units larger
        // than that space, 446 by 252.
        int w = (int)(Camera.main!.aspect * TakePhotoGallery.picHeight);
        Assert.Equal(444, w);
        foreach (var b in g.buttons)
        {
            Assert.Equal(w, b.picWidth);
            Assert.Equal(w + 45f * 2f, MathF.Abs(b.transform.localPosition.X) * 2f, 3);
            Assert.Equal((w + 2f, 252f), (b.square!.width, b.square.height));
            Assert.Equal(new System.Numerics.Vector3(w / 2f - 8f, 125f - 8f, 0f), b.indexlabel!.transform.localPosition);
        }
        Assert.True(g.buttons[0].transform.localPosition.X < 0f && g.buttons[1].transform.localPosition.X > 0f);
        // The picture is 250 units tall and as wide as its own shape makes it.
        Assert.Equal((250f * 32f / 18f, 250f), (g.buttons[0].image!.width, g.buttons[0].image!.height));
        Assert.Equal(PhotoSprite.spriteName, g.buttons[0].image!.mainTexture!.name);
        Assert.Equal((w + 6f, 256f), (g.selectSquare!.width, g.selectSquare.height));
    }

    [Fact]
    public void A_damaged_picture_file_is_skipped_like_a_missing_one()
    {
        _rig.WritePictures(0, 1, 2);
        File.WriteAllBytes(PhotoRig.PicturePath(1), [0xFF, 0xD8, 0xFF, 0x00]);
        var g = Open();
        Assert.Equal("0,2,-,-", Page(g));
    }

    /// <summary>
    /// Each entry puts something unusable at the path it is given, which must still be free, as
    /// creating the link fails on an existing file. The link matters because /dev/zero has no end:
    /// a loader that read until the end of the file would not return.
    /// </summary>
    public static TheoryData<string, Action<string>> NotPictures => new()
    {
        { "empty", path => File.WriteAllBytes(path, []) },
        { "text", path => File.WriteAllText(path, "not a picture") },
        { "jpeg header of 65535 × 65535", path => File.WriteAllBytes(path,
            [0xFF, 0xD8, 0xFF, 0xC0, 0, 17, 8, 0xFF, 0xFF, 0xFF, 0xFF, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1, .. new byte[50], 0xFF, 0xD9]) },
        { "folder", path => Directory.CreateDirectory(path) },
        { "link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero") },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_file_under_a_picture_name_that_is_no_picture_is_skipped(string what, Action<string> make)
    {
        // Indices 0 and 2 set the count to 3, so index 1 is free for the case and still within the
        // searched range.
        _rig.WritePictures(0, 2);
        make(PhotoRig.PicturePath(1));
        var g = Open();
        Assert.True(Page(g) == "0,2,-,-", what);
    }

    [Fact]
    public void Selecting_a_picture_shows_the_frame_and_its_actions()
    {
        _rig.WritePictures(0, 1);
        var g = Open();
        Assert.False(g.shareButton!.activeSelf);
        Assert.False(g.deleteButton!.activeSelf);
        Assert.Null(g.enlargeButton);

        PhotoRig.Click(g.buttons[1].sceneObject);
        Assert.Same(g.buttons[1], g.currentButton);
        Assert.True(g.selectSquare!.sceneObject.activeSelf);
        Assert.Equal(g.buttons[1].transform.position, g.selectSquare.transform.position);
        Assert.True(g.shareButton.activeSelf && g.deleteButton.activeSelf);

        // Empty buttons ignore clicks.
        PhotoRig.Click(g.buttons[3].sceneObject);
        Assert.Same(g.buttons[1], g.currentButton);
    }

    [Fact]
    public void Deleting_asks_first_then_removes_the_file_and_leaves_a_gap_on_the_page()
    {
        _rig.WritePictures(0, 1, 2);
        var g = Open();
        PhotoRig.Click(g.buttons[1].sceneObject);
        PhotoRig.Click(g.deleteButton!);
        Assert.True(g.deleteMenu!.activeSelf);
        Assert.False(g.bottomButtons!.activeSelf);
        Assert.False(g.closeButton!.activeSelf);

        // While asked, the selection does not change.
        g.OnClickImageButton(g.buttons[0]);
        Assert.Same(g.buttons[1], g.currentButton);

        PhotoRig.Click(PhotoRig.Find("ConfirmDeleteButton"));
        Assert.False(File.Exists(PhotoRig.PicturePath(1)));
        Assert.True(File.Exists(PhotoRig.PicturePath(0)) && File.Exists(PhotoRig.PicturePath(2)));
        // The emptied button stays as a gap and picture 2 keeps its place, since deleting does not
        // lay the page out again. The ShowGallery call below does, and closes the gap.
        Assert.Equal("0,-,2,-", Page(g));
        Assert.False(g.deleteMenu.activeSelf);
        Assert.True(g.bottomButtons.activeSelf && g.closeButton.activeSelf);
        Assert.False(g.selectSquare!.sceneObject.activeSelf);
        Assert.False(g.deleteButton!.activeSelf);

        g.ShowGallery();
        Assert.Equal("0,2,-,-", Page(g));
    }

    [Fact]
    public void Keeping_the_picture_closes_the_question_and_keeps_the_selection()
    {
        _rig.WritePictures(0);
        var g = Open();
        PhotoRig.Click(g.buttons[0].sceneObject);
        PhotoRig.Click(g.deleteButton!);
        PhotoRig.Click(PhotoRig.Find("CancelDeleteButton"));
        Assert.True(File.Exists(PhotoRig.PicturePath(0)));
        Assert.False(g.deleteMenu!.activeSelf);
        Assert.Same(g.buttons[0], g.currentButton);
        Assert.True(g.deleteButton!.activeSelf);
    }

    [Fact]
    public void The_enlarged_view_shows_the_bare_file_name_and_returns()
    {
        _rig.WritePictures(0, 1);
        var g = Open();
        g.OnClickImageButton(g.buttons[1]);
        g.LoadEnlargeMenu();
        var enlarge = g.enlargeMenu!;
        Assert.True(enlarge.sceneObject.activeSelf);
        Assert.False(g.mainMenu!.activeSelf);
        Assert.Equal("orbiloomImage-000001.jpg", enlarge.shareTitle!.text);
        Assert.Equal((MathF.Floor(Camera.main!.aspect * 600f) + 4f, 604f), (enlarge.square!.width, enlarge.square.height));
        Assert.Equal(600f, enlarge.shareImage!.height, 3);

        PhotoRig.Click(PhotoRig.Find("OkButton"));
        Assert.False(enlarge.sceneObject.activeSelf);
        Assert.True(g.mainMenu.activeSelf);
    }

    [Fact]
    public void Escape_closes_the_uppermost_panel_first_and_then_leaves()
    {
        _rig.WritePictures(0, 1);
        var g = Open();
        var control = TakePhotoControl.share!;
        void Escape()
        {
            Steps.input.TapKey(Orbiloom.Engine.Input.Key.Escape);
            Steps.Step(2);
        }

        g.OnClickImageButton(g.buttons[0]);
        g.OnClickShareButton();
        Escape();
        Assert.False(g.shareMenu!.sceneObject.activeSelf);
        Assert.True(g.mainMenu!.activeSelf);
        Assert.Empty(_rig.share.calls);

        g.OnClickDeleteButton();
        Escape();
        Assert.False(g.deleteMenu!.activeSelf);
        Assert.True(g.sceneObject.activeSelf && File.Exists(PhotoRig.PicturePath(0)));

        g.LoadEnlargeMenu();
        Escape();
        Assert.False(g.enlargeMenu!.sceneObject.activeSelf);
        Assert.True(g.sceneObject.activeSelf);

        Escape();
        Assert.False(g.sceneObject.activeSelf);
        Assert.True(control.wholeMenu!.activeSelf);

        // With the gallery closed, Escape leaves the photo scene itself. The additional step gives
        // the builder scene time to load before its name is read.
        Escape();
        Steps.Step();
        Assert.Equal(TakePhotoControl.builderSceneName, Orbiloom.Engine.Scenes.activeSceneName);
    }
}
