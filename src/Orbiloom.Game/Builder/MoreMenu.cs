using Orbiloom.Engine;
using Orbiloom.Promotion;

namespace Orbiloom.Builder;

/// <summary>The more panel: how to play, review, privacy policy, more games, sound, options and back; its buttons call the controller.</summary>
public sealed class MoreMenu : Component
{
    public SceneObject? reviewButton;
    public MenuUIControl? control;
    public OptionsMenu? optionsMenu;
    /// <summary>The keys and the currencies explained; its back button returns here.</summary>
    public SceneObject? howToPlayMenu;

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
        // The panel and the card are centred as a pair, so a narrow window shows both whole.
        var card = sceneObject.Find("GamesCard")?.GetComponent<UISprite>();
        if (card != null)
        {
            float shift = (card.transform.localPosition.X + card.width / 2f - panel.width / 2f) / 2f;
            panel.transform.localPosition -= new System.Numerics.Vector3(shift, 0f, 0f);
            card.transform.localPosition -= new System.Numerics.Vector3(shift, 0f, 0f);
        }
    }

    /// <summary>Opens the "How to play" page in place of this one.</summary>
    public void OnClickHowToPlay()
    {
        if (control == null || howToPlayMenu == null) return;
        control.SwitchMenu(howToPlayMenu);
    }

    /// <summary>Opens the options panel in place of this one; its back button returns here.</summary>
    public void OnClickOptions()
    {
        if (control == null || optionsMenu == null) return;
        control.SwitchMenu(optionsMenu.sceneObject);
    }
}
