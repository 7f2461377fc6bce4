/*
 * Checks how UILabel measures, wraps, shrinks, clamps and aligns its text, and when it does that
 * work again. Most tests run inside WithMeasurer with HalfEmMeasurer, where a character at font
 * size 20 is 10 units wide, so a width of 100 holds ten. The measurer is static on UILabel and a
 * change of it reaches labels that exist already, so results have to be read inside the callback,
 * before the earlier measurer is put back.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.UI.UITestRig;

namespace Orbiloom.Engine.Tests.UI;

public class UILabelTests : EngineTestBase
{
    /// <summary>Every character is half the font size wide, so expected sizes are easy to state.</summary>
    private sealed class HalfEmMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts the measurements, which shows from outside whether a label was laid out again.
        /// </summary>
        public int calls;
        public float MeasureWidth(string line, float fontSize)
        {
            calls++;
            return line.Length * fontSize * 0.5f;
        }
    }

    /// <summary>
    /// Swaps the static measurer for the length of the call. The finally puts the old one back even
    /// when an assertion in the body throws, so a failure does not carry over into other tests.
    /// </summary>
    private static T WithMeasurer<T>(ITextMeasurer m, Func<T> body)
    {
        var before = UILabel.measurer;
        UILabel.measurer = m;
        try { return body(); }
        finally { UILabel.measurer = before; }
    }

    [Fact]
    public void Without_a_font_labels_measure_with_the_approximate_metric()
    {
        Assert.IsType<ApproximateTextMeasurer>(UILabel.measurer);
        var root = Root(mouse: false);
        var label = UILabel.Add(root.transform, "l", "AAAA", 20);
        // Four letters at 0.66 of the font size each: 4 × 0.66 × 20 = 52.8.
        Assert.Equal(4 * 0.66f * 20f, label.printedSize.X, 3);
        Assert.Equal(20f, label.printedSize.Y, 3);
        // A label sizes itself to its text by default.
        Assert.Equal(label.printedSize, label.size);
        // Chinese characters are a full em wide; narrow Latin letters much less.
        Assert.Equal(40f, ApproximateTextMeasurer.instance.MeasureWidth("下載", 20f), 3);
        Assert.True(ApproximateTextMeasurer.instance.MeasureWidth("ill", 20f) < ApproximateTextMeasurer.instance.MeasureWidth("MMM", 20f));
        // Null is stored as the empty text, which measures zero in height as well as in width.
        label.text = null!;
        Assert.Equal("", label.text);
        Assert.Equal(Vector2.Zero, label.printedSize);
    }

    [Fact]
    public void Registering_a_measurer_lays_out_existing_labels_again()
    {
        var root = Root(mouse: false);
        var label = UILabel.Add(root.transform, "l", "abcd", 20);
        float approx = label.printedSize.X;
        // Reads the same label under the other measurer: 4 × 20 × 0.5 = 40. The last assertion
        // shows the first width coming back once the measurer is restored.
        float real = WithMeasurer(new HalfEmMeasurer(), () => label.printedSize.X);
        Assert.Equal(40f, real, 3);
        Assert.NotEqual(approx, real);
        Assert.Equal(approx, label.printedSize.X, 3);
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_the_height_follows_the_lines()
    {
        var root = Root(mouse: false);
        var (lines, size) = WithMeasurer(new HalfEmMeasurer(), () =>
        {
            var label = UILabel.Add(root.transform, "l", "aaaa bbbb cccc", 20);
            label.overflowMethod = UILabelOverflow.ResizeHeight;
            label.width = 100f; // ten characters a line
            return (label.processedText, label.size);
        });
        // "aaaa bbbb" is nine characters and fits in ten; with " cccc" it would be fourteen, so
        // the break falls there and the space at the break is dropped.
        Assert.Equal("aaaa bbbb\ncccc", lines);
        Assert.Equal(100f, size.X);
        // The first line adds the bare font size and each further line adds the font size plus its
        // gap.
        Assert.Equal(20f + 20f * (1f + UILabel.LineGapFactor), size.Y, 3);
    }

    /// <summary>
    /// At 10 units a character, width 30 cuts seven characters into 3, 3 and 1, and width 50 cuts
    /// twelve letters into 5, 5 and 2. Width 200 has room for twenty, so the break there comes from
    /// the newline alone.
    /// </summary>
    [Theory]
    [InlineData("下載不用了知道", 30f, "下載不\n用了知\n道")]
    [InlineData("abcdefghijkl", 50f, "abcde\nfghij\nkl")]
    [InlineData("one\ntwo", 200f, "one\ntwo")]
    public void Chinese_breaks_anywhere_overlong_words_are_cut_and_newlines_are_kept(string text, float width, string expected)
    {
        var root = Root(mouse: false);
        string result = WithMeasurer(new HalfEmMeasurer(), () =>
        {
            var label = UILabel.Add(root.transform, "l", text, 20);
            label.overflowMethod = UILabelOverflow.ResizeHeight;
            label.width = width;
            return label.processedText;
        });
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Shrinking_lowers_the_font_size_until_the_text_fits_and_clamping_drops_lines()
    {
        var root = Root(mouse: false);
        var (shrunk, shrunkHeight, clamped) = WithMeasurer(new HalfEmMeasurer(), () =>
        {
            var s = UILabel.Add(root.transform, "s", "a long line of text", 20);
            // At size 20 the nineteen characters need 190 units and the box is 100 × 20, so the
            // size has to drop. The test checks the bounds and not an exact size.
            s.overflowMethod = UILabelOverflow.ShrinkContent;
            s.width = 100f;
            s.height = 20f;
            var c = UILabel.Add(root.transform, "c", "aaaa bbbb cccc dddd eeee", 20);
            // The text wraps to three lines of which 50 units of height hold two, so "eeee" is
            // dropped while the font size stays.
            c.overflowMethod = UILabelOverflow.ClampContent;
            c.width = 100f;
            c.height = 50f;
            return (s.finalFontSize, s.printedSize.Y, c.processedText);
        });
        Assert.True(shrunk < 20f, $"font size {shrunk}");
        Assert.True(shrunkHeight <= 20.01f, $"height {shrunkHeight}");
        Assert.Equal("aaaa bbbb\ncccc dddd", clamped);
    }

    /// <summary>
    /// The horizontal part of the pivot decides: TopRight gives Right, and Bottom, which has no
    /// side, gives Center.
    /// </summary>
    [Theory]
    [InlineData(UIPivot.Left, UITextAlignment.Left)]
    [InlineData(UIPivot.TopRight, UITextAlignment.Right)]
    [InlineData(UIPivot.Bottom, UITextAlignment.Center)]
    public void Alignment_follows_the_pivot_unless_set(UIPivot pivot, UITextAlignment expected)
    {
        var root = Root(mouse: false);
        var label = UILabel.Add(root.transform, "l", "x", 20, pivot);
        Assert.Equal(expected, label.effectiveAlignment);
        label.alignment = UITextAlignment.Center;
        Assert.Equal(UITextAlignment.Center, label.effectiveAlignment);
    }

    [Fact]
    public void A_label_is_laid_out_once_per_change_not_per_query()
    {
        var root = Root(mouse: false);
        var m = new HalfEmMeasurer();
        int afterFirst = WithMeasurer(m, () =>
        {
            var label = UILabel.Add(root.transform, "l", "hello world", 20);
            // The first read makes sure the layout is done, so that n is a settled count to
            // compare with.
            _ = label.printedSize;
            int n = m.calls;
            for (int i = 0; i < 10; i++) { _ = label.width; _ = label.printedSize; _ = label.lines; }
            Assert.Equal(n, m.calls);
            // Assigning an equal text does not count as a change.
            label.text = "hello world";
            Assert.Equal(n, m.calls);
            label.text = "changed";
            // No property is read between the assignment and this check, so the new text is
            // measured by the assignment itself.
            Assert.True(m.calls > n);
            return n;
        });
        // Had nothing been measured at all, the equal counts above would prove nothing.
        Assert.True(afterFirst > 0);
    }
}
