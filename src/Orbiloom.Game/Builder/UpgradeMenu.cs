using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>The confirmation panel of the planet detail panel: what an offer costs, and accept or decline.</summary>
public sealed class UpgradeMenu : Component
{
    public const int typeUpgrade = 0, typeAddSatellite = 1, typeAddRing = 2, typeRepair = 3, typeDestroy = 4;

    public PlanetDetailMenu? menu;
    public UILabel? title;
    public UILabel? required;
    /// <summary>Says which currency is short when the offer cannot be paid.</summary>
    public UILabel? warning;
    public SceneObject? acceptButton, rejectButton, nextTimeButton;
    public bool isEnough;
    public int type;

    public void ConfigValue(int gp, int mp)
    {
        var state = GameStateManager.share;
        SetRequired(string.Format(CultureInfo.InvariantCulture, "Use {0} GP, {1} MP", gp, mp));
        isEnough = state.gp >= gp && state.mp >= mp;
        SetWarning(state.gp < gp ? "*Not enough GP" : state.mp < mp ? "*Not enough MP" : "");
    }

    public void ConfigValue(int mp)
    {
        SetRequired(string.Format(CultureInfo.InvariantCulture, "Use {0} MP", mp));
        isEnough = GameStateManager.share.mp >= mp;
        SetWarning(isEnough ? "" : "*Not enough MP");
    }

    public void Collect(int gp, int mp)
    {
        SetRequired(string.Format(CultureInfo.InvariantCulture, "Collect {0} GP, {1} MP", gp, mp));
        isEnough = true;
        SetWarning("");
    }

    public void ShowMenu(int type)
    {
        this.type = type;
        if (title != null) title.text = TitleOf(type);
        acceptButton?.SetActive(isEnough);
        rejectButton?.SetActive(isEnough);
        nextTimeButton?.SetActive(!isEnough);
        sceneObject.SetActive(true);
    }

    public static string TitleOf(int type) => type switch
    {
        typeAddSatellite => "Add Satellite",
        typeAddRing => "Add Ring",
        typeRepair => "Repair Planet",
        typeDestroy => "Destroy Planet",
        _ => "Upgrade Planet",
    };

    public void OnClickAccept()
    {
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
}
