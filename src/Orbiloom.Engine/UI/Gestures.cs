namespace Orbiloom.Engine;

public static class Gestures
{
    internal static void Reset() { }
    internal static void Update() { }
}
