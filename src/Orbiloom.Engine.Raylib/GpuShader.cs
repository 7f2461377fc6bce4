using System.Numerics;
using Orbiloom.Engine;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// A compiled shader and how to feed it: the engine's own uniforms (mvp, model, view,
/// projection, normalMatrix, cameraPosition, time, lights) and every other declared uniform
/// from the material property of the same name, falling back to the GLSL initial value.
/// </summary>
internal sealed unsafe class GpuShader
{
    private enum Kind { Float, Vec, Int, Sampler, TilingOf }

    private readonly struct Binding(string property, Kind kind, int location, int components, Vector4 initial, int unit)
    {
        public readonly string property = property;
        // Tiling set as a plain vector is looked up by this name; made once, not on every draw.
        public readonly string tilingName = kind == Kind.TilingOf ? property + "_ST" : property;
        public readonly Kind kind = kind;
        public readonly int location = location, components = components, unit = unit;
        public readonly Vector4 initial = initial;
    }

    private static readonly HashSet<string> EngineUniforms = new(StringComparer.Ordinal)
    {
        "mvp", "model", "view", "projection", "viewProjection", "normalMatrix", "cameraPosition", "time",
        "lightCount", "lightPosition", "lightColor",
    };

    private readonly Binding[] _bindings;
    // What each uniform holds now, so a value equal to the one already sent is not sent again.
    private readonly Vector4[] _sent;
    private readonly bool[] _known;
    private readonly int _samplerCount;
    private readonly int _mvp, _model, _view, _projection, _viewProjection, _normal, _cameraPosition, _time, _lightCount, _lightPosition, _lightColor;
    private Material? _lastMaterial;
    private int _lastVersion = -1;
    private Texture? _lastOverride;
    private int _lastPass = -1;

    public static bool IsEngineUniform(string name) => EngineUniforms.Contains(name);

    // Values taken per copy by an instanced shader, each with its slot and component (-1: whole vector).
    private readonly (Binding binding, int slot, int component)[] _perCopy;

    /// <summary>Attribute slots (vec4 each) of per-copy material values; 0 when copies must look alike.</summary>
    public int instanceSlots { get; }

    public GpuShader(string name, Shader shader, List<UniformDecl> declared, InstanceValue[]? perCopy)
    {
        _perCopy = perCopy == null ? [] : Array.ConvertAll(perCopy, v => (ValueBinding(v.decl), v.slot, v.component));
        instanceSlots = perCopy == null || perCopy.Length == 0 ? 0 : perCopy.Max(v => v.slot) + 1;
        this.name = name;
        this.shader = shader;
        _mvp = Loc("mvp"); _model = Loc("model"); _view = Loc("view"); _projection = Loc("projection"); _viewProjection = Loc("viewProjection");
        _normal = Loc("normalMatrix"); _cameraPosition = Loc("cameraPosition"); _time = Loc("time");
        _lightCount = Loc("lightCount"); _lightPosition = Loc("lightPosition"); _lightColor = Loc("lightColor");

        var list = new List<Binding>();
        int unit = 0;
        Rlgl.EnableShader(shader.Id);
        foreach (var d in declared)
        {
            if (EngineUniforms.Contains(d.name) || d.isArray) continue;
            int loc = Loc(d.name);
            if (loc < 0) continue; // declared but optimised away
            switch (d.type)
            {
                case "sampler2D":
                    // Units are fixed per shader, so the sampler uniforms are set once here.
                    int u = unit++;
                    Rlgl.SetUniform(loc, &u, (int)ShaderUniformDataType.Int, 1);
                    list.Add(new Binding(d.name, Kind.Sampler, loc, 1, default, u));
                    break;
                case "float": list.Add(new Binding(d.name, Kind.Float, loc, 1, d.initial, 0)); break;
                case "int": list.Add(new Binding(d.name, Kind.Int, loc, 1, d.initial, 0)); break;
                case "vec2": list.Add(new Binding(d.name, Kind.Vec, loc, 2, d.initial, 0)); break;
                case "vec3": list.Add(new Binding(d.name, Kind.Vec, loc, 3, d.initial, 0)); break;
                case "vec4":
                    bool tiling = d.name.EndsWith("_ST", StringComparison.Ordinal);
                    list.Add(new Binding(tiling ? d.name[..^3] : d.name, tiling ? Kind.TilingOf : Kind.Vec, loc, 4, d.initial, 0));
                    break;
            }
        }
        Rlgl.DisableShader();
        _bindings = list.ToArray();
        _sent = new Vector4[_bindings.Length];
        _known = new bool[_bindings.Length];
        _samplerCount = unit;
    }

    private static Binding ValueBinding(UniformDecl d)
    {
        if (d.type == "float") return new Binding(d.name, Kind.Float, -1, 1, d.initial, 0);
        bool tiling = d.type == "vec4" && d.name.EndsWith("_ST", StringComparison.Ordinal);
        return new Binding(tiling ? d.name[..^3] : d.name, tiling ? Kind.TilingOf : Kind.Vec, -1, 4, d.initial, 0);
    }

    /// <summary>A material's per-copy values, one vec4 per slot, into <paramref name="slots"/>.</summary>
    public void WriteInstanceValues(Material m, Span<Vector4> slots)
    {
        foreach (ref readonly var v in _perCopy.AsSpan())
        {
            var value = ValueOf(v.binding, m);
            if (v.component < 0) slots[v.slot] = value;
            else slots[v.slot][v.component] = value.X;
        }
    }

    private static int _made;

    public string name { get; }
    /// <summary>Order of loading, for sorting draws by shader.</summary>
    public int id { get; } = ++_made;
    public Shader shader { get; }

