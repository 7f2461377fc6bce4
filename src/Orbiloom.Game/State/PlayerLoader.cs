using GameDefine;
using Orbiloom.Solar;

namespace Orbiloom.State;

/// <summary>Where the scenes get, save and hand over the player's solar system.</summary>
public static class PlayerLoader
{
    /// <summary>Base name of the current and the legacy save.</summary>
    public const string playerfilename = "PlayerSolar";

    public const string playerObjectName = "SolarSystem-Player";
    public const int playerGroupIndex = -1;

    /// <summary>The saved system, or null when there is none the game can trust.</summary>
    public static SolarData? LoadFile() => SolarData.LoadDataContractFile(playerfilename);

    /// <summary>Saves the live system as it is now.</summary>
    public static void SaveFile(SolarSystem solar) => SolarData.SaveDataContractFile(playerfilename, solar.GenetateSolarSystemData());

    public static void SaveFile(SolarData data) => SolarData.SaveDataContractFile(playerfilename, data);

    /// <summary><see cref="SaveFile(SolarData)"/>, answering the bytes written.</summary>
    internal static byte[] WriteFile(SolarData data) => SolarData.WriteDataContractFile(playerfilename, data);

    /// <summary>Hands the live system to the next scene; bodies lost in battle become lasting damage here.</summary>
    public static void ChangeScene(SolarSystem solar)
    {
        var state = GameStateManager.share;
        state.data = solar.GenetateSolarSystemData();
        state.Supersede(state.data);
    }

    /// <summary>The player's system built from the game state, or a home system of one star for a new player.</summary>
    public static SolarSystem LoadPlayer()
    {
        var creator = SolarCreator.share ?? throw new InvalidOperationException("No SolarCreator in this scene.");
        var solar = creator.CreateEmptySolarSystem();
        if (!solar.LoadSolarSystemData(GameStateManager.share.data))
        {
            creator.AddOrbit(solar);
            float size = PlanetLevel.shareOrTables.getPlanetRadius(PlanetType.sun, 1);
            var home = PlanetCreator.Require().CreateHomeSunDetail(size);
            solar.AddSun(home, 0).ConfigPlayerPlanet();
            solar.ReconfigOrbitPlant();
        }
        solar.sceneObject.name = playerObjectName;
        solar.solarGroupIndex = playerGroupIndex;
        return solar;
    }
}
