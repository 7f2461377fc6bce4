namespace Orbiloom.Engine;

/// <summary>The buttons under this object are left out of keyboard and pad navigation (controls the game's own keys already press).</summary>
public sealed class UIFocusSkip : Component
{
}
