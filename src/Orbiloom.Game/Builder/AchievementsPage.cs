/*
 * Builds a two-column page of achievement cells and fills it from the player's records. BuildPanel
 * lays out the fixed set of cells once, with empty texts, and Refresh writes the current page into
 * them whenever the page is enabled or turned. The arrays run in parallel: index c in each belongs
 * to the same cell, and achievement pageIndex * perPage + c is shown there. ShowTitle and
 * ShowDescription are static because AchievementToast uses them for its card too.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Records;

namespace Orbiloom.Builder;

/// <summary>"more.achievements" under More: every achievement with what earns it and how far the player is, the earned ones lit.</summary>
public sealed class AchievementsPage : Component
{
    public const int columns = 2, rowsPerColumn = 7, perPage = columns * rowsPerColumn;

    public int pageIndex;
    /// <summary>
    /// Empty until BuildPanel fills it, so a Refresh before then has no cells to write.
    /// </summary>
    public SceneObject[] cells = Array.Empty<SceneObject>();
    public UISprite[] badges = Array.Empty<UISprite>();
    public UILabel[] titles = Array.Empty<UILabel>(), descriptions = Array.Empty<UILabel>(), progressLabels = Array.Empty<UILabel>();
    public UIProgressBar[] bars = Array.Empty<UIProgressBar>();
    public UILabel? summary;
    private (UIButton previous, UILabel label, UIButton next) _pager;

    /// <summary>
    /// Rounds up, so a part-filled last page counts: 14 achievements give (14 + 13) / 14 = 1 page,
    /// 15 give 2.
    /// </summary>
    public static int pageCount => (Achievements.all.Count + perPage - 1) / perPage;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the run's records, or the data folder's when this run keeps none.</summary>
    public void Refresh()
    {
        var records = PlayerRecords.share ?? PlayerRecords.Load();
        var style = BuilderStyle.standard;
        // pageIndex is public and may hold any value, so it is brought into range before it picks
        // achievements.
        pageIndex = Math.Clamp(pageIndex, 0, pageCount - 1);
        for (int c = 0; c < cells.Length; c++)
        {
            int i = pageIndex * perPage + c;
            // Cells past the end of the list are hidden and left unwritten: with 20 achievements
            // the second page fills cells 0 to 5 and hides the other 8. A cell hidden there is
            // shown again on a full page.
            cells[c].SetActive(i < Achievements.all.Count);
            if (i >= Achievements.all.Count) continue;
            var a = Achievements.all[i];
            bool earned = records.IsEarned(a);
            // An earned achievement counts as its full goal whatever the records now give, so its
            // bar stays full.
            long progress = earned ? a.goal : a.Progress(records);
            ShowTitle(titles[c], a);
            titles[c].color = earned ? style.titleText : style.text;
            ShowDescription(descriptions[c], a);
            badges[c].spriteName = earned ? UIAtlas.Circle : UIAtlas.Ring;
            badges[c].color = earned ? style.gpColor : style.mutedText;
            // The cast keeps this from being a whole-number division, which would leave the bar at
            // 0 until the goal is met; a goal of 0 gives an empty bar instead of dividing by it.
            bars[c].value = a.goal > 0 ? (float)progress / a.goal : 0f;
            // The date is looked up only for an earned achievement and shown as the player's local
            // day. Otherwise the invariant culture fixes the grouping, as in "1,250 / 5,000".
            progressLabels[c].text = earned
                ? L.F("records.earnedOn", records.earned[a.id].ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
                : progress.ToString("N0", CultureInfo.InvariantCulture) + " / " + a.goal.ToString("N0", CultureInfo.InvariantCulture);
        }
        // Counts over all pages, not just the cells shown.
        if (summary != null)
            summary.text = L.F("records.earnedCount", records.earned.Count, Achievements.all.Count);
        RecordsPages.ShowPage(_pager, pageIndex, pageCount);
    }

    public void OnClickNext() => TurnPage(1);

    public void OnClickPrevious() => TurnPage(-1);

    private void TurnPage(int step)
    {
        // RecordsPages.Turn decides the new index from the page count; Refresh then redraws the
        // cells and the pager together.
        pageIndex = RecordsPages.Turn(pageIndex, step, pageCount);
        Refresh();
    }

    // ---- the panel

    private const float CellWidth = 410f, RowGap = 57f, BarWidth = 150f;

    public static AchievementsPage BuildPanel(Transform uiParent, Action? onBack)
    {
        var style = BuilderStyle.standard;
        var page = RecordsPages.Page<AchievementsPage>(uiParent, "AchievementsPage", "more.achievements", onBack, out var card);
        page.cells = new SceneObject[perPage];
        page.badges = new UISprite[perPage];
        page.titles = new UILabel[perPage];
        page.descriptions = new UILabel[perPage];
        page.progressLabels = new UILabel[perPage];
        page.bars = new UIProgressBar[perPage];
        // The height of the first row, measured down from the card's top edge; later rows step
        // down from it by RowGap.
        float top = RecordsPages.pageHeight / 2f - 96f;
        for (int c = 0; c < perPage; c++)
        {
            // Fills down the first column before the second: cell 6 is the bottom of the left
            // column, cell 7 the top of the right one.
            int column = c / rowsPerColumn, row = c % rowsPerColumn;
            var cell = new SceneObject("Cell" + c.ToString(CultureInfo.InvariantCulture), card);
            // The columns sit evenly about the card's centre, at x -219 and 219, with 28 between
            // the cells. A change to CellWidth keeps that balance, but the page must still be wide
            // enough.
            cell.transform.localPosition = new Vector3(-CellWidth / 2f - 14f + column * (CellWidth + 28f), top - row * RowGap, 0f);
            page.cells[c] = cell;
            var t = cell.transform;
            var badge = UISprite.Add(t, "Badge", UIAtlas.Ring, 30f, 30f, style.mutedText);
            badge.depth = BuilderStyle.DepthContent;
            badge.transform.localPosition = new Vector3(-CellWidth / 2f + 18f, 2f, 0f);
            page.badges[c] = badge;
            page.titles[c] = style.Label(t, "Title", "", style.smallSize + 2, style.text, UIPivot.Left);
            page.titles[c].transform.localPosition = new Vector3(-CellWidth / 2f + 44f, 12f, 0f);
            page.descriptions[c] = style.Muted(t, "Description", "", style.smallSize - 4, UIPivot.Left);
            page.descriptions[c].transform.localPosition = new Vector3(-CellWidth / 2f + 44f, -12f, 0f);
            // Placed by its centre, so half its width is taken off to end it at the cell's right
            // edge, in line with the progress text below.
            page.bars[c] = Bar(t, new Vector3(CellWidth / 2f - BarWidth / 2f, 12f, 0f));
            page.progressLabels[c] = style.Muted(t, "Progress", "", style.smallSize - 4, UIPivot.Right);
            page.progressLabels[c].transform.localPosition = new Vector3(CellWidth / 2f, -12f, 0f);
        }
        page.summary = style.Muted(card, "Summary", "", style.smallSize, UIPivot.Left);
        page.summary.transform.localPosition = new Vector3(-RecordsPages.pageWidth / 2f + 40f, -RecordsPages.pageHeight / 2f + 40f, 0f);
        // Comes last but must be set before a Refresh that shows the page number, since ShowPage
        // writes to it.
        page._pager = RecordsPages.Pager(card, page.OnClickPrevious, page.OnClickNext);
        return page;
    }

    private static UIProgressBar Bar(Transform parent, Vector3 at)
    {
        var style = BuilderStyle.standard;
        var track = UISprite.Add(parent, "Bar", UIAtlas.White, BarWidth, 8f, style.disabledButton);
        track.depth = BuilderStyle.DepthContent;
        track.transform.localPosition = at;
        // As large as the track and one depth above it, so a full bar covers the track completely;
        // the progress bar drives this sprite as its foreground.
        var fill = UISprite.Add(track.transform, "Fill", UIAtlas.White, BarWidth, 8f, style.gpColor);
        fill.type = UISpriteType.Filled;
        fill.depth = BuilderStyle.DepthContent + 1;
        var bar = track.sceneObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        return bar;
    }

    /// <summary>An achievement's name in the player's language; its English one when the tables lack it.</summary>
    public static void ShowTitle(UILabel label, Achievement a)
    {
        string key = "ach." + a.id + ".title";
        if (L.IsKey(key)) label.SetText(key);
        else label.text = a.title;
    }

    public static void ShowDescription(UILabel label, Achievement a)
    {
        // For the id "x" the key is "ach.x.desc". The slot count goes along with every translated
        // text, so a translation can name the number; the fallback description is shown as it
        // stands.
        string key = "ach." + a.id + ".desc";
        if (L.IsKey(key)) label.SetText(key, Achievements.fullOrbitSlots);
        else label.text = a.description;
    }
}
