using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Levels;
using Orbiloom.Photo;
using Orbiloom.Pilot;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Scenes;

/// <summary>
/// "GameScene", the battle: the camera pivot and the top-down camera, the battle's creators and
/// pools, the steering, the controller that runs the level, and the battle's text.
/// </summary>
public static class BattleScene
{
    public const string Name = "GameScene";
    /// <summary>Wider than any level's widest view, so every battle opens with a zoom in.</summary>
    public const float startZoom = 80f;

    /// <summary>The computer pilot flies the player's system (--autoplay).</summary>
    public static bool autoplay { get => Autoplay.value; set => Autoplay.value = value; }

    private static readonly Service<bool> Autoplay = Services.Process("BattleScene.autoplay", false);

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public sealed record Parts(GameControl control, GameHumanControl human, TouchManager touch, GameCameraFollow pivot,
        WeaponControl weapons, AsteroidCreator asteroids, EffectBuffer effects, MessageDisplay message, UIRoot ui, AutoPilot? pilot,
        GameUIControl hud, RadarDisplay radar, TaskLabelControl tasks, FlyingLabelControl labels, PlanetStateLabelControl state,
        BattleKeyControl keys, UIWeapon arsenal, BattlePause pause);

    /// <summary>The parts of the battle scene built last (for tests and the report).</summary>
    public static Parts? current { get => Current.value; private set => Current.value = value; }

    private static readonly Service<Parts?> Current = Services.Scene<Parts?>("BattleScene.current");

    public static void Build()
    {
        TempSetting.Create();
        BattleLayers.Configure();
        AudioSource.globalVolume = Settings.GetInt(SoundControl.soundStateKey) == 1 ? 0f : 1f;
        // The builder's ambient loop fades out: the battle is heard by its shots and blasts.
        Orbiloom.Assets.GameSounds.StopMusic();
        var state = GameStateManager.share;
        // The level asked for on the command line opens the first battle only; later ones are the builder's choice.
        if (GameScenes.requestedLevel is int requested)
        {
            state.playingLevel = requested;
            GameScenes.requestedLevel = null;
        }

        var pivotObject = new SceneObject("CameraPivot");
        var pivot = pivotObject.AddComponent<GameCameraFollow>();
        var cam = SolarCamera.Create(startZoom, MainScene.spaceColor);
        cam.transform.SetParent(pivotObject.transform, false);
        var light = new SceneObject("StarlessLight");
        light.transform.position = new Vector3(-20f, 40f, 20f);
        BattleTemplates.CreateCreators(null, light.transform);
        MainScene.Sky(cam);

        var weaponObject = new SceneObject("WeaponControl");
        var weapons = weaponObject.AddComponent<WeaponControl>();
        weapons.weaponTemplate = BattleTemplates.Bullets;
        weapons.effectTemplate = BattleTemplates.Effects;

        var effectObject = new SceneObject("EffectBuffer");
        var effects = effectObject.AddComponent<EffectBuffer>();
        effects.effectTemplate = new[] { BattleTemplates.TouchMarker, BattleTemplates.GravityPulse };

        var asteroidObject = new SceneObject("AsteroidCreator");
        var asteroids = asteroidObject.AddComponent<AsteroidCreator>();
        asteroids.AsteroidTemplate = BattleTemplates.Asteroid;
        asteroids.inactiveBuffer = new SceneObject("inactiveBuffer", asteroidObject.transform).transform;
        asteroids.crashedBuffer = new SceneObject("crashedBuffer", asteroidObject.transform).transform;
        asteroids.activeBuffer = new SceneObject("activeBuffer", asteroidObject.transform).transform;

        var ui = UIRoot.Create();
        // The HUD's rows need the width a 16:9 window has at the largest UI scale: a narrower UI (a
        // large scale in a 4:3 window) is drawn a little smaller instead, so its corners keep their room.
        ui.minimumWidth = BattleHud.minimumWidth;
        var controlObject = new SceneObject("GameControl");
        var human = controlObject.AddComponent<GameHumanControl>();
        human.camMove = pivot;
        human.pointer = effects;
        human.cam = cam;
        human.uiCam = ui.uiCamera;
        var touch = controlObject.AddComponent<TouchManager>();
        var control = controlObject.AddComponent<GameControl>();
        control.weaponTemplate = BattleTemplates.Bullets;
        control.solarShieldTemplate = WeaponTemplates.Shield;
        control.levelLoader = LevelLoader.LoadGameLevel;
        control.mainCam = cam;
        control.playerControl = human;
        touch.humanControl = human;
        touch.control = control;
        var pad = controlObject.AddComponent<PadFlight>();
        pad.control = control;
        pad.human = human;

        var hud = BattleHud.Build(ui, control, cam);
        hud.pause.pilotFlies = autoplay;
        var arsenal = WeaponTemplates.BuildArsenal(control);
        new SceneObject("TakePhotoAction").AddComponent<TakePhotoAction>();
        NoticeBanner.Attach(ui.transform, showsCrashReport: false);

        // The first battle's hints, below the player's system and above the buttons; none while a panel is over the battle.
        var hintAnchor = BuilderPanels.Anchor(ui.transform, "HintAnchor", UIAnchorSide.Bottom);
        var hints = Orbiloom.Guide.HintCard.Build(hintAnchor.transform, 190f, BattleHud.panelDepth - 5);
        hints.canShow = () => !hud.ui.isPanelOpen;
        hints.suppressed = autoplay;
        hints.avoid = hud.tasks.sceneObject;
        var guide = hints.sceneObject.AddComponent<Orbiloom.Guide.BattleGuide>();
        guide.control = control;
        guide.hints = hints;

        AutoPilot? pilot = null;
        if (autoplay)
        {
            pilot = controlObject.AddComponent<AutoPilot>();
            pilot.control = control;
            pilot.human = human;
            pilot.weapons = controlObject.AddComponent<AutoPilotWeapons>();
            pilot.weapons.control = control;
            pilot.weapons.ui = hud.ui;
            pilot.weapons.keys = hud.keys;
        }
        current = new Parts(control, human, touch, pivot, weapons, asteroids, effects, hud.ui.message!, ui, pilot, hud.ui, hud.radar, hud.tasks, hud.labels,
            hud.state, hud.keys, arsenal, hud.pause);
    }

