using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>The more panel: review, privacy policy, more games, sound and back; its buttons call the controller.</summary>
public sealed class MoreMenu : Component
{
    public SceneObject? reviewButton;
}
