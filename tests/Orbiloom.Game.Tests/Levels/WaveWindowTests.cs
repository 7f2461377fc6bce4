/*
 * Opens wave levels in a real window and checks what reaches the screen, which a headless host
 * cannot show. The test returns early when the fixture has no window. It first keeps the last
 * rendered frame through a frame handler and compares the brightness at one spot with the gas
 * giant shown and then hidden. It then runs two more wave levels for two seconds each, expecting
 * no component errors and at least one wave system built.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Game.Tests.Window;
using Orbiloom.Levels;
using Xunit.Abstractions;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Levels;

[Collection("Engine")]
[Trait("Category", "Window")]
public class WaveWindowTests(WindowFixture window, ITestOutputHelper output) : IClassFixture<WindowFixture>
{
    [Fact]
    public void A_lit_wave_system_without_a_star_is_drawn_and_wave_missions_open_cleanly_in_a_window()
    {
        if (window.host == null)
        {
            output.WriteLine("No DISPLAY: window test not run.");
            return;
        }
        Image? shot = null;
        // Runs on each rendered frame and overwrites the last picture, so a measurement reads the
        // newest frame of its steps.
        void Keep() => shot = window.host.ReadScreen();
        try
        {
            using (var rig = new BattleRig(level: 33, seed: 3, host: window.host, mission: true).Opened())
            {
                var level = (WaveLevel)rig.level;
                // Wave 1 of mission 33 opens with a ringed gas giant lit from the camera: bring it into view.
                var gas = level.levelSolars[0];
                Assert.Equal(rig.cam.transform, gas.anotherLightSource);
                var spot = rig.player.transform.position + new Vector3(rig.cam.orthographicSize * 0.8f, 0f, rig.cam.orthographicSize * 0.5f);
                EngineLoop.frameRendered += Keep;
                rig.parts.asteroids.DisableAllAsteroids();
                int Brightest()
                {
                    // Placing it again before each measurement keeps both readings on the same
                    // pixels.
                    gas.transform.position = spot;
                    Steps.Step(2);
                    var p = rig.cam.WorldToScreenPoint(spot);
                    int best = 0;
                    for (int dy = -3; dy <= 3; dy++)
                        for (int dx = -3; dx <= 3; dx++)
                        {
                            // Screen points count up from the bottom and image rows down from the
                            // top, hence the flip: in a 720-row picture, y 500 is row 219.
                            var c = shot!.GetPixel((int)p.X + dx, shot.height - 1 - (int)p.Y + dy);
                            best = Math.Max(best, c.r + c.g + c.b);
                        }
                    return best;
                }
                int shown = Brightest();
                var folder = Environment.GetEnvironmentVariable("ORBILOOM_SCREENSHOTS");
                if (!string.IsNullOrEmpty(folder)) window.host.SaveScreenshot(Path.Combine(folder, "wave-34.png"));
                gas.sceneObject.SetActive(false);
                int hidden = Brightest();
                EngineLoop.frameRendered -= Keep;
                // The sum of three channels runs from 0 to 765. The hidden reading must be dark
                // too, or a bright background would pass for the giant.
                Assert.True(shown > 150 && hidden < 100, $"the lit gas giant is drawn ({shown} shown, {hidden} hidden)");
            }

            foreach (int index in new[] { 25, 39 })
            {
                using var rig = new BattleRig(level: index, seed: 3, host: window.host, mission: true).Opened();
                Steps.Seconds(2f);
                Assert.Equal(0, EngineLoop.componentErrors);
                Assert.True(((WaveLevel)rig.level).waveSystemsBuilt >= 1);
            }
        }
        finally
        {
            // Covers an exception before the removal above; removing a handler that is already
            // gone does nothing.
            EngineLoop.frameRendered -= Keep;
        }
    }
}
