using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Shaders are compiled ahead of their first use, one a frame once the first frame is up.</summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class ShaderCompileWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [SkippableFact]
    public void Every_embedded_shader_is_ready_a_frame_per_shader_after_the_first_frame_without_being_drawn()
    {
        GameRig.Reset(window.RequireHost(), seed: 1);
        var names = ShaderLibrary.EmbeddedResources().Where(n => n.EndsWith(".fs.glsl", StringComparison.Ordinal))
            .Select(n => "Orbiloom/" + n["Shaders.".Length..^".fs.glsl".Length].Replace('.', '/')).ToList();
        Assert.Contains(Material.LitShader, names);
        // Nothing in the scene draws: only the warm-up can have made them.
        Steps.Step(names.Count + 2);
        foreach (var name in names) Assert.True(ShaderLibrary.IsLoaded(name), $"{name} was not compiled ahead");
        Assert.False(ShaderLibrary.CompileNext());
    }
}
