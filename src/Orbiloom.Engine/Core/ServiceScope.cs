namespace Orbiloom.Engine;

/// <summary>How long a registered service lives.</summary>
public enum ServiceScope
{
    /// <summary>Until the next scene is loaded (and any reset).</summary>
    Scene,
    /// <summary>Until the engine is reset: a new run of the game.</summary>
    Process,
}
