namespace Orbiloom.Engine;

internal static class RenderRegistry
{
    internal static void Reset() { }
}
