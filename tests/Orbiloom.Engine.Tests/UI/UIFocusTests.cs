/*
 * Plays key strokes, mouse moves and pad presses into a headless engine and checks which button
 * UIFocus holds, what the buttons raise and where the ring is. Button builds a button on the
 * shared root and hooks its events to one journal; Grid makes five of them in two rows; Focused
 * reads the focus, which is static state on UIFocus. Input has an effect once a step runs, so the
 * order in a test is to set up, change the input, step, then assert.
 */
using System.Numerics;
using Orbiloom.Engine.Input;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.UI.UITestRig;

namespace Orbiloom.Engine.Tests.UI;

/// <summary>Keyboard and pad focus: which buttons it reaches, how the keys move it, what Enter and the pad's buttons press, and its ring.</summary>
public class UIFocusTests : EngineTestBase
{
    private readonly UIRoot _root;
    /// <summary>
    /// Holds events in the order they were raised, as "name.event", so a test can check that the
    /// release comes before the click and not merely that both happened.
    /// </summary>
    private readonly List<string> _journal = new();

    // After the engine's reset in the base constructor.
    public UIFocusTests() => _root = Root();

    private UIButton Button(string name, float x, float y, Transform? parent = null, int depth = 0)
    {
        var b = UIButton.Create(parent ?? _root.transform, name, 120f, 50f, name);
        b.transform.localPosition = new Vector3(x, y, 0f);
        b.GetComponent<UIWidget>()!.depth = depth;
        b.duration = 0f;
        b.clicked += x2 => _journal.Add(x2.name + ".click");
        b.pressed += x2 => _journal.Add(x2.name + ".press");
        b.released += x2 => _journal.Add(x2.name + ".release");
        return b;
    }

    // Three on top, two below: A B C / D E.
    private Dictionary<string, UIButton> Grid()
    {
        // The lower row is shifted sideways so that each vertical move has one nearest target: D
        // lies 100 from both A and B, while E lies 50 from C and 150 from B.
        var all = new Dictionary<string, UIButton>
        {
            ["A"] = Button("A", -200f, 100f),
            ["B"] = Button("B", 0f, 100f),
            ["C"] = Button("C", 200f, 100f),
            ["D"] = Button("D", -100f, -100f),
            ["E"] = Button("E", 150f, -100f),
        };
        // Runs one step with the buttons in place before a test sends its first input.
        Steps.Step();
        return all;
    }

    /// <summary>
    /// Shift stays down through the first step, so the key is read together with it. The second
    /// step lets the release of Shift arrive before the caller asserts or taps again.
    /// </summary>
    private static void Tap(Key key, bool shift = false)
    {
        if (shift) Steps.input.PressKey(Key.LeftShift);
        Steps.input.TapKey(key);
        Steps.Step();
        if (shift) Steps.input.ReleaseKey(Key.LeftShift);
        Steps.Step();
    }

    /// <summary>
    /// Null when no button has the focus, so tests compare names without a check of their own.
    /// </summary>
    private static string? Focused => UIFocus.focused?.name;

