using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// Finds and compiles the GLSL of a material's shader name. The rule: drop a leading
/// "Orbiloom/", turn every '/' into '.', and look for the files "&lt;name&gt;.vs.glsl" and
/// "&lt;name&gt;.fs.glsl" — so "Orbiloom/Lit" is Lit.vs.glsl + Lit.fs.glsl and
/// "Orbiloom/Planet/Gas" is Planet.Gas.*.glsl. A file is looked for first among the backend's
/// own generic shaders (embedded as "Shaders.&lt;file&gt;"), then among those the game
/// registered with <see cref="ShaderSources"/>. A shader without its own vertex stage uses
/// Lit.vs.glsl. A line <c>#include "File.glsl"</c> pastes File.glsl, found the same way. A name
/// that is missing or fails to compile draws with Lit, with one warning.
/// </summary>
internal static class ShaderLibrary
{
    private const string FallbackName = Material.LitShader;
    private const string ResourcePrefix = "Shaders.";
    private static readonly Dictionary<string, GpuShader> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static readonly Dictionary<GpuShader, GpuShader?> Instanced = new();
    private static readonly Regex Include = new("^\\s*#include\\s+\"([^\"]+)\"\\s*$", RegexOptions.Multiline | RegexOptions.CultureInvariant);

    public static string ResourceBase(string shaderName)
    {
        var n = shaderName.StartsWith("Orbiloom/", StringComparison.Ordinal) ? shaderName["Orbiloom/".Length..] : shaderName;
        return ResourcePrefix + n.Replace('/', '.');
    }

    /// <summary>The compiled shader for the name, or Lit when it cannot be had.</summary>
    public static GpuShader Get(string shaderName)
    {
        if (Loaded.TryGetValue(shaderName, out var s)) return s;
        var made = TryLoad(shaderName, out var why);
        if (made == null)
        {
            if (Warned.Add(shaderName)) Log.Warn($"Shader '{shaderName}' {why}; drawing with {FallbackName} instead.");
            made = shaderName == FallbackName ? throw new InvalidOperationException($"The fallback shader {FallbackName} {why}.") : Get(FallbackName);
        }
        Loaded[shaderName] = made;
        return made;
    }

    /// <summary>
    /// The instancing twin of a loaded shader (its vertex stage compiled with INSTANCED), or
    /// null when that stage has no instanced path or it does not compile; made once.
    /// </summary>
    public static GpuShader? GetInstanced(GpuShader shader)
    {
        if (Instanced.TryGetValue(shader, out var twin)) return twin;
        twin = null;
        var b = ResourceBase(shader.name);
        var fs = ReadSource(b + ".fs.glsl");
        var vs = ReadSource(b + ".vs.glsl") ?? ReadSource(ResourceBase(FallbackName) + ".vs.glsl");
        if (fs != null && vs != null && vs.Contains("#ifdef INSTANCED", StringComparison.Ordinal))
        {
            vs = AfterFirstLine(vs, "#define INSTANCED\n");
            // Colours and numbers per copy when the shader allows it; else copies must look alike.
            if (PerCopy(vs, fs) is var (pvs, pfs, values))
                twin = Compile(shader.name + " (instanced)", pvs, pfs, values);
            twin ??= Compile(shader.name + " (instanced)", vs, fs, null);
        }
        Instanced[shader] = twin;
        return twin;
    }

