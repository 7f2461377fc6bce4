using System.Collections;
using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Campaign;

/// <summary>
/// Plays the missions in order with the computer pilot, as a player would: in the builder it buys
/// by <see cref="CampaignBuilder"/>'s rule and picks the stage on the level choice panel; in the
/// battle the pilot flies until the mission's outcome, the player's defeat or the per-mission time
/// limit, and the runner leaves through the option panel's exit button or, beaten, the results panel's Builder.
/// A stage is tried again once when it is not completed; the run ends at a stage still locked.
/// </summary>
public sealed partial class CampaignRunner : Component
{
    public const string objectName = "CampaignRunner";
    public const float defaultMissionSeconds = 900f;
    public const int attemptsPerStage = 2;

    private static readonly Service<CampaignRunner?> Shared = Services.Process<CampaignRunner?>("CampaignRunner.share");

    public static CampaignRunner? share => Shared.value;

    /// <summary>Stages as the player counts them, 1 to 40.</summary>
    public int firstStage = 1, lastStage = GameStateManager.maxStage;
    public float missionSeconds = defaultMissionSeconds;

    public readonly List<CampaignLine> lines = new();
    public bool finished { get; private set; }
    /// <summary>Why the run ended early ("" when every stage was played).</summary>
    public string stoppedAt { get; private set; } = "";

    /// <summary>Battles left through the results panel (the defeats) rather than the option panel.</summary>
    public int resultsPanelExits { get; private set; }

    public int completedCount
    {
        get
        {
            var done = new HashSet<int>();
            foreach (var l in lines) if (l.outcome == CampaignLine.completed) done.Add(l.stage);
            return done.Count;
        }
    }

    /// <summary>A runner kept across scenes; the computer pilot flies every battle it enters.</summary>
    public static CampaignRunner Create(int firstStage, int lastStage, float missionSeconds)
    {
        var obj = new SceneObject(objectName);
        SceneObject.KeepAcrossScenes(obj);
        var runner = obj.AddComponent<CampaignRunner>();
        runner.firstStage = Math.Clamp(firstStage, 1, GameStateManager.maxStage);
        runner.lastStage = Math.Clamp(lastStage, runner.firstStage, GameStateManager.maxStage);
        runner.missionSeconds = missionSeconds;
        BattleScene.autoplay = true;
        return runner;
    }

    protected override void Awake() => Shared.value = this;

    protected override void OnDestroy() => Shared.ClearIf(this);

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        for (int stage = firstStage; stage <= lastStage; stage++)
        {
            for (int attempt = 1; attempt <= attemptsPerStage || KeepTrying(); attempt++)
            {
                yield return BeforeAttempt(attempt);
                MenuUIControl? menu = null;
                yield return Wait.Until(() => (menu = Builder()) != null);
                var state = GameStateManager.share;
                int index = stage - 1;
                if (state.stage < index)
                {
                    stoppedAt = LockedReason(stage);
                    finished = true;
                    yield break;
                }
                int gpBefore = state.gp, mpBefore = state.mp;
                var bought = new List<string>();
                yield return CampaignBuilder.Spend(menu!, bought);
                int builderGP = Math.Max(0, gpBefore - state.gp), builderMP = Math.Max(0, mpBefore - state.mp);

                yield return ChooseStage(menu!, index);
                GameControl? control = null;
                yield return Wait.Until(() => (control = Battle()) != null);
                float start = Time.time;
                yield return Wait.Until(() => control!.outcome.Length > 0 || control.isGameover || Time.time - start >= missionSeconds);

                var c = control!;
                string outcome = c.outcome switch
                {
                    "Level Completed" => CampaignLine.completed,
                    "Mission Fail" => CampaignLine.failed,
                    _ => c.isGameover ? CampaignLine.defeated : CampaignLine.timeLimit,
                };
                lines.Add(new CampaignLine(stage, attempt, outcome, Time.time - start, c.currentGP, c.usedGP + builderGP,
                    c.currentMP, c.usedMP + builderMP, c.playerBodiesLost, string.Join(", ", bought)));
                Log.Info("Campaign: " + lines[^1]);
                NoteMission(lines[^1]);

                yield return Leave(c);
                if (outcome == CampaignLine.completed) break;
            }
        }
        // Back in the builder, so the last battle's settlement is on disk like every other.
        yield return Wait.Until(() => Builder() != null);
        finished = true;
    }

    // The level choice panel, paged to the stage, and its button pressed.
    private static IEnumerator ChooseStage(MenuUIControl menu, int index)
    {
        menu.LoadStartGameMenu();
        yield return Wait.NextFrame;
        var start = menu.startMenu;
        int page = index / StartMenu.levelsPerPage;
        while (start.pageIndex < page) { start.OnClickNextButton(); yield return Wait.NextFrame; }
        while (start.pageIndex > page) { start.OnClickPreviosuButton(); yield return Wait.NextFrame; }
        var button = start.buttons[index % StartMenu.levelsPerPage];
        button?.OnClickSomething();
    }

    // Out through the heads-up display: the results panel's Builder when the player is beaten, else
    // the option panel's exit, at once (the pilot's battle goes on behind a won or failed mission's
    // message, and what it earned then would be settled too).
    private IEnumerator Leave(GameControl control)
    {
        var hud = control.controlUI;
        if (hud == null) yield break;
        if (control.isGameover)
        {
            yield return Wait.Until(() => control.isDestroyed || hud.gameoverMenu == null || hud.gameoverMenu.activeSelf);
            if (hud.resultsMenu != null && Usable(hud.gameoverMenu, "BuilderButton"))
            {
                hud.resultsMenu.OnClickBuilder();
                resultsPanelExits++;
            }
            else control.LeaveSceneSequence();
        }
        else
        {
            if (!Usable(hud.optionMenu, "ExitButton")) hud.OnClickOptionButton();
            yield return Wait.NextFrame;
            if (Usable(hud.optionMenu, "ExitButton")) hud.OnClickExitGame();
            else control.LeaveSceneSequence();
        }
        yield return Wait.Until(() => control.isDestroyed);
    }

    /// <summary>The named button under the panel is shown and takes clicks.</summary>
    private static bool Usable(SceneObject? panel, string name)
    {
        var button = panel == null ? null : FindButton(panel.transform, name);
        return button != null && button.sceneObject.activeInHierarchy && button.isEnabled;
    }

    private static UIButton? FindButton(Transform t, string name)
    {
        if (t.sceneObject.name == name && t.sceneObject.GetComponent<UIButton>() is { } b) return b;
        for (int i = 0; i < t.childCount; i++)
            if (FindButton(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    // The builder once its opening zoom is over and it takes input.
    private static MenuUIControl? Builder()
    {
        if (Orbiloom.Engine.Scenes.activeSceneName != MainScene.Name) return null;
        var menu = SceneObject.FindByName("MenuUIControl")?.GetComponent<MenuUIControl>();
        return menu != null && !menu.isDestroyed && menu.solar != null && !menu.isStartZooming && !menu.isLeaving ? menu : null;
    }

    // The battle once it is configured and the player's system is in play.
    private static GameControl? Battle()
    {
        var c = GameControl.share;
        return c != null && !c.isDestroyed && c.level != null && c.playerSolar != null && c.controlUI != null ? c : null;
    }
}
