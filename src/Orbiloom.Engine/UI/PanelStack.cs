namespace Orbiloom.Engine;

/// <summary>
/// The menu panels of a scene, one shown at a time: the root panel stays at the bottom, the panel
/// on top is the one shown, and those under it are where stepping back returns to. A panel may
/// be given its way back (what its Back button does); <see cref="Back"/> takes it, so Escape and
/// the button behave alike, and a panel without one is popped.
/// </summary>
/// <remarks>
/// Panels change as they always have in the game: the next panel is activated before the one it
/// replaces is deactivated. Panels below the top are left as they are, so returning several
/// levels at once wakes none of them on the way.
/// </remarks>
public sealed class PanelStack
{
    private readonly List<SceneObject> _panels = new();
    private readonly Dictionary<SceneObject, Action> _backs = new();

    /// <param name="root">The panel at the bottom, never popped or replaced.</param>
    /// <param name="rootBack">What stepping back from the root does; null: nothing.</param>
    public PanelStack(SceneObject root, Action? rootBack = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        _panels.Add(root);
        SetBack(root, rootBack);
    }

    public SceneObject root => _panels[0];

    /// <summary>The panel shown now.</summary>
    public SceneObject top => _panels[^1];

    public int count => _panels.Count;

    public bool isAtRoot => _panels.Count == 1;

    /// <summary>The panels from the root up to the top.</summary>
    public IReadOnlyList<SceneObject> panels => _panels;

    public bool Contains(SceneObject panel) => _panels.Contains(panel);

    /// <summary>Gives <paramref name="panel"/> its way back, taken whenever it is on top; null: it is popped.</summary>
    public void SetBack(SceneObject panel, Action? back)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (back == null) _backs.Remove(panel);
        else _backs[panel] = back;
    }

    /// <summary>
    /// Shows <paramref name="panel"/> over the top one. A panel already in the stack is returned
    /// to instead (so no panel is stacked twice), and the top one stays shown.
    /// </summary>
    public void Push(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (_panels.Contains(panel))
        {
            PopTo(panel);
            return;
        }
        var from = top;
        _panels.Add(panel);
        Switch(from, panel);
    }

    /// <summary>Shows <paramref name="panel"/> in place of the top one; over the root, which is never replaced, it is pushed.</summary>
    public void Replace(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (isAtRoot || _panels.Contains(panel))
        {
            Push(panel);
            return;
        }
        var from = top;
        _panels[^1] = panel;
        Switch(from, panel);
    }

    /// <summary>Closes the top panel and shows the one under it; false at the root.</summary>
    public bool Pop()
    {
        if (isAtRoot) return false;
        var from = top;
        _panels.RemoveAt(_panels.Count - 1);
        Switch(from, top);
        return true;
    }

    /// <summary>Closes every panel above <paramref name="panel"/>, which must be in the stack, and shows it.</summary>
    public void PopTo(SceneObject panel)
    {
        int i = _panels.LastIndexOf(panel);
        if (i < 0) throw new ArgumentException($"Panel '{panel.name}' is not in the stack.", nameof(panel));
        var from = top;
        _panels.RemoveRange(i + 1, _panels.Count - i - 1);
        Switch(from, panel);
    }

    public void PopToRoot() => PopTo(root);

    /// <summary>Steps back from the top panel: its way back when it has one, else it is popped.</summary>
    public void Back()
    {
        if (_backs.TryGetValue(top, out var back)) back();
        else Pop();
    }

    private static void Switch(SceneObject from, SceneObject to)
    {
        to.SetActive(true);
        // The panel already shown stays shown.
        if (from != to) from.SetActive(false);
    }
}
