/*
 * Begin captures the object's current scale and hands the tween to Tween.Start; each applied share
 * then reaches localScale through Set.
 */
using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>Changes an object's local scale to a target.</summary>
public sealed class TweenScale : TweenVector3
{
    private TweenScale(SceneObject target, float duration, Vector3 to)
        : base(target, duration, target.transform.localScale, to) { }

    public static TweenScale Begin(SceneObject obj, float durationSeconds, Vector3 targetScale, Action? onFinished = null) =>
        Tween.Start(new TweenScale(obj, durationSeconds, targetScale) { onFinished = onFinished });

    /// <summary>
    /// Writes an absolute value, so scale changes made elsewhere mid-tween are overwritten.
    /// </summary>
    protected override void Set(Vector3 value) => target.transform.localScale = value;
}
