/*
 * Builds and drives the question asked before the game exits. Build puts the component on a root
 * object and the visible parts on a child panel; only the child is switched on and off, so the
 * root stays active and Update can still hear the Menu action while the dialog is closed. Cancel
 * and Exit both hide the panel and note the current frame, and holdsInput stays true for that
 * frame, so the key or click that closed the dialog is not taken up by the screen behind it.
 */
using System.Numerics;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// The title's question before leaving the game: Escape asks it, Enter or "exit.exit" leaves (saving
/// as every quit does), Escape again or "common.cancel" takes it back.
/// </summary>
public sealed class QuitDialog : Component
{
    public static string title => L.T("exit.title");

    public SceneObject? panel;
    /// <summary>
    /// Starts at -1, which matches no frame count, so a dialog that has not been closed yet holds
    /// no input.
    /// </summary>
    private int _closedFrame = -1;

    public bool isOpen => panel != null && panel.activeSelf;

    /// <summary>The title must not start on a key or click that belongs to the dialog.</summary>
    public bool holdsInput => isOpen || _closedFrame == Time.frameCount;

    protected override void Update()
    {
        // The Menu action is tested before Enter, so a frame that opens or cancels the dialog
        // cannot also confirm it.
        if (InputSystemBridge.GetActionDown(GameAction.Menu))
        {
            if (isOpen) Cancel();
            else Open();
        }
        else if (isOpen && !UIFocus.tookSubmit && (InputSystemBridge.GetKeyDown(KeyCode.Return) || InputSystemBridge.GetKeyDown(KeyCode.KeypadEnter)))
            Exit();
    }

    public void Open() => panel?.SetActive(true);

    public void Cancel()
    {
        panel?.SetActive(false);
        // The panel is already inactive here, so isOpen is false and this number alone keeps
        // holdsInput true until the next frame.
        _closedFrame = Time.frameCount;
    }

    public void Exit()
    {
        panel?.SetActive(false);
        _closedFrame = Time.frameCount;
        DeviceCallManager.share.GameExit();
    }

    /// <summary>The dialog on <paramref name="uiParent"/>, closed.</summary>
    public static QuitDialog Build(Transform uiParent)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("QuitDialog", uiParent);
        var dialog = root.AddComponent<QuitDialog>();
        var content = new SceneObject("Panel", root.transform);
        style.Backdrop(content.transform);
        var card = style.TitledPanel(content.transform, "Card", title, 500f, 220f, out _);
        var note = style.Muted(card.transform, "Note", "exit.note", style.smallSize);
        note.transform.localPosition = new Vector3(0f, 22f, 0f);
        var exit = style.Button(card.transform, "ExitButton", "exit.exit", 200f, 54f, BuilderStyle.ButtonKind.Danger);
        exit.transform.localPosition = new Vector3(-115f, -40f, 0f);
        BuilderStyle.OnClick(exit, dialog.Exit);
        KeyButton.Mark(exit, KeyRole.Confirm);
        var cancel = style.Button(card.transform, "CancelButton", "common.cancel", 200f, 54f, BuilderStyle.ButtonKind.Neutral);
        cancel.transform.localPosition = new Vector3(115f, -40f, 0f);
        BuilderStyle.OnClick(cancel, dialog.Cancel);
        KeyButton.Mark(cancel, KeyRole.Back);
        dialog.panel = content;
        content.SetActive(false);
        return dialog;
    }
}
