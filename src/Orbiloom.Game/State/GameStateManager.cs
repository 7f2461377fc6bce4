using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.State;

/// <summary>
/// The player's progress for the whole process: GP, MP, the highest stage unlocked, the level
/// chosen for the next battle and the current description of the player's solar system.
/// Currencies and stage are stored in the settings, each beside an integrity code; a value
/// whose code does not match is not believed.
/// </summary>
public sealed class GameStateManager : Component, IStateHashed
{
    public const string objectName = "GameState Manager";
    public const int maxStage = 40;

    public const string initialStartKey = "InitialStart";
    public const string gpKey = "GP";
    public const string gpCodeKey = "GPCode";
    public const string mpKey = "MP";
    public const string mpCodeKey = "MPCode";
    public const string stageKey = "Stage-1";
    public const string stageCodeKey = "Stage-1-Code";

    private static readonly Service<GameStateManager?> Shared = Services.Process<GameStateManager?>("GameStateManager.share");

    /// <summary>Character sum of the device model name; only for codes of the older scheme.</summary>
    public int hashcode;

    /// <summary>The player's system as last generated or loaded; null when there is no valid file.</summary>
    public SolarData? data;

    /// <summary>0..39 for the missions, -1 for roaming.</summary>
    public int playingLevel;

    public int gp;
    public int mp;
    public int stage;
    public bool isFirstStart;

    /// <summary>Offsets added to GP, MP and stage before their codes are taken, so equal values get different codes.</summary>
    public readonly int[] codeSeed = { 1723, 9151, 487 };

    /// <summary>Raised on every load; the ad service reads it before a full-screen ad.</summary>
    public bool needFullScreenAd;

    /// <summary>The single instance, made on first use on an object that survives scene changes.</summary>
    public static GameStateManager share
    {
        get
        {
            if (Shared.value == null || Shared.value.isDestroyed)
            {
                var holder = new SceneObject(objectName);
                SceneObject.KeepAcrossScenes(holder);
                Shared.value = holder.AddComponent<GameStateManager>();
                GameStateLink.solarData = static () => exists ? Shared.value!.data : null;
                Shared.value.Initial();
            }
            return Shared.value;
        }
    }

    /// <summary>Makes sure the state exists; scenes call it when they start.</summary>
    public static GameStateManager Setup() => share;

    /// <summary>True when an instance is alive (without creating one).</summary>
    public static bool exists => Shared.value != null && !Shared.value.isDestroyed;

    public int SeedValue => hashcode;

    public void Initial()
    {
        hashcode = SolarPasscode.CharacterSum(DeviceModel.name);
        SolarPasscode.Setup();
        LoadData();
        // Read here too: a battle entered before the level menu ever opened must not lower the
        // stored stage when it completes a level.
        LoadStage();
        data = PlayerLoader.LoadFile();
        SaveGenerations.RemoveLeftovers();
    }

    public void LoadData()
    {
        if (Settings.GetInt(initialStartKey) == 0)
        {
            isFirstStart = true;
            Settings.SetInt(initialStartKey, 1);
            Settings.Save();
        }
        else
        {
            gp = Math.Max(0, Settings.GetInt(gpKey));
            mp = Math.Max(0, Settings.GetInt(mpKey));
            bool gpPasses = PassChecksum(Settings.GetInt(gpCodeKey), unchecked(gp + codeSeed[0]));
            bool mpPasses = PassChecksum(Settings.GetInt(mpCodeKey), unchecked(mp + codeSeed[1]));
            if (!gpPasses || !mpPasses)
            {
                gp = 0;
                mp = 0;
            }
        }
        needFullScreenAd = true;
    }

    public void SaveData()
    {
        if (gp < 0) gp = 0;
        if (mp < 0) mp = 0;
        Settings.SetInt(gpKey, gp);
        Settings.SetInt(gpCodeKey, GPCode());
        Settings.SetInt(mpKey, mp);
        Settings.SetInt(mpCodeKey, MPCode());
        Settings.Save();
        WriteUnsavedSystem();
    }

    /// <summary>
    /// Saves the balances first, then the player's system (each file is written whole), so the
    /// system on disk is never ahead of the balances that paid for it. Every save of the player
    /// file goes through here. False when the system could not be written; the previous file
    /// then stays as it was, and the system is kept to be written by the next save point.
    /// </summary>
    public bool SaveGame(SolarData? system)
    {
        // The newest system replaces one still waiting: it is what the player has now.
        if (system != null) _unsavedSystem = system;
        SaveData();
        return system == null || _unsavedSystem == null;
    }

