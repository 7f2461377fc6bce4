using System.Collections;
using System.Globalization;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

/// <summary>
/// A wave-defence mission: besides its own systems it sends waves of enemy systems after the
/// player, one a second from the rim of the radar, and its wave task is done when the last wave
/// is over.
/// </summary>
public abstract class WaveLevel : MissionLevel
{
    public const string waveText = "Wave {0}";


    public SolarSystem? finalSolar;
    public LevelTask? levelTask;
    public readonly List<SolarSystem> levelSolars = new();

    private Wave[] waves = Array.Empty<Wave>();

    /// <summary>The wave being sent or fought, from 1; 0 before the first.</summary>
    public int currentWave { get; private set; }

    /// <summary>Systems of the current wave built so far.</summary>
    public int waveCounter { get; private set; }

    /// <summary>Every wave system built in this battle, in order (the report and the tests read it).</summary>
    public int waveSystemsBuilt { get; private set; }

    /// <summary>True once the wave sequence has run to its end.</summary>
    public bool wavesOver { get; private set; }

    public IReadOnlyList<Wave> levelWaves => waves;

    /// <summary>The wave task: no time limit; the wave sequence completes it.</summary>
    protected void AddWaveTask(TaskPlan plan) => levelTask = AddPlannedTask(plan);

    /// <summary>A boss spews asteroids until it is destroyed.</summary>
    public IEnumerator GameAsteroidLoop(SolarSystem target) => Eruption(target, 15, 300, 20f, 2.5f, untilInactive: true);

    // ---- the words of the wave lists

    /// <summary>A wave system whose bodies are lit from the camera (it has no star).</summary>
    protected static WaveRecipe Lit(Func<SpecialSolarBuilder, SpecialSolarBuilder> bodies) => new(true, bodies);

    /// <summary>A wave system lit by its own stars.</summary>
    protected static WaveRecipe Starlit(Func<SpecialSolarBuilder, SpecialSolarBuilder> bodies) => new(false, bodies);

    /// <summary>Starts the wave sequence with these waves; the script calls it after the streams, before the tasks.</summary>
    protected void StartWaves(params Wave[] waves)
    {
        this.waves = waves;
        StartSequence(GameActionLoop());
    }

    // ---- the wave sequence

    /// <summary>
    /// Each wave in turn: its centre message, then one system a second until the wave is complete
    /// (a second later again when no free place was found), then the fight until every system of
    /// the wave is destroyed, and half a second's pause before the next.
    /// </summary>
    public IEnumerator GameActionLoop()
    {
        var tick = new TickWait();
        for (int k = 0; k < waves.Length; k++)
        {
            var wave = waves[k];
            currentWave = k + 1;
            control?.controlUI?.message?.Display(string.Format(CultureInfo.InvariantCulture, waveText, currentWave));
            waveCounter = 0;
            do
            {
                var s = CreateEmptySolar();
                if (s != null) BuildWaveSystem(s, wave);
                yield return tick.Seconds(1f);
            }
            while (waveCounter < wave.size);

            yield return CheckWaveCompleted();
            if (k < waves.Length - 1) yield return tick.Seconds(0.5f);
        }
        yield return LastWaveOver();
        wavesOver = true;
    }

    /// <summary>After the last wave: half a second, then the wave task is done.</summary>
    protected virtual IEnumerator LastWaveOver()
    {
        var tick = new TickWait();
        yield return tick.Seconds(0.5f);
        levelTask?.SetComplete();
    }

    /// <summary>Mission 26's ending: the system that waited out the waves must fall too, if it still stands.</summary>
    protected IEnumerator FinalTargetAfterWaves()
    {
        var tick = new TickWait();
        yield return tick.Seconds(1f);
        if (finalSolar != null && SceneObject.Alive(finalSolar.sceneObject) && !finalSolar.isDestroy)
        {
            AddTarget(finalSolar, false);
            AddDestoryTargetTask(0);
        }
        yield return tick.Seconds(0.5f);
        levelTask?.SetComplete();
    }

    /// <summary>
    /// Every half second: destroyed systems leave the wave's list; half a second after a pass that
    /// found none standing (also with an empty list) the wave is over.
    /// </summary>
    public IEnumerator CheckWaveCompleted()
    {
        var tick = new TickWait();
        bool anyAlive;
        do
        {
            anyAlive = false;
            foreach (var s in levelSolars)
            {
                if (IsGone(s)) StartSequence(RemoveList(levelSolars, s, false));
                else anyAlive = true;
            }
            yield return tick.Seconds(0.5f);
        }
        while (anyAlive);
    }

    private static bool IsGone(SolarSystem s) => s.isDestroyed || !SceneObject.Alive(s.sceneObject) || s.isDestroy;

    /// <summary>
    /// Builds one wave system into an empty system already placed at the rim: name, light, the
    /// recipe chosen by the count so far, layout, group, star weapon, totals, the chase and its
    /// radar mark.
    /// </summary>
    private void BuildWaveSystem(SolarSystem s, Wave wave)
    {
        var recipe = wave.RecipeAt(waveCounter);
        s.sceneObject.name += "-W";
        var b = new SpecialSolarBuilder(this, s);
        if (recipe.lit) b.Lit();
        waveCounter++;
        waveSystemsBuilt++;
        levelSolars.Add(s);
        recipe.bodies(b).Layout().Group(wave.group);
        if (recipe.weapon is float w) b.Weapon(w);
        b.Finished();
        b.Chase(recipe.chaseDrawn ? Rng.shared.Range(recipe.chaseMin, recipe.chaseMax) : recipe.chaseMin);
        AddTarget(s, true);
        // The markers over targets stop following once the bosses are gone (or before there were
        // any): a wave system needs them running.
        radar?.FinishedConfigTargetRadar();
    }
}
