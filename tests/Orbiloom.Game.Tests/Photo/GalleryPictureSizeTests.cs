/*
 * Fills the gallery with 3200 × 1800 pictures and follows one of them from the page of buttons to
 * the enlarged view and on to the share menu. At each stage the decoded image has to stay within
 * the size it is shown at, while keeping its proportions on the buttons and gaining detail when
 * enlarged.
 */
using Orbiloom.Engine;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>Pictures larger than the screen cost what the gallery shows of them, not what the files hold.</summary>
[Collection("Engine")]
public sealed class GalleryPictureSizeTests : IDisposable
{
    private readonly PhotoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static void WriteLargePictures(int count, int width, int height)
    {
        // Only one picture is encoded and the others are file copies. The count must be set as
        // well, and before the scene loads, since it tells how many pictures there are.
        Assert.True(Images.SaveJpg(Image.Filled(width, height, new Color(0.3f, 0.5f, 0.9f)), PhotoRig.PicturePath(0)));
        for (int i = 1; i < count; i++) File.Copy(PhotoRig.PicturePath(0), PhotoRig.PicturePath(i));
        TakePhotoControl.FileIndexCount = count;
    }

    [Fact]
    public void A_page_of_large_pictures_is_decoded_at_the_size_of_its_buttons()
    {
        WriteLargePictures(4, 3200, 1800);
        var control = _rig.LoadPhotoScene();
        control.OnClickGalleryButton();
        var g = control.galleryMenu!;

        // Converts button sizes from UI units to screen pixels. A screen half as tall as the UI
        // height would give 0.5, which is raised to 1.
        float pixelsPerUnit = MathF.Max(1f, Screen.height / (float)UIRoot.ActiveHeight);
        foreach (var b in g.buttons)
        {
            Assert.True(b.hasImage);
            var shown = b.fullImage!;
            Assert.True(shown.width <= MathF.Ceiling(b.picWidth * pixelsPerUnit) && shown.height <= MathF.Ceiling(b.picHeight * pixelsPerUnit),
                $"a button holds {shown.width} × {shown.height} pixels");
            Assert.Equal(16f / 9f, shown.width / (float)shown.height, 1);
            Assert.Equal(b.picHeight, b.image!.height, 1);
        }

        g.OnClickImageButton(g.buttons[2]);
        // The enlarged view takes the picture selected by the click before it, so the order of
        // these two calls matters.
        g.LoadEnlargeMenu();
        var large = g.enlargeMenu!.shareImage!.mainTexture!;
        Assert.True(large.width <= Screen.width && large.height <= Screen.height, $"the enlarged view holds {large.width} × {large.height}");
        Assert.True(large.height > g.buttons[2].fullImage!.height, "the enlarged view is sharper than the button");
        g.enlargeMenu.OnClickOkButton();

        g.OnClickShareButton();
        var shared = g.shareMenu!.capturedImage!;
        Assert.True(shared.width <= Screen.width && shared.height <= Screen.height);
        // The selection outlives the closed enlarged view, so sharing still refers to picture 2.
        Assert.Equal(PhotoRig.PicturePath(2), g.shareMenu.capturedImageFileName);
    }
}
