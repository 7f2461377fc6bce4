/*
 * Gives Shared a method in a second folder, which uses CodeUser.
 */
namespace Orbiloom.Game.Tests.Layers.Fixture;

internal sealed partial class Shared
{
    public void Pass() => CodeUser.Use(this);
}
