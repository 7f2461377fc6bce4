using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Records;
using Orbiloom.Scenes;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Replay;

/// <summary>
/// Hooks the game's events to the player's records: the time the game runs, and in each battle
/// the bodies that blow up, the outcome (a completed stage's time with it) and, when the battle is
/// left or the game ends in it, the GP and MP it brought in. A replay runs it too, on its own
/// copy of the records, so whatever the records do in a battle happens there as it did.
/// </summary>
public sealed class RecordsWiring
{
    private static readonly Service<RecordsWiring?> Shared = Services.Process<RecordsWiring?>("RecordsWiring.share");

    public static RecordsWiring? share => Shared.value;

    private readonly PlayerRecords _records;
    private GameControl? _battle;
    private int _level;
    private float _startTime;
    private string _outcome = "";

    private RecordsWiring(PlayerRecords records) => _records = records;

    public PlayerRecords records => _records;

    /// <summary>Connects <paramref name="records"/> to this run's scenes and frames (until the engine is reset).</summary>
    public static RecordsWiring Install(PlayerRecords records)
    {
        var wiring = new RecordsWiring(records);
        Shared.value = wiring;
        Orbiloom.Engine.Scenes.sceneLoaded += wiring.OnSceneLoaded;
        Orbiloom.Engine.Scenes.sceneUnloading += wiring.OnSceneUnloading;
        Orbiloom.Engine.Engine.frameRendered += wiring.OnFrame;
        return wiring;
    }

    /// <summary>The run ends: a battle it ends in counts, and the records are written.</summary>
    public void Finish()
    {
        EndBattle();
        _records.Save();
    }

    private void OnFrame() => _records.Played(Time.unscaledDeltaTime);

    private void OnSceneLoaded(string scene)
    {
        if (scene != BattleScene.Name || GameControl.share is not { } control) return;
        _battle = control;
        _level = GameStateManager.share.playingLevel;
        _startTime = Time.time;
        _outcome = "";
        control.bodyExploded += OnBodyExploded;
        control.decided += OnDecided;
    }

    private void OnSceneUnloading(string scene)
    {
        if (scene == BattleScene.Name) EndBattle();
    }

    private void OnBodyExploded(PlanetSystem body, bool playerSide) => _records.BodyExploded(body.info.type, playerSide);

    // The first outcome is the battle's: a system falling after its stage was won does not undo the win.
    private void OnDecided(string outcome)
    {
        if (_outcome.Length > 0) return;
        _outcome = outcome;
        // Levels past the last mission play it again.
        if (outcome == "Level Completed" && _level >= 0)
            _records.StageCompleted(Math.Min(_level + 1, PlayerStatistics.stages), Time.time - _startTime);
    }

    private void EndBattle()
    {
        var battle = _battle;
        if (battle == null) return;
        _battle = null;
        battle.bodyExploded -= OnBodyExploded;
        battle.decided -= OnDecided;
        _records.BattleEnded(_outcome, battle.currentGP, battle.currentMP);
    }
}
