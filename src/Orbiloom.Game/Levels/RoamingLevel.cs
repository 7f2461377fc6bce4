namespace Orbiloom.Levels;

/// <summary>The free battle: computer systems built to the player's measure, drifting and attacking asteroids, no task.</summary>
public sealed class RoamingLevel : GameLevel
{
    public const int targetNumberOfSolar = 4;
    public const string missionText = "No mission, free to roaming, Can leave anytime";

    public override void ConfigControl(Orbiloom.Battle.GameControl control)
    {
        base.ConfigControl(control);
        ConfigRoamingDefaultValue();
    }

    public override void LevelStart()
    {
        ConfigTargetNumberOfSolar(targetNumberOfSolar);
        CreateAsteroid(maxLevel > 4 ? maxLevel * 3 : maxLevel * 10, 30, 0f);
        CreateAsteroid(maxLevel * 20, 45, 25f);
        control?.controlUI?.message?.Display("Ready ?");
        control?.controlUI?.ShowMissionMessage(missionText);
    }
}
