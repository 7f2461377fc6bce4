namespace Orbiloom.Engine;

/// <summary>A one-shot waiting for the backend: the clip, its own volume and pitch, and its channel.</summary>
public readonly record struct PendingSound(AudioClip clip, float volume, float pitch, AudioChannel channel);
