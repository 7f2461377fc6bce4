namespace Orbiloom.Engine.Raylib;

/// <summary>
/// A mesh renderer's part of the draw list, kept from frame to frame: the mesh detail chosen for
/// its size on screen and the fields of its sort key that depend only on its material and mesh.
/// Each pass checks what they were made from (material and its version, mesh and its version,
/// the size in pixels, the window's GPU objects) and makes them again only when one changed.
/// </summary>
internal sealed class DrawEntry
{
    private Mesh? _mesh;
    private int _meshVersion, _generation = -1;
    private float _pixels = float.NaN;
    private bool _lasting;
    private MeshCache.GpuMesh? _gpu;

    private Material? _material;
    private MaterialState? _state;
    private int _materialVersion, _keyedGeneration = -1;
    private MeshCache.GpuMesh? _keyedGpu;
    private Texture? _keyedTexture;

    /// <summary>The opaque key's look field (picture and kind or look folded), for the material and mesh last seen.</summary>
    public int opaqueState { get; private set; }

    /// <summary>The blended key's look field, likewise.</summary>
    public int blendedState { get; private set; }

    /// <summary>Times the mesh detail was looked up, for tests.</summary>
    public int lookups { get; private set; }

    public static DrawEntry Of(MeshRenderer mr) => mr.drawEntry as DrawEntry ?? (DrawEntry)(mr.drawEntry = new DrawEntry());

    /// <summary>The uploaded mesh to draw at <paramref name="pixels"/> pixels of radius, looked up again only when something it depends on changed.</summary>
    public MeshCache.GpuMesh? Detail(Mesh mesh, float pixels)
    {
        int generation = MaterialState.generation;
        if (_lasting && ReferenceEquals(mesh, _mesh) && mesh.version == _meshVersion && generation == _generation
            && BitConverter.SingleToInt32Bits(pixels) == BitConverter.SingleToInt32Bits(_pixels))
            return _gpu;
        lookups++;
        _gpu = MeshCache.Get(mesh, pixels, out _lasting);
        _mesh = mesh;
        _meshVersion = mesh.version;
        _generation = generation;
        _pixels = pixels;
        return _gpu;
    }

    /// <summary>Brings <see cref="opaqueState"/> and <see cref="blendedState"/> up to date for this material state, picture and mesh.</summary>
    public void Key(Material m, MaterialState state, Texture? texture, MeshCache.GpuMesh? gpu)
    {
        int generation = MaterialState.generation;
        if (ReferenceEquals(m, _material) && m.version == _materialVersion && generation == _keyedGeneration && ReferenceEquals(state, _state)
            && ReferenceEquals(texture, _keyedTexture) && ReferenceEquals(gpu, _keyedGpu)) return;
        _keyedGeneration = generation;
        _material = m;
        _materialVersion = m.version;
        _state = state;
        _keyedTexture = texture;
        _keyedGpu = gpu;
        (opaqueState, blendedState) = Renderer.LookFields(mesh: true, state, texture, gpu);
    }
}
