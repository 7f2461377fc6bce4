using System.Collections;
using System.Globalization;
using System.Numerics;
using GameDefine;
using Orbiloom.Assets;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Photo;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Builder;

using Scenes = Orbiloom.Engine.Scenes;

/// <summary>
/// The builder scene's controller: it loads the player's solar system and frames it from above,
/// keeps exactly one menu panel active, holds the touch lock of the modal panels, brokers the
/// rewarded videos (free GP, free repair), answers Escape, and leaves for the battle (after a
/// save and a zoom-out) or for the photo scene.
/// </summary>
public sealed class MenuUIControl : Component, IMenuUIControl, IRewardReceiver
{
    public const string battleSceneName = "GameScene";
    public const string captureSceneName = "CaptureScene";
    public static string repairedText => L.T("repair.done");

    /// <summary>Where the side view looks from, far from any solar system; the previews sit in front of it.</summary>
    public static readonly Vector3 sideViewPosition = new(10000f, 0f, -50f);
    public const float sideViewSize = 5.5f;
    /// <summary>Orthographic size at which the leave sequence changes scene.</summary>
    public const float leaveZoom = 100f;
    /// <summary>Orthographic size per second of the start zoom and the leave zoom.</summary>
    public const float zoomSpeed = 100f;

    private static readonly WaitSeconds Wait01 = Wait.Seconds(0.1f);
    private static readonly WaitSeconds Wait2 = Wait.Seconds(2f);
    private static readonly WaitSeconds Wait4 = Wait.Seconds(4f);
    private static readonly WaitSeconds Wait5 = Wait.Seconds(5f);

    // Set in the scene.
    public UIRoot root = null!;
    public Camera cam = null!;
    public Camera mainCam = null!;
    public SelectedMarker marker = null!;
    public ValueDisplay displayValue = null!;
    public MainMenu mainMenu = null!;
    public CreateOrbitMenu createOrbitMenu = null!;
    public CreatePlanetMenu createPlanetMenu = null!;
    public CreatePlanetMenuZoomed createPlanetMenuZoomed = null!;
    public AddPlanetToOrbitMenu addPlanetToOrbitMenu = null!;
    public PlanetDetailMenu planetDetailMenu = null!;
    public ExchangeMenu exchangeMenu = null!;
    public BuyMenu buyMenu = null!;
    public RepairAllPlanetMenu repairMenu = null!;
    public StartMenu startMenu = null!;
    public MessageMenu messageMenu = null!;
    public SceneObject moreMenu = null!, gameExitMenu = null!, sponsorMenu = null!;
    public SceneObject? privacyMenu;
    public SceneObject? captureCamButton, inviteButton;

    // Taken when the scene starts.
    public DeviceCallManager device = null!;
    public GameStateManager state = null!;
    public SolarSystem? solar;
    public SolarCreator? creator;

    public bool _disableTouch;
    public Vector2 _screenSize;
    public Vector3 camPosition, camAngle;
    public float camZoom;

    private PanelStack? _panels;
    private Sequence? _startZoom;
    private bool _leaving;
    private bool _sideView;
    private bool _startZooming;

    /// <summary>Taps on the solar system are ignored while a modal panel is open.</summary>
    public bool isDisableTouch => _disableTouch;

    /// <summary>UI width and height in UI units; follows the window when it is resized.</summary>
    public Vector2 screenSize
    {
        get
        {
            if (cam != null) _screenSize = new Vector2(cam.aspect * root.activeHeight, root.activeHeight);
            return _screenSize;
        }
    }

    /// <summary>True while the camera shows the side view.</summary>
    public bool isSideView => _sideView;

    /// <summary>True while the opening zoom runs.</summary>
    public bool isStartZooming => _startZooming;

    /// <summary>True once the leave sequence for the battle has begun.</summary>
    public bool isLeaving => _leaving;

    /// <summary>The player's system changed in the builder (a body placed, a body's purchases taken, an orbit or slot bought), or was loaded.</summary>
    public event Action<SolarSystem>? systemChanged;

    /// <summary>Tells <see cref="systemChanged"/> the system as it is now.</summary>
    public void NotifySystemChanged()
    {
        if (solar != null) systemChanged?.Invoke(solar);
    }

