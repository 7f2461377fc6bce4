using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// Makes its object clickable: a box collider on the UI layer fitted to the widget (or to the
/// widgets below it), press / release / click / hover as C# events (with the button) and as lists
/// of plain handlers (run after the events, in the order added), and colours (and optionally sprites) for the normal, hover, pressed and disabled states,
/// tweened over <see cref="duration"/> seconds on the <see cref="tweenTarget"/>'s widget.
/// </summary>
public sealed class UIButton : Component
{
    private Color? _defaultColor;
    private UIButtonState _state = UIButtonState.Normal;
    private string? _normalSprite;
    internal int pressCount;

    /// <summary>The button whose event is being sent (null outside events).</summary>
    public static UIButton? current { get; private set; }

    /// <summary>The object whose widget takes the state colours; null for this object.</summary>
    public SceneObject? tweenTarget { get; set; }

    public Color hoverColor { get; set; } = new(225f / 255f, 200f / 255f, 150f / 255f);
    public Color pressedColor { get; set; } = new(183f / 255f, 163f / 255f, 123f / 255f);
    public Color disabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Seconds a colour change takes; 0 changes at once.</summary>
    public float duration { get; set; } = 0.2f;

    /// <summary>Sprites shown by state on the target's sprite; null keeps the normal one.</summary>
    public string? hoverSprite { get; set; }
    public string? pressedSprite { get; set; }
    public string? disabledSprite { get; set; }

    /// <summary>The sprite of the normal state (taken from the target's sprite when first needed).</summary>
    public string? normalSprite
    {
        get => _normalSprite ?? targetSprite?.spriteName;
        set
        {
            _normalSprite = value;
            if (_state == UIButtonState.Normal && targetSprite is { } s) s.spriteName = value;
        }
    }

    /// <summary>The colour of the normal state: the target widget's colour when the button first changed state.</summary>
    public Color defaultColor
    {
        get => _defaultColor ?? targetWidget?.color ?? Color.white;
        set
        {
            _defaultColor = value;
            if (_state == UIButtonState.Normal) ApplyColor(value, instant: true);
        }
    }

    public UIButtonState state => _state;

    /// <summary>The button Enter means on its panel: keyboard and pad focus start here.</summary>
    public bool isDefault { get; set; }

    /// <summary>The panel's way back: the pad's east button presses it.</summary>
    public bool isCancel { get; set; }

    /// <summary>Buttons that are enabled components, for the focus to choose from (<see cref="UIFocus"/>).</summary>
    internal static readonly List<UIButton> Enabled = new();

    public List<Action> onClick { get; } = new();
    public List<Action> onPress { get; } = new();
    public List<Action> onRelease { get; } = new();
    public List<Action> onHoverOver { get; } = new();
    public List<Action> onHoverOut { get; } = new();

    public event Action<UIButton>? clicked;
    public event Action<UIButton>? pressed;
    public event Action<UIButton>? released;
    /// <summary>True when the mouse comes over the button, false when it leaves.</summary>
    public event Action<UIButton, bool>? hoverChanged;

    /// <summary>Enabled buttons receive clicks; disabling turns the collider off and shows the disabled colour.</summary>
    public bool isEnabled
    {
        get
        {
            if (!enabled || isDestroyed) return false;
            var col = sceneObject.GetComponent<Collider>();
            return col == null || col.enabled;
        }
        set
        {
            var col = sceneObject.GetComponent<Collider>();
            if (col != null) col.enabled = value;
            SetState(value ? UIButtonState.Normal : UIButtonState.Disabled, instant: false);
        }
    }

    /// <summary>A pointer holds it down now.</summary>
    public bool isPressed => pressCount > 0;

    /// <summary>Whether anything answers a click (a handler in <see cref="onClick"/> or on <see cref="clicked"/>).</summary>
    public bool hasClickHandler => onClick.Count > 0 || clicked != null;

    /// <summary>Whether anything answers a release: a button that acts while held.</summary>
    public bool hasReleaseHandler => onRelease.Count > 0 || released != null;

    private UIWidget? targetWidget => (SceneObject.Alive(tweenTarget) ? tweenTarget! : sceneObject).GetComponent<UIWidget>();
    private UISprite? targetSprite => (SceneObject.Alive(tweenTarget) ? tweenTarget! : sceneObject).GetComponent<UISprite>();

