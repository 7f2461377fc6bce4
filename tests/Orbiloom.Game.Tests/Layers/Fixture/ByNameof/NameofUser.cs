/*
 * Names LowThing.Grow through nameof, which leaves just a string in IL.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal static class NameofUser
{
    public static string Handler() => nameof(LowThing.Grow);
}
