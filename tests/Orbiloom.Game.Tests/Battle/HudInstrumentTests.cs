/*
 * Checks what the battle HUD's instruments show by reading their scene objects after stepped
 * frames. Most tests open a level-0 battle through BattleRig, place bare points or whole systems
 * around the player, step, and then compare positions, colours, texts and counts. The colour and
 * template tests need no running battle and measure legibility with the Contrast helper. Frame
 * counts matter throughout: several instruments update or remove entries only when a frame is
 * stepped, so the number of steps before an assertion is part of what is tested.
 */
using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Levels;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The radar, the target markers, the task lines, the centre message and the rising labels.</summary>
[Collection("Engine")]
public class HudInstrumentTests
{
    /// <summary>
    /// Makes an empty scene object at a world position, enough for the radar, markers and labels to
    /// track without building a system.
    /// </summary>
    private static SceneObject Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        return o;
    }

    [Fact]
    public void The_radar_maps_96_units_to_its_64_unit_circle()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var radar = rig.parts.radar;
        radar.ConfigRadar(96f);
        // 96 world units over a radius of 64 radar units gives 1.5 world units to each radar unit.
        Assert.Equal(1.5f, radar.scale, 4);
        Assert.Equal(96f, radar.range, 3);

        var c = radar.center!.position;
        var near = radar.AddPointer(Point("Near", c + new Vector3(30f, 0f, 15f)).transform, false)!;
        var edge = radar.AddPointer(Point("Edge", c + new Vector3(0f, 0f, 96f)).transform, true)!;
        var far = radar.AddPointer(Point("Far", c + new Vector3(-97f, 0f, 0f)).transform, false)!;

        Assert.True(near.inRange);
        // The offset (30, 0, 15) divided by 1.5 gives (20, 10): world X stays X and world Z
        // becomes the radar's Y.
        Assert.Equal(new Vector3(20f, 10f, 0f), near.point!.transform.localPosition);
        // The rim counts as inside: a point at exactly 96 is in range, one at 97 is not.
        Assert.True(edge.inRange);
        Assert.False(far.inRange);
        Assert.False(far.point!.activeSelf);
        Assert.Equal(RadarDisplay.allyColor, edge.point!.GetComponent<UIWidget>()!.color);
        Assert.Equal(RadarDisplay.colouredDotDepth, edge.point.GetComponent<UIWidget>()!.depth);

        // The far system comes into range and shows; the near one leaves and hides.
        far.center!.position = c + new Vector3(-60f, 0f, 0f);
        near.center!.position = c + new Vector3(200f, 0f, 0f);
        // AddPointer places a dot at once, but later moves of its centre show only after frames
        // are stepped.
        Steps.Step(2);
        Assert.True(far.point.activeSelf);
        Assert.False(near.point!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Allies_are_squares_targets_triangles_and_others_discs_in_the_palette_chosen(bool colourBlind)
    {
        using var rig = new BattleRig(level: 0);
        // The palette is a static choice, set here before the battle opens and builds its dots and
        // labels.
        HudPalette.colourBlind = colourBlind;
        rig.Opened();
        var at = rig.player.transform.position;
        var ally = rig.EnemySystem(at + new Vector3(-20f, 0f, 0f), group: -1);
        var other = rig.EnemySystem(at + new Vector3(20f, 0f, 0f), group: 1);
        rig.parts.radar.AddTarget(other.solarCenter);
        // The last three dots are, in order, the ally, the other system and a second dot that
        // AddTarget gives that same system as a target.
        var dots = rig.parts.radar.pointers.TakeLast(3).Select(p => p.point!.GetComponent<UISprite>()!).ToArray();
        Assert.Equal((colourBlind ? HudPalette.blindAlly : HudPalette.standardAlly, ShapeArt.square), (dots[0].color, dots[0].mainTexture));
        // A plain disc is an atlas sprite without a texture of its own, while squares and
        // triangles carry a ShapeArt texture; the test tells them apart by that.
        Assert.Equal((RadarDisplay.otherColor, (Texture?)null, UIAtlas.Circle), (dots[1].color, dots[1].mainTexture, dots[1].spriteName));
        Assert.Equal((colourBlind ? HudPalette.blindTarget : HudPalette.standardTarget, ShapeArt.triangle), (dots[2].color, dots[2].mainTexture));
        Assert.True(dots[2].width > dots[1].width, "a target's triangle is larger than a plain dot");
        var arrow = rig.parts.radar.directionPointer[^1].pointer!.GetComponentInChildren<UISprite>()!;
        Assert.Equal(HudPalette.target, arrow.color);

        rig.parts.hud.OnPressButtonShowHP();
        Steps.Step(2);
        var labels = rig.parts.state.sceneObject.GetComponentsInChildren<PlanetStateLabel>().Where(l => l.isRunning).ToList();
        // The labels are matched through the system that owns their body, since their order in the
        // hierarchy says nothing about the side they belong to.
        var mine = labels.First(l => l.target!.ownerSolar == ally);
        var theirs = labels.First(l => l.target!.ownerSolar == other);
        Assert.Equal((HudPalette.friendLabel, ShapeArt.square), (mine.label!.color, mine.mark!.mainTexture));
        Assert.Equal((HudPalette.enemyLabel, ShapeArt.triangle), (theirs.label!.color, theirs.mark!.mainTexture));
        // A centred text reaches half its printed width to the left, so a mark with X below minus
        // that half lies outside the number.
        Assert.True(mine.mark.transform.localPosition.X < -mine.label.printedSize.X / 2f, "the mark stands before the number");
        rig.parts.hud.OnReleaseButtonShowHP();
        // The labels outlast the button's release for a while; after 2.5 s the mark must be gone
        // along with its number.
        Steps.Seconds(2.5f);
        Assert.False(mine.mark.enabled);
        // Static state outlives the rig, so the standard palette is put back for the tests that
        // run next.
        HudPalette.colourBlind = false;
    }

    [Fact]
    public void Every_system_the_level_places_gets_a_dot()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        // Opening the battle may already have placed dots, so the test counts from here instead of
        // from zero.
        int before = rig.parts.radar.pointers.Count;
        var enemy = rig.EnemySystem(rig.player.transform.position + new Vector3(20f, 0f, 0f), group: 1);
        var friend = rig.EnemySystem(rig.player.transform.position + new Vector3(-20f, 0f, 0f), group: -1);
        Assert.Equal(before + 2, rig.parts.radar.pointers.Count);
        // Dots are appended in the order the systems are made: the last is the friend of group -1,
        // the one before it the system of group 1.
        Assert.Equal(RadarDisplay.allyColor, rig.parts.radar.pointers[^1].point!.GetComponent<UIWidget>()!.color);
        Assert.Equal(RadarDisplay.otherColor, rig.parts.radar.pointers[^2].point!.GetComponent<UIWidget>()!.color);
        Assert.NotNull(enemy);
        Assert.NotNull(friend);
    }

    [Fact]
    public void Rim_arrows_point_at_their_targets_and_vanished_ones_go_one_a_frame()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var radar = rig.parts.radar;
        var c = radar.center!.position;
        // At 500 units both points are far outside the radar, each along one axis, so the expected
        // arrow angles are exact.
        var east = Point("East", c + new Vector3(500f, 0f, 0f));
        var north = Point("North", c + new Vector3(0f, 0f, 500f));
        radar.AddTarget(east.transform);
        radar.AddTarget(north.transform);
        radar.FinishedConfigTargetRadar();
        Steps.Step(1);
        Assert.Equal(2, radar.directionPointer.Count);
        // World +X reads as 0 degrees and world +Z as 90, the same mapping of Z to the radar's Y
        // that the dots use.
        Assert.Equal(0f, Angle(radar.directionPointer[0]), 1);
        Assert.Equal(90f, Angle(radar.directionPointer[1]), 1);
        Assert.Equal(2, rig.parts.radar.targetMark!.pointers.Count);
        int dots = radar.pointers.Count;

        east.SetActive(false);
        north.SetActive(false);
        // Both targets vanish before the same frame, yet one step removes a single target,
        // together with its arrow, its dot and its marker. The second goes on the next step, so
        // the three lists must shrink in step.
        Steps.Step(1);
        Assert.Single(radar.directionPointer);
        Assert.Equal(dots - 1, radar.pointers.Count);
        Assert.Single(rig.parts.radar.targetMark!.pointers);
        Steps.Step(1);
        Assert.Empty(radar.directionPointer);
        Assert.Equal(dots - 2, radar.pointers.Count);
        Assert.Empty(rig.parts.radar.targetMark!.pointers);
    }

    /// <summary>
    /// Brings an arrow's Z rotation into 0 up to 360. C#'s % keeps the sign of its left side, so
    /// -270 stays -270 until 360 is added, and the second % gives 90.
    /// </summary>
    private static float Angle(TargetPointer p)
    {
        float z = p.pointer!.transform.localEulerAngles.Z;
        return ((z % 360f) + 360f) % 360f;
    }

    [Fact]
    public void A_target_marker_sits_over_its_target_on_the_battle_view()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var target = Point("Target", rig.player.transform.position + new Vector3(6f, 0f, 3f));
        var marks = rig.parts.radar.targetMark!;
        marks.AddTarget(target.transform);
        marks.FinishedConfig();
        Steps.Step(1);
        // The target is seen by the battle camera and the marker by the UI camera, so their world
        // positions cannot be compared directly. Both are turned into screen pixels and must agree
        // once rounded to whole ones.
        var screen = rig.cam.WorldToScreenPoint(target.transform.position);
        var marker = rig.parts.ui.uiCamera!.WorldToScreenPoint(marks.pointers[0].pointer!.transform.position);
        Assert.Equal(screen.X, marker.X, 0);
        Assert.Equal(screen.Y, marker.Y, 0);
        Assert.Equal(0f, marks.pointers[0].pointer!.transform.localPosition.Z);
    }

    /// <summary>
    /// The radar and the target markers are separate scene objects, so both must be seen to go
    /// inactive.
    /// </summary>
    [Fact]
    public void The_radar_hides_at_game_over()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        rig.control.GameOver();
        Assert.False(rig.parts.radar.sceneObject.activeSelf);
        Assert.False(rig.parts.radar.targetMark!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Minutes are not wrapped into hours: 6000 s is 100 minutes and prints three digits.
    /// </summary>
    [Theory]
    [InlineData(90, "01:30")]
    [InlineData(5, "00:05")]
    [InlineData(0, "00:00")]
    [InlineData(6000, "100:00")]
    public void Countdown_texts(int seconds, string text) => Assert.Equal(text, TaskLabel.TimeText(seconds));

    /// <summary>
    /// The flag decides what running out of time means: a task to finish within the time fails, a
    /// task to hold out that long completes.
    /// </summary>
    [Theory]
    [InlineData(true, TaskLabel.Failed)]
    [InlineData(false, TaskLabel.Completed)]
    public void A_timed_task_counts_down_and_ends_when_time_runs_out(bool isTimeupFail, int outcome)
    {
        using var rig = new BattleRig(level: 0);
        var level = rig.level;
        var a = rig.LineOf(level.AddOtherTask("Collect 100 MP", 0, false));
        var b = rig.LineOf(level.AddOtherTask("Survive", 90, isTimeupFail));
        var c = rig.LineOf(level.AddOtherTask("Destroy the target", 0, false));
        // The second line sits at 25 and the third at 50, so lines stack 25 units apart in the
        // order the tasks are added.
        Assert.Equal(new Vector3(0f, 50f, 0f), c.transform.localPosition);
        Assert.Equal(25f, b.transform.localPosition.Y);
        Assert.Equal("Survive", b.label!.text);
        Assert.Equal("01:30", b.timeLabel!.text);
        // A task given 0 seconds has no time limit and so shows no time at all.
        Assert.Equal("", a.timeLabel!.text);

        // The extra 0.02 s carries the run just past the full second, so the countdown's first
        // tick has happened.
        Steps.Seconds(1.02f);
        Assert.Equal("01:29", b.timeLabel.text);
        // About 88.5 s have now passed of the 90, so the task must still be open.
        Steps.Seconds(87.5f);
        Assert.Equal(TaskLabel.Running, b.status);
        // Whole frames of 1/30 s make each second of the countdown end on the frame after it.
        Assert.True(Steps.RunUntil(() => b.status != TaskLabel.Running, 4f));
        Assert.Equal(outcome, b.status);
        Assert.Equal(outcome, b.task!.status);
        Assert.Equal(isTimeupFail, b.ImageNo!.activeSelf);
        Assert.Equal(!isTimeupFail, b.ImageYes!.activeSelf);
        Assert.Equal(TaskLabel.Running, a.status);
        // The last second shown stays up to the countdown's next second; "00:00" is never shown.
        Assert.Equal(isTimeupFail ? "00:01" : "", b.timeLabel.text);
        // One more second of the countdown, with a little to spare, clears the failed task's last
        // shown time.
        Steps.Seconds(1.05f);
        Assert.Equal("", b.timeLabel.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_task_ended_by_the_level_shows_its_mark_and_drops_its_countdown(bool done)
    {
        using var rig = new BattleRig(level: 0);
        var task = rig.level.AddOtherTask("Collect", 30, true);
        var line = rig.LineOf(task);
        // A line keeps the first task it is given; this second call must change neither the task
        // nor the text.
        line.ConfigLabel(new LevelTask(LevelTask.Kind.Other, "Something else", 0, 5, false));
        Assert.Same(task, line.task);
        Assert.Equal("Collect", line.label!.text);
        // Three whole seconds have ticked off within 3.5 s: 30 - 3 = 27.
        Steps.Seconds(3.5f);
        Assert.Equal("00:27", line.timeLabel!.text);
        // Ended through the line, which hands it on to the task; a task ends once.
        if (done) { line.SetComplete(); line.SetFail(); }
        else { line.SetFail(); line.SetComplete(); }
        int expected = done ? TaskLabel.Completed : TaskLabel.Failed;
        Assert.Equal(expected, task.status);
        Assert.Equal(done, line.ImageYes!.activeSelf);
        Assert.Equal(!done, line.ImageNo!.activeSelf);
        // A completed task drops its time at once, a failed one at the countdown's next second.
        Assert.Equal(done ? "" : "00:27", line.timeLabel.text);
        Steps.Seconds(1.02f);
        Assert.Equal("", line.timeLabel.text);
        // The stopped countdown must also leave the outcome alone: the status is read again after
        // another second.
        Assert.False(task.isCounting);
        Assert.Equal(expected, line.status);
    }

    [Fact]
    public void The_centre_message_swells_for_56_frames_and_fades_in_8()
    {
        using var rig = new BattleRig(level: 0);
        var message = rig.parts.message;
        message.Display("Level Completed");
        var label = message.label!;
        Assert.Equal("Level Completed", label.text);
        Assert.Equal(0.4f, label.alpha, 3);
        float prev = label.alpha;
        int rising = 0, falling = 0;
        float peak = 0f;
        // The loop runs until the label empties itself, and at most 200 frames. Each frame is
        // counted as rising or falling by comparing alpha with the frame before; the margin of
        // 0.0001 keeps float noise from counting as a change.
        for (int frame = 0; frame < 200 && label.text != ""; frame++)
        {
            Steps.Step(1);
            if (label.alpha > prev + 1e-4f) rising++;
            else if (label.alpha < prev - 1e-4f) falling++;
            peak = MathF.Max(peak, label.alpha);
            prev = label.alpha;
        }
        Assert.Equal(56, rising);
        Assert.Equal(8, falling);
        // From 0.4 to 0.96 in 56 frames is about 0.01 a frame; from 0.96 down to 0.16 in 8 frames
        // is about 0.1 a frame.
        Assert.Equal(0.96f, peak, 2);
        Assert.Equal(0.16f, prev, 2);
        Assert.Equal("", label.text);
        // The shown text is cleared at the end but lastMessage keeps it, which lets other tests
        // read a message after it has faded.
        Assert.Equal("Level Completed", message.lastMessage);
    }

    // WCAG contrast of two opaque colours: 1 (same) to 21 (black on white).
    private static float Contrast(Color a, Color b)
    {
        // Turns an sRGB channel into linear light, with a straight line near black and a power
        // curve above. Luminance then weights green most and blue least, with weights that add up
        // to 1.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        float la = Luminance(a), lb = Luminance(b);
        // Taking the larger luminance on top makes the order of the arguments irrelevant. The 0.05
        // keeps black from dividing by zero: white on black is 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The two backgrounds a number can lie on in these tests: black space and a bright yellow
    /// star, the hardest one for light text.
    /// </summary>
    private static readonly Color Space = new(0f, 0f, 0f), YellowStar = new(1f, 0.86f, 0.25f);

    // index, the colour's family: yellow, red, cyan or green
    [Theory]
    [InlineData(0, "yellow")]
    [InlineData(1, "green")]
    [InlineData(3, "green")]
    [InlineData(4, "red")]
    [InlineData(5, "cyan")]
    public void Label_colours_by_index_keep_their_family_and_read_on_space_and_on_a_star(int index, string family)
    {
        var c = FlyingLabelControl.ColorOf(index);
        // The families are wide bounds on the channels, so a shade may be tuned without failing;
        // the last arm stands for green.
        bool inFamily = family switch
        {
            "yellow" => c.r > 0.9f && c.g > 0.8f && c.b < 0.5f,
            "red" => c.r > 0.9f && c.g < 0.6f && c.b < 0.6f,
            "cyan" => c.g > 0.9f && c.b > 0.9f && c.r < 0.6f,
            _ => c.g > 0.9f && c.r < 0.6f && c.b < 0.6f,
        };
        Assert.True(inFamily, $"colour {index} is {c}, not {family}");
        // Contrast ignores alpha, so its ratios hold only for opaque colours; the outline is
        // checked for the same reason below.
        Assert.Equal(1f, c.a);
        // On black the number stands out by itself; over a star its dark outline carries it.
        var outline = Orbiloom.Scenes.BattleHud.battleTextOutline;
        Assert.True(Contrast(c, Space) >= 7f, $"colour {index} on space: {Contrast(c, Space):0.0}");
        Assert.True(Contrast(c, outline) >= 7f, $"colour {index} on its outline: {Contrast(c, outline):0.0}");
        Assert.True(Contrast(outline, YellowStar) >= 7f, $"the outline on a star: {Contrast(outline, YellowStar):0.0}");
        Assert.Equal(1f, outline.a);
    }

    [Theory]
    [InlineData("FlyingLabel")]
    [InlineData("PlanetHPLabel")]
    public void Numbers_over_the_battle_are_outlined_and_at_least_14_pixels_high_at_720(string template)
    {
        // The templates are instantiated without a battle, so the engine is reset here with a
        // window 720 pixels high, where one UI unit is one pixel.
        GameRig.Reset(new HeadlessHost(1280, 720), seed: 1);
        var t = template == "FlyingLabel" ? Orbiloom.Scenes.BattleHud.FlyingLabelTemplate : Orbiloom.Scenes.BattleHud.PlanetHPLabel;
        var label = t.Instantiate(null).GetComponent<UILabel>()!;
        Assert.Equal(UILabelEffect.Outline, label.effectStyle);
        Assert.True(label.effectDistance.X >= 1f);
        // 720 UI units span the window's height: a size in units is pixels at 720 and grows with the window.
        Assert.True(label.fontSize >= 14, $"{template}: {label.fontSize}");
        Assert.True(Contrast(PlanetStateLabel.friendColor, Space) >= 7f && Contrast(PlanetStateLabel.enemyColor, Space) >= 7f);
    }

    [Fact]
    public void Flying_labels_rise_for_20_or_40_frames_and_are_reused()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var labels = rig.parts.labels;
        var pool = labels.pool;
        int made = pool.made;
        // The two calls start rises of different length: one label is back after 20 frames, the
        // other after 40.
        labels.DisplayText("-12", 4, null, rig.player.transform.position);
        labels.DisplayUILabel("L 2", 1, labels.transform.position);
        Assert.Equal(made + 2, pool.made);
        // Display holds the labels now rising and Buffers the ones waiting for reuse; a label
        // changes parent when its rise ends.
        Assert.Equal(2, labels.Display!.childCount);
        Steps.Step(20);
        Assert.Equal(1, labels.Display.childCount);
        Steps.Step(20);
        Assert.Equal(0, labels.Display.childCount);
        Assert.Equal(2, labels.Buffers!.childCount);

        // With two labels waiting, the pool must make no third. The reused label must also take
        // the new text and colour, not keep those of its last use.
        labels.DisplayText("-3", 0, null, Vector3.Zero);
        Assert.Equal(made + 2, pool.made);
        var label = labels.Display.GetChild(0).sceneObject.GetComponent<FlyingLabel>()!;
        Assert.Equal("-3", label.label!.text);
        Assert.Equal(FlyingLabelControl.ColorOf(0), label.label.color);
    }

    [Fact]
    public void A_damage_number_follows_a_moving_body_and_a_fixed_one_stays()
    {
        using var rig = new BattleRig(level: 0);
        rig.Opened();
        var labels = rig.parts.labels;
        var body = Point("Body", rig.player.transform.position);
        // The third argument is the body to follow; with null the label stays over the position
        // given last.
        labels.DisplayText("-5", 1, body.transform, Vector3.Zero);
        labels.DisplayText("-6", 5, null, rig.player.transform.position);
        var moving = labels.Display!.GetChild(0).sceneObject.GetComponent<FlyingLabel>()!;
        var fixedOne = labels.Display.GetChild(1).sceneObject.GetComponent<FlyingLabel>()!;
        Steps.Step(2);
        float x0 = moving.transform.position.X, f0 = fixedOne.transform.position.X;
        // The body jumps 5 units between two readings of X, so only a label that reads its body's
        // position again each frame can move with it.
        body.transform.position += new Vector3(5f, 0f, 0f);
        Steps.Step(2);
        Assert.True(moving.transform.position.X > x0 + 1f, "the label did not follow its body");
        Assert.Equal(f0, fixedOne.transform.position.X, 2);
        Assert.True(fixedOne.transform.localScale.X < 1f);
    }
}
