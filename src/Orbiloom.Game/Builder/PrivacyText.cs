using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>Fills the privacy panel with the policy each time it opens (it names the data folder).</summary>
public sealed class PrivacyText : Component
{
    public UILabel? label;

    protected override void OnEnable()
    {
        if (label != null) label.text = PrivacyPolicy.text;
    }
}
