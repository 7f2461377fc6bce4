using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>Slowly turns a decorative object about its own vertical axis.</summary>
public sealed class NebulaScript : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
}
