using System.Numerics;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Levels;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Battle;

using EngineLoop = Orbiloom.Engine.Engine;

/// <summary>
/// A battle running headless at 1280 × 720 in a fresh data folder: the player's system from a
/// description made with the game's creators, the level of a number, and helpers to act as the player.
/// A mission number opens a quiet battle of the base level, without the mission's systems, streams
/// and tasks, unless <c>mission</c> is set; the roaming level always runs its own script.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    private readonly GameRig _rig;

    /// <param name="fps">Frames a second of the fixed clock (the game's 30 unless given).</param>
    public BattleRig(int level = -1, int seed = 1, SolarData? player = null, int gp = 0, int mp = 0, bool autoplay = false, IHost? host = null, bool mission = false, int fps = 30)
    {
        player ??= PlayerData(seed);
        _rig = new GameRig(host, seed);
        if (fps != 30) _rig.Restart(host, fixedStep: 1f / fps);
        GameScenes.RegisterAll();
        BattleScene.autoplay = autoplay;
        var state = GameStateManager.share;
        state.playingLevel = level;
        state.gp = gp;
        state.mp = mp;
        state.data = player;
        EngineLoop.LoadFirstScene(BattleScene.Name);
        if (!mission && (uint)level < LevelLoader.tableSize) QuietLevel();
    }

    // The controller makes the level on its first frame and configures it 0.1 s later: swap it in between.
    private void QuietLevel()
    {
        EngineLoop.Step();
        Orbiloom.Engine.SceneObject.Destroy(level.sceneObject);
        control.level = GameLevel.Create<GameLevel>();
    }

    public GameRig rig => _rig;
    public string folder => _rig.folder;
    public BattleScene.Parts parts => BattleScene.current!;
    public GameControl control => parts.control;
    public GameLevel level => (GameLevel)control.level!;
    public SolarSystem player => control.playerSolar!;
    public Camera cam => control.mainCam!;

    /// <summary>Steps until the opening zoom has ended and the level's script has run.</summary>
    public BattleRig Opened()
    {
        Assert.True(Steps.RunUntil(() => control.level is GameLevel { canZoomCamera: true }, 10f), "the opening zoom did not end");
        return this;
    }

    /// <summary>Runs a battle of a level for some seconds and returns the rig for reading.</summary>
    public static BattleRig RunBattle(int level, int seed, float seconds, SolarData? player = null, bool autoplay = true)
    {
        var rig = new BattleRig(level, seed, player, autoplay: autoplay);
        Steps.Seconds(seconds);
        return rig;
    }

    /// <summary>A player's system: one star and <paramref name="orbits"/> − 1 orbits of planets, all of one level.</summary>
    public static SolarData PlayerData(int seed = 1, int orbits = 3, int level = 6, int perOrbit = 2)
    {
        GameRig.Reset(new HeadlessHost(), seed);
        var c = SolarTemplates.CreateCreators();
        var s = c.solars.CreateEmptySolarSystem();
        for (int n = 0; n < orbits; n++)
        {
            c.solars.AddOrbit(s);
            if (n == 0)
            {
                c.solars.AddSun(s, 0, 1, 2f).GetDetail.parameter.level = level;
                continue;
            }
            for (int k = 0; k < perOrbit; k++)
            {
                var p = k % 2 == 0 ? c.solars.AddRockPlanet(s, n, 0) : c.solars.AddGasPlanet(s, n, 1);
                p.GetDetail.parameter.level = level;
                // Every first planet of an orbit has a satellite, so satellite fire can be watched.
                if (k == 0) s.AddSubPlanet(c.planets.CreateSubPlanetDetail(1f), p);
            }
            s.Orbits[n].detail.numberOfSlot = perOrbit;
        }
        s.ReconfigOrbitPlant();
        return s.GenetateSolarSystemData();
    }

    /// <summary>A computer system placed by hand, as a mission script does: a star and one rock planet.</summary>
    public SolarSystem EnemySystem(Vector3 at, int group = 0, int starLevel = 4, int planetLevel = 3, bool armed = true)
    {
        var creators = SolarCreator.share!;
        var s = creators.CreateSimpleSolarSystem(null, 2, 1.5f, 1.5f);
        s.solarGroupIndex = group;
        foreach (var o in s.Orbits)
            foreach (var p in o.planetsDetail)
                GameLevel.ConfigPlanetParameter(p, p.info.type == PlanetType.sun ? starLevel : planetLevel, 1f, 0, armed);
        level.AddLevelSpecialSolar(s, at);
        level.FinishedAddLevelSpecialSolar(s);
        return s;
    }

    /// <summary>Screen pixel of a world point on the battle plane.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The heads-up display's line that shows <paramref name="task"/>.</summary>
    public TaskLabel LineOf(ITaskState task)
    {
        var list = parts.tasks.transform;
        for (int i = 0; i < list.childCount; i++)
            if (list.GetChild(i).sceneObject.GetComponent<TaskLabel>() is { } line && line.task == task) return line;
        throw new InvalidOperationException($"No task line shows '{task.text}'.");
    }

    public void Dispose()
    {
        BattleScene.autoplay = false;
        _rig.Dispose();
    }
}
