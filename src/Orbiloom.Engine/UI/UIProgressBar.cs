namespace Orbiloom.Engine;

/// <summary>
/// A bar showing a value in 0..1 with its foreground widget: a Filled sprite changes its fill
/// amount; any other widget is narrowed (or lowered, for a vertical bar) from its full size,
/// keeping its left (bottom) edge where it was.
/// </summary>
public sealed class UIProgressBar : Component
{
    private float _value = 1f;
    private UIWidget? _foreground;
    private float _fullSize = -1f;

    public UIWidget? backgroundWidget { get; set; }

    /// <summary>The widget that shows the value; its size when set counts as full.</summary>
    public UIWidget? foregroundWidget
    {
        get => _foreground;
        set
        {
            _foreground = value;
            _fullSize = -1f;
            Apply();
        }
    }

    public UIFillDirection fillDirection { get; set; } = UIFillDirection.Horizontal;

    public float value
    {
        get => _value;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _value) return;
            _value = v;
            Apply();
            onChange?.Invoke(this);
        }
    }

    public event Action<UIProgressBar>? onChange;

    /// <summary>The foreground's size at value 1, in UI units (width, or height when vertical).</summary>
    public float fullSize
    {
        get
        {
            if (_fullSize < 0f && _foreground != null)
                _fullSize = fillDirection == UIFillDirection.Vertical ? _foreground.height : _foreground.width;
            return MathF.Max(0f, _fullSize);
        }
        set
        {
            _fullSize = MathF.Max(0f, value);
            Apply();
        }
    }

    protected internal override void Awake()
    {
        _foreground ??= FindForeground();
        Apply();
    }

    private UIWidget? FindForeground()
    {
        // A bar made of a background sprite and one child sprite: the child is the foreground.
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).sceneObject.GetComponent<UIWidget>() is { } w) return w;
        return null;
    }

    private void Apply()
    {
        var fg = _foreground;
        if (fg == null || fg.isDestroyed) return;
        if (fg is UISprite { type: UISpriteType.Filled } filled)
        {
            filled.fillDirection = fillDirection;
            filled.fillAmount = _value;
            return;
        }
        float full = fullSize;
        bool vertical = fillDirection == UIFillDirection.Vertical;
        float old = vertical ? fg.height : fg.width;
        float now = full * _value;
        if (old == now) return;
        // Keep the start edge still whatever the pivot.
        var p = fg.pivotOffset;
        var pos = fg.transform.localPosition;
        if (vertical)
        {
            fg.height = now;
            pos.Y += p.Y * (now - old) * fg.transform.localScale.Y;
        }
        else
        {
            fg.width = now;
            pos.X += p.X * (now - old) * fg.transform.localScale.X;
        }
        fg.transform.localPosition = pos;
    }
}