    private static GpuShader? Compile(string name, string vs, string fs, InstanceValue[]? values)
    {
        var compiled = Raylib_cs.Raylib.LoadShaderFromMemory(vs, fs);
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault()) return null;
        return new GpuShader(name, compiled, UniformDecl.Parse(vs + "\n" + fs), values);
    }

    private static string AfterFirstLine(string source, string text)
    {
        int line = source.IndexOf('\n') + 1;
        return source[..line] + text + source[line..];
    }

    /// <summary>Vertex attribute locations free for per-copy values: 0–3 are the mesh's, 4–7 the model matrix.</summary>
    public const int FirstValueLocation = 8, MaxValueSlots = 8;

    private static readonly Regex MainStart = new("void\\s+main\\s*\\(\\s*\\)\\s*\\{", RegexOptions.CultureInvariant);

    /// <summary>
    /// The instanced sources with every material colour, vector and number turned from a uniform
    /// into a per-copy vertex attribute (handed to the fragment stage unchanged), so copies whose
    /// materials differ only in those values share one draw. Numbers are packed four to a slot.
    /// Null when the shader has other material uniforms or needs more slots than there are.
    /// </summary>
    internal static (string vs, string fs, InstanceValue[] values)? PerCopy(string vs, string fs)
    {
        var values = new List<InstanceValue>();
        int slots = 0, floatSlot = -1, floats = 0;
        foreach (var d in UniformDecl.Parse(vs + "\n" + fs))
        {
            if (GpuShader.IsEngineUniform(d.name) || d.type == "sampler2D") continue;
            if (d.isArray) return null;
            switch (d.type)
            {
                case "float":
                    if (floatSlot < 0 || floats == 4) { floatSlot = slots++; floats = 0; }
                    values.Add(new InstanceValue(d, floatSlot, floats++));
                    break;
                case "vec2" or "vec3" or "vec4":
                    values.Add(new InstanceValue(d, slots++, -1));
                    break;
                default:
                    return null;
            }
        }
        if (values.Count == 0 || slots > MaxValueSlots) return null;

        var vsHead = new StringBuilder();
        var fsHead = new StringBuilder();
        var copy = new StringBuilder();
        for (int k = 0; k < slots; k++)
        {
            vsHead.Append("layout(location = ").Append(FirstValueLocation + k).Append(") in vec4 instanceValue").Append(k).Append(";\n");
            vsHead.Append("flat out vec4 passValue").Append(k).Append(";\n");
            fsHead.Append("flat in vec4 passValue").Append(k).Append(";\n");
            copy.Append("    passValue").Append(k).Append(" = instanceValue").Append(k).Append(";\n");
        }
        foreach (var v in values)
        {
            string part = v.component >= 0 ? "." + "xyzw"[v.component] : v.decl.type switch { "vec2" => ".xy", "vec3" => ".xyz", _ => "" };
            vsHead.Append("#define ").Append(v.decl.name).Append(" (instanceValue").Append(v.slot).Append(part).Append(")\n");
            fsHead.Append("#define ").Append(v.decl.name).Append(" (passValue").Append(v.slot).Append(part).Append(")\n");
            vs = RemoveDeclaration(vs, v.decl.name);
            fs = RemoveDeclaration(fs, v.decl.name);
        }
        var main = MainStart.Match(vs);
        if (!main.Success) return null;
        vs = vs[..(main.Index + main.Length)] + "\n" + copy + vs[(main.Index + main.Length)..];
        return (AfterFirstLine(vs, vsHead.ToString()), AfterFirstLine(fs, fsHead.ToString()), values.ToArray());
    }

    private static string RemoveDeclaration(string source, string name) =>
        Regex.Replace(source, "uniform\\s+\\w+\\s+" + Regex.Escape(name) + "\\s*(?:=\\s*[^;]+)?;", "", RegexOptions.CultureInvariant);

    private static GpuShader? TryLoad(string shaderName, out string why)
    {
        var b = ResourceBase(shaderName);
        var fs = ReadSource(b + ".fs.glsl");
        if (fs == null) { why = $"has no embedded {b}.fs.glsl"; return null; }
        var vs = ReadSource(b + ".vs.glsl") ?? ReadSource(ResourceBase(FallbackName) + ".vs.glsl");
        if (vs == null) { why = "has no vertex stage"; return null; }
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            why = "did not compile (see the GL log above)";
            return null;
        }
        why = "";
        return new GpuShader(shaderName, shader, UniformDecl.Parse(vs + "\n" + fs), null);
    }

    /// <summary>A GLSL file ("Shaders.&lt;file&gt;") with its includes pasted in; null when absent.</summary>
    internal static string? ReadSource(string resource, int depth = 0)
    {
        var text = ReadEmbedded(resource);
        if (text == null && !(resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) && ShaderSources.TryGet(resource[ResourcePrefix.Length..], out text)))
            return null;
        if (depth > 4) return text;
        return Include.Replace(text, m => ReadSource(ResourcePrefix + m.Groups[1].Value, depth + 1)
                                          ?? throw new InvalidOperationException($"{resource} includes missing {m.Groups[1].Value}."));
    }

    private static string? ReadEmbedded(string resource)
    {
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream(resource);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static Queue<string>? _toCompile;

    /// <summary>
    /// Compiles the next shader, embedded or registered (with its instancing twin), that nothing has drawn with
    /// yet, so the frame that first draws it does not wait for the compiler; false once none is left.
    /// </summary>
    public static bool CompileNext()
    {
        // The backend's own shaders and those the game registered, named as materials name them.
        _toCompile ??= new Queue<string>(EmbeddedResources().Select(n => n["Shaders.".Length..]).Concat(ShaderSources.files)
            .Where(n => n.EndsWith(".fs.glsl", StringComparison.Ordinal))
            .Select(n => "Orbiloom/" + n[..^".fs.glsl".Length].Replace('.', '/')));
        while (_toCompile.TryDequeue(out var name))
        {
            if (Loaded.ContainsKey(name)) continue;
            GetInstanced(Get(name));
            return true;
        }
        return false;
    }

    internal static bool IsLoaded(string shaderName) => Loaded.ContainsKey(shaderName);

    /// <summary>Names of every embedded shader (for diagnostics and tests).</summary>
    internal static IEnumerable<string> EmbeddedResources() =>
        typeof(ShaderLibrary).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal));

    public static void Shutdown()
    {
        foreach (var s in Loaded.Values.Distinct()) Raylib_cs.Raylib.UnloadShader(s.shader);
        foreach (var s in Instanced.Values) if (s != null) Raylib_cs.Raylib.UnloadShader(s.shader);
        Loaded.Clear();
        Instanced.Clear();
        Warned.Clear();
        _toCompile = null;
    }
}

