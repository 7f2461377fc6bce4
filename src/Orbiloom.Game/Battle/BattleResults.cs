namespace Orbiloom.Battle;

/// <summary>
/// What a battle came to, as its results panel and the run report show it: the outcome ("" while
/// there is none), GP and MP earned and GP spent, the player's bodies lost, the battle's time in
/// game seconds (up to the outcome, once there is one) and the stage the win unlocked.
/// </summary>
/// <param name="level">The level played: 0…39 a mission, −1 roaming.</param>
/// <param name="stageUnlocked">The stage number (1…40) the win opened, 0 when it opened none.</param>
/// <param name="nextLevel">The level the next-stage button plays, −2 when there is none to play.</param>
public readonly record struct BattleResults(string outcome, int level, int gpEarned, int gpSpent, int mpEarned, int bodiesLost,
    double seconds, int stageUnlocked, int nextLevel)
{
    public const string completed = "Level Completed", failed = "Mission Fail", defeated = "Game Over";
    public const int noLevel = -2;

    public bool isWon => outcome == completed;
    /// <summary>Failed or beaten: the panel puts Retry first.</summary>
    public bool isLost => outcome == failed || outcome == defeated;
    public bool hasNextStage => nextLevel != noLevel;
}
