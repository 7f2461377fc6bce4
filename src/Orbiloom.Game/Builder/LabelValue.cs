using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>A name/value row: the name on the left, the value right-aligned in its column, a side text after it.</summary>
public sealed class LabelValue : Component
{
    public UILabel? labelName;
    public UILabel? labelValue;
    public UILabel? moreText;

    public void SetName(string name)
    {
        if (labelName != null) L.Show(labelName, name);
    }

    public LabelValue UpdateValue(string text)
    {
        if (labelValue != null) labelValue.text = text;
        return this;
    }

    public LabelValue UpdateValue(int value) => UpdateValue(value.ToString(CultureInfo.InvariantCulture));

    public LabelValue UpdateValue(float value) => UpdateValue(string.Format(CultureInfo.InvariantCulture, "{0:0.##}", value));

    public LabelValue UpdatePercentageValue(float value) => UpdateValue(FormatPercentage(value));

    public void UpdateMoreText(string text)
    {
        if (moreText != null) L.Show(moreText, text);
    }

    /// <summary>"+" before a non-negative share, then the share as a percentage with up to one decimal.</summary>
    public static string FormatPercentage(float value) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1:0.#%}", value >= 0f ? "+" : "", value);

    /// <summary>Makes the row a header: larger name in the title colour, no value.</summary>
    public void MakeHeader(BuilderStyle style)
    {
        if (labelName != null)
        {
            labelName.fontSize = style.headingSize;
            labelName.color = style.titleText;
        }
        UpdateValue("");
        UpdateMoreText("");
    }

    /// <summary>
    /// The row template: name at the row's origin, the value's right edge at <paramref name="valueRight"/>,
    /// the side text just after it (UI units).
    /// </summary>
    public static Template CreateTemplate(BuilderStyle style, float valueRight, string templateName = "LabelValue")
    {
        return new Template(templateName, () =>
        {
            var row = new SceneObject("LabelValue");
            var v = row.AddComponent<LabelValue>();
            v.labelName = style.Label(row.transform, "Name", "", style.bodySize, style.mutedText, UIPivot.Left);
            v.labelValue = style.Label(row.transform, "Value", "", style.bodySize, style.text, UIPivot.Right);
            v.labelValue.transform.localPosition = new Vector3(valueRight, 0f, 0f);
            v.moreText = style.Label(row.transform, "More", "", style.smallSize, style.mpColor, UIPivot.Left);
            v.moreText.transform.localPosition = new Vector3(valueRight + 6f, -1f, 0f);
            return row;
        });
    }
}
