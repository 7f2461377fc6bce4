/*
 * Forms a loop with RingEnd: each reads the other's constant.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal static class RingStart
{
    public const int start = 1;

    public static int Next() => RingEnd.end + 1;
}
