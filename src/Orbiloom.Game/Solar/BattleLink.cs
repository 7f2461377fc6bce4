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
    private static IGameControl? _gameControl;
    private static IAsteroidCreator? _asteroidCreator;
    private static IWeaponControl? _weaponControl;
    private static IFlyingLabelControl? _flyingLabelControl;

    public static IGameControl? gameControl { get => Live(ref _gameControl); set => _gameControl = value; }
    public static IAsteroidCreator? asteroidCreator { get => Live(ref _asteroidCreator); set => _asteroidCreator = value; }
    public static IWeaponControl? weaponControl { get => Live(ref _weaponControl); set => _weaponControl = value; }
    public static IFlyingLabelControl? flyingLabelControl { get => Live(ref _flyingLabelControl); set => _flyingLabelControl = value; }

    public static void Clear()
    {
        _gameControl = null;
        _asteroidCreator = null;
        _weaponControl = null;
        _flyingLabelControl = null;
    }

    private static T? Live<T>(ref T? entry) where T : class
    {
        if (entry is Component c && c.isDestroyed) entry = null;
        return entry;
    }
}
