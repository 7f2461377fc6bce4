namespace Orbiloom.Engine;

public static class UIRoot
{
    internal static void Reset() { }
}
