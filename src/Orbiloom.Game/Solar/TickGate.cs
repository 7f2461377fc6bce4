namespace Orbiloom.Solar;

/// <summary>Lets a per-frame rule through once a battle tick: every frame at 30 a second, every other one at 60.</summary>
public sealed class TickGate
{
    private long _last = long.MinValue;

    /// <summary>True the first time it is asked in a tick.</summary>
    public bool Pass()
    {
        long now = BattleTicks.now;
        if (now == _last) return false;
        _last = now;
        return true;
    }
}
