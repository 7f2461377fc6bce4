/*
 * Blends from the widget's colour at construction to the requested one; Begin registers the tween
 * through Tween.Start, which stops a running TweenColor on the same object.
 */
namespace Orbiloom.Engine;

/// <summary>Changes the colour (alpha included) of the object's widget.</summary>
public sealed class TweenColor : Tweener
{
    private readonly UIWidget? _widget;

    private TweenColor(SceneObject target, float duration, Color to) : base(target, duration)
    {
        _widget = target.GetComponent<UIWidget>();
        from = _widget?.color ?? to;
        this.to = to;
        ease = Ease.Linear;
    }

    public Color from { get; }
    public Color to { get; }

    public static TweenColor Begin(SceneObject obj, float durationSeconds, Color color, Action? onFinished = null) =>
        Tween.Start(new TweenColor(obj, durationSeconds, color) { onFinished = onFinished });

    protected override void Apply(float share)
    {
        // Tween.UpdateAll checks that the object is alive, not the widget, so a widget destroyed
        // alone is skipped here.
        if (_widget != null && !_widget.isDestroyed) _widget.color = Color.Lerp(from, to, share);
    }
}
