namespace Orbiloom.Scenes;

/// <summary>"CaptureScene", for now only the player's system to look at; the photo scene replaces it.</summary>
public static class CaptureScene
{
    public const string Name = "CaptureScene";

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public static void Build() =>
        PlayerSystemView.Build("Photo", "Photos are not open yet. Press Escape to return to the builder.");
}
