using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Window;
using Orbiloom.Scenes;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.State;

/// <summary>
/// The title screen in a real window. Set ORBILOOM_SCREENSHOTS to a folder to keep the pictures.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class StartSceneWindowTests(WindowFixture window) : IClassFixture<WindowFixture>, IDisposable
{
    private GameRig? _rig;

    public void Dispose() => _rig?.Dispose();

    private void Start()
    {
        _rig = new GameRig(window.RequireHost());
        Orbiloom.Scenes.StartScene.Register();
        Orbiloom.Engine.Scenes.Register(StartSceneScript.nextScene, () => new SceneObject("Builder"));
        EngineLoop.LoadFirstScene(Orbiloom.Scenes.StartScene.Name);
    }

    private Image Shot(RaylibHost host, string name)
    {
        var img = host.ReadScreen()!;
        var folder = Environment.GetEnvironmentVariable("ORBILOOM_SCREENSHOTS");
        if (!string.IsNullOrEmpty(folder)) host.SaveScreenshot(Path.Combine(folder, name + ".png"));
        return img;
    }

    // Share of pixels in a box (fractions of the screen, top-left origin) that pass the test.
    private static float Share(Image img, float x0, float y0, float x1, float y1, Func<(byte r, byte g, byte b, byte a), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = (int)(y0 * img.height); y < (int)(y1 * img.height); y++)
            for (int x = (int)(x0 * img.width); x < (int)(x1 * img.width); x++, all++)
                if (test(img.GetPixel(x, y))) hits++;
        return all == 0 ? 0f : (float)hits / all;
    }

    private static bool TitleBlue((byte r, byte g, byte b, byte a) p) => p.b > 200 && p.g > 120 && p.r < p.b;

    // The prompt's strokes are thin at this window size, so their edges count too: warm, not white.
    private static bool PromptWarm((byte r, byte g, byte b, byte a) p) => p.r > 160 && p.g > 140 && p.b < p.r * 0.85f;

    [SkippableFact]
    public void The_title_and_the_prompt_show_over_the_scenery()
    {
        Start();
        var script = SceneObject.FindByName("StartSceneScript")!.GetComponent<StartSceneScript>()!;
        var host = window.host!;

        Steps.Step(40);
        var fading = Shot(host, "start-fading");
        Assert.Equal("fade-in", script.phase);
        Assert.True(Share(fading, 0.3f, 0.05f, 0.7f, 0.35f, TitleBlue) < 0.02f, "the title is still faint while it fades in");

        Assert.True(Steps.RunUntil(() => script.phase == "prompt", 10f));
        // The pictures are made off the main thread and fade in as they come; on a busy machine
        // they may still be on their way when the fixed clock has run the title's fade.
        var pictures = SceneObject.FindByName("TitlePictures")!.GetComponent<Orbiloom.Scenes.PictureFadeIn>()!;
        Assert.True(Steps.RunUntil(() => pictures.pending == 0, 60f), "the title pictures never came");
        Steps.Step(2);
        var prompt = Shot(host, "start-prompt");
        Assert.True(Share(prompt, 0.2f, 0.08f, 0.8f, 0.38f, TitleBlue) > 0.05f, "the title lettering is visible");
        Assert.True(Share(prompt, 0.3f, 0.84f, 0.7f, 0.92f, PromptWarm) > 0.01f, "the prompt is visible");
        Assert.True(Share(prompt, 0.4f, 0.45f, 0.6f, 0.6f, p => p.r + p.g + p.b > 60) > 0.5f, "the planet fills the middle");
        Assert.True(Share(prompt, 0f, 0f, 1f, 1f, p => p.r + p.g + p.b < 40) > 0.3f, "space stays dark around it");
    }
}