    /// <summary>The battle's figures for the run report; nothing outside a battle.</summary>
    public static IEnumerable<(string key, object? value)> ReportFields()
    {
        var control = GameControl.share;
        if (control == null || control.isDestroyed) yield break;
        var level = control.level as GameLevel;
        yield return ("levelClass", level?.GetType().Name);
        yield return ("solars", level?.solars.Count ?? 0);
        yield return ("populatedSolars", level?.populatedCount ?? 0);
        yield return ("playerBodiesLost", control.playerBodiesLost);
        yield return ("enemyBodiesDestroyed", control.enemyBodiesDestroyed);
        yield return ("currentGP", control.currentGP);
        yield return ("currentMP", control.currentMP);
        yield return ("usedGP", control.usedGP);
        yield return ("playerTotalHP", control.playerSolar?.totalHP ?? 0);
        yield return ("isGameover", control.isGameover);
        yield return ("peakLiveBullets", WeaponControl.share?.peakLiveBullets ?? 0);
        yield return ("peakAsteroids", AsteroidCreator.share?.peakActiveAsteroids ?? 0);
        yield return ("autoplayTaps", control.playerControl?.tapCount ?? 0);
        yield return ("outcome", control.outcome);
        // The battle's clock (a pause stops it), its reading at the outcome or the defeat, and the stage a win opened.
        yield return ("battleSeconds", control.battleSeconds);
        yield return ("outcomeSeconds", control.outcomeSeconds);
        yield return ("stageUnlocked", control.stageUnlocked);
        // Each task line with its state: 1 done, 0 running, −1 failed.
        yield return ("tasks", level == null ? "" : string.Join("; ", level.allTasks.Select(t => t.text + " = " + t.status)));
        yield return ("weaponGrade", control.weaponGrade);
        var hands = current?.pilot?.weapons;
        if (hands != null)
        {
            yield return ("autoplayCollect", hands.collectPresses);
            yield return ("autoplayPlasma", hands.plasmaPresses);
            yield return ("autoplayLasers", hands.laserClicks);
            yield return ("autoplayShields", hands.shieldClicks);
        }
        if (level is Orbiloom.Levels.WaveLevel waves)
        {
            yield return ("wave", waves.currentWave);
            yield return ("waveSystems", waves.waveSystemsBuilt);
            yield return ("wavesOver", waves.wavesOver);
        }
    }
}
