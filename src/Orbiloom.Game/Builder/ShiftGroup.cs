using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>Anchors that move together on a cut-out screen, and by how many screen pixels.</summary>
public sealed record ShiftGroup(UIAnchor[] group, Vector2 shift);
