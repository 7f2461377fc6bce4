namespace Orbiloom.Game.Tests.Layers.Fixture;

// A field named after another folder's type is not a use of that type.
internal sealed class NamesakeUser
{
    private readonly int LowThing = 2;

    public int Compare() => LowThing.CompareTo(1);
}
