namespace Orbiloom.Levels;

/// <summary>Mission 39; until its script is written it is the plain battle of the base level.</summary>
public sealed class GameLevel0038 : GameLevel { }
