namespace Orbiloom.Engine;

/// <summary>
/// A sound the game asked the mixer for: which clip, on which channel, at which volume (before
/// the channel and master volumes), and when (unscaled seconds). <paramref name="audible"/> is
/// false when the mixer's volumes made it silent or it came too soon after the same clip.
/// </summary>
public readonly record struct SoundRequest(string clipName, AudioChannel channel, float volume, float pitch, float time, bool audible);
