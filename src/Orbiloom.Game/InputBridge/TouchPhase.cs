namespace Orbiloom.InputBridge;

/// <summary>Classic touch phases, numbered as callers expect.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
