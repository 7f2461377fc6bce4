/*
 * Opens the photo scene on full-screen displays of three shapes and checks that named widgets lie
 * between the left and right edges of the UI; heights are not checked.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>The photo scene's edge controls in full screen on displays of other shapes than 16:9.</summary>
[Collection("Engine")]
public sealed class PhotoLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1680, 1050)]
    [InlineData(1280, 1024)]
    public void Edge_controls_stay_on_the_screen(int width, int height)
    {
        var host = new HeadlessHost(width, height) { displayWidth = width, displayHeight = height };
        host.SetFullScreen(true);
        using var rig = new PhotoRig(host);
        var control = rig.LoadPhotoScene();
        var ui = UIRoot.Of(control.galleryMenu!.sceneObject)!;

        void OnScreen(string name)
        {
            // The UI is centred on its transform, so one 1000 wide at x = 0 reaches from -500 to
            // 500. Corner 0 gives a widget's left side and corner 2 its right.
            float left = ui.transform.position.X - ui.size.X / 2f, right = ui.transform.position.X + ui.size.X / 2f;
            var corners = SceneObject.FindByName(name)!.GetComponent<UIWidget>()!.worldCorners;
            Assert.True(corners[0].X >= left && corners[2].X <= right,
                $"{name} spans {corners[0].X - left:0}..{corners[2].X - left:0} of a UI {ui.size.X:0} wide at {width}×{height}");
        }

        foreach (var name in new[] { "QuitButton", "GalleryButton", "Rim" }) OnScreen(name);
        // CloseButton belongs to the gallery, so it is measured with the gallery open.
        control.OnClickGalleryButton();
        Steps.Step(2);
        OnScreen("CloseButton");
    }
}
