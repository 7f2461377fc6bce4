namespace Orbiloom.Builder;

/// <summary>The screen edge a safe-area anchor keeps clear of.</summary>
public enum Adjust { TOP = 0, BOTTOM = 1, RIGHT = 2, LEFT = 3 }