    protected internal override void Awake()
    {
        sceneObject.layer = Layers.UI;
        if (sceneObject.GetComponent<Collider>() == null) sceneObject.AddComponent<BoxCollider>();
        FitCollider();
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        if (_state is UIButtonState.Hover or UIButtonState.Pressed) SetState(UIButtonState.Normal, instant: true);
    }

    /// <summary>Fits the box collider to the widget on this object, else to the widgets below it.</summary>
    public void FitCollider()
    {
        var box = sceneObject.GetComponent<BoxCollider>();
        if (box == null) return;
        var own = sceneObject.GetComponent<UIWidget>();
        if (own != null) { own.ResizeCollider(); return; }
        if (!UIWidget.CalculateRelativeBounds(transform, transform, out var min, out var max)) return;
        var size = max - min;
        box.center = new Vector3(min + size * 0.5f, box.center.Z);
        box.size = new Vector3(size, box.size.Z > 0f ? box.size.Z : 1f);
    }

    /// <summary>Moves to a state's colour and sprite; instant skips the tween.</summary>
    public void SetState(UIButtonState s, bool instant)
    {
        if (s == _state) return;
        if (_state == UIButtonState.Normal)
        {
            // Capture what "normal" looks like before leaving it for the first time.
            _defaultColor ??= targetWidget?.color;
            _normalSprite ??= targetSprite?.spriteName;
        }
        _state = s;
        ApplyColor(s switch
        {
            UIButtonState.Hover => hoverColor,
            UIButtonState.Pressed => pressedColor,
            UIButtonState.Disabled => disabledColor,
            _ => defaultColor,
        }, instant);
        if (targetSprite is { } sprite)
        {
            string? name = s switch
            {
                UIButtonState.Hover => hoverSprite,
                UIButtonState.Pressed => pressedSprite,
                UIButtonState.Disabled => disabledSprite,
                _ => null,
            } ?? _normalSprite;
            if (name != null) sprite.spriteName = name;
        }
    }

    private void ApplyColor(Color c, bool instant)
    {
        var w = targetWidget;
        if (w == null) return;
        if (instant || duration <= 0f || !w.sceneObject.activeInHierarchy)
        {
            Tween.Stop<TweenColor>(w.sceneObject);
            w.color = c;
        }
        else TweenColor.Begin(w.sceneObject, duration, c);
    }

    internal void NotifyPress() => Send(pressed, onPress);
    internal void NotifyRelease() => Send(released, onRelease);
    internal void NotifyClick() => Send(clicked, onClick);

    /// <summary>Sends a click as a pointer's would (a key standing in for the pointer); the caller decides whether the button is usable.</summary>
    public void Click() => NotifyClick();

    internal void NotifyHover(bool over) => Dispatch(() =>
    {
        hoverChanged?.Invoke(this, over);
        RunAll(over ? onHoverOver : onHoverOut);
    });

    private void Send(Action<UIButton>? handlers, List<Action> list) => Dispatch(() =>
    {
        handlers?.Invoke(this);
        RunAll(list);
    });

    private static void RunAll(List<Action> list)
    {
        if (list.Count == 0) return;
        // Copy: a handler may rewire the list it was called from.
        foreach (var handler in list.ToArray()) handler();
    }

    // A failing handler is reported like a failing hook and must not stop the frame.
    private void Dispatch(Action send)
    {
        var before = current;
        current = this;
        try { UICamera.WithCurrent(this, send); }
        catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(this, e); }
        finally { current = before; }
    }

    /// <summary>
    /// A ready button under <paramref name="parent"/>: a sprite background (the built-in button
    /// shape by default) with a centred caption label named "Label" when text is given.
    /// </summary>
    public static UIButton Create(Transform parent, string name, float width, float height, string? text = null,
        int fontSize = 24, string? spriteName = UIAtlas.Button)
    {
        var background = UISprite.Add(parent, name, spriteName, width, height);
        if (text != null)
        {
            var label = UILabel.Add(background.transform, "Label", text, fontSize);
            label.depth = background.depth + 1;
        }
        return background.sceneObject.AddComponent<UIButton>();
    }
}
