/*
 * Drives the engine in a real Raylib window and checks what comes out: pixels, an off-screen
 * image, a PNG file and sound playback. A test calls Start to reset the engine on the shared
 * window, builds its scene from the helpers, then steps some frames, since nothing shows until a
 * frame has run. The drawing tests read the result back and sample it where WorldToScreenPoint
 * places a known world point, so projection and drawing are checked against each other. Colours
 * are judged by tolerance or by ratio because lighting changes their brightness.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// The tests touch static engine state such as Log.recent, AudioSource.recentPlays and
/// EngineLoop.componentErrors. The shared collection name keeps xUnit from running this class in
/// parallel with others in it, and the class fixture gives all its tests one window.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class RaylibWindowTests(AudioWindowFixture window, ITestOutputHelper output) : IClassFixture<AudioWindowFixture>
{
    private static readonly Color Background = new(0.05f, 0.05f, 0.1f);
    private static readonly Color Red = new(1f, 0.15f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.3f, 1f);
    private static readonly Color Green = new(0.1f, 1f, 0.2f);

    /// <summary>
    /// Goes through RequireHost before anything else, which is what the later uses of window.host!
    /// rely on. The fixed seed makes runs repeatable.
    /// </summary>
    private void Start() => GameRig.Reset(window.RequireHost(), seed: 1);

    /// <summary>
    /// With zero angles the camera looks along +z, so the perspective tests put their bodies at
    /// positive z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false)
    {
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = position;
        o.transform.eulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.orthographicSize = 4f;
        cam.fieldOfView = 60f;
        cam.backgroundColor = Background;
        return cam;
    }

    /// <summary>
    /// A 0.5 mesh radius scaled by 2 gives a body of radius 1 in world units; the sample offsets in
    /// the tests depend on that. The sun is passed to the material as a world position with w = 1.
    /// </summary>
    private static MeshRenderer Sphere(Vector3 at, Color color, Vector3 sun, string shader = Material.LitShader)
    {
        var o = new SceneObject("Body");
        o.transform.position = at;
        o.transform.localScale = new Vector3(2f);
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.CreateSphere(0.5f, 48, 24);
        mr.material = new Material(shader) { color = color };
        mr.material.SetVector("_Sun", new Vector4(sun, 1f));
        return mr;
    }

    /// <summary>
    /// The width is in world units and straddles the line from a to b: 0.4 reaches 0.2 to either
    /// side.
    /// </summary>
    private static LineRenderer Line(Vector3 a, Vector3 b, float width, Color color)
    {
        var l = new SceneObject("Line").AddComponent<LineRenderer>();
        l.SetPositions(new[] { a, b });
        l.startWidth = l.endWidth = width;
        l.startColor = l.endColor = color;
        return l;
    }

    /// <summary>
    /// The tolerance applies to red, green and blue separately, and alpha is not compared.
    /// </summary>
    private static bool Near(Color c, Color expected, float tolerance = 0.12f) =>
        MathF.Abs(c.r - expected.r) < tolerance && MathF.Abs(c.g - expected.g) < tolerance && MathF.Abs(c.b - expected.b) < tolerance;

    /// <summary>
    /// Compares channels by ratio so that shading does not matter: Red at half brightness is about
    /// (0.5, 0.08, 0.05) and still counts as red, while the 0.4 floor rejects darker pixels. Blue
    /// needs only 1.5 times the green, as the Blue used here has some green in it. Any letter other
    /// than r or g is taken as blue.
    /// </summary>
    private static bool Dominant(Color c, char channel) => channel switch
    {
        'r' => c.r > 0.4f && c.r > c.g * 2f && c.r > c.b * 2f,
        'g' => c.g > 0.4f && c.g > c.r * 2f && c.g > c.b * 2f,
        _ => c.b > 0.4f && c.b > c.r * 2f && c.b > c.g * 1.5f,
    };

    [SkippableFact]
    public void Lit_spheres_and_a_wide_line_appear_where_the_camera_projects_them()
    {
        Start();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The sun sits at the camera's own position, so the halves of the spheres that the camera
        // sees are the lit ones.
        var sun = new Vector3(0f, 0f, 0f);
        Sphere(new Vector3(-2.2f, 0.5f, 8f), Red, sun);
        Sphere(new Vector3(2.2f, 0.5f, 8f), Blue, sun);
        Line(new Vector3(-3f, -2f, 8f), new Vector3(3f, -2f, 8f), 0.4f, Green);
        Steps.Step(3);

        var img = window.host!.ReadScreen()!;
        Assert.Equal(window.host.screenWidth, img.width);
        Assert.Equal(window.host.screenHeight, img.height);
        SaveForInspection(window.host, "orbiloom-window-scene.png");

        var redAt = cam.WorldToScreenPoint(new Vector3(-2.2f, 0.5f, 8f));
        var blueAt = cam.WorldToScreenPoint(new Vector3(2.2f, 0.5f, 8f));
        Assert.True(redAt.X < blueAt.X, "−x is on the left");
        var red = ScreenPixels.At(img, redAt);
        var blue = ScreenPixels.At(img, blueAt);
        Assert.True(Dominant(red, 'r'), $"red sphere centre at {redAt} reads {red}");
        Assert.True(Dominant(blue, 'b'), $"blue sphere centre at {blueAt} reads {blue}");

        // Lit from the camera's side: the rim is darker than the centre.
        var rim = cam.WorldToScreenPoint(new Vector3(-2.2f + 0.85f, 0.5f, 8f - 0.5f));
        // The rim offset (0.85, 0, −0.5) has length 0.99, so it lies almost on the surface of the
        // radius 1 sphere. Its normal is turned well away from the light, with a cosine near 0.65
        // against 1 at the centre.
        var rimColor = ScreenPixels.At(img, rim);
        Assert.True(rimColor.r < red.r - 0.1f, $"rim {rimColor} should be darker than centre {red}");

        var lineAt = cam.WorldToScreenPoint(new Vector3(0f, -2f, 8f));
        Assert.True(Dominant(ScreenPixels.At(img, lineAt), 'g'), $"line at {lineAt} reads {ScreenPixels.At(img, lineAt)}");
        // Wide: still green a third of the width off its centre line; background well beyond it.
        Assert.True(Dominant(ScreenPixels.At(img, cam.WorldToScreenPoint(new Vector3(0f, -2f + 0.13f, 8f))), 'g'));
        // 0.6 above the centre line is well past the half width of 0.2, whereas the 0.13 sampled
        // before lies within it.
        Assert.True(Near(ScreenPixels.At(img, cam.WorldToScreenPoint(new Vector3(0f, -2f + 0.6f, 8f))), Background));

        Assert.True(Near(ScreenPixels.At(img, new Vector3(5, 5, 0)), Background), "corner shows the camera background");
    }

    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_sun_lights_the_side_of_a_body_that_faces_it(float side)
    {
        Start();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = new Vector3(0f, 0f, 8f);
        // The sun is 30 units to one side at the body's own depth, so the camera sees one lit half
        // and one dark half. White makes the red channel alone a measure of brightness.
        Sphere(centre, Color.white, centre + new Vector3(side * 30f, 0f, 0f));
        Steps.Step(2);
        var img = window.host!.ReadScreen()!;
        if (side > 0) SaveForInspection(window.host, "orbiloom-window-sunlit.png");
        // Both points lie towards the camera and differ only in the sign of x, so swapping side
        // must swap which one is bright.
        var lit = ScreenPixels.At(img, cam.WorldToScreenPoint(centre + new Vector3(side * 0.7f, 0f, -0.5f)));
        var dark = ScreenPixels.At(img, cam.WorldToScreenPoint(centre + new Vector3(-side * 0.7f, 0f, -0.5f)));
        Assert.True(lit.r > 0.6f, $"sunlit side {lit}");
        Assert.True(dark.r < 0.3f, $"night side {dark}");
    }

    [SkippableFact]
    public void Top_down_orthographic_view_puts_plus_z_at_the_top_and_plus_x_right()
    {
        Start();
        // Turning 90 degrees about x points the camera straight down from y = 20; the sun at the
        // same place lights the tops it sees.
        var cam = MakeCamera(new Vector3(0, 20, 0), new Vector3(90, 0, 0), ortho: true);
        Sphere(new Vector3(2f, 0f, 2f), Red, new Vector3(0, 20, 0));
        Sphere(new Vector3(-2f, 0f, -2f), Blue, new Vector3(0, 20, 0));
        Steps.Step(2);
        var img = window.host!.ReadScreen()!;
        var redAt = cam.WorldToScreenPoint(new Vector3(2f, 0f, 2f));
        // Screen y grows upwards, so a larger Y means nearer the top. The pixel checks that follow
        // show that the drawing agrees with the projection.
        Assert.True(redAt.X > img.width / 2f && redAt.Y > img.height / 2f);
        Assert.True(Dominant(ScreenPixels.At(img, redAt), 'r'), $"{ScreenPixels.At(img, redAt)}");
        Assert.True(Dominant(ScreenPixels.At(img, cam.WorldToScreenPoint(new Vector3(-2f, 0f, -2f))), 'b'));
    }

    [SkippableFact]
    public void Camera_rendered_to_an_image_keeps_a_transparent_background()
    {
        Start();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.backgroundColor = Color.clear;
        Sphere(new Vector3(0f, 0f, 6f), Red, Vector3.Zero);
        Steps.Step(1);
        var img = cam.RenderToImage(200, 100);
        Assert.Equal((200, 100), (img.width, img.height));
        var corner = ScreenPixels.At(img, new Vector3(2, 2, 0));
        Assert.Equal(0f, corner.a);
        // WorldToScreenPoint has to project into the 200 by 100 image instead of the window, so
        // the target size is set for this one call and then cleared.
        cam.targetSize = (200, 100);
        var centre = ScreenPixels.At(img, cam.WorldToScreenPoint(new Vector3(0f, 0f, 6f)));
        cam.targetSize = null;
        Assert.True(Dominant(centre, 'r') && centre.a > 0.99f, $"{centre}");
        Assert.Null(cam.targetSize);
    }

    [SkippableFact]
    public void Two_cameras_share_the_screen_by_viewport_rect_and_depth()
    {
        Start();
        var left = MakeCamera(Vector3.Zero, Vector3.Zero);
        left.rect = new ScreenRect(0, 0, 0.5f, 1);
        var rightObj = new SceneObject("Second");
        var right = rightObj.AddComponent<Camera>();
        right.rect = new ScreenRect(0.5f, 0, 0.5f, 1);
        right.backgroundColor = new Color(0.6f, 0.6f, 0f);
        right.depth = 1;
        Steps.Step(1);
        var img = window.host!.ReadScreen()!;
        // The viewports meet at half the width without overlapping and neither camera has anything
        // to draw, so the middle of each half shows that camera's own background.
        Assert.True(Near(ScreenPixels.At(img, new Vector3(img.width * 0.25f, img.height * 0.5f, 0)), Background));
        Assert.True(Near(ScreenPixels.At(img, new Vector3(img.width * 0.75f, img.height * 0.5f, 0)), right.backgroundColor));
    }

    [SkippableFact]
    public void Unknown_shader_draws_lit_and_changed_textures_are_uploaded_again()
    {
        Start();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var mr = Sphere(new Vector3(0f, 0f, 6f), Color.white, Vector3.Zero, shader: "Orbiloom/NoSuchShader");
        var tex = Texture.Filled(4, 4, Red);
        mr.material.mainTexture = tex;
        // Emptied first so that the log checks below count only messages from the frames of this
        // test.
        Log.ClearRecent();
        Steps.Step(1);
        var at = cam.WorldToScreenPoint(new Vector3(0f, 0f, 6f));
        Assert.True(Dominant(ScreenPixels.At(window.host!.ReadScreen()!, at), 'r'));
        Assert.Contains(Log.recent, l => l.Contains("NoSuchShader"));

        // The same Texture object is edited in place and stays on the material, so blue can appear
        // only if its pixels reach the graphics card again after Apply.
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) tex.SetPixel(x, y, Blue);
        tex.Apply();
        Steps.Step(1);
        Assert.True(Dominant(ScreenPixels.At(window.host.ReadScreen()!, at), 'b'));
        Steps.Step(1);
        // Three frames have now been drawn with the unknown shader, yet it may be reported just
        // once.
        Assert.Single(Log.recent, l => l.Contains("NoSuchShader"));
    }

    [SkippableFact]
    public void Screenshot_is_written_as_png()
    {
        Start();
        MakeCamera(Vector3.Zero, Vector3.Zero);
        Steps.Step(1);
        var path = Path.Combine(Path.GetTempPath(), $"orbiloom-shot-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(window.host!.SaveScreenshot(path));
            // These eight bytes are the signature that opens a PNG file.
            var head = File.ReadAllBytes(path)[..8];
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally { File.Delete(path); }
    }

    [SkippableFact]
    public void Sounds_play_through_the_device_or_are_silently_skipped()
    {
        Start();
        MakeCamera(Vector3.Zero, Vector3.Zero);
        var samples = new float[4410];
        // 4410 samples at 44100 a second last 0.1 s, which holds exactly 44 cycles of 440 Hz, so
        // the looped tone joins up without a jump.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 440f * MathF.Tau / 44100f) * 0.2f;
        var clip = new AudioClip("tone", samples, 44100);
        var src = new SceneObject("Speaker").AddComponent<AudioSource>();
        src.clip = clip;
        src.loop = true;
        src.Play();
        src.PlayOneShot(clip);
        AudioSource.globalVolume = 0.1f;
        Steps.Step(3);
        // Takes the clip away while it loops, then destroys the speaker, with frames in between so
        // that the engine has to handle both changes during playback.
        src.clip = null;
        Steps.Step(1);
        SceneObject.Destroy(src.sceneObject);
        Steps.Step(2);
        output.WriteLine(window.host!.audioEnabled ? "audio device present" : "no audio device");
        // Play and PlayOneShot count as one play each, and the count is expected to be the same
        // with or without an audio device.
        Assert.Equal(2, AudioSource.recentPlays.Count);
        Assert.Equal(0, EngineLoop.componentErrors);
    }

    /// <summary>
    /// A picture that cannot be saved only leaves out the message; it does not fail the test.
    /// </summary>
    private void SaveForInspection(RaylibHost host, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), name);
        if (host.SaveScreenshot(path)) output.WriteLine($"Scene written to {path}");
    }
}
