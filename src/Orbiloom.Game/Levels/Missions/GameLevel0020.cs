namespace Orbiloom.Levels;

/// <summary>Mission 21; until its script is written it is the plain battle of the base level.</summary>
public sealed class GameLevel0020 : GameLevel { }