    /// <summary>The builder's panels: the main panel at the bottom, the panel shown on top.</summary>
    public PanelStack panels => _panels ??= CreatePanels();

    /// <summary>The menu panel that is active now.</summary>
    public SceneObject currentMenu => panels.top;

    protected override void Awake()
    {
        device = DeviceCallManager.share;
        _screenSize = new Vector2(cam.aspect * root.activeHeight, root.activeHeight);
        UIScreenSize.CalculateWithHeight(cam.aspect, root.activeHeight);
        _panels ??= CreatePanels();
        state = GameStateManager.share;
        device.needFullScreenAd = state.needFullScreenAd;
        displayValue.Initial();
        // Without a link to send there is no invitation to offer.
        inviteButton?.SetActive(ShareManager.canInvite);
    }

    protected override void Start()
    {
        // A body paid for when the game last ended before it was placed.
        if (PendingBody.Refund(state) > 0) Log.Info("MP of a body that was not placed refunded.");
        creator = SolarCreator.share;
        solar = PlayerLoader.LoadPlayer();
        if (device.isSetup)
        {
            if (device.IsFullScreenAdAvailable(0)) device.ShowFullScreenAd(0);
            else device.LoadFullScreenAd(0);
        }
        mainMenu.sceneObject.SetActive(true);
        mainMenu.SetupMenu(solar);
        NotifySystemChanged();
        _startZoom = StartSequence(StartZoom());
        StartSequence(RewardLoop());
        device.CheckAndroidIAP();
    }

    protected override void Update()
    {
        if (InputSystemBridge.GetActionDown(GameAction.Menu)) Back();
        else if (!UIFocus.tookSubmit && (InputSystemBridge.GetKeyDown(KeyCode.Return) || InputSystemBridge.GetKeyDown(KeyCode.KeypadEnter))) Confirm();
    }

    /// <summary>
    /// Escape, and the Back button of a panel that has no way back of its own: steps back from
    /// the panel shown as its Back button does; on the main panel asks whether to leave the game,
    /// and takes the question back when asked again.
    /// </summary>
    public void Back()
    {
        if (_leaving) return;
        var top = panels.top;
        // A panel that hides its way back for now (a purchase waiting for the store) keeps Escape
        // waiting too. The detail panel steps back through its own modes.
        if (top != planetDetailMenu.sceneObject && KeyButton.Has(top, KeyRole.Back) && KeyButton.Find(top, KeyRole.Back) == null) return;
        panels.Back();
    }

    // Every panel's way back, in one place: Escape takes the one its Back button takes. A panel
    // without one here (the options) is simply popped.
    private PanelStack CreatePanels()
    {
        var p = new PanelStack(mainMenu.sceneObject, AskToLeaveGame);
        p.SetBack(createOrbitMenu.sceneObject, ExitOrbitMenu);
        p.SetBack(createPlanetMenu.sceneObject, ExitCreatePlanetMenu);
        p.SetBack(createPlanetMenuZoomed.sceneObject, CancelNewBody);
        p.SetBack(addPlanetToOrbitMenu.sceneObject, CancelNewBody);
        p.SetBack(planetDetailMenu.sceneObject, planetDetailMenu.Back);
        p.SetBack(repairMenu.sceneObject, BackFromRepairAllMenu);
        p.SetBack(messageMenu.sceneObject, BackfromMessageMenu);
        p.SetBack(exchangeMenu.sceneObject, BackfromExchangeMenu);
        p.SetBack(buyMenu.sceneObject, BackfromBuyMenu);
        p.SetBack(sponsorMenu, BackFromSponsorMenu);
        p.SetBack(moreMenu, BackFromMoreMenu);
        if (privacyMenu != null) p.SetBack(privacyMenu, BackFromPrivacyMenu);
        p.SetBack(startMenu.sceneObject, BackfromStartMenu);
        p.SetBack(gameExitMenu, BackFromExitMenu);
        return p;
    }

    private void AskToLeaveGame() => OpenModal(gameExitMenu);

    /// <summary>Enter: presses the default button of the dialog shown, if it has one.</summary>
    public void Confirm()
    {
        if (_leaving) return;
        KeyButton.Find(currentMenu, KeyRole.Confirm)?.Press();
    }

