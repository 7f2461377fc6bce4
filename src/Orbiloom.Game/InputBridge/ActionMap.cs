/*
 * Holds one ActionBinding per GameAction in an array shared through a process service, indexed by
 * the action's number. The first access loads it: Read starts from Default and lays the stored
 * keys and pad control over it. Changes go into the array first and then through Save, which
 * writes the whole table back. Conflict checks and display names are worked out from the same
 * table. A separate pair of services, behind listening and quiet, tells input readers when to
 * ignore the controls.
 */
using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>
/// The player's controls: each <see cref="GameAction"/>'s keys and pad control, read from the
/// settings file on first use and written back on every change. A stored binding that names no
/// known key reads as the default, so a damaged file never leaves an action without its keys.
/// </summary>
public static class ActionMap
{
    /// <summary>
    /// The action's enum name is appended, as in "Controls.Keys.Shield", so renaming a GameAction
    /// member cuts it off from what players have stored.
    /// </summary>
    public const string keysKeyPrefix = "Controls.Keys.";
    public const string padKeyPrefix = "Controls.Pad.";

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public static readonly GameAction[] actions = Enum.GetValues<GameAction>();

    /// <summary>Every pad control an action can take.</summary>
    public static readonly PadButton[] padButtons = Enum.GetValues<PadButton>().Where(static b => b != PadButton.None).ToArray();

    // Loaded on first use; a new run of the engine reads the settings file again.
    private static readonly Service<ActionBinding[]?> Current = Services.Process<ActionBinding[]?>("ActionMap.current");

    /// <summary>
    /// Hands out the shared array itself, not a copy: writing to an element changes the binding for
    /// the next reader.
    /// </summary>
    private static ActionBinding[] bindings => Current.value ??= Load();

    private static readonly Service<bool> Listening = Services.Process("ActionMap.listening", false);
    /// <summary>
    /// The frame in which the last wait for a key ended; -1 until one has ended.
    /// </summary>
    private static readonly Service<int> ListenEnded = Services.Process("ActionMap.listenEnded", -1);

    /// <summary>
    /// True while the controls page waits for a key: no action answers then, nor in the frame
    /// the wait ends, so the key that was being bound sets nothing else off.
    /// </summary>
    public static bool listening
    {
        get => Listening.value;
        set
        {
            // Must run before the assignment below, since it compares the old value with the new.
            // Only a change from true to false stamps the frame; setting false again does not
            // prolong the quiet.
            if (Listening.value && !value) ListenEnded.value = Time.frameCount;
            Listening.value = value;
        }
    }

    /// <summary>
    /// If a wait ends in frame 120, this stays true for the rest of frame 120 and turns false in
    /// frame 121.
    /// </summary>
    internal static bool quiet => Listening.value || ListenEnded.value == Time.frameCount;

    /// <summary>
    /// Serves three callers: the fallback for missing or unreadable settings, the reset, and the
    /// comparison in IsDefault. Actions without a pad argument, such as FullScreen, start with no
    /// pad control.
    /// </summary>
    public static ActionBinding Default(GameAction action) => action switch
    {
        GameAction.Collect => new(Key.Digit1, pad: PadButton.LeftTrigger),
        GameAction.Plasma => new(Key.Digit2, pad: PadButton.RightTrigger),
        GameAction.Laser1 => new(Key.Digit3, pad: PadButton.West),
        GameAction.Laser2 => new(Key.Digit4, pad: PadButton.North),
        GameAction.Shield => new(Key.Digit5, Key.Space, PadButton.South),
        GameAction.ShowHP => new(Key.H, pad: PadButton.DpadDown),
        GameAction.Menu => new(Key.Escape, pad: PadButton.Start),
        GameAction.Pause => new(Key.P, pad: PadButton.Select),
        GameAction.ZoomIn => new(Key.Equals, Key.NumpadPlus, PadButton.RightShoulder),
        GameAction.ZoomOut => new(Key.Minus, Key.NumpadMinus, PadButton.LeftShoulder),
        GameAction.FullScreen => new(Key.F11),
        GameAction.ResetView => new(Key.Home, pad: PadButton.RightStickPress),
        GameAction.CaptureScreen => new(Key.C),
        GameAction.CaptureSnapshot => new(Key.S),
        GameAction.CaptureResetCount => new(Key.Q),
        _ => default,
    };

    /// <summary>
    /// Returns a struct, so a binding altered by the caller takes effect only when passed to Set. A
    /// number outside the enum throws, as it indexes the array directly.
    /// </summary>
    public static ActionBinding Get(GameAction action) => bindings[(int)action];

