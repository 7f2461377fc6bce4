/*
 * Builds and fills one line of the restore panel. RestoreSaveMenu builds its rows once and calls
 * Show whenever a row gets a save to display, so a row keeps no save itself, only its index. A
 * click passes that index to onRestore, and the menu looks up the save there.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>One line of the restore panel: a kept save's date, stage, GP and MP, and its restore button.</summary>
public sealed class RestoreSaveRow : Component
{
    public UILabel? dateLabel, stageLabel, gpLabel, mpLabel;
    public UIButton? restoreButton;
    /// <summary>
    /// Has to match the row's place in the menu's list of shown saves, as it is all a click hands
    /// over.
    /// </summary>
    public int index;
    public Action<int>? onRestore;

    public void OnClickRestore() => onRestore?.Invoke(index);

    public void Show(SaveGeneration save)
    {
        if (dateLabel != null) dateLabel.text = RestoreSaveMenu.DateText(save.savedUtc);
        // The saved stage counts from 0 and is shown from 1. The cap keeps a save whose stage
        // equals maxStage from showing a stage that does not exist.
        if (stageLabel != null) stageLabel.text = L.F("restore.level", Math.Min(save.stage + 1, GameStateManager.maxStage));
        if (gpLabel != null) gpLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} GP", save.gp);
        if (mpLabel != null) mpLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} MP", save.mp);
    }

    /// <summary>A row centred at <paramref name="y"/>, <paramref name="width"/> wide; its button calls <paramref name="onRestore"/> with the row's index.</summary>
    internal static RestoreSaveRow Build(Transform parent, int index, float y, float width, Action<int> onRestore)
    {
        var style = BuilderStyle.standard;
        var o = new SceneObject("Save" + index, parent);
        o.transform.localPosition = new Vector3(0f, y, 0f);
        var row = o.AddComponent<RestoreSaveRow>();
        var strip = UISprite.Add(o.transform, "Strip", UIAtlas.Panel, width, 50f, style.panelStrip);
        strip.depth = BuilderStyle.DepthEdge;

        // Columns are measured from the left edge, the button from the right. At a width of 680,
        // left is -324, the stage starts at -150, GP at -40 and MP at 90, and the button sits at
        // 280, so a narrower row brings the MP text closer to the button.
        float left = -width / 2f + 16f;
        row.dateLabel = At(style.Text(o.transform, "Date", "", UIPivot.Left), left);
        row.stageLabel = At(style.Text(o.transform, "Stage", "", UIPivot.Left), left + 174f);
        row.gpLabel = At(style.Label(o.transform, "GP", "", style.bodySize, style.gpColor, UIPivot.Left), left + 284f);
        row.mpLabel = At(style.Label(o.transform, "MP", "", style.bodySize, style.mpColor, UIPivot.Left), left + 414f);

        var button = style.Button(o.transform, "RestoreButton", "restore.restore", 100f, 40f, BuilderStyle.ButtonKind.Primary, style.smallSize);
        button.transform.localPosition = new Vector3(width / 2f - 60f, 0f, 0f);
        row.index = index;
        row.onRestore = onRestore;
        row.restoreButton = BuilderStyle.OnClick(button, row.OnClickRestore);
        return row;
    }

    private static UILabel At(UILabel label, float x)
    {
        label.transform.localPosition = new Vector3(x, 0f, 0f);
        return label;
    }
}
