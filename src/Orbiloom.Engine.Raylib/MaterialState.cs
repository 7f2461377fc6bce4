using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// What the render pass needs of a material, worked out once per change of it rather than per
/// drawable per frame: its compiled shader and instancing twin (no look-up by name), its
/// picture, queue, blending and look hashes, and the values the twin takes per copy.
/// </summary>
internal sealed class MaterialState
{
    // Shaders are unloaded when the window closes; states made before then are stale.
    private static int _generation;

    /// <summary>Raised whenever the window's GPU objects are let go, so anything prepared from them knows it is stale.</summary>
    public static int generation => _generation;

    private int _version = int.MinValue, _madeIn = -1;

    public GpuShader shader = null!;
    public GpuShader? twin;
    public Texture? mainTexture;
    public int queue;
    public BlendMode blend;
    /// <summary>Alike materials share it (<see cref="Material.lookHash"/>).</summary>
    public int look;
    /// <summary>The kind for meshes whose twin takes values per copy, else the look: what instanced copies must share.</summary>
    public int meshSort;
    /// <summary>The twin's per-copy values, one vec4 per slot.</summary>
    public Vector4[] values = [];

    public bool perCopy => twin is { instanceSlots: > 0 };

    public static MaterialState Of(Material m)
    {
        if (m.backendState is not MaterialState s) m.backendState = s = new MaterialState();
        if (s._version != m.version || s._madeIn != _generation) s.Refresh(m);
        return s;
    }

    /// <summary>Forgets every state (the shaders they point at are gone).</summary>
    public static void Invalidate() => _generation++;

    private void Refresh(Material m)
    {
        _version = m.version;
        _madeIn = _generation;
        shader = ShaderLibrary.Get(m.shader);
        twin = ShaderLibrary.GetInstanced(shader);
        mainTexture = m.mainTexture;
        queue = m.renderQueue;
        blend = m.blendMode;
        look = m.lookHash;
        meshSort = perCopy ? m.kindHash : look;
        int slots = twin?.instanceSlots ?? 0;
        if (values.Length != slots) values = new Vector4[slots];
        if (slots > 0) twin!.WriteInstanceValues(m, values);
    }
}
