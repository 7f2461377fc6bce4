using System.Globalization;
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// The figures of the tapped planet, its repair, and a configuration mode in the side view where
/// upgrades, satellites and rings are bought on a working copy that replaces the planet on leaving.
/// </summary>
public sealed class PlanetDetailMenu : Component
{
    public const float destroyRefund = 0.6f;

    public PlanetCreator? creator;
    public Transform? virtualSun;
    public Transform? virtualPlanet;
    public UILabel? title;
    public SceneObject? allLabelsParent;
    public SceneObject? ConfigButton, RepairButton;
    public SceneObject? AddSubPlanetButton, UpGradeButton, AddRingButton, ExitButton, DestroyButton;
    public UpgradeMenu? upgradeMenu;
    public PlanetLevel? detail;
    public bool isModified;
    public PlanetSystem? planet;
    public float shiftX = 10f, shiftY = -80f, offset = -27f;
    public PlanetSystem? copyedPlanet;
    public int destroyGP, destroyMP;

    protected override void Awake()
    {
        if (allLabelsParent != null) allLabelsParent.transform.localPosition = new Vector3(shiftX, shiftY, 0f);
    }

    private PlanetLevel tables => detail ??= PlanetLevel.shareOrTables;

    public void SetupMenu(PlanetSystem planet)
    {
        isModified = false;
        this.planet = planet;
        detail = PlanetLevel.shareOrTables;
        UpdateMenu(planet);
        ShowMainButtons(true);
    }

    public void UpdateMenu(PlanetSystem targetPlanet)
    {
        var status = tables.ReadPlanetStatus(targetPlanet);
        if (title != null) title.text = KindName(targetPlanet.info.type);
        Clear();
        foreach (var row in Figures(targetPlanet, tables, status)) ShowFigure(row);
    }

    public static string KindName(PlanetType type) => type switch
    {
        PlanetType.rock => "Rock Planet",
        PlanetType.gas => "Gas Planet",
        _ => "Star",
    };

    /// <summary>The rows of the panel for a planet just read into <paramref name="d"/>, in order.</summary>
    public static List<PlanetFigure> Figures(PlanetSystem p, PlanetLevel d, PlanetStatus s)
    {
        var rows = new List<PlanetFigure>
        {
            PlanetFigure.Int(0, "Level", s.level),
            PlanetFigure.Int(1, "Mass", s.mass),
            PlanetFigure.Int(2, "HP", s.HP, PerSecond(s.HP_IncreaceRate)),
            PlanetFigure.Int(3, "Energy", s.energy, PerSecond(s.energyIncreaseRate)),
            PlanetFigure.Header(5, "Weapon"),
            PlanetFigure.Float(6, "Range", s.weaponRange),
            PlanetFigure.Int(7, "Power", s.weaponPower),
            PlanetFigure.Int(8, "Speed", 16 - s.weaponSpeedLevel),
        };
        int k = 9;
        if (s.shieldEffect != 0)
        {
            rows.Add(PlanetFigure.Header(10, "Shield"));
            rows.Add(PlanetFigure.Int(11, "Energy", s.shieldEnergy, PerSecond(s.shieldEnergyIncreaceRate)));
            rows.Add(PlanetFigure.Percent(12, "Damage", -s.shieldEffectDecreaseDamage));
            k = 13;
        }
        int f = k;
        if (d.numOfSubPlanet != 0)
        {
            int mass = 0;
            foreach (var sub in p.subPlanets) mass += sub.info.mass;
            rows.Add(PlanetFigure.Header(k + 1, "Satellite"));
            rows.Add(PlanetFigure.Int(k + 2, "Amount", d.numOfSubPlanet));
            rows.Add(PlanetFigure.Int(k + 3, "Mass", mass));
            f = k + 4;
        }
        if (p.info.type != PlanetType.rock)
        {
            rows.Add(PlanetFigure.Header(f + 1, "Others"));
            int g = f + 2;
            if (d.reduceDamageLevel != 0)
            {
                rows.Add(PlanetFigure.Percent(g, "Damage", -s.reduceDamage));
                g = f + 3;
            }
            if (d.numOfRing != 0)
            {
                rows.Add(PlanetFigure.Int(g, "Ring", d.numOfRing));
                f = g + 1;
            }
            else f = g;
        }
        if (s.HP_Reduce != 0)
        {
            rows.Add(PlanetFigure.Header(f + 1, "Injure"));
            rows.Add(PlanetFigure.Int(f + 2, "HP", -s.HP_Reduce));
        }
        return rows;
    }

