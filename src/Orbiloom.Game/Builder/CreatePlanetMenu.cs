using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>Buys a new star, gas planet or rock planet with MP, when the system has a free slot for it.</summary>
public sealed class CreatePlanetMenu : Component
{
    public const string noOrbitForPlanetText = "*No empty orbit to create planet";
    public const string noOrbitForStarText = "*No empty orbit to create star";
    public const string notEnoughMPText = "*Not enough MP";

    public UILabel? warningMessage;
    public SolarSystem? solar;

    public void ShowMenu(SolarSystem solar)
    {
        this.solar = solar;
        if (warningMessage != null) warningMessage.text = "";
    }

    public void OnClickCreateRockPlanet() => TryCreate(PlanetType.rock);
    public void OnClickCreateGasPlanet() => TryCreate(PlanetType.gas);
    public void OnClickCreateStarPlanet() => TryCreate(PlanetType.sun);

    private void TryCreate(PlanetType type)
    {
        if (solar == null) return;
        if (!HasFreeSlot(solar, type == PlanetType.sun ? 0 : 1))
        {
            Warn(type == PlanetType.sun ? noOrbitForStarText : noOrbitForPlanetText);
            return;
        }
        int price = PlanetLevel.shareOrTables.getCreateMP(type);
        var state = GameStateManager.share;
        if (state.mp < price)
        {
            Warn(notEnoughMPText);
            return;
        }
        // Paid here, before the body is generated; nothing later refunds it.
        state.mp -= price;
        OnPaid(type);
    }

    private void OnPaid(PlanetType type)
    {
    }

    /// <summary>Some orbit from <paramref name="firstOrbit"/> on holds fewer bodies than slots.</summary>
    public static bool HasFreeSlot(SolarSystem solar, int firstOrbit)
    {
        for (int n = firstOrbit; n < solar.numberOfOrbit; n++)
            if (solar.numberOfPlanetOnOrbit(n) != solar.numberOfSlotOnOrbit(n)) return true;
        return false;
    }

    private void Warn(string text)
    {
        if (warningMessage != null) warningMessage.text = text;
    }
}
