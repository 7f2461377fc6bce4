namespace Orbiloom.Engine;

/// <summary>The point of the screen an anchor holds its object to.</summary>
public enum UIAnchorSide { BottomLeft, Left, TopLeft, Top, TopRight, Right, BottomRight, Bottom, Center }
