namespace Orbiloom.Engine;

/// <summary>A light shining equally in all directions from the object's position, fading out at its range.</summary>
public sealed class PointLight : Component, IRegistered
{
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    /// <summary>World units beyond which the light adds nothing.</summary>
    public float range { get; set; } = 10f;

    int IRegistered.registrySlot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.lights.Remove(this);
    protected internal override void OnDestroy() => RenderRegistry.lights.Remove(this);
}
