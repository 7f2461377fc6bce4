namespace Orbiloom.Engine;

/// <summary>How a filled sprite or a progress bar grows: from the left, from the bottom, or clockwise from the top.</summary>
public enum UIFillDirection { Horizontal, Vertical, Radial360 }