    /// <summary>
    /// Steps back out of the preview or the placement of a new body: the body is not made, its MP
    /// come back, and the creation panel shows again. Once placed, the body stays.
    /// </summary>
    public void CancelNewBody()
    {
        if (addPlanetToOrbitMenu.isAdded) return;
        PendingBody.Refund(state);
        addPlanetToOrbitMenu.Discard();
        createPlanetMenuZoomed.Discard();
        CamChangeToStandardView();
        if (solar != null) createPlanetMenu.ShowMenu(solar);
        OpenModal(createPlanetMenu.sceneObject);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SavePlayer();
    }

    protected override void OnApplicationQuit()
    {
        // The body in the preview or waiting for an orbit will not be placed now.
        PendingBody.Refund(state);
        SavePlayer();
    }

    /// <summary>Saves the balances and the live system together (after a placement, at pause and quit).</summary>
    public void SavePlayer()
    {
        // Once the leave sequence has written the file and hidden the system, a save from the live
        // system would read every body as destroyed in battle.
        if (_leaving || solar == null || solar.isDestroyed) return;
        state.SaveGame(solar.GenetateSolarSystemData());
    }

    // ---- panels

    /// <summary>Shows <paramref name="nextMenu"/> over the panel shown; a panel opened before is returned to.</summary>
    public void SwitchMenu(SceneObject nextMenu) => panels.Push(nextMenu);

    public void SwitchMainMenu()
    {
        if (mainMenu.sceneObject.activeSelf) return;
        panels.PopToRoot();
        UpdateCamZoom();
        // Orbits bought or filled in a panel take the line width of the new framing.
        solar?.RedrawOrbit();
    }

    // A modal panel stops taps on the system until its way back returns to the main panel.
    private void OpenModal(SceneObject panel)
    {
        _disableTouch = true;
        SwitchMenu(panel);
    }

    private void ReturnToMainMenu()
    {
        _disableTouch = false;
        SwitchMainMenu();
    }

    /// <summary>Orthographic size that shows the whole system.</summary>
    public float framingSize => Orbiloom.Solar.SolarFraming.OrthographicSize(solar != null ? solar.parameter.radius : 0f, mainCam.aspect);

    // A view zoomed or panned by the player is framed and centred again.
    public void UpdateCamZoom() => Orbiloom.Solar.SolarFraming.Apply(mainCam, framingSize);

    public void ShowPlanetDetail(PlanetSystem planet)
    {
        marker.Selected(planet);
        planetDetailMenu.SetupMenu(planet);
        if (!planetDetailMenu.sceneObject.activeSelf) SwitchMenu(planetDetailMenu.sceneObject);
    }

    public void SelectNull()
    {
        marker.UnSelected();
        SwitchMainMenu();
    }

    public void LoadOrbitMenu()
    {
        if (solar == null) return;
        createOrbitMenu.ShowMenu(solar);
        OpenModal(createOrbitMenu.sceneObject);
    }

    public void ExitOrbitMenu()
    {
        createOrbitMenu.RemoveMenuContent();
        ReturnToMainMenu();
    }

    public void LoadCreatePlanetMenu()
    {
        if (solar == null) return;
        createPlanetMenu.ShowMenu(solar);
        OpenModal(createPlanetMenu.sceneObject);
    }

    public void ExitCreatePlanetMenu() => ReturnToMainMenu();

    public void LoadCreatePlanetDetailMenu(PlanetType type)
    {
        // The preview steps back to the creation panel, wherever it was asked for from.
        SwitchMenu(createPlanetMenu.sceneObject);
        SwitchMenu(createPlanetMenuZoomed.sceneObject);
        CamChangeToSideView();
        createPlanetMenuZoomed.CreatePlanet(type);
    }

    public void AcceptGeneratedPlanet(PlanetType type, MainPlanetDetail? detail)
    {
        if (solar == null) return;
        addPlanetToOrbitMenu.ShowMenu(solar, type, detail);
        // The placement takes the preview's place: stepping back from it returns to the creation panel.
        panels.Replace(addPlanetToOrbitMenu.sceneObject);
    }

    public void ExitAddPlanetToOrbitMenu()
    {
        CamChangeToStandardView();
        ReturnToMainMenu();
    }

