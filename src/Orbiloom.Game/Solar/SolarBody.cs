using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>The sphere that stands for a whole solar system in collisions and weapon checks.</summary>
public sealed class SolarBody : Component
{
    public SolarSystem? ownerSolar { get; private set; }

    public SolarSystem? solar => ownerSolar;

    protected override void Awake() => ownerSolar = GetComponentInParent<SolarSystem>();

    public void ConfigBodySize(float range)
    {
        var trigger = GetComponent<SphereCollider>();
        if (trigger == null) return;
        trigger.radius = range;
        trigger.enabled = true;
    }
}
