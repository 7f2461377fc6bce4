namespace Orbiloom.Builder;

/// <summary>How a figure row of the planet detail panel shows its value.</summary>
public enum PlanetFigureKind { Header, Int, Float, Percent }

/// <summary>One row of the planet detail panel: its step down the list, its name and value, and side text.</summary>
public readonly record struct PlanetFigure(int step, string name, PlanetFigureKind kind, int number = 0, float amount = 0f, string? more = null)
{
    public static PlanetFigure Header(int step, string name) => new(step, name, PlanetFigureKind.Header);
    public static PlanetFigure Int(int step, string name, int value, string? more = null) => new(step, name, PlanetFigureKind.Int, value, more: more);
    public static PlanetFigure Float(int step, string name, float value) => new(step, name, PlanetFigureKind.Float, amount: value);
    public static PlanetFigure Percent(int step, string name, float value) => new(step, name, PlanetFigureKind.Percent, amount: value);
}
