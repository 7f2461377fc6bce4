namespace Orbiloom.Engine;

/// <summary>Measures one line of text; the backend registers one that knows the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in UI units of a single line (no line breaks) drawn at this font size in UI units.</summary>
    float MeasureWidth(string line, float fontSize);
}
