using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// The render pass keeps what it prepared for each mesh renderer from frame to frame: after any
/// change to a drawable, the next frame must draw exactly the drawables that should show, each
/// with its current material and mesh.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class RetainedDrawListWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    private static readonly Color Background = new(0.02f, 0.02f, 0.05f);
    private static readonly Color Red = new(1f, 0.1f, 0.1f), Green = new(0.1f, 1f, 0.1f), Blue = new(0.1f, 0.2f, 1f);
    private const int Hidden = 7;

    /// <summary>Six discs of one mesh in a row (so they are drawn as one instanced run), seen from above; the first is the one changed.</summary>
    public sealed class Row
    {
        public required Camera cam;
        public required MeshRenderer[] discs;
        public required Mesh disc;
    }

    private Row Build(string shader)
    {
        GameRig.Reset(window.RequireHost(), seed: 1);
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = new Vector3(0f, 50f, 0f);
        o.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 6f;
        cam.backgroundColor = Background;
        var disc = Mesh.CreateDisc(0.5f, 24);
        var discs = new MeshRenderer[6];
        for (int i = 0; i < discs.Length; i++)
        {
            var d = new SceneObject($"Disc {i}");
            d.transform.position = new Vector3(-7.5f + i * 3f, 0f, 0f);
            d.transform.localScale = new Vector3(1.6f);
            discs[i] = d.AddComponent<MeshRenderer>();
            discs[i].mesh = disc;
            discs[i].material = new Material(shader) { color = Red };
            discs[i].material.SetVector("_Sun", new Vector4(0f, 40f, 0f, 1f));
        }
        return new Row { cam = cam, discs = discs, disc = disc };
    }

    public static TheoryData<string, Action<Row>, bool, string> Changes => new()
    {
        // What is done to the first disc; whether it is drawn after; the colours its middle, its rim
        // and the last disc's rim then show ('-' for the background).
        { "nothing", _ => { }, true, "rrr" },
        // Destroys take effect at the end of the frame: the frame after that one is checked.
        { "destroyed", r => { SceneObject.Destroy(r.discs[0].sceneObject); Steps.Step(1); }, false, "--r" },
        { "renderer disabled", r => r.discs[0].enabled = false, false, "--r" },
        { "object deactivated", r => r.discs[0].sceneObject.SetActive(false), false, "--r" },
        { "disabled and enabled again", r => { r.discs[0].enabled = false; r.discs[0].enabled = true; }, true, "rrr" },
        { "its material's colour changed", r => r.discs[0].material.color = Green, true, "ggr" },
        { "another material given", r => r.discs[0].sharedMaterial = new Material(r.discs[0].material) { color = Blue }, true, "bbr" },
        { "the shared mesh edited", r => r.disc.vertices = Scaled(r.disc.vertices, 0.2f), true, "r--" },
        // A square of the disc's radius: the same size on screen, so only the new mesh tells the detail to change.
        { "another mesh given", r => r.discs[0].mesh = Mesh.CreateDisc(0.5f, 4), true, "r-r" },
        { "no mesh", r => r.discs[0].mesh = null, false, "--r" },
        { "moved to a layer the camera leaves out", r => { r.discs[0].sceneObject.layer = Hidden; r.cam.cullingMask = ~(1 << Hidden); }, false, "--r" },
        { "the camera leaving out its layer", r => r.cam.cullingMask = ~(1 << r.discs[0].sceneObject.layer), false, "---" },
        { "moved off the screen", r => r.discs[0].transform.position = new Vector3(0f, 0f, 40f), false, "--r" },
        { "shrunk below half a pixel", r => r.discs[0].transform.localScale = new Vector3(0.001f), false, "--r" },
    };

    private static Vector3[] Scaled(Vector3[] v, float by)
    {
        var copy = (Vector3[])v.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i] *= by;
        return copy;
    }

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_next_frame_draws_exactly_what_should_show(string what, Action<Row> change, bool drawn, string colours)
    {
        foreach (var shader in new[] { Material.UnlitShader, Material.LitShader })
        {
            var row = Build(shader);
            Steps.Step(3);
            Renderer.recordDrawn = true;
            try
            {
                change(row);
                Steps.Step(1);
                // Every disc but the first is drawn, unless the camera leaves out their layer too.
                var expected = what == "the camera leaving out its layer" ? new List<Component>() : row.discs.Skip(1).Cast<Component>().ToList();
                if (drawn) expected.Add(row.discs[0]);
                Assert.True(expected.ToHashSet().SetEquals(Renderer.drawn), $"{what} ({shader}): drew {Renderer.drawn.Count} of {expected.Count}");
                Assert.Equal(expected.Count, Renderer.drawn.Count);

                var img = window.host!.ReadScreen()!;
                // Middle and rim of the first disc, and the last disc's rim: the rim is 0.7 units out on
                // the diagonal, inside the disc's 0.8 but outside a square of its size.
                var rim = new Vector3(0.7f * MathF.Sqrt(0.5f), 0f, 0.7f * MathF.Sqrt(0.5f));
                var places = new[] { new Vector3(-7.5f, 0f, 0f), new Vector3(-7.5f, 0f, 0f) + rim, new Vector3(7.5f, 0f, 0f) + rim };
                for (int k = 0; k < places.Length; k++)
                {
                    var c = ScreenPixels.At(img, row.cam.WorldToScreenPoint(places[k]));
                    Assert.True(Shows(c, colours[k]), $"{what} ({shader}): place {k} reads {c}, not '{colours[k]}'");
                }
            }
            finally { Renderer.recordDrawn = false; }
        }
    }

    [SkippableFact]
    public void Frames_that_change_nothing_look_no_mesh_detail_up_again_and_a_zoom_does()
    {
        var row = Build(Material.UnlitShader);
        Steps.Step(3);
        int Lookups() => row.discs.Sum(d => DrawEntry.Of(d).lookups);
        int before = Lookups();
        Steps.Step(5);
        Assert.Equal(before, Lookups());
        row.cam.orthographicSize = 5f;
        Steps.Step(1);
        Assert.Equal(before + row.discs.Length, Lookups());
    }

    private static bool Shows(Color c, char colour) => colour switch
    {
        'r' => c.r > 0.4f && c.r > c.g * 2f && c.r > c.b * 2f,
        'g' => c.g > 0.4f && c.g > c.r * 2f && c.g > c.b * 2f,
        'b' => c.b > 0.4f && c.b > c.r * 1.5f && c.b > c.g * 1.5f,
        _ => MathF.Abs(c.r - Background.r) < 0.06f && MathF.Abs(c.g - Background.g) < 0.06f && MathF.Abs(c.b - Background.b) < 0.06f,
    };
}
