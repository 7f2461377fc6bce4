/*
 * Checks that the shaders embedded in the game's assembly can be found and read by the backend.
 * GameShaders.Register enters them in ShaderSources, and ShaderLibrary then reads a source by its
 * resource name. One test reads the fragment shader of each listed material, the other compares
 * the names in both assemblies with the registry.
 */
using System.Text.RegularExpressions;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Assets;

/// <summary>The game's shaders live in the game and reach the backend through the engine's registry.</summary>
public class GameShadersTests
{
    /// <summary>
    /// The test class is built anew for each test case, so Register has to bear being called
    /// repeatedly in one process.
    /// </summary>
    public GameShadersTests() => GameShaders.Register();

    public static TheoryData<string> GameMaterialShaders => new()
    {
        SolarTemplates.StarShader, SolarTemplates.GasShader, SolarTemplates.RockShader,
        SolarTemplates.RingShader, SolarTemplates.SatelliteShader, SolarTemplates.ShieldShader,
    };

    [Theory]
    [MemberData(nameof(GameMaterialShaders))]
    public void The_backend_reads_each_game_shader_whole(string shader)
    {
        var fs = ShaderLibrary.ReadSource(ShaderLibrary.ResourceBase(shader) + ".fs.glsl");
        Assert.NotNull(fs);
        Assert.StartsWith("#version 330", fs);
        // Includes must already be replaced by their text, because a GLSL compiler has no #include
        // of its own by default.
        Assert.DoesNotMatch(new Regex(@"^\s*#include", RegexOptions.Multiline), fs);
        Assert.Contains("float facing(", fs);
    }

    [Fact]
    public void Every_game_shader_file_is_registered_and_none_is_shadowed_by_the_backend()
    {
        // The prefix is cut off so that these names can be compared with the registry's and the
        // backend's.
        var embedded = typeof(GameShaders).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(GameShaders.resourcePrefix, StringComparison.Ordinal) && n.EndsWith(ShaderSources.Extension, StringComparison.Ordinal))
            .Select(n => n[GameShaders.resourcePrefix.Length..]).ToList();
        // Also guards the next check, which would pass on an empty list.
        Assert.Contains("SolarLight.glsl", embedded);
        Assert.All(embedded, f => Assert.Contains(f, ShaderSources.files));
        // The backend's own file of a name wins, so a copy left there would hide the game's.
        var backend = ShaderLibrary.EmbeddedResources().Select(n => n["Shaders.".Length..]).ToList();
        Assert.Empty(backend.Intersect(embedded));
        // Shows that the backend's list is filled and its prefix cut correctly; otherwise the
        // empty intersection would prove nothing.
        Assert.Contains("Lit.fs.glsl", backend);
    }
}
