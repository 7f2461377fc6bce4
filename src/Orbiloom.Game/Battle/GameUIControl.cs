using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Photo;
using Orbiloom.Promotion;

namespace Orbiloom.Battle;

/// <summary>
/// The battle's heads-up display: its panels and the handlers of every battle button (gravity,
/// plasma, lasers, shield, show-HP, option, exit, game-over OK, invite), and Escape. The option
/// panel and the results panel sit on one panel stack over the battle, and either pauses it.
/// </summary>
public sealed class GameUIControl : Component
{
    /// <summary>Seconds the planets' HP labels stay after the show-HP button is let go.</summary>
    public const float showHPAfterRelease = 2f;

    public GameControl? control;
    public MessageDisplay? message;
    /// <summary>The centre message's layer and its depths: over the results panel, which it heads, but under the leave panel's veil like the rest of the battle.</summary>
    public UIPanel? messagePanel;
    public int messageOverDepth, messageUnderDepth;
    public PlanetStateLabelControl? playerStateLabel;
    public SceneObject? plasmaButton;
    public CountDownButton[] laser = Array.Empty<CountDownButton>();
    public CountDownButton? shieldButton;
    public SceneObject? mainMenu;
    public SceneObject? gameoverMenu;
    public SceneObject? optionMenu;
    /// <summary>The results of the battle (also the game-over panel: <see cref="gameoverMenu"/>).</summary>
    public BattleResultsPanel? resultsMenu;
    public BattlePause? pause;
    public SceneObject? inviteMenu1, inviteMenu2;
    public UILabel? missionMessage;
    public SceneObject? captureCamButton;
    public bool isStopShowHP;
    public float showHPCount;

    /// <summary>True while another panel owns Escape; the promotion panel when not set.</summary>
    public Func<bool>? isPromotionShowing;

    /// <summary>The mission line's text (tests and the report read it).</summary>
    public string missionText { get; private set; } = "";

    private PanelStack? _panels;
    private SceneObject? _battleView;

    /// <summary>The panels over the battle: at the bottom the battle itself, with no panel.</summary>
    public PanelStack panels => _panels ??= CreatePanels();

    /// <summary>A panel (options, results) is over the battle.</summary>
    public bool isPanelOpen => _panels != null && !_panels.isAtRoot;

    /// <summary>The battle's own controls act: no panel is over it and it is not paused.</summary>
    public bool takesBattleInput => !isPanelOpen && !Time.paused;

    private UIWeapon? weapon => control?.specialWeapon;
    private bool weaponAvailable => weapon != null && weapon.isAvaialble && takesBattleInput;

    // The bottom of the stack stands for the battle with nothing over it; the HUD stays as it is under a panel.
    private PanelStack CreatePanels()
    {
        _battleView ??= new SceneObject("BattleView", transform);
        var p = new PanelStack(_battleView);
        if (optionMenu != null) p.SetBack(optionMenu, OnClickOptionReturn);
        if (gameoverMenu != null) p.SetBack(gameoverMenu, () => resultsMenu?.Back());
        return p;
    }

    // The scene sets the panels after the component is made, so they are shown at the first frame.
    protected override void Start()
    {
        // Without a link to send there is no invitation to offer.
        inviteMenu1?.SetActive(ShareManager.canInvite);
        inviteMenu2?.SetActive(ShareManager.canInvite);
    }

    protected override void Update()
    {
        if (InputSystemBridge.GetActionDown(GameAction.Menu)) OnEscape();
        // Return (Enter) on the option panel is its Return button, unless a focused button took it.
        else if (optionMenu != null && _panels?.top == optionMenu && !UIFocus.tookSubmit
                 && (InputSystemBridge.GetKeyDown(KeyCode.Return) || InputSystemBridge.GetKeyDown(KeyCode.KeypadEnter)))
            OnClickOptionReturn();
        if (isStopShowHP)
        {
            showHPCount -= Time.deltaTime;
            if (showHPCount <= 0f)
            {
                isStopShowHP = false;
                playerStateLabel?.HiddenLabel();
            }
        }
    }

    protected override void LateUpdate()
    {
        if (messagePanel != null) messagePanel.depth = optionMenu is { activeInHierarchy: true } ? messageUnderDepth : messageOverDepth;
    }

