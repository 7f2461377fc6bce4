namespace Orbiloom.Engine;

/// <summary>Draws a mesh with a material at the object's transform, on the object's layer.</summary>
public sealed class MeshRenderer : Component, IRegistered
{
    private readonly MaterialHolder _material = new(static () => new Material(Material.LitShader));

    public Mesh? mesh { get; set; }

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material? sharedMaterial { get => _material.shared; set => _material.shared = value; }

    /// <summary>This renderer's own material: the shared one is copied on first access.</summary>
    public Material material { get => _material.instance; set => _material.instance = value; }

    public int layer => sceneObject.layer;

    /// <summary>World-space box around the mesh (its local box carried through the transform).</summary>
    public Bounds bounds => mesh == null ? new Bounds(transform.position, default) : RenderGeometry.TransformBounds(mesh.bounds, transform.localToWorldMatrix);

    internal Material drawMaterial => _material.forDrawing;

    /// <summary>What the backend prepared for drawing this renderer, kept between frames.</summary>
    internal object? drawEntry;

    int IRegistered.registrySlot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.meshRenderers.Add(this);
    protected internal override void OnDisable() => RenderRegistry.meshRenderers.Remove(this);
    protected internal override void OnDestroy() => RenderRegistry.meshRenderers.Remove(this);
}
