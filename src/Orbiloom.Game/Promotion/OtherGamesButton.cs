using Orbiloom.Device;
using Orbiloom.Engine;

namespace Orbiloom.Promotion;

/// <summary>
/// One button with the icon of another of the maker's games, chosen afresh each time it shows
/// and never the running game; a press opens that game's store page.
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
        // Only rows that can show: drawing until one differs would never end on a table of the running game alone.
        int eligible = 0;
        foreach (var row in gameLink)
            if (Shows(row)) eligible++;
        if (eligible == 0)
        {
            index = -1;
            button?.sceneObject.SetActive(false);
            return;
        }
        var rng = random ?? Rng.shared;
        int i;
        do i = rng.Range(0, gameLink.Length);
        while (!Shows(gameLink[i]));
        index = i;
        if (button == null) return;
        button.spriteName = gameLink[i][0];
        var press = button.GetComponent<UIButton>();
        if (press != null) press.normalSprite = gameLink[i][0];
        button.sceneObject.SetActive(true);
    }

    private bool Shows(string[]? row) => row is { Length: >= 2 } && !string.IsNullOrEmpty(row[0]) && row[0] != currentGameName;

    public void OnClickButton() => OpenLink(index);

    public void OpenLink(int linkIndex)
    {
        if (linkIndex < 0 || linkIndex >= gameLink.Length || gameLink[linkIndex] is not { Length: >= 2 } row) return;
        DeviceCallManager.share.OpenOtherGameLink(row[1]);
    }
}
