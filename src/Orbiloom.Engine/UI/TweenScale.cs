using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>Changes an object's local scale to a target.</summary>
public sealed class TweenScale : Tweener
{
    private TweenScale(SceneObject target, float duration, Vector3 to) : base(target, duration)
    {
        from = target.transform.localScale;
        this.to = to;
    }

    public Vector3 from { get; }
    public Vector3 to { get; }

    public static TweenScale Begin(SceneObject obj, float durationSeconds, Vector3 targetScale, Action? onFinished = null) =>
        Tween.Start(new TweenScale(obj, durationSeconds, targetScale) { onFinished = onFinished });

    protected override void Apply(float share) => target.transform.localScale = from + (to - from) * share;
}
