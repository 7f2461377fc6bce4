using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>What a key does on a panel: Enter presses its default button, Escape its way back.</summary>
[Flags]
public enum KeyRole
{
    None = 0,
    Confirm = 1,
    Back = 2,
}

/// <summary>
/// Marks a button as the one a key presses (Enter for a dialog's default, Escape for its way
/// back) and shows the key in small letters in the button's corner, so the keyboard's part is
/// seen without getting in the way.
/// </summary>
public sealed class KeyButton : Component
{
    public const string enterHint = "Enter", escapeHint = "Esc";
    public const int hintSize = 14;

    public KeyRole role;
    public UIButton? button;

    /// <summary>Gives <paramref name="button"/> the role and its corner hint.</summary>
    public static UIButton Mark(UIButton button, KeyRole role)
    {
        var key = button.sceneObject.GetComponent<KeyButton>() ?? button.sceneObject.AddComponent<KeyButton>();
        key.role |= role;
        key.button = button;
        // Keyboard and pad focus start on the default and the pad's back button presses the way back.
        button.isDefault |= role.HasFlag(KeyRole.Confirm);
        button.isCancel |= role.HasFlag(KeyRole.Back);
        var old = button.sceneObject.Find("KeyHint");
        if (old != null) Destroy(old);
        var widget = button.sceneObject.GetComponent<UIWidget>();
        var size = widget != null ? new Vector2(widget.width, widget.height) : new Vector2(100f, 40f);
        string text = key.role == (KeyRole.Confirm | KeyRole.Back) ? enterHint + " / " + escapeHint
            : key.role.HasFlag(KeyRole.Confirm) ? enterHint : escapeHint;
        var style = BuilderStyle.standard;
        var hint = style.Label(button.transform, "KeyHint", text, hintSize, style.mutedText.WithAlpha(0.75f), UIPivot.BottomRight);
        hint.depth = BuilderStyle.DepthCaption + 1;
        hint.transform.localPosition = new Vector3(size.X / 2f - 6f, -size.Y / 2f + 3f, 0f);
        return button;
    }

    /// <summary>The shown button under <paramref name="root"/> with that role, or null.</summary>
    public static KeyButton? Find(SceneObject? root, KeyRole role)
    {
        if (root == null || !root.activeInHierarchy) return null;
        foreach (var key in root.GetComponentsInChildren<KeyButton>())
            if (key.role.HasFlag(role) && key.sceneObject.activeInHierarchy && key.button is { isEnabled: true }) return key;
        return null;
    }

    /// <summary>Whether <paramref name="root"/> has a button with that role at all, shown or not.</summary>
    public static bool Has(SceneObject? root, KeyRole role)
    {
        if (root == null) return false;
        foreach (var key in root.GetComponentsInChildren<KeyButton>(includeInactive: true))
            if (key.role.HasFlag(role)) return true;
        return false;
    }

    /// <summary>Presses the button as a click would; false when it is not shown.</summary>
    public bool Press()
    {
        if (button == null || !sceneObject.activeInHierarchy || !button.isEnabled) return false;
        button.Click();
        return true;
    }
}
