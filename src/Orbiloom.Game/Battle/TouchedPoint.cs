/*
 * Touched puts the marker at half scale, and each unpaused Update multiplies it by 0.9 until, on
 * the 16th, it falls below 0.1 and snaps to zero, which ends the shrinking.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>A marker that appears at a point and shrinks away.</summary>
public sealed class TouchedPoint : Component
{
    public Vector3 scale;

    public void Touched(Vector3 location)
    {
        transform.position = location;
        scale = new Vector3(0.5f);
        transform.localScale = scale;
    }

    protected override void Update()
    {
        if (scale.X <= 0f || Time.paused) return;
        scale *= 0.9f;
        if (scale.X < 0.1f) scale = Vector3.Zero;
        transform.localScale = scale;
    }
}
