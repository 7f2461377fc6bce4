namespace Orbiloom.Levels;

/// <summary>Mission 19; until its script is written it is the plain battle of the base level.</summary>
public sealed class GameLevel0018 : GameLevel { }
