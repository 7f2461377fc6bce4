namespace Orbiloom.Engine;

/// <summary>How a tween's progress (0..1 of its duration) maps to the share of the change applied.</summary>
public enum Ease { Linear, SineIn, SineOut, SineInOut }
