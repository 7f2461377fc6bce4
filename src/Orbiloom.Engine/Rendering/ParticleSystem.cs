namespace Orbiloom.Engine;

public sealed class ParticleSystem : Component
{
    internal static void SimulateAll(float dt) { }
}
