using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Engine.Raylib;
using Orbiloom.Game.Tests.Battle;
using Xunit.Abstractions;
using static Orbiloom.Game.Tests.Window.ColourVision;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>
/// Allies and targets on the radar and on the HP labels, read back from a real frame: their
/// marks differ in shape in either palette, and in the colour-blind palette their colours stay
/// far apart for protanopes and deuteranopes too. With ORBILOOM_PANEL_SHOTS set the frames are kept.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public sealed class ColourCueWindowTests(ITestOutputHelper output)
{
    /// <summary>ΔE*ab that two marks keep under every simulated vision in the colour-blind palette.</summary>
    public const float blindSafeDeltaE = 60f;

    [Fact]
    public void The_standard_radar_pair_loses_most_of_its_difference_under_deuteranopia()
    {
        // The figures that made the palette necessary: green and red dots, mint and salmon numbers.
        Assert.Equal(171f, DeltaE(HudPalette.standardAlly, HudPalette.standardTarget, Vision.Normal), 0);
        Assert.Equal(28f, DeltaE(HudPalette.standardAlly, HudPalette.standardTarget, Vision.Deuteranopia), 0);
        Assert.True(DeltaE(HudPalette.standardFriendLabel, HudPalette.standardEnemyLabel, Vision.Deuteranopia) < 30f);
        foreach (var v in Enum.GetValues<Vision>())
        {
            Assert.True(DeltaE(HudPalette.blindAlly, HudPalette.blindTarget, v) >= blindSafeDeltaE, $"radar, {v}");
            Assert.True(DeltaE(HudPalette.blindFriendLabel, HudPalette.blindEnemyLabel, v) >= blindSafeDeltaE, $"labels, {v}");
        }
    }

    /// <summary>A mark as drawn: its colour, and its top rows' width against its bottom rows' and against its widest row.</summary>
    private sealed record Mark(string what, Color colour, float topToBottom, float topToWidest);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Allies_and_targets_differ_in_shape_and_the_blind_palette_keeps_their_colours_apart(bool colourBlind)
    {
        SkipTest.Unless(GameRig.HasDisplay, GameRig.NoDisplay);
        var host = new RaylibHost(new RaylibHostOptions { width = 1280, height = 720, framePacing = false, audio = false });
        try
        {
            using var rig = new BattleRig(level: 0, host: host);
            HudPalette.colourBlind = colourBlind;
            rig.Opened();
            var at = rig.player.transform.position;
            rig.EnemySystem(at + new Vector3(24f, 0f, 16f), group: -1);
            var target = rig.EnemySystem(at + new Vector3(-24f, 0f, -16f), group: 1);
            rig.parts.radar.AddTarget(target.solarCenter);
            rig.parts.radar.FinishedConfigTargetRadar();
            rig.parts.hud.OnPressButtonShowHP();
            Steps.Step(4);
            var image = host.ReadScreen()!;
            SaveShot(image, colourBlind);
            var cam = rig.parts.ui.uiCamera!;

            var dots = rig.parts.radar.pointers.Where(p => p.inRange).Select(p => p.point!.GetComponent<UISprite>()!).ToList();
            var allyDot = Read(image, cam, dots.Single(d => d.color == HudPalette.ally), "ally dot");
            var targetDot = Read(image, cam, dots.Single(d => d.color == HudPalette.target), "target dot");

            // Numbers over planets, not over a star's glare.
            var labels = rig.parts.state.sceneObject.GetComponentsInChildren<PlanetStateLabel>()
                .Where(l => l.isRunning && OnScreen(cam, l.mark!) && l.target!.info.type != GameDefine.PlanetType.sun).ToList();
            var friend = labels.First(l => rig.control.IsPlayerGroupPlanet(l.target!));
            var enemy = labels.First(l => !rig.control.IsPlayerGroupPlanet(l.target!));
            var friendMark = Read(image, cam, friend.mark!, "friend label");
            var enemyMark = Read(image, cam, enemy.mark!, "enemy label");

            // Shape: targets are triangles (narrow at the top, wide at the bottom), allies squares (as wide at the top as anywhere, which a disc is not).
            foreach (var m in new[] { targetDot, enemyMark })
                Assert.True(m.topToBottom < 0.6f, $"{m.what}: top rows {m.topToBottom:0.00} of the bottom ones");
            foreach (var m in new[] { allyDot, friendMark })
                Assert.True(m.topToWidest > 0.8f && m.topToBottom > 0.8f, $"{m.what}: top rows {m.topToWidest:0.00} of the widest, {m.topToBottom:0.00} of the bottom ones");

            // The numbers themselves carry their side's colour (small outlined glyphs never quite reach it).
            foreach (var (label, own, other) in new[] { (friend.label!, friendMark.colour, enemyMark.colour), (enemy.label!, enemyMark.colour, friendMark.colour) })
            {
                float near = Nearest(image, cam, label, own), far = Nearest(image, cam, label, other);
                Assert.True(near < far / 2f, $"'{label.text}' is drawn in its side's colour: ΔE {near:0.0} to it, {far:0.0} to the other side's");
            }

            foreach (var v in Enum.GetValues<Vision>())
            {
                float radar = DeltaE(allyDot.colour, targetDot.colour, v), hp = DeltaE(friendMark.colour, enemyMark.colour, v);
                output.WriteLine($"{(colourBlind ? "colour-blind" : "standard")} palette, {v}: radar ΔE {radar:0.0}, HP labels ΔE {hp:0.0}");
                if (colourBlind)
                {
                    Assert.True(radar >= blindSafeDeltaE, $"radar dots under {v}: ΔE {radar:0.0}");
                    Assert.True(hp >= blindSafeDeltaE, $"HP labels under {v}: ΔE {hp:0.0}");
                }
                else if (v == Vision.Deuteranopia)
                    Assert.True(radar < 40f, $"the standard palette's weakness is what the frame shows: ΔE {radar:0.0}");
            }
        }
        finally
        {
            HudPalette.colourBlind = false;
            EngineLoop.Reset();
            host.Shutdown();
        }
    }

    private static Vector2 ScreenOf(Camera cam, UIWidget w)
    {
        var s = cam.WorldToScreenPoint(w.transform.TransformPoint(w.localCenter));
        return new Vector2(s.X, s.Y);
    }

    private static bool OnScreen(Camera cam, UIWidget w)
    {
        var p = ScreenOf(cam, w);
        return p.X > 20f && p.Y > 20f && p.X < cam.pixelWidth - 20f && p.Y < cam.pixelHeight - 20f;
    }

    // The colour at the mark's centre, and how wide its rows of that colour are at the top against the bottom.
    private static Mark Read(Image image, Camera cam, UIWidget mark, string what)
    {
        var centre = ScreenOf(cam, mark);
        var colour = ScreenPixels.At(image, new Vector3(centre, 0f));
        int half = (int)MathF.Ceiling(mark.width * cam.pixelHeight / (2f * cam.orthographicSize) / 2f) + 1;
        var widths = new List<int>();
        for (int dy = half; dy >= -half; dy--)
        {
            int n = 0;
            for (int dx = -half; dx <= half; dx++)
                if (DeltaE(ScreenPixels.At(image, new Vector3(centre.X + dx, centre.Y + dy, 0f)), colour, Vision.Normal) < 25f) n++;
            if (n > 0) widths.Add(n);
        }
        Assert.True(widths.Count >= 4, $"{what}: too few rows of its colour at {centre}");
        int third = Math.Max(1, widths.Count / 3);
        float top = (float)widths.Take(third).Average(), bottom = (float)widths.TakeLast(third).Average();
        return new Mark(what, colour, top / bottom, top / widths.Max());
    }

    // The closest a pixel of the label's text comes to the colour.
    private static float Nearest(Image image, Camera cam, UILabel label, Color colour)
    {
        var centre = ScreenOf(cam, label);
        var size = label.printedSize * cam.pixelHeight / (2f * cam.orthographicSize);
        float best = float.MaxValue;
        for (int y = (int)(centre.Y - size.Y / 2f); y <= centre.Y + size.Y / 2f; y++)
            for (int x = (int)(centre.X - size.X / 2f); x <= centre.X + size.X / 2f; x++)
                best = MathF.Min(best, DeltaE(ScreenPixels.At(image, new Vector3(x, y, 0f)), colour, Vision.Normal));
        return best;
    }

    private static void SaveShot(Image image, bool colourBlind)
    {
        string? folder = Environment.GetEnvironmentVariable("ORBILOOM_PANEL_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        Images.SavePng(image, Path.Combine(folder, colourBlind ? "battle-colour-blind.png" : "battle-standard.png"));
    }
}
