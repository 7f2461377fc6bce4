/*
 * Exercises the path from ActionMap's bindings to the answers of InputSystemBridge.GetAction and
 * GetActionDown. Tests change bindings through ActionMap or directly in Settings, move simulated
 * controls through Steps.input, and advance a frame with Steps.Step before reading. Restarting the
 * rig makes the bindings load again from the settings file, which is how persistence is proved.
 * All of this goes through static state, so a GameRig has to exist before a test body runs and is
 * disposed after it.
 */
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

/// <summary>The player's actions: their default keys and pad controls, rebinding, what the settings file keeps, and clashes.</summary>
[Collection("Engine")]
public sealed class ActionMapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, theory rows included, so each
    /// case starts with its own rig and Dispose ends it.
    /// </summary>
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Runs one control through a full press: the change, a step, then the reads, and the same
    /// again for the release. The controls come as delegates so that one helper serves keyboard
    /// keys and pad buttons; heldRead must turn false in the very step that follows the release.
    /// </summary>
    private static void Press(Action<InputDevices> down, Action<InputDevices> up, Func<bool> downRead, Func<bool> heldRead)
    {
        Steps.input.Do(down);
        Steps.Step();
        Assert.True(downRead(), "went down");
        Assert.True(heldRead(), "held");
        Steps.input.Do(up);
        Steps.Step();
        Assert.False(heldRead(), "let go");
    }

    [Theory]
    [InlineData(GameAction.Collect, Key.Digit1, PadButton.LeftTrigger)]
    [InlineData(GameAction.Plasma, Key.Digit2, PadButton.RightTrigger)]
    [InlineData(GameAction.Laser1, Key.Digit3, PadButton.West)]
    [InlineData(GameAction.Laser2, Key.Digit4, PadButton.North)]
    [InlineData(GameAction.Shield, Key.Space, PadButton.South)]
    [InlineData(GameAction.ShowHP, Key.H, PadButton.DpadDown)]
    [InlineData(GameAction.Menu, Key.Escape, PadButton.Start)]
    [InlineData(GameAction.Pause, Key.P, PadButton.Select)]
    [InlineData(GameAction.ZoomIn, Key.NumpadPlus, PadButton.RightShoulder)]
    [InlineData(GameAction.FullScreen, Key.F11, PadButton.None)]
    [InlineData(GameAction.ResetView, Key.Home, PadButton.RightStickPress)]
    [InlineData(GameAction.CaptureScreen, Key.C, PadButton.None)]
    public void Each_action_answers_its_default_key_and_pad_control(GameAction action, Key key, PadButton pad)
    {
        var g = Steps.input.ConnectGamepad();
        Steps.Step();
        Assert.False(InputSystemBridge.GetAction(action));
        Press(d => d.keyboard![key].Set(true), d => d.keyboard![key].Set(false),
            () => InputSystemBridge.GetActionDown(action), () => InputSystemBridge.GetAction(action));
        // FullScreen and CaptureScreen have no pad control by default, so their rows end after the
        // keyboard half.
        if (pad == PadButton.None) return;
        Press(_ => ActionTranslator.Control(g, pad)!.Set(true), _ => ActionTranslator.Control(g, pad)!.Set(false),
            () => InputSystemBridge.GetActionDown(action), () => InputSystemBridge.GetAction(action));
    }

    /// <summary>
    /// Shield is bound to Digit5 and Collect to Digit1, yet Numpad5 and Numpad1 answer too without
    /// being named in a binding. The Digit5 row confirms that the main row key itself still works.
    /// </summary>
    [Theory]
    [InlineData(Key.Numpad5, GameAction.Shield)]
    [InlineData(Key.Numpad1, GameAction.Collect)]
    [InlineData(Key.Digit5, GameAction.Shield)]
    public void A_main_row_digit_also_answers_from_the_numeric_pad(Key key, GameAction action)
    {
        Steps.Step();
        Steps.input.TapKey(key);
        Steps.Step();
        Assert.True(InputSystemBridge.GetActionDown(action));
    }

    [Fact]
    public void A_rebound_key_replaces_the_old_one_and_is_kept_in_the_settings_file_for_the_next_start()
    {
        // Index 0 is the first of the two key slots, so K replaces Digit5 while Space stays in the
        // second slot, as the binding read after the restart shows.
        ActionMap.SetKey(GameAction.Shield, 0, Key.K);
        ActionMap.SetPad(GameAction.Shield, PadButton.East);
        // No Settings.Save comes before this read, so changing a binding must write the file by
        // itself.
        Assert.Contains("\"Controls.Keys.Shield\"", File.ReadAllText(Settings.filePath));

        _rig.Restart();
        Steps.Step();
        Assert.Equal(new ActionBinding(Key.K, Key.Space, PadButton.East), ActionMap.Get(GameAction.Shield));
        Steps.input.TapKey(Key.Digit5);
        Steps.Step();
        Assert.False(InputSystemBridge.GetActionDown(GameAction.Shield), "5 no longer raises the shield");
        Steps.Step();
        Steps.input.TapKey(Key.K);
        Steps.Step();
        Assert.True(InputSystemBridge.GetActionDown(GameAction.Shield));

        // The reset has to survive a restart as well; otherwise the stored K and East would come
        // back on the next start.
        ActionMap.ResetToDefaults();
        _rig.Restart();
        Assert.Equal(ActionMap.Default(GameAction.Shield), ActionMap.Get(GameAction.Shield));
    }

    /// <summary>
    /// Stored keys are names separated by spaces, and unknown names are skipped. "J Banana K L"
    /// gives J and K because there are only two slots, and "Q Q" fills one slot because duplicates
    /// are dropped. An empty string is a valid choice of no keys, whereas text that names no usable
    /// key, such as "Banana" or "None", falls back to the defaults.
    /// </summary>
    [Theory]
    [InlineData("Banana", "Digit5 Space")]    // no key named there: a damaged entry keeps the defaults
    [InlineData("", "None None")]              // emptied by the player: no key
    [InlineData("J Banana K L", "J K")]        // the known keys, two at most
    [InlineData("Q Q", "Q None")]              // a key once
    [InlineData("None", "Digit5 Space")]
    public void Stored_keys_read_as_far_as_they_name_real_keys(string stored, string expected)
    {
        // Writes the raw entries past ActionMap, which would only store valid values, then saves
        // and restarts so that they are parsed as on a normal start. The unknown pad name must
        // likewise give the default, South.
        Settings.SetString(ActionMap.keysKeyPrefix + GameAction.Shield, stored);
        Settings.SetString(ActionMap.padKeyPrefix + GameAction.Shield, "NoSuchButton");
        Settings.Save();
        _rig.Restart();
        var b = ActionMap.Get(GameAction.Shield);
        Assert.Equal(expected, b.key + " " + b.secondKey);
        Assert.Equal(PadButton.South, b.pad);
    }

    [Fact]
    public void A_shared_control_is_a_clash_of_both_actions_until_it_is_moved()
    {
        Assert.All(ActionMap.actions, a => Assert.Empty(ActionMap.ConflictsOf(a)));
        // Space is Shield's second key and South its pad button, so Shield now clashes with Pause
        // by key and with ZoomIn by pad. Pause and ZoomIn share nothing with each other, which is
        // why Pause lists only Shield.
        ActionMap.SetKey(GameAction.Pause, 0, Key.Space);
        ActionMap.SetPad(GameAction.ZoomIn, PadButton.South);
        Assert.Equal(new[] { GameAction.Pause, GameAction.ZoomIn }, ActionMap.ConflictsOf(GameAction.Shield));
        Assert.Equal(new[] { GameAction.Shield }, ActionMap.ConflictsOf(GameAction.Pause));
        Assert.True(ActionMap.KeyConflicts(GameAction.Shield, Key.Space));
        // A conflict belongs to a single control: Shield's other key, Digit5, stays free of it
        // although Shield as a whole has clashes.
        Assert.False(ActionMap.KeyConflicts(GameAction.Shield, Key.Digit5));
        Assert.True(ActionMap.PadConflicts(GameAction.ZoomIn, PadButton.South));

        // Both actions answer the shared key: the clash is shown, not refused.
        Steps.Step();
        Steps.input.TapKey(Key.Space);
        Steps.Step();
        Assert.True(InputSystemBridge.GetActionDown(GameAction.Shield) && InputSystemBridge.GetActionDown(GameAction.Pause));

        ActionMap.SetKey(GameAction.Pause, 0, Key.P);
        ActionMap.SetPad(GameAction.ZoomIn, PadButton.RightShoulder);
        Assert.Empty(ActionMap.ConflictsOf(GameAction.Shield));
    }

    [Fact]
    public void While_a_key_is_being_bound_no_action_answers_nor_in_the_frame_the_wait_ends()
    {
        Steps.Step();
        ActionMap.listening = true;
        Steps.input.TapKey(Key.Escape);
        Steps.Step();
        Assert.False(InputSystemBridge.GetActionDown(GameAction.Menu));
        // Ending the wait does not release the actions at once. Escape still counts as newly
        // pressed in this frame, and without the delay the key just chosen for a binding would
        // also open the menu. A fresh tap after further steps works again.
        ActionMap.listening = false;
        Assert.False(InputSystemBridge.GetActionDown(GameAction.Menu), "the key that ended the wait");
        Steps.Step(2);
        Steps.input.TapKey(Key.Escape);
        Steps.Step();
        Assert.True(InputSystemBridge.GetActionDown(GameAction.Menu));
    }

    /// <summary>
    /// The hint joins first key, second key and pad control with " / " in that order and leaves out
    /// empty slots, so FullScreen, with one key and no pad control, is just "F11".
    /// </summary>
    [Theory]
    [InlineData(GameAction.Shield, "5 / Space / A")]
    [InlineData(GameAction.ShowHP, "H / D-pad Down")]
    [InlineData(GameAction.FullScreen, "F11")]
    [InlineData(GameAction.ZoomOut, "- / Num - / LB")]
    public void The_hint_names_every_control_of_an_action(GameAction action, string hint) =>
        Assert.Equal(hint, ActionMap.Hint(action));
}
