/*
 * Puts an offer about a planet to the player and passes the answer back to the planet's detail
 * panel. The caller first sets the price or refund, which also decides whether it can be paid, and
 * then calls ShowMenu, which picks title and buttons from that result. Accepting calls the detail
 * panel's method for the current type; nothing is deducted or credited here. BuildPanel creates
 * the panel once, hidden, and it is reused for each kind of offer.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>The confirmation panel of the planet detail panel: what an offer costs, and accept or decline.</summary>
public sealed class UpgradeMenu : Component
{
    /// <summary>
    /// Any other value is handled as an upgrade, since both TitleOf and OnClickAccept fall back to
    /// it.
    /// </summary>
    public const int typeUpgrade = 0, typeAddSatellite = 1, typeAddRing = 2, typeRepair = 3, typeDestroy = 4;

    public PlanetDetailMenu? menu;
    public UILabel? title;
    public UILabel? required;
    /// <summary>Says which currency is short when the offer cannot be paid.</summary>
    public UILabel? warning;
    public SceneObject? acceptButton, rejectButton, nextTimeButton;
    /// <summary>
    /// Set with the price and read by ShowMenu and OnClickAccept; it reflects the balance at the
    /// moment the price was set.
    /// </summary>
    public bool isEnough;
    public int type;

    public void ConfigValue(int gp, int mp)
    {
        var state = GameStateManager.share;
        SetRequired(L.F("upgrade.useBoth", gp, mp));
        // A balance equal to the price is enough, but both currencies must cover their part.
        isEnough = state.gp >= gp && state.mp >= mp;
        // GP is tested first, so when both are short only GP is named.
        SetWarning(state.gp < gp ? L.T("warn.notEnoughGP") : state.mp < mp ? L.T("warn.notEnoughMP") : "");
    }

    /// <summary>
    /// For a price in MP alone; the GP balance plays no part.
    /// </summary>
    public void ConfigValue(int mp)
    {
        SetRequired(L.F("repair.use", mp));
        isEnough = GameStateManager.share.mp >= mp;
        SetWarning(isEnough ? "" : L.T("warn.notEnoughMP"));
    }

    /// <summary>
    /// A refund can't be unaffordable, so accepting is open and a warning left by an earlier offer
    /// is cleared.
    /// </summary>
    public void Collect(int gp, int mp)
    {
        SetRequired(L.F("upgrade.refund", gp, mp));
        isEnough = true;
        SetWarning("");
    }

    /// <summary>
    /// Call it after ConfigValue or Collect: the buttons follow isEnough, which would otherwise
    /// still hold the previous offer's result.
    /// </summary>
    public void ShowMenu(int type)
    {
        this.type = type;
        if (title != null) title.text = TitleOf(type);
        acceptButton?.SetActive(isEnough);
        // Painted at each showing because the one button serves all offers, and would otherwise
        // keep the danger colour after a destroy offer.
        if (acceptButton?.GetComponent<UIButton>() is { } accept)
            BuilderStyle.standard.Paint(accept, type == typeDestroy ? BuilderStyle.ButtonKind.Danger : BuilderStyle.ButtonKind.Accept);
        rejectButton?.SetActive(isEnough);
        // Takes the place of the accept and reject pair, leaving a single way out when the offer
        // can't be paid.
        nextTimeButton?.SetActive(!isEnough);
        sceneObject.SetActive(true);
    }

    public static string TitleOf(int type) => type switch
    {
        typeAddSatellite => L.T("upgrade.addSatellite"),
        typeAddRing => L.T("upgrade.addRing"),
        typeRepair => L.T("upgrade.repair"),
        typeDestroy => L.T("upgrade.destroy"),
        _ => L.T("upgrade.upgrade"),
    };

    public void OnClickAccept()
    {
        // The click is checked again here, so an offer that can't be paid never reaches the detail
        // panel, whatever raised the click.
        if (menu == null || !isEnough) return;
        switch (type)
        {
            case typeAddSatellite: menu.AddSubPlanet(); break;
            case typeAddRing: menu.AddRing(); break;
            case typeRepair: menu.RepairPlanet(); break;
            case typeDestroy: menu.DestroyPlanet(); break;
            default: menu.UpgradePlanet(); break;
        }
    }

    public void OnClickReject() => Decline();

    public void OnClickNextTimes() => Decline();

    /// <summary>
    /// Shared by both declining buttons. A refused repair has its own way back through NotRepair;
    /// the other types just leave the panel.
    /// </summary>
    private void Decline()
    {
        if (menu == null) return;
        if (type == typeRepair) menu.NotRepair();
        else menu.ExitUpgradeMenu();
    }

    private void SetRequired(string text)
    {
        if (required != null) required.text = text;
    }

    private void SetWarning(string text)
    {
        if (warning != null) warning.text = text;
    }

    /// <summary>The panel, along the bottom of the screen so the planet stays in sight; hidden until an offer.</summary>
    public static UpgradeMenu BuildPanel(Transform parent, PlanetDetailMenu menu)
    {
        var style = BuilderStyle.standard;
        // Held to the bottom edge, however tall the UI is.
        var bottom = new SceneObject("UpgradeMenuBottom", parent).AddComponent<UIAnchor>();
        bottom.side = UIAnchorSide.Bottom;
        var root = new SceneObject("UpgradeMenu", bottom.transform);
        root.transform.localPosition = new Vector3(0f, 128f, 0f);
        var upgrade = root.AddComponent<UpgradeMenu>();
        upgrade.menu = menu;
        const float width = 500f;
        var panel = style.TitledPanel(root.transform, "Panel", "upgrade.upgrade", width, 220f, out var title);
        // On a screen narrower than 16:9 the centred panel would cover the figures column: it moves right.
        const float columnRight = PlanetDetailMenu.frameMargin + PlanetDetailMenu.panelLeft + PlanetDetailMenu.panelWidth + 8f;
        var fit = root.AddComponent<UIFitWidth>();
        fit.naturalWidth = width;
        // Doubled because the panel is centred: clearing the column on one side takes the same
        // width on the other. If columnRight were 300, the panel would move once the UI is
        // narrower than 500 + 600 = 1100 units.
        fit.reserve = 2f * columnRight;
        // Being non-zero, this makes UIFitWidth shift the panel at full size instead of shrinking
        // it.
        fit.moveWhenNarrow = new Vector2(150f, 0f);
        upgrade.title = title;
        upgrade.required = style.Text(panel.transform, "Required", "");
        upgrade.required.transform.localPosition = new Vector3(0f, 22f, 0f);
        upgrade.warning = style.Warning(panel.transform, "Warning");
        upgrade.warning.transform.localPosition = new Vector3(0f, -14f, 0f);

        UIButton Choice(string name, string caption, float x, BuilderStyle.ButtonKind kind, Action click)
        {
            var b = style.Button(panel.transform, name, caption, 170f, 50f, kind);
            b.transform.localPosition = new Vector3(x, -66f, 0f);
            BuilderStyle.OnClick(b, click);
            return b;
        }
        upgrade.acceptButton = KeyButton.Mark(Choice("AcceptButton", "common.accept", -100f, BuilderStyle.ButtonKind.Accept, upgrade.OnClickAccept), KeyRole.Confirm).sceneObject;
        upgrade.rejectButton = KeyButton.Mark(Choice("RejectButton", "common.cancel", 100f, BuilderStyle.ButtonKind.Neutral, upgrade.OnClickReject), KeyRole.Back).sceneObject;
        // Centred, as it appears without the other two. It can share the Back role with the reject
        // button because ShowMenu activates only one of them.
        upgrade.nextTimeButton = KeyButton.Mark(Choice("NextTimeButton", "upgrade.nextTime", 0f, BuilderStyle.ButtonKind.Neutral, upgrade.OnClickNextTimes), KeyRole.Back).sceneObject;
        root.SetActive(false);
        return upgrade;
    }
}