    private static string PerSecond(int rate) => "+" + rate.ToString(CultureInfo.InvariantCulture) + "/s";

    private void ShowFigure(PlanetFigure row)
    {
    }

    public void Clear()
    {
        if (allLabelsParent == null) return;
        var t = allLabelsParent.transform;
        for (int i = 0; i < t.childCount; i++) Destroy(t.GetChild(i).sceneObject);
    }

    public void ShowMainButtons(bool state)
    {
        ConfigButton?.SetActive(state);
        RepairButton?.SetActive(state && tables.status.HP_Reduce != 0);
    }

    public void ShowConfigButtons(bool state)
    {
        var copy = copyedPlanet;
        bool on = state && copy != null;
        AddRingButton?.SetActive(on && copy!.info.type == PlanetType.gas && copy.numberOfRing < tables.maxRing);
        UpGradeButton?.SetActive(on && copy!.GetDetail.parameter.level < PlanetLevel.MaxLevel);
        AddSubPlanetButton?.SetActive(on && copy!.numberOfSubPlanet < tables.maxSubPlanet);
        DestroyButton?.SetActive(on && canDestroy);
        ExitButton?.SetActive(on);
    }

    /// <summary>Every planet may go except the last one on the stars' orbit.</summary>
    public bool canDestroy
    {
        get
        {
            var orbit = planet?.orbit;
            if (orbit == null) return false;
            return !(orbit.index == 0 && orbit.numberOfPlanet <= 1);
        }
    }

    /// <summary>A body of the planet's kind made from the planet's own description, under the preview anchor.</summary>
    public void CreatePlanet(PlanetSystem fromPlanet)
    {
        var c = creator ??= PlanetCreator.share;
        if (c == null) return;
        var d = fromPlanet.GetDetail;
        Transform body = d switch
        {
            SunDetail sun => c.CreateSun(sun),
            GasPlanetDetail gas => c.CreateGasPlanet(gas),
            RockPlanetDetail rock => c.CreateRockPlanet(rock),
            _ => throw new InvalidOperationException("A planet of unknown kind cannot be configured."),
        };
        if (virtualPlanet != null) body.SetParent(virtualPlanet, false);
        body.localPosition = Vector3.Zero;
        var copy = body.sceneObject.GetComponent<PlanetSystem>()!;
        copy.ConfigSunPosition(d is SunDetail ? body : virtualSun);
        if (d.rings != null)
            foreach (var ring in d.rings) copy.AddRing(ring);
        if (d.subPlanets != null)
            foreach (var sub in d.subPlanets) copy.AddSubPlanet(c.CreateSubPlanet(sub));
        // The copy shares the description, so it already carries the planet's lasting damage.
        d.parameter.HP_Reduce = fromPlanet.GetDetail.parameter.HP_Reduce;
        copy.ConfigPlayerPlanet();
        copyedPlanet = copy;
    }

    // ---- offers

    public void OnClickUpGradeButton()
    {
        if (copyedPlanet == null || upgradeMenu == null || copyedPlanet.GetDetail.parameter.level >= PlanetLevel.MaxLevel) return;
        upgradeMenu.ConfigValue(tables.upgradeGP, tables.upgradeMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeUpgrade);
        ShowConfigButtons(false);
    }

