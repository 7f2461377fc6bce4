/*
 * Walks through the builder's panels and views in a real window and saves a picture at each stop.
 * One long test does it all, so each step starts from the state the step before left, and the
 * panels and the zoom must be closed or reset before the next part. Shot draws some frames and
 * saves the screen, and Lit turns a region of that picture into a share of bright pixels for the
 * few checks that are made.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>
/// The more and options panels and a zoomed builder view in a real 1280 × 720 window, written as
/// PNGs (to ORBILOOM_SHOTS, else a temporary folder) and checked for what must show.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class OptionsScreenshotTests(BuilderWindowFixture window, ITestOutputHelper output) : IClassFixture<BuilderWindowFixture>
{
    private static readonly string Folder = Environment.GetEnvironmentVariable("ORBILOOM_SHOTS")
        ?? Path.Combine(Path.GetTempPath(), "orbiloom-builder-shots");

    /// <summary>
    /// The frames are stepped first, so that changes and animations reach the screen before it is
    /// read. A picture with the same name from an earlier run is overwritten.
    /// </summary>
    private Image Shot(string name, int frames = 4)
    {
        Steps.Step(frames);
        var image = window.host!.ReadScreen()!;
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, name + ".png");
        Images.SavePng(image, path);
        output.WriteLine(path);
        return image;
    }

    /// <summary>Share of pixels in a rectangle (top-left origin) brighter than the sky.</summary>
    private static float Lit(Image img, int x0, int y0, int w, int h)
    {
        int lit = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // Four values per pixel, row by row: in a picture 1280 wide, x = 2 and y = 1 start
                // at (1280 + 2) × 4 = 5128.
                int i = (y * img.width + x) * 4;
                // The three colour values are summed, so 40 + 40 + 40 = 120 still counts as sky.
                if (img.pixels[i] + img.pixels[i + 1] + img.pixels[i + 2] > 120) lit++;
            }
        return lit / (float)(w * h);
    }

    [Fact]
    public void Options_and_a_zoomed_view_look_finished()
    {
        // Without a display the test ends here and passes with no checks made.
        if (window.host == null) { output.WriteLine("No DISPLAY: screenshots not taken."); return; }
        using var rig = new BuilderRig(host: window.host);
        rig.AddBody(PlanetType.rock, 1, 0.8f, 60f);
        rig.AddBody(PlanetType.gas, 2, 1.3f, 200f);
        rig.AddBody(PlanetType.rock, 4, 0.6f, 300f);
        rig.solar.RedrawOrbit();
        var c = rig.control;

        c.LoadMoreMenu();
        Shot("30-more");
        c.moreMenu.GetComponent<MoreMenu>()!.OnClickOptions();
        var options = Shot("31-options");
        // The region holds 600 × 640 = 384,000 pixels, so more than 46,080 of them must be bright.
        Assert.True(Lit(options, 340, 40, 600, 640) > 0.12f, "the options panel shows");
        var menu = c.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!;
        menu.SetMasterVolume(0.4f);
        menu.masterSlider!.value = 0.4f;
        menu.OnClickShowFrameRate();
        Shot("32-options-changed", 20);
        menu.OnClickShowFrameRate();
        menu.OnClickBack();
        c.BackFromMoreMenu();

        var view = rig.mainCam.sceneObject.GetComponent<SolarViewControl>()!;
        var planet = rig.solar.Orbits[4].planetsDetail[0];
        view.ZoomAt(rig.WorldScreenPoint(planet.transform.position), 0.3f);
        Shot("33-zoomed", 10);
        view.PanByPixels(new Vector2(-200f, 0f));
        Shot("34-panned", 10);
        view.ResetView();

        c.OnClickCamButton();
        var photo = Shot("35-photo", 20);
        Assert.True(Lit(photo, 1110, 250, 140, 140) > 0.2f, "the shutter shows");
        // Looked up again through Camera.main once the photo view is open, instead of reusing the
        // builder camera's control from above.
        var photoView = Camera.main!.sceneObject.GetComponent<SolarViewControl>()!;
        photoView.ZoomAt(new Vector2(640f, 360f), 0.6f);
        Shot("36-photo-zoomed", 10);
        Orbiloom.Photo.TakePhotoControl.share!.OnClickGalleryButton();
        var gallery = Shot("37-gallery", 10);
        Assert.True(Lit(gallery, 560, 20, 160, 60) > 0.02f, "the gallery's title shows");
    }
}
