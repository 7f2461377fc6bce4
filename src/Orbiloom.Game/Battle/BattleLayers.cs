using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// Physics layers of the battle. Each kind of volume meets only the kinds it reacts to, so the
/// large weapon volumes never pair with bullets, asteroids or one another.
/// </summary>
public static class BattleLayers
{
    public const int Body = Layers.Default;
    public const int PlanetWeapon = 8;
    public const int SolarWeapon = 9;
    public const int SolarBody = 10;
    public const int Bullet = 11;
    public const int Asteroid = 12;
    public const int Shield = 13;
    /// <summary>The player's gravity well: it meets asteroids only.</summary>
    public const int Gravity = 14;

    private static readonly int[] All = { Body, PlanetWeapon, SolarWeapon, SolarBody, Bullet, Asteroid, Shield, Gravity };

    private static readonly (int a, int b)[] Meeting =
    {
        (Body, Body), (PlanetWeapon, Body), (SolarWeapon, SolarBody),
        (Bullet, Body), (Bullet, Shield), (Asteroid, Body), (Asteroid, Shield), (Shield, Body), (Gravity, Asteroid),
    };

    /// <summary>Sets the collision matrix for a battle scene.</summary>
    public static void Configure()
    {
        foreach (int a in All)
            foreach (int b in All)
                Physics.IgnoreLayerCollision(a, b, !Meets(a, b));
    }

    public static bool Meets(int a, int b)
    {
        foreach (var (x, y) in Meeting)
            if ((x == a && y == b) || (x == b && y == a)) return true;
        return false;
    }
}