    public void OnClickAddSubPlanetButton()
    {
        if (copyedPlanet == null || upgradeMenu == null || copyedPlanet.numberOfSubPlanet >= tables.maxSubPlanet) return;
        upgradeMenu.ConfigValue(tables.addSubPlanetGP, tables.addSubPlanetMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeAddSatellite);
        ShowConfigButtons(false);
    }

    public void OnClickAddRingButton()
    {
        if (copyedPlanet == null || upgradeMenu == null || copyedPlanet.numberOfRing >= tables.maxRing) return;
        upgradeMenu.ConfigValue(tables.addRingGP, tables.addRingMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeAddRing);
        ShowConfigButtons(false);
    }

    public void OnClickDestroyPlanet()
    {
        if (copyedPlanet == null || upgradeMenu == null || !canDestroy) return;
        destroyGP = Refund(tables.totolGP(copyedPlanet));
        destroyMP = Refund(tables.totolMP(copyedPlanet));
        upgradeMenu.Collect(destroyGP, destroyMP);
        upgradeMenu.ShowMenu(UpgradeMenu.typeDestroy);
        ShowConfigButtons(false);
    }

    /// <summary>60 % of what was invested, rounded up after a single-precision product.</summary>
    public static int Refund(int total) => (int)MathF.Ceiling(total * destroyRefund);

    // ---- purchases on the copy

    public void UpgradePlanet()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        isModified = true;
        Pay(tables.upgradeGP, tables.upgradeMP);
        copy.GetDetail.parameter.level += 1;
        copy.UpgradePlanet();
        ExitUpgradeMenu();
    }

    public void AddSubPlanet()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        isModified = true;
        Pay(tables.addSubPlanetGP, tables.addSubPlanetMP);
        copy.AddNewSubPlanet(Rng.shared.Range(1f, 1.25f));
        copy.UpgradePlanet();
        ExitUpgradeMenu();
    }

    public void AddRing()
    {
        var copy = copyedPlanet;
        if (copy == null) return;
        isModified = true;
        Pay(tables.addRingGP, tables.addRingMP);
        copy.AddNewRing();
        copy.UpgradePlanet();
        ExitUpgradeMenu();
    }

    private static void Pay(int gp, int mp)
    {
        var state = GameStateManager.share;
        state.gp -= gp;
        state.mp -= mp;
    }

    public void ExitUpgradeMenu()
    {
        if (isModified && copyedPlanet != null) UpdateMenu(copyedPlanet);
        upgradeMenu?.sceneObject.SetActive(false);
        ShowConfigButtons(true);
    }

    // ---- repair and destruction

    public void OnClickRepairButton()
    {
        if (planet == null || upgradeMenu == null) return;
        upgradeMenu.ConfigValue(tables.status.HP_Reduce);
        upgradeMenu.ShowMenu(UpgradeMenu.typeRepair);
        ShowMainButtons(false);
    }

    public void RepairPlanet()
    {
        if (planet == null) return;
        int damage = tables.status.HP_Reduce;
        planet.GetDetail.parameter.HP_Reduce = 0;
        GameStateManager.share.mp -= damage;
        planet.ConfigPlayerPlanet();
        UpdateMenu(planet);
        upgradeMenu?.sceneObject.SetActive(false);
        ShowMainButtons(true);
    }

    public void NotRepair()
    {
        upgradeMenu?.sceneObject.SetActive(false);
        ShowMainButtons(true);
    }

    public void DestroyPlanet()
    {
        if (planet == null) return;
        var state = GameStateManager.share;
        state.gp += destroyGP;
        state.mp += destroyMP;
        planet.ownerSolar?.ReplacePlanet(planet, null);
        if (copyedPlanet != null) Destroy(copyedPlanet.sceneObject);
        upgradeMenu?.sceneObject.SetActive(false);
        copyedPlanet = null;
        planet = null;
    }
}
