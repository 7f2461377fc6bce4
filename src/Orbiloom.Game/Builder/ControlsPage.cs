using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Builder;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The controls page of the options: a row per action with its two keys and its pad control.
/// Choosing one waits for the next key (or pad button) and binds it at once; Escape leaves it as
/// it was, Backspace or Delete clears it. A control that two actions share is shown in red, with
/// the actions named below the table. "Reset to defaults" puts every control back.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Seconds the page waits for a key before it gives up.</summary>
    public const float listenSeconds = 6f;
    /// <summary>Which slot of a row: the two keys, then the pad control.</summary>
    public const int padSlot = ActionBinding.keySlots;
    public const string waitingCaption = "…";
    /// <summary>An empty slot: a word, since "-" is the minus key's own caption.</summary>
    public static string emptyCaption => L.T("controls.none");

    public sealed class Row
    {
        public GameAction action;
        public UILabel? name;
        /// <summary>Key, second key, pad control.</summary>
        public UIButton[] slots = Array.Empty<UIButton>();
    }

    public readonly List<Row> rows = new();
    public UILabel? status;

    /// <summary>The action and slot waiting for a key, if any.</summary>
    public (GameAction action, int slot)? listeningFor { get; private set; }

    private float _giveUpAt;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    /// <summary>Shows every action's controls and the clashes between them.</summary>
    public void Refresh()
    {
        var style = BuilderStyle.standard;
        foreach (var row in rows)
        {
            var b = ActionMap.Get(row.action);
            for (int slot = 0; slot < row.slots.Length; slot++)
            {
                var button = row.slots[slot];
                bool waiting = listeningFor == (row.action, slot);
                bool clash = slot == padSlot ? ActionMap.PadConflicts(row.action, b.pad) : ActionMap.KeyConflicts(row.action, b.KeyAt(slot));
                string caption = waiting ? waitingCaption : slot == padSlot ? ActionMap.PadName(b.pad) : ActionMap.KeyName(b.KeyAt(slot));
                BuilderStyle.SetCaption(button, caption.Length > 0 ? caption : emptyCaption);
                style.Paint(button, waiting ? Kind.Gold : clash ? Kind.Danger : Kind.Neutral);
            }
        }
        if (status != null && listeningFor == null) status.text = ClashText();
    }

    /// <summary>"Space is set for Shield and Pause", or "" when no control is shared.</summary>
    public static string ClashText()
    {
        var lines = new List<string>();
        var seen = new HashSet<string>();
        foreach (var action in ActionMap.actions)
        {
            var others = ActionMap.ConflictsOf(action);
            if (others.Count == 0) continue;
            var b = ActionMap.Get(action);
            foreach (var other in others)
            {
                var o = ActionMap.Get(other);
                string control = b.Uses(o.key) ? ActionMap.KeyName(o.key)
                    : b.Uses(o.secondKey) ? ActionMap.KeyName(o.secondKey) : ActionMap.PadName(o.pad);
                string pair = control + "|" + (action < other ? action + "|" + other : other + "|" + action);
                if (seen.Add(pair)) lines.Add(L.F("controls.clash", control, ActionMap.ActionName(action), ActionMap.ActionName(other)));
            }
        }
        if (lines.Count == 0) return "";
        return lines.Count == 1 ? lines[0] : L.F("controls.clashMore", lines[0], lines.Count - 1);
    }

    /// <summary>Waits for the next key (slots 0 and 1) or pad button (<see cref="padSlot"/>) for the action.</summary>
    public void OnClickSlot(GameAction action, int slot)
    {
        if (listeningFor == (action, slot))
        {
            StopListening();
            Refresh();
            return;
        }
        listeningFor = (action, slot);
        _giveUpAt = Time.unscaledTime + listenSeconds;
        // Nothing else answers the key the player is about to press.
        ActionMap.listening = true;
        UIFocus.paused = true;
        if (status != null)
            status.text = L.F(slot == padSlot ? "controls.pressPad" : "controls.pressKey", ActionMap.ActionName(action));
        Refresh();
    }

    public void OnClickResetDefaults()
    {
        StopListening();
        ActionMap.ResetToDefaults();
        Refresh();
    }

    protected override void Update()
    {
        if (listeningFor is not var (action, slot)) return;
        var key = InputSystemBridge.keyPressedThisFrame;
        if (key == Key.Escape || Time.unscaledTime > _giveUpAt) Finish();
        else if (key is Key.Backspace or Key.Delete)
        {
            if (slot == padSlot) ActionMap.SetPad(action, PadButton.None);
            else ActionMap.SetKey(action, slot, Key.None);
            Finish();
        }
        else if (slot == padSlot)
        {
            var pad = InputSystemBridge.padButtonPressedThisFrame;
            if (pad == PadButton.None) return;
            ActionMap.SetPad(action, pad);
            Finish();
        }
        else if (key != Key.None)
        {
            var b = ActionMap.Get(action);
            // A key already in the row's other slot moves here rather than standing twice.
            int other = 1 - slot;
            if (b.KeyAt(other) == key) b = b.WithKey(other, Key.None);
            ActionMap.Set(action, b.WithKey(slot, key));
            Finish();
        }
    }

    private void Finish()
    {
        StopListening();
        Refresh();
    }

    private void StopListening()
    {
        if (listeningFor == null) return;
        listeningFor = null;
        ActionMap.listening = false;
        UIFocus.paused = false;
    }

    // ---- the page

    public const float rowGap = 25f, slotWidth = 150f, slotHeight = 22f;
    public const float nameLeft = -400f, firstSlotX = -110f, slotSpacing = 160f;

    /// <summary>Builds the page under <paramref name="page"/>: a header, a row per action from <paramref name="top"/> down, the clash line at <paramref name="statusY"/>.</summary>
    public static ControlsPage Build(SceneObject page, float top, float statusY)
    {
        var style = BuilderStyle.standard;
        var controls = page.AddComponent<ControlsPage>();
        var p = page.transform;
        string[] heads = { "controls.key", "controls.secondKey", "controls.pad" };
        for (int i = 0; i < heads.Length; i++)
        {
            var h = style.Muted(p, "Head" + i, heads[i], 15);
            h.transform.localPosition = new Vector3(firstSlotX + i * slotSpacing, top, 0f);
        }
        float y = top - rowGap;
        foreach (var action in ActionMap.actions)
        {
            var row = new Row { action = action, slots = new UIButton[padSlot + 1] };
            var name = style.Label(p, action + "Name", ActionMap.ActionNameKey(action), 16, style.text, UIPivot.Left);
            name.transform.localPosition = new Vector3(nameLeft, y, 0f);
            row.name = name;
            for (int slot = 0; slot <= padSlot; slot++)
            {
                var b = style.Button(p, action + "Slot" + slot, emptyCaption, slotWidth, slotHeight, Kind.Neutral, 15);
                b.transform.localPosition = new Vector3(firstSlotX + slot * slotSpacing, y, 0f);
                var (a, s) = (action, slot);
                row.slots[slot] = BuilderStyle.OnClick(b, () => controls.OnClickSlot(a, s));
            }
            controls.rows.Add(row);
            y -= rowGap;
        }
        var status = style.Label(p, "Status", "", 16, style.warningText);
        status.transform.localPosition = new Vector3(0f, statusY, 0f);
        controls.status = status;
        return controls;
    }
}
