using System.Globalization;

namespace Orbiloom.Solar;

/// <summary>
/// Texts of whole numbers for labels that change every hit: the common ones are made once and
/// reused, so a battle's damage numbers and HP labels cost no allocation per hit.
/// </summary>
public static class NumberText
{
    // PERF: damage and HP figures of a battle stay well under this; larger ones are made each time.
    private const int Cached = 1 << 16;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Minus = new string?[Cached];
    // Gains come only from the few asteroids of negative mass, and are small.
    private const int CachedGains = 1 << 10;
    private static readonly string?[] Plus = new string?[CachedGains];

    /// <summary>"n" in the invariant culture.</summary>
    public static string Of(int n) =>
        (uint)n < Cached ? Plain[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+n" for n hit points regained.</summary>
    public static string Gain(int n) =>
        (uint)n < CachedGains ? Plus[n] ??= "+" + n.ToString(CultureInfo.InvariantCulture) : "+" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"-n" for a damage of n.</summary>
    public static string Damage(int n) =>
        (uint)n < Cached ? Minus[n] ??= "-" + n.ToString(CultureInfo.InvariantCulture) : "-" + n.ToString(CultureInfo.InvariantCulture);
}
