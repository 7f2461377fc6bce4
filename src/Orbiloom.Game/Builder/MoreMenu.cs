using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>The more panel: review, privacy policy, more games, sound, options and back; its buttons call the controller.</summary>
public sealed class MoreMenu : Component
{
    public SceneObject? reviewButton;
    public MenuUIControl? control;
    public OptionsMenu? optionsMenu;

    /// <summary>Opens the options panel in place of this one; its back button returns here.</summary>
    public void OnClickOptions()
    {
        if (control == null || optionsMenu == null) return;
        control.SwitchMenu(optionsMenu.sceneObject);
    }
}
