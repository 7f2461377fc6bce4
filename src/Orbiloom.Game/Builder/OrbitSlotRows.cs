using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>
/// One row of an orbit panel: the orbit's name, an icon per slot (filled or empty), and
/// optionally an add button sending "AddSlot" with the orbit number, or a "Nil" note.
/// </summary>
internal static class OrbitSlotRows
{
    public const string RowPrefix = "OrbitLabel-";
    public const string AddSlotMessage = "AddSlot";

    public sealed record Templates(Template orbitLabel, Template slotEmpty, Template slotFull, Template slotAdd);

    /// <summary>The row object at (0, −n × step, 0) with its orbit label and slot icons (clipped to the maximum).</summary>
    public static SceneObject CreateRow(Transform parent, Templates t, int number, int numberOfSlot, int numberOfFull,
        float slotshift, float offset, float stepShift, out int clippedSlots)
    {
        var row = new SceneObject(RowPrefix + number.ToString(CultureInfo.InvariantCulture), parent);
        row.transform.localPosition = new Vector3(0f, -number * stepShift, 0f);
        row.transform.localScale = Vector3.One;

        var label = t.orbitLabel.Instantiate(row.transform);
        label.transform.localPosition = Vector3.Zero;
        var text = label.GetComponent<UILabel>() ?? label.GetComponentInChildren<UILabel>();
        if (text != null) text.text = "Orbit " + number.ToString(CultureInfo.InvariantCulture);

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
        var note = UILabel.Add(row.transform, "Nil", text, 20, UIPivot.Left);
        note.transform.localPosition = new Vector3(offset - 13f, 0f, 0f);
        note.color = BuilderLook.mutedText;
        return note;
    }

    /// <summary>An add button after the row's icons whose click sends "AddSlot" with the orbit number to the panel.</summary>
    public static SceneObject AddButton(SceneObject row, Templates t, SceneObject panel, int number, int iconCount,
        float slotshift, float offset)
    {
        var add = t.slotAdd.Instantiate(row.transform);
        add.transform.localPosition = new Vector3(slotshift * iconCount + offset, 0f, 0f);
        var button = add.GetComponent<UIButton>() ?? add.GetComponentInChildren<UIButton>();
        button?.onClick.Add(new UIEventDelegate(panel, AddSlotMessage, number));
        return add;
    }

    /// <summary>The price beside an add button, up and to the right of it.</summary>
    public static UILabel AddPrice(SceneObject row, SceneObject addButton, int price)
    {
        var label = UILabel.Add(row.transform, "Price", price.ToString(CultureInfo.InvariantCulture), 13, UIPivot.Left);
        label.transform.localPosition = addButton.transform.localPosition + new Vector3(15f, 6f, 0f);
        label.color = BuilderLook.priceText;
        return label;
    }
}
