using System.Numerics;
using System.Text;

namespace Orbiloom.Engine;

/// <summary>
/// A text widget. Font size and all sizes are UI units. The layout (line breaks, printed size,
/// shrinking) is computed with the registered <see cref="ITextMeasurer"/>, so headless runs and
/// the window agree on everything except the exact widths.
/// </summary>
public sealed class UILabel : UIWidget
{
    /// <summary>Gap between lines as a share of the font size, added to <see cref="spacingY"/>.</summary>
    public const float LineGapFactor = 0.2f;

    private static ITextMeasurer? _measurer;
    private static int _measurerVersion;

    private string _text = "";
    private int _fontSize = 20;
    private UILabelOverflow _overflow = UILabelOverflow.ResizeFreely;
    private float _spacingY;
    private int _maxLineCount;
    private bool _dirty = true;
    private int _laidOutWith = -1;
    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();
    private float _finalFontSize;
    private Vector2 _printedSize;

    /// <summary>The measurer labels lay out with; null restores the approximate one.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static ITextMeasurer measurer
    {
        get => _measurer ?? ApproximateTextMeasurer.instance;
        set
        {
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value;
            _measurerVersion++; // every label lays out again with the new widths
        }
    }

    public string text
    {
        get { Relocalize(); return _text; }
        set
        {
            _key = null;
            _keyArgs = null;
            SetShown(value);
        }
    }

    private string? _key;
    private object?[]? _keyArgs;
    private int _keyVersion = -1;

    /// <summary>
    /// The key of the text in <see cref="Localization"/>'s tables, or null for a text set as it
    /// stands; a keyed label looks its text up again when the language changes.
    /// </summary>
    public string? textKey => _key;

    /// <summary>Shows the text of <paramref name="key"/> in the current language, with its placeholders filled, and follows the language.</summary>
    public void SetText(string key, params object?[] args)
    {
        _key = key;
        _keyArgs = args.Length == 0 ? null : args;
        _keyVersion = -1;
        Relocalize();
    }

    private void Relocalize()
    {
        if (_key == null || _keyVersion == Localization.version) return;
        _keyVersion = Localization.version;
        SetShown(_keyArgs == null ? Localization.Get(_key) : Localization.Format(_key, _keyArgs));
    }

    private void SetShown(string? value)
    {
        value ??= "";
        if (_text == value) return;
        _text = value;
        Invalidate();
    }

    /// <summary>Height of a line of text, in UI units.</summary>
    public int fontSize
    {
        get => _fontSize;
        set
        {
            value = Math.Max(1, value);
            if (_fontSize == value) return;
            _fontSize = value;
            Invalidate();
        }
    }

    public UILabelOverflow overflowMethod
    {
        get => _overflow;
        set
        {
            if (_overflow == value) return;
            _overflow = value;
            Invalidate();
        }
    }

    public UITextAlignment alignment { get; set; } = UITextAlignment.Automatic;

    /// <summary>Extra space between lines, in UI units.</summary>
    public float spacingY
    {
        get => _spacingY;
        set
        {
            if (_spacingY == value) return;
            _spacingY = value;
            Invalidate();
        }
    }

    /// <summary>At most this many lines are kept; 0 for no limit.</summary>
    public int maxLineCount
    {
        get => _maxLineCount;
        set
        {
            value = Math.Max(0, value);
            if (_maxLineCount == value) return;
            _maxLineCount = value;
            Invalidate();
        }
    }

    public UILabelEffect effectStyle { get; set; }
    public Color effectColor { get; set; } = Color.black;
    /// <summary>Offset of the shadow (right and down) or thickness of the outline, in UI units.</summary>
    public Vector2 effectDistance { get; set; } = new(1f, 1f);

    public override float width
    {
        get { EnsureLayout(); return base.width; }
        set
        {
            if (_overflow == UILabelOverflow.ResizeFreely) return; // the text decides
            if (value == base.width) return;
            base.width = value;
            Invalidate();
        }
    }

    public override float height
    {
        get { EnsureLayout(); return base.height; }
        set
        {
            if (_overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight) return;
            if (value == base.height) return;
            base.height = value;
            Invalidate();
        }
    }

    /// <summary>Size of the laid-out text in UI units (at the final font size).</summary>
    public Vector2 printedSize
    {
        get { EnsureLayout(); return _printedSize; }
    }

    /// <summary>The font size drawn, lower than <see cref="fontSize"/> when the text was shrunk to fit.</summary>
    public float finalFontSize
    {
        get { EnsureLayout(); return _finalFontSize; }
    }

    /// <summary>The text as drawn, with the line breaks the layout chose.</summary>
    public string processedText
    {
        get { EnsureLayout(); return string.Join('\n', _lines); }
    }

    internal IReadOnlyList<string> lines { get { EnsureLayout(); return _lines; } }
    internal IReadOnlyList<float> lineWidths { get { EnsureLayout(); return _lineWidths; } }

    /// <summary>Distance from one line's top to the next, in UI units.</summary>
    internal float linePitch => LinePitch(finalFontSize);

