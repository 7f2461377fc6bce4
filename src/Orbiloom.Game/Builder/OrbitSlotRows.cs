using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// One row of an orbit panel: the orbit's name, an icon per slot (filled or empty), and
/// optionally an add button sending "AddSlot" with the orbit number, or a "Nil" note.
/// </summary>
internal static class OrbitSlotRows
{
    public const string RowPrefix = "OrbitLabel-";
    public const string AddButtonName = "AddSlot";

    public sealed record Templates(Template orbitLabel, Template slotEmpty, Template slotFull, Template slotAdd);

    private static BuilderStyle style => BuilderStyle.standard;

    public static readonly Template OrbitLabel = new("OrbitLabel", () =>
        Holder("OrbitLabel", t => style.Label(t, "Text", "", style.bodySize, style.text, UIPivot.Left)));
    public static readonly Template SlotEmpty = new("SlotEmpty", () => Holder("SlotEmpty", t => style.SlotIcon(t, "Icon", false)));
    public static readonly Template SlotFull = new("SlotFull", () => Holder("SlotFull", t => style.SlotIcon(t, "Icon", true)));
    public static readonly Template SlotAdd = new("SlotAdd", () => Holder("SlotAdd", t => style.AddSlotButton(t, AddButtonName)));

    /// <summary>The four row templates of the builder's look.</summary>
    public static Templates standard => new(OrbitLabel, SlotEmpty, SlotFull, SlotAdd);

    private static SceneObject Holder(string name, Action<Transform> fill)
    {
        var o = new SceneObject(name);
        fill(o.transform);
        return o;
    }

    public static Templates? Of(Template? orbitLabel, Template? slotEmpty, Template? slotFull, Template? slotAdd) =>
        orbitLabel != null && slotEmpty != null && slotFull != null && slotAdd != null
            ? new Templates(orbitLabel, slotEmpty, slotFull, slotAdd)
            : null;

    /// <summary>The row object at (0, −n × step, 0) with its orbit label and slot icons (clipped to the maximum).</summary>
    public static SceneObject CreateRow(Transform parent, Templates t, int number, int numberOfSlot, int numberOfFull,
        float slotshift, float offset, float stepShift, out int clippedSlots)
    {
        var row = new SceneObject(RowPrefix + number.ToString(CultureInfo.InvariantCulture), parent);
        row.transform.localPosition = new Vector3(0f, -number * stepShift, 0f);
        row.transform.localScale = Vector3.One;

        var label = t.orbitLabel.Instantiate(row.transform);
        label.transform.localPosition = Vector3.Zero;
        var text = label.GetComponentInChildren<UILabel>(includeInactive: true);
        if (text != null) text.text = L.F("orbits.number", number);

        clippedSlots = Math.Min(numberOfSlot, OrbitCost.maxNumberOfSlot);
        for (int i = 0; i < clippedSlots; i++)
        {
            var icon = (i < numberOfFull ? t.slotFull : t.slotEmpty).Instantiate(row.transform);
            icon.transform.localPosition = new Vector3(slotshift * i + offset, 0f, 0f);
        }
        return row;
    }

    /// <summary>The note a row without slots shows, left of where the first icon would be.</summary>
    public static UILabel AddNote(SceneObject row, string text, float offset)
    {
        var note = style.Muted(row.transform, "Nil", text, 20, UIPivot.Left);
        note.transform.localPosition = new Vector3(offset - 13f, 0f, 0f);
        return note;
    }

    /// <summary>An add button after the row's icons whose click sends "AddSlot" with the orbit number to the panel.</summary>
    public static UIButton? AddButton(SceneObject row, Templates t, SceneObject panel, int number, int iconCount,
        float slotshift, float offset)
    {
        var add = t.slotAdd.Instantiate(row.transform);
        add.transform.localPosition = new Vector3(slotshift * iconCount + offset, 0f, 0f);
        var button = add.GetComponentInChildren<UIButton>(includeInactive: true);
        if (button == null) return null;
        OnClickAction.Attach(button, panel, NamedMessages.AddSlot, number);
        // Keyboard and pad focus start on the first orbit's choice, not on the panel's way back above the rows.
        button.isDefault = true;
        return button;
    }

    /// <summary>The price beside an add button, to the right of it.</summary>
    public static UILabel AddPrice(SceneObject row, UIButton addButton, int price)
    {
        var label = style.Label(row.transform, "Price", price.ToString(CultureInfo.InvariantCulture) + " GP", style.smallSize,
            style.gpColor, UIPivot.Left);
        label.transform.localPosition = row.transform.InverseTransformPoint(addButton.transform.position) + new Vector3(22f, 0f, 0f);
        return label;
    }
}
