namespace Orbiloom.Engine;

/// <summary>A control that takes the left and right keys while focused (a slider) instead of passing the focus on.</summary>
public interface IUIFocusAdjust
{
    /// <summary>Moves the value one step (−1 left, 1 right); false when it is at its end, so the focus moves instead.</summary>
    bool FocusAdjust(int direction);
}
