/*
 * Runs the photo scene with real drawing and judges the result by sampling pixels. Start makes the
 * rig on the fixture's window and hands over a built solar system; a test then loads the scene,
 * calls handlers and steps frames. Shot reads the screen into an image, and Share measures how
 * much of a box in it passes a colour test, so the picture checks rest on proportions and not on
 * exact pixels. One test follows pictures from capture through gallery, deletion and sharing back
 * to the builder, the other checks the alpha of a transparent snapshot.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Window;
using Orbiloom.Photo;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>
/// The photo scene in a real window: pictures of the drawn system, the gallery and the share
/// panel. The window takes no scripted input, so the buttons' handlers are called directly.
/// Set ORBILOOM_SCREENSHOTS to a folder to keep the pictures.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class PhotoSceneWindowTests(WindowFixture window) : IClassFixture<WindowFixture>, IDisposable
{
    private PhotoRig? _rig;

    public void Dispose() => _rig?.Dispose();

    private void Start()
    {
        // The rig comes first because it sets up a fresh engine, and the solar system has to be
        // built in that one for the photo scene to find it.
        _rig = new PhotoRig(window.RequireHost());
        HandOverABuiltSystem();
    }

    // What the builder hands over: a star with planets on four orbits, one ringed.
    private static void HandOverABuiltSystem()
    {
        var creators = SolarTemplates.CreateCreators();
        var solars = creators.solars;
        var s = solars.CreateEmptySolarSystem();
        for (int i = 0; i < 4; i++) solars.AddOrbit(s);
        var home = s.AddSun(creators.planets.CreateHomeSunDetail(PlanetLevel.starRadius[2]), 0);
        home.ConfigPlayerPlanet();
        solars.AddRockPlanet(s, 1, 1).ConfigPlayerPlanet();
        var gas = solars.AddSimpleGasPlanet(s, 3, 2);
        s.AddRing(creators.planets.CreateRingDetail(), gas);
        gas.ConfigPlayerPlanet();
        solars.AddRockPlanet(s, 3, 1).ConfigPlayerPlanet();
        solars.AddGasPlanet(s, 3, 1).ConfigPlayerPlanet();
        s.ReconfigOrbitPlant();
        PlayerLoader.ChangeScene(s);
    }

    /// <summary>
    /// Returns what the window shows now, so frames must be stepped before the call or the image
    /// holds the earlier state. The png is an extra for people to look at; no assert reads it.
    /// </summary>
    private static Image Shot(RaylibHost host, string name)
    {
        var img = host.ReadScreen()!;
        var folder = Environment.GetEnvironmentVariable("ORBILOOM_SCREENSHOTS");
        if (!string.IsNullOrEmpty(folder)) host.SaveScreenshot(Path.Combine(folder, name + ".png"));
        return img;
    }

    // Share of pixels in a box (fractions of the picture, top-left origin) that pass the test.
    private static float Share(Image img, float x0, float y0, float x1, float y1, Func<(byte r, byte g, byte b, byte a), bool> test)
    {
        // The bounds are cut to whole pixels and the far edge is left out. In a 100 by 100 picture
        // the box 0, 0, 0.2, 0.15 covers 20 by 15 = 300 pixels, so 60 hits give 0.2. An empty box
        // gives 0 instead of dividing by zero.
        int hits = 0, all = 0;
        for (int y = (int)(y0 * img.height); y < (int)(y1 * img.height); y++)
            for (int x = (int)(x0 * img.width); x < (int)(x1 * img.width); x++, all++)
                if (test(img.GetPixel(x, y))) hits++;
        return all == 0 ? 0f : (float)hits / all;
    }

    /// <summary>
    /// The limit on blue separates the star's yellow and orange from white: (255, 200, 80) passes,
    /// (255, 255, 255) does not.
    /// </summary>
    private static bool Warm((byte r, byte g, byte b, byte a) p) => p.r > 180 && p.g > 90 && p.b < 120;

    private static bool ButtonBlue((byte r, byte g, byte b, byte a) p) => p.b > 100 && p.b > p.r + 40;

    [SkippableFact]
    public void Pictures_of_the_drawn_system_fill_the_gallery_and_can_be_shared()
    {
        Start();
        var host = window.host!;
        var control = _rig!.LoadPhotoScene();
        Steps.Step(20);
        var scene = Shot(host, "photo-scene");
        Assert.True(Share(scene, 0.47f, 0.45f, 0.53f, 0.55f, Warm) > 0.2f, "the star shines in the middle");
        Assert.True(Share(scene, 0f, 0f, 0.2f, 0.15f, ButtonBlue) > 0.05f, "the back button shows");

        // Five pictures are one more than a page holds, so that a second page exists. Each capture
        // must be finished before the next click.
        for (int i = 0; i < 5; i++)
        {
            control.OnClickCaptureButton();
            Assert.True(Steps.RunUntil(() => !control.isCapturing, 2f));
            Steps.Step(10);
        }
        var picture = Images.Load(PhotoRig.PicturePath(4))!;
        Assert.Equal((host.screenWidth, host.screenHeight), (picture.width, picture.height));
        Assert.True(Share(picture, 0.47f, 0.45f, 0.53f, 0.55f, Warm) > 0.2f, "the picture shows the star");
        // The same box held more than 5 percent button blue on the screen above; under 1 percent
        // here means that the menu was hidden for the capture.
        Assert.True(Share(picture, 0f, 0f, 0.2f, 0.15f, ButtonBlue) < 0.01f, "the picture leaves the menu out");

        control.OnClickGalleryButton();
        Steps.Step(2);
        var gallery = Shot(host, "photo-gallery");
        var g = control.galleryMenu!;
        Assert.Equal("0,1,2,3", string.Join(",", g.buttons.Select(b => b.index)));
        Assert.True(g.nextButton!.activeSelf);
        // Each picture's star sits in the middle of its button.
        Assert.True(Share(gallery, 0.282f, 0.29f, 0.3f, 0.32f, Warm) > 0.2f, "the first picture shows");
        Assert.True(Share(gallery, 0.7f, 0.68f, 0.718f, 0.71f, Warm) > 0.2f, "the fourth picture shows");

        g.buttons[1].OnClickButton();
        Steps.Step(8);
        Shot(host, "photo-selected");
        g.OnClickDeleteButton();
        Steps.Step(2);
        Shot(host, "photo-delete");
        g.OnClickConfirmDeleteButton();
        Assert.False(File.Exists(PhotoRig.PicturePath(1)));

        g.NextPage();
        Steps.Step(2);
        Shot(host, "photo-gallery-next");
        // The first page ended at picture 3, so the next starts at 4 even though picture 1 is
        // gone. Button 0 now holds the picture that the share call must name.
        Assert.Equal(4, g.startIndex);

        g.buttons[0].OnClickButton();
        g.OnClickShareButton();
        Steps.Step(2);
        var share = Shot(host, "photo-share");
        Assert.True(Share(share, 0.47f, 0.45f, 0.53f, 0.55f, Warm) > 0.2f, "the picture to share shows large");
        g.shareMenu!.OnClickShareButton();
        Steps.Step(8);
        Assert.Equal($"ShareImage({PhotoRig.PicturePath(4)})", Assert.Single(_rig.share.lines));
        Assert.True(g.mainMenu!.activeSelf);

        g.OnClickBackButton();
        control.OnClickQuitButton();
        Steps.Step();
        Assert.Equal(TakePhotoControl.builderSceneName, Orbiloom.Engine.Scenes.activeSceneName);
    }

    [SkippableFact]
    public void The_transparent_snapshot_keeps_the_system_and_drops_the_space_behind_it()
    {
        Start();
        var control = _rig!.LoadPhotoScene();
        Steps.Step(5);
        var cam = control.mainCam!;
        var snapshot = TransparentCapture.Capture(cam, new ScreenRect(0f, 0f, Screen.width, Screen.height));
        Assert.Equal((Screen.width, Screen.height), (snapshot.width, snapshot.height));
        // Alpha runs from 0 to 255: above 240 counts as opaque at the star, and below 8 as clear
        // in the corner.
        Assert.True(Share(snapshot, 0.48f, 0.47f, 0.52f, 0.53f, p => p.a > 240 && p.r > 150) > 0.8f, "the star stays opaque");
        Assert.True(Share(snapshot, 0f, 0f, 0.1f, 0.1f, p => p.a < 8) > 0.95f, "the stars of the backdrop are not in it");
        Assert.Equal(CameraClearFlags.Depth, cam.clearFlags);
    }
}
