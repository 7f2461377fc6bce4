using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>A tween of one vector of a transform, from its value at the start to a target.</summary>
public abstract class TweenVector3 : Tweener
{
    protected TweenVector3(SceneObject target, float duration, Vector3 from, Vector3 to) : base(target, duration)
    {
        this.from = from;
        this.to = to;
    }

    public Vector3 from { get; }
    public Vector3 to { get; }

    protected sealed override void Apply(float share) => Set(from + (to - from) * share);

    protected abstract void Set(Vector3 value);
}
