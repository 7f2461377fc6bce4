using System.Collections;
using System.Globalization;
using GameDefine;
using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Campaign;

/// <summary>
/// What the campaign buys in the builder between missions, by one simple rule and through the
/// builder's own panels: repair when damaged, open the next orbit and put a rock planet on it when
/// both are affordable, then upgrade the weakest body the currencies pay for while they last. A
/// player holding enough GP for the battle shield keeps that much.
/// </summary>
public static class CampaignBuilder
{
    public const int upgradesPerVisit = 12;

    /// <summary>Runs the purchases as a sequence of panel steps, a frame apart; <paramref name="bought"/> lists them.</summary>
    public static IEnumerator Spend(MenuUIControl menu, List<string> bought)
    {
        var state = GameStateManager.share;
        var solar = menu.solar;
        if (solar == null) yield break;

        solar.CalaulateSolorParameter();
        int injure = solar.parameter.totalInjure;
        if (injure > 0 && state.mp >= injure)
        {
            menu.LoadRepairAllMenu();
            yield return Wait.NextFrame;
            menu.repairMenu.OnClickAcceptButton();
            yield return Wait.NextFrame;
            bought.Add("repair");
        }

        if (CanOpenOrbit(solar, state, out int orbit))
            yield return BuySlotWithBody(menu, orbit, PlanetType.rock, "orbit " + orbit.ToString(CultureInfo.InvariantCulture), bought);

        int upgrades = 0;
        var detail = menu.planetDetailMenu;
        while (upgrades < upgradesPerVisit && Weakest(solar, state.gp - Reserve(state.gp), state.mp) is { } planet)
        {
            menu.ShowPlanetDetail(planet);
            yield return Wait.NextFrame;
            detail.OnClickConfigPlanetButton();
            yield return Wait.NextFrame;
            int before = upgrades;
            var offer = detail.upgradeMenu;
            // The figures shown for the copy hold the price of its next level.
            int price = detail.detail?.upgradeGP ?? int.MaxValue;
            if (offer != null && state.gp - price >= Reserve(state.gp))
            {
                detail.OnClickUpGradeButton();
                yield return Wait.NextFrame;
                if (offer.isEnough)
                {
                    offer.OnClickAccept();
                    upgrades++;
                }
                else
                {
                    offer.OnClickNextTimes();
                }
                yield return Wait.NextFrame;
            }
            detail.OnClickExitConfigPlanetButton();
            yield return Wait.NextFrame;
            menu.SelectNull();
            yield return Wait.NextFrame;
            if (upgrades == before) break;
        }
        if (upgrades > 0) bought.Add(upgrades.ToString(CultureInfo.InvariantCulture) + (upgrades == 1 ? " upgrade" : " upgrades"));
    }

    /// <summary>
    /// Through the orbit panel, the next slot of <paramref name="orbit"/> (the orbit itself when it
    /// is the next new one), then a new body of <paramref name="type"/> made and placed there.
    /// </summary>
    public static IEnumerator BuySlotWithBody(MenuUIControl menu, int orbit, PlanetType type, string slotName, List<string> bought)
    {
        var solar = menu.solar!;
        int slots = solar.numberOfSlotOnOrbit(orbit), orbits = solar.numberOfOrbit;
        // A slot left free before (its body could not be paid then) is filled first.
        if (orbit >= orbits || solar.numberOfPlanetOnOrbit(orbit) >= slots)
        {
            menu.LoadOrbitMenu();
            yield return Wait.NextFrame;
            menu.createOrbitMenu.AddSlot(orbit);
            yield return Wait.NextFrame;
            menu.ExitOrbitMenu();
            yield return Wait.NextFrame;
            if (solar.numberOfOrbit == orbits && solar.numberOfSlotOnOrbit(orbit) == slots) yield break;
            bought.Add(slotName);
        }
        menu.LoadCreatePlanetMenu();
        yield return Wait.NextFrame;
        if (type == PlanetType.sun) menu.createPlanetMenu.OnClickCreateStarPlanet();
        else menu.createPlanetMenu.OnClickCreateRockPlanet();
        yield return Wait.NextFrame;
        menu.createPlanetMenuZoomed.AcceptPlanet();
        yield return Wait.NextFrame;
        var place = menu.addPlanetToOrbitMenu;
        if (place.sceneObject.activeInHierarchy && place.CanTake(orbit))
        {
            place.AddSlot(orbit);
            bought.Add(type == PlanetType.sun ? "star" : "rock planet");
            yield return Wait.Until(() => !place.sceneObject.activeInHierarchy);
        }
        else if (place.sceneObject.activeInHierarchy)
        {
            place.Discard();
        }
        yield return Wait.NextFrame;
    }

    /// <summary>GP the rule never spends: the shield's threshold, once the player has crossed it.</summary>
    public static int Reserve(int gp) => gp > GameControl.shieldGPThreshold ? GameControl.shieldGPThreshold + 1 : 0;

    private static bool CanOpenOrbit(SolarSystem solar, GameStateManager state, out int orbit)
    {
        orbit = solar.numberOfOrbit;
        if (orbit < 1 || orbit >= OrbitCost.maxNumberOfOrbit) return false;
        for (int n = 0; n < orbit; n++)
            if (solar.numberOfPlanetOnOrbit(n) == 0) return false;
        int price = OrbitCost.cost[orbit][0];
        int planetMP = PlanetLevel.shareOrTables.getCreateMP(PlanetType.rock);
        return state.gp - price >= Reserve(state.gp) && state.mp >= planetMP;
    }

    /// <summary>
    /// The body of lowest level (the first of them in orbit order) whose next level the player can
    /// pay for: a star nobody can afford yet does not hold back the planets.
    /// </summary>
    public static PlanetSystem? Weakest(SolarSystem solar, int gp = int.MaxValue, int mp = int.MaxValue)
    {
        PlanetSystem? weakest = null;
        int lowest = int.MaxValue;
        foreach (var orbit in solar.Orbits)
            foreach (var planet in orbit.planetsDetail)
            {
                int level = planet.GetDetail.parameter.level;
                if (level >= PlanetLevel.MaxLevel || level >= lowest) continue;
                var (priceGP, priceMP) = UpgradePrice(planet.GetDetail.type, level);
                if (priceGP > gp || priceMP > mp) continue;
                lowest = level;
                weakest = planet;
            }
        return weakest;
    }

    /// <summary>GP and MP of going from <paramref name="level"/> to the next, from the planet tables.</summary>
    public static (int gp, int mp) UpgradePrice(PlanetType type, int level)
    {
        int i = PlanetLevel.LevelIndex(level);
        return type switch
        {
            PlanetType.sun => (PlanetLevel.starUpgrade_GP[i], PlanetLevel.starUpgrade_MP[i]),
            PlanetType.gas => (PlanetLevel.gasUpgrade_GP[i], PlanetLevel.gasUpgrade_MP[i]),
            _ => (PlanetLevel.rockUpgrade_GP[i], PlanetLevel.rockUpgrade_MP[i]),
        };
    }
}
