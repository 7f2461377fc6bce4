namespace Orbiloom.Engine;

/// <summary>Which point of a widget's rectangle sits at its transform's position.</summary>
public enum UIPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
