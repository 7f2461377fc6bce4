namespace Orbiloom.Levels;

/// <summary>Mission 3; until its script is written it is the plain battle of the base level.</summary>
public sealed class GameLevel0002 : GameLevel { }
