namespace Orbiloom.Solar;

/// <summary>What a body needs of its automatic weapon (the battle's planet weapon).</summary>
public interface IPlanetWeapon
{
    void ConfigParameter(int weaponPower, int subWeaponPower, float fireSpeed);
    void ConfigRange(float range);
    void ReConfigWeaponRange(float range);
    bool isAllDriectionFire { get; set; }
}