/// <summary>A material value an instanced shader takes per copy: which uniform, in which attribute slot, which component (-1: the whole vector).</summary>
internal readonly record struct InstanceValue(UniformDecl decl, int slot, int component);

/// <summary>A uniform as declared in GLSL, with its initial value when it has one.</summary>
internal readonly record struct UniformDecl(string type, string name, bool isArray, Vector4 initial)
{
    private static readonly Regex Decl = new(
        "uniform\\s+(\\w+)\\s+(\\w+)\\s*(\\[[^\\]]*\\])?\\s*(?:=\\s*([^;]+))?;",
        RegexOptions.CultureInvariant);

    public static List<UniformDecl> Parse(string source)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<UniformDecl>();
        foreach (Match m in Decl.Matches(StripComments(source)))
        {
            var name = m.Groups[2].Value;
            if (!seen.Add(name)) continue;
            var type = m.Groups[1].Value;
            var init = m.Groups[4].Success ? ParseValue(m.Groups[4].Value) : DefaultFor(name);
            list.Add(new UniformDecl(type, name, m.Groups[3].Success, init));
        }
        return list;
    }

    // Tiling that was never set must not collapse the texture to one texel.
    private static Vector4 DefaultFor(string name) => name.EndsWith("_ST", StringComparison.Ordinal) ? new Vector4(1, 1, 0, 0) : Vector4.Zero;

    private static string StripComments(string s) => Regex.Replace(s, "//[^\\n]*|/\\*.*?\\*/", "", RegexOptions.Singleline);

    /// <summary>"0.5", "vec4(1.0)" or "vec3(1, 2, 3)" as a vector (a lone value fills every component).</summary>
    internal static Vector4 ParseValue(string text)
    {
        text = text.Trim();
        int open = text.IndexOf('(');
        var inner = open >= 0 && text.EndsWith(')') ? text[(open + 1)..^1] : text;
        var parts = inner.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var v = new float[4];
        for (int i = 0; i < parts.Length && i < 4; i++)
            float.TryParse(parts[i].TrimEnd('f', 'F'), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]);
        if (parts.Length == 1) v[1] = v[2] = v[3] = v[0];
        return new Vector4(v[0], v[1], v[2], v[3]);
    }
}
