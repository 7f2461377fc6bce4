/*
 * Holds a constant whose value is copied into code using it.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal static class LowLimits
{
    public const int most = 3;
}
