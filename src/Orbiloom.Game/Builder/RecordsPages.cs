using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Builder;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The player's records under More: the replays of the battles played, the statistics and the achievements, each page opened from a
/// row of buttons on the more panel and left by its Back button or Escape, back to the more panel.
/// </summary>
public static class RecordsPages
{
    public const float pageWidth = 900f, pageHeight = 580f;

    /// <summary>The pages, built under <paramref name="uiParent"/>, and the row on the more panel's <paramref name="card"/> that opens them; the row is returned for the panel to place.</summary>
    public static Transform Build(Transform uiParent, Transform card, MenuUIControl control)
    {
        var replays = ReplaysPage.BuildPanel(uiParent, control.Back);
        var statistics = StatisticsPage.BuildPanel(uiParent, control.Back);
        var achievements = AchievementsPage.BuildPanel(uiParent, control.Back);
        var row = BuilderStyle.Row(card, "RecordsRow", 0f, 12f);
        Open(row, "ReplaysButton", "more.replays", () => control.SwitchMenu(replays.sceneObject));
        Open(row, "StatisticsButton", "more.statistics", () => control.SwitchMenu(statistics.sceneObject));
        Open(row, "AchievementsButton", "more.achievements", () => control.SwitchMenu(achievements.sceneObject));
        return row;
    }

    private static void Open(Transform row, string name, string caption, Action open) =>
        BuilderStyle.OnClick(BuilderStyle.standard.Button(row, name, caption, 140f, 50f, Kind.Primary, BuilderStyle.standard.smallSize + 2), open);

    /// <summary>A page's object with its component, the veil, a titled card and a Back button at its foot that does <paramref name="onBack"/>; the card is where its content goes.</summary>
    internal static T Page<T>(Transform uiParent, string name, string title, Action? onBack, out Transform card) where T : Component, new()
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject(name, uiParent);
        var page = root.AddComponent<T>();
        style.Backdrop(root.transform);
        var holder = new SceneObject("Card", root.transform);
        // Narrow windows shrink the card rather than cut it.
        holder.AddComponent<UIFitWidth>().naturalWidth = pageWidth + 20f;
        card = style.TitledPanel(holder.transform, "Panel", title, pageWidth, pageHeight, out _).transform;
        var back = style.Button(card, "BackButton", "common.back", 180f, 50f, Kind.Neutral);
        back.transform.localPosition = new Vector3(pageWidth / 2f - 120f, -pageHeight / 2f + 40f, 0f);
        if (onBack != null) BuilderStyle.OnClick(back, onBack);
        KeyButton.Mark(back, KeyRole.Back);
        root.SetActive(false);
        return page;
    }

    /// <summary>The previous and next buttons and the "page 1 of 3" between them, at the foot of a card.</summary>
    internal static (UIButton previous, UILabel label, UIButton next) Pager(Transform card, Action previous, Action next)
    {
        var style = BuilderStyle.standard;
        float y = -pageHeight / 2f + 40f;
        var prev = BuilderStyle.OnClick(style.Button(card, "PreviousButton", "<", 60f, 50f, Kind.Neutral), previous);
        prev.transform.localPosition = new Vector3(-110f, y, 0f);
        var label = style.Muted(card, "Page", "", style.smallSize);
        label.transform.localPosition = new Vector3(0f, y, 0f);
        var nxt = BuilderStyle.OnClick(style.Button(card, "NextButton", ">", 60f, 50f, Kind.Neutral), next);
        nxt.transform.localPosition = new Vector3(110f, y, 0f);
        return (prev, label, nxt);
    }

    /// <summary>The page one step on (<paramref name="step"/> 1) or back (-1) from <paramref name="index"/>, held within the <paramref name="count"/> pages.</summary>
    internal static int Turn(int index, int step, int count) => Math.Clamp(index + step, 0, Math.Max(0, count - 1));

    /// <summary>Shows the pager for page <paramref name="index"/> of <paramref name="count"/>: the label, and each button only where it leads somewhere.</summary>
    internal static void ShowPage((UIButton previous, UILabel label, UIButton next) pager, int index, int count)
    {
        pager.label.text = count > 1 ? L.F("records.page", index + 1, count) : "";
        pager.previous.sceneObject.SetActive(index > 0);
        pager.next.sceneObject.SetActive(index < count - 1);
    }
}
