/*
 * Exercises PanelStack with four scene objects, of which Main is the root and the only one active
 * at the start. Most tests pass a short script to Run, which turns each step into a call on the
 * stack, and then compare the stack's content and the active panels as strings. A small component
 * on each panel writes to a shared journal when it is enabled or disabled, which makes the order
 * of showing and hiding visible.
 */
using Orbiloom.Engine.Tests.Core;

namespace Orbiloom.Engine.Tests.UI;

/// <summary>One panel shown at a time: push, replace and pop move the top, and Back takes the top panel's way back.</summary>
public class PanelStackTests : EngineTestBase
{
    /// <summary>
    /// Records activation changes in one static list for all panels, so entries from different
    /// panels keep their relative order.
    /// </summary>
    private sealed class Panel : Component
    {
        public static readonly List<string> journal = new();
        protected internal override void OnEnable() => journal.Add(sceneObject.name + " shown");
        protected internal override void OnDisable() => journal.Add(sceneObject.name + " hidden");
    }

    private readonly Dictionary<string, SceneObject> _panels = new();
    private readonly PanelStack _stack;

    public PanelStackTests()
    {
        // The journal is static and outlives the test instance, so entries from an earlier test
        // must be removed here.
        Panel.journal.Clear();
        foreach (var name in new[] { "Main", "A", "B", "C" })
        {
            var o = new SceneObject(name);
            o.AddComponent<Panel>();
            // Only the root starts active, which matches a stack that holds nothing but Main.
            o.SetActive(name == "Main");
            _panels[name] = o;
        }
        _stack = new PanelStack(_panels["Main"]);
        // Setting up the panels and the stack can write entries too. Clearing again lets each test
        // see only the changes it makes itself.
        Panel.journal.Clear();
    }

    /// <summary>
    /// An unknown name throws from the dictionary, so a misspelt panel in a script fails the test.
    /// </summary>
    private SceneObject P(string name) => _panels[name];

    // A script of steps: "push A", "replace B", "pop", "root" (pop to the root), "to A" (pop to A).
    private void Run(string script)
    {
        // Steps are separated by commas and trimmed, then split at the space into a verb and a
        // panel name. "push A, pop" becomes Push(A) followed by Pop().
        foreach (var step in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "push": _stack.Push(P(parts[1])); break;
                case "replace": _stack.Replace(P(parts[1])); break;
                case "pop": _stack.Pop(); break;
                case "root": _stack.PopToRoot(); break;
                case "to": _stack.PopTo(P(parts[1])); break;
                // A misspelt verb must fail the test, since skipping it would let a case pass
                // without running its step.
                default: throw new ArgumentException(step);
            }
        }
    }

    private string Stack => string.Join(" ", _stack.panels.Select(p => p.name));
    /// <summary>
    /// Looks at all four panels, not just those on the stack, so a panel that was popped but left
    /// active would show up as an extra name.
    /// </summary>
    private string Shown => string.Join(" ", _panels.Values.Where(p => p.activeSelf).Select(p => p.name));

    [Theory]
    [InlineData("push A", "Main A", "A")]
    [InlineData("push A, push B, pop", "Main A", "A")]
    [InlineData("push A, replace B", "Main B", "B")]
    [InlineData("push A, replace B, pop", "Main", "Main")]
    [InlineData("replace A", "Main A", "A")] // the root is never replaced
    [InlineData("pop", "Main", "Main")] // nor popped
    [InlineData("push A, push B, push C, root", "Main", "Main")]
    [InlineData("push A, push B, push C, to A", "Main A", "A")]
    [InlineData("push A, push B, push A", "Main A", "A")] // a panel opened before is returned to, not stacked twice
    [InlineData("push A, push B, replace A", "Main A", "A")]
    [InlineData("push A, push A", "Main A", "A")]
    public void Steps_move_the_top_and_only_the_top_panel_is_shown(string script, string stack, string shown)
    {
        Run(script);
        Assert.Equal(stack, Stack);
        Assert.Equal(shown, Shown);
        Assert.Same(_stack.panels[^1], _stack.top);
        // In these cases the stack string equals "Main" exactly when the root is alone, so it
        // doubles as the expected value of isAtRoot.
        Assert.Equal(stack == "Main", _stack.isAtRoot);
    }

    [Fact]
    public void The_next_panel_is_shown_before_the_last_one_hides_and_a_jump_back_wakes_none_between()
    {
        Run("push A, push B, push C");
        // Each push enables the new panel before it disables the old one, so there is no moment
        // with no panel active.
        Assert.Equal(new[] { "A shown", "Main hidden", "B shown", "A hidden", "C shown", "B hidden" }, Panel.journal);
        Panel.journal.Clear();
        Run("root");
        // A and B lie between C and Main but have no entries, so they were removed without being
        // enabled on the way.
        Assert.Equal(new[] { "Main shown", "C hidden" }, Panel.journal);
    }

    [Fact]
    public void Pushing_the_panel_on_top_shows_it_again_when_something_hid_it()
    {
        Run("push A");
        // Hides the panel behind the stack's back: A stays on top of the stack while it is
        // inactive.
        P("A").SetActive(false);
        Run("push A");
        Assert.True(P("A").activeSelf);
        Assert.Equal("Main A", Stack);
    }

    [Fact]
    public void Back_takes_the_top_panels_way_back_and_pops_a_panel_without_one()
    {
        var taken = new List<string>();
        // A second stack over the same panels, because the root's way back is passed to the
        // constructor and _stack was built without one.
        var stack = new PanelStack(P("Main"), () => taken.Add("root"));
        // A's way back pops the stack itself; the action decides what going back means for its
        // panel.
        stack.SetBack(P("A"), () => { taken.Add("A"); stack.Pop(); });
        stack.Push(P("A"));
        stack.Push(P("B"));

        // B has no way back of its own, so it is simply popped. A's action must not run merely
        // because A comes to the top.
        stack.Back();
        Assert.Same(P("A"), stack.top);
        Assert.Empty(taken);

        stack.Back();
        Assert.Equal(new[] { "A" }, taken);
        Assert.True(stack.isAtRoot);

        // At the root the action given to the constructor runs, and the root stays on the stack.
        stack.Back();
        Assert.Equal(new[] { "A", "root" }, taken);
        Assert.True(stack.isAtRoot);

        // A way back taken away leaves the plain pop.
        stack.SetBack(P("A"), null);
        stack.Push(P("A"));
        stack.Back();
        Assert.True(stack.isAtRoot);
        Assert.Equal(new[] { "A", "root" }, taken);
    }

    [Fact]
    public void Back_at_a_root_without_a_way_back_does_nothing()
    {
        _stack.Back();
        Assert.True(_stack.isAtRoot);
        Assert.True(P("Main").activeSelf);
        // B was never pushed, and PopTo throws for a panel that is not on the stack.
        Assert.Throws<ArgumentException>(() => _stack.PopTo(P("B")));
    }
}
