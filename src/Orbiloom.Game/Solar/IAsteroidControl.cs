namespace Orbiloom.Solar;

/// <summary>What a body needs of an asteroid that hits it.</summary>
public interface IAsteroidControl
{
    bool canAbsorb { get; }
    int mass { get; }
    void Crash();
}
