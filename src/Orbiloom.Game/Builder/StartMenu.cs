using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// The level choice: four pages of ten numbered levels, locked above the stage reached, and the
/// free-roaming level. A choice goes to the battle through the game state's playing level.
/// </summary>
public sealed class StartMenu : Component
{
    public const string pageIndexKey = "PageIndex";
    public const int levelsPerPage = 10;
    public const int roamingLevel = -1;

    public MenuUIControl? menu;
    public Template? buttonTemplate;
    public SceneObject? PrevButton, NextButton;
    public readonly int maxPageIndex = 3;
    public int pageIndex;
    public int offsetX = -240;
    public int offsetY = 75;
    public int shift = 120;
    public GameStateManager? state;
    public OnClickButtonAction?[] buttons = new OnClickButtonAction?[levelsPerPage];

    /// <summary>Shows which levels the page holds ("Levels 11–20").</summary>
    public UILabel? pageLabel;

    private bool _created;

    protected override void Awake()
    {
        state = GameStateManager.share;
        state.LoadStage();
        int stored = Settings.GetInt(pageIndexKey);
        pageIndex = stored >= 0 && stored <= maxPageIndex ? stored : 0;
        for (int i = 0; i < levelsPerPage; i++) buttons[i] = CreateButton(i);
        ShowPageButtons();
        RelabelButtons();
        _created = true;
    }

    protected override void OnDestroy()
    {
        // A panel never opened has read nothing and must not overwrite the stored page.
        if (!_created) return;
        Settings.SetInt(pageIndexKey, pageIndex);
        Settings.Save();
    }

    private OnClickButtonAction? CreateButton(int i)
    {
        if (buttonTemplate == null) return null;
        var obj = buttonTemplate.Instantiate(transform);
        obj.transform.localPosition = new Vector3(offsetX + shift * (i % 5), offsetY - shift * (i / 5), 0f);
        obj.transform.localScale = Vector3.One;
        var relay = obj.GetComponent<OnClickButtonAction>();
        if (relay != null)
        {
            relay.target = sceneObject;
            relay.methodName = NamedMessages.OnClickStageButton;
        }
        return relay;
    }

    public void OnClickPreviosuButton()
    {
        if (pageIndex == 0) return;
        pageIndex--;
        ShowPageButtons();
        RelabelButtons();
    }

    public void OnClickNextButton()
    {
        if (pageIndex == maxPageIndex) return;
        pageIndex++;
        ShowPageButtons();
        RelabelButtons();
    }

    public void OnClickRoamingButton() => Play(roamingLevel);

    public void OnClickStageButton(int number) => Play(number);

    public void OnClickExitButton() => menu?.BackfromStartMenu();

    private void Play(int level)
    {
        if (state != null) state.playingLevel = level;
        menu?.LoadGameScene();
    }

    private void ShowPageButtons()
    {
        PrevButton?.SetActive(pageIndex != 0);
        NextButton?.SetActive(pageIndex != maxPageIndex);
    }

    private void RelabelButtons()
    {
        int stage = state?.stage ?? 0;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            int index = pageIndex * levelsPerPage + i;
            b.index = index;
            if (b.label != null) b.label.text = (index + 1).ToString(CultureInfo.InvariantCulture);
            bool locked = stage < index;
            if (locked) b.ButtonDisable();
            else b.ButtonEnable();
            b.GetComponent<UIButton>()?.SetState(locked ? UIButtonState.Disabled : UIButtonState.Normal, instant: true);
        }
        if (pageLabel != null)
        {
            int first = pageIndex * levelsPerPage + 1;
            pageLabel.text = string.Format(CultureInfo.InvariantCulture, "Levels {0}–{1}", first, first + levelsPerPage - 1);
        }
    }
}
