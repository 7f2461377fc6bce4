namespace Orbiloom.Engine.Input;

/// <summary>
/// A button or key. The host sets the raw state while polling; the per-frame transitions are
/// derived from it, so "pressed this frame" holds for exactly one frame.
/// </summary>
public sealed class ButtonControl(string name)
{
    private bool _raw, _prev;
    private bool _pressEdge, _releaseEdge; // a press and release between two polls still counts

    public string name { get; } = name;
    // A playback sets the committed state directly (DeviceTape).
    public bool isPressed { get; internal set; }
    public bool wasPressedThisFrame { get; internal set; }
    public bool wasReleasedThisFrame { get; internal set; }

    /// <summary>Analogue value in 0..1 (triggers); 1 or 0 for plain buttons.</summary>
    public float value { get; internal set; }

    /// <summary>Value above which an analogue control counts as pressed.</summary>
    public float pressPoint { get; init; } = 0.5f;

    public void Set(bool pressed)
    {
        if (pressed && !_raw) _pressEdge = true;
        if (!pressed && _raw) _releaseEdge = true;
        _raw = pressed;
        value = pressed ? 1f : 0f;
    }

    public void SetValue(float v)
    {
        Set(v >= pressPoint);
        value = v;
    }

    internal void Commit()
    {
        isPressed = _raw;
        wasPressedThisFrame = _pressEdge || (_raw && !_prev);
        wasReleasedThisFrame = _releaseEdge || (!_raw && _prev && !_pressEdge);
        _prev = _raw;
        _pressEdge = _releaseEdge = false;
    }

    internal void Clear()
    {
        _raw = _prev = _pressEdge = _releaseEdge = false;
        isPressed = wasPressedThisFrame = wasReleasedThisFrame = false;
        value = 0f;
    }
}
