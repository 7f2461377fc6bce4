using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>The one-line message panel; the controller fills its label, its close button returns to the main panel.</summary>
public sealed class MessageMenu : Component
{
    public UILabel? label;
}
