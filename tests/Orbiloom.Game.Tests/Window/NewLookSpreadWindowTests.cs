using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// On the wall clock a frame brings in at most <see cref="Renderer.NewLooksPerFrame"/> looks never
/// drawn before, the rest following frame by frame; bodies of a look already drawn are never held
/// back, and with a fixed clock every frame draws everything. A read of the screen always shows
/// the frame whole.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class NewLookSpreadWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    // Three looks (one shader, three blendings), two bodies each.
    private static readonly BlendMode[] Looks = [BlendMode.Opaque, BlendMode.Alpha, BlendMode.Additive];

    public static TheoryData<bool, int[]> Cases => new()
    {
        // Bodies drawn in each of the first frames.
        { false, [2, 4, 6, 6] },
        { true, [6, 6, 6, 6] },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void New_looks_come_in_over_frames_on_the_wall_clock_only(bool fixedClock, int[] drawnPerFrame)
    {
        var host = window.RequireHost();
        EngineLoop.Reset(host, new EngineOptions { seed = 1, rethrowComponentErrors = true, fixedClock = fixedClock });
        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 4f;
        for (int i = 0; i < 6; i++)
        {
            var body = new SceneObject("Body" + i);
            body.transform.position = new Vector3(-5f + 2f * i, 0f, 0f);
            var mr = body.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.CreateSphere(0.5f, 16, 8);
            mr.material = new Material(Material.UnlitShader) { blendMode = Looks[i % 3], color = Color.white };
        }

        Renderer.ForgetLooks();
        Renderer.recordDrawn = true;
        try
        {
            var counts = new List<int>();
            for (int f = 0; f < drawnPerFrame.Length; f++)
            {
                Steps.Step(1);
                counts.Add(Renderer.drawn.Count);
            }
            Assert.Equal(drawnPerFrame, counts);

            Renderer.ForgetLooks();
            Steps.Step(1);
            Assert.NotNull(host.ReadScreen());
            Assert.Equal(6, Renderer.drawn.Count);
        }
        finally { Renderer.recordDrawn = false; }
    }
}
