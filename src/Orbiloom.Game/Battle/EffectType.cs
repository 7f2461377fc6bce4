using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>A pooled scene effect of <see cref="EffectBuffer"/>.</summary>
public class EffectType : Component
{
    public int index;
    /// <summary>Starting scale.</summary>
    public float initialSize = 1f;
    /// <summary>Scale factor per frame.</summary>
    public float scaleFactor = 0.9f;

    public virtual void PlayOnce() { }
}
