namespace Orbiloom.Game.Tests.Layers.Fixture;

// Its other half, in Split, uses ByCode; this half uses nothing.
internal sealed partial class Shared
{
    public int count = 1;
}
