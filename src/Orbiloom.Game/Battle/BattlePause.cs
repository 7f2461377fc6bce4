using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Battle;

/// <summary>
/// Holds the battle still: game time, the scene's sequences, physics and the sound effects stop
/// while a panel is over the battle (options, results), while the player has paused with P, and
/// after the window lost its focus (a stored switch, on unless the player turned it off). A
/// pause the player made lasts until P or the option panel's Return. With the computer pilot
/// flying nothing pauses: nobody is there to wait for, and a pilot run stays the same whatever
/// panels it opens or whatever has the focus.
/// </summary>
public sealed class BattlePause : Component
{
    /// <summary>Stored switch (settings): 1 pauses the battle when the window loses its focus, 0 does not; 1 when never set.</summary>
    public const string focusPauseKey = "PauseOnFocusLoss";

    public GameUIControl? ui;
    /// <summary>The "Paused" sign shown over the battle while no panel is.</summary>
    public SceneObject? pausedSign;
    /// <summary>The computer pilot flies the player's system: the battle never pauses.</summary>
    public bool pilotFlies;

    private bool _held;
    private bool _ended;

    /// <summary>The player has paused (P, or the window lost its focus).</summary>
    public bool isHeld => _held;

    /// <summary>The battle stands still now.</summary>
    public bool isPaused => Time.paused;

    public static bool pauseOnFocusLoss
    {
        get => Settings.GetInt(focusPauseKey, 1) != 0;
        set
        {
            Settings.SetInt(focusPauseKey, value ? 1 : 0);
            Settings.Save();
        }
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (InputSystemBridge.GetActionDown(GameAction.Pause)) Toggle();
    }

    /// <summary>P: pauses, or plays on; with a panel open it is the panel that says when to go on.</summary>
    public void Toggle()
    {
        if (ui != null && ui.isPanelOpen) return;
        _held = !_held;
        Refresh();
    }

    /// <summary>Plays on: the player's own pause ends too (the option panel's Return).</summary>
    public void Release()
    {
        _held = false;
        Refresh();
    }

    /// <summary>The battle is being left: it runs to its end and nothing pauses it again.</summary>
    public void End()
    {
        _ended = true;
        _held = false;
        Refresh();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !pauseOnFocusLoss || pilotFlies || _ended) return;
        // It stays paused when the window comes back: the player goes on when ready.
        _held = true;
        Refresh();
    }

    /// <summary>Puts the pause into effect after a panel opened or closed.</summary>
    public void Refresh()
    {
        bool panel = ui != null && ui.isPanelOpen;
        bool pause = !pilotFlies && !_ended && (_held || panel);
        Time.paused = pause;
        SoundMixer.effectsPaused = pause;
        if (pausedSign != null && pausedSign.activeSelf != (pause && !panel)) pausedSign.SetActive(pause && !panel);
    }

    protected override void OnDestroy()
    {
        // The next scene starts with its clock running.
        Time.paused = false;
        SoundMixer.effectsPaused = false;
    }
}