    private int Loc(string uniform) => Raylib_cs.Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Per-camera values, sent once per pass per shader.</summary>
    public void SetPass(int pass, in FrameUniforms f)
    {
        if (_lastPass == pass) return;
        _lastPass = pass;
        if (_view >= 0) Rlgl.SetUniformMatrix(_view, GlSpace.ToGl(f.view));
        if (_projection >= 0) Rlgl.SetUniformMatrix(_projection, GlSpace.ToGl(f.projection));
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, GlSpace.ToGl(f.viewProjection));
        if (_cameraPosition >= 0) { var p = f.cameraPosition; Rlgl.SetUniform(_cameraPosition, &p, (int)ShaderUniformDataType.Vec3, 1); }
        if (_time >= 0) { float t = f.time; Rlgl.SetUniform(_time, &t, (int)ShaderUniformDataType.Float, 1); }
        if (_lightCount >= 0)
        {
            int n = f.lightCount;
            Rlgl.SetUniform(_lightCount, &n, (int)ShaderUniformDataType.Int, 1);
            if (n > 0 && _lightPosition >= 0) fixed (Vector4* lp = f.lightPositions) Rlgl.SetUniform(_lightPosition, lp, (int)ShaderUniformDataType.Vec4, n);
            if (n > 0 && _lightColor >= 0) fixed (Vector4* lc = f.lightColors) Rlgl.SetUniform(_lightColor, lc, (int)ShaderUniformDataType.Vec4, n);
        }
    }

    /// <summary>Per-object matrices; model is engine local → engine world.</summary>
    public void SetObject(in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        if (_mvp >= 0) Rlgl.SetUniformMatrix(_mvp, GlSpace.ToGl(model * viewProjection));
        if (_model >= 0) Rlgl.SetUniformMatrix(_model, GlSpace.ToGl(model));
        if (_normal >= 0) Rlgl.SetUniformMatrix(_normal, GlSpace.ToGl(RenderGeometry.NormalMatrix(model)));
    }

    /// <summary>Material uniforms (skipped when this shader last saw the same material unchanged) and its textures.</summary>
    public void SetMaterial(Material m, Texture? mainTextureOverride)
    {
        if (_lastMaterial != m || _lastVersion != m.version || _lastOverride != mainTextureOverride)
        {
            _lastMaterial = m;
            _lastVersion = m.version;
            _lastOverride = mainTextureOverride;
            var bindings = _bindings.AsSpan();
            for (int i = 0; i < bindings.Length; i++)
            {
                ref readonly var b = ref bindings[i];
                if (b.kind == Kind.Sampler) continue;
                var v = ValueOf(b, m);
                if (_known[i] && _sent[i] == v) continue;
                _known[i] = true;
                _sent[i] = v;
                SendValue(b, v);
            }
        }
        if (_samplerCount == 0) return;
        // All pictures are looked up (and uploaded when new or changed) before any is bound:
        // an upload rebinds the active unit and would undo a binding made before it.
        Span<uint> ids = stackalloc uint[_samplerCount];
        foreach (ref readonly var b in _bindings.AsSpan())
        {
            if (b.kind != Kind.Sampler) continue;
            Texture? tex = b.property == Material.MainTextureProperty && mainTextureOverride != null
                ? mainTextureOverride
                : m.TryGetTextureSlot(b.property, out var slot) ? slot.texture : null;
            ids[b.unit] = (tex != null ? TextureCache.Get(tex) : TextureCache.white).Id;
        }
        for (int unit = 0; unit < ids.Length; unit++) TextureUnits.Bind(unit, ids[unit]);
    }

    private static Vector4 ValueOf(in Binding b, Material m)
    {
        switch (b.kind)
        {
            case Kind.TilingOf:
                return m.TryGetTextureSlot(b.property, out var slot) ? slot.st : m.TryGetVector(b.tilingName, out var raw) ? raw : b.initial;
            case Kind.Float or Kind.Int:
                return m.TryGetFloat(b.property, out var f) ? new Vector4(f) : m.TryGetVector(b.property, out var fv) ? fv : b.initial;
            default:
                return m.TryGetVector(b.property, out var vv) ? vv : m.TryGetFloat(b.property, out var vf) ? new Vector4(vf) : b.initial;
        }
    }

    private static void SendValue(in Binding b, Vector4 v)
    {
        switch (b.kind)
        {
            case Kind.Sampler:
                return;
        }
        if (b.kind == Kind.Int)
        {
            int i = (int)v.X;
            Rlgl.SetUniform(b.location, &i, (int)ShaderUniformDataType.Int, 1);
            return;
        }
        var type = b.components switch
        {
            1 => ShaderUniformDataType.Float,
            2 => ShaderUniformDataType.Vec2,
            3 => ShaderUniformDataType.Vec3,
            _ => ShaderUniformDataType.Vec4,
        };
        Rlgl.SetUniform(b.location, &v, (int)type, 1);
    }

    /// <summary>Forget what was sent, e.g. after the GL context changed hands.</summary>
    public void Invalidate()
    {
        _lastMaterial = null;
        _lastPass = -1;
        Array.Clear(_known);
    }
}

/// <summary>What every shader may want to know about the camera pass being drawn.</summary>
internal sealed class FrameUniforms
{
    public const int MaxLights = 4;
    public Matrix4x4 view, projection, viewProjection;
    public Vector3 cameraPosition;
    public float time;
    public int lightCount;
    public readonly Vector4[] lightPositions = new Vector4[MaxLights];
    public readonly Vector4[] lightColors = new Vector4[MaxLights];
}
