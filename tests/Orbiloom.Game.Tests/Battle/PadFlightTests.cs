/*
 * Plays a battle through a simulated gamepad and checks flight, zoom and the option panel. Each
 * test gets its rig and pad from Opened, sets sticks and buttons inside Steps.input.Do, and steps
 * frames so that the battle reads them. A stick or a button keeps its value until it is set back,
 * so the tests release each control before they go on to the next part.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Levels;

namespace Orbiloom.Game.Tests.Battle;

/// <summary>The battle with a gamepad: the left stick steers, the right stick and the shoulders zoom, the panels are walked with the d-pad.</summary>
[Collection("Engine")]
public sealed class PadFlightTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it. The step after connecting gives the
    /// battle a frame in which to notice the pad.
    /// </summary>
    private static (BattleRig rig, Gamepad pad) Opened()
    {
        var rig = new BattleRig(level: 0);
        rig.Opened();
        var pad = Steps.input.ConnectGamepad();
        Steps.Step();
        return (rig, pad);
    }

    /// <summary>
    /// Press and release fall on separate frames, because a button set and cleared within one frame
    /// would never be seen as pressed. The two frames at the end let the reaction take effect.
    /// </summary>
    private static void Tap(ButtonControl c)
    {
        Steps.input.Do(_ => c.Set(true));
        Steps.Step();
        Steps.input.Do(_ => c.Set(false));
        Steps.Step(2);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.6f, 0.6f)]
    public void The_left_stick_flies_the_system_its_way_at_the_glides_speed_and_the_view_keeps_up(float x, float y)
    {
        var (rig, pad) = Opened();
        using var _ = rig;
        var start = rig.player.transform.position;
        Steps.input.Do(_ => pad.leftStick!.value = new Vector2(x, y));
        Steps.Seconds(2f);
        Steps.input.Do(_ => pad.leftStick!.value = Vector2.Zero);
        Steps.Step();
        var moved = rig.player.transform.position - start;
        var stick = new Vector2(x, y);
        // Speed grows with the stick's deflection up to full: (-0.6, 0.6) has length 0.85, so in 2
        // s the system covers 1.7 times moveSpeed. The Min keeps a longer vector from counting as
        // more than 1.
        float expected = Orbiloom.Battle.GamePlayerActionControl.moveSpeed * 2f * MathF.Min(1f, stick.Length());
        Assert.True(MathF.Abs(moved.Length() - expected) < expected * 0.05f, $"moved {moved.Length():0.0} of {expected:0.0}");
        // Up on the stick is up on the screen (+z), right is +x.
        var way = Vector2.Normalize(new Vector2(moved.X, moved.Z));
        Assert.True(Vector2.Dot(way, Vector2.Normalize(stick)) > 0.99f, $"went {way}");
        Assert.Equal(0f, moved.Y);
        Steps.Seconds(4f);
        var pivot = rig.parts.pivot.transform.position;
        // Only x and z are compared, since the flight stays in that plane.
        Assert.True(Vector2.Distance(new Vector2(pivot.X, pivot.Z), new Vector2(rig.player.transform.position.X, rig.player.transform.position.Z)) < 6f,
            "the view has caught up with the system");
    }

    [Fact]
    public void The_right_stick_and_the_shoulders_zoom_within_the_levels_bounds()
    {
        var (rig, pad) = Opened();
        using var _ = rig;
        float start = rig.cam.orthographicSize;
        Steps.input.Do(_ => pad.rightStick!.value = new Vector2(0f, 1f));
        Steps.Seconds(0.5f);
        Steps.input.Do(_ => pad.rightStick!.value = Vector2.Zero);
        float zoomedIn = rig.cam.orthographicSize;
        Assert.True(zoomedIn < start - 5f, $"{start:0.0} → {zoomedIn:0.0}");

        Steps.input.Do(_ => pad.leftShoulder.Set(true));
        Steps.Seconds(0.5f);
        Steps.input.Do(_ => pad.leftShoulder.Set(false));
        Steps.Step();
        Assert.True(rig.cam.orthographicSize > zoomedIn + 5f, "the left shoulder zooms out");

        Steps.input.Do(_ => pad.rightShoulder.Set(true));
        Steps.Seconds(10f);
        // Ten seconds is far more than the way to the bound takes, and the exact equality shows
        // that the zoom is clamped there and does not merely slow down.
        Assert.Equal(GameLevel.minZoom, rig.cam.orthographicSize);
        Steps.input.Do(_ => pad.rightShoulder.Set(false));
    }

    [Fact]
    public void While_the_option_panel_is_open_the_stick_rests_and_the_d_pad_walks_the_panel()
    {
        var (rig, pad) = Opened();
        using var _ = rig;
        var ui = rig.control.controlUI!;
        // The HUD's own buttons answer their keys; the focus leaves them alone.
        Tap(pad.dpadRight);
        Assert.Null(UIFocus.focused);

        Tap(pad.startButton);
        Assert.True(ui.optionMenu!.activeSelf);
        var start = rig.player.transform.position;
        Steps.input.Do(_ => pad.leftStick!.value = new Vector2(1f, 0f));
        Steps.Seconds(1f);
        Steps.input.Do(_ => pad.leftStick!.value = Vector2.Zero);
        // The stick was held at full for a whole second, so any steering behind the panel would
        // show as a changed position.
        Assert.Equal(start, rig.player.transform.position);

        // The d-pad was pressed before: the ring went to the panel as it opened.
        Assert.Equal("ReturnButton", UIFocus.focused?.name);
        Tap(pad.dpadRight);
        Assert.Equal("ExitButton", UIFocus.focused?.name);
        // B is the panel's way back, whichever button has the focus.
        Tap(pad.buttonEast);
        // The focus was on ExitButton when B was pressed, so the panel closing without isLeaving
        // being set shows that B did not trigger the focused button.
        Assert.False(ui.optionMenu.activeSelf);
        Assert.False(rig.control.isLeaving);

        Tap(pad.startButton);
        Steps.Step(6);
        // Reopening has to put the focus back on ReturnButton, since a single step to the right
        // must reach ExitButton again.
        Tap(pad.dpadRight);
        Tap(pad.buttonSouth);
        Assert.True(rig.control.isLeaving, "A on Leave Battle leaves");
    }
}
