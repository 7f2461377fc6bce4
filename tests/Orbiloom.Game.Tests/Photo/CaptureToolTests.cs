/*
 * Covers the developer capture tools in two classes. The first checks plain image functions
 * without an engine: recovering alpha from a black and a white render, cropping, and choosing a
 * screen type and file prefix. The second attaches the tools to scene objects, taps their keys and
 * looks for the files in the rig's folder. Each tool takes its count from the settings, raises it
 * with each shot, and has it stored when the engine quits.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Photo;

namespace Orbiloom.Game.Tests.Photo;

public sealed class TransparencyTests
{
    /// <summary>
    /// Builds an image one row high, so a pixel's x is its place in the argument list.
    /// </summary>
    private static Image Pixels(params (byte r, byte g, byte b, byte a)[] pixels)
    {
        var img = new Image(pixels.Length, 1);
        for (int x = 0; x < pixels.Length; x++) img.SetPixel(x, 0, pixels[x].r, pixels[x].g, pixels[x].b, pixels[x].a);
        return img;
    }

    [Fact]
    public void Alpha_and_colour_come_back_from_the_black_and_the_white_render()
    {
        // Orange (0.8, 0.4, 0.2) at half alpha, an opaque blue and bare background, over black and over white.
        var black = Pixels((102, 51, 26, 255), (20, 40, 200, 255), (0, 0, 0, 255));
        var white = Pixels((230, 179, 153, 255), (20, 40, 200, 255), (255, 255, 255, 255));

        // The result is written into the white render, the second argument; the black one is only
        // the reference.
        TransparentCapture.Compose(black, white);

        var (r, g, b, a) = white.GetPixel(0, 0);
        // Red differs by 230 - 102 = 128 between the renders, so alpha is 255 - 128 = 127, and
        // dividing it out gives 102 × 255 / 127, about 205. No difference means opaque, and a
        // difference of 255 means fully transparent.
        Assert.InRange(a, 126, 129);
        Assert.InRange(r, 202, 207);
        Assert.InRange(g, 100, 105);
        Assert.InRange(b, 50, 54);
        Assert.Equal(((byte)20, (byte)40, (byte)200, (byte)255), white.GetPixel(1, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), white.GetPixel(2, 0));
    }

    [Fact]
    public void A_black_pixel_with_no_alpha_keeps_the_white_render()
    {
        var black = Pixels((0, 0, 0, 0));
        var white = Pixels((10, 20, 30, 40));
        TransparentCapture.Compose(black, white);
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)40), white.GetPixel(0, 0));
    }

    [Fact]
    public void Renders_of_different_sizes_are_refused()
    {
        // Both images hold two pixels, so comparing pixel counts would not be enough: width and
        // height must each match.
        Assert.Throws<ArgumentException>(() => TransparentCapture.Compose(new Image(2, 1), new Image(1, 2)));
    }

    [Fact]
    public void A_rectangle_is_measured_from_the_lower_left_corner()
    {
        // Each pixel stores its own column in red and its row in green, so a cropped pixel tells
        // where it came from.
        var full = new Image(4, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++) full.SetPixel(x, y, (byte)x, (byte)y, 0);
        var part = TransparentCapture.Crop(full, new ScreenRect(1f, 0f, 2f, 2f));
        Assert.Equal((2, 2), (part.width, part.height));
        // The bottom two rows of the picture (its rows 1 and 2, top row first), columns 1 and 2.
        Assert.Equal(((byte)1, (byte)1), (part.GetPixel(0, 0).r, part.GetPixel(0, 0).g));
        Assert.Equal(((byte)2, (byte)2), (part.GetPixel(1, 1).r, part.GetPixel(1, 1).g));
        // A rectangle covering the whole picture returns the same image object, not a copy, so
        // changing the result changes the source.
        Assert.Same(full, TransparentCapture.Crop(full, new ScreenRect(0f, 0f, 4f, 3f)));
    }

    /// <summary>
    /// Swapping width and height gives the same type. A shorter side with no type of its own, such
    /// as 1080 or 720, falls to macOS. Matching allows a tiny deviation: 1242.0005 still counts as
    /// 1242, while 1243 does not.
    /// </summary>
    [Theory]
    [InlineData(1242f, 2688f, ScreenType.iPhone6Plus)]
    [InlineData(2688f, 1242f, ScreenType.iPhone6Plus)]
    [InlineData(1000f, 1000f, ScreenType.icon)]
    [InlineData(1080f, 1920f, ScreenType.macOS)]
    [InlineData(960f, 640f, ScreenType.iPhone4)]
    [InlineData(2048f, 2732f, ScreenType.iPadPro)]
    [InlineData(1280f, 720f, ScreenType.macOS)]
    [InlineData(1242.0005f, 2208f, ScreenType.iPhone6Plus)]
    [InlineData(1243f, 2208f, ScreenType.macOS)]
    public void The_screen_type_follows_the_shorter_side(float width, float height, ScreenType expected)
    {
        Assert.Equal(expected, ScreenCapture.GetScreenType(width, height));
    }

    [Theory]
    [InlineData(ScreenType.iPhone4, "i4-")]
    [InlineData(ScreenType.iPhone6Plus, "i6+")]
    [InlineData(ScreenType.iPadPro, "iPad-")]
    [InlineData(ScreenType.icon, "icon-")]
    [InlineData(ScreenType.macOS, "macOS-")]
    public void Screenshots_are_named_by_the_screen_type(ScreenType type, string prefix)
    {
        Assert.Equal(prefix, ScreenCapture.FilePrefix(type));
        // Pins the numeric value of each type, so reordering the enum fails here.
        Assert.Equal((int)type, type switch { ScreenType.iPhone4 => 1, ScreenType.iPhone6Plus => 2, ScreenType.iPadPro => 3, ScreenType.icon => 4, _ => 5 });
    }
}

[Collection("Engine")]
public sealed class CaptureToolTests : IDisposable
{
    /// <summary>
    /// The shorter side of 1242 makes the screenshot tool pick iPhone6Plus, which the expected file
    /// names and settings key rely on.
    /// </summary>
    private readonly PhotoRig _rig = new(new HeadlessHost(1242, 2688));

    public CaptureToolTests() => Steps.Step();

    public void Dispose() => _rig.Dispose();

    private static void Tap(Key key)
    {
        Steps.input.TapKey(key);
        Steps.Step(2);
    }

    /// <summary>
    /// The camera is added before the tool, which the tests then expect to report this camera as
    /// the one it captures.
    /// </summary>
    private Camera CameraWith<T>() where T : TransparentSnapshotTool, new()
    {
        var o = new SceneObject("Snapshot Camera");
        var cam = o.AddComponent<Camera>();
        o.AddComponent<T>();
        return cam;
    }

    [Fact]
    public void The_snapshot_key_writes_a_transparent_png_of_the_camera_and_counts_on()
    {
        Settings.SetInt(TransparentSnapshotTool.countKey, 3);
        var cam = CameraWith<CameraSnapshot>();
        var background = new Color(0.1f, 0.2f, 0.3f, 1f);
        cam.backgroundColor = background;
        cam.clearFlags = CameraClearFlags.Depth;
        Assert.Same(cam, CameraSnapshot.Capture.camera);

        Tap(Key.S);
        var shot = Images.Load(Path.Combine(_rig.folder, "Capture-3.png"));
        Assert.NotNull(shot);
        Assert.Equal((1242, 2688), (shot.width, shot.height));
        // Headless renders are the bare clear colour: nothing but background, so all transparent.
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), shot.GetPixel(600, 1300));
        // The transparent shot needs its own backgrounds, so the tool has to put back the colour
        // and clear flags it found.
        Assert.Equal(background, cam.backgroundColor);
        Assert.Equal(CameraClearFlags.Depth, cam.clearFlags);

        var tool = cam.GetComponent<CameraSnapshot>()!;
        Assert.Equal(4, tool.count);
        Tap(Key.Q);
        // The reset restarts the numbering, so the next shot is Capture-0 and the count becomes 1,
        // the value expected in the settings after quitting.
        Assert.Equal(0, tool.count);
        Assert.Contains("Reset Count", Log.recent.Last());
        Tap(Key.S);
        Assert.True(File.Exists(Path.Combine(_rig.folder, "Capture-0.png")));

        Orbiloom.Engine.Engine.Quit();
        Assert.Equal(1, Settings.GetInt(TransparentSnapshotTool.countKey));
    }

    [Fact]
    public void The_second_snapshot_tool_has_its_own_camera_and_reads_a_negative_count_as_zero()
    {
        Settings.SetInt(TransparentSnapshotTool.countKey, -5);
        var first = CameraWith<CameraSnapshot>();
        var second = CameraWith<CameraImage>();
        // Each tool class keeps its own Capture, so adding the second tool must not take over the
        // first one's camera.
        Assert.Same(first, CameraSnapshot.Capture.camera);
        Assert.Same(second, CameraImage.Capture.camera);
        var tool = second.GetComponent<CameraImage>()!;
        Assert.Equal(("Capture-", 0), (tool.filename, tool.count));
    }

    [Fact]
    public void The_screenshot_tool_names_files_by_screen_type_and_keeps_one_count_per_type()
    {
        // The key ends in the screen type's name, which gives each type a separate count; the
        // stored -2 is read as 0.
        Settings.SetInt("ScreenCapture-iPhone6Plus", -2);
        var tool = new SceneObject("ScreenCapture").AddComponent<ScreenCapture>();
        Steps.Step();
        Assert.Same(tool, ScreenCapture.share);
        Assert.Equal(ScreenType.iPhone6Plus, tool.type);
        Assert.Equal("ScreenCapture-iPhone6Plus", tool.filename);
        Assert.Equal(0, tool.count);
        Assert.Equal(new System.Numerics.Vector2(1242f, 2688f), tool.resoluation);

        Tap(Key.C);
        Tap(Key.C);
        Assert.True(File.Exists(Path.Combine(_rig.folder, "i6+0.png")));
        Assert.True(File.Exists(Path.Combine(_rig.folder, "i6+1.png")));
        Assert.Equal(2, tool.count);

        Orbiloom.Engine.Engine.Quit();
        Assert.Equal(2, Settings.GetInt("ScreenCapture-iPhone6Plus"));
    }

    [Fact]
    public void Only_one_screenshot_tool_lives_and_it_survives_a_scene_change()
    {
        Orbiloom.Engine.Scenes.Register("Next", () => new SceneObject("next"));
        var first = new SceneObject("ScreenCapture").AddComponent<ScreenCapture>();
        Steps.Step();
        var second = new SceneObject("ScreenCapture 2").AddComponent<ScreenCapture>();
        Steps.Step(2);
        // The later tool loses its whole scene object, not just the component, and the shared
        // reference stays with the first.
        Assert.True(second.sceneObject.isDestroyed);
        Assert.Same(first, ScreenCapture.share);

        Orbiloom.Engine.Scenes.Load("Next");
        Steps.Step(2);
        Assert.False(first.sceneObject.isDestroyed);
        Assert.Same(first, ScreenCapture.share);
    }

    [Fact]
    public void The_inert_capture_component_switches_itself_off()
    {
        var inert = new SceneObject("Camera").AddComponent<CameraCapture>();
        // No step runs in between, so the component must already be off when AddComponent returns.
        Assert.False(inert.enabled);
    }
}
