using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// The builder scene running headless at 1280 × 720 in a fresh data folder, with helpers that
/// act as the player: click a widget or a world point, press a key, wait.
/// </summary>
internal sealed class BuilderRig : IDisposable
{
    public const string DeviceName = GameRig.DeviceName;
    public static readonly string Seed = GameRig.InstallationSeed;

    private readonly GameRig _rig;

    public BuilderRig(Action? beforeScene = null, FakeServices? services = null, IHost? host = null)
    {
        this.services = services;
        _rig = new GameRig(host);
        Start(beforeScene, host, restart: false);
    }

    public GameRig rig => _rig;
    public string folder => _rig.folder;
    public FakeServices? services { get; private set; }

    public MenuUIControl control => Find<MenuUIControl>("MenuUIControl");
    public MenuInputManager input => Find<MenuInputManager>("MenuInputManager");
    public GameStateManager state => GameStateManager.share;
    public SolarSystem solar => control.solar!;
    public Camera uiCam => control.cam;
    public Camera mainCam => control.mainCam;

    /// <summary>The same data folder, as the next run of the game finds it.</summary>
    public void Restart(Action? beforeScene = null, IHost? host = null) => Start(beforeScene, host, restart: true);

    private void Start(Action? beforeScene, IHost? host, bool restart)
    {
        if (restart) _rig.Restart(host);
        if (services != null)
        {
            var kept = services;
            services = FakeServices.Install(kept.consent);
            services.allowTracking = kept.allowTracking;
            services.hasOffer = kept.hasOffer;
            services.creditAnswer = kept.creditAnswer;
        }
        GameScenes.RegisterAll();
        beforeScene?.Invoke();
        EngineLoop.LoadFirstScene(MainScene.Name);
        // The start zoom is over well within two seconds.
        Steps.Seconds(2f);
    }

    public static T Find<T>(string objectName) where T : class => GameRig.Find<T>(objectName);

    // ---- the player's hands

    /// <summary>The screen point of a UI object, as the UI camera sees it.</summary>
    public Vector2 ScreenPoint(SceneObject widget)
    {
        var s = uiCam.WorldToScreenPoint(widget.transform.position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point of a world position, as the solar camera sees it.</summary>
    public Vector2 WorldScreenPoint(Vector3 world)
    {
        var s = mainCam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A mouse click (down one frame, up the next) and a few frames for the results.</summary>
    public void Click(Vector2 screenPoint, int settleFrames = 3) => _rig.Click(screenPoint, settleFrames);

    /// <summary>Clicks the active button under <paramref name="root"/> wired to <paramref name="methodName"/>.</summary>
    public void Click(SceneObject root, string methodName, int settleFrames = 3)
    {
        var button = Button(root, methodName) ?? throw new InvalidOperationException($"No active button for '{methodName}' under '{root.name}'.");
        Click(ScreenPoint(button.sceneObject), settleFrames);
    }

    /// <summary>The active button under <paramref name="root"/> whose click calls the method <paramref name="methodName"/>, or null.</summary>
    public static UIButton? Button(SceneObject root, string methodName)
    {
        foreach (var b in root.GetComponentsInChildren<UIButton>())
            foreach (var handler in b.onClick)
                if (handler.Method.Name == methodName) return b;
        return null;
    }

    public void Key(Key key, int settleFrames = 2) => _rig.Key(key, settleFrames);

    // ---- systems to work on

    /// <summary>
    /// A planet of the given kind and size added to orbit <paramref name="orbit"/> (made when missing),
    /// configured, laid out, and held still at <paramref name="angle"/> degrees so clicks can find it.
    /// </summary>
    public PlanetSystem AddBody(PlanetType type, int orbit, float size, float angle = 90f)
    {
        while (solar.numberOfOrbit <= orbit) solar.CreateNewOrbit();
        var o = solar.Orbits[orbit];
        if (o.detail.numberOfSlot <= o.numberOfPlanet) o.detail.numberOfSlot = o.numberOfPlanet + 1;
        var planets = PlanetCreator.Require();
        PlanetSystem p = type switch
        {
            PlanetType.sun => solar.AddSun(planets.CreateSunDetail(size), orbit),
            PlanetType.gas => solar.AddGasPlanet(planets.CreateGasPlanetDetail(size), orbit),
            _ => solar.AddRockPlanet(planets.CreateRockPlanetDetail(size), orbit),
        };
        p.ConfigPlayerPlanet();
        solar.ReconfigOrbitPlant();
        Hold(p, angle);
        control.mainMenu.UpdateValue();
        control.UpdateCamZoom();
        Steps.Step(1);
        return p;
    }

    /// <summary>Stops a body on its orbit at an angle (degrees, clockwise from +z as seen from above).</summary>
    public static void Hold(PlanetSystem p, float angle)
    {
        p.isPause = true;
        p.accAngle = angle;
        float r = p.orbit?.detail.radius ?? 0f;
        float a = angle * Transform.Deg2Rad;
        p.transform.localPosition = new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
    }

    /// <summary>Stops every body of the system where it is.</summary>
    public void HoldAll()
    {
        foreach (var o in solar.Orbits)
            foreach (var p in o.planetsDetail) p.isPause = true;
    }

    public void Dispose() => _rig.Dispose();
}
