namespace Orbiloom.Engine;

/// <summary>A sound the game started: which clip, how loud (after the source's volume) and when (game seconds).</summary>
public readonly record struct AudioPlay(string clipName, float volume, bool oneShot, bool loop, float time);
