/*
 * Draws a running battle in a window and checks the pictures by counting pixels of an expected
 * colour inside fixed boxes. Battle() prepares a rig with energy and charged weapons, the tests
 * work the HUD's handlers, and Shot() takes the picture that Count() then examines. Several
 * pictures are only written out for a person and have no pixel check. The boxes assume a 1280 by
 * 720 window, and the window is shared by the tests of the class, so a test that changes its size
 * has to set it back.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Builder;
using Xunit.Abstractions;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>
/// The battle's HUD and special weapons drawn in a real window, each written as a PNG (to
/// ORBILOOM_SHOTS, else a temporary folder) for a person to look at, and checked for what must show.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class BattleHudScreenshotTests(BuilderWindowFixture window, ITestOutputHelper output) : IClassFixture<BuilderWindowFixture>
{
    /// <summary>
    /// Callers ask for about 10 frames after a new battle or a resize, and for 1 or 2 when a brief
    /// effect must be caught.
    /// </summary>
    private Image Shot(string name, int frames = 3) => window.Shot("orbiloom-battle-shots", name, frames, output);

    // Pixels of a colour family within a box of the screen (top-left origin).
    private static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        // The right and lower edges are exclusive and the box is clipped to the image, so a box
        // partly outside counts fewer pixels instead of failing. The box 30, 55, 300, 75 covers
        // 270 by 20, or 5400 pixels.
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.width, x1); x++)
            {
                var (r, g, b, a) = image.GetPixel(x, y);
                // Bytes become fractions from 0 to 1, the scale the callers' limits use: above 0.7
                // means a byte of 179 or more.
                if (test(new Color(r / 255f, g / 255f, b / 255f, a / 255f))) n++;
            }
        return n;
    }

    private BattleRig Battle()
    {
        // 2500 stored GP is above the 2000 a shield requires, so shieldButton exists for the lines
        // below.
        var rig = new BattleRig(level: 0, gp: 2500, player: BattleRig.PlayerData(orbits: 4, level: 12, perOrbit: 3), host: window.host);
        rig.Opened();
        var p = rig.player.parameter;
        // A full store and charged buttons, as after a while of battle.
        p.totalMaxEnergy = Math.Max(p.totalMaxEnergy, 400);
        p.currentEnergy = 400;
        var ui = rig.control.controlUI!;
        // Shown by hand, so the plasma picture does not depend on the system's weapon grade.
        ui.plasmaButton!.SetActive(true);
        // The charging times come before the loop, which reads FullCharge to place each button one
        // step short of full.
        ui.laser[0].ConifgTime(30);
        ui.laser[1].ConifgTime(45);
        foreach (var b in new[] { ui.laser[0], ui.laser[1], ui.shieldButton! })
        {
            b.current = b.FullCharge - 1;
            b.Charging();
        }
        return rig;
    }

    [SkippableFact]
    public void The_battle_HUD_its_weapons_and_its_panels()
    {
        // Checked before the rig is built, since the battle draws through this window's host.
        GameRig.RequireDisplay(window.host);
        using var rig = Battle();
        var ui = rig.control.controlUI!;
        // Near enough to share the picture with the player's system and to serve the lasers as an
        // enemy.
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(16f, 0f, 6f), group: 1, starLevel: 6, planetLevel: 5);
        rig.level.AddLevelSpecialSolar(rig.level.creator!.CreateSimpleSolarSystem(null, 2, 1.5f, 2f), rig.player.transform.position + new Vector3(-30f, 0f, 22f));
        rig.parts.radar.AddTarget(enemy.transform);
        rig.parts.radar.FinishedConfigTargetRadar();
        rig.level.AddOtherTask("Destroy the enemy star", 120, true);
        rig.level.AddOtherTask("Collect 500 MP", 0, false);
        rig.control.controlUI!.ShowMissionMessage("Mission: break the blockade");

        // The first picture comes after the radar targets, tasks and mission message are set, so
        // one image shows them together.
        var hud = Shot("battle-hud", 10);
        // The state panel's green HP bar and the charged rings of the countdown buttons.
        Assert.True(Count(hud, 30, 55, 300, 75, c => c.g > 0.7f && c.r < 0.5f) > 500, "no HP bar");
        Assert.True(Count(hud, 700, 560, 1280, 720, c => c.g > 0.8f && c.r < 0.5f && c.b > 0.4f) > 200, "no charged rings");

        ui.OnPressButtonPlasma();
        Steps.Step(8);
        // Taken while the button is still held; the release follows only after the picture.
        var plasma = Shot("battle-plasma", 2);
        Assert.True(Count(plasma, 300, 100, 1000, 600, c => c.r > 0.6f && c.b > 0.8f && c.g < 0.8f) > 150, "no plasma beams");
        ui.OnReleaseButtonPlasma();
        Steps.Seconds(0.5f);

        ui.laser[0].OnClickButton();
        Steps.Seconds(0.35f);
        Shot("battle-laser1", 1);
        // Three seconds let the first laser's effect pass, so that the next picture shows the
        // second one alone.
        Steps.Seconds(3f);
        ui.laser[1].OnClickButton();
        Steps.Seconds(0.8f);
        Shot("battle-laser2", 1);
        Steps.Seconds(3f);

        var asteroids = rig.parts.asteroids;
        // The area starts 1.2 radii to the left of the player's centre and drifts right, towards
        // the system, so the pull has rocks to work on.
        asteroids.ConfigAsteroidArea(rig.player.transform.position + new Vector3(-rig.player.parameter.radius * 1.2f, 0f, -4f), 1.5f, new Vector3(1f, 0f, 0.3f));
        asteroids.CreateAsteroidArea(14, 1400);
        Steps.Step(2);
        // Held through both pictures, the first with rocks being drawn in and the second half a
        // second later.
        ui.OnPressButtonCollect();
        Steps.Seconds(0.9f);
        Shot("battle-gravity", 1);
        Steps.Seconds(0.5f);
        Shot("battle-gravity-absorb", 1);
        ui.OnReleaseButtonCollect();

        ui.shieldButton!.OnClickButton();
        Steps.Seconds(0.6f);
        var shield = Shot("battle-shield", 1);
        // The state is checked before the pixels, so a shield that never rose is told apart from
        // one that is not drawn.
        Assert.True(rig.control.playerShield!.isShieldUp);
        Assert.True(Count(shield, 340, 60, 940, 660, c => c.b > 0.7f && c.r < 0.5f) > 300, "no shield bubble");

        ui.OnPressButtonShowHP();
        Shot("battle-showhp", 3);
        ui.OnReleaseButtonShowHP();

        ui.OnClickOptionButton();
        var option = Shot("battle-option", 3);
        Assert.True(Count(option, 540, 290, 740, 430, c => c.b > 0.1f && c.b < 0.3f && c.r < 0.1f) > 1000, "no option panel");
        ui.OnClickOptionReturn();

        rig.control.GameOver();
        // The results panel does not open at once after GameOver(), so the picture waits 2.7
        // seconds.
        Steps.Seconds(2.7f);
        var over = Shot("battle-gameover", 2);
        Assert.True(ui.gameoverMenu!.activeSelf);
        // The defeat's results: Retry (green) and Builder (blue) side by side at the panel's foot.
        Assert.True(Count(over, 440, 552, 640, 596, c => c.g > 0.4f && c.r < 0.3f && c.b < 0.5f) > 1500, "no Retry button");
        Assert.True(Count(over, 640, 552, 840, 596, c => c.b > 0.55f && c.r < 0.3f) > 1500, "no Builder button");
    }

    [SkippableFact]
    public void The_pause_sign_and_a_won_mission_s_results()
    {
        GameRig.RequireDisplay(window.host);
        using var rig = Battle();
        var ui = rig.control.controlUI!;
        // Toggle() both sets and lifts the pause, so the calls in this test have to stay in pairs.
        rig.parts.pause.Toggle();
        var paused = Shot("battle-paused", 3);
        // "Paused" in the title gold across the middle of the screen.
        Assert.True(Count(paused, 520, 90, 760, 170, c => c.r > 0.8f && c.g > 0.65f && c.b < 0.7f) > 400, "no Paused sign");
        rig.parts.pause.Toggle();

        // 620 MP is more than the 500 the task below asks for, so the check finds the mission won.
        // The 12 GP come back as "+12" on the results panel.
        rig.control.UpdateMP(620);
        rig.control.UpdateGP(12);
        rig.level.AddCollectMP_Task(500, 0);
        rig.level.CheckAllTaskCompleted();
        Assert.True(Steps.RunUntil(() => ui.resultsMenu!.sceneObject.activeSelf, 8f));
        // The first picture is taken as soon as the panel is active, the second two seconds later,
        // when the button and the figures are tested.
        Shot("battle-results-message", 2);
        Steps.Seconds(2f);
        var results = Shot("battle-results", 2);
        // The gold Next stage button at the left of the row, and the figures' GP in gold.
        Assert.True(Count(results, 400, 552, 560, 596, c => c.r > 0.6f && c.g > 0.4f && c.b < 0.3f) > 1500, "no Next stage button");
        Assert.Equal("+12", ui.resultsMenu!.gpValue!.text);

        // The same panels in a full HD window, for a person to look at.
        window.host!.SetWindowSize(1920, 1080);
        Shot("battle-results-1920", 10);
        ui.CloseResults();
        ui.OnClickOptionButton();
        Shot("battle-option-1920", 3);
        ui.OnClickOptionReturn();
        rig.parts.pause.Toggle();
        Shot("battle-paused-1920", 3);
        rig.parts.pause.Toggle();
        // The next test in this window counts pixels at positions that hold only for this size.
        window.host.SetWindowSize(1280, 720);
        Steps.Step(5);
    }

    [SkippableFact]
    public void The_HUD_at_a_large_UI_scale_in_a_small_window_and_under_the_leave_panel_for_a_person_to_look_at()
    {
        // RequireDisplay hands back the host, which the resizing below needs.
        var host = GameRig.RequireDisplay(window.host);
        using var rig = Battle();
        var ui = rig.control.controlUI!;
        rig.level.AddOtherTask("Destroy the enemy star", 120, true);
        ui.ShowMissionMessage(Orbiloom.Levels.RoamingLevel.missionText);
        try
        {
            // The player's own window size: the first-start correction must leave it.
            Orbiloom.Device.DeviceCallManager.MarkWindowSized();
            host.SetWindowSize(800, 600);
            UIRoot.scale = 1.5f;
            Shot("battle-hud-800-150", 10);
            // The long display of 12 frames lets the centre message settle before it is judged at
            // this scale.
            ui.message!.Display("Level Completed");
            Shot("battle-message-800-150", 12);
            ui.OnClickOptionButton();
            Shot("battle-option-800-150", 3);
            // The one check here; the pictures themselves are left to a person's eye.
            Assert.True(ui.optionMenu!.activeSelf);
            ui.OnClickOptionReturn();
            host.SetWindowSize(1280, 720);
            Shot("battle-hud-1280-150", 10);
        }
        finally
        {
            // UIRoot.scale is static and the window is shared, so both are restored even when a
            // picture or the check throws.
            UIRoot.scale = 1f;
            host.SetWindowSize(1280, 720);
            Steps.Step(5);
        }
    }
}