    /// <summary>Binds <paramref name="action"/> and stores the controls at once.</summary>
    public static void Set(GameAction action, ActionBinding binding)
    {
        // The array has to change before Save, which reads the bindings back through Get.
        bindings[(int)action] = binding;
        Save();
    }

    /// <summary>
    /// Slot 0 is the first key and any other number the second; the other key and the pad control
    /// are kept. Passing Key.None empties the slot.
    /// </summary>
    public static void SetKey(GameAction action, int slot, Key key) => Set(action, Get(action).WithKey(slot, key));

    public static void SetPad(GameAction action, PadButton pad) => Set(action, Get(action) with { pad = pad });

    public static void ResetToDefaults()
    {
        // Writes to the array directly instead of calling Set, so the settings are saved once and
        // not once per action.
        var b = bindings;
        foreach (var a in actions) b[(int)a] = Default(a);
        Save();
    }

    /// <summary>
    /// Record equality compares slot by slot: Shield with Space first and Digit5 second has the
    /// same keys as its default but does not count as default.
    /// </summary>
    public static bool IsDefault(GameAction action) => Get(action) == Default(action);

    /// <summary>The other actions that share a key or the pad control with <paramref name="action"/>.</summary>
    public static List<GameAction> ConflictsOf(GameAction action)
    {
        var mine = Get(action);
        var found = new List<GameAction>();
        foreach (var other in actions)
        {
            if (other == action) continue;
            var b = Get(other);
            // Uses refuses Key.None, so two empty slots are no conflict; the pad control needs its
            // own None test for the same reason. The single condition adds an action once, even if
            // it shares several controls.
            if (mine.Uses(b.key) || mine.Uses(b.secondKey) || (mine.pad != PadButton.None && mine.pad == b.pad)) found.Add(other);
        }
        return found;
    }

    /// <summary>The other actions with <paramref name="key"/> among their keys.</summary>
    public static bool KeyConflicts(GameAction action, Key key)
    {
        // Both slots of the other actions are searched. The action itself is skipped, so giving it
        // a key it already has is no conflict.
        if (key == Key.None) return false;
        foreach (var other in actions)
            if (other != action && Get(other).Uses(key)) return true;
        return false;
    }

    public static bool PadConflicts(GameAction action, PadButton pad)
    {
        // Without this test, actions that have no pad control, such as FullScreen and
        // CaptureScreen by default, would conflict with each other.
        if (pad == PadButton.None) return false;
        foreach (var other in actions)
            if (other != action && Get(other).pad == pad) return true;
        return false;
    }

    // ---- the settings file

    private static ActionBinding[] Load()
    {
        // Sized by the number of actions but indexed by their values, so GameAction must run from
        // 0 upwards without gaps or duplicates.
        var b = new ActionBinding[actions.Length];
        foreach (var a in actions) b[(int)a] = Read(a);
        return b;
    }

