using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// A small banner across the top of the screen for what the player must know and cannot do
/// anything about in a panel: a save that did not reach the disk (shown while saves keep
/// failing; every save point tries again), and, where the scene asks for it, the report an
/// earlier run left when it stopped on an error (shown until the player closes it).
/// </summary>
public sealed class NoticeBanner : Component
{
    public static string saveFailedText => L.T("notice.saveFailed");

    /// <summary>Above every panel, the quit dialog included.</summary>
    public const int panelDepth = 2000;

    // Clear of the figure panels in the top corners of the builder and the battle.
    public const float width = 640f;
    // From the top of the UI: below the builder's hint line and the counters' row.
    private const float TopGap = 96f;

    public UISprite? panel;
    public UILabel? label;
    public UIButton? closeButton;

    /// <summary>Whether this scene tells of an earlier run's crash report (the title and the builder do).</summary>
    public bool showsCrashReport;

    // Closed once, closed for the run: the builder does not bring it back after the title.
    private static readonly Service<bool> CrashReportClosed = Services.Process<bool>("NoticeBanner.crashReportClosed");

    private string? _shown, _crashShown;

    /// <summary>The text shown now; null while the banner is hidden.</summary>
    public string? shownText => _shown;

    public static string CrashReportText(string path) => L.F("notice.crash", path);

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Shows what is true now; text and layout change only when the notice does.</summary>
    public void Refresh()
    {
        string? crash = showsCrashReport && !CrashReportClosed.value ? Log.previousCrashReport : null;
        bool failing = GameStateManager.exists && GameStateManager.share.saveFailing;
        // Compared before the text is made, so a frame with no change makes nothing.
        if (failing ? ReferenceEquals(_shown, saveFailedText) : crash != null ? ReferenceEquals(crash, _crashShown) : _shown == null)
        {
            string? text = _shown;
            // A font that loads later measures the text anew.
            if (text != null && panel != null && label != null && MathF.Abs(panel.height - PanelHeight(label)) > 0.5f)
                BuilderStyle.standard.ResizePanel(panel, width, PanelHeight(label));
            return;
        }
        _crashShown = failing ? null : crash;
        _shown = failing ? saveFailedText : crash != null ? CrashReportText(crash) : null;
        if (panel == null || label == null) return;
        panel.sceneObject.SetActive(_shown != null);
        if (_shown == null) return;
        label.text = _shown;
        // The crash report can be closed; a failing save stays until a save works again.
        bool closable = !failing;
        closeButton?.sceneObject.SetActive(closable);
        float textWidth = width - (closable ? 130f : 40f);
        label.width = textWidth;
        label.transform.localPosition = new Vector3(-width / 2f + 20f + textWidth / 2f, -12f, 0f);
        BuilderStyle.standard.ResizePanel(panel, width, PanelHeight(label));
    }

    private static float PanelHeight(UILabel label) => MathF.Max(56f, label.height + 24f);

    public void OnClickClose()
    {
        CrashReportClosed.value = true;
        Refresh();
    }

    /// <summary>Builds the banner at the top of <paramref name="uiParent"/>'s screen, hidden until there is something to tell.</summary>
    public static NoticeBanner Attach(Transform uiParent, bool showsCrashReport)
    {
        var style = BuilderStyle.standard;
        var anchor = new SceneObject("NoticeBanner", uiParent);
        anchor.AddComponent<UIPanel>().depth = panelDepth;
        anchor.AddComponent<UIAnchor>().side = UIAnchorSide.Top;
        var banner = anchor.AddComponent<NoticeBanner>();
        banner.showsCrashReport = showsCrashReport;
        // The gap in UI units, so it is the same at every window size.
        var holder = new SceneObject("Holder", anchor.transform);
        holder.transform.localPosition = new Vector3(0f, -TopGap, 0f);

        var panel = style.Panel(holder.transform, "Panel", width, 56f, UIPivot.Top);
        var edge = panel.sceneObject.Find("Edge")?.GetComponent<UISprite>();
        if (edge != null) edge.color = style.warningText.WithAlpha(0.8f);
        var text = style.Paragraph(panel.transform, "Text", "", width - 40f, style.smallSize, style.warningText);
        banner.panel = panel;
        banner.label = text;
        var close = style.Button(panel.transform, "CloseButton", "common.ok", 80f, 36f, BuilderStyle.ButtonKind.Neutral, style.smallSize);
        close.transform.localPosition = new Vector3(width / 2f - 56f, -28f, 0f);
        banner.closeButton = BuilderStyle.OnClick(close, banner.OnClickClose);
        panel.sceneObject.SetActive(false);
        return banner;
    }
}
