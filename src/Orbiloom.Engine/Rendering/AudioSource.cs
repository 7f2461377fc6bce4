namespace Orbiloom.Engine;

public sealed class AudioSource : Component
{
    internal static void Reset() { }
}
