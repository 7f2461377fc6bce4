namespace Orbiloom.Levels;

/// <summary>Mission 12; until its script is written it is the plain battle of the base level.</summary>
public sealed class GameLevel0011 : GameLevel { }
