using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Records;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Replay;

/// <summary>
/// Hooks the game's events to the player's records: the time the game runs, the player's system
/// as the builder changes it, and in each battle the bodies that blow up, what the shield holds
/// off, the outcome (a completed stage's time with it) and, when the battle is left or the game
/// ends in it, the GP and MP it brought in. Each achievement earned is told on a card at the
/// start of the next frame (in the next scene when the battle was being left). A replay runs it
/// too, on its own copy of the records, so whatever the records do in a battle happens there as
/// it did.
/// </summary>
public sealed class RecordsWiring
{
    private static readonly Service<RecordsWiring?> Shared = Services.Process<RecordsWiring?>("RecordsWiring.share");

    public static RecordsWiring? share => Shared.value;

    private readonly PlayerRecords _records;
    private GameControl? _battle;
    private int _level;
    private float _startTime;
    // The first outcome of the battle: a system falling after its stage was won does not undo the win.
    private string _outcome = "";
    private readonly List<Achievement> _toTell = new();
    private bool _leaving;

    private RecordsWiring(PlayerRecords records)
    {
        _records = records;
        records.achieved += _toTell.Add;
    }

    public PlayerRecords records => _records;

    /// <summary>Connects <paramref name="records"/> to this run's scenes and frames (until the engine is reset).</summary>
    public static RecordsWiring Install(PlayerRecords records)
    {
        var wiring = new RecordsWiring(records);
        Shared.value = wiring;
        Orbiloom.Engine.Scenes.sceneLoaded += wiring.OnSceneLoaded;
        Orbiloom.Engine.Scenes.sceneUnloading += wiring.OnSceneUnloading;
        Orbiloom.Engine.Engine.frameRendered += wiring.OnFrame;
        DeviceTape.polled += wiring.Tell;
        return wiring;
    }

    /// <summary>The run ends: a battle it ends in counts, and the records are written.</summary>
    public void Finish()
    {
        EndBattle();
        _records.Save();
    }

    private void OnFrame() => _records.Played(Time.unscaledDeltaTime);

    // Cards are made at a fixed point of the frame, never while a scene is being left.
    private void Tell()
    {
        if (_leaving || _toTell.Count == 0) return;
        foreach (var a in _toTell) AchievementToast.Show(a);
        _toTell.Clear();
    }

    private void OnSceneLoaded(string scene)
    {
        _leaving = false;
        if (scene == MainScene.Name && SceneObject.FindByName("MenuUIControl")?.GetComponent<MenuUIControl>() is { } builder)
            builder.systemChanged += _records.SystemChanged;
        if (scene != BattleScene.Name || GameControl.share is not { } control) return;
        _battle = control;
        _level = GameStateManager.share.playingLevel;
        _startTime = Time.time;
        _outcome = "";
        _records.BattleStarted(_level);
        control.bodyExploded += OnBodyExploded;
        control.shieldAbsorbed += _records.ShieldAbsorbed;
        control.decided += OnDecided;
    }

    private void OnSceneUnloading(string scene)
    {
        _leaving = true;
        if (scene == BattleScene.Name) EndBattle();
    }

    private void OnBodyExploded(PlanetSystem body, bool playerSide) => _records.BodyExploded(body.info.type, playerSide);

    private void OnDecided(string outcome)
    {
        if (_outcome.Length > 0 || _battle == null) return;
        _outcome = outcome;
        // Levels past the last mission play it again; the roaming battle is no stage.
        int stage = _level >= 0 ? Math.Min(_level + 1, PlayerStatistics.stages) : 0;
        _records.Decided(outcome, stage, Time.time - _startTime, _battle.playerBodiesLost);
    }

    private void EndBattle()
    {
        var battle = _battle;
        if (battle == null) return;
        _battle = null;
        battle.bodyExploded -= OnBodyExploded;
        battle.shieldAbsorbed -= _records.ShieldAbsorbed;
        battle.decided -= OnDecided;
        _records.BattleEnded(battle.currentGP, battle.currentMP, Time.time - _startTime);
    }
}
