namespace Orbiloom.InputBridge;

/// <summary>A gamepad's button controls, named by place (south is A on most pads, east is B).</summary>
public enum PadButton
{
    None,
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Select, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
