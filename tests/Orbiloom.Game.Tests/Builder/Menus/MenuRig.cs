using System.Numerics;
using GameDefine;
using Orbiloom.Builder;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>
/// The builder scene as the game builds it ("MainScene"), headless, started from a player's
/// system described by the test, with settings and files in a temporary folder.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    private readonly GameRig _state = new();

    public readonly Camera mainCam;
    public readonly UIRoot ui;
    public readonly MenuUIControl control;
    public readonly MenuInputManager input;

    public MenuRig(Action<SolarSystem, PlanetCreator>? build = null)
    {
        GameScenes.RegisterAll();
        if (build != null)
        {
            // The system is described in a scratch scene first, as a saved game would hold it.
            var creators = SolarTemplates.CreateCreators();
            GameStateManager.share.data = BuildData(creators, build);
            SceneObject.Destroy(creators.level.transform.parent!.sceneObject);
        }
        Orbiloom.Engine.Scenes.Load(MainScene.Name);
        Steps.Step(2);
        control = SceneObject.FindByName("MenuUIControl")!.GetComponent<MenuUIControl>()!;
        input = SceneObject.FindByName(nameof(MenuInputManager))!.GetComponent<MenuInputManager>()!;
        mainCam = control.mainCam;
        ui = control.root;
        // Let the opening zoom finish: it would otherwise keep shrinking the side view too.
        Assert.True(Steps.RunUntil(() => MathF.Abs(mainCam.orthographicSize - control.framingSize) < 1e-4f, 3f));
        Steps.Step(2);
    }

    // A description made with a throwaway system, so the scene loads it as it would a saved one.
    private static SolarData BuildData(SolarTemplates.Creators creators, Action<SolarSystem, PlanetCreator> build)
    {
        var s = creators.solars.CreateEmptySolarSystem();
        build(s, creators.planets);
        foreach (var o in s.Orbits)
            foreach (var p in o.planetsDetail) p.ConfigPlayerPlanet();
        s.ReconfigOrbitPlant();
        var data = s.GenetateSolarSystemData();
        SceneObject.Destroy(s.sceneObject);
        return data;
    }

    public SolarSystem solar => control.solar!;
    public GameStateManager state => GameStateManager.share;

    public void SetMoney(int gp, int mp)
    {
        state.gp = gp;
        state.mp = mp;
    }

    /// <summary>A tap at the widget's centre, as a player's click; then one frame for it to land.</summary>
    public void Click(SceneObject widget) => _state.Click(widget);

    /// <summary>A tap on a body of the solar system, as the player sees it from above.</summary>
    public void TapPlanet(PlanetSystem planet)
    {
        var p = mainCam.WorldToScreenPoint(planet.transform.position);
        Steps.input.Click(new Vector2(p.X, p.Y));
        Steps.Step(2);
    }

    public void Click(Component widget) => Click(widget.sceneObject);

    /// <summary>The active descendant of <paramref name="root"/> with this name.</summary>
    public static SceneObject Find(Component root, string name) => Find(root.sceneObject, name);

    public static SceneObject Find(SceneObject root, string name) =>
        TryFind(root, name) ?? throw new Xunit.Sdk.XunitException($"No active '{name}' under '{root.name}'");

    public static SceneObject? TryFind(SceneObject root, string name)
    {
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.isDestroyed || !child.activeInHierarchy) continue;
            if (child.name == name) return child;
            var deeper = TryFind(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The texts of the active labels under <paramref name="root"/>.</summary>
    public static List<string> Texts(SceneObject root)
    {
        var list = new List<string>();
        foreach (var l in root.GetComponentsInChildren<UILabel>())
            if (!l.sceneObject.isDestroyed && l.sceneObject.activeInHierarchy) list.Add(l.text);
        return list;
    }

    /// <summary>The live row object of an orbit panel for orbit <paramref name="n"/>.</summary>
    public static SceneObject Row(Component panel, int n) => Find(panel, "OrbitLabel-" + n);

    public static SceneObject AddButtonOf(SceneObject row) => Find(row, "AddSlot");

    public PlanetSystem PlanetOn(int orbit, int index = 0) => solar.Orbits[orbit].planetsDetail[index];

    public GameRig rig => _state;

    public void Dispose() => _state.Dispose();
}
