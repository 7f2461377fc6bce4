using Orbiloom.Battle;

namespace Orbiloom.Levels;

/// <summary>
/// One task of a mission: what it asks for (its kind and goal), how far the battle has got towards
/// it, its countdown, and whether it is running, done or failed. The level creates it, ticks its
/// countdown once a second and decides it; a task line on the heads-up display only shows it.
/// </summary>
public sealed class LevelTask : ITaskState
{
    public enum Kind { CollectMP, CollectGP, DestroyTargets, Other }

    private readonly Func<int>? _progress;

    /// <param name="goal">The figure the task asks for; 0 for a task without one.</param>
    /// <param name="requiredTime">Seconds to do it in; 0 for no time limit.</param>
    /// <param name="progress">Reads how far the battle has got towards <paramref name="goal"/>; none for a task without a goal.</param>
    public LevelTask(Kind kind, string text, int goal, int requiredTime, bool isTimeupFail, Func<int>? progress = null)
    {
        this.kind = kind;
        this.text = text;
        this.goal = goal;
        _progress = progress;
        if (requiredTime == 0) return;
        this.requiredTime = requiredTime;
        this.isTimeupFail = isTimeupFail;
        isCounting = true;
    }

    public Kind kind { get; }
    public string text { get; }
    public (string key, object?[] args) words => TaskWords.Of(kind, goal, text);
    /// <summary>MP or GP to earn, or targets to bring down; 0 when the task has no figure.</summary>
    public int goal { get; }
    /// <summary>How far the battle has got towards <see cref="goal"/>, read now; it can pass the goal.</summary>
    public int progress => _progress?.Invoke() ?? 0;
    public int status { get; private set; }
    public int requiredTime { get; private set; }
    public bool isTimeupFail { get; }
    public bool isCounting { get; private set; }
    public bool isRunning => status == ITaskState.Running;

    public event Action? changed;

    /// <summary>
    /// One second of the countdown: a running task loses a second and, when none is left, fails or
    /// completes; the second after the task has ended the countdown stops. False once it has stopped.
    /// </summary>
    public bool Tick()
    {
        if (!isCounting) return false;
        if (!isRunning)
        {
            isCounting = false;
            changed?.Invoke();
            return false;
        }
        requiredTime--;
        if (requiredTime > 0) changed?.Invoke();
        else if (isTimeupFail) SetFail();
        else SetComplete();
        return true;
    }

    // A task that has ended stays as it ended.
    public void SetComplete() => End(ITaskState.Completed);

    public void SetFail() => End(ITaskState.Failed);

    private void End(int outcome)
    {
        if (!isRunning) return;
        status = outcome;
        changed?.Invoke();
    }
}