    public void CamChangeToSideView()
    {
        // Entered twice, the second call must not store the side view as the view to return to.
        if (_sideView) return;
        _sideView = true;
        var t = mainCam.transform;
        camPosition = t.position;
        camAngle = t.eulerAngles;
        camZoom = mainCam.orthographicSize;
        t.position = sideViewPosition;
        t.eulerAngles = Vector3.Zero;
        mainCam.orthographicSize = sideViewSize;
    }

    public void CamChangeToStandardView()
    {
        // Without a stored view there is nothing to return to; the camera already shows the system.
        if (!_sideView) return;
        _sideView = false;
        var t = mainCam.transform;
        t.position = camPosition;
        t.eulerAngles = camAngle;
        mainCam.orthographicSize = camZoom;
    }

    public void BackFromDestroyPlanet()
    {
        CamChangeToStandardView();
        SwitchMainMenu();
    }

    // ---- repair of all planets

    public void LoadRepairAllMenu()
    {
        if (solar == null) return;
        OpenModal(repairMenu.sceneObject);
        repairMenu.LoadMenuDetail(solar.parameter.totalInjure);
    }

    public void RepairAllPlanet(bool isPaid)
    {
        if (solar == null) return;
        if (isPaid) state.mp -= solar.parameter.totalInjure;
        GameSounds.Play(SoundId.Purchase);
        foreach (var orbit in solar.Orbits)
            foreach (var planet in orbit.planetsDetail)
            {
                planet.info.parameter.HP_Reduce = 0;
                planet.ConfigPlayerPlanet();
            }
        solar.CalaulateSolorParameter();
        if (isPaid) ReturnFromRepair();
    }

    public void BackFromRepairAllMenu() => ReturnFromRepair();

    // A repair asked for from the level choice goes back there, the warning gone once it is whole.
    private void ReturnFromRepair()
    {
        if (!panels.Contains(startMenu.sceneObject))
        {
            ReturnToMainMenu();
            return;
        }
        panels.PopTo(startMenu.sceneObject);
        startMenu.ShowHPWarning();
    }

    public void RequestFreeRepairAllPlanet()
    {
        repairMenu.sceneObject.SetActive(false);
        if (!RequestRewardVideo()) FeedbackOfFreeRepairAllPlanet(false, DeviceCallManager.noRewardAdText);
        else device.RequestFreeRepair();
    }

    public void FeedbackOfFreeRepairAllPlanet(bool isSuccess, string errorMessage)
    {
        if (isSuccess)
        {
            RepairAllPlanet(false);
            LoadMessageMenu(repairedText);
        }
        else LoadMessageMenu(errorMessage);
    }

    // ---- messages

    public void LoadMessageMenu(string text)
    {
        if (messageMenu.label != null) messageMenu.label.text = text;
        SwitchMenu(messageMenu.sceneObject);
    }

    public void BackfromMessageMenu() => ReturnToMainMenu();

    // ---- economy

    public void LoadExchangeMenu() => OpenModal(exchangeMenu.sceneObject);

    public void BackfromExchangeMenu() => ReturnToMainMenu();

    public void LoadBuyMenu() => SwitchMenu(buyMenu.sceneObject);

    public void BackfromBuyMenu() => SwitchMenu(exchangeMenu.sceneObject);

    public void LoadSponsorMenu() => SwitchMenu(sponsorMenu);

    public void BackFromSponsorMenu() => SwitchMenu(exchangeMenu.sceneObject);

