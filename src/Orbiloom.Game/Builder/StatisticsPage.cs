/*
 * Fills a panel with the player's lifetime figures on the left and a grid of best stage times on
 * the right. BuildPanel lays the labels out once and keeps the changing ones in two arrays;
 * Refresh, run whenever the page is enabled, formats the current records and writes them into
 * those labels by index. Captions and figures are joined only by position, so their two lists must
 * keep the same order.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Records;

namespace Orbiloom.Builder;

/// <summary>
/// "more.statistics" under More: time played, battles with wins and defeats, bodies destroyed by kind
/// and lost, MP collected and GP earned in battles, and the best time of every stage completed.
/// </summary>
public sealed class StatisticsPage : Component
{
    public const int stageColumns = 4;

    /// <summary>
    /// Empty until BuildPanel assigns its labels, so a Refresh before that finds nothing to write.
    /// </summary>
    public UILabel[] values = Array.Empty<UILabel>();
    public UILabel[] stageTimes = Array.Empty<UILabel>();

    /// <summary>The names of the figures on the left, in their order.</summary>
    public static string[] figureNames => Array.ConvertAll(FigureKeys, L.T);

    /// <summary>
    /// Entry i captions entry i of the array in Refresh: a figure added, removed or moved here
    /// needs the same change there.
    /// </summary>
    private static readonly string[] FigureKeys =
    {
        "stats.time", "stats.battles", "stats.wins", "stats.defeats", "stats.stars", "stats.gas",
        "stats.rock", "stats.lost", "stats.mp", "stats.gp",
    };

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the run's records, or the data folder's when this run keeps none.</summary>
    public void Refresh()
    {
        var s = (PlayerRecords.share ?? PlayerRecords.Load()).statistics;
        string[] shown =
        {
            PlayTime(s.playSeconds), Number(s.battles), Number(s.wins), Number(s.defeats), Number(s.starsDestroyed),
            Number(s.gasPlanetsDestroyed), Number(s.rockPlanetsDestroyed), Number(s.bodiesLost), Number(s.mpCollected), Number(s.gpEarned),
        };
        for (int i = 0; i < values.Length && i < shown.Length; i++) values[i].text = shown[i];
        // The labels set the bound here, so bestSeconds must hold a time for each of them.
        for (int i = 0; i < stageTimes.Length; i++) stageTimes[i].text = StageTime(s.bestSeconds[i]);
    }

    private static string Number(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"3 h 05 min", or "12 min" under an hour.</summary>
    public static string PlayTime(double seconds)
    {
        // Negative time counts as zero and a started minute is dropped: 3,599 seconds give 59
        // minutes.
        long minutes = (long)(Math.Max(0, seconds) / 60);
        return minutes >= 60
            ? L.F("stats.hours", minutes / 60, minutes % 60)
            : L.F("stats.minutes", minutes);
    }

    /// <summary>"1:07.4" for 67.4 seconds; a dash for a stage not completed yet.</summary>
    public static string StageTime(float seconds)
    {
        if (!(seconds > 0f)) return "–";
        // Rounding to tenths comes before the split, so a carry reaches the minutes: 59.96 seconds
        // become 600 tenths and read "1:00.0", not "0:60.0".
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
    }

    // ---- the panel

    private const float LeftX = -410f, ValueX = -80f, GridX = 20f, ColumnWidth = 105f, LineGap = 38f, StageGap = 34f;

    public static StatisticsPage BuildPanel(Transform uiParent, Action? onBack)
    {
        var style = BuilderStyle.standard;
        var page = RecordsPages.Page<StatisticsPage>(uiParent, "StatisticsPage", "more.statistics", onBack, out var card);
        float top = RecordsPages.pageHeight / 2f - 100f;
        page.values = new UILabel[figureNames.Length];
        for (int i = 0; i < figureNames.Length; i++)
        {
            float y = top - i * LineGap;
            var name = style.Muted(card, "Figure" + i.ToString(CultureInfo.InvariantCulture), FigureKeys[i], style.smallSize + 2, UIPivot.Left);
            name.transform.localPosition = new Vector3(LeftX, y, 0f);
            page.values[i] = style.Text(card, "Value" + i.ToString(CultureInfo.InvariantCulture), "", UIPivot.Right);
            page.values[i].transform.localPosition = new Vector3(ValueX, y, 0f);
        }

        var heading = style.Muted(card, "BestTimes", "stats.best", style.smallSize + 2, UIPivot.Left);
        heading.transform.localPosition = new Vector3(GridX, top + 4f, 0f);
        page.stageTimes = new UILabel[PlayerStatistics.stages];
        // Whole division: 40 stages would give 10 rows. A count that stageColumns does not divide
        // spills into a further column, and one below stageColumns would make this zero and the
        // division by rows fail.
        int rows = PlayerStatistics.stages / stageColumns;
        for (int i = 0; i < PlayerStatistics.stages; i++)
        {
            // Stages run down a column before the next begins: with 10 rows, i = 13 (stage 14)
            // lands in column 1, row 3.
            int column = i / rows, row = i % rows;
            float x = GridX + column * ColumnWidth, y = top - 34f - row * StageGap;
            var number = style.Muted(card, "Stage" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), style.smallSize - 2, UIPivot.Right);
            number.transform.localPosition = new Vector3(x + 22f, y, 0f);
            page.stageTimes[i] = style.Label(card, "StageTime" + (i + 1).ToString(CultureInfo.InvariantCulture), "", style.smallSize, style.text, UIPivot.Left);
            page.stageTimes[i].transform.localPosition = new Vector3(x + 30f, y, 0f);
        }
        return page;
    }
}
