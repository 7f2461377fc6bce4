namespace Orbiloom.Engine;

public static class Physics
{
    internal static void Reset() { }
    internal static void UpdateTriggers() { }
}
