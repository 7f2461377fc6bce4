/*
 * Drives the share panel the way a player reaches it, from the photo scene through the gallery to
 * a selected picture. OpenWithSelection does that walk, and the tests then check the picture
 * shown, the moment the file reaches the recording plugin, and the way back. The panel returns by
 * calling a named method on its callBackTarget, here the gallery, which brings its main menu up
 * again.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

[Collection("Engine")]
public sealed class ShareTests : IDisposable
{
    private readonly PhotoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Takes an index from 0 to 2, one of the three pictures written. They have to be on disk
    /// before the gallery opens, and a frame has to pass before its buttons are used.
    /// </summary>
    private TakePhotoGallery OpenWithSelection(int index)
    {
        _rig.WritePictures(0, 1, 2);
        var control = _rig.LoadPhotoScene();
        control.OnClickGalleryButton();
        Steps.Step();
        var g = control.galleryMenu!;
        PhotoRig.Click(g.buttons[index].sceneObject);
        PhotoRig.Click(g.shareButton!);
        return g;
    }

    [Fact]
    public void The_share_panel_shows_the_selected_picture_large()
    {
        var g = OpenWithSelection(1);
        var share = g.shareMenu!;
        Assert.True(share.sceneObject.activeSelf);
        Assert.False(g.mainMenu!.activeSelf);
        Assert.Equal(PhotoRig.PicturePath(1), share.capturedImageFileName);
        // Read again from the same file at screen size; the small fixture fits both ways.
        Assert.Equal(g.buttons[1].fullImage!.pixels, share.capturedImage!.pixels);
        Assert.Same(g.sceneObject, share.callBackTarget);
        Assert.Equal("ReturnFromShareMenu", share.callBackFunction);
        // The backing square is four units larger than the picture each way. With an aspect of 1.5
        // the picture is 900 by 600 and the square 904 by 604.
        Assert.Equal((MathF.Floor(Camera.main!.aspect * 600f) + 4f, 604f), (share.square!.width, share.square.height));
        Assert.Equal(600f, share.shareImage!.height, 3);
        Assert.Equal(PhotoSprite.spriteName, share.shareImage.mainTexture!.name);
        Assert.Equal("Share", share.shareLabel!.text);
        Assert.Equal("Cancel", share.notShareLabel!.text);
    }

    [Fact]
    public void Sharing_hands_the_file_over_after_the_frame_and_closes_seven_frames_later()
    {
        var g = OpenWithSelection(2);
        var share = g.shareMenu!;
        share.OnClickShareButton();
        // A second click in the same frame must not share twice; the single recorded call below
        // proves it.
        share.OnClickShareButton();
        Assert.Empty(_rig.share.calls);

        Steps.Step();
        var call = Assert.Single(_rig.share.calls);
        Assert.Equal("ShareImage", call.method);
        Assert.Equal(new object?[] { PhotoRig.PicturePath(2) }, call.args);
        Assert.True(share.sceneObject.activeSelf);

        // Declining while the panel is already counting down must not close it early. It stays
        // through six more frames and goes on the seventh, counted from the frame of the
        // hand-over.
        share.OnClickNotShareButton();
        Steps.Step(6);
        Assert.True(share.sceneObject.activeSelf);
        Assert.False(g.mainMenu!.activeSelf);
        Steps.Step();
        Assert.False(share.sceneObject.activeSelf);
        Assert.True(g.mainMenu.activeSelf);
        Assert.Single(_rig.share.calls);
        Assert.Same(g.buttons[2], g.currentButton);
    }

    [Fact]
    public void Declining_closes_at_once_without_the_native_side_and_still_calls_back()
    {
        var g = OpenWithSelection(0);
        PhotoRig.Click(PhotoRig.Find("NotShareButton"));
        Assert.Empty(_rig.share.calls);
        Assert.False(g.shareMenu!.sceneObject.activeSelf);
        Assert.True(g.mainMenu!.activeSelf);
    }

    [Fact]
    public void A_panel_without_a_receiver_closes_quietly()
    {
        var g = OpenWithSelection(0);
        var share = g.shareMenu!;
        share.callBackTarget = null;
        share.OnClickNotShareButton();
        Assert.False(share.sceneObject.activeSelf);
        // The gallery's main menu comes back only through the callback, so without a receiver it
        // stays hidden although the panel has closed.
        Assert.False(g.mainMenu!.activeSelf);
    }
}
