using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Photo;
using Orbiloom.Promotion;

namespace Orbiloom.Battle;

/// <summary>
/// The battle's heads-up display: its panels and the handlers of every battle button (gravity,
/// plasma, lasers, shield, show-HP, option, exit, game-over OK, invite), and Escape.
/// </summary>
public sealed class GameUIControl : Component
{
    /// <summary>Seconds the planets' HP labels stay after the show-HP button is let go.</summary>
    public const float showHPAfterRelease = 2f;

    public GameControl? control;
    public MessageDisplay? message;
    public PlanetStateLabelControl? playerStateLabel;
    public SceneObject? plasmaButton;
    public CountDownButton[] laser = Array.Empty<CountDownButton>();
    public CountDownButton? shieldButton;
    public SceneObject? mainMenu;
    public SceneObject? gameoverMenu;
    public SceneObject? optionMenu;
    public SceneObject? inviteMenu1, inviteMenu2;
    public UILabel? missionMessage;
    public SceneObject? captureCamButton;
    public bool isStopShowHP;
    public float showHPCount;

    /// <summary>True while another panel owns Escape; the promotion panel when not set.</summary>
    public Func<bool>? isPromotionShowing;

    /// <summary>The mission line's text (tests and the report read it).</summary>
    public string missionText { get; private set; } = "";

    private UIWeapon? weapon => control?.specialWeapon;
    private bool weaponAvailable => weapon != null && weapon.isAvaialble;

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

    /// <summary>The menu key (Escape or the pad's start by default): closes the option panel, else opens it, unless another panel owns the screen.</summary>
    public void OnEscape()
    {
        if (isPromotionShowing?.Invoke() ?? PromoteIconMenu.IsShowed()) return;
        if (optionMenu != null && optionMenu.activeSelf) OnClickOptionReturn();
        else if (gameoverMenu == null || !gameoverMenu.activeSelf) OnClickOptionButton();
    }

    public void ShowMissionMessage(string text)
    {
        missionText = text;
        if (missionMessage != null) missionMessage.text = text;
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

    public void OnClickShieldButton() => control?.PlayerShieldEnable();

    // ---- show HP

    public void OnPressButtonShowHP()
    {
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
        optionMenu?.SetActive(true);
        if (control?.playerControl != null) control.playerControl.disableTouch = true;
    }

    public void OnClickOptionReturn()
    {
        optionMenu?.SetActive(false);
        if (control?.playerControl != null) control.playerControl.disableTouch = false;
    }

    public void OnClickExitGame()
    {
        mainMenu?.SetActive(false);
        optionMenu?.SetActive(false);
        control?.LeaveSceneSequence();
    }

    public void OnClickGameoverOKButton()
    {
        control?.LeaveSceneSequence();
        gameoverMenu?.SetActive(false);
    }

    public void OnClickInviteButton() => (GetComponent<CommonInvite>() ?? AddComponent<CommonInvite>()).InviteFriend();
}
