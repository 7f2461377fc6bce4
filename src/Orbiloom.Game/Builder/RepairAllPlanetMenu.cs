/*
 * Shows the price of repairing all planets and offers the ways to get it. BuildPanel makes the
 * panel once, inactive, with four button groups stacked on the same spot. LoadMenuDetail then has
 * to run for each showing: it writes the price and activates the one group that fits the MP
 * balance and the state of the rewarded video. The buttons change no state here; they hand the
 * choice to the MenuUIControl, which repairs, requests the video or goes back.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>Repairs every planet at once, for 1 MP per lost HP or for watching a rewarded video.</summary>
public sealed class RepairAllPlanetMenu : Component
{
    public static string notEnoughMPText => L.T("warn.notEnoughMP");
    public static string freeVideoCaption => L.T("repair.video");
    public static string freeBonusCaption => L.T("repair.bonus");

    public MenuUIControl? control;
    public UILabel? requiredMPLabel;
    /// <summary>Exactly one group is shown while the panel is open.</summary>
    public SceneObject? EnoughButton, NotEnoughButton, EnoughButton_noAD, NotEnoughButton_noAD;

    /// <summary>
    /// Can be called again while the panel is open, for example after the balance changes: price,
    /// group and caption are all worked out afresh from the current state.
    /// </summary>
    public void LoadMenuDetail(int requiredMP)
    {
        if (requiredMPLabel != null)
            requiredMPLabel.text = L.F("repair.use", requiredMP);
        // Read once, so that the group chosen and the caption set below rest on the same answer.
        bool ad = rewardAdAvailable;
        // An exact balance is enough: with a price of 40, 40 MP shows the accept button and 39 MP
        // the warning.
        bool enough = GameStateManager.share.mp >= requiredMP;
        HideGroups();
        var shown = enough ? (ad ? EnoughButton : EnoughButton_noAD) : (ad ? NotEnoughButton : NotEnoughButton_noAD);
        shown?.SetActive(true);
        // Only the two video groups contain a FreeRepairButton. Its caption is set at each
        // showing, because the groups are built with the video wording while a desktop device
        // needs the bonus wording.
        if (ad && shown?.Find("FreeRepairButton")?.GetComponent<UIButton>() is { } free)
            BuilderStyle.SetCaption(free, control?.device.desktop != null ? freeBonusCaption : freeVideoCaption);
    }

    /// <summary>
    /// Clears the choice as the panel closes, so the next opening does not start with a group
    /// picked for an old price.
    /// </summary>
    protected override void OnDisable() => HideGroups();

    private void HideGroups()
    {
        EnoughButton?.SetActive(false);
        NotEnoughButton?.SetActive(false);
        EnoughButton_noAD?.SetActive(false);
        NotEnoughButton_noAD?.SetActive(false);
    }

    public void OnClickAcceptButton() => control?.RepairAllPlanet(true);

    public void OnClickRejectButton() => control?.BackFromRepairAllMenu();

    public void OnClickNotEnoughButton() => control?.BackFromRepairAllMenu();

    public void OnClickFreeRepairButton() => control?.RequestFreeRepairAllPlanet();

    /// <summary>
    /// False as well when there is no control or no device, which leads to the groups without a
    /// video button.
    /// </summary>
    private bool rewardAdAvailable => control?.device is { } device && device.isRewardAdAvaialble(DeviceCallManager.repairSlot);

    /// <summary>The panel: the price, then one of four button groups by whether MP suffice and a video is ready.</summary>
    public static RepairAllPlanetMenu BuildPanel(Transform uiParent, MenuUIControl control)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("RepairAllPlanetMenu", uiParent);
        var menu = root.AddComponent<RepairAllPlanetMenu>();
        menu.control = control;
        style.Backdrop(root.transform);
        var panel = style.TitledPanel(root.transform, "Panel", "repair.title", 600f, 300f, out _);
        var note = style.Muted(panel.transform, "Note", "repair.note", style.smallSize);
        note.transform.localPosition = new Vector3(0f, 70f, 0f);
        menu.requiredMPLabel = style.Label(panel.transform, "Required", "", style.headingSize, style.mpColor);
        menu.requiredMPLabel.transform.localPosition = new Vector3(0f, 30f, 0f);

        // Builds one group, inactive. The order in which buttons are added is their order from
        // left to right: accept, free repair, then the way out. Without enough MP, a warning above
        // the buttons takes the place of accept.
        SceneObject Group(string name, bool enough, bool video)
        {
            var g = new SceneObject(name, panel.transform);
            g.transform.localPosition = new Vector3(0f, -72f, 0f);
            var buttons = new List<(string name, string caption, BuilderStyle.ButtonKind kind, Action click, KeyRole key)>();
            if (enough) buttons.Add(("AcceptButton", "common.repair", BuilderStyle.ButtonKind.Accept, menu.OnClickAcceptButton, KeyRole.Confirm));
            else
            {
                var warning = style.Warning(g.transform, "Warning", notEnoughMPText);
                warning.transform.localPosition = new Vector3(0f, 44f, 0f);
            }
            if (video) buttons.Add(("FreeRepairButton", freeVideoCaption, BuilderStyle.ButtonKind.Gold, menu.OnClickFreeRepairButton, KeyRole.None));
            buttons.Add(enough
                ? ("RejectButton", "common.cancel", BuilderStyle.ButtonKind.Neutral, menu.OnClickRejectButton, KeyRole.Back)
                : ("NotEnoughButton", "common.close", BuilderStyle.ButtonKind.Neutral, menu.OnClickNotEnoughButton, KeyRole.Back));
            float width = 170f, gap = 14f;
            // Centre of the first button, chosen so that the whole row is centred on 0. Three
            // buttons take 3 * 170 + 2 * 14 = 538, so they stand at -184, 0 and 184; two stand at
            // -92 and 92, and a single one at 0.
            float x = -(buttons.Count * width + (buttons.Count - 1) * gap) / 2f + width / 2f;
            foreach (var (n, caption, kind, click, key) in buttons)
            {
                var b = style.Button(g.transform, n, caption, width, 50f, kind);
                b.transform.localPosition = new Vector3(x, -10f, 0f);
                BuilderStyle.OnClick(b, click);
                // The free repair button carries KeyRole.None and stays unmarked, so Confirm
                // belongs to accept and Back to the way out.
                if (key != KeyRole.None) KeyButton.Mark(b, key);
                x += width + gap;
            }
            g.SetActive(false);
            return g;
        }
        menu.EnoughButton = Group("EnoughButton", enough: true, video: true);
        menu.NotEnoughButton = Group("NotEnoughButton", enough: false, video: true);
        menu.EnoughButton_noAD = Group("EnoughButton_noAD", enough: true, video: false);
        menu.NotEnoughButton_noAD = Group("NotEnoughButton_noAD", enough: false, video: false);
        root.SetActive(false);
        return menu;
    }
}
