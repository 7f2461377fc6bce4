namespace Orbiloom.Engine;

/// <summary>
/// A font-free width estimate (headless runs, or before the real font is loaded): per-character
/// advances typical of a proportional sans face, and full-width advances for CJK characters.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer instance = new();

    public float MeasureWidth(string line, float fontSize)
    {
        float em = 0f;
        foreach (char c in line) em += Advance(c);
        return em * fontSize;
    }

    internal static float Advance(char c)
    {
        if (c >= '\u2E80') return 1f;
        if (c is ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or '`') return 0.28f;
        if (c is 'm' or 'w' or 'M' or 'W') return 0.85f;
        if (c is >= 'A' and <= 'Z') return 0.66f;
        if (c is >= '0' and <= '9') return 0.56f;
        if (c < '\u0080') return 0.52f;
        return 0.6f;
    }
}