    /// <summary>
    /// The menu key (Escape or the pad's start by default): steps back from the panel shown (the
    /// option panel closes; the results of a mission give way to the battle, which goes on), else
    /// opens the option panel, unless another panel owns the screen.
    /// </summary>
    public void OnEscape()
    {
        if (isPromotionShowing?.Invoke() ?? PromoteIconMenu.IsShowed()) return;
        if (isPanelOpen) panels.Back();
        else if (gameoverMenu == null || !gameoverMenu.activeSelf) OnClickOptionButton();
    }

    public void ShowMissionMessage(string text)
    {
        missionText = text;
        if (missionMessage != null) BattleWords.Show(missionMessage, text);
    }

    // ---- weapons

    public void OnPressButtonCollect()
    {
        if (weaponAvailable) weapon!.StartAttractAsteroid();
    }

    public void OnReleaseButtonCollect() => weapon?.StopAttractAsteroid();

    public void OnPressButtonPlasma()
    {
        if (weaponAvailable) weapon!.StartPlasmaFire(plasmaButton?.transform);
    }

    public void OnReleaseButtonPlasma()
    {
        if (weapon?.plasma != null) weapon.plasma.fire = false;
    }

    public void OnClickButtonLaser1()
    {
        if (weaponAvailable && laser.Length > 0) weapon!.LaserFire1(laser[0]);
    }

    public void OnClickButtonLaser2()
    {
        if (weaponAvailable && laser.Length > 1) weapon!.LaserFire2(laser[1]);
    }

    public void OnClickShieldButton()
    {
        if (takesBattleInput) control?.PlayerShieldEnable();
    }

    // ---- show HP

    public void OnPressButtonShowHP()
    {
        if (!takesBattleInput) return;
        isStopShowHP = false;
        playerStateLabel?.ShowLabel();
    }

    public void OnReleaseButtonShowHP()
    {
        isStopShowHP = true;
        showHPCount = showHPAfterRelease;
    }

    // ---- panels

    public void OnClickOptionButton()
    {
        if (optionMenu == null || panels.Contains(optionMenu)) return;
        panels.Push(optionMenu);
        if (control?.playerControl != null) control.playerControl.disableTouch = true;
        pause?.Refresh();
    }

    /// <summary>The option panel's Return: the panel closes and the battle goes on, also after a pause of the player's.</summary>
    public void OnClickOptionReturn()
    {
        if (optionMenu != null && panels.top == optionMenu) panels.Pop();
        else optionMenu?.SetActive(false);
        if (control?.playerControl != null) control.playerControl.disableTouch = false;
        if (pause != null) pause.Release();
    }

    public void OnClickExitGame()
    {
        HideForLeaving();
        control?.LeaveSceneSequence();
    }

    public void OnClickGameoverOKButton()
    {
        control?.LeaveSceneSequence();
        HideForLeaving();
    }

    /// <summary>
    /// The results panel over the battle (in place of the option panel, if that is open); after a
    /// defeat it is the game-over panel. Taps on the battle stop while it is up.
    /// </summary>
    public void ShowResults()
    {
        if (gameoverMenu == null || panels.top == gameoverMenu) return;
        if (!panels.isAtRoot) panels.PopToRoot();
        panels.Push(gameoverMenu);
        if (control?.playerControl != null) control.playerControl.disableTouch = true;
        pause?.Refresh();
    }

    /// <summary>The results of a mission give way: the battle goes on under the player's hand.</summary>
    public void CloseResults()
    {
        if (gameoverMenu == null || panels.top != gameoverMenu) return;
        panels.Pop();
        if (control?.playerControl != null && !control.isDefeated) control.playerControl.disableTouch = false;
        pause?.Refresh();
    }

    /// <summary>The game is over: the main panel and any panel over the battle go.</summary>
    public void CloseForGameOver()
    {
        mainMenu?.SetActive(false);
        if (isPanelOpen) panels.PopToRoot();
        optionMenu?.SetActive(false);
        pause?.Refresh();
    }

    /// <summary>Leaving: the HUD's buttons and every panel go, and the battle runs its zoom out.</summary>
    public void HideForLeaving()
    {
        mainMenu?.SetActive(false);
        if (isPanelOpen) panels.PopToRoot();
        optionMenu?.SetActive(false);
        gameoverMenu?.SetActive(false);
    }

    public void OnClickInviteButton() => (GetComponent<CommonInvite>() ?? AddComponent<CommonInvite>()).InviteFriend();
}
