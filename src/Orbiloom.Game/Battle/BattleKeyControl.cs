using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Battle;

/// <summary>
/// Desktop and gamepad controls of the battle buttons, read through the input facade as the
/// player's actions (by default: hold 1 or the left trigger to collect, hold 2 or the right
/// trigger for plasma, 3 or X and 4 or Y for the lasers, 5, Space or A for the shield, hold H to
/// show HP), and Enter for the results panel's first button (the game-over panel's OK). A key acts exactly as a press of its button:
/// only while that button is shown and enabled, and through the button's own handler.
/// </summary>
public sealed class BattleKeyControl : Component
{
    public GameUIControl? ui;
    public UIButton? collectButton, plasmaButton, showHPButton;

    private bool _collectHeld, _plasmaHeld, _showHPHeld;
    private GameUIControl? _handlersOf;
    private (Action press, Action release) _collect, _plasma, _showHP;

    /// <summary>Buttons answer keys only while no panel is over the battle, it is not paused and the button is in play.</summary>
    private bool Usable(UIButton? button) =>
        button != null && button.sceneObject.activeInHierarchy && button.isEnabled
        && (ui == null || ui.takesBattleInput);

    protected override void Update()
    {
        var hud = ui;
        if (hud == null) return;
        // Enter (or the pad's A) presses the game-over panel's OK, unless a focused button took it.
        if (hud.gameoverMenu != null && hud.gameoverMenu.activeInHierarchy && !UIFocus.tookSubmit
            && (InputSystemBridge.GetKeyDown(KeyCode.Return) || InputSystemBridge.GetKeyDown(KeyCode.KeypadEnter) || InputSystemBridge.GetButtonDown("Submit")))
        {
            if (hud.resultsMenu != null) hud.resultsMenu.Confirm();
            else hud.OnClickGameoverOKButton();
            return;
        }

        // The handlers are bound once per HUD: a method group made into a delegate every frame would allocate.
        if (_handlersOf != hud)
        {
            _handlersOf = hud;
            _collect = (hud.OnPressButtonCollect, hud.OnReleaseButtonCollect);
            _plasma = (hud.OnPressButtonPlasma, hud.OnReleaseButtonPlasma);
            _showHP = (hud.OnPressButtonShowHP, hud.OnReleaseButtonShowHP);
        }
        Hold(ref _collectHeld, GameAction.Collect, collectButton, _collect.press, _collect.release);
        Hold(ref _plasmaHeld, GameAction.Plasma, plasmaButton, _plasma.press, _plasma.release);
        Hold(ref _showHPHeld, GameAction.ShowHP, showHPButton, _showHP.press, _showHP.release);

        if (hud.laser.Length > 0 && InputSystemBridge.GetActionDown(GameAction.Laser1)) Click(hud.laser[0]);
        if (hud.laser.Length > 1 && InputSystemBridge.GetActionDown(GameAction.Laser2)) Click(hud.laser[1]);
        if (hud.shieldButton != null && InputSystemBridge.GetActionDown(GameAction.Shield)) Click(hud.shieldButton);
    }

    private void Click(CountDownButton button)
    {
        if (Usable(button.button)) button.OnClickButton();
    }

    // A held key presses its button once and lets go when the key (or the pad's button) is released
    // or the button leaves play, as a finger lifting off would.
    private void Hold(ref bool held, GameAction action, UIButton? button, Action press, Action release)
    {
        bool down = InputSystemBridge.GetAction(action);
        if (!held && down && InputSystemBridge.GetActionDown(action) && Usable(button))
        {
            held = true;
            button!.SetState(UIButtonState.Pressed, instant: true);
            press();
        }
        else if (held && (!down || button == null || !button.sceneObject.activeInHierarchy))
        {
            held = false;
            if (button != null && button.isEnabled) button.SetState(UIButtonState.Normal, instant: true);
            release();
        }
    }
}
