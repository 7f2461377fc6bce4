using System.Collections;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Battle;

/// <summary>
/// Runs one battle: creates the level, connects the player's system to the steering, runs the
/// clocks (energy, heads-up smoothing, defeat), keeps the battle's own GP and MP accounts and
/// settles them into the stored totals when the battle is left, when the game ends during it and
/// when the window loses its focus (then only what is new since the last settlement counts).
/// </summary>
public sealed class GameControl : Component, IGameControl, IStateHashed
{
    public const float startDelay = 0.1f;
    public const int shieldGPThreshold = 2000;
    public const int shieldCost = 25;
    public const int shieldChargeSeconds = 30;
    public const int shieldUpSeconds = 8;
    public const int laser1ChargeSeconds = 30, laser2ChargeSeconds = 45;
    public const float leaveZoom = 100f;
    public const string builderSceneName = "MainScene", battleSceneName = "GameScene";
    /// <summary>Seconds from an outcome's message to its results panel, as from "Game Over" to the game-over panel.</summary>
    public const float resultsDelay = 1.5f;

    private static readonly WaitSeconds StartWait = Wait.Seconds(startDelay);
    private static readonly WaitSeconds HalfSecond = Wait.Seconds(0.5f);
    private static readonly WaitSeconds TenthSecond = Wait.Seconds(0.1f);
    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);
    private static readonly WaitSeconds GameOverPanelWait = Wait.Seconds(1.5f);
    private static readonly WaitSeconds ResultsWait = Wait.Seconds(resultsDelay);

    private static readonly Service<GameControl?> Share = Services.Scene<GameControl?>("GameControl.share");
    public static GameControl? share { get => Share.value; private set => Share.value = value; }

    public Template[] weaponTemplate = Array.Empty<Template>();
    public Template? solarShieldTemplate;
    public Camera? mainCam;
    public RadarDisplay? radar;
    public GameUIControl? controlUI;
    public GameHumanControl? playerControl;
    public UIWeapon? specialWeapon;

    public IBattleLevel? level;
    /// <summary>Makes the level of a number; set by the battle scene.</summary>
    public Func<int, IBattleLevel>? levelLoader;
    public SolarSystem? playerSolar;
    public SolarShield? playerShield;
    public bool isGameover;
    public GameStateManager gameState = null!;
    public int usedGP;
    public int usedMP;
    public int currentGP;
    public int currentMP;
    public int currentDisplayMP;
    public int currentDisplayEnergy, targetDisplayEnergy;
    public int currentDisplayHP, targetDisplayHP;

    /// <summary>Bodies destroyed in this battle: the player's side (its group) and the others.</summary>
    public int playerBodiesLost, enemyBodiesDestroyed;
    /// <summary>True once the game-over sequence has begun (the defeat, or <see cref="GameOver"/>).</summary>
    public bool isDefeated { get; private set; }
    /// <summary>True once the leave sequence has begun; a second request is ignored.</summary>
    public bool isLeaving;
    /// <summary>Set by <see cref="GameCompleted"/> or <see cref="GameMissionFail"/>; "" while the battle is open.</summary>
    public string outcome = "";

    /// <summary>Game seconds the battle has run since it was configured; a pause stops it.</summary>
    public double battleSeconds { get; private set; }
    /// <summary>The battle's time when its outcome (or the defeat) came; 0 before.</summary>
    public double outcomeSeconds { get; private set; }
    /// <summary>The stage number (1…40) the win opened; 0 when it opened none.</summary>
    public int stageUnlocked { get; private set; }

    // What has gone into the stored totals already (a save at focus loss), so nothing is added twice.
    private int _settledGP, _settledMP;
    // The player's system has been described for the builder by the leave sequence.
    private bool _handedBack;
    private int? _nextBattle;

    /// <summary>A body exploded: the body, and true when it was on the player's side.</summary>
    public event Action<PlanetSystem, bool>? bodyExploded;

    /// <summary>The player's shield took a hit meant for the system: the damage it held off.</summary>
    public event Action<int>? shieldAbsorbed;

    /// <summary>The battle's outcome came: "Level Completed", "Mission Fail" or "Game Over".</summary>
    public event Action<string>? decided;

    /// <summary>The weapon grade of this battle: 0 none, 1 plasma, 2 and laser 1, 3 and laser 2.</summary>
    public int weaponGrade { get; private set; }

    protected override void Awake()
    {
        share = this;
        BattleLink.gameControl = this;
        DeviceCallManager.Setup();
        gameState = GameStateManager.share;
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
        if (BattleLink.gameControl == this) BattleLink.gameControl = null;
    }

    protected override void Start()
    {
        level = levelLoader?.Invoke(gameState.playingLevel);
        StartSequence(DelayedStart());
    }

    private IEnumerator DelayedStart()
    {
        yield return StartWait;
        GameStart();
    }

    // The battle clock: it counts from the configuration on, and stands still in a pause.
    protected override void Update()
    {
        if (playerSolar != null && !isLeaving) battleSeconds += Time.deltaTime;
    }

    public void GameStart()
    {
        if (level == null) return;
        level.ConfigControl(this);
        playerSolar = level.playerSolar;
        var action = playerSolar.GetComponent<GamePlayerActionControl>();
        if (playerControl != null && action != null) playerControl.ConfigPlayer(action);
        specialWeapon?.ConfigSolar(playerSolar);
        ConfigSystemLoop();
    }

    public void ConfigSystemLoop()
    {
        var solar = playerSolar!;
        if (gameState.gp > shieldGPThreshold && solarShieldTemplate != null)
        {
            var obj = solarShieldTemplate.Instantiate(solar.transform);
            obj.transform.localScale = System.Numerics.Vector3.One;
            obj.transform.localPosition = System.Numerics.Vector3.Zero;
            playerShield = obj.GetComponent<SolarShield>();
            if (playerShield != null)
            {
                playerShield.ownerSolar = solar;
                playerShield.control = this;
                controlUI?.shieldButton?.ConifgTime(shieldChargeSeconds);
                StartSequence(ShieldClockLoop());
            }
        }

        weaponGrade = specialWeapon?.ConfigWeapon() ?? 0;
        var ui = controlUI;
        if (weaponGrade >= 1) ui?.plasmaButton?.SetActive(true);
        if (weaponGrade >= 2 && ui != null && ui.laser.Length > 0) ui.laser[0].ConifgTime(laser1ChargeSeconds);
        if (weaponGrade >= 3 && ui != null && ui.laser.Length > 1) ui.laser[1].ConifgTime(laser2ChargeSeconds);
        if (weaponGrade == 2) StartSequence(LaserClockLoop(1));
        else if (weaponGrade >= 3) StartSequence(LaserClockLoop(2));

        currentDisplayHP = targetDisplayHP = solar.totalHP;
        currentDisplayEnergy = targetDisplayEnergy = 0;
        solar.parameter.currentEnergy = 0;
        var panel = ui?.playerStateLabel;
        if (panel != null)
        {
            panel.maxHP = solar.parameter.totalMaxHP;
            panel.ConfigCurrentHP(solar.totalHP);
            panel.ConfigCurentEnergy(0);
            panel.ConfigGP(currentGP);
            panel.ConfigMP(currentDisplayMP);
        }
        StartSequence(HalfSecondLoop());
        StartSequence(DisplayLoop());
    }

    // ---- accounts

    public void PlayerEnergyDecrease(int count)
    {
        if (playerSolar == null) return;
        playerSolar.parameter.currentEnergy = Math.Max(0, playerSolar.parameter.currentEnergy - count);
        targetDisplayEnergy = playerSolar.parameter.currentEnergy;
    }

    public void UpdateGP(int number)
    {
        currentGP += number;
        controlUI?.playerStateLabel?.ConfigGP(currentGP);
    }

    public void UpdateMP(int number) => currentMP += number;

    void IGameControl.PlanetHasExploded(PlanetSystem planet)
    {
        bool own = IsPlayerGroupPlanet(planet);
        if (own) playerBodiesLost++;
        else enemyBodiesDestroyed++;
        bodyExploded?.Invoke(planet, own);
    }

    /// <summary>The player's shield held off a hit of <paramref name="damage"/>.</summary>
    public void ShieldAbsorbed(int damage) => shieldAbsorbed?.Invoke(damage);

    /// <summary>The charged shield button was pressed: the shield goes up for 8 s for 25 GP of this battle's account.</summary>
    public void PlayerShieldEnable()
    {
        var button = controlUI?.shieldButton;
        // Only a charged button raises the shield, whatever called.
        if (playerShield == null || button == null || !button.isCharged || playerShield.isShieldUp) return;
        button.DisCharge();
        FlyingLabelControl.share?.DisplayUILabel("GP -" + shieldCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, button.transform.position);
        usedGP += shieldCost;
        playerShield.EnableShield(shieldUpSeconds);
    }

    // ---- queries

    public bool IsPlayerSolar(SolarSystem? s) => s != null && s == playerSolar;

    public bool IsPlayerPlanet(PlanetSystem p) => p.ownerSolar != null && p.ownerSolar == playerSolar;

    public bool IsPlayerGroupPlanet(PlanetSystem p) => playerSolar != null && playerSolar.isSameGroup(p.ownerSolar);

    public SolarSystem? ClosestEmenySolar(float scale) => level?.ClosestEmenySolar(scale);

    /// <summary>The next figure shown on the way from <paramref name="currentvalue"/> to <paramref name="number"/>.</summary>
    public static int UpdateLabelValue(int currentvalue, int number)
    {
        int a = (number - currentvalue) / 2;
        return Math.Abs(a) < 3 ? number : currentvalue + a;
    }

    // ---- clocks

    // The clocks wait whole battle ticks, so a charge or an energy gain comes as often at any frame rate.
    private IEnumerator ShieldClockLoop()
    {
        var tick = new TickWait();
        while (true)
        {
            yield return tick.Seconds(0.1f);
            controlUI?.shieldButton?.Charging();
        }
    }

    // One clock charges both lasers, laser 1 first.
    private IEnumerator LaserClockLoop(int lasers)
    {
        var tick = new TickWait();
        while (true)
        {
            yield return tick.Seconds(0.1f);
            var ui = controlUI;
            if (ui == null) continue;
            for (int i = 0; i < lasers && i < ui.laser.Length; i++) ui.laser[i].Charging();
        }
    }

    private IEnumerator HalfSecondLoop()
    {
        yield return Wait.EndOfFrame;
        int tick = 0;
        var wait = new TickWait();
        while (true)
        {
            yield return wait.Seconds(0.5f);
            var solar = playerSolar!;
            if (tick % 2 == 0)
            {
                solar.parameter.currentEnergy += solar.parameter.totalEnergyIncrease;
                targetDisplayEnergy = solar.parameter.currentEnergy;
            }
            tick++;
            targetDisplayHP = solar.totalHP;
            if (!isGameover && solar.isDestroy)
            {
                isGameover = true;
                StartGameOver();
            }
        }
    }

    private IEnumerator DisplayLoop()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            var panel = controlUI?.playerStateLabel;
            if (currentDisplayEnergy != targetDisplayEnergy)
            {
                currentDisplayEnergy = UpdateLabelValue(currentDisplayEnergy, targetDisplayEnergy);
                panel?.ConfigCurentEnergy(currentDisplayEnergy);
            }
            if (currentDisplayHP != targetDisplayHP)
            {
                currentDisplayHP = UpdateLabelValue(currentDisplayHP, targetDisplayHP);
                panel?.ConfigCurrentHP(currentDisplayHP);
            }
            if (currentDisplayMP != currentMP)
            {
                currentDisplayMP = UpdateLabelValue(currentDisplayMP, currentMP);
                panel?.ConfigMP(currentDisplayMP);
            }
        }
    }

    // ---- end sequences

    public void GameCompleted()
    {
        int before = gameState.stage;
        gameState.CompletedStage();
        // The stage reached is the index of the level it opens; past the last level there is none.
        if (gameState.stage > before && gameState.stage < GameStateManager.maxStage) stageUnlocked = gameState.stage + 1;
        outcome = BattleResults.completed;
        outcomeSeconds = battleSeconds;
        decided?.Invoke(outcome);
        StartSequence(EndMessage(outcome));
    }

    public void GameMissionFail()
    {
        outcome = BattleResults.failed;
        outcomeSeconds = battleSeconds;
        decided?.Invoke(outcome);
        StartSequence(EndMessage(outcome));
    }

    private IEnumerator EndMessage(string text)
    {
        yield return TenthSecond;
        controlUI?.message?.Display(text);
        yield return HalfSecond;
        controlUI?.ShowMissionMessage(text);
        yield return ResultsWait;
        // The computer pilot plays on and leaves by itself: a panel would take its clicks.
        var ui = controlUI;
        if (ui != null && !isLeaving && !isDefeated && !(ui.pause?.pilotFlies ?? false)) ui.ShowResults();
    }

    /// <summary>What the battle came to so far (the results panel and the run report show it).</summary>
    public BattleResults Results()
    {
        string shown = isDefeated ? BattleResults.defeated : outcome;
        int level = gameState.playingLevel;
        // A win opens the next mission; from the last one, or roaming, there is none to go on to.
        int next = outcome == BattleResults.completed && (uint)(level + 1) < GameStateManager.maxStage && gameState.stage >= level + 1
            ? level + 1 : BattleResults.noLevel;
        return new BattleResults(shown, level, currentGP, usedGP, currentMP, playerBodiesLost,
            shown.Length > 0 ? outcomeSeconds : battleSeconds, stageUnlocked, isDefeated ? BattleResults.noLevel : next);
    }

    public void GameOver() => StartGameOver();

    private void StartGameOver()
    {
        decided?.Invoke("Game Over");
        level?.StopAllSequences();
        isDefeated = true;
        outcomeSeconds = battleSeconds;
        if (playerControl != null) playerControl.disableTouch = true;
        var ui = controlUI;
        if (ui != null)
        {
            ui.CloseForGameOver();
            ui.isStopShowHP = true;
            ui.showHPCount = 2f;
        }
        radar?.Hidden();
        StartSequence(GameOverSequence());
    }

    private IEnumerator GameOverSequence()
    {
        yield return OneSecond;
        controlUI?.message?.Display(BattleResults.defeated);
        yield return GameOverPanelWait;
        if (!isLeaving) controlUI?.ShowResults();
    }

    public void LeaveLevel() => LeaveSceneSequence();

    public void LeaveSceneSequence()
    {
        if (isLeaving || playerSolar == null) return;
        isLeaving = true;
        // The way out runs in game time: a pause ends here and none comes again.
        controlUI?.pause?.End();
        StartSequence(LeaveSequence());
    }

    /// <summary>Leaves the battle as <see cref="LeaveSceneSequence"/> does, into the battle of <paramref name="levelNumber"/> instead of the builder.</summary>
    public void LeaveFor(int levelNumber)
    {
        if (isLeaving || playerSolar == null) return;
        _nextBattle = levelNumber;
        LeaveSceneSequence();
    }

    /// <summary>
    /// Adds what the battle has earned and spent since the last settlement to the stored totals
    /// and writes them with the player's system as last handed back. Called when the battle is
    /// left, when the game ends during it and at a focus loss; each GP and MP is counted once.
    /// </summary>
    public void Settle()
    {
        int gp = currentGP - usedGP, mp = currentMP - usedMP;
        int addGP = gp - _settledGP, addMP = mp - _settledMP;
        _settledGP = gp;
        _settledMP = mp;
        gameState.UpdateValue(addGP, addMP);
        gameState.SaveGame(gameState.data);
    }

    // The game ends in the middle of the battle (the window closed, a quit signal): the battle is
    // settled as leaving it would, its lasting damage and its earnings kept.
    protected override void OnApplicationQuit() => SaveProgress();

    // A focus loss writes what the battle has earned so far; a kill after it loses nothing.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveProgress();
    }

    private void SaveProgress()
    {
        var solar = playerSolar;
        if (solar == null || solar.isDestroyed) return;
        // Once the leave sequence has described the system, the system may be hidden for the zoom out.
        if (!_handedBack) PlayerLoader.ChangeScene(solar);
        Settle();
    }

    private IEnumerator LeaveSequence()
    {
        var solar = playerSolar!;
        PlayerLoader.ChangeScene(solar);
        _handedBack = true;
        level?.StopAllSequences();
        yield return Wait.EndOfFrame;

        level?.DisableAllSolars();
        AsteroidCreator.share?.DisableAllAsteroids();
        yield return Wait.EndOfFrame;

        Settle();

        if (!solar.isDestroy)
        {
            while (mainCam != null && mainCam.orthographicSize < leaveZoom)
            {
                mainCam.orthographicSize += leaveZoom * Time.deltaTime;
                yield return null;
            }
            solar.sceneObject.SetActive(false);
            yield return TenthSecond;
        }
        else
        {
            yield return HalfSecond;
        }
        if (_nextBattle is int next)
        {
            gameState.playingLevel = next;
            Orbiloom.Engine.Scenes.Load(battleSceneName);
        }
        else Orbiloom.Engine.Scenes.Load(builderSceneName);
    }

    // The values two runs of a battle are compared by.
    void IStateHashed.AddState(ref StateWriter state)
    {
        state.Add(currentGP); state.Add(currentMP); state.Add(isGameover); state.Add(isLeaving);
    }
}
