using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.State;

namespace Orbiloom.Builder;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// "Restore an Earlier Save": the kept saves, newest first, each with its date, stage, GP and
/// MP and a button that makes it the current save. The game is saved when the panel opens, so
/// the progress of now is the newest entry and a restore can itself be undone.
/// </summary>
public sealed class RestoreSaveMenu : Component
{
    public static string title => L.T("restore.title");
    public static string emptyText => L.T("restore.empty");
    public static string failedText => L.T("restore.failed");

    public RestoreSaveRow[] rows = Array.Empty<RestoreSaveRow>();
    public UILabel? emptyLabel, statusLabel;

    /// <summary>Saves the game as it is now (the builder's own save).</summary>
    public Action? onOpen;
    /// <summary>What the back button does.</summary>
    public Action? onBack;
    /// <summary>Runs after a restore: the scene rebuilds the player's system from the restored save.</summary>
    public Action? onRestored;

    /// <summary>The saves the rows show, in row order.</summary>
    public IReadOnlyList<SaveGeneration> shown { get; private set; } = Array.Empty<SaveGeneration>();

    protected override void OnEnable()
    {
        onOpen?.Invoke();
        if (statusLabel != null) statusLabel.text = "";
        Refresh();
    }

    /// <summary>Lists the kept saves that would restore.</summary>
    public void Refresh()
    {
        shown = SaveGenerations.List(GameStateManager.share);
        for (int i = 0; i < rows.Length; i++)
        {
            bool has = i < shown.Count;
            rows[i].sceneObject.SetActive(has);
            if (has) rows[i].Show(shown[i]);
        }
        emptyLabel?.sceneObject.SetActive(shown.Count == 0);
    }

    public void OnClickRestore(int index)
    {
        if (index < 0 || index >= shown.Count) return;
        if (SaveGenerations.Restore(GameStateManager.share, shown[index]))
        {
            onRestored?.Invoke();
            return;
        }
        if (statusLabel != null) statusLabel.text = failedText;
        Refresh();
    }

    public void OnClickBack() => onBack?.Invoke();

    /// <summary>A kept save's date as the player reads it: local time, to the minute.</summary>
    public static string DateText(DateTime savedUtc) =>
        savedUtc.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture);

    // ---- the panel

    // Wide enough for a strong player's seven-digit balances beside the button.
    public const float panelWidth = 720f, panelHeight = 520f;
    private const float RowGap = 58f;

    /// <summary>Builds the panel, inactive, under <paramref name="uiParent"/>; it reads the kept saves each time it opens.</summary>
    public static RestoreSaveMenu BuildPanel(Transform uiParent, Action? onOpen, Action? onBack, Action? onRestored)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("RestoreSaveMenu", uiParent);
        var menu = root.AddComponent<RestoreSaveMenu>();
        menu.onOpen = onOpen;
        menu.onBack = onBack;
        menu.onRestored = onRestored;
        style.Backdrop(root.transform);
        var holder = new SceneObject("Card", root.transform);
        holder.AddComponent<UIFitWidth>().naturalWidth = panelWidth + 20f;
        holder.transform.localPosition = new Vector3(0f, OptionsMenu.panelY, 0f);
        var p = style.TitledPanel(holder.transform, "Panel", title, panelWidth, panelHeight, out _).transform;

        float top = panelHeight / 2f - 84f;
        var note = style.Muted(p, "Note", "restore.note", style.smallSize);
        note.transform.localPosition = new Vector3(0f, top, 0f);

        menu.rows = new RestoreSaveRow[SaveGenerations.kept];
        for (int i = 0; i < menu.rows.Length; i++)
            menu.rows[i] = RestoreSaveRow.Build(p, i, top - 52f - i * RowGap, panelWidth - 40f, menu.OnClickRestore);

        menu.emptyLabel = style.Text(p, "Empty", emptyText);
        menu.emptyLabel.transform.localPosition = new Vector3(0f, top - 110f, 0f);
        menu.statusLabel = style.Warning(p, "Status");
        menu.statusLabel.fontSize = style.smallSize;
        menu.statusLabel.transform.localPosition = new Vector3(0f, -panelHeight / 2f + 92f, 0f);

        var exits = BuilderStyle.Row(p, "Exits", -panelHeight / 2f + 44f, 30f);
        BuilderStyle.OnClick(style.Button(exits, "BackButton", "common.back", 200f, 50f, Kind.Neutral), menu.OnClickBack);
        root.SetActive(false);
        return menu;
    }
}
