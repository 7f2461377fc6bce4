/*
 * Drives the photo scene through a headless 320 × 180 host and checks the whole path of a capture:
 * menu hidden, frame drawn, file written, black board shown, menu back. A capture spans several
 * frames, so the tests start one and then step the engine until isCapturing drops, with a
 * two-second limit. The picture count lives in the settings and names the next file, so tests of
 * numbering set it before the scene loads. The rest covers failed writes, camera framing and the
 * quit button.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

[Collection("Engine")]
public sealed class CaptureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance for each test, so each one gets its own rig and
    /// disposes of it afterwards.
    /// </summary>
    private readonly PhotoRig _rig = new(new HeadlessHost(320, 180));

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_capture_button_writes_the_next_numbered_jpeg_of_the_whole_screen()
    {
        // A negative stored count is read as zero, so the first picture is number 0 and the count
        // then stands at 1.
        Settings.SetInt(TakePhotoControl.captureCountKey, -3);
        var control = _rig.LoadPhotoScene();
        var whole = control.wholeMenu!;

        PhotoRig.Click(PhotoRig.Find("Disc"));
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));

        var picture = Images.Load(PhotoRig.PicturePath(0));
        Assert.NotNull(picture);
        Assert.Equal((320, 180), (picture.width, picture.height));
        Assert.Equal(PhotoRig.PicturePath(0), TakePhotoAction.share!.capturedImageFileName);
        Assert.Equal(1, TakePhotoControl.FileIndexCount);
        Assert.True(whole.activeSelf);
        Assert.False(control.blackBoard!.activeSelf);

        control.OnClickCaptureButton();
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        Assert.True(File.Exists(PhotoRig.PicturePath(1)));
        Assert.Equal(2, TakePhotoControl.FileIndexCount);
    }

    [Fact]
    public void The_menu_is_hidden_in_the_captured_frame_and_the_black_board_follows()
    {
        var control = _rig.LoadPhotoScene();
        var states = new List<(bool menu, bool board, bool file)>();
        // Samples menu, board and file after each rendered frame, which lets the order of the
        // steps be read from the list afterwards.
        Engine.Engine.frameRendered += () => states.Add((control.wholeMenu!.activeInHierarchy, control.blackBoard!.activeSelf, File.Exists(PhotoRig.PicturePath(0))));

        control.OnClickCaptureButton();
        Assert.False(control.wholeMenu!.activeSelf);
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));

        // Drawn without the menu, written after that frame, then the board for a moment.
        Assert.Equal((false, false, false), states[0]);
        Assert.Contains((false, true, true), states);
        // The menu value is replaced by its state now, because the menu may return after the last
        // rendered frame. Board and file are still judged from that frame.
        Assert.Equal((true, false, true), states[^1] with { menu = control.wholeMenu.activeSelf });
        int boardFrames = states.Count(s => s.board);
        Assert.InRange(boardFrames, 3, 4); // 0.1 s at 30 frames a second
    }

    [Fact]
    public void The_frame_rate_overlay_and_notes_are_left_out_of_the_picture_and_a_note_says_where_it_went()
    {
        var control = _rig.LoadPhotoScene();
        Orbiloom.Style.FrameRateOverlay.Show(true);
        // A note already on screen makes the null expected below meaningful: the capture has to
        // clear it before the frame is drawn.
        Orbiloom.Device.Toast.Show("Invitation copied to the clipboard");
        Steps.Step();
        var states = new List<(bool overlay, string? note, bool file)>();
        Engine.Engine.frameRendered += () => states.Add((Orbiloom.Style.FrameRateOverlay.isShown, Orbiloom.Device.Toast.current, File.Exists(PhotoRig.PicturePath(0))));

        control.OnClickCaptureButton();
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));

        // The last frame drawn before the file was written is the picture.
        var picture = states[states.FindIndex(s => s.file) - 1];
        // The index is one before the first sample that sees the file: if the file shows up in
        // sample 1, sample 0 is the picture.
        Assert.Equal((false, null), (picture.overlay, picture.note));
        Assert.True(Orbiloom.Style.FrameRateOverlay.isShown, "the overlay is back once the picture is taken");
        Assert.Equal(TakePhotoAction.savedText + PhotoRig.PicturePath(0), Orbiloom.Device.Toast.current);
    }

    [Fact]
    public void A_picture_that_could_not_be_written_says_so()
    {
        var control = _rig.LoadPhotoScene();
        // A folder with the picture's name blocks the write. The capture must still finish, and
        // the note must report the failure instead of a path.
        Directory.CreateDirectory(PhotoRig.PicturePath(0));
        control.OnClickCaptureButton();
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        Assert.Equal(TakePhotoAction.notSavedText, Orbiloom.Device.Toast.current);
    }

    [Fact]
    public void The_count_is_raised_before_the_write_so_a_failed_picture_leaves_a_gap()
    {
        var control = _rig.LoadPhotoScene();
        // A folder in the file's place makes the write fail.
        Directory.CreateDirectory(PhotoRig.PicturePath(0));

        control.OnClickCaptureButton();
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        // Number 0 is used up although nothing was written, so the next capture goes to picture 1
        // instead of trying the blocked name again.
        Assert.Equal(1, TakePhotoControl.FileIndexCount);
        Assert.Contains(Log.recent, l => l.Contains("not saved"));

        control.OnClickCaptureButton();
        Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        Assert.True(File.Exists(PhotoRig.PicturePath(1)));
    }

    [Fact]
    public void At_the_last_picture_number_nothing_is_taken_and_picture_0_stays()
    {
        _rig.WritePictures(0);
        byte[] first = File.ReadAllBytes(PhotoRig.PicturePath(0));
        // One more than this would overflow to a negative count, which reads as zero, and the next
        // picture would replace number 0. Comparing the bytes of picture 0 catches that.
        Settings.SetInt(TakePhotoControl.captureCountKey, int.MaxValue);
        var control = _rig.LoadPhotoScene();

        // The second round shows that a refused capture ends properly and leaves the button
        // usable.
        for (int i = 0; i < 2; i++)
        {
            control.OnClickCaptureButton();
            Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
        }
        Assert.Equal(int.MaxValue, TakePhotoControl.FileIndexCount);
        Assert.Equal(first, File.ReadAllBytes(PhotoRig.PicturePath(0)));
        Assert.Contains(Log.recent, l => l.Contains("No picture number is left"));
        Assert.True(control.wholeMenu!.activeSelf);
    }

    [Fact]
    public void The_camera_frames_the_player_system_by_its_radius()
    {
        var control = _rig.LoadPhotoScene();
        Assert.NotNull(control.solar);
        Assert.Same(control.solar, control.ownerSolar);
        Assert.Equal(-1, control.solar.solarGroupIndex);
        Assert.True(control.solar.parameter.radius > 0f);
        // The orthographic size is half the visible height, so the system's radius plus 2 units of
        // margin fits above and below the centre on this wide screen.
        Assert.Equal(control.solar.parameter.radius + 2f, control.mainCam!.orthographicSize, 4);
    }

    /// <summary>
    /// Half the visible width is the size times the aspect. With radius 10 and margin 2, an aspect
    /// of 0.5 needs 12 / 0.5 = 24; from aspect 1 upwards the height is the tighter side and 12 is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 24f)]  // tall: the width holds the system and its margin
    [InlineData(10f, 16f / 9f, 12f)] // wide: the height does, so nothing is cut off
    [InlineData(10f, 1f, 12f)]
    public void The_whole_system_and_its_margin_fit_the_shorter_side(float radius, float aspect, float expected)
    {
        Assert.Equal(expected, TakePhotoControl.FramingSize(radius, aspect), 4);
    }

    [Fact]
    public void The_quit_button_returns_to_the_builder()
    {
        _rig.LoadPhotoScene();
        PhotoRig.Click(PhotoRig.Find("QuitButton"));
        Steps.Step();
        Assert.Equal(TakePhotoControl.builderSceneName, Orbiloom.Engine.Scenes.activeSceneName);
        Assert.Null(TakePhotoControl.share);
    }

    [Fact]
    public void Without_a_builder_scene_the_quit_button_stays_put()
    {
        // With no builder scene registered, the quit click has nowhere to go: it must log the
        // missing scene and leave the photo scene active.
        PhotoSceneOnly();
        TakePhotoControl.share!.OnClickQuitButton();
        Steps.Step();
        Assert.Equal(Orbiloom.Scenes.PhotoScene.Name, Orbiloom.Engine.Scenes.activeSceneName);
        Assert.Contains(Log.recent, l => l.Contains("MainScene"));
    }

    private static void PhotoSceneOnly()
    {
        // The scene has to be registered before it can be loaded by name, and the two steps run it
        // before a test touches its control.
        Orbiloom.Scenes.PhotoScene.Register();
        Engine.Engine.LoadFirstScene(Orbiloom.Scenes.PhotoScene.Name);
        Steps.Step(2);
    }
}
