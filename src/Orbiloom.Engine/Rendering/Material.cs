using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// A shader name and named properties. The backend finds the shader by name and hands each
/// property to the shader's uniform of the same name: colours and vectors as vec4, floats as
/// float, textures as sampler2D with "&lt;name&gt;_ST" = (scale x, scale y, offset x, offset y).
/// </summary>
public sealed class Material
{
    public const string LitShader = "Orbiloom/Lit";
    public const string UnlitShader = "Orbiloom/Unlit";
    public const string AdditiveShader = "Orbiloom/Additive";
    public const string LineShader = "Orbiloom/Line";

    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    // Colours and vectors share one store, as they share one uniform type.
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> _textures = new(StringComparer.Ordinal);
    private string _shader;
    private BlendMode _blend;
    private int? _renderQueue;

    /// <summary>What the backend worked out from this material, kept with it (it checks <see cref="version"/>).</summary>
    internal object? backendState;

    public Material(string shader = LitShader)
    {
        _shader = shader;
        _vectors[ColorProperty] = Color.white.ToVector4();
    }

    /// <summary>A copy with the same shader and properties (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        name = source.name;
        _blend = source._blend;
        _renderQueue = source._renderQueue;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public string name { get; set; } = "";

    public string shader
    {
        get => _shader;
        set { _shader = value; version++; }
    }

    public BlendMode blendMode
    {
        get => _blend;
        set { _blend = value; version++; }
    }

    /// <summary>Draw order: lower first. Defaults to 2000 for opaque and 3000 for blended materials.</summary>
    public int renderQueue
    {
        get => _renderQueue ?? (_blend == BlendMode.Opaque ? 2000 : 3000);
        set { _renderQueue = value; version++; }
    }

    /// <summary>Raised by every change, so the backend re-sends uniforms only when needed.</summary>
    internal int version { get; private set; }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public bool HasProperty(string property) =>
        _vectors.ContainsKey(property) || _floats.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetColor(string property, Color value) => SetVector(property, value.ToVector4());

    /// <summary>The colour, or transparent black when the property was never set.</summary>
    public Color GetColor(string property)
    {
        var v = GetVector(property);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string property, Vector4 value)
    {
        _vectors[property] = value;
        version++;
    }

    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetTexture(string property, Texture? texture)
    {
        var slot = _textures.TryGetValue(property, out var s) ? s : TextureSlot.Default;
        _textures[property] = slot with { texture = texture };
        version++;
    }

    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out var s) ? s.texture : null;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        var slot = _textures.TryGetValue(property, out var s) ? s : TextureSlot.Default;
        _textures[property] = slot with { offset = offset };
        version++;
    }

    public Vector2 GetTextureOffset(string property) => _textures.TryGetValue(property, out var s) ? s.offset : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale)
    {
        var slot = _textures.TryGetValue(property, out var s) ? s : TextureSlot.Default;
        _textures[property] = slot with { scale = scale };
        version++;
    }

    public Vector2 GetTextureScale(string property) => _textures.TryGetValue(property, out var s) ? s.scale : Vector2.One;

    private int _lookVersion = -1, _lookHash;

    /// <summary>
    /// A hash of everything <see cref="SameLook"/> compares, kept until the next change: materials
    /// that look alike share it, so the backend can sort them next to each other and draw them as one.
    /// </summary>
    internal int lookHash
    {
        get
        {
            if (_lookVersion == version) return _lookHash;
            // The kind, and the colours and numbers on top; entries are combined without regard to
            // order, as alike materials may have set them in any order.
            int sum = 0;
            foreach (var kv in _vectors) sum += HashCode.Combine(kv.Key, kv.Value);
            foreach (var kv in _floats) sum += HashCode.Combine(kv.Key, kv.Value);
            _lookHash = HashCode.Combine(kindHash, sum);
            _lookVersion = version;
            return _lookHash;
        }
    }

    private int _kindVersion = -1, _kindHash;

    /// <summary>
    /// A hash of what <see cref="SameKind"/> compares (shader, blending, queue, textures and their
    /// tiling): materials of one kind may differ in colours and numbers only.
    /// </summary>
    internal int kindHash
    {
        get
        {
            if (_kindVersion == version) return _kindHash;
            int sum = 0;
            foreach (var kv in _textures) sum += HashCode.Combine(kv.Key, kv.Value);
            _kindHash = HashCode.Combine(_shader, _blend, renderQueue, sum);
            _kindVersion = version;
            return _kindHash;
        }
    }

    /// <summary>
    /// True when both use the same shader, blending, queue and textures, whatever their colours
    /// and numbers: a shader that takes those per copy can draw both in one call.
    /// </summary>
    internal bool SameKind(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        return _shader == other._shader && _blend == other._blend && renderQueue == other.renderQueue && Same(_textures, other._textures);
    }

    /// <summary>
    /// True when both draw alike: same shader, blending, queue and every property equal. Such
    /// materials can share one draw call.
    /// </summary>
    internal bool SameLook(Material other) =>
        SameKind(other) && (ReferenceEquals(this, other) || (Same(_vectors, other._vectors) && Same(_floats, other._floats)));

    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var kv in a)
            if (!b.TryGetValue(kv.Key, out var v) || !EqualityComparer<T>.Default.Equals(v, kv.Value)) return false;
        return true;
    }

    internal bool TryGetVector(string property, out Vector4 value) => _vectors.TryGetValue(property, out value);
    internal bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);
    internal bool TryGetTextureSlot(string property, out TextureSlot slot) => _textures.TryGetValue(property, out slot);

    public override string ToString() => $"Material({(name.Length > 0 ? name + ", " : "")}{_shader})";
}

/// <summary>A texture property: the texture and its tiling.</summary>
internal readonly record struct TextureSlot(Texture? texture, Vector2 scale, Vector2 offset)
{
    public static readonly TextureSlot Default = new(null, Vector2.One, Vector2.Zero);

    /// <summary>The "_ST" uniform: scale in xy, offset in zw.</summary>
    public Vector4 st => new(scale.X, scale.Y, offset.X, offset.Y);
}
