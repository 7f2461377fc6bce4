using Orbiloom.Engine;
using Orbiloom.Promotion;

namespace Orbiloom.Builder;

/// <summary>The more panel: review, privacy policy, more games, sound, options and back; its buttons call the controller.</summary>
public sealed class MoreMenu : Component
{
    public SceneObject? reviewButton;
    public MenuUIControl? control;
    public OptionsMenu? optionsMenu;

    // The maker's other games, on a card beside the panel; made the first time the panel opens.
    public PromoteIcon? promoteIcon;
    public OtherGamesButton? otherGamesButton;

    protected override void Awake()
    {
        var panel = sceneObject.Find("Panel")?.GetComponent<UISprite>();
        if (transform.parent == null || panel == null) return;
        var games = PromoteViews.Build(sceneObject, transform.parent, panel.width, panel.height);
        promoteIcon = games.strip;
        otherGamesButton = games.otherGames;
    }

    /// <summary>Opens the options panel in place of this one; its back button returns here.</summary>
    public void OnClickOptions()
    {
        if (control == null || optionsMenu == null) return;
        control.SwitchMenu(optionsMenu.sceneObject);
    }
}