    private float LinePitch(float size) => size * (1f + LineGapFactor) + _spacingY;

    internal override bool hasContent { get { Relocalize(); return _text.Length > 0; } }

    public UITextAlignment effectiveAlignment => alignment != UITextAlignment.Automatic ? alignment
        : pivotOffset.X switch { 0f => UITextAlignment.Left, 1f => UITextAlignment.Right, _ => UITextAlignment.Center };

    private void Invalidate()
    {
        _dirty = true;
        OnLayoutChanged();
    }

    protected override void OnLayoutChanged()
    {
        if (_dirty) EnsureLayout();
        base.OnLayoutChanged();
    }

    private void EnsureLayout()
    {
        Relocalize();
        if (!_dirty && _laidOutWith == _measurerVersion) return;
        _dirty = false;
        _laidOutWith = _measurerVersion;
        var m = measurer;
        var stored = storedSize;
        float size = _fontSize;
        switch (_overflow)
        {
            case UILabelOverflow.ResizeFreely:
                Layout(m, size, float.PositiveInfinity, float.PositiveInfinity);
                SetSize(_printedSize.X, _printedSize.Y);
                break;
            case UILabelOverflow.ResizeHeight:
                Layout(m, size, stored.X, float.PositiveInfinity);
                SetSize(stored.X, _printedSize.Y);
                break;
            case UILabelOverflow.ClampContent:
                Layout(m, size, stored.X, stored.Y);
                break;
            case UILabelOverflow.ShrinkContent:
                // Whole steps, so a label shrinks the same way on every machine.
                while (true)
                {
                    bool fits = Layout(m, size, stored.X, float.PositiveInfinity) && _printedSize.Y <= stored.Y + 0.01f;
                    if (fits || size <= 1f) break;
                    size -= 1f;
                }
                if (_printedSize.Y > stored.Y + 0.01f) Layout(m, size, stored.X, stored.Y);
                break;
        }
    }

    /// <summary>Breaks the text into lines; false when some word had to be cut to fit the width.</summary>
    private bool Layout(ITextMeasurer m, float size, float maxWidth, float maxHeight)
    {
        _lines.Clear();
        _lineWidths.Clear();
        _finalFontSize = size;
        bool clean = true;
        if (_text.Length > 0)
            foreach (var paragraph in _text.Replace("\r\n", "\n").Split('\n'))
                clean &= Wrap(m, paragraph, size, maxWidth, _lines);
        if (_maxLineCount > 0 && _lines.Count > _maxLineCount) _lines.RemoveRange(_maxLineCount, _lines.Count - _maxLineCount);
        if (float.IsFinite(maxHeight))
        {
            int fit = Math.Max(1, (int)MathF.Floor((maxHeight - size) / LinePitch(size) + 1.0001f));
            if (_lines.Count > fit) _lines.RemoveRange(fit, _lines.Count - fit);
        }
        float widest = 0f;
        foreach (var line in _lines)
        {
            float w = m.MeasureWidth(line, size);
            _lineWidths.Add(w);
            widest = MathF.Max(widest, w);
        }
        float h = _lines.Count == 0 ? 0f : size + (_lines.Count - 1) * LinePitch(size);
        _printedSize = new Vector2(widest, h);
        return clean;
    }

    private static bool Wrap(ITextMeasurer m, string paragraph, float size, float maxWidth, List<string> lines)
    {
        if (!float.IsFinite(maxWidth) || m.MeasureWidth(paragraph, size) <= maxWidth)
        {
            lines.Add(paragraph);
            return true;
        }
        bool clean = true;
        var line = new StringBuilder();
        int i = 0;
        while (i < paragraph.Length)
        {
            int end = NextBreak(paragraph, i);
            string token = paragraph[i..end];
            string candidate = line.ToString() + token;
            if (m.MeasureWidth(candidate.TrimEnd(), size) <= maxWidth)
            {
                line.Append(token);
                i = end;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                if (token.Trim().Length == 0) i = end; // a break swallows the blank
                continue;
            }
            // One token wider than the line: cut it by characters.
            clean = false;
            int take = 1;
            while (take < token.Length && m.MeasureWidth(token[..(take + 1)], size) <= maxWidth) take++;
            lines.Add(token[..take]);
            i += take;
        }
        if (line.Length > 0) lines.Add(line.ToString().TrimEnd());
        return clean;
    }

    // A token is a word with its trailing blanks, or a single CJK character (which may break anywhere).
    private static int NextBreak(string s, int start)
    {
        if (IsCjk(s[start])) return start + 1;
        int i = start;
        while (i < s.Length && s[i] != ' ' && !IsCjk(s[i])) i++;
        while (i < s.Length && s[i] == ' ') i++;
        return Math.Max(i, start + 1);
    }

    private static bool IsCjk(char c) => c >= '\u2E80';

    /// <summary>Creates a child label on the UI layer.</summary>
    public static UILabel Add(Transform parent, string name, string text, int fontSize = 20, UIPivot pivot = UIPivot.Center)
    {
        var label = Add<UILabel>(parent, name);
        label.pivot = pivot;
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }
}
