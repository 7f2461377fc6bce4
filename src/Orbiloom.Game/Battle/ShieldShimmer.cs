using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>The shield's rim breathes a little while the shield is up.</summary>
public sealed class ShieldShimmer : Component
{
    public float amplitude = 0.035f;
    public float speed = 5f;
    public float baseScale = 1f;

    protected override void Update()
    {
        float s = baseScale * (1f + amplitude * MathF.Sin(Time.time * speed));
        transform.localScale = new Vector3(s, 1f, s);
    }
}