    public void RequestFreeGP()
    {
        if (!RequestRewardVideo()) FeedbackOfGetFreeGP(false, DeviceCallManager.noRewardAdText);
        else device.RequestFreeGP();
        exchangeMenu.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes sure the answer to a video request comes here. False when no video can be played at
    /// all (no ad consent): nothing would ever answer, and the player must not be left waiting.
    /// </summary>
    private bool RequestRewardVideo()
    {
        if (device.noAd) return false;
        device.control = this;
        return true;
    }

    public void FeedbackOfGetFreeGP(bool isSuccess, string errorMessage)
    {
        if (!isSuccess)
        {
            LoadMessageMenu(errorMessage);
            return;
        }
        var (amount, prefix) = DrawFreeGP(Rng.shared);
        LoadMessageMenu(L.F(prefix, amount));
        state.gp = GameStateManager.SaturatingAdd(state.gp, amount);
    }

    /// <summary>The free-GP reward: 1000 once in a hundred, else 200 once in fifty, else 75.</summary>
    public static (int amount, string prefix) DrawFreeGP(Rng random)
    {
        if (random.Range(0, 100) == 0) return (1000, "bonus.big");
        if (random.Range(0, 50) == 0) return (200, "bonus.small");
        return (75, "bonus.got");
    }

    // ---- more panel

    public void LoadMoreMenu() => OpenModal(moreMenu);

    public void BackFromMoreMenu() => ReturnToMainMenu();

    public void WriteReview() => device.OpenStoreReview();

    /// <summary>The policy: in the game on the desktop, where it is shipped; the phone opens its page.</summary>
    public void OpenPrivacyLink()
    {
        if (privacyMenu == null || device.device is Device_Android)
        {
            PrivacyPolicy.Open();
            return;
        }
        OpenModal(privacyMenu);
    }

    public void BackFromPrivacyMenu() => SwitchMenu(moreMenu);

    public void ShowMoreGames() => device.OpenAllOtherGameLinks();

    // ---- level choice and leaving

    public void LoadStartGameMenu() => OpenModal(startMenu.sceneObject);

    public void BackfromStartMenu() => ReturnToMainMenu();

    public void LoadGameScene()
    {
        startMenu.sceneObject.SetActive(false);
        if (_leaving || solar == null) return;
        _leaving = true;
        StopSequence(_startZoom);
        _startZooming = false;
        StartSequence(LeaveForBattle());
    }

    public void ExitGame()
    {
        ReturnToMainMenu();
        device.GameExit();
    }

    public void BackFromExitMenu() => ReturnToMainMenu();

    public void OnClickCamButton()
    {
        if (_leaving || solar == null) return;
        PlayerLoader.ChangeScene(solar);
        // The photo scene may be the last one of the run: what was built, and what it cost, must
        // already be on disk.
        state.SaveGame(state.data);
        Scenes.Load(captureSceneName);
    }

    public void OnClickInviteButton() => (GetComponent<CommonInvite>() ?? AddComponent<CommonInvite>()).InviteFriend();

    // ---- free additions (no control offers them)

    public void AddOrbit()
    {
        if (solar == null) return;
        (creator ?? SolarCreator.share)?.AddOrbit(solar);
    }

    public void AddPlanet()
    {
        if (solar == null || solar.numberOfOrbit < 2) return;
        var solars = creator ?? SolarCreator.share;
        if (solars == null) return;
        solars.AddSimpleRockPlanet(solar, 1).ConfigPlayerPlanet();
        solar.ReconfigOrbitPlant();
    }

    // ---- timed sequences

    private IEnumerator StartZoom()
    {
        _startZooming = true;
        float target = framingSize;
        while (mainCam.orthographicSize > target)
        {
            mainCam.orthographicSize -= zoomSpeed * Time.deltaTime;
            if (mainCam.orthographicSize < target) mainCam.orthographicSize = target;
            yield return Wait.EndOfFrame;
        }
        _startZooming = false;
        UpdateCamZoom();
        solar?.RedrawOrbit();
    }

    private IEnumerator RewardLoop()
    {
        yield return Wait2;
        device.LoadAdReward(this);
        yield return Wait4;
        while (true)
        {
            yield return Wait5;
            while (device.isRewardAdAvaialble()) yield return Wait5;
            yield return Wait01;
            device.LoadAdReward(this);
            yield return Wait5;
        }
    }

    private IEnumerator LeaveForBattle()
    {
        PlayerLoader.ChangeScene(solar!);
        state.SaveGame(state.data);
        while (mainCam.orthographicSize < leaveZoom)
        {
            mainCam.orthographicSize = MathF.Min(leaveZoom, mainCam.orthographicSize + zoomSpeed * Time.deltaTime);
            yield return Wait.EndOfFrame;
        }
        solar!.sceneObject.SetActive(false);
        yield return Wait01;
        Scenes.Load(battleSceneName);
    }
}
