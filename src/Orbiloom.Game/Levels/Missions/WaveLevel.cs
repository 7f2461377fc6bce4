using System.Collections;
using Orbiloom.Battle;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>
/// A wave-defence mission: besides its own systems it sends waves of enemy systems after the
/// player, and its wave task is done when the last wave is over.
/// </summary>
public abstract class WaveLevel : MissionLevel
{
    public SolarSystem? finalSolar;
    public TaskLabel? levelTask;
    public readonly List<SolarSystem> levelSolars = new();

    /// <summary>The wave task: no time limit; the wave sequence completes it.</summary>
    protected void AddWaveTask(string text) => levelTask = AddOtherTask(text, 0, true);

    /// <summary>A boss spews asteroids until it is destroyed.</summary>
    public IEnumerator GameAsteroidLoop(SolarSystem target) => Eruption(target, 15, 300, 20f, 2.5f, untilInactive: true);

}
