using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>The battle's rising damage numbers.</summary>
public interface IFlyingLabelControl
{
    /// <summary>Shows text over <paramref name="target"/> when given, else at <paramref name="targetPosition"/>.</summary>
    void DisplayText(string text, int colorIndex, Transform? target, Vector3 targetPosition);
}
