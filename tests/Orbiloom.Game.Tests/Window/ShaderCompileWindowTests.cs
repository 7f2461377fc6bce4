using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;

namespace Orbiloom.Game.Tests.Window;

/// <summary>Shaders are compiled ahead of their first use, one a frame once the first frame is up.</summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class ShaderCompileWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [SkippableFact]
    public void Every_embedded_and_registered_shader_is_ready_a_frame_per_shader_after_the_first_frame_without_being_drawn()
    {
        GameRig.Reset(window.RequireHost(), seed: 1);
        Orbiloom.Assets.GameShaders.Register();
        var names = ShaderLibrary.EmbeddedResources().Select(n => n["Shaders.".Length..]).Concat(ShaderSources.files)
            .Where(n => n.EndsWith(".fs.glsl", StringComparison.Ordinal))
            .Select(n => "Orbiloom/" + n[..^".fs.glsl".Length].Replace('.', '/')).Distinct().ToList();
        Assert.Contains(Material.LitShader, names);
        // The game's own shaders, registered with the backend, are warmed too.
        Assert.Contains(Orbiloom.Scenes.SolarTemplates.GasShader, names);
        // Nothing in the scene draws: only the warm-up can have made them.
        Steps.Step(names.Count + 2);
        foreach (var name in names) Assert.True(ShaderLibrary.IsLoaded(name), $"{name} was not compiled ahead");
        Assert.False(ShaderLibrary.CompileNext());
    }
}
