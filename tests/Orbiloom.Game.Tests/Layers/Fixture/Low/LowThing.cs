/*
 * Gives CodeUser and NameofUser a type from another folder to use.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal sealed class LowThing
{
    public int size;

    public void Grow() => size++;
}
