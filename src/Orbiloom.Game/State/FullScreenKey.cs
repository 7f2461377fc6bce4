using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.State;

/// <summary>The full-screen key (F11 unless rebound), in every scene: a window goes full screen, full screen goes back to a window.</summary>
public sealed class FullScreenKey : Component
{
    protected override void Update()
    {
        if (InputSystemBridge.GetActionDown(GameAction.FullScreen)) Screen.fullScreen = !Screen.fullScreen;
    }
}