    [Fact]
    public void Tab_shows_the_ring_on_the_first_button_then_walks_in_reading_order_and_Shift_Tab_walks_back()
    {
        Grid();
        Assert.Null(Focused);
        Assert.False(UIFocus.isShown);
        var order = new List<string?>();
        // Six taps for five buttons: the first gives A the focus, and the sixth wraps from E to A.
        for (int i = 0; i < 6; i++)
        {
            Tap(Key.Tab);
            order.Add(Focused);
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "A" }, order);
        // Wraps the other way, from A back to E.
        Tap(Key.Tab, shift: true);
        Assert.Equal("E", Focused);
        Assert.True(UIFocus.isShown);
    }

    /// <summary>
    /// E going up picks C, 50 to the side, over B, 150 to the side. D going right reaches E in its
    /// own row, since A and its neighbours are a row higher.
    /// </summary>
    [Theory]
    [InlineData("B", Key.RightArrow, "C")]
    [InlineData("B", Key.LeftArrow, "A")]
    [InlineData("A", Key.DownArrow, "D")]
    [InlineData("C", Key.DownArrow, "E")]
    [InlineData("E", Key.UpArrow, "C")]
    [InlineData("D", Key.RightArrow, "E")]
    [InlineData("A", Key.LeftArrow, "A")] // nothing further that way: it stays
    [InlineData("A", Key.UpArrow, "A")]
    public void An_arrow_moves_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var grid = Grid();
        // Sets the starting point directly. With nothing focused, the first key would be spent on
        // giving a button the focus instead of moving it.
        UIFocus.Focus(grid[from]);
        Tap(key);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void The_default_button_takes_the_focus_first_and_a_held_arrow_repeats()
    {
        var grid = Grid();
        grid["C"].isDefault = true;
        // Nothing is focused yet, so this key places the focus instead of moving it, and the
        // default C is taken ahead of A, the first in reading order.
        Tap(Key.DownArrow);
        Assert.Equal("C", Focused);
        UIFocus.Focus(grid["A"]);
        // The key is held, not tapped: the first step moves A to B at once, and the next move has
        // to come from the repeat.
        Steps.input.PressKey(Key.RightArrow);
        Steps.Step();
        Assert.Equal("B", Focused);
        // Waits out the delay and one interval, with 0.05 s to spare for step rounding. C ends the
        // row, so a further repeat would leave the focus there.
        Steps.Seconds(UIFocus.repeatDelay + UIFocus.repeatInterval + 0.05f);
        Assert.Equal("C", Focused);
        Steps.input.ReleaseKey(Key.RightArrow);
    }

    [Fact]
    public void Enter_presses_the_focused_button_while_down_and_clicks_it_when_let_go()
    {
        var grid = Grid();
        UIFocus.Focus(grid["B"]);
        Steps.input.PressKey(Key.Enter);
        Steps.Step();
        Assert.True(UIFocus.tookSubmit, "Enter went to the focused button");
        Assert.Equal(new[] { "B.press" }, _journal);
        Assert.Equal(UIButtonState.Pressed, grid["B"].state);
        // Enter is still held here, yet tookSubmit has gone back to false: it reports the press,
        // not the key being down.
        Steps.Step(3);
        Assert.False(UIFocus.tookSubmit);
        Steps.input.ReleaseKey(Key.Enter);
        Steps.Step();
        Assert.Equal(new[] { "B.press", "B.release", "B.click" }, _journal);
        // The button returns to Hover and not Normal because it still has the focus.
        Assert.Equal(UIButtonState.Hover, grid["B"].state);
    }

    [Fact]
    public void Enter_without_the_ring_is_left_to_the_panel_and_a_mouse_move_hides_the_ring()
    {
        var grid = Grid();
        // With no button focused, Enter neither presses anything nor brings up the ring, unlike
        // Tab and the arrows.
        Tap(Key.Enter);
        Assert.Empty(_journal);
        Assert.Null(Focused);

        UIFocus.Focus(grid["A"]);
        // The move drops the focus as well as the ring, so the Enter that follows finds no button
        // to press.
        Steps.input.MoveMouse(new Vector2(5f, 5f));
        Steps.Step();
        Assert.False(UIFocus.isShown);
        Assert.Null(Focused);
        Assert.Equal(UIButtonState.Normal, grid["A"].state);
        Steps.input.TapKey(Key.Enter);
        Steps.Step();
        Assert.False(UIFocus.tookSubmit);
        Assert.Empty(_journal);
    }

    [Fact]
    public void The_mouse_coming_over_the_focused_button_hides_the_ring_but_leaves_the_buttons_hover()
    {
        var grid = Grid();
        UIFocus.Focus(grid["B"]);
        // (0, 100) is the centre of B in UI units. After this step B's Hover comes from the mouse,
        // which is why it outlasts the ring.
        Steps.input.MoveMouse(Screen(_root, 0f, 100f));
        Steps.Step();
        Assert.False(UIFocus.isShown);
        Assert.Equal(UIButtonState.Hover, grid["B"].state);
        Assert.Same(grid["B"].sceneObject, UICamera.hoveredObject);
    }

    [Fact]
    public void A_modal_veil_keeps_the_focus_on_its_own_buttons_and_the_panel_below_takes_it_back_when_it_closes()
    {
        var grid = Grid();
        UIFocus.Focus(grid["E"]);
        var modal = new SceneObject("Modal", _root.transform);
        // The veil is large enough to cover the whole grid. Its depth of 10 puts it above the
        // grid's buttons at 0 and below the modal's own at 11.
        var veil = UISprite.Add(modal.transform, "Veil", UIAtlas.White, 4000f, 3000f, new Color(0f, 0f, 0f, 0.5f));
        veil.depth = 10;
        veil.sceneObject.AddComponent<BoxCollider>();
        veil.ResizeCollider();
        var ok = Button("OK", -80f, 0f, modal.transform, depth: 11);
        Button("Cancel", 80f, 0f, modal.transform, depth: 11).isCancel = true;
        // No key is pressed: within these steps the focus leaves the covered E by itself and goes
        // to OK, the first button of the modal.
        Steps.Step(8);
        Assert.Equal("OK", Focused);
        Tap(Key.Tab);
        Assert.Equal("Cancel", Focused);
        Tap(Key.Tab);
        Assert.Equal("OK", Focused);
        Assert.Equal(new[] { "OK", "Cancel" }, UIFocus.FocusableButtons().Select(b => b.name));

        // Once the veil is gone the focus goes to A, the first in reading order, and not back to
        // E, which had it before the modal opened.
        modal.SetActive(false);
        Steps.Step(8);
        Assert.Equal("A", Focused);
        Assert.NotNull(ok);
    }

    [Fact]
    public void The_pad_moves_with_its_d_pad_presses_with_south_and_steps_back_with_east()
    {
        var grid = Grid();
        grid["D"].isCancel = true;
        var pad = Steps.input.ConnectGamepad();
        Steps.Step();
        // Hides the class's Tap for keys inside this test. Press and release get a step each, so
        // the button is seen both down and up.
        void Tap(ButtonControl c)
        {
            Steps.input.Do(_ => c.Set(true));
            Steps.Step();
            Steps.input.Do(_ => c.Set(false));
            Steps.Step();
        }
        // With nothing focused, south just gives A the focus; the empty journal shows that the
        // same press does not also click it.
        Tap(pad.buttonSouth);
        Assert.Equal("A", Focused);
        Assert.Empty(_journal);
        Tap(pad.dpadRight);
        Tap(pad.dpadRight);
        Assert.Equal("C", Focused);
        Tap(pad.buttonSouth);
        Assert.Equal(new[] { "C.press", "C.release", "C.click" }, _journal);
        // East clicks the button marked isCancel wherever the focus is, and the focus stays on C.
        Tap(pad.buttonEast);
        Assert.Contains("D.click", _journal);
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void Disabled_hidden_and_skipped_buttons_are_never_focused()
    {
        var grid = Grid();
        grid["B"].isEnabled = false;
        grid["C"].sceneObject.SetActive(false);
        var group = new SceneObject("Hud", _root.transform);
        // The skip sits on the group and not on the button, so this also shows that it reaches the
        // buttons below it.
        group.AddComponent<UIFocusSkip>();
        Button("Weapon", 0f, -250f, group.transform);
        Steps.Step();
        Assert.Equal(new[] { "A", "D", "E" }, UIFocus.FocusableButtons().Select(b => b.name));
    }

    /// <summary>
    /// Takes steps within 0 to 2, starting at 0. Returning false at an end hands the arrow back,
    /// and the focus moves on instead.
    /// </summary>
    private sealed class Knob : Component, IUIFocusAdjust
    {
        public int value;
        public bool FocusAdjust(int direction)
        {
            if (value + direction < 0 || value + direction > 2) return false;
            value += direction;
            return true;
        }
    }

    [Fact]
    public void A_control_that_adjusts_takes_left_and_right_until_its_end_and_Enter_does_not_press_it()
    {
        var grid = Grid();
        var knob = grid["A"].sceneObject.AddComponent<Knob>();
        UIFocus.Focus(grid["A"]);
        // Two taps take the value from 0 to 2 while A keeps the focus. The third is refused by the
        // knob and moves the focus to B.
        Tap(Key.RightArrow);
        Tap(Key.RightArrow);
        Assert.Equal(("A", 2), (Focused, knob.value));
        Tap(Key.RightArrow);
        Assert.Equal("B", Focused);
        UIFocus.Focus(grid["A"]);
        Tap(Key.Enter);
        Assert.Empty(_journal);
        // Down is not offered to the knob, so it moves the focus even from a control that adjusts.
        Tap(Key.DownArrow);
        Assert.Equal("D", Focused);
    }

    [Fact]
    public void The_ring_surrounds_the_focused_button_over_everything_and_waits_while_paused()
    {
        var grid = Grid();
        UIFocus.Focus(grid["C"]);
        Steps.Step();
        var ring = _root.sceneObject.Find("FocusRing")!;
        Assert.True(ring.activeSelf);
        var sprite = ring.GetComponentInChildren<UISprite>()!;
        AssertNear(new Vector3(200f, 100f, 0f), ring.transform.localPosition);
        // The button is 120 × 50 and the margin is added on both sides, hence twice.
        Assert.Equal(120f + 2f * UIFocus.ringMargin, sprite.width, 2);
        Assert.Equal(50f + 2f * UIFocus.ringMargin, sprite.height, 2);
        Assert.True(Draw(_root).Last().widget == sprite, "the ring draws last");

        UIFocus.paused = true;
        Tap(Key.LeftArrow);
        Tap(Key.Enter);
        Assert.Equal("C", Focused);
        Assert.Empty(_journal);
        // The keys tapped during the pause are lost, not stored: the next Left moves one place,
        // from C to B.
        UIFocus.paused = false;
        Tap(Key.LeftArrow);
        Assert.Equal("B", Focused);
        AssertNear(new Vector3(0f, 100f, 0f), ring.transform.localPosition);
        UIFocus.Hide();
        Steps.Step();
        Assert.False(ring.activeSelf);
    }
}
