/*
 * Reads the starting alpha at construction, before Tween.Start stops any running TweenAlpha on the
 * object, so a replacement fade continues from the alpha reached so far; Apply then writes each
 * blended value.
 */
namespace Orbiloom.Engine;

/// <summary>Fades the alpha of the object's panel, else of its widget.</summary>
public sealed class TweenAlpha : Tweener
{
    private readonly UIPanel? _panel;
    private readonly UIWidget? _widget;

    private TweenAlpha(SceneObject target, float duration, float to) : base(target, duration)
    {
        _panel = target.GetComponent<UIPanel>();
        _widget = _panel == null ? target.GetComponent<UIWidget>() : null;
        // With neither component, from is 1 and Apply writes nothing.
        from = _panel?.alpha ?? _widget?.alpha ?? 1f;
        this.to = Math.Clamp(to, 0f, 1f);
        ease = Ease.Linear;
    }

    public float from { get; }
    public float to { get; }

    public static TweenAlpha Begin(SceneObject obj, float durationSeconds, float alpha, Action? onFinished = null) =>
        Tween.Start(new TweenAlpha(obj, durationSeconds, alpha) { onFinished = onFinished });

    protected override void Apply(float share)
    {
        // From 1 to 0.2, a share of 0.5 gives 0.6.
        float a = from + (to - from) * share;
        if (_panel != null) _panel.alpha = a;
        else if (_widget != null) _widget.alpha = a;
    }
}
