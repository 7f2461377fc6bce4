namespace Orbiloom.Battle;

/// <summary>
/// A mission task as its line on the heads-up display shows it. The level owns the task, its
/// timer and its outcome; the line only reads this and follows <see cref="changed"/>.
/// </summary>
public interface ITaskState
{
    public const int Running = 0, Completed = 1, Failed = -1;

    string text { get; }
    /// <summary>The text's key and figures, so the line shows it in the player's language.</summary>
    (string key, object?[] args) words { get; }
    /// <summary>The figure the task asks for (MP, GP, targets); 0 for a task without one.</summary>
    int goal { get; }
    /// <summary>How far the battle has got towards <see cref="goal"/>, read now; it can pass the goal.</summary>
    int progress { get; }
    /// <summary><see cref="Running"/>, <see cref="Completed"/> or <see cref="Failed"/>; never back to running.</summary>
    int status { get; }
    /// <summary>Seconds left on the countdown; 0 for a task without a time limit.</summary>
    int requiredTime { get; }
    /// <summary>Running out of time fails the task; otherwise it completes it.</summary>
    bool isTimeupFail { get; }
    /// <summary>True while the countdown runs: from the start of a timed task to the second after it ended.</summary>
    bool isCounting { get; }

    /// <summary>Raised whenever one of the values above changes.</summary>
    event Action? changed;

    /// <summary>Done; ignored once the task has ended.</summary>
    void SetComplete();
    /// <summary>Failed; ignored once the task has ended.</summary>
    void SetFail();
}
