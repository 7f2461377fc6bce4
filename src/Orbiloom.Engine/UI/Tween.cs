namespace Orbiloom.Engine;

public static class Tween
{
    internal static void Reset() { }
    internal static void UpdateAll() { }
}
