/*
 * Builds the engine demo scene in a real window, renders three frames and checks sample pixels for
 * the sun, a planet's lit side and the title. The frame is captured from the frameRendered event,
 * and world positions are turned into image pixels through the main camera.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

[Collection("Engine")]
[Trait("Category", "Window")]
public class DemoSceneWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [SkippableFact]
    public void The_demo_scene_shows_its_sun_planets_and_title()
    {
        var host = window.RequireHost();
        GameRig.Reset(host, seed: 1);
        Orbiloom.Engine.Scenes.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        EngineLoop.LoadFirstScene(EngineDemoScene.Name);
        Image? shot = null;
        // Subscribed before stepping; each frame overwrites the last, so the checks see the newest
        // one.
        EngineLoop.frameRendered += () => shot = host.ReadScreen();
        Steps.Step(3);
        Assert.NotNull(shot);

        var cam = Camera.main!;
        (byte r, byte g, byte b, byte a) At(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            // Screen points count from the bottom; image rows from the top.
            return shot!.GetPixel((int)p.X, shot.height - 1 - (int)p.Y);
        }

        var sun = At(Vector3.Zero);
        Assert.True(sun.r > 200 && sun.g > 160 && sun.b < 140, $"sun pixel {sun}");

        var blue = SceneObject.FindByName("Planet 1")!.transform.position;
        // The sun is at the origin, so the negated position points to it, and 0.3 units that way
        // lies on the lit side.
        var towardsSun = blue + Vector3.Normalize(-blue) * 0.3f;
        var px = At(towardsSun);
        Assert.True(px.b > px.r + 40 && px.b > 90, $"lit side of the blue planet {px}");

        // The title sits near the top middle: some pixels there are far brighter than the background.
        int bright = 0;
        for (int x = shot!.width / 3; x < shot.width * 2 / 3; x++)
            for (int y = 20; y < 80; y++)
            {
                var (r, g, b, _) = shot.GetPixel(x, y);
                // 450 of at most 765 is an average of 150 a channel.
                if (r + g + b > 450) bright++;
            }
        Assert.True(bright > 50, $"title pixels: {bright}");
    }
}
