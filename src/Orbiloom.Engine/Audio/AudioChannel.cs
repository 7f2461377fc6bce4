namespace Orbiloom.Engine;

/// <summary>The mixer's volume groups: each has its own slider under the master volume.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
