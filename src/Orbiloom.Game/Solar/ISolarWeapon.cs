namespace Orbiloom.Solar;

/// <summary>What a solar system needs of its central weapon (on its child "SolarWeapon").</summary>
public interface ISolarWeapon
{
    /// <summary>Radius of the weapon's trigger volume in world units.</summary>
    float weaponRadius { get; }
    void EnableWeapon(float range);
}
