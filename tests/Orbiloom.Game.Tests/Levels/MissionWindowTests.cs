using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Game.Tests.Window;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Levels;

[Collection("Engine")]
[Trait("Category", "Window")]
public class MissionWindowTests(WindowFixture window, ITestOutputHelper output) : IClassFixture<WindowFixture>
{
    [Fact]
    public void Stage_1_shows_its_lone_planet_and_rocks_in_a_window_and_later_stages_open_cleanly()
    {
        if (window.host == null)
        {
            output.WriteLine("No DISPLAY: window test not run.");
            return;
        }
        Image? shot = null;
        void Keep() => shot = window.host.ReadScreen();
        try
        {
            using (var rig = new BattleRig(level: 0, seed: 3, host: window.host, mission: true).Opened())
            {
                Assert.True(rig.parts.asteroids.activeCount >= 150, $"{rig.parts.asteroids.activeCount} rocks in the fields");
                EngineLoop.frameRendered += Keep;
                Steps.Step(2);
                var folder = Environment.GetEnvironmentVariable("ORBILOOM_SCREENSHOTS");
                if (!string.IsNullOrEmpty(folder)) window.host.SaveScreenshot(Path.Combine(folder, "mission-1.png"));

                // Without the rocks in front, the planet alone lights its spot; hidden, the spot is dark.
                var lone = rig.level.solars[1];
                int Brightest()
                {
                    var p = rig.cam.WorldToScreenPoint(lone.transform.position);
                    int best = 0;
                    for (int dy = -3; dy <= 3; dy++)
                        for (int dx = -3; dx <= 3; dx++)
                        {
                            var c = shot!.GetPixel((int)p.X + dx, shot.height - 1 - (int)p.Y + dy);
                            best = Math.Max(best, c.r + c.g + c.b);
                        }
                    return best;
                }
                rig.parts.asteroids.DisableAllAsteroids();
                Steps.Step(2);
                int shown = Brightest();
                lone.sceneObject.SetActive(false);
                Steps.Step(2);
                int hidden = Brightest();
                EngineLoop.frameRendered -= Keep;
                Assert.True(shown > 150 && hidden < 100, $"the lone rock planet at {lone.transform.position} is drawn ({shown} shown, {hidden} hidden)");
            }

            foreach (int level in new[] { 8, 15, 31 })
            {
                using var rig = new BattleRig(level: level, seed: 3, host: window.host, mission: true).Opened();
                Steps.Seconds(2f);
                Assert.Equal(0, EngineLoop.componentErrors);
                Assert.NotEmpty(rig.level.allTasks);
            }
        }
        finally
        {
            EngineLoop.frameRendered -= Keep;
        }
    }
}