    /// <summary>
    /// Keys and pad control are judged separately: a damaged entry for one falls back to its
    /// default while the other is still taken from the settings. A missing entry also leaves the
    /// default.
    /// </summary>
    private static ActionBinding Read(GameAction action)
    {
        var d = Default(action);
        var binding = d;
        string keysKey = keysKeyPrefix + action, padKey = padKeyPrefix + action;
        if (Settings.HasKey(keysKey))
        {
            string stored = Settings.GetString(keysKey).Trim();
            var keys = new List<Key>(ActionBinding.keySlots);
            // Takes the first two different known keys in stored order and skips other words: "Foo
            // Space Space H" gives Space and H. Names are case-sensitive. TryParse also accepts
            // numbers, which is why IsDefined must confirm that the value is a real key.
            foreach (var word in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (Enum.TryParse<Key>(word, ignoreCase: false, out var k) && k != Key.None && Enum.IsDefined(k) && !keys.Contains(k) && keys.Count < ActionBinding.keySlots)
                    keys.Add(k);
            // Empty: the player cleared them. Words but no key: a damaged entry, which keeps the defaults.
            if (stored.Length == 0 || keys.Count > 0)
                binding = binding with { key = keys.Count > 0 ? keys[0] : Key.None, secondKey = keys.Count > 1 ? keys[1] : Key.None };
        }
        if (Settings.HasKey(padKey))
        {
            string stored = Settings.GetString(padKey).Trim();
            // As with the keys, an empty entry means no pad control, while an unknown name leaves
            // the default standing.
            if (stored.Length == 0) binding = binding with { pad = PadButton.None };
            else if (Enum.TryParse<PadButton>(stored, ignoreCase: false, out var p) && Enum.IsDefined(p)) binding = binding with { pad = p };
        }
        return binding;
    }

    /// <summary>
    /// Writes all actions, not just the changed one. From then on every action has a stored entry,
    /// so a later edit of Default no longer reaches that player until a reset.
    /// </summary>
    private static void Save()
    {
        foreach (var a in actions)
        {
            var b = Get(a);
            // Enum names joined by a space, the separator Read splits on: Shield's default becomes
            // "Digit5 Space". A lone second key is written as a single word, so it comes back in
            // the first slot after loading.
            string keys = b.key == Key.None ? (b.secondKey == Key.None ? "" : b.secondKey.ToString())
                : b.secondKey == Key.None ? b.key.ToString() : b.key + " " + b.secondKey;
            Settings.SetString(keysKeyPrefix + a, keys);
            Settings.SetString(padKeyPrefix + a, b.pad == PadButton.None ? "" : b.pad.ToString());
        }
        Settings.Save();
    }

    // ---- names the player reads

    /// <summary>The key of an action's name in the text tables.</summary>
    public static string ActionNameKey(GameAction action) => action switch
    {
        GameAction.Collect => "hud.collect",
        GameAction.Plasma => "hud.plasma",
        GameAction.Laser1 => "hud.laser1",
        GameAction.Laser2 => "hud.laser2",
        GameAction.Shield => "hud.shield",
        GameAction.ShowHP => "action.showHP",
        GameAction.Menu => "action.menu",
        GameAction.Pause => "action.pause",
        GameAction.ZoomIn => "action.zoomIn",
        GameAction.ZoomOut => "action.zoomOut",
        GameAction.FullScreen => "action.fullScreen",
        GameAction.ResetView => "action.resetView",
        GameAction.CaptureScreen => "action.captureScreen",
        GameAction.CaptureSnapshot => "action.captureSnapshot",
        GameAction.CaptureResetCount => "action.captureReset",
        _ => action.ToString(),
    };

    public static string ActionName(GameAction action) => L.T(ActionNameKey(action));

    /// <summary>
    /// Text for display only; the settings store enum names instead. Digit5 lies 4 past Digit1, and
    /// adding 1 gives "5"; Digit0 has its own case outside that range. Names from L.T come from the
    /// text tables, the others are fixed. Unlisted keys, such as F11, show their enum name.
    /// </summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit1 and <= Key.Digit9 => ((int)(key - Key.Digit1) + 1).ToString(CultureInfo.InvariantCulture),
        Key.Digit0 => "0",
        >= Key.Numpad0 and <= Key.Numpad9 => "Num " + ((int)(key - Key.Numpad0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Equals => "=",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.Backquote => "`",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.NumpadPlus => "Num +",
        Key.NumpadMinus => "Num -",
        Key.NumpadMultiply => "Num *",
        Key.NumpadDivide => "Num /",
        Key.NumpadPeriod => "Num .",
        Key.NumpadEnter => "Num Enter",
        Key.NumpadEquals => "Num =",
        Key.LeftArrow => L.T("key.left"),
        Key.RightArrow => L.T("key.right"),
        Key.UpArrow => L.T("key.up"),
        Key.DownArrow => L.T("key.down"),
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftCtrl => "Left Ctrl",
        Key.RightCtrl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftMeta => "Left Super",
        Key.RightMeta => "Right Super",
        Key.CapsLock => "Caps Lock",
        Key.NumLock => "Num Lock",
        Key.ScrollLock => "Scroll Lock",
        Key.PrintScreen => "Print Screen",
        Key.ContextMenu => L.T("key.menu"),
        Key.Space => L.T("key.space"),
        _ => key.ToString(),
    };

    /// <summary>
    /// Face buttons are bound by position and shown as letters, so South reads "A" whatever is
    /// printed on the connected pad.
    /// </summary>
    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.None => "",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Start => "Start",
        PadButton.Select => "Select",
        PadButton.LeftStickPress => "L3",
        PadButton.RightStickPress => "R3",
        PadButton.DpadUp => L.T("pad.up"),
        PadButton.DpadDown => L.T("pad.down"),
        PadButton.DpadLeft => L.T("pad.left"),
        PadButton.DpadRight => L.T("pad.right"),
        _ => pad.ToString(),
    };

    /// <summary>The controls of an action as a short hint, "5 / Space / A"; "" when it has none.</summary>
    public static string Hint(GameAction action)
    {
        var b = Get(action);
        // Empty slots add no part, so no stray separator appears: FullScreen by default gives just
        // "F11".
        var parts = new List<string>(3);
        if (b.key != Key.None) parts.Add(KeyName(b.key));
        if (b.secondKey != Key.None) parts.Add(KeyName(b.secondKey));
        if (b.pad != PadButton.None) parts.Add(PadName(b.pad));
        return string.Join(" / ", parts);
    }
}
