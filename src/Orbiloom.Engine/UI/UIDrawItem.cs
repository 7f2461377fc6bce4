using System.Numerics;

namespace Orbiloom.Engine;

/// <summary>
/// One widget to draw this frame, with everything the backend needs in pixels of the UI
/// camera's rect (origin at its top-left corner, y down): draw the widget's local rectangle (UI units, y down) after translating to
/// <see cref="origin"/>, rotating by <see cref="rotation"/> degrees and scaling by <see cref="scale"/>.
/// </summary>
internal readonly record struct UIDrawItem(
    UIWidget widget,
    Color color,
    int depth,
    int order,
    Vector2 origin,
    float rotation,
    Vector2 scale,
    ScreenRect? clip)
{
    /// <summary>The widget's rectangle in its local units with y down: left, top, width, height.</summary>
    public (float x, float y, float w, float h) localRectDown
    {
        get
        {
            var (min, s) = widget.localRect;
            return (min.X, -(min.Y + s.Y), s.X, s.Y);
        }
    }
}
