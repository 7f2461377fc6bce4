namespace Orbiloom.State;

/// <summary>Where the scenes get, save and hand over the player's solar system.</summary>
public static class PlayerLoader
{
    /// <summary>Base name of the current and the legacy save.</summary>
    public const string playerfilename = "PlayerSolar";

    /// <summary>The saved system, or null when there is none the game can trust.</summary>
    public static SolarData? LoadFile() => SolarData.LoadDataContractFile(playerfilename);

    public static void SaveFile(SolarData data) => SolarData.SaveDataContractFile(playerfilename, data);
}
