namespace Orbiloom.Game.Tests.Layers.Fixture;

// A constant is copied into the IL; only the source shows where it came from.
internal static class ConstantUser
{
    public static int Twice() => LowLimits.most * 2;
}
