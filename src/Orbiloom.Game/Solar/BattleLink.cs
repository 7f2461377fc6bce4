using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// The battle's scene-wide services as the solar model reaches them. The battle registers its
/// instances here when they are created; outside a battle every entry is empty and the calls
/// that need one do nothing. A registered component that has been destroyed reads as empty, so
/// an entry never outlives its scene.
/// </summary>
public static class BattleLink
{
    private static readonly Service<IGameControl?> GameControl = Services.Scene<IGameControl?>("BattleLink.gameControl");
    private static readonly Service<IAsteroidCreator?> AsteroidCreator = Services.Scene<IAsteroidCreator?>("BattleLink.asteroidCreator");
    private static readonly Service<IWeaponControl?> WeaponControl = Services.Scene<IWeaponControl?>("BattleLink.weaponControl");
    private static readonly Service<IFlyingLabelControl?> FlyingLabelControl = Services.Scene<IFlyingLabelControl?>("BattleLink.flyingLabelControl");

    public static IGameControl? gameControl { get => GameControl.value; set => GameControl.value = value; }
    public static IAsteroidCreator? asteroidCreator { get => AsteroidCreator.value; set => AsteroidCreator.value = value; }
    public static IWeaponControl? weaponControl { get => WeaponControl.value; set => WeaponControl.value = value; }
    public static IFlyingLabelControl? flyingLabelControl { get => FlyingLabelControl.value; set => FlyingLabelControl.value = value; }

    public static void Clear()
    {
        GameControl.Clear();
        AsteroidCreator.Clear();
        WeaponControl.Clear();
        FlyingLabelControl.Clear();
    }
}
