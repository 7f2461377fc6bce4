/*
 * Lays out the fullest battle HUD in many window sizes and UI scales and checks that its parts
 * neither overlap nor leave the screen. The single theory opens a battle, turns on the optional
 * buttons, tasks and messages, and reduces each shown widget to a Box in screen pixels through the
 * UI camera. It then compares the boxes pair by pair, ignoring pairs of the same part, and reports
 * the collisions together.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Builder.Menus;
using Orbiloom.Levels;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The battle HUD's parts keep clear of each other and of the screen's edges at every UI scale and window size.</summary>
[Collection("Engine")]
public sealed class HudLayoutTests
{
    /// <summary>
    /// Seven window sizes times four scales give 28 cases, from 800x600 at 80 % up to 2560x1440 at
    /// 150 %.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (900, 700), (1024, 768), (1280, 720), (1366, 768), (1920, 1080), (2560, 1440) })
            foreach (int scale in new[] { 80, 100, 125, 150 })
                data.Add(w, h, scale);
        return data;
    }

    private readonly record struct Box(string part, float x0, float y0, float x1, float y1)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 10 and 10 to
        /// 20 are clear of each other.
        /// </summary>
        public bool Overlaps(Box o) => x0 < o.x1 && o.x0 < x1 && y0 < o.y1 && o.y0 < y1;
        public override string ToString() => $"{part} ({x0:0},{y0:0})-({x1:0},{y1:0})";
    }

    /// <summary>
    /// Takes the smallest and largest X and Y, so the corners may come in any order; an empty
    /// sequence would throw.
    /// </summary>
    private static Box Of(string part, IEnumerable<Vector3> corners)
    {
        var p = corners.ToArray();
        return new Box(part, p.Min(c => c.X), p.Min(c => c.Y), p.Max(c => c.X), p.Max(c => c.Y));
    }

    // A widget's screen box; a label's is the text it prints, not its rectangle.
    private static Box Of(string part, UIWidget w, Camera cam)
    {
        // TextCorners works in the label's own space, so its points still go through the
        // transform. Where it gives null, as for a widget that is no label, the widget's own world
        // corners are used.
        var local = w is UILabel l ? PanelFitTests.TextCorners(l) : null;
        var world = local != null ? local.Select(c => w.transform.TransformPoint(c)) : w.worldCorners;
        return Of(part, world.Select(c => cam.WorldToScreenPoint(c)));
    }

    /// <summary>
    /// Leaves out what covers nothing readable: hidden widgets, labels with blank text, and objects
    /// named Glow, which may spread over their neighbours.
    /// </summary>
    private static IEnumerable<UIWidget> Shown(SceneObject o) =>
        o.GetComponentsInChildren<UIWidget>().Where(w => w.isVisible && (w is not UILabel l || !string.IsNullOrWhiteSpace(l.text)) && w.sceneObject.name != "Glow");

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_parts_of_the_HUD_cover_each_other(int width, int height, int scale)
    {
        using var rig = new BattleRig(level: 0, host: new HeadlessHost(width, height));
        // The scale is set before the battle opens, so the HUD is laid out with it.
        UIRoot.scale = scale / 100f;
        rig.Opened();
        var ui = rig.control.controlUI!;
        ui.plasmaButton!.SetActive(true);
        foreach (var b in new[] { ui.laser[0], ui.laser[1], ui.shieldButton! }) b.sceneObject.SetActive(true);
        rig.level.AddOtherTask("Destroy the enemy star", 120, true);
        rig.level.AddOtherTask("Collect 500 MP", 0, false);
        // The longest text the mission line shows.
        ui.ShowMissionMessage(RoamingLevel.missionText);
        // The longest first-battle hint, on its card.
        var hints = GameRig.Find<Orbiloom.Guide.HintCard>("HintCard");
        hints.Offer(Orbiloom.Guide.Hint.Collect);
        Steps.Step(3);
        Assert.Equal(Orbiloom.Guide.Hint.Collect, hints.shown);

        var cam = rig.parts.ui.uiCamera!;
        var parts = new (string name, SceneObject o)[]
        {
            ("mission line", ui.missionMessage!.sceneObject),
            ("state panel", SceneObject.FindByName("PlayerState")!.transform.Find("Card")!.sceneObject),
            ("radar", rig.parts.radar.sceneObject),
            ("option button", SceneObject.FindByName("OptionButton")!),
            ("photo button", SceneObject.FindByName("PhotoButton")!),
            ("tasks", rig.parts.tasks.sceneObject),
            ("weapons", SceneObject.FindByName("Weapons")!),
            ("HP button", SceneObject.FindByName("ShowHPButton")!),
            ("controls hint", SceneObject.FindByName("Hint")!),
            ("hint card", hints.card!),
        };
        var boxes = new List<Box>();
        var problems = new List<string>();
        foreach (var (name, o) in parts)
        {
            var shown = Shown(o).ToList();
            // A part without widgets would pass every check below, so an empty one fails here.
            Assert.True(shown.Count > 0, $"{name} shows nothing");
            foreach (var w in shown)
            {
                var box = Of(name + "/" + w.sceneObject.name, w, cam);
                // One pixel of slack on each side absorbs rounding in the projection.
                if (box.x0 < -1f || box.y0 < -1f || box.x1 > width + 1f || box.y1 > height + 1f) problems.Add($"{box} reaches off the screen");
                boxes.Add(box);
            }
        }
        // Starting j after i checks each pair once. Widgets of one part may overlap, as a button's
        // text lies on its own background.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (Group(boxes[i]) != Group(boxes[j]) && boxes[i].Overlaps(boxes[j])) problems.Add($"{boxes[i]} × {boxes[j]}");
        Assert.True(problems.Count == 0, $"{width}x{height} at {scale} %: " + string.Join("; ", problems.Take(8)));
    }

    /// <summary>
    /// Gives the part's name before the slash, so weapons/Icon belongs to weapons. The box name
    /// must contain a slash, or the range is invalid and throws.
    /// </summary>
    private static string Group(Box b) => b.part[..b.part.IndexOf('/')];
}
