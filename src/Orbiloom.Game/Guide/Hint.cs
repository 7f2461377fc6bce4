namespace Orbiloom.Guide;

/// <summary>The first-time hints, each shown once for good.</summary>
public enum Hint
{
    /// <summary>The builder, the first time: what GP and MP are and that battles earn them.</summary>
    Currencies,
    /// <summary>The first battle: click to fly, and enemies appear as the system travels.</summary>
    Fly,
    /// <summary>The first battle, after the first: hold 1 to gather rocks.</summary>
    Collect,
    /// <summary>The first GP or MP spent in the builder.</summary>
    FirstPurchase,
}
