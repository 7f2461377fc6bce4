/*
 * Checks the battle's photo button against a headless 400 by 300 window. The constructor builds
 * the photo taker, a button and an inactive cover by hand, wires them into GameTakePhoto and runs
 * one step; the tests then click and run frames until isTakingPhoto drops. What matters is the
 * order across frames: hide the button, draw, write the file, then show the cover and bring the
 * button back.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

[Collection("Engine")]
public sealed class GameTakePhotoTests : IDisposable
{
    private readonly PhotoRig _rig = new(new HeadlessHost(400, 300));
    private readonly GameTakePhoto _photo;
    private readonly SceneObject _button;
    private readonly SceneObject _cover;

    public GameTakePhotoTests()
    {
        new SceneObject("TakePhotoAction").AddComponent<TakePhotoAction>();
        _button = new SceneObject("CaptureButton");
        _cover = new SceneObject("Cover");
        _cover.SetActive(false);
        _photo = new SceneObject("GameTakePhoto").AddComponent<GameTakePhoto>();
        _photo.captureButton = _button;
        _photo.cover = _cover;
        Steps.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_battle_button_is_left_out_of_the_picture_and_a_cover_follows()
    {
        var frames = new List<(bool button, bool cover, bool file)>();
        // Notes the state at each rendered frame, since a check after the run could not show the
        // order in between.
        Orbiloom.Engine.Engine.frameRendered += () => frames.Add((_button.activeSelf, _cover.activeSelf, File.Exists(PhotoRig.PicturePath(0))));

        _photo.OnClickTakePhoto();
        // This second click comes while the first picture is under way and must be ignored, which
        // the count of 1 at the end proves.
        _photo.OnClickTakePhoto();
        Assert.True(Steps.RunUntil(() => !_photo.isTakingPhoto, 2f));

        // Two frames with the button, one drawn without it and then written, seven frames of cover.
        Assert.Equal((true, false, false), frames[0]);
        Assert.Equal((true, false, false), frames[1]);
        Assert.Equal((false, false, false), frames[2]);
        Assert.Equal((false, false, true), frames[3]);
        Assert.Equal(7, frames.Count(f => f.cover));
        Assert.True(_button.activeSelf);
        Assert.False(_cover.activeSelf);
        Assert.Equal(1, TakePhotoControl.FileIndexCount);
        Assert.Equal((400, 300), (TakePhotoAction.share!.capturedImage!.width, TakePhotoAction.share.capturedImage.height));
    }

    [Fact]
    public void Without_a_photo_taker_nothing_is_hidden_or_written()
    {
        SceneObject.Destroy(TakePhotoAction.share!.sceneObject);
        // The step lets the destruction take effect before the click.
        Steps.Step();
        _photo.OnClickTakePhoto();
        Assert.True(Steps.RunUntil(() => !_photo.isTakingPhoto, 2f));
        Assert.True(_button.activeSelf);
        Assert.Equal(0, TakePhotoControl.FileIndexCount);
    }
}
