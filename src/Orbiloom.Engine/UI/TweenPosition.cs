using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>Moves an object's local position to a target.</summary>
public sealed class TweenPosition : TweenVector3
{
    private TweenPosition(SceneObject target, float duration, Vector3 to)
        : base(target, duration, target.transform.localPosition, to) { }

    /// <summary>
    /// From the current local position to <paramref name="targetLocalPosition"/> in
    /// <paramref name="durationSeconds"/>, easing out along a sine; replaces a running position tween.
    /// </summary>
    public static TweenPosition Begin(SceneObject obj, float durationSeconds, Vector3 targetLocalPosition, Action? onFinished = null) =>
        Tween.Start(new TweenPosition(obj, durationSeconds, targetLocalPosition) { onFinished = onFinished });

    protected override void Set(Vector3 value) => target.transform.localPosition = value;
}