    /// <summary>
    /// True while something the game saved has not reached the disk: the settings (balances,
    /// stage) or the player's system. Every save point tries again; the notice reads this.
    /// </summary>
    public bool saveFailing => Settings.saveFailing || _unsavedSystem != null;

    // The player's system from a save that did not reach the disk, waiting for the next save point.
    private SolarData? _unsavedSystem;
    // Kinds of failure already logged, so a disk that stays full is one line, not one per save.
    private string? _systemProblem, _keepProblem;

    private void WriteUnsavedSystem()
    {
        // The balances go first: a system written while they cannot be would be ahead of them.
        if (_unsavedSystem == null || Settings.saveFailing) return;
        byte[] written;
        try
        {
            written = PlayerLoader.WriteFile(_unsavedSystem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game.
            string kind = Log.FailureKind(e);
            if (_systemProblem != kind) Log.Warn($"Player file not saved: {e.Message}");
            _systemProblem = kind;
            return;
        }
        if (_systemProblem != null) Log.Info("Player file saved again.");
        _systemProblem = null;
        _unsavedSystem = null;
        try
        {
            SaveGenerations.Record(this, written);
            _keepProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself is on disk; only the copy for "Restore an Earlier Save" is missing.
            string kind = Log.FailureKind(e);
            if (_keepProblem != kind) Log.Warn($"Save not kept for restoring later: {e.Message}");
            _keepProblem = kind;
        }
    }

    /// <summary>A newer system handed over while an older one still waits to be saved takes its place.</summary>
    internal void Supersede(SolarData system)
    {
        if (_unsavedSystem != null) _unsavedSystem = system;
    }

    internal int GPCode() => CodeOf(gp, codeSeed[0]);
    internal int MPCode() => CodeOf(mp, codeSeed[1]);
    internal int StageCode() => CodeOf(stage, codeSeed[2]);

    /// <summary>The code stored beside a value: the integrity code of the value plus its offset.</summary>
    internal static int CodeOf(int value, int offset) => SolarPasscode.CalculateChecksum(unchecked(value + offset));

    /// <summary>Adds earnings (or, negative, spending) and saves; balances never go below 0.</summary>
    public void UpdateValue(int addGP, int addMP)
    {
        gp = SaturatingAdd(gp, addGP);
        mp = SaturatingAdd(mp, addMP);
        SaveData();
    }

    public void LoadStage()
    {
        int stored = Settings.GetInt(stageKey);
        stage = stored >= 0 && stored <= maxStage ? stored : 0;
        if (!PassChecksum(Settings.GetInt(stageCodeKey), unchecked(stage + codeSeed[2]))) stage = 0;
    }

    /// <summary>A won level unlocks the next one.</summary>
    public void CompletedStage()
    {
        if (playingLevel < stage) return;
        // Level numbers 40 to 49 replay the last mission: winning one reaches the last stage, and
        // must not push the stage past it, where the save would reset all progress to 0.
        int reached = Math.Min(playingLevel + 1, maxStage);
        if (reached <= stage) return;
        stage = reached;
        SaveStageData();
    }

    public void SaveStageData()
    {
        if (stage < 0 || stage > maxStage) stage = 0;
        Settings.SetInt(stageKey, stage);
        Settings.SetInt(stageCodeKey, StageCode());
        Settings.Save();
        WriteUnsavedSystem();
    }

    public bool PassChecksum(int diskCode, int seedCode) =>
        diskCode == SolarPasscode.CalculateChecksum(seedCode)
        || diskCode == SolarPasscode.CalculateDeviceChecksum(seedCode, hashcode);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    protected override void OnDestroy()
    {
        if (Shared.value == this) Shared.value = null;
    }

    // A huge reward must not wrap a balance round to a negative one.
    /// <summary>A balance plus an amount, held at the ends of int: a wrapped balance would read as negative and be saved as 0.</summary>
    internal static int SaturatingAdd(int value, int add)
    {
        long sum = (long)value + add;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    // The values two runs of a battle are compared by.
    void IStateHashed.AddState(ref StateWriter state)
    {
        state.Add(gp); state.Add(mp); state.Add(stage); state.Add(playingLevel);
    }
}
