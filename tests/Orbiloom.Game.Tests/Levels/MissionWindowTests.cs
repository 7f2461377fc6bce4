/*
 * Opens missions in a real window through the fixture's host and checks what gets drawn. The
 * mission at index 0 is looked at closely: its rocks are counted and switched off, then its planet
 * is drawn once shown and once hidden. Three later missions then run for two seconds apiece and
 * must raise no component errors. The frame event and the recording flag are static, so both are
 * reset in finally blocks.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Game.Tests.Window;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Levels;

[Collection("Engine")]
[Trait("Category", "Window")]
public class MissionWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [SkippableFact]
    public void Stage_1_shows_its_lone_planet_and_rocks_in_a_window_and_later_stages_open_cleanly()
    {
        var host = window.RequireHost();
        Image? shot = null;
        void Keep() => shot = host.ReadScreen();
        try
        {
            using (var rig = new BattleRig(level: 0, seed: 3, host: host, mission: true).Opened())
            {
                Assert.True(rig.parts.asteroids.activeCount >= 150, $"{rig.parts.asteroids.activeCount} rocks in the fields");
                EngineLoop.frameRendered += Keep;
                Steps.Step(2);
                var folder = Environment.GetEnvironmentVariable("ORBILOOM_SCREENSHOTS");
                if (!string.IsNullOrEmpty(folder)) host.SaveScreenshot(Path.Combine(folder, "mission-1.png"));

                // Without the rocks in front the planet alone is drawn at its spot; hidden, it is not.
                var lone = rig.level.solars[1];
                rig.parts.asteroids.DisableAllAsteroids();
                // Collected while the planet is still active, so the same renderers are looked up
                // in both the shown and the hidden pass.
                var body = lone.sceneObject.GetComponentsInChildren<MeshRenderer>();
                Renderer.recordDrawn = true;
                try
                {
                    Steps.Step(2);
                    bool drawn = body.Any(Renderer.drawn.Contains);
                    lone.sceneObject.SetActive(false);
                    Steps.Step(2);
                    bool drawnHidden = body.Any(Renderer.drawn.Contains);
                    EngineLoop.frameRendered -= Keep;
                    Assert.True(drawn && !drawnHidden, $"the lone rock planet at {lone.transform.position} is drawn ({drawn} shown, {drawnHidden} hidden)");
                }
                finally { Renderer.recordDrawn = false; }
            }

            foreach (int level in new[] { 8, 15, 31 })
            {
                // Declared inside the loop body, so one battle is disposed before the next one
                // opens in the same window.
                using var rig = new BattleRig(level: level, seed: 3, host: host, mission: true).Opened();
                Steps.Seconds(2f);
                Assert.Equal(0, EngineLoop.componentErrors);
                Assert.NotEmpty(rig.level.allTasks);
            }
        }
        finally
        {
            // Covers a failure before the removal inside the test; removing a handler that is
            // already gone does nothing.
            EngineLoop.frameRendered -= Keep;
        }
    }
}
