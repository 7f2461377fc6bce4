using System.Globalization;
using System.Numerics;
using System.Text;
using Orbiloom.Assets;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Levels;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// The level choice: four pages of ten numbered levels, locked above the stage reached, and the
/// free-roaming level. A choice goes to the battle through the game state's playing level. Levels
/// already won carry a tick and the next one to win stands out; the level under the pointer (else
/// the next one) shows its tasks and time limits, read from the level itself. A system below half
/// its HP is warned of, with the way to its repair.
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

    /// <summary>The level looked at: its number and state, then one line per task.</summary>
    public UILabel? briefTitle, briefText;
    /// <summary>Shown while the player's system is below half its HP.</summary>
    public UILabel? warningLabel;
    public SceneObject? repairButton;

    /// <summary>Names of the marks in a level button: the tick of a level won, the glow of the next one.</summary>
    public const string doneMarkName = "Done", nextMarkName = "Next";
    public static string noTimeLimitText => L.T("levels.noLimit");
    /// <summary>What a click on a locked level says, with the stage to win first.</summary>
    public static string lockedText => L.T("levels.lockedFirst");
    /// <summary>The unseen button over a locked level that answers its clicks.</summary>
    public const string lockedHitName = "LockedHit";

    /// <summary>The level whose tasks are shown: 0…39, or <see cref="roamingLevel"/>.</summary>
    public int shownLevel { get; private set; }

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

    // Each opening shows the state as it is now: a repair, a battle won since.
    protected override void OnEnable()
    {
        if (!_created) return;
        RelabelButtons();
        ShowPageLevel();
        ShowHPWarning();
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
        // The pointer on a level (or the keys' focus) shows its tasks.
        var button = obj.GetComponent<UIButton>();
        if (button != null && relay != null) button.hoverChanged += (_, over) => { if (over) ShowLevel(relay.index); };
        if (relay != null)
        {
            relay.lockedClicked = ShowLocked;
            if (relay.lockImage?.GetComponentInChildren<UIButton>(includeInactive: true) is { } why)
                why.hoverChanged += (_, over) => { if (over) ShowLevel(relay.index); };
        }
        return relay;
    }

    public void OnClickPreviosuButton()
    {
        if (pageIndex == 0) return;
        pageIndex--;
        ShowPageButtons();
        RelabelButtons();
        ShowPageLevel();
    }

    public void OnClickNextButton()
    {
        if (pageIndex == maxPageIndex) return;
        pageIndex++;
        ShowPageButtons();
        RelabelButtons();
        ShowPageLevel();
    }

    /// <summary>The level to win next: the first one not yet won (the last one once all are).</summary>
    public int nextLevel => Math.Clamp(state?.stage ?? 0, 0, GameStateManager.maxStage - 1);

    public bool IsWon(int level) => level >= 0 && level < (state?.stage ?? 0);

    // A new page shows its next level when it holds it, else its first.
    private void ShowPageLevel()
    {
        int first = pageIndex * levelsPerPage;
        ShowLevel(nextLevel >= first && nextLevel < first + levelsPerPage ? nextLevel : first);
    }

    /// <summary>Shows a level's number, whether it is won, next or locked, and its tasks with their time limits.</summary>
    public void ShowLevel(int level)
    {
        shownLevel = level;
        if (level == roamingLevel)
        {
            if (briefTitle != null)
            {
                briefTitle.text = L.T("levels.roamingTitle");
                briefTitle.color = BuilderStyle.standard.titleText;
            }
            if (briefText != null) briefText.text = RoamingLevel.missionText;
            return;
        }
        string standing = L.T(IsWon(level) ? "levels.won" : level == nextLevel ? "levels.next" : "levels.locked");
        ShowTitle(level, standing, BuilderStyle.standard.titleText);
        if (briefText != null) briefText.text = TasksText(LevelLoader.TasksOf(level));
    }

    private void ShowTitle(int level, string standing, Color color)
    {
        if (briefTitle == null) return;
        briefTitle.text = L.F("levels.stageTitle", level + 1, standing);
        briefTitle.color = color;
    }

    /// <summary>A click on a locked level: it is shown with the stage to win first, and a refusal sounds.</summary>
    public void ShowLocked(int level)
    {
        ShowLevel(level);
        ShowTitle(level, L.F("levels.lockedFirst", nextLevel + 1), BuilderStyle.standard.warningText);
        GameSounds.Play(SoundId.Refusal);
    }

    /// <summary>One line per task: its words, and its time limit or that it has none.</summary>
    public static string TasksText(IReadOnlyList<TaskPlan> tasks)
    {
        var text = new StringBuilder();
        foreach (var t in tasks)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(t.shownText).Append("   ").Append(t.requiredTime > 0 ? L.F("levels.within", TaskLabel.TimeText(t.requiredTime)) : noTimeLimitText);
        }
        return text.ToString();
    }

    /// <summary>Below half its HP the player's system is warned of, and the repair is a click away.</summary>
    public void ShowHPWarning()
    {
        var solar = menu?.solar;
        bool weak = solar != null && IsBadlyDamaged(solar.totalHP, solar.parameter.totalMaxHP);
        if (warningLabel != null)
        {
            warningLabel.sceneObject.SetActive(weak);
            if (weak)
                warningLabel.text = L.F("levels.hpWarning",
                    solar!.totalHP, solar.parameter.totalMaxHP);
        }
        repairButton?.SetActive(weak);
    }

    public static bool IsBadlyDamaged(int hp, int maxHP) => maxHP > 0 && 2L * hp < maxHP;

    public void OnClickRepairButton() => menu?.LoadRepairAllMenu();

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
            bool next = index == nextLevel && !IsWon(index);
            b.sceneObject.Find(doneMarkName)?.SetActive(IsWon(index));
            b.sceneObject.Find(nextMarkName)?.SetActive(next);
            var button = b.GetComponent<UIButton>();
            if (button != null) BuilderStyle.standard.Paint(button, next ? BuilderStyle.ButtonKind.Gold : BuilderStyle.ButtonKind.Primary);
            button?.SetState(locked ? UIButtonState.Disabled : UIButtonState.Normal, instant: true);
        }
        if (pageLabel != null)
        {
            int first = pageIndex * levelsPerPage + 1;
            pageLabel.text = L.F("levels.page", first, first + levelsPerPage - 1);
        }
    }
}
