using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// The end of a battle: the outcome, GP and MP earned, bodies lost, the time and the stage the win
/// unlocked, with the ways on. A win offers Next stage (Enter), Builder and Retry; a failed
/// mission and a defeat put Retry first. After a mission's outcome Escape gives the battle back,
/// which goes on; after a defeat there is no battle to return to.
/// </summary>
public sealed class BattleResultsPanel : Component
{
    public const string noStageText = "-";
    public static string backToBattleText => L.T("results.backToBattle");
    /// <summary>The child of a button that names its key.</summary>
    public const string keyHintName = "KeyHint";

    public GameControl? control;
    public GameUIControl? ui;
    public UILabel? titleLabel, subtitleLabel, noteLabel;
    public UILabel? gpValue, mpValue, bodiesValue, timeValue, stageValue;
    public UIButton? nextButton, builderButton, retryButton;
    public Color wonColor = Color.white, lostColor = Color.white;

    private BattleResults _shown;
    private bool _hasShown;
    private readonly List<UIButton> _row = new();

    /// <summary>The figures the panel shows now.</summary>
    public BattleResults shown => _shown;

    /// <summary>The buttons shown, in their order; the first is the one Enter presses.</summary>
    public IReadOnlyList<UIButton> row => _row;

    protected override void OnEnable() => Refresh(force: true);

    // A battle the panel is over may still count (the game over's last blasts): the figures follow it.
    protected override void Update() => Refresh(force: false);

    public void Refresh(bool force)
    {
        if (control == null) return;
        var r = control.Results();
        if (!force && _hasShown && r == _shown) return;
        bool modeChanged = !_hasShown || r.outcome != _shown.outcome || r.hasNextStage != _shown.hasNextStage;
        _shown = r;
        _hasShown = true;
        Show(r);
        if (force || modeChanged) Arrange(r);
    }

    private void Show(in BattleResults r)
    {
        var inv = CultureInfo.InvariantCulture;
        if (titleLabel != null)
        {
            if (r.outcome.Length > 0) BattleWords.Show(titleLabel, r.outcome);
            else L.Show(titleLabel, "main.battle");
            titleLabel.color = r.isWon ? wonColor : lostColor;
        }
        if (subtitleLabel != null)
            subtitleLabel.text = r.outcome == BattleResults.defeated ? L.T("results.fallen")
                : r.level < 0 ? L.T("levels.roamingTitle") : L.F("results.stage", r.level + 1);
        if (gpValue != null) gpValue.text = GPText(r);
        if (mpValue != null) mpValue.text = "+" + r.mpEarned.ToString(inv);
        if (bodiesValue != null) bodiesValue.text = r.bodiesLost.ToString(inv);
        if (timeValue != null) timeValue.text = TimeText(r.seconds);
        if (stageValue != null) stageValue.text = r.stageUnlocked > 0 ? L.F("results.stage", r.stageUnlocked) : noStageText;
        if (noteLabel != null) noteLabel.text = r.outcome == BattleResults.defeated ? L.T("results.kept") : backToBattleText;
    }

    /// <summary>"+14", or "+14  (-25 shields)" when shields were paid for.</summary>
    public static string GPText(in BattleResults r)
    {
        var inv = CultureInfo.InvariantCulture;
        string earned = "+" + r.gpEarned.ToString(inv);
        return r.gpSpent > 0 ? L.F("results.shields", earned, r.gpSpent) : earned;
    }

    /// <summary>Whole seconds as minutes and seconds: 75.4 s is 01:15.</summary>
    public static string TimeText(double seconds) => TaskLabel.TimeText((int)Math.Floor(Math.Max(0d, seconds)));

    private void Arrange(in BattleResults r)
    {
        _row.Clear();
        if (r.isWon)
        {
            if (r.hasNextStage) Add(nextButton);
            Add(builderButton);
            Add(retryButton);
        }
        else
        {
            Add(retryButton);
            Add(builderButton);
        }
        foreach (var b in new[] { nextButton, builderButton, retryButton })
            if (b != null) b.sceneObject.SetActive(_row.Contains(b));
        // The row lays its shown buttons out in their order: the first on the left, the one Enter presses.
        for (int i = 0; i < _row.Count; i++)
        {
            _row[i].transform.SetSiblingIndex(i);
            var hint = _row[i].sceneObject.Find(keyHintName)?.GetComponent<UILabel>();
            if (hint != null) hint.text = i == 0 ? "Enter" : "";
            // Keyboard and pad focus start there too, not on Keep Replay above the figures.
            _row[i].isDefault = i == 0;
        }
    }

    private void Add(UIButton? b)
    {
        if (b != null) _row.Add(b);
    }

    /// <summary>Enter: the first button of the row.</summary>
    public void Confirm()
    {
        if (_row.Count > 0 && _row[0].isEnabled) _row[0].Click();
    }

    /// <summary>Escape: back to the battle after a mission's outcome; nothing after a defeat.</summary>
    public void Back()
    {
        if (control == null || control.isDefeated) return;
        ui?.CloseResults();
    }

    public void OnClickNextStage()
    {
        if (control == null || !_shown.hasNextStage) return;
        ui?.HideForLeaving();
        control.LeaveFor(_shown.nextLevel);
    }

    public void OnClickBuilder() => ui?.OnClickGameoverOKButton();

    public void OnClickRetry()
    {
        if (control == null) return;
        ui?.HideForLeaving();
        control.LeaveFor(_shown.level);
    }
}
