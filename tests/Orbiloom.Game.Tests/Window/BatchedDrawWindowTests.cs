/*
 * Renders small scenes in a real window and judges them by pixels read back from the frame. Each
 * test first calls TopDown, which resets the rig and returns a camera looking straight down, then
 * adds its objects on the y = 0 plane and steps three frames before reading the screen. World
 * points pass through the same camera to find the pixels to sample. The line test also swaps the
 * shared GlNative.calls while DrawCircle draws and checks, and puts it back afterwards.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// Draws that the render pass merges (copies of one mesh with their own colours, coarse stand-ins
/// for tiny meshes, pixel-wide lines) still show each thing where and as it should.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class BatchedDrawWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    /// <summary>
    /// Dark enough to fail the brightness limits below: its red and green of 0.02 stay under the
    /// 0.3, 0.5 and 0.1 that count as drawn.
    /// </summary>
    private static readonly Color Background = new(0.02f, 0.02f, 0.05f);
    /// <summary>
    /// The order must match the "rgb" string that the colour test indexes with the same i % 3.
    /// </summary>
    private static readonly Color[] Colours = [new(1f, 0.1f, 0.1f), new(0.1f, 1f, 0.1f), new(0.1f, 0.2f, 1f)];

    /// <summary>
    /// The size is half the view's height in world units: 30 shows 60 units over 360 px, so 6 px a
    /// unit, and 6 shows 12 units, so 30 px a unit.
    /// </summary>
    private Camera TopDown(float size)
    {
        GameRig.Reset(window.RequireHost(), seed: 1);
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = new Vector3(0f, 50f, 0f);
        o.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.backgroundColor = Background;
        return cam;
    }

    /// <summary>
    /// Ties fall through to the later letter, so grey gives 'b', and so does the bluish background.
    /// A blue copy that was not drawn would pass on this alone, hence the caller's brightness
    /// floor.
    /// </summary>
    private static char Strongest(Color c) => c.r > c.g && c.r > c.b ? 'r' : c.g > c.b ? 'g' : 'b';

    [SkippableTheory]
    [InlineData(Material.LitShader)]
    [InlineData(Material.UnlitShader)]
    [InlineData(Material.AdditiveShader)]
    public void Copies_of_one_mesh_drawn_together_keep_each_its_own_colour(string shader)
    {
        var cam = TopDown(6f);
        var disc = Mesh.CreateDisc(0.5f, 24);
        var at = new Vector3[12];
        for (int i = 0; i < at.Length; i++)
        {
            // Centres run from -8.25 to 8.25 in steps of 1.5. A scaled disc is 1.2 across, so
            // neighbours stay 0.3 apart and additive copies never mix their colours.
            at[i] = new Vector3(-8.25f + i * 1.5f, 0f, 0f);
            var o = new SceneObject($"Copy {i}");
            o.transform.position = at[i];
            o.transform.localScale = new Vector3(1.2f);
            var mr = o.AddComponent<MeshRenderer>();
            mr.mesh = disc;
            mr.material = new Material(shader) { color = Colours[i % 3] };
            if (shader == Material.AdditiveShader) mr.material.blendMode = BlendMode.Additive;
            mr.material.SetVector("_Sun", new Vector4(0f, 40f, 0f, 1f));
        }
        Steps.Step(3);

        var img = window.host!.ReadScreen()!;
        for (int i = 0; i < at.Length; i++)
        {
            var c = ScreenPixels.At(img, cam.WorldToScreenPoint(at[i]));
            Assert.True(Strongest(c) == "rgb"[i % 3] && MathF.Max(c.r, MathF.Max(c.g, c.b)) > 0.3f, $"copy {i} ({shader}) reads {c}");
        }
    }

    [SkippableFact]
    public void A_rock_a_few_pixels_across_is_drawn_from_a_coarse_stand_in_of_the_same_size()
    {
        // 360 px for 60 units: a unit is 6 px, so the rock's radius is about 3 px.
        var cam = TopDown(30f);
        var rock = Mesh.CreateSphere(0.5f, 18, 12);
        var v = rock.vertices;
        // Scales each vertex by 0.9 to 1.1, which makes the surface uneven but keeps the radius
        // between 0.45 and 0.55.
        for (int i = 0; i < v.Length; i++) v[i] *= 1f + 0.1f * MathF.Sin(i * 1.7f);
        rock.vertices = v;
        rock.RecalculateNormals();
        rock.RecalculateBounds();
        var o = new SceneObject("Rock");
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = rock;
        mr.material = new Material(Material.UnlitShader) { color = Color.white };
        Steps.Step(3);

        var img = window.host!.ReadScreen()!;
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        int lit = 0;
        for (int dy = -5; dy <= 5; dy++)
            for (int dx = -5; dx <= 5; dx++)
                if (ScreenPixels.At(img, centre + new Vector3(dx, dy, 0f)).r > 0.5f) lit++;
        // A disc of about 3 px radius covers about 28 pixels.
        Assert.InRange(lit, 18, 45);
    }

    [SkippableTheory]
    [InlineData(0.05f, true)]  // a third of a pixel
    [InlineData(0.2f, true)]   // a pixel and a fifth
    [InlineData(0.05f, false)] // the same where the GL has no line call: drawn as triangles
    [InlineData(0.2f, false)]
    public void A_line_thinner_than_a_pixel_and_a_half_is_drawn_unbroken(float width, bool lineCall)
    {
        // 360 px for 60 units: a unit is 6 px.
        var cam = TopDown(30f);
        var bound = GlNative.calls;
        // The table is shared state, so only a changed copy is put in place, and the finally block
        // restores the bound one even when an assertion in DrawCircle throws.
        if (!lineCall) GlNative.calls = bound with { drawElements = 0 };
        try { DrawCircle(cam, width); }
        finally { GlNative.calls = bound; }
    }

    private void DrawCircle(Camera cam, float width)
    {
        var l = new SceneObject("Orbit").AddComponent<LineRenderer>();
        // 240 segments need 241 points: the last angle is a full turn and lands on the first
        // point, which closes the circle.
        var pts = new Vector3[241];
        for (int k = 0; k < pts.Length; k++)
        {
            float a = k * MathF.Tau / (pts.Length - 1);
            pts[k] = new Vector3(20f * MathF.Cos(a), 0f, 20f * MathF.Sin(a));
        }
        l.SetPositions(pts);
        l.startWidth = l.endWidth = width;
        l.startColor = l.endColor = new Color(0.2f, 1f, 0.3f, 1f);
        Steps.Step(3);

        var img = window.host!.ReadScreen()!;
        // Along the circle every step meets a lit pixel on it or next to it.
        int missing = 0;
        // One sample every 2 degrees; at a radius of 120 px that is about 4 px along the circle.
        for (int k = 0; k < 180; k++)
        {
            float a = k * MathF.Tau / 180;
            var p = cam.WorldToScreenPoint(new Vector3(20f * MathF.Cos(a), 0f, 20f * MathF.Sin(a)));
            // Taking the best of 3 by 3 pixels allows for rounding of the projected point to a
            // neighbouring pixel.
            float best = 0f;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    best = MathF.Max(best, ScreenPixels.At(img, p + new Vector3(dx, dy, 0f)).g);
            if (best < 0.1f) missing++;
        }
        Assert.True(missing == 0, $"{missing} of 180 places on a {width}-unit line show nothing");
        // Guards against a frame that is green all over, which would pass the check along the
        // circle.
        Assert.True(ScreenPixels.At(img, cam.WorldToScreenPoint(Vector3.Zero)).g < 0.1f, "the middle stays background");
    }
}
