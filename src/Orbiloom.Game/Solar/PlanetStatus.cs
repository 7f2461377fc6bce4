namespace GameDefine;

/// <summary>Working values of one body, rebuilt on each configuration and never stored.</summary>
public class PlanetStatus : GameParameter
{
    public int mass;
    public int HP;
    public int HP_Max;
    /// <summary>Hit points regained per second.</summary>
    public int HP_IncreaceRate;
    /// <summary>Percent of each hit the shield absorbs; 0 means no shield.</summary>
    public int shieldEffect;
    public float shieldEffectDecreaseDamage;
    public int shieldEnergy;
    /// <summary>Shield energy regained per second.</summary>
    public int shieldEnergyIncreaceRate;
    public int energy;
    /// <summary>Added to the system's store on every energy tick.</summary>
    public int energyIncreaseRate;
    public float weaponRange;
    public int weaponPower;
    /// <summary>Lower is faster; shown to the player as 16 − level.</summary>
    public int weaponSpeedLevel;
    /// <summary>Seconds between shots.</summary>
    public float weaponSpeed;
    public int subPlanetWeaponPower;
    /// <summary>Share (0..1) of an unshielded hit that is ignored.</summary>
    public float reduceDamage;
    public float radius;
}
