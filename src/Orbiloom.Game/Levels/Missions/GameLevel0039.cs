namespace Orbiloom.Levels;

/// <summary>Mission 40; until its script is written it is the plain battle of the base level.</summary>
public sealed class GameLevel0039 : GameLevel { }
