using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>Moves groups of anchors clear of a screen cut-out on the left, when the screen has one.</summary>
public sealed class MenuShiftControl : Component
{
    public ShiftGroup[] group_UI = Array.Empty<ShiftGroup>();

    protected override void Awake()
    {
        if (!DeviceScreenManager.isSpecialScreen) return;
        foreach (var g in group_UI)
            foreach (var anchor in g.group)
                if (anchor != null) anchor.pixelOffset = g.shift;
    }
}
