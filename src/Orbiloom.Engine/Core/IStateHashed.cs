namespace Orbiloom.Engine;

/// <summary>
/// A component whose gameplay values (hit points, shields, energy, money…) take part in
/// <see cref="StateHash"/>, so two runs that play out differently hash differently even when
/// every object stands in the same place.
/// </summary>
public interface IStateHashed
{
    /// <summary>Adds the values that matter, in a fixed order.</summary>
    void AddState(ref StateWriter state);
}
