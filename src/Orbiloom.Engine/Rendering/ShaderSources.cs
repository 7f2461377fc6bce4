using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;

namespace Orbiloom.Engine;

/// <summary>
/// GLSL files a game adds to the backend's own generic shaders (lit, unlit, additive, line),
/// under the file names the backend looks for: a material whose shader is "Orbiloom/Solar/Gas"
/// draws with "Solar.Gas.fs.glsl" (and "Solar.Gas.vs.glsl" when there is one), and a line
/// <c>#include "X.glsl"</c> finds "X.glsl" here as well. A backend's own file of the same name
/// wins. The sources are program content, not game state, so they outlive an engine reset.
/// </summary>
public static class ShaderSources
{
    public const string Extension = ".glsl";

    private static readonly Dictionary<string, string> Files = new(StringComparer.Ordinal);
    // Pure tests may register from several threads at once.
    private static readonly Lock Gate = new();

    /// <summary>
    /// Adds one file. The same text again is ignored; other text under a name already taken
    /// throws, so two parts of a game cannot silently draw with each other's shader.
    /// </summary>
    public static void Add(string file, string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (string.IsNullOrEmpty(file) || !file.EndsWith(Extension, StringComparison.Ordinal) || file.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"A shader file is a bare name ending in {Extension}, not '{file}'.", nameof(file));
        lock (Gate)
        {
            if (Files.TryGetValue(file, out var had))
            {
                if (had == source) return;
                throw new InvalidOperationException($"The shader file {file} is already registered with other text.");
            }
            Files[file] = source;
        }
    }

    /// <summary>
    /// Adds every resource of the assembly whose name starts with the prefix and ends in
    /// <see cref="Extension"/>, under the rest of its name; returns how many there were.
    /// </summary>
    public static int AddEmbedded(Assembly assembly, string prefix)
    {
        int count = 0;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            Add(name[prefix.Length..], reader.ReadToEnd());
            count++;
        }
        return count;
    }

    public static bool TryGet(string file, [NotNullWhen(true)] out string? source)
    {
        lock (Gate) return Files.TryGetValue(file, out source);
    }

    /// <summary>The names registered so far, in order.</summary>
    public static IReadOnlyList<string> files
    {
        get { lock (Gate) return Files.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }
}
