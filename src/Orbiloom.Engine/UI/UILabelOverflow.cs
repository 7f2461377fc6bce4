namespace Orbiloom.Engine;

/// <summary>How a label fits its text to its rectangle.</summary>
public enum UILabelOverflow
{
    /// <summary>No wrapping; the rectangle takes the size of the text.</summary>
    ResizeFreely,
    /// <summary>Wraps at the width; the height follows the text.</summary>
    ResizeHeight,
    /// <summary>Wraps at the width; lines that do not fit the height are dropped.</summary>
    ClampContent,
    /// <summary>Wraps at the width and lowers the font size until the text fits the height.</summary>
    ShrinkContent,
}
