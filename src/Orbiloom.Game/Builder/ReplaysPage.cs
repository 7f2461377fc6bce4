/*
 * Lists the recorded battles in pages of eight rows and lets the player keep or watch each one.
 * BuildPanel creates a fixed set of rows once; Refresh reads the archive and fills those same rows
 * for the current page, hiding the ones left over. Opening the page, turning it and changing a
 * keep mark all end in Refresh, so the rows follow the archive. Row buttons know only their row
 * number, which EntryOfRow turns into an entry through pageIndex and the list last read.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Records;

namespace Orbiloom.Builder;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// "more.replays" under More: the recorded battles, newest first, by date, stage and outcome with their
/// length; each can be kept from pruning (or let go again) and watched in a window of its own.
/// </summary>
public sealed class ReplaysPage : Component
{
    public const int rowsPerPage = 8;
    public static string emptyText => L.T("replays.empty");

    public List<ReplayEntry> entries { get; private set; } = new();
    /// <summary>
    /// Counted from 0, while the pager shows it from 1. Refresh pulls it back into range, so a
    /// value past the end is corrected there.
    /// </summary>
    public int pageIndex;

    public SceneObject[] rows = Array.Empty<SceneObject>();
    /// <summary>
    /// These arrays and the button arrays run parallel to rows: the same index in each belongs to
    /// the same line, so they must all have the length of rows.
    /// </summary>
    public UILabel[] dateLabels = Array.Empty<UILabel>(), stageLabels = Array.Empty<UILabel>(),
        outcomeLabels = Array.Empty<UILabel>(), lengthLabels = Array.Empty<UILabel>();
    public UIButton[] keepButtons = Array.Empty<UIButton>(), watchButtons = Array.Empty<UIButton>();
    public UILabel? emptyLabel, statusLabel;
    private (UIButton previous, UILabel label, UIButton next) _pager;

    /// <summary>
    /// Division rounded up, with at least one page so that an empty list still has a valid index 0.
    /// 0 entries give 1 page, 8 give (8 + 7) / 8 = 1, and 9 give 2.
    /// </summary>
    public int pageCount => Math.Max(1, (entries.Count + rowsPerPage - 1) / rowsPerPage);

    protected override void OnEnable()
    {
        // The status is cleared here and not in Refresh, because OnClickKeep sets its failure
        // message just before refreshing and the message has to survive that.
        if (statusLabel != null) statusLabel.text = "";
        Refresh();
    }

    /// <summary>Reads the replays folder again and shows the page.</summary>
    public void Refresh()
    {
        entries = ReplayArchive.List();
        // The list may have become shorter since the last read. With 17 entries the last page is
        // index 2; once 16 remain there are two pages and the index falls to 1. This must come
        // before the rows are filled.
        pageIndex = Math.Clamp(pageIndex, 0, pageCount - 1);
        for (int r = 0; r < rows.Length; r++)
        {
            // Position in the whole list: row 3 of page index 2 is entry 2 * 8 + 3 = 19.
            int i = pageIndex * rowsPerPage + r;
            // Rows past the end are hidden and skipped, keeping their old text until an entry
            // fills them again.
            rows[r].SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            var e = entries[i];
            dateLabels[r].text = e.recordedAt.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture);
            // A negative level marks a battle outside any stage, so no stage number is shown for
            // it.
            stageLabels[r].text = e.level >= 0 ? L.F("replays.stage", e.stageNumber) : L.T("replays.roaming");
            outcomeLabels[r].text = OutcomeText(e.outcome);
            lengthLabels[r].text = Duration(e.seconds);
            BuilderStyle.SetCaption(keepButtons[r], e.kept ? "replays.kept" : "replays.keep");
            BuilderStyle.standard.Paint(keepButtons[r], e.kept ? Kind.Accept : Kind.Neutral);
        }
        emptyLabel?.sceneObject.SetActive(entries.Count == 0);
        RecordsPages.ShowPage(_pager, pageIndex, pageCount);
    }

    /// <summary>The outcome as the list says it.</summary>
    public static string OutcomeText(string outcome) => outcome switch
    {
        "Level Completed" => L.T("replays.completed"),
        "Mission Fail" => L.T("replays.failed"),
        "Game Over" => L.T("replays.defeated"),
        _ => L.T("replays.unfinished"),
    };

    /// <summary>"4:05" for 245 seconds.</summary>
    public static string Duration(float seconds)
    {
        // Rounded to whole seconds before the split into minutes, so 59.6 becomes 60 and reads
        // "1:00", not "0:60". Negative lengths read "0:00".
        int s = Math.Max(0, (int)MathF.Round(seconds));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Uses the list and page that Refresh last showed, so a click reaches the entry the player
    /// sees on that row. A row without an entry gives null, and the click handlers then do nothing.
    /// </summary>
    private ReplayEntry? EntryOfRow(int row)
    {
        int i = pageIndex * rowsPerPage + row;
        return i >= 0 && i < entries.Count ? entries[i] : null;
    }

    /// <summary>Keeps the row's replay from pruning, or lets a kept one go again.</summary>
    public void OnClickKeep(int row)
    {
        if (EntryOfRow(row) is not { } e) return;
        // Keep comes first in the condition, so the mark is changed even when there is no status
        // label; the label only decides whether a failure can be reported. The refresh afterwards
        // shows what the archive now holds, not what was asked for.
        if (!ReplayArchive.Keep(e.path, !e.kept) && statusLabel != null) statusLabel.text = L.T("replays.keepFailed");
        Refresh();
    }

    /// <summary>Opens the row's replay in a window of its own; where none can open, says how to watch it.</summary>
    public void OnClickWatch(int row)
    {
        // The status label is required here, since it is the only place to tell the player how to
        // watch when no window opens; without it nothing is opened.
        if (EntryOfRow(row) is not { } e || statusLabel == null) return;
        statusLabel.text = ReplayWatch.Open(e.path)
            ? L.T("replays.opens")
            : L.F("replays.noWindow", ReplayWatch.CommandFor(e.path));
    }

    public void OnClickNext() => TurnPage(1);

    public void OnClickPrevious() => TurnPage(-1);

    private void TurnPage(int step)
    {
        // Turn stops at the first and last page instead of wrapping. It works with the page count
        // of the last read, and Refresh then clamps again against the new one.
        pageIndex = RecordsPages.Turn(pageIndex, step, pageCount);
        Refresh();
    }

    // ---- the panel

    private const float DateX = -400f, StageX = -200f, OutcomeX = -70f, LengthX = 90f, KeepX = 220f, WatchX = 350f, RowGap = 48f;

    public static ReplaysPage BuildPanel(Transform uiParent, Action? onBack)
    {
        var style = BuilderStyle.standard;
        var page = RecordsPages.Page<ReplaysPage>(uiParent, "ReplaysPage", "more.replays", onBack, out var card);
        // With a page height of 580 this is 198. The first row then lies at 198 - 44 = 154 and the
        // eighth at 154 - 7 * 48 = -182, just above the status line at -198 and the pager at -250.
        // More rows or a wider gap would run into them.
        float top = RecordsPages.pageHeight / 2f - 92f;
        Heading(card, "DateHeading", "replays.date", DateX, top);
        Heading(card, "StageHeading", "replays.stageHead", StageX, top);
        Heading(card, "OutcomeHeading", "replays.outcome", OutcomeX, top);
        Heading(card, "LengthHeading", "replays.length", LengthX, top);

        page.rows = new SceneObject[rowsPerPage];
        page.dateLabels = new UILabel[rowsPerPage];
        page.stageLabels = new UILabel[rowsPerPage];
        page.outcomeLabels = new UILabel[rowsPerPage];
        page.lengthLabels = new UILabel[rowsPerPage];
        page.keepButtons = new UIButton[rowsPerPage];
        page.watchButtons = new UIButton[rowsPerPage];
        for (int r = 0; r < rowsPerPage; r++)
        {
            var row = new SceneObject("Row" + r.ToString(CultureInfo.InvariantCulture), card);
            row.transform.localPosition = new Vector3(0f, top - 44f - r * RowGap, 0f);
            page.rows[r] = row;
            page.dateLabels[r] = Cell(row.transform, "replays.date", DateX);
            page.stageLabels[r] = Cell(row.transform, "replays.stageHead", StageX);
            page.outcomeLabels[r] = Cell(row.transform, "replays.outcome", OutcomeX);
            page.lengthLabels[r] = Cell(row.transform, "replays.length", LengthX);
            // The lambdas need a copy made in each pass: a for loop has a single r, and all the
            // buttons would otherwise see its final value, 8.
            int index = r;
            page.keepButtons[r] = RowButton(row.transform, "KeepButton", "replays.keep", KeepX, Kind.Neutral, () => page.OnClickKeep(index));
            page.watchButtons[r] = RowButton(row.transform, "WatchButton", "replays.watch", WatchX, Kind.Primary, () => page.OnClickWatch(index));
        }
        page.emptyLabel = style.Paragraph(card, "Empty", emptyText, 600f, style.bodySize, style.mutedText);
        page.emptyLabel.transform.localPosition = new Vector3(0f, 60f, 0f);
        page.statusLabel = style.Paragraph(card, "Status", "", RecordsPages.pageWidth - 80f, style.smallSize, style.gpColor);
        page.statusLabel.transform.localPosition = new Vector3(0f, -RecordsPages.pageHeight / 2f + 92f, 0f);
        page._pager = RecordsPages.Pager(card, page.OnClickPrevious, page.OnClickNext);
        return page;
    }

    /// <summary>
    /// Pivots on the left as Cell does, so a heading and the texts below it start at the same x
    /// whatever their lengths.
    /// </summary>
    private static void Heading(Transform card, string name, string text, float x, float y)
    {
        var label = BuilderStyle.standard.Muted(card, name, text, BuilderStyle.standard.smallSize, UIPivot.Left);
        label.transform.localPosition = new Vector3(x, y, 0f);
    }

    private static UILabel Cell(Transform row, string name, float x)
    {
        var label = BuilderStyle.standard.Text(row, name, "", UIPivot.Left);
        label.transform.localPosition = new Vector3(x, 0f, 0f);
        return label;
    }

    private static UIButton RowButton(Transform row, string name, string caption, float x, Kind kind, Action click)
    {
        var b = BuilderStyle.standard.Button(row, name, caption, 110f, 40f, kind, BuilderStyle.standard.smallSize + 2);
        b.transform.localPosition = new Vector3(x, 0f, 0f);
        return BuilderStyle.OnClick(b, click);
    }
}
