/*
 * Closes the loop with RingStart by reading its start constant.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal static class RingEnd
{
    public const int end = 2;

    public static int Back() => RingStart.start - 1;
}
