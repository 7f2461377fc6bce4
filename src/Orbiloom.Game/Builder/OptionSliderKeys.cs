using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>On a slider's track: while the track has the keyboard or pad focus, left and right move the slider a step.</summary>
public sealed class OptionSliderKeys : Component, IUIFocusAdjust
{
    public OptionSlider? slider;

    public bool FocusAdjust(int direction) => slider != null && slider.Step(direction);
}
