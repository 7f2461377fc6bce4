namespace Orbiloom.Engine.Tests.Colliders;

/// <summary>Writes the trigger hooks it receives, as "enter other" / "exit other".</summary>
public class Probe : Component
{
    public readonly List<string> heard = new();
    public Action<Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        heard.Add($"enter {other.name}");
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => heard.Add($"exit {other.name}");
}
