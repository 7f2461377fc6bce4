using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// A sequence's wait of whole battle ticks, reused by its one sequence so a repeating rule
/// allocates nothing: it ends on the first frame of the tick it is due in, whatever the frame rate.
/// </summary>
public sealed class TickWait : IAwaitable
{
    private long _due;

    public bool isDone => BattleTicks.now >= _due;

    /// <summary>Due <paramref name="seconds"/> from the current tick, rounded up to whole ticks.</summary>
    public TickWait Seconds(float seconds)
    {
        _due = BattleTicks.now + BattleTicks.For(seconds);
        return this;
    }
}
