using Orbiloom.Engine;

namespace Orbiloom.Assets;

/// <summary>
/// The game's own shaders (the star, planet, ring, satellite and shield surfaces), embedded in
/// this assembly and handed to the backend, which keeps only generic ones.
/// </summary>
public static class GameShaders
{
    /// <summary>Where the shader files sit among the assembly's resources.</summary>
    public const string resourcePrefix = "Assets.Shaders.";

    /// <summary>Registers every shader file of the game; again is harmless.</summary>
    public static void Register() => ShaderSources.AddEmbedded(typeof(GameShaders).Assembly, resourcePrefix);
}
