using System.Collections;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>Appears at its starting size and shrinks by its factor every frame until it is gone.</summary>
public sealed class DecreaseScaleEffect : EffectType
{
    public Vector3 scale;

    /// <summary>Frames the current play has run.</summary>
    public int framesPlayed { get; private set; }

    private Sequence? _play;

    public override void PlayOnce()
    {
        scale = Vector3.One * initialSize;
        transform.localScale = scale;
        framesPlayed = 0;
        StopSequence(_play);
        _play = StartSequence(Shrink());
    }

    private IEnumerator Shrink()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            // The factor is per frame at 30 frames a second; at another cap the effect lasts as long.
            scale *= PerFrame.Factor(scaleFactor, Time.deltaTime);
            transform.localScale = scale;
            framesPlayed++;
            yield return Wait.EndOfFrame;
            // A factor of 1 or more would never end; such an effect ends at once instead.
            if (scale.X <= 0.1f || scaleFactor >= 1f) break;
        }
        transform.localScale = Vector3.Zero;
        if (EffectBuffer.share != null) EffectBuffer.share.ReturnEffect(this);
        else sceneObject.SetActive(false);
    }
}
