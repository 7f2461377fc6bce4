using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Promotion;

/// <summary>
/// One button with the icon of another of the maker's games, chosen afresh each time it shows
/// and never the running game, nor (while others are left) a game or an emblem the icon strip
/// beside it shows; its name is written under it, and a press opens that game's store page.
/// </summary>
public sealed class OtherGamesButton : Component
{
    public SceneObject? label;

    /// <summary>The icon sprite; a button on the same object makes it pressable.</summary>
    public UISprite? button;

    /// <summary>The running game's key, never shown.</summary>
    public string currentGameName = "";

    /// <summary>Rows of [icon sprite name, Android package name].</summary>
    public string[][] gameLink = [];

    /// <summary>The row shown; −1 while none is.</summary>
    public int index = -1;

    /// <summary>Where the row is drawn from; the game's own random source unless a test sets one.</summary>
    public Rng? random;

    /// <summary>The game's name under the icon; optional.</summary>
    public UILabel? nameLabel;

    /// <summary>The icon strip beside the button, whose games it does not repeat; optional.</summary>
    public PromoteIcon? strip;

    protected override void Awake()
    {
        if (gameLink.Length == 0) button?.sceneObject.SetActive(false);
        label?.SetActive(true);
    }

    protected override void OnEnable() => UpdateButton();

    protected override void OnDisable() => button?.sceneObject.SetActive(false);

    public void UpdateButton()
    {
        if (gameLink.Length == 0) return;
        // Only rows that can show: drawing until one differs would never end on a table of the
        // running game alone. The strictest choice some row passes is the one drawn from.
        int strictness = Strictness.NewLook;
        while (strictness >= Strictness.Shows && !AnyPasses(strictness)) strictness--;
        if (strictness < Strictness.Shows)
        {
            index = -1;
            button?.sceneObject.SetActive(false);
            if (nameLabel != null) nameLabel.text = "";
            return;
        }
        var rng = random ?? Rng.shared;
        int i;
        do i = rng.Range(0, gameLink.Length);
        while (!Passes(gameLink[i], strictness));
        index = i;
        if (nameLabel != null) nameLabel.text = PromoteLink.GameName(gameLink[i][0], PromoteIcon.GetLanguage());
        if (button == null) return;
        button.spriteName = gameLink[i][0];
        var press = button.GetComponent<UIButton>();
        if (press != null) press.normalSprite = gameLink[i][0];
        button.sceneObject.SetActive(true);
    }

    /// <summary>True when the game shown is one the strip shows too, or draws the same emblem.</summary>
    public bool repeatsStrip => index >= 0 && index < gameLink.Length && !Passes(gameLink[index], Strictness.NewLook) && AnyPasses(Strictness.NewLook);

    private static class Strictness
    {
        public const int Shows = 0, NotOnStrip = 1, NewLook = 2;
    }

    private bool AnyPasses(int strictness)
    {
        foreach (var row in gameLink)
            if (Passes(row, strictness)) return true;
        return false;
    }

    private bool Passes(string[]? row, int strictness)
    {
        if (!Shows(row)) return false;
        if (strictness == Strictness.Shows || strip == null) return true;
        string key = row![0];
        int look = Assets.PromoteIcons.EmblemOf(key);
        foreach (var shown in strip.shownKeys)
        {
            if (string.IsNullOrEmpty(shown)) continue;
            if (shown == key) return false;
            if (strictness == Strictness.NewLook && Assets.PromoteIcons.EmblemOf(shown) == look) return false;
        }
        return true;
    }

    private bool Shows(string[]? row) => row is { Length: >= 2 } && !string.IsNullOrEmpty(row[0]) && row[0] != currentGameName;

    public void OnClickButton() => OpenLink(index);

    public void OpenLink(int linkIndex)
    {
        if (linkIndex < 0 || linkIndex >= gameLink.Length || gameLink[linkIndex] is not { Length: >= 2 } row) return;
        DeviceCallManager.share.OpenOtherGameLink(row[1]);
    }
}
