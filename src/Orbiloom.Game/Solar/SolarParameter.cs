namespace GameDefine;

/// <summary>Totals of one solar system; run-time only.</summary>
public class SolarParameter
{
    public int totalMass;
    public int totalMaxEnergy;
    public int totalEnergyIncrease;
    public int totalMaxHP;
    /// <summary>Sum of lasting damage: the MP price of repairing everything.</summary>
    public int totalInjure;
    public float radius;
    public int _currentEnergy;

    /// <summary>The energy store, kept within 0..totalMaxEnergy.</summary>
    public int currentEnergy
    {
        get => _currentEnergy;
        set
        {
            if (value < 0) _currentEnergy = 0;
            else if (value > totalMaxEnergy) _currentEnergy = totalMaxEnergy;
            else _currentEnergy = value;
        }
    }
}
