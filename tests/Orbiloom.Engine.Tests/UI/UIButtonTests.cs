/*
 * Drives UIButton and UICamera with simulated mouse and touch input and checks which control is
 * hit, which events follow and how the colours change. Each test places buttons under a shared
 * root, converts root coordinates to screen points with At, queues input and steps frames. A click
 * takes two frames, one for the press and one for the release. Journal turns a button's events
 * into strings so that their order can be compared, while IsOverUI can be asked at any time
 * without a step.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.UI.UITestRig;

namespace Orbiloom.Engine.Tests.UI;

/// <summary>Hit testing goes through the physics ray casts against the buttons' colliders.</summary>
public class UIButtonTests : EngineTestBase
{
    /// <summary>
    /// Subscribes to the four button events when constructed, so it must be created before the
    /// input it is meant to record. An entry reads like "A.press" or "A.hover True".
    /// </summary>
    private sealed class Journal
    {
        public readonly List<string> events = new();

        public Journal(UIButton b)
        {
            b.clicked += x => events.Add($"{x.name}.click");
            b.pressed += x => events.Add($"{x.name}.press");
            b.released += x => events.Add($"{x.name}.release");
            b.hoverChanged += (x, over) => events.Add($"{x.name}.hover {over}");
        }
    }

    private readonly UIRoot _root;

    public UIButtonTests() => _root = Root(mouse: true);

    /// <summary>
    /// x and y give the centre of the button in root units, so the default size reaches 100 to each
    /// side and 50 up and down.
    /// </summary>
    private UIButton Button(string name, float x, float y, float w = 200f, float h = 100f, int depth = 0)
    {
        var b = UIButton.Create(_root.transform, name, w, h, name);
        b.transform.localPosition = new Vector3(x, y, 0f);
        b.GetComponent<UIWidget>()!.depth = depth;
        // With no duration a state change sets the colour at once, so tests need not wait for a
        // fade unless they set a duration themselves.
        b.duration = 0f;
        return b;
    }

    /// <summary>
    /// Buttons are placed in root units while input and hit tests take screen points, so every
    /// pointer position has to go through this conversion.
    /// </summary>
    private Vector2 At(float x, float y) => Screen(_root, x, y);

    [Theory]
    [InlineData(0, 5, "B")]
    [InlineData(5, 0, "A")]
    [InlineData(0, 0, "B")] // equal depth: the one drawn later (later sibling) is on top
    public void Where_buttons_overlap_the_higher_depth_wins(int depthA, int depthB, string winner)
    {
        var a = Button("A", 0f, 0f, depth: depthA);
        var b = Button("B", 50f, 0f, depth: depthB);
        var ja = new Journal(a);
        var jb = new Journal(b);
        // A covers x from −100 to 100 and B from −50 to 150, so 60 lies on both and only the
        // drawing order can decide.
        Steps.input.Click(At(60f, 0f));
        Steps.Step(2);
        var won = winner == "A" ? ja : jb;
        var lost = winner == "A" ? jb : ja;
        Assert.Contains($"{winner}.click", won.events);
        // Hover entries are left out of this check; the losing button must only see no press and
        // no click.
        Assert.DoesNotContain(lost.events, e => e.EndsWith(".click") || e.EndsWith(".press"));
        Assert.Equal(winner, UICamera.lastHit!.Value.sceneObject.name);
    }

    /// <summary>
    /// The button reaches to x = 100 and y = ±50, so the points lie one unit inside or outside its
    /// edges, and the last one far away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(99f, 49f, true)]
    [InlineData(101f, 0f, false)]
    [InlineData(0f, -51f, false)]
    [InlineData(400f, 300f, false)]
    public void IsOverUI_tells_whether_a_point_lands_on_a_control(float x, float y, bool over)
    {
        Button("A", 0f, 0f);
        Assert.Equal(over, UICamera.IsOverUI(At(x, y)));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("moved away")]
    [InlineData("none")]
    public void The_hit_under_a_resting_pointer_follows_controls_changed_later_in_the_frame(string change)
    {
        var a = Button("A", 0f, 0f);
        var point = At(0f, 0f);
        Steps.input.MoveMouse(point);
        Steps.Step();
        Assert.Same(a.sceneObject, UICamera.hoveredObject);
        Assert.True(UICamera.IsOverUI(point));

        if (change == "hidden") a.sceneObject.SetActive(false);
        if (change == "moved away") a.transform.localPosition = new Vector3(400f, 0f, 0f);
        // No frame is stepped after the change, so the answer must come from the button's present
        // state and not from the hit found in the last frame.
        Assert.Equal(change == "none", UICamera.IsOverUI(point));
    }

    [Fact]
    public void A_tap_outside_every_control_hits_nothing()
    {
        var a = Button("A", 0f, 0f);
        var j = new Journal(a);
        Steps.input.Click(At(300f, 200f));
        Steps.Step(2);
        Assert.Empty(j.events);
        Assert.Null(UICamera.hoveredObject);
        Assert.False(UICamera.IsOverUI(At(300f, 200f)));
    }

    [Fact]
    public void Press_comes_on_down_release_on_up_and_click_only_over_the_same_button()
    {
        var a = Button("A", 0f, 0f);
        var b = Button("B", 300f, 0f);
        var j = new Journal(a);
        var jb = new Journal(b);

        Steps.input.MoveMouse(At(0f, 0f));
        Steps.input.MouseDown();
        // The move and the press are handled in the same frame, and the hover is reported before
        // the press.
        Steps.Step();
        Assert.Equal(new[] { "A.hover True", "A.press" }, j.events.Where(e => e != "A.hover False"));
        Assert.True(a.isPressed);
        Assert.Equal(UIButtonState.Pressed, a.state);

        Steps.input.MouseUp();
        Steps.Step();
        Assert.Equal(new[] { "A.hover True", "A.press", "A.release", "A.click" }, j.events);

        // Pressed on A, let go over B: A is released, nobody is clicked.
        j.events.Clear();
        Steps.input.MouseDown();
        Steps.Step();
        // A ends at x = 100 and B starts at 200, so the pointer has clearly left A while the
        // button is still held.
        Steps.input.MoveMouse(At(300f, 0f));
        Steps.Step();
        Steps.input.MouseUp();
        Steps.Step();
        Assert.Contains("A.release", j.events);
        Assert.DoesNotContain("A.click", j.events);
        // B did not receive the press, so letting go over it must not count as a click there.
        Assert.DoesNotContain(jb.events, e => e.EndsWith(".click") || e.EndsWith(".press"));
    }

    [Fact]
    public void Hover_colours_follow_the_mouse_instantly_or_over_the_duration()
    {
        var a = Button("A", 0f, 0f);
        var sprite = a.GetComponent<UISprite>()!;
        // This becomes the normal colour, which the button has to restore once the pointer leaves.
        sprite.color = new Color(0.2f, 0.4f, 0.6f);

        Steps.input.MoveMouse(At(0f, 0f));
        Steps.Step();
        Assert.Same(a.sceneObject, UICamera.hoveredObject);
        AssertNear(a.hoverColor, sprite.color);

        Steps.input.MoveMouse(At(500f, 0f));
        Steps.Step();
        Assert.Null(UICamera.hoveredObject);
        AssertNear(new Color(0.2f, 0.4f, 0.6f), sprite.color);

        a.duration = 0.2f; // six frames
        Steps.input.MoveMouse(At(0f, 0f));
        Steps.Step();
        // The first frame with the pointer over the button only begins the fade. Six more frames
        // are enough to complete it.
        Assert.NotEqual(a.hoverColor, sprite.color);
        Steps.Step(6);
        AssertNear(a.hoverColor, sprite.color);

        Steps.input.MouseDown();
        // Seven steps cover the frame that notices the press and the six frames of the fade.
        Steps.Step(7);
        AssertNear(a.pressedColor, sprite.color);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_shows_its_colour_and_is_no_longer_over_UI()
    {
        var a = Button("A", 0f, 0f);
        var j = new Journal(a);
        a.isEnabled = false;
        Assert.False(a.isEnabled);
        // No step is needed: with a duration of zero, disabling sets the colour immediately, and
        // the hit test below already passes the button by.
        AssertNear(a.disabledColor, a.GetComponent<UISprite>()!.color);
        Assert.False(UICamera.IsOverUI(At(0f, 0f)));
        Steps.input.Click(At(0f, 0f));
        Steps.Step(2);
        Assert.Empty(j.events);

        a.isEnabled = true;
        Steps.input.Click(At(0f, 0f));
        Steps.Step(2);
        Assert.Contains("A.click", j.events);
    }

    [Fact]
    public void Handler_lists_run_after_the_events_in_the_order_added()
    {
        var heard = new List<string>();
        var a = Button("A", 0f, 0f);
        // The clicked event runs before the entries of onClick, whichever was added first.
        a.clicked += _ => heard.Add("click event");
        a.onClick.Add(() => heard.Add("click 7"));
        // A handler may unwire itself while the click is sent; the rest of this click still runs.
        Action once = null!;
        once = () => { heard.Add("once"); a.onClick.Remove(once); };
        a.onClick.Add(once);
        a.onClick.Add(() => heard.Add("click 8"));
        a.onPress.Add(() => heard.Add("press"));
        a.onRelease.Add(() => heard.Add("release"));
        Assert.True(a.hasClickHandler);

        Steps.input.Click(At(0f, 0f));
        Steps.Step(2);
        Steps.input.Click(At(0f, 0f));
        Steps.Step(2);

        // The first click still reaches "click 8" although "once" removed itself just before it,
        // so a removal during the loop skips no later handler. The second click runs without
        // "once".
        Assert.Equal(new[] { "press", "release", "click event", "click 7", "once", "click 8",
            "press", "release", "click event", "click 7", "click 8" }, heard);
    }

    [Fact]
    public void A_click_sent_from_code_reaches_the_same_handlers_as_the_pointer_and_reports_a_failure()
    {
        var heard = new List<string>();
        var a = Button("A", 0f, 0f);
        Assert.False(a.hasClickHandler);
        // UIButton.current names the button only while its handlers run; after Click returns it is
        // null again.
        a.clicked += b => heard.Add($"{b.name} event, current {UIButton.current?.name}");
        a.onClick.Add(() => heard.Add("handler"));
        // Click runs the handlers before it returns, so no frame is stepped here.
        a.Click();
        Assert.Equal(new[] { "A event, current A", "handler" }, heard);
        Assert.Null(UIButton.current);

        a.onClick.Add(() => throw new InvalidOperationException("broken handler"));
        // The handler's InvalidOperationException reaches the caller as a ComponentException and
        // is also counted as a component error.
        Assert.Throws<ComponentException>(a.Click);
        Assert.Equal(1, Engine.componentErrors);
    }

    [Fact]
    public void A_finger_tap_clicks_and_fingers_are_followed_separately()
    {
        Steps.input.hasTouchscreen = true;
        var a = Button("A", 0f, 0f);
        var b = Button("B", 300f, 0f);
        var ja = new Journal(a);
        var jb = new Journal(b);
        Steps.input.TouchDown(At(0f, 0f), slot: 0);
        Steps.input.TouchDown(At(300f, 0f), slot: 1);
        Steps.Step();
        Assert.True(a.isPressed && b.isPressed);
        // Only the finger on B is lifted. A must stay pressed, since each slot keeps its own
        // pressed button.
        Steps.input.TouchUp(1);
        Steps.Step();
        Assert.Contains("B.click", jb.events);
        Assert.True(a.isPressed);
        Steps.input.TouchUp(0);
        Steps.Step();
        // The journal is compared in full, so it also proves that a finger causes no hover
        // entries.
        Assert.Equal(new[] { "A.press", "A.release", "A.click" }, ja.events);
        Assert.Null(UICamera.hoveredObject); // no hover from fingers
    }

    [Fact]
    public void A_hold_is_released_even_when_the_button_disappears_while_held()
    {
        var a = Button("A", 0f, 0f);
        var j = new Journal(a);
        Steps.input.MoveMouse(At(0f, 0f));
        Steps.input.MouseDown();
        Steps.Step();
        // The button vanishes with the mouse still down on it. It must still get its release, so
        // that code reacting to a hold can stop, but no click.
        a.sceneObject.SetActive(false);
        Steps.input.MouseUp();
        Steps.Step();
        Assert.Contains("A.release", j.events);
        Assert.DoesNotContain("A.click", j.events);
    }

    [Fact]
    public void A_button_clipped_away_by_its_panel_cannot_be_hit_there()
    {
        var panelObj = new SceneObject("list", _root.transform);
        var panel = panelObj.AddComponent<UIPanel>();
        panel.clipping = true;
        // The row is 300 wide and reaches x = 150, so x = 120 lies on the row but outside the clip
        // region, while x = 20 lies within both.
        panel.baseClipRegion = new Vector4(0f, 0f, 100f, 100f);
        var row = UIButton.Create(panelObj.transform, "row", 300f, 40f);
        Assert.True(UICamera.IsOverUI(At(20f, 0f)));
        Assert.False(UICamera.IsOverUI(At(120f, 0f)));
    }

    [Fact]
    public void A_button_without_a_widget_of_its_own_covers_the_widgets_below_it()
    {
        var obj = new SceneObject("group", _root.transform);
        var icon = UISprite.Add(obj.transform, "icon", UIAtlas.Circle, 40f, 40f);
        icon.transform.localPosition = new Vector3(100f, 0f, 0f);
        // The group has no widget to take a size from, so its hit area comes from the icon, which
        // covers x from 80 to 120. The group's own origin is therefore not hit.
        obj.AddComponent<UIButton>();
        Assert.True(UICamera.IsOverUI(At(110f, 10f)));
        Assert.False(UICamera.IsOverUI(At(0f, 0f)));
    }

    [Fact]
    public void A_throwing_click_handler_is_reported_and_rethrown_in_tests()
    {
        var a = Button("A", 0f, 0f);
        a.clicked += _ => throw new InvalidOperationException("boom");
        Steps.input.Click(At(0f, 0f));
        // This step carries the press and passes. The click is sent with the release in the next
        // step, so only that one throws.
        Steps.Step();
        Assert.Throws<ComponentException>(() => Steps.Step());
        Assert.Equal(1, Engine.componentErrors);
    }
}
