/*
 * Uses LowThing through a type test and a call, both in IL.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal static class CodeUser
{
    public static void Use(object o)
    {
        if (o is LowThing t) t.Grow();
    }
}
