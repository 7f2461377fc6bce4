using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>A button that takes the game out of full-screen mode; it shows only while the game is full screen.</summary>
public sealed class FullScreenDetect : Component
{
    public SceneObject? exitButton;

    protected override void OnEnable() => exitButton?.SetActive(false);

    // The window can enter full screen at any time (a system shortcut), so the button follows it.
    protected override void Update()
    {
        if (exitButton != null && exitButton.activeSelf != Screen.fullScreen) exitButton.SetActive(Screen.fullScreen);
    }

    public void OnClickButton()
    {
        Screen.fullScreen = false;
        exitButton?.SetActive(false);
    }
}
