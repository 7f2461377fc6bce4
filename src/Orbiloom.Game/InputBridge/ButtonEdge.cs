using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>Which of a control's three per-frame states a classic query asks for.</summary>
internal enum ButtonEdge { Held, Down, Up }

internal static class ButtonEdgeExtensions
{
    public static bool Read(this ButtonControl? control, ButtonEdge edge) => control != null && edge switch
    {
        ButtonEdge.Held => control.isPressed,
        ButtonEdge.Down => control.wasPressedThisFrame,
        _ => control.wasReleasedThisFrame,
    };
}
